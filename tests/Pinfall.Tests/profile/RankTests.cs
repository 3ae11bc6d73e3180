using Kelvo;

namespace Pinfall.Tests.Profile;

public class RankTests
{
    [Theory]
    [InlineData(eRank.New, "Beginner", 0)]
    [InlineData(eRank.Club, "Club Player", 0)]
    [InlineData(eRank.County, "County Player", 1)]
    [InlineData(eRank.SemiProfessional, "Semi Professional", 2)]
    [InlineData(eRank.Professional, "Professional", 3)]
    [InlineData(eRank.Expert, "Expert", 4)]
    [InlineData(eRank.Maestro, "Maestro", 5)]
    [InlineData(eRank.Sovereign, "King Pin", 6)]
    [InlineData(eRank.Master, "Master", 7)]
    [InlineData(eRank.Legend, "Legend", 8)]
    public void EachRankHasItsShownNameAndStars(eRank rank, string name, int stars)
    {
        Assert.Equal((name, stars), (rank.Name(), rank.TotalStars()));
    }

    [Fact]
    public void AValueOutsideTheLadderHasNoName()
    {
        Assert.Equal("", ((eRank)9).Name());
    }

    [Fact]
    public void EveryProgressionRanksAsNewSoOnlyZeroStarRequirementsAreMet()
    {
        var progress = new Progression();
        for (var i = 0; i < 5; i++)
        {
            progress.IncrementWonCountForTrophy(eTrophy.Club);
        }
        var stars = RankJudicator.RankForProgression(progress).TotalStars();

        Assert.Equal(eRank.New, RankJudicator.RankForProgression(progress));
        Assert.True(stars >= 0);
        Assert.False(stars >= 1);
    }
}
