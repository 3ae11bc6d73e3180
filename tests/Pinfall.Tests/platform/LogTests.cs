namespace Pinfall.Tests.Platform;

public class LogTests
{
    [Fact]
    public void CapturesSeeOnlyLinesWrittenWhileOpenAndNestedCapturesShareThem()
    {
        Log.Info("before");
        using var outer = Log.Capture();
        Log.Warning("one");
        using (var inner = Log.Capture())
        {
            Log.Error("two");
            Assert.Equal(new[] { new LogEntry(LogLevel.Error, "two") }, inner.Entries);
        }
        Log.Info("three");

        Assert.Equal(new[] { "one", "two", "three" }, outer.Entries.Select(e => e.Text));
        Assert.True(outer.Has(LogLevel.Warning, "one"));
        Assert.False(outer.Has(LogLevel.Information, "one"));
    }

    [Fact]
    public async Task ParallelFlowsDoNotSeeEachOthersLines()
    {
        async Task<string[]> Flow(string name)
        {
            using var capture = Log.Capture();
            for (var i = 0; i < 50; i++)
            {
                Log.Info(name);
                await Task.Yield();
            }
            return capture.Texts(LogLevel.Information).Distinct().ToArray();
        }

        var results = await Task.WhenAll(Task.Run(() => Flow("a")), Task.Run(() => Flow("b")));
        Assert.Equal(new[] { "a" }, results[0]);
        Assert.Equal(new[] { "b" }, results[1]);
    }
}
