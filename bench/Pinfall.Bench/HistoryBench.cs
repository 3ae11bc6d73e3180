using System.Diagnostics;
using Kelvo;
using Pinfall.HistoryWriter;

namespace Pinfall.Bench;

/// <summary>
/// The game history at 5,000 games: what the statistics page reads (the three runs of figures, the
/// chart's scores and the first page of the history list, each time from a freshly opened file), one
/// game read whole for its scorecard, keeping one more game, and the first opening of the run, which
/// checks the whole file through. Medians of many runs after a warm-up, and the first run apart.
/// </summary>
public static class HistoryBench
{
    private const int Games = 5_000;
    private const int Runs = 41;
    private const int HistoryPage = 20;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pinfall-history-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, HistoryDatabase.FileName);
        try
        {
            var build = Stopwatch.StartNew();
            Fill(path);
            Console.WriteLine($"history of {Games:N0} games made in {build.Elapsed.TotalSeconds:F1} s: {new FileInfo(path).Length / 1024.0 / 1024.0:F1} MiB");

            // The game's first opening of a file in a run checks it through: a copy is a file this run has not opened.
            var copy = Path.Combine(folder, "copy-" + HistoryDatabase.FileName);
            File.Copy(path, copy);
            Time("first opening of the run (with its check)", 1, () => HistoryDatabase.Open(copy)!.Dispose());
            var me = HistoryBowler.MainProfile("");
            Time("statistics page (open, 3 runs, chart, list)", Runs, () =>
            {
                using var history = HistoryDatabase.Open(path)!;
                StatisticsReport.Read(history, me, eGameRules.ClassicTenPin);
                history.Games(HistoryPage, me, eGameRules.ClassicTenPin);
            });
            Time("  of which opening", Runs, () => HistoryDatabase.Open(path)!.Dispose());
            using (var history = HistoryDatabase.Open(path)!)
            {
                Time("  of which all time", Runs, () => history.Statistics(me, eGameRules.ClassicTenPin));
                Time("  of which last 30", Runs, () => history.Statistics(me, eGameRules.ClassicTenPin, 30));
                Time("  of which scores", Runs, () => history.Scores(me, eGameRules.ClassicTenPin, 30));
                Time("  of which list", Runs, () => history.Games(HistoryPage, me, eGameRules.ClassicTenPin));
                var report = StatisticsReport.Read(history, me, eGameRules.ClassicTenPin);
                Console.WriteLine($"  all time: {report.allTime.games} games, average {report.allTime.average}, high series {report.allTime.highSeries}");
                var last = history.Games(1)[0].id;
                Time("one game read whole for its scorecard", Runs, () => history.Game(last));
                var games = new RandomGames(Games);
                var n = 0;
                Time("keeping one more game (one flushed commit)", Runs, () => history.Add(games.NextKept(4 * n++, DateTime.UtcNow).game));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Fill(string path)
    {
        using var history = HistoryDatabase.Open(path)!;
        var games = new RandomGames(1);
        var start = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (var i = 0; i < Games; i++)
        {
            var (game, first) = games.NextKept(i, start);
            history.Add(game, first);
        }
    }

    private static void Time(string name, int runs, Action operation)
    {
        var times = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            operation();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        var warm = times.Skip(1).OrderBy(t => t).ToList();
        var median = warm.Count == 0 ? times[0] : warm[warm.Count / 2];
        Console.WriteLine(runs == 1
            ? $"  {name,-48} {times[0],8:F2} ms"
            : $"  {name,-48} {median,8:F2} ms median of {warm.Count} warm runs (first {times[0]:F2} ms)");
    }
}
