using System.Diagnostics;

namespace Pinfall.Bench;

/// <summary>
/// The window's cost per frame at 1280 × 720 on the demo lane while a throw rolls and the pins fall:
/// the game run to just before the first launch and, again, five seconds further (after a short run to
/// warm up); the difference is
/// the throw's frames alone (engine tick, sound, drawing, and the GL driver's work). Frames are not
/// capped, so this is how fast it can go. Needs a display: run under
/// <c>xvfb-run -a -s "-screen 0 1400x1400x24"</c> where there is none.
/// </summary>
public static class FrameBench
{
    // The demo's first throw leaves the hand after 2.5 s, at frame 150.
    private const int BeforeLaunch = 140;
    private const int ThrowFrames = 300;

    public static void Run()
    {
        if (!GameWindow.DisplayAvailable())
        {
            Console.WriteLine("frame: no display (set DISPLAY or run under xvfb-run)");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("pinfall-frame-bench-").FullName;
        try
        {
            // A first short run pays for the compiling, so both timed runs start alike.
            Time(folder, 10);
            var (before, cpuBefore, allocatedBefore) = Time(folder, BeforeLaunch);
            var (through, cpuThrough, allocatedThrough) = Time(folder, BeforeLaunch + ThrowFrames);
            var perFrame = (through - before).TotalMilliseconds / ThrowFrames;
            var cpuPerFrame = (cpuThrough - cpuBefore).TotalMilliseconds / ThrowFrames;
            var allocated = allocatedThrough - allocatedBefore;
            var process = Process.GetCurrentProcess();
            Console.WriteLine($"{"frame at 1280x720 during a throw",-44} {perFrame,10:F2} ms {1000.0 / perFrame,8:F0} frames/s {allocated / ThrowFrames,10:N0} B a frame");
            // On a busy machine the clock also counts waiting for a processor; the processor time does not.
            Console.WriteLine($"{"processor time a frame (all threads)",-44} {cpuPerFrame,10:F2} ms");
            Console.WriteLine($"{"process memory (peak working set)",-44} {process.PeakWorkingSet64 / 1048576.0,10:F0} MiB, managed heap {GC.GetTotalMemory(false) / 1048576.0:F0} MiB");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (TimeSpan elapsed, TimeSpan processor, long allocated) Time(string folder, int frames)
    {
        var options = new DesktopOptions { WindowSize = (1280, 720), ScreenshotPath = Path.Combine(folder, $"{frames}.png"), Frames = frames };
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var processorBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        var status = new GameWindow(options, new Engine()).Run(engine =>
        {
            DemoLane.Register(engine.Scenes);
            engine.Scenes.Load(DemoLane.SceneName);
        });
        watch.Stop();
        if (status != 0)
        {
            throw new InvalidOperationException($"the window ended with status {status}");
        }
        return (watch.Elapsed, Process.GetCurrentProcess().TotalProcessorTime - processorBefore, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
    }
}
