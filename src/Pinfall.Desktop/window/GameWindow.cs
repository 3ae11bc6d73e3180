using System.Diagnostics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

/// <summary>
/// The game's window: opens it (a portrait 720 × 1280 scaled to fit the screen unless told otherwise),
/// then each frame feeds the engine the window's size and input, ticks it once with the frame's real
/// time, plays its sounds and draws its cameras and interface, at up to 60 frames a second. F11 switches
/// full screen, as the settings' full-screen choice does, and the choice is kept. The game's links open in
/// the desktop's own programs, and it closes when the game quits. Made faster, it ticks the engine several times a frame, each with the frame's time. With a
/// screenshot asked for it ticks frames of exactly 1/60 s (so the picture is the same on any machine),
/// N of them or, when it waits for a moment of the game, until N frames from that moment's first showing
/// (the speed back to normal from then on), saves the last as a PNG and closes.
/// </summary>
public sealed class GameWindow
{
    public const int NoDisplayExitCode = 3;
    private const int DefaultWidth = 720;
    private const int DefaultHeight = 1280;
    private const double ScreenshotFrameSeconds = 1.0 / 60.0;

    private readonly DesktopOptions options;
    private readonly Engine engine;
    private readonly Func<bool?>? moment;
    private bool closing;
    private bool borderless;
    private bool fullScreenSetting;

    /// <param name="moment">
    /// Asked after every tick when the screenshot waits for a moment of the game: whether it shows, or none
    /// when it never will.
    /// </param>
    public GameWindow(DesktopOptions options, Engine engine, Func<bool?>? moment = null)
    {
        this.options = options;
        this.engine = engine;
        this.moment = moment;
    }

    /// <summary>Told at the end of every frame drawn, with its number from 1 (the frame benchmark times them).</summary>
    public Action<int>? frameEnded;

    /// <summary>Closes the window after this frame, as its close button does.</summary>
    public void Close() => closing = true;

    public int Run(Action<Engine> load)
    {
        if (MissingDisplay() is { } reason)
        {
            Console.Error.WriteLine($"pinfall: no display could be opened ({reason})");
            return NoDisplayExitCode;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Anti-aliasing is chosen as the window opens, so a change of quality takes it from the next start.
        var smooth = GameSettings.GraphicsQuality == eGraphicsQuality.High ? ConfigFlags.Msaa4xHint : 0;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | smooth | (options.ScreenshotPath == null ? ConfigFlags.VSyncHint : 0));
        var (width, height) = options.WindowSize ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(width, height, "Pinfall");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("pinfall: no display could be opened");
            return NoDisplayExitCode;
        }
        try
        {
            FitToScreen();
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(options.ScreenshotPath == null ? 60 : 0);
            return Loop(load);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    public static bool DisplayAvailable() => MissingDisplay() == null;

    /// <summary>
    /// Why no X display can be reached, or none when one can. The window library crashes when it cannot
    /// open its display, so a local display (":N") must have its server's socket before it is tried.
    /// </summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "DISPLAY is not set";
        }
        if (name.StartsWith(':'))
        {
            var socket = $"/tmp/.X11-unix/X{name[1..].Split('.')[0]}";
            if (!File.Exists(socket) && !Directory.Exists(socket))
            {
                return $"no X server listens on display {name}";
            }
        }
        return null;
    }

    private void FitToScreen()
    {
        fullScreenSetting = GameSettings.FullScreen;
        // A window asked for by size, or one that is photographed, keeps its size whatever the setting.
        if (options.Fullscreen || (fullScreenSetting && options.WindowSize == null && options.ScreenshotPath == null))
        {
            Raylib.ToggleBorderlessWindowed();
            borderless = true;
            return;
        }
        if (options.WindowSize != null)
        {
            return;
        }
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return;
        }
        // Leave room for the desktop's panels and the window's frame.
        var scale = Math.Min(1f, Math.Min(screenWidth * 0.9f / DefaultWidth, screenHeight * 0.9f / DefaultHeight));
        if (scale < 1f)
        {
            Raylib.SetWindowSize((int)(DefaultWidth * scale), (int)(DefaultHeight * scale));
            Raylib.SetWindowPosition((screenWidth - (int)(DefaultWidth * scale)) / 2, (screenHeight - (int)(DefaultHeight * scale)) / 2);
        }
    }

    private int Loop(Action<Engine> load)
    {
        var folder = AppContext.BaseDirectory;
        using var sound = new SoundPlayer(engine);
        using var scene = new SceneRenderer(Path.Combine(folder, "shaders"));
        using var ui = new InterfaceRenderer(Path.Combine(folder, "fonts"), scene);
        var contents = new SceneContents();
        var input = new WindowInput(() => engine.Interface.isEditingText);
        engine.Input.Source = input;
        engine.Input.MouseAsTouch = true;
        engine.Clock.targetFrameRate = 60;
        engine.Display.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Application.urlOpener = DesktopLinks.Open;
        GameSettings.Apply();
        load(engine);

        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var screenshot = default(RlImage);
        int? momentFrame = null;
        var focused = true;
        for (var frame = 1; !closing && !Raylib.WindowShouldClose(); frame++)
        {
            var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            engine.Display.SetSize(width, height);
            if (Raylib.IsWindowFocused() != focused)
            {
                focused = !focused;
                engine.ApplicationFocusChanged(focused);
            }
            var now = clock.Elapsed.TotalSeconds;
            var seconds = options.ScreenshotPath != null ? ScreenshotFrameSeconds : Math.Max(now - last, 0.0);
            for (var tick = 0; tick < (momentFrame == null ? options.Speed : 1); tick++)
            {
                engine.Tick(seconds);
                var shows = moment == null || momentFrame != null ? false : moment();
                if (shows == null)
                {
                    Console.Error.WriteLine("pinfall: the game reached its results without the moment of the screenshot");
                    return 1;
                }
                if (shows == true)
                {
                    momentFrame = frame;
                    break;
                }
            }
            last = now;
            if (input.WasPressed(KeyboardKey.F11))
            {
                GameSettings.FullScreen = !borderless;
            }
            FollowFullScreenSetting();
            closing |= Application.quitRequested;
            sound.Update();

            var quality = GameSettings.GraphicsQuality;
            scene.Quality = quality;
            contents.NeighbouringLanes = quality == eGraphicsQuality.High;
            contents.Gather(engine);
            var hovered = contents.Canvases.Count == 0 ? null : EventSystem.FindHandler<IPointerClickHandler>(engine.Interface.Raycast(engine.Input.mousePosition));
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            scene.Draw(contents, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            ui.Draw(contents, height, hovered, engine.Input.GetMouseButton(0));
            // Frames count from the moment's first showing when there is one to wait for.
            var counted = moment == null ? frame : momentFrame is { } first ? frame - first + 1 : 0;
            var shot = options.ScreenshotPath != null && counted >= options.Frames;
            if (shot)
            {
                // Read before the buffers swap, while the frame is still the one drawn.
                Rlgl.DrawRenderBatchActive();
                screenshot = Raylib.LoadImageFromScreen();
            }
            Raylib.EndDrawing();
            frameEnded?.Invoke(frame);

            if (frame % 600 == 0)
            {
                scene.Meshes.Prune();
                ui.Prune();
            }
            if (shot)
            {
                return SaveScreenshot(screenshot, options.ScreenshotPath!);
            }
        }
        return 0;
    }

    private void FollowFullScreenSetting()
    {
        var wanted = GameSettings.FullScreen;
        if (wanted == fullScreenSetting)
        {
            return;
        }
        fullScreenSetting = wanted;
        if (wanted != borderless)
        {
            Raylib.ToggleBorderlessWindowed();
            borderless = wanted;
        }
    }

    // Encoded in memory and written as every file of the game is, so an interrupted run leaves no half picture.
    private static unsafe int SaveScreenshot(RlImage image, string path)
    {
        var full = Path.GetFullPath(path);
        var size = 0;
        var png = (byte*)null;
        try
        {
            fixed (byte* type = ".png\0"u8)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }
            if (png == null || size <= 0)
            {
                Console.Error.WriteLine($"pinfall: the screenshot could not be encoded for {full}");
                return 1;
            }
            AtomicFile.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
            Console.WriteLine($"pinfall: screenshot saved to {full}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"pinfall: the screenshot could not be written to {full}: {e.Message}");
            return 1;
        }
        finally
        {
            if (png != null)
            {
                Raylib.MemFree(png);
            }
            Raylib.UnloadImage(image);
        }
    }
}
