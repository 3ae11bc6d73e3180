using Kelvo;

namespace Pinfall.Tests.Match;

public class AuthoredAssetsTests
{
    [Fact]
    public void EveryAuthoredAssetIsReachedFromItsEnumeration()
    {
        var reachable = Enum.GetValues<eBallID>().Select(b => b.ConfigPath())
            .Concat(Enum.GetValues<eLocation>().Select(l => l.ConfigPath()))
            .Concat(Enum.GetValues<eTournament>().Select(t => t.ConfigPath()))
            .Concat(Enum.GetValues<eTrophy>().Select(t => t.ConfigPath()))
            .Concat(Enum.GetValues<ePinType>().Select(t => t.ConfigPath()))
            .OfType<string>()
            .ToHashSet();
        string[] folders = ["Balls/", "Locations/", "Tournaments/", "Trophies/", "Pins/"];

        var orphans = Resources.Paths.Where(p => folders.Any(p.StartsWith) && !reachable.Contains(p));

        Assert.Empty(orphans);
        Assert.All(reachable, path => Assert.True(Resources.Exists(path), path));
    }

    [Fact]
    public void EveryBallHasATitleOfItsOwn()
    {
        // A repeated ball title would make two carousel items read the same.
        var titles = Enum.GetValues<eBallID>().Select(b => b.LoadConfig()?.title).OfType<string>().ToList();
        Assert.Equal(titles.Count, titles.Distinct().Count());
    }
}
