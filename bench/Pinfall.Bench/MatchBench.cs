using System.Diagnostics;

namespace Pinfall.Bench;

/// <summary>
/// Whole tournaments as <c>pinfall simulate --match</c> plays them: the alley scene, the umpire, the
/// game controller, the camera director and the announcer, every ball bowled. Wall-clock seconds.
/// </summary>
public static class MatchBench
{
    private static readonly string[][] Tournaments =
    [
        ["--match", "ClassicTenPin_Single"],
        ["--match", "ClassicTenPin_Vs_HotSwap", "--players", "4"],
        ["--match", "MiniGame_Spares"],
    ];

    public static void Run()
    {
        Console.WriteLine("whole tournaments, headless (wall-clock seconds):");
        foreach (var args in Tournaments)
        {
            var watch = Stopwatch.StartNew();
            var status = MatchSimulateCommand.Run(args, TextWriter.Null, Console.Error);
            watch.Stop();
            Console.WriteLine($"  {string.Join(" ", args[1..]),-36} {watch.Elapsed.TotalSeconds,6:F1} s{(status == 0 ? "" : "  (status " + status + ")")}");
        }
    }
}
