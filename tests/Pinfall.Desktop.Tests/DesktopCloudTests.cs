using System.Diagnostics;

namespace Pinfall.Desktop.Tests;

public class DesktopCloudTests
{
    [Fact]
    public void Without_a_named_server_the_game_starts_its_own_at_the_first_login_with_its_database_in_the_data_folder()
    {
        var folder = Directory.CreateTempSubdirectory("pinfall-desktop-cloud-").FullName;
        var before = CloudBackend.Current;
        try
        {
            using (DataFolder.Use(folder))
            {
                var engine = new Engine();
                Engine.Current = engine;
                PlayFabMainProfile? profile = null;
                var answered = false;
                using (DesktopCloud.Connect(null))
                {
                    Assert.True(CloudBackend.Current.HasServer);
                    Assert.False(Directory.Exists(Path.Combine(folder, DesktopCloud.EmbeddedFolderName)));
                    PlayFabLoginManager.AutoLogin(p =>
                    {
                        profile = p;
                        answered = true;
                    });
                    var watch = Stopwatch.StartNew();
                    while (!answered && watch.Elapsed < TimeSpan.FromSeconds(20))
                    {
                        engine.Tick(1.0 / 60.0);
                        Thread.Sleep(1);
                    }
                }
                Assert.NotNull(profile);
                Assert.Equal("NEW PLAYER", profile.displayName);
                Assert.True(File.Exists(Path.Combine(folder, DesktopCloud.EmbeddedFolderName, "pinfall-server.db")));
            }
        }
        finally
        {
            CloudBackend.Current = before;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("ftp://example.org")]
    [InlineData("not a url")]
    public void A_server_that_is_not_an_http_address_is_refused(string server)
    {
        var (options, error) = DesktopOptions.Parse(["--server", server]);
        Assert.Null(options);
        Assert.StartsWith("--server needs the address of a pinfall-server", error);
    }

    [Fact]
    public void A_named_server_is_used_as_it_is()
    {
        var (options, _) = DesktopOptions.Parse(["--server", "http://127.0.0.1:5080"]);
        Assert.Equal(new Uri("http://127.0.0.1:5080"), options!.Server);
    }
}
