using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pinfall.Desktop.Tests;

/// <summary>The functions a quick click is caught with are found in the window library the game ships.</summary>
public sealed class HiddenFunctionsTests
{
    [Fact]
    public void The_shipped_window_library_holds_the_functions_that_keep_a_quick_click()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        Assert.True(NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library));
        Assert.True(NativeLibrary.TryGetExport(library, nameof(Raylib.InitWindow), out var exported));
        var hidden = HiddenFunctions.Of(exported, nameof(Raylib.InitWindow));
        Assert.NotNull(hidden);
        Assert.NotEqual(0, hidden["glfwSetInputMode"]);
        Assert.NotEqual(0, hidden["glfwGetMouseButton"]);
        Assert.Equal(0, hidden["no_such_function_here"]);
        // A name the library does export is found where the loader put it.
        Assert.Equal(exported, hidden[nameof(Raylib.InitWindow)]);
    }
}
