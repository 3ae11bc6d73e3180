using System.Diagnostics;
using Kelvo;

namespace Pinfall.Bench;

/// <summary>
/// Whole throws of the automatic bowler as <c>pinfall simulate</c> bowls them: the rack set, the ball
/// launched, the engine run until the umpire would read the pins. Simulated seconds per wall-clock second.
/// </summary>
public static class ThrowBench
{
    private const int Throws = 10;

    public static void Run()
    {
        var sim = new ThrowSimulator(eGameRules.ClassicTenPin);
        Console.WriteLine("whole ten-pin throws at 8 m/s, one thread (simulated seconds per second):");
        Report(sim, "pocket hook, 200 rpm", new SimulatedThrowSetup(eGameRules.ClassicTenPin, 4, 10, 10, 8f, 200, null, false));
        Report(sim, "straight at the head pin", new SimulatedThrowSetup(eGameRules.ClassicTenPin, 4, 20, 20, 8f, 0, null, false));
        Report(sim, "gutter ball", new SimulatedThrowSetup(eGameRules.ClassicTenPin, 4, 1, 1, 8f, 0, null, false));
    }

    private static void Report(ThrowSimulator sim, string name, SimulatedThrowSetup setup)
    {
        sim.Bowl(setup);
        var simulated = 0.0;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Throws; i++)
        {
            simulated += sim.Bowl(setup).simSeconds;
        }
        watch.Stop();
        Console.WriteLine($"  {name,-26} {simulated / watch.Elapsed.TotalSeconds,8:F1}   ({simulated / Throws:F2} s a throw, {watch.Elapsed.TotalMilliseconds / Throws:F0} ms)");
    }
}
