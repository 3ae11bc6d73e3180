using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Pinfall.Bench;

/// <summary>
/// The window's cost per frame at 1280 × 720 in a ten-pin alley while the automatic bowler plays (the
/// engine's tick, sound, drawing and the GL driver's work, frames not capped), at each graphics quality,
/// next to a plain raylib scene of the same size drawn in the same run: the mean, median and 99th
/// percentile frame time, the bytes allocated a frame and the garbage collections meanwhile. Needs a
/// display: run under <c>xvfb-run -a -s "-screen 0 1400x1400x24"</c> where there is none.
/// </summary>
public static class FrameBench
{
    private const int Width = 1280;
    private const int Height = 720;
    // Ten seconds in, past the intro, the bowler is at his first throws; five seconds of them are timed.
    private const int FromFrame = 600;
    private const int ThrowFrames = 300;

    private sealed record Frames(double[] milliseconds, long allocated, int collections)
    {
        public string Line(string name)
        {
            var sorted = milliseconds.Order().ToArray();
            var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
            return $"  {name,-28} mean {milliseconds.Average(),6:F2} ms  median {sorted[sorted.Length / 2],6:F2} ms  p99 {p99,6:F2} ms  {allocated / milliseconds.Length,8:N0} B a frame  {collections} GCs";
        }
    }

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
            using var data = DataFolder.Use(folder);
            // A first short run pays for the compiling, so the timed runs start alike.
            Game(folder, eGraphicsQuality.High, 10);
            HowToPlayTutorial.HasTutorialBeenPlayed = true;
            Console.WriteLine($"frames at {Width}x{Height} in a ten-pin alley during play ({ThrowFrames} frames, not capped):");
            foreach (var quality in new[] { eGraphicsQuality.High, eGraphicsQuality.Medium, eGraphicsQuality.Low })
            {
                Console.WriteLine(Game(folder, quality, FromFrame + ThrowFrames).Line($"game, {quality} quality"));
            }
            Console.WriteLine(Plain().Line("plain raylib scene"));
            var process = Process.GetCurrentProcess();
            Console.WriteLine($"  process memory (peak working set) {process.PeakWorkingSet64 / 1048576.0:F0} MiB, managed heap {GC.GetTotalMemory(false) / 1048576.0:F0} MiB");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A single ten-pin game drawn for <paramref name="frames"/> frames of 1/60 s; the frames of play timed one by one.</summary>
    private static Frames Game(string folder, eGraphicsQuality quality, int frames)
    {
        GameSettings.GraphicsQuality = quality;
        var options = new DesktopOptions { WindowSize = (Width, Height), ScreenshotPath = Path.Combine(folder, $"{quality}-{frames}.png"), Frames = frames };
        var window = new GameWindow(options, new Engine());
        var recorder = new Recorder(Math.Max(frames - FromFrame, 0));
        window.frameEnded = frame =>
        {
            if (frame == FromFrame)
            {
                recorder.Start();
            }
            else if (frame > FromFrame)
            {
                recorder.Lap();
            }
        };
        var status = window.Run(engine => TournamentLauncher.Launch(engine, TournamentLauncher.Find("ClassicTenPin_Single").config!, () => { }, autoplay: true));
        if (status != 0)
        {
            throw new InvalidOperationException($"the window ended with status {status}");
        }
        return recorder.Frames();
    }

    /// <summary>A window of the same size with a lit floor, a few dozen shapes and a line of text: what raylib costs by itself.</summary>
    private static Frames Plain()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "plain");
        try
        {
            var camera = new Camera3D(new Vector3(0f, 1.5f, -4f), new Vector3(0f, 0.3f, 8f), Vector3.UnitY, 40f, CameraProjection.Perspective);
            var recorder = new Recorder(ThrowFrames);
            for (var frame = 0; frame <= ThrowFrames + 10; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.BeginMode3D(camera);
                Raylib.DrawPlane(new Vector3(0f, 0f, 0f), new Vector2(1.05f, 21f), Raylib_cs.Color.Beige);
                for (var row = 0; row < 4; row++)
                {
                    for (var place = 0; place <= row; place++)
                    {
                        Raylib.DrawCylinder(new Vector3(0.3f * (place - row / 2f), 0f, 8.1f + 0.26f * row), 0.03f, 0.06f, 0.38f, 16, Raylib_cs.Color.White);
                    }
                }
                Raylib.DrawSphere(new Vector3(0f, 0.108f, frame * 0.03f - 9f), 0.108f, Raylib_cs.Color.Blue);
                Raylib.EndMode3D();
                Raylib.DrawText("frame " + frame, 10, 10, 20, Raylib_cs.Color.White);
                Raylib.EndDrawing();
                if (frame == 10)
                {
                    recorder.Start();
                }
                else if (frame > 10)
                {
                    recorder.Lap();
                }
            }
            return recorder.Frames();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Each frame's time, and the memory and collections of them all.</summary>
    private sealed class Recorder(int count)
    {
        private readonly double[] times = new double[count];
        private readonly Stopwatch watch = new();
        private int laps;
        private long allocatedAtStart;
        private int collectionsAtStart;
        private long allocated;
        private int collections;

        public void Start()
        {
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            collectionsAtStart = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
            watch.Restart();
        }

        public void Lap()
        {
            if (laps < times.Length)
            {
                times[laps++] = watch.Elapsed.TotalMilliseconds;
                watch.Restart();
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
                collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - collectionsAtStart;
            }
        }

        public Frames Frames() => new(times[..laps], allocated, collections);
    }
}
