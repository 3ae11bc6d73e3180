using System.Text.Json;
using Kelvo;
using Pinfall.Tests.Profile;

namespace Pinfall.Tests.Match;

public class MatchSimulateCommandTests
{
    [Fact]
    public void The_json_holds_every_throw_mark_and_score_of_the_tournament()
    {
        using var data = new TestDataFolder();
        using var queue = AlertBoxQueue.Isolate();
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(0, MatchSimulateCommand.Run(["--match", "ClassicTenPin_Taster", "--json"], output, errors));

        var root = JsonDocument.Parse(output.ToString()).RootElement;
        Assert.Equal("ClassicTenPin_Taster", root.GetProperty("tournament").GetString());
        var player = Assert.Single(root.GetProperty("matches").EnumerateArray()).GetProperty("players").EnumerateArray().Single();
        Assert.Equal("Finished", player.GetProperty("result").GetString());
        var game = Assert.Single(player.GetProperty("games").EnumerateArray());
        var frames = game.GetProperty("frames").EnumerateArray().ToArray();
        var config = eTournament.ClassicTenPin_Taster.LoadConfig()!.matchConfigs[0];
        Assert.Equal(config.TotalFrames, frames.Length);

        // Read back through the records, every frame scores and marks as the game itself does.
        var record = new PlayerGameInfo(eGameRules.ClassicTenPin, frames.Length, eLevel.NA);
        foreach (var frame in frames)
        {
            record.AddFrame();
            foreach (var thrown in frame.GetProperty("throws").EnumerateArray())
            {
                record.LastFrame()!.AddThrow(new PinLayout(thrown.GetProperty("start").GetString()!, 10));
                record.LastFrame()!.LastThrow!.ToppledPinLayout = new PinLayout(thrown.GetProperty("toppled").GetString()!, 10);
            }
        }
        for (var f = 0; f < frames.Length; f++)
        {
            var marks = frames[f].GetProperty("marks").EnumerateArray().Select(m => m.GetString()).ToArray();
            Assert.Equal(Enumerable.Range(1, record.frames[f].throws.Count).Select(record.frames[f].PointsDescriptionForThrowNumber), marks);
            Assert.Equal(ScoreFormatter.ScoreDescriptionAtFrameNumber(record, f + 1), frames[f].GetProperty("score").GetString());
        }
        Assert.Equal(ScoreFormatter.ScoreDescription(record), game.GetProperty("score").GetString());
        Assert.Equal(game.GetProperty("score").GetString(), player.GetProperty("score").GetString());
        Assert.Empty(errors.ToString());
    }

    [Fact]
    public void A_hot_seat_run_prints_every_frame_the_announcer_and_the_final_scorecard()
    {
        using var data = new TestDataFolder();
        using var queue = AlertBoxQueue.Isolate();
        var output = new StringWriter();

        Assert.Equal(0, MatchSimulateCommand.Run(["--match", "DuckPinBowling_Vs_HotSwap", "--players", "2"], output, new StringWriter()));

        var lines = output.ToString().Split('\n');
        Assert.Equal(10, lines.Count(l => l.StartsWith("Player 1 ") && l.Contains(" frame ")));
        Assert.Equal(10, lines.Count(l => l.StartsWith("Player 2 ") && l.Contains(" frame ")));
        Assert.Contains(lines, l => l.StartsWith("  announcer: "));
        Assert.Single(lines, l => l.StartsWith("Final scorecard: "));
    }

    [Theory]
    [InlineData(new string[0], "--match needs a tournament")]
    [InlineData(new[] { "--match", "Bowls" }, "no tournament 'Bowls'")]
    [InlineData(new[] { "--match", "20" }, "no tournament '20'")]
    // A comma list of names was read as their bitwise or, and played a third tournament.
    [InlineData(new[] { "--match", "ClassicTenPin_Taster,ClassicTenPin_Single" }, "--match: no tournament 'ClassicTenPin_Taster,ClassicTenPin_Single'")]
    [InlineData(new[] { "--match", "classictenpin_single" }, "--match: no tournament 'classictenpin_single'")]
    [InlineData(new[] { "--match", " ClassicTenPin_Single" }, "--match: no tournament ' ClassicTenPin_Single'")]
    [InlineData(new[] { "--match", "-1" }, "--match: no tournament '-1'")]
    [InlineData(new[] { "--match", "INVALID" }, "--match: no tournament 'INVALID'")]
    [InlineData(new[] { "--match", "ClassicTenPin_Vs_Online" }, "is played online")]
    [InlineData(new[] { "--match", "ClassicTenPin_Single", "--players", "2" }, "is for one player")]
    [InlineData(new[] { "--match", "ClassicTenPin_Vs_HotSwap", "--players", "5" }, "--players takes 1 to 4")]
    [InlineData(new[] { "--match", "ClassicTenPin_Vs_HotSwap", "--fast" }, "unknown or incomplete option '--fast'")]
    public void Options_that_cannot_be_played_are_refused(string[] args, string error)
    {
        var errors = new StringWriter();
        Assert.Equal(MatchSimulateCommand.BadOptions, MatchSimulateCommand.Run(args, TextWriter.Null, errors));
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("pinfall simulate: ", line);
        Assert.Contains(error, line);
    }

    [Fact]
    public void A_tournament_that_does_not_exist_is_refused_with_the_names_of_those_that_can_be_played()
    {
        var errors = new StringWriter();
        Assert.Equal(MatchSimulateCommand.BadOptions, MatchSimulateCommand.Run(["--match", "Nope"], TextWriter.Null, errors));
        var line = errors.ToString().Trim();
        var named = line[(line.IndexOf("exactly: ", StringComparison.Ordinal) + "exactly: ".Length)..].Split(", ");
        Assert.Contains("ClassicTenPin_Single", named);
        Assert.Contains("MiniGame_MegaLane", named);
        Assert.Contains("RubberBank_DuckPinBowling_Vs_HotSwap", named);
        // Only what this device plays: not the online match, nor a name that is no tournament.
        Assert.DoesNotContain("ClassicTenPin_Vs_Online", named);
        Assert.DoesNotContain("INVALID", named);
        // Every name listed is played when it is given.
        Assert.All(named, name => Assert.NotNull(MatchSimulateCommand.Load(name, null, out _)));
    }
}
