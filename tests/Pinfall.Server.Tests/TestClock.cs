namespace Pinfall.Server.Tests;

/// <summary>A clock the test moves on by hand.</summary>
public sealed class TestClock : TimeProvider
{
    private DateTimeOffset now = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan by) => now += by;
}
