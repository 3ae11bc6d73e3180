using System.Diagnostics;
using Kelvo;
using Microsoft.Data.Sqlite;
using Pinfall.Tests.Profile;

namespace Pinfall.Tests.History;

/// <summary>A history whose writer is killed in the middle of keeping a game, again and again.</summary>
public class HistoryCrashTests
{
    private const int Rounds = 5;

    [Fact]
    public void A_writer_killed_in_the_middle_of_a_write_leaves_a_history_that_opens_with_every_game_kept_before()
    {
        using var data = new TestDataFolder();
        var path = GameHistory.FilePath;
        var kept = new Dictionary<long, int>();
        var random = new Random(17);
        for (var round = 0; round < Rounds; round++)
        {
            using var writer = StartWriter(path, round);
            // Let it keep a few games, then kill it just after it said it begins the next one.
            var wanted = 3 + random.Next(20);
            var seen = 0;
            while (true)
            {
                var line = writer.StandardOutput.ReadLine();
                if (line == null)
                {
                    Assert.Fail("the writer stopped: " + writer.StandardError.ReadToEnd());
                }
                var words = line.Split(' ');
                if (words[0] == "kept")
                {
                    kept[long.Parse(words[2])] = round;
                    seen++;
                }
                else if (seen >= wanted)
                {
                    writer.Kill();
                    break;
                }
            }
            writer.WaitForExit();
            Assert.NotEqual(0, writer.ExitCode);
        }

        using var log = Log.Capture();
        using (var history = GameHistory.Open())
        {
            Assert.NotNull(history);
            Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Information);
            var games = history.Games().ToDictionary(g => g.id);
            Assert.Superset(kept.Keys.ToHashSet(), games.Keys.ToHashSet());
            // Every game there is whole: its throws are the ones its figures were counted from.
            foreach (var id in games.Keys)
            {
                var game = history.Game(id)!;
                Assert.Equal(game.figures[eFigure.Balls], game.game!.AllThrows().Count);
                Assert.Equal(game.score, GameRulesJudicator.CurrentScore(game.game));
            }
        }
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", check.ExecuteScalar());
    }

    private static Process StartWriter(string path, int seed)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pinfall.HistoryWriter.dll"));
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(seed.ToString());
        return Process.Start(start)!;
    }
}
