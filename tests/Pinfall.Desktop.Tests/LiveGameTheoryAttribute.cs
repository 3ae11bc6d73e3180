namespace Pinfall.Desktop.Tests;

/// <summary>A table of cases each playing the running game, skipped where <see cref="LiveGameFactAttribute"/> would be.</summary>
public sealed class LiveGameTheoryAttribute : TheoryAttribute
{
    public LiveGameTheoryAttribute()
    {
        Skip = LiveGameFactAttribute.CannotPlay();
    }
}
