using System.Diagnostics;
using Kelvo;

namespace Pinfall.Bench;

/// <summary>
/// Whole throws of the automatic bowler as <c>pinfall simulate</c> bowls them: the rack set, the ball
/// launched, the engine run until the umpire would read the pins, on one thread. The first throw of a
/// process is timed on its own (it pays for compiling the code); then, after thirty more, the median of
/// several warm runs, in simulated seconds per wall-clock second.
/// </summary>
public static class ThrowBench
{
    private const int Runs = 5;
    private const int ThrowsARun = 4;
    // The runtime compiles hot code again, optimised, after it has run a while: warm runs come after these.
    private const int WarmUpThrows = 30;

    public static void Run()
    {
        Console.WriteLine("whole throws, one thread (simulated seconds per second; first throw of the process on its own):");
        var (board, target, speed, spin) = SimulatedBowler.TenPinLines[0];
        Report("pocket hook", new SimulatedThrowSetup(eGameRules.ClassicTenPin, 4, board, target, speed, spin, null, false));
        Report("straight at the head pin", new SimulatedThrowSetup(eGameRules.ClassicTenPin, 4, 20, 20, 8f, 0, null, false));
        Report("gutter ball", new SimulatedThrowSetup(eGameRules.ClassicTenPin, 4, 1, 1, 8f, 0, null, false));
        Report("mega lane, 210 pins", new SimulatedThrowSetup(eGameRules.MegaLane, 20, 20, 20, 8f, 0, null, false));
    }

    private static void Report(string name, SimulatedThrowSetup setup)
    {
        var sim = new ThrowSimulator(setup.rules);
        var watch = Stopwatch.StartNew();
        var first = sim.Bowl(setup);
        var firstMs = watch.Elapsed.TotalMilliseconds;
        for (var i = 0; i < WarmUpThrows; i++)
        {
            sim.Bowl(setup);
        }
        var rates = new List<double>();
        for (var run = 0; run < Runs; run++)
        {
            var simulated = 0.0;
            watch.Restart();
            for (var i = 0; i < ThrowsARun; i++)
            {
                simulated += sim.Bowl(setup).simSeconds;
            }
            rates.Add(simulated / watch.Elapsed.TotalSeconds);
        }
        rates.Sort();
        var median = rates[rates.Count / 2];
        Console.WriteLine($"  {name,-26} warm median {median,7:F1} (runs {rates[0]:F1} to {rates[^1]:F1}), {first.simSeconds:F2} s a throw, {first.simSeconds / median * 1000:F0} ms warm; first {firstMs:F0} ms");
    }
}
