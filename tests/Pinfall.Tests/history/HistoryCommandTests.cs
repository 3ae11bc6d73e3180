using System.Text.Json;
using Kelvo;

namespace Pinfall.Tests.History;

/// <summary><c>pinfall stats</c> and <c>pinfall history</c> over a data folder's history.</summary>
public class HistoryCommandTests
{
    private static (int code, string output, string errors) Run(Func<IReadOnlyList<string>, TextWriter, TextWriter, int> command, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = command(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    private static HistoryFixture ThreeGames()
    {
        var fixture = new HistoryFixture();
        fixture.Keep(HistoryFixture.Even(9));
        fixture.Keep(HistoryFixture.Even(10));
        fixture.Keep(HistoryFixture.Even(5), HistoryBowler.LocalPlayer("Bo, \"the\" Bowler"));
        return fixture;
    }

    [Fact]
    public void Stats_prints_the_figures_of_every_rule_set_played_as_text_and_as_json()
    {
        using var fixture = ThreeGames();

        var (code, text, _) = Run(StatsCommand.Run);
        Assert.Equal(0, code);
        Assert.Contains("PLAYER 1: Ten-Pin", text);
        var average = text.Split('\n').Single(l => l.TrimStart().StartsWith("Average"));
        Assert.Equal(["Average", "195", "195", "195"], average.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("last scores: 90 300", text);

        (code, var json, _) = Run(StatsCommand.Run, "--json", "--rules", "tenpin");
        Assert.Equal(0, code);
        using var document = JsonDocument.Parse(json);
        var set = document.RootElement.GetProperty("ruleSets").EnumerateArray().Single();
        var allTime = set.GetProperty("allTime");
        Assert.Equal(("tenpin", 2, 195, 300), (set.GetProperty("rules").GetString(), allTime.GetProperty("games").GetInt32(),
            allTime.GetProperty("average").GetInt32(), allTime.GetProperty("highGame").GetInt32()));
        // Nine frames of 9 and a miss, twelve strikes: 12 strikes of 22 first balls.
        Assert.Equal(54.5, allTime.GetProperty("strikePercent").GetDouble());
        Assert.Equal(22, allTime.GetProperty("counts").GetProperty("firstBalls").GetInt32());
        Assert.Equal(JsonValueKind.Null, allTime.GetProperty("highSeries").ValueKind);

        (_, json, _) = Run(StatsCommand.Run, "--json", "--bowler", "Bo, \"the\" Bowler");
        using var friend = JsonDocument.Parse(json);
        Assert.Equal(50, friend.RootElement.GetProperty("ruleSets")[0].GetProperty("allTime").GetProperty("counts").GetProperty("score").GetInt32());
    }

    [Fact]
    public void Challenges_show_each_level_played_with_its_medals_and_their_own_figures()
    {
        using var fixture = new HistoryFixture();
        foreach (var (level, left) in new[] { (eLevel.Hard, ""), (eLevel.Hard, "4"), (eLevel.Easy, "") })
        {
            var game = new UI.ScoredGame(eGameRules.MiniGame, totalFrames: 2, level: level, attempts: 1).Frame("2,4").ChallengeBall().Frame("4,7").ChallengeBall(left);
            fixture.Keep(game.Game, tournament: eTournament.MiniGame_Spares);
        }

        var (_, text, _) = Run(StatsCommand.Run, "--rules", "challenges");
        Assert.Contains("PLAYER 1: Challenges", text);
        Assert.Contains(": played 2, cleared 1, most frames cleared 2 of 2", text);
        Assert.DoesNotContain("Strikes", text);
        var medals = text.Split('\n').Single(l => l.TrimStart().StartsWith("Medals"));
        Assert.Equal(["Medals", "2", "2", "2"], medals.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        (_, var json, _) = Run(StatsCommand.Run, "--json", "--rules", "challenges");
        using var document = JsonDocument.Parse(json);
        var set = document.RootElement.GetProperty("ruleSets")[0];
        Assert.Equal(["Easy 1/1", "Hard 1/2"], set.GetProperty("levels").EnumerateArray()
            .Select(l => $"{l.GetProperty("level").GetString()} {l.GetProperty("cleared").GetInt32()}/{l.GetProperty("played").GetInt32()}"));
        Assert.Equal(66.7, set.GetProperty("allTime").GetProperty("clearedPercent").GetDouble());
        Assert.False(set.GetProperty("allTime").TryGetProperty("strikePercent", out _));
    }

    [Fact]
    public void History_lists_the_last_games_oldest_first_and_as_csv_with_every_field_quoted_where_it_must_be()
    {
        using var fixture = ThreeGames();

        var (code, text, _) = Run(HistoryCommand.Run, "--last", "2");
        Assert.Equal(0, code);
        var lines = text.TrimEnd().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("#2 ", lines[0]);
        Assert.Contains("X X X X X X X X X XXX", lines[0]);
        Assert.Contains("Bo, \"the\" Bowler", lines[1]);

        (code, var csv, _) = Run(HistoryCommand.Run, "--csv", "--bowler", "me");
        Assert.Equal(0, code);
        var rows = csv.TrimEnd().Split('\n').Select(r => r.TrimEnd('\r')).ToArray();
        Assert.Equal(3, rows.Length);
        Assert.StartsWith("id,played_at,bowler,hot_seat,rules,", rows[0]);
        Assert.StartsWith("1,2025-03-01T18:00:00Z,PLAYER 1,0,tenpin,", rows[1]);
        Assert.Contains(",90,0,9- 9- 9- 9- 9- 9- 9- 9- 9- 9-,\"1:1,2,3,4,5,6,7,8,9,10/1,2,3,4,5,6,7,8,9;", rows[1]);

        (_, csv, _) = Run(HistoryCommand.Run, "--csv", "--last", "1");
        Assert.StartsWith("3,2025-03-01T18:02:00Z,\"Bo, \"\"the\"\" Bowler\",1,", csv.Split('\n')[1]);
    }

    public static TheoryData<string, string[], string> BadOptions => new()
    {
        { "stats", ["--rules", "bowling"], "--rules takes one of tenpin|duckpin|rubberband|candlepin|challenges|megalane, not 'bowling'" },
        { "stats", ["--bowler"], "--bowler needs a value" },
        { "stats", ["--csv"], "unknown option '--csv'" },
        { "history", ["--last", "0"], "--last takes a number of games from 1, not '0'" },
        { "history", ["--last", "ten"], "--last takes a number of games from 1, not 'ten'" },
        { "history", ["--json"], "unknown option '--json'" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void Bad_options_say_what_is_wrong_and_exit_with_status_2(string command, string[] args, string message)
    {
        using var fixture = ThreeGames();
        var (code, output, errors) = Run(command == "stats" ? StatsCommand.Run : HistoryCommand.Run, args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith($"pinfall {command}: {message}", errors);
        Assert.Contains($"usage: pinfall {command}", errors);
    }

    [Fact]
    public void A_data_folder_without_games_says_so_and_makes_no_file()
    {
        using var data = new Profile.TestDataFolder();
        foreach (var command in new Func<IReadOnlyList<string>, TextWriter, TextWriter, int>[] { StatsCommand.Run, HistoryCommand.Run })
        {
            var (code, output, _) = Run(command);
            Assert.Equal(0, code);
            Assert.Contains($"no games have been kept in '{data.Folder}' yet", output);
        }
        Assert.Empty(Directory.GetFiles(data.Folder));
    }

    [Fact]
    public void An_unreadable_history_is_set_aside_and_said_on_the_error_stream()
    {
        using var data = new Profile.TestDataFolder();
        File.WriteAllText(GameHistory.FilePath, "not a database");
        var (code, output, errors) = Run(StatsCommand.Run);
        Assert.Equal(0, code);
        Assert.Equal("The main profile has no games kept", output.Trim());
        Assert.StartsWith($"pinfall stats: History: the database '{GameHistory.FilePath}' cannot be opened (", errors);
    }
}
