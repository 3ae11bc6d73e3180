using Kelvo;

namespace Pinfall.Tests.Match;

/// <summary>The authored frames of the challenges: valid racks that get harder level by level.</summary>
public class MiniGameLayoutTests
{
    private const int MaxPins = 10;

    public static TheoryData<eTournament> LevelledChallenges() =>
        new(eTournament.MiniGame_Spares, eTournament.MiniGame_Splits, eTournament.MiniGame_KingPin);

    public static TheoryData<eTournament> AllChallenges() =>
        new(eTournament.MiniGame_Taster, eTournament.MiniGame_Spares, eTournament.MiniGame_Splits, eTournament.MiniGame_KingPin);

    private static List<PinLayout> Layouts(MatchConfig match) =>
        match.framesPinLayoutDesc!.Select(text => new PinLayout(text, MaxPins)).ToList();

    [Theory]
    [MemberData(nameof(AllChallenges))]
    public void EveryFrameIsAValidRackThatCanBeCleared(eTournament tournament)
    {
        using var log = Log.Capture();
        foreach (var match in tournament.LoadConfig()!.matchConfigs)
        {
            Assert.Equal(eGameRules.MiniGame, match.gameRules);
            Assert.NotEmpty(match.framesPinLayoutDesc!);
            Assert.NotEmpty(match.mcSuccesQuotes!);
            foreach (var (text, layout) in match.framesPinLayoutDesc!.Zip(Layouts(match)))
            {
                // Written as the game writes it back: sorted, no blanks, each pin once.
                Assert.Equal(text, layout.ToString());
                Assert.Equal(layout.TotalPins, layout.pinNumbers.Distinct().Count());
                Assert.InRange(layout.HighestPinNumberPresent()!.number, 1, MaxPins);
                Assert.Contains(layout.pinNumbers, p => p.type is ePinType.Standard or ePinType.Glass);
                Assert.True(layout.pinNumbers.Count(p => p.type == ePinType.KingPin) <= 1);
            }
        }
        Assert.Empty(log.Entries);
    }

    [Theory]
    [MemberData(nameof(LevelledChallenges))]
    public void LevelsRunFromEasyToExpertAndGetHarder(eTournament tournament)
    {
        var levels = tournament.LoadConfig()!.matchConfigs;

        Assert.Equal([eLevel.Easy, eLevel.Medium, eLevel.Hard, eLevel.Expert], levels.Select(m => m.level));
        for (var i = 1; i < levels.Count; i++)
        {
            MatchConfig easier = levels[i - 1], harder = levels[i];
            Assert.True(harder.TotalFrames > easier.TotalFrames, $"{harder.level} has more frames");
            Assert.True(MeanDifficulty(harder) > MeanDifficulty(easier), $"{harder.level} has harder frames");
            Assert.True(SpareBalls(harder) < SpareBalls(easier), $"{harder.level} forgives fewer misses");
        }
    }

    [Fact]
    public void SpareFramesAreNeverSplitsAndSplitFramesAlwaysAre()
    {
        foreach (var match in eTournament.MiniGame_Spares.LoadConfig()!.matchConfigs)
        {
            Assert.All(Layouts(match), l => Assert.False(SplitsChecker.IsSplit(l), $"{l} is a split"));
        }
        foreach (var match in eTournament.MiniGame_Splits.LoadConfig()!.matchConfigs)
        {
            Assert.All(Layouts(match), l => Assert.True(SplitsChecker.IsSplit(l), $"{l} is no split"));
        }
    }

    [Fact]
    public void EveryKingPinFrameHasExactlyOneKingToLeaveStanding()
    {
        foreach (var match in eTournament.MiniGame_KingPin.LoadConfig()!.matchConfigs)
        {
            Assert.All(Layouts(match), l => Assert.Single(l.pinNumbers, p => p.type == ePinType.KingPin));
        }
        foreach (var tournament in new[] { eTournament.MiniGame_Spares, eTournament.MiniGame_Splits })
        {
            var pins = tournament.LoadConfig()!.matchConfigs.SelectMany(Layouts).SelectMany(l => l.pinNumbers);
            Assert.DoesNotContain(pins, p => p.type == ePinType.KingPin);
        }
    }

    [Fact]
    public void TheMegaLaneGivesOneFullTriangleTextPerFrame()
    {
        using var log = Log.Capture();
        var match = Assert.Single(eTournament.MiniGame_MegaLane.LoadConfig()!.matchConfigs);

        Assert.Equal(eGameRules.MegaLane, match.gameRules);
        Assert.Equal(match.totalFrames, match.TotalFrames);
        // The pin setter holds twenty rows at most.
        Assert.InRange(match.TotalFrames, 1, 20);
        for (var frame = 1; frame <= match.TotalFrames; frame++)
        {
            var total = GameRulesJudicator.MegaLane_TotalPinsForFrameNumber(frame);
            var layout = new PinLayout(match.framesPinLayoutDesc![frame - 1], total);
            Assert.True(layout.Equals(new PinLayout(ePinType.Standard, total, total)), $"frame {frame}");
        }
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("5", 1)]
    [InlineData("1,2", 3)]
    [InlineData("7,10", 8)]
    [InlineData("1,3,k7", 3)]
    [InlineData("1,2,3,5,k8", 8)]
    public void TheDifficultyMeasureCountsPinsSpreadAndCrowdingRoundTheKing(string text, int difficulty)
    {
        Assert.Equal(difficulty, Difficulty(new PinLayout(text, MaxPins)));
    }

    private static double MeanDifficulty(MatchConfig match) => Layouts(match).Average(Difficulty);

    private static int SpareBalls(MatchConfig match) => match.totalAttempts - match.TotalFrames;

    /// <summary>
    /// How hard a frame is to clear: the pins to knock down, how far apart across the deck
    /// they stand (in half pin spacings; the 7-10 split spans six), and two for each of them
    /// touching the king pin's spot, which has to survive their fall.
    /// </summary>
    private static int Difficulty(PinLayout layout)
    {
        var targets = layout.pinNumbers.Where(p => p.type != ePinType.KingPin).ToList();
        var kings = layout.pinNumbers.Where(p => p.type == ePinType.KingPin).ToList();
        var across = targets.Select(p => Spot(p.number).across).ToList();
        var crowding = kings.Sum(k => targets.Count(t => AreNeighbours(Spot(k.number), Spot(t.number))));
        return targets.Count + (across.Max() - across.Min()) + 2 * crowding;
    }

    private static (int across, int row) Spot(int number)
    {
        var row = 0;
        while ((row + 1) * (row + 2) / 2 < number)
        {
            row++;
        }
        var index = number - 1 - row * (row + 1) / 2;
        return (2 * index - row, row);
    }

    private static bool AreNeighbours((int across, int row) a, (int across, int row) b) =>
        (a.row == b.row && Math.Abs(a.across - b.across) == 2) || (Math.Abs(a.row - b.row) == 1 && Math.Abs(a.across - b.across) == 1);
}
