using System.Diagnostics;
using Kelvo;

namespace Pinfall.Bench;

/// <summary>
/// The cost of a menu frame: the engine's frame of the carousel scene headless, resting on the root
/// and scrolling the ball carousel's forty balls step after step; then, with a display, the window's
/// whole frame at 1280 × 720 on the ball carousel (engine tick, drawing and the GL driver's work), as
/// the difference between a long and a short run so the start-up cancels out. Frames are not capped.
/// </summary>
public static class MenuBench
{
    private const int ShortRun = 60;
    private const int LongRun = 360;

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("pinfall-menu-bench-").FullName;
        try
        {
            using (DataFolder.Use(folder))
            {
                Headless();
                Window(folder);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Headless()
    {
        var engine = new Engine();
        engine.Display.SetSize(1280, 720);
        GameScenes.Register(engine.Scenes);
        ProfileManager.mainProfile = ProfileManager.offlineMainProfile;
        engine.Scenes.Load(eSceneID.Carousel.SceneName());
        engine.RunFor(2.0, 1.0 / 60.0);
        Measure.Run("menu frame, root carousel at rest", 3000, () => engine.Tick(1.0 / 60.0));

        var controller = EngineObject.FindObjectOfType<CarouselController>()!;
        controller.Play(eTournament.ClassicTenPin_Single.LoadConfig()!, chooseLocation: false);
        engine.RunFor(1.0, 1.0 / 60.0);
        var balls = controller.navController.NavStack.TopCarousel!;
        Measure.Run("menu frame, scrolling 40 balls", 3000, () =>
        {
            if (balls.scrollAnim == null)
            {
                balls.SelectNextChildAnimated();
            }
            engine.Tick(1.0 / 60.0);
        });
    }

    private static void Window(string folder)
    {
        if (!GameWindow.DisplayAvailable())
        {
            Console.WriteLine("menu window frame: no display (set DISPLAY or run under xvfb-run)");
            return;
        }
        // A first short run pays for the compiling, so both timed runs start alike.
        Time(folder, 10);
        var (shortRun, cpuShort) = Time(folder, ShortRun);
        var (longRun, cpuLong) = Time(folder, LongRun);
        var perFrame = (longRun - shortRun).TotalMilliseconds / (LongRun - ShortRun);
        var cpuPerFrame = (cpuLong - cpuShort).TotalMilliseconds / (LongRun - ShortRun);
        Console.WriteLine($"{"window frame at 1280x720, ball carousel",-44} {perFrame,10:F2} ms {1000.0 / perFrame,8:F0} frames/s");
        Console.WriteLine($"{"processor time a frame (all threads)",-44} {cpuPerFrame,10:F2} ms");
    }

    private static (TimeSpan elapsed, TimeSpan processor) Time(string folder, int frames)
    {
        var options = new DesktopOptions { WindowSize = (1280, 720), ScreenshotPath = Path.Combine(folder, $"{frames}.png"), Frames = frames };
        var processorBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        var status = new GameWindow(options, new Engine()).Run(engine =>
            MenuLauncher.Open(engine, [new(eCarouselStageID.Main, 0), new(eCarouselStageID.Games, 0), new(eCarouselStageID.Balls, 0)]));
        watch.Stop();
        if (status != 0)
        {
            throw new InvalidOperationException($"the window ended with status {status}");
        }
        return (watch.Elapsed, Process.GetCurrentProcess().TotalProcessorTime - processorBefore);
    }
}
