namespace Pinfall.Tests.Platform;

public class ProfanityFilterTests
{
    [Theory]
    [InlineData("BOWLER", false)]
    [InlineData("CLASSIC", false)]
    [InlineData("BASS", false)]
    [InlineData("PEACOCK", false)]
    [InlineData("SCRAPPY", false)]
    [InlineData("SH1TE", true)]
    [InlineData("XXFUCKXX", true)]
    [InlineData("ASS", true)]
    [InlineData("ASS99", true)]
    [InlineData("A55", true)]
    [InlineData("C0CK", true)]
    [InlineData("ass", true)]
    public void The_shipped_list_rejects_words_anywhere_or_alone_and_reads_digits_as_letters(string name, bool rejected)
    {
        Assert.True(ProfanityFilter.Shared.IsReady);
        Assert.Equal(rejected, ProfanityFilter.Shared.ContainsRejectedWord(name));
    }

    [Fact]
    public void A_list_that_cannot_be_read_leaves_the_filter_not_ready()
    {
        using var log = Log.Capture();
        Assert.False(ProfanityFilter.FromText("{ not json").IsReady);
        Assert.False(ProfanityFilter.FromText(null).IsReady);
        Assert.Contains(log.Entries, e => e.Text.StartsWith("ProfanityFilter: the word list cannot be read"));
    }
}
