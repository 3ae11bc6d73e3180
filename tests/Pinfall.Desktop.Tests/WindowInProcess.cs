namespace Pinfall.Desktop.Tests;

/// <summary>Tests that open the window library's one window inside the test process take turns with it.</summary>
[CollectionDefinition(Name)]
public sealed class WindowInProcess
{
    public const string Name = "The window library in the test process";
}
