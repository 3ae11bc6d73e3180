namespace Pinfall.Tests.Profile;

public class AtomicFileTests
{
    [Fact]
    public void AWriteReplacesTheFileCreatesItsFolderAndLeavesNoTemporaryFile()
    {
        using var data = new TestDataFolder();
        var path = Path.Combine(data.Folder, "saves", "viewed_items.carouselItemIDs");

        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second, longer than the first");

        Assert.Equal("second, longer than the first", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void AFailedWriteThrowsAndKeepsTheOldFile()
    {
        using var data = new TestDataFolder();
        var path = Path.Combine(data.Folder, "save.bin");
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Directory.CreateDirectory(AtomicFile.TemporaryPath(path));

        var e = Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllBytes(path, [9]));
        Assert.True(e is IOException or UnauthorizedAccessException, e.GetType().Name);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }

    [Fact]
    public void SettingAsideRenamesTheFileAndKeepsItsContent()
    {
        using var data = new TestDataFolder();
        var path = Path.Combine(data.Folder, "viewed_balls.ballIDs");
        File.WriteAllText(path, "garbage");

        var aside = AtomicFile.SetAside(path);

        Assert.NotNull(aside);
        Assert.False(File.Exists(path));
        Assert.StartsWith(path + ".corrupt-", aside);
        Assert.Equal("garbage", File.ReadAllText(aside));
    }
}
