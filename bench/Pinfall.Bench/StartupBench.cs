using System.Diagnostics;
using Kelvo;

namespace Pinfall.Bench;

/// <summary>
/// From opening the window to a title the player can use, as <c>pinfall --quick-start</c> starts: the
/// loading scene, its login (which starts the game's own cloud server and makes a new account), and the
/// title faded in (its start button takes a press once the screen is clear). Of that, 1.8 s are the game's own fades and waits (the loading screen brightening, 0.3 s, its
/// fade out and the title's fade in); the rest is opening the window and loading. Each run has a fresh
/// data folder. Needs a display: run under <c>xvfb-run -a -s "-screen 0 1400x1400x24"</c> where there is none.
/// </summary>
public static class StartupBench
{
    private const int Runs = 6;
    private const double FadesAndWaits = 1.8;

    public static void Run()
    {
        if (!GameWindow.DisplayAvailable())
        {
            Console.WriteLine("startup: no display (set DISPLAY or run under xvfb-run)");
            return;
        }
        var first = Time();
        var warm = Enumerable.Range(0, Runs - 1).Select(_ => Time()).Order().ToArray();
        var median = warm[warm.Length / 2];
        Console.WriteLine($"{"start-up to the title, first run",-44} {first,8:F2} s ({first - FadesAndWaits:F2} s beyond the fades and waits)");
        Console.WriteLine($"{"start-up to the title, median of " + warm.Length,-44} {median,8:F2} s ({median - FadesAndWaits:F2} s beyond the fades and waits), {warm[0]:F2} to {warm[^1]:F2} s");
    }

    private static double Time()
    {
        var folder = Directory.CreateTempSubdirectory("pinfall-startup-bench-").FullName;
        try
        {
            using var data = DataFolder.Use(folder);
            // As the program does: the login starts the game's own cloud server, in this run's data folder.
            using var cloud = DesktopCloud.Connect(null);
            var window = new GameWindow(new DesktopOptions { WindowSize = (540, 960), QuickStart = true }, new Engine());
            var watch = Stopwatch.StartNew();
            var shown = TimeSpan.Zero;
            var status = window.Run(engine =>
            {
                StartUpLauncher.Open(engine, quickStart: true);
                engine.StartRoutine(WaitForTitle(() =>
                {
                    shown = watch.Elapsed;
                    window.Close();
                }));
            });
            if (status != 0 || shown == TimeSpan.Zero)
            {
                throw new InvalidOperationException($"the window ended with status {status} before the title was ready");
            }
            return shown.TotalSeconds;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static System.Collections.IEnumerator WaitForTitle(Action ready)
    {
        while (SceneManager.GetActiveScene().name != eSceneID.Title.SceneName() || SceneFader.Instance.CurrentState != SceneFader.FadedInState)
        {
            yield return null;
        }
        ready();
    }
}
