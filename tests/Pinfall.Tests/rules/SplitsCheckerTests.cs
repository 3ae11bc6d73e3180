namespace Pinfall.Tests.Rules;

public class SplitsCheckerTests
{
    [Theory]
    [InlineData("7,10", "The 7-10 Split!")]
    [InlineData("k7,10", "The 7-10 Split!")]
    [InlineData("c7,c10", "The 7-10 Split!")]
    [InlineData("4,6,7,10", "The Big Four!")]
    [InlineData("4,6,7,9,10", "The Greek Church!")]
    [InlineData("5,7,10", "The Lily!")]
    [InlineData("8,10", "The Cincinnati!")]
    [InlineData("3,10", "The Right Baby Split!")]
    [InlineData("2,7,10", "The Left Christmas Tree!")]
    [InlineData("3,7,10", "The Right Christmas Tree!")]
    [InlineData("5,10", "The Dime Store!")]
    [InlineData("1,2,10", "")]
    [InlineData("2,4,5,8", "")]
    [InlineData("10", "")]
    [InlineData("", "")]
    public void NamedLeaves(string leave, string name)
    {
        var layout = new PinLayout(leave, 10);
        Assert.Equal(name, SplitsChecker.SplitName(layout));
        Assert.Equal(name != "", SplitsChecker.IsSplit(layout));
        Assert.Equal(name == "The 7-10 Split!", SplitsChecker.Is710Split(layout));
    }

    [Theory]
    [InlineData("2,8", true)]
    [InlineData("3,9", true)]
    [InlineData("1,5", true)]
    [InlineData("d2,d8", true)]
    [InlineData("2,8,10", false)]
    [InlineData("2", false)]
    [InlineData("5,8", false)]
    [InlineData("", false)]
    public void SleeperPinsHideDirectlyBehindAnother(string leave, bool sleeper) =>
        Assert.Equal(sleeper, SplitsChecker.HasSleeperPin(new PinLayout(leave, 10)));

    // The shipped table: every row a genuine leave of two or more pins with the head pin down,
    // no leave listed twice, and nothing wrong logged while reading it.
    [Fact]
    public void TheSplitTableHoldsDistinctHeadlessLeaves()
    {
        using var log = Log.Capture();
        var table = PlistReader.LoadResource(SplitsChecker.SplitsResource)!;
        Assert.Empty(log.Entries);

        Assert.True(table.Count >= 20);
        var leaves = table.Values.Select(v => new PinLayout(Assert.IsType<string>(v), 10)).ToList();
        Assert.Empty(log.Entries);
        Assert.All(leaves, leave =>
        {
            Assert.InRange(leave.TotalPins, 2, 9);
            Assert.False(leave.isHeadPinPresent());
        });
        Assert.Equal(leaves.Count, leaves.Select(l => l.ToString()).Distinct().Count());
        Assert.Equal("7,10", SplitsChecker.splitLayouts["The 7-10 Split!"].ToString());
        Assert.Equal(table.Keys, SplitsChecker.splitLayouts.Keys);
    }
}
