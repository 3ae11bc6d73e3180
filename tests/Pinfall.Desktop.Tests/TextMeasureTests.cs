using Pinfall.Tests.UI;
using Raylib_cs;

namespace Pinfall.Desktop.Tests;

/// <summary>The headless checks of the interface's layout measure texts exactly as the window draws them.</summary>
[Collection(WindowInProcess.Name)]
public sealed class TextMeasureTests
{
    [DisplayFact]
    public void The_font_files_advances_give_the_widths_the_window_measures()
    {
        string[] lines = ["Paused", "Ten-Pin Single Game", "Save & Exit", "Winner", "2nd", "Achievement Unlocked!", "‘7 PINS’ — 10 × 3…", "PERFECT GAME!!!", "Ünïcödé ☆"];
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Pinfall fonts");
        try
        {
            foreach (var (file, metrics) in new[] { ("DejaVuSans.ttf", FontMetrics.Regular), ("DejaVuSans-Bold.ttf", FontMetrics.Bold) })
            {
                var font = InterfaceRenderer.LoadFont(Path.Combine(AppContext.BaseDirectory, "fonts", file));
                foreach (var line in lines)
                {
                    foreach (var size in new[] { 9f, 14f, 24.5f, 64f, 101f })
                    {
                        Assert.True(MathF.Abs(InterfaceRenderer.Measure(font, line, size) - metrics.Width(line, size)) < 0.5f,
                            $"{file} '{line}' at {size}: the window measures {InterfaceRenderer.Measure(font, line, size)}, the checks {metrics.Width(line, size)}");
                    }
                }
                Raylib.UnloadFont(font);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
