using Kelvo;

namespace Pinfall.Tests.Platform;

public class ResourcesTests
{
    public class SelfTest
    {
        public string name = "";
        public int count;
        public eLevel level;
    }

    [Fact]
    public void EachLoadIsAPrivateCopyOfTheAsset()
    {
        var first = Resources.Load<SelfTest>("Engine/selftest")!;
        Assert.Equal(("resources self-test", 3, eLevel.Hard), (first.name, first.count, first.level));

        first.count = 99;
        Assert.Equal(3, Resources.Load<SelfTest>("Engine/selftest")!.count);
        Assert.Contains("Engine/selftest", Resources.Paths);
    }

    [Theory]
    [InlineData("Engine/nothing_here")]
    [InlineData("")]
    [InlineData(null)]
    public void AMissingAssetGivesNothingAndAWarning(string? path)
    {
        using var log = Log.Capture();
        Assert.Null(Resources.Load<SelfTest>(path));
        Assert.True(log.Has(LogLevel.Warning, $"Resources: no asset at '{path}'"));
    }
}
