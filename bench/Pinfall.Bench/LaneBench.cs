using System.Diagnostics;
using System.Numerics;
using Kelvo;

namespace Pinfall.Bench;

/// <summary>
/// Whole throws on the game's lane template, as the game ticks them (60 frames a second, physics at 1/120 s
/// from the launch): a hooked ball into a ten-pin rack, and the mega lane's twenty-row rack settling.
/// Reports simulated seconds per wall-clock second.
/// </summary>
public static class LaneBench
{
    public static void Run()
    {
        Console.WriteLine($"pocket throw into 10 pins, to the rack settling  {Best(PocketThrow),8:F1} simulated s per s");
        Console.WriteLine($"mega lane rack of 210 pins settling for 2 s       {Best(MegaRack),8:F1} simulated s per s");
    }

    private static double Best(Func<(TimeSpan wall, double simulated)> run)
    {
        run();
        double best = 0;
        for (int i = 0; i < 3; i++)
        {
            var (wall, simulated) = run();
            best = Math.Max(best, simulated / wall.TotalSeconds);
        }
        return best;
    }

    private static (TimeSpan, double) PocketThrow()
    {
        var engine = new Engine();
        var lane = LaneTemplate.Template.Instantiate().GetComponent<LaneController>()!;
        var setter = lane.GetComponentInChildren<PinSetter>()!;
        setter.ArrangePins(new PinLayout(ePinType.Standard, 10, 10));
        var ball = BallModel.Find("tenpin_ball")!.Template.Instantiate(lane.transform).GetComponent<BallController>()!;
        ball.transform.localPosition = new Vector3(0.37f, 0.125f, lane.foulLineZPos - 0.8f);
        engine.Tick(0);
        var watch = Stopwatch.StartNew();
        var start = engine.Clock.time;
        const float spin = 300f / 60f * 2f * MathF.PI;
        ball.Launch(new Vector3(0f, 0f, 8f));
        ball.Spin(new Vector3(spin * 0.28734788f, 0f, spin * 0.95782626f));
        while (ball.transform.position.Z < lane.endZPos && engine.Clock.time - start < 20f)
        {
            engine.Tick(1.0 / 60.0);
        }
        engine.RunFor(1.0);
        while (!setter.IsPinActivityFinished() && engine.Clock.time - start < 26f)
        {
            engine.Tick(1.0 / 60.0);
        }
        return (watch.Elapsed, engine.Clock.time - start);
    }

    private static (TimeSpan, double) MegaRack()
    {
        var engine = new Engine();
        var lane = LaneTemplate.MegaLaneTemplate.Instantiate().GetComponent<LaneController>()!;
        var setter = lane.GetComponentInChildren<PinSetter>()!;
        setter.ArrangePins(new PinLayout(ePinType.Standard, 210, 210));
        engine.Tick(0);
        var watch = Stopwatch.StartNew();
        engine.RunFor(2.0);
        return (watch.Elapsed, 2.0);
    }
}
