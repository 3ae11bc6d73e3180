using System.Diagnostics;
using Kelvo;

namespace Pinfall.Bench;

/// <summary>
/// Racks freshly set on the game's lane templates settling, as the game ticks them (60 frames a second,
/// physics at 1/60 s between throws): the ten-pin rack and the mega lane's twenty rows. Whole throws are
/// <see cref="ThrowBench"/>'s. Reports simulated seconds per wall-clock second.
/// </summary>
public static class LaneBench
{
    private const double Seconds = 2.0;

    public static void Run()
    {
        Console.WriteLine("a rack settling for 2 s after it is set (simulated seconds per second):");
        Console.WriteLine($"  10 pins on the lane          {Best(() => Settle(LaneTemplate.Template, 10)),8:F1}");
        Console.WriteLine($"  210 pins on the mega lane    {Best(() => Settle(LaneTemplate.MegaLaneTemplate, 210)),8:F1}");
    }

    private static double Best(Func<TimeSpan> run)
    {
        run();
        double best = 0;
        for (int i = 0; i < 3; i++)
        {
            best = Math.Max(best, Seconds / run().TotalSeconds);
        }
        return best;
    }

    private static TimeSpan Settle(Prefab template, int pins)
    {
        var engine = new Engine();
        var lane = template.Instantiate().GetComponent<LaneController>()!;
        lane.GetComponentInChildren<PinSetter>()!.ArrangePins(new PinLayout(ePinType.Standard, pins, pins));
        engine.Tick(0);
        var watch = Stopwatch.StartNew();
        engine.RunFor(Seconds);
        return watch.Elapsed;
    }
}
