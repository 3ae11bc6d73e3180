using System.Diagnostics;

namespace Pinfall.Server.Tests.Client;

/// <summary>
/// The game's side of a client test: an engine of its own, a fresh data folder (a new device), its own main
/// and offline profiles, and the cloud client pointed at a test server; answers arrive as the engine ticks.
/// </summary>
public sealed class GameClient : IDisposable
{
    private readonly List<IDisposable> scopes = new();

    public GameClient(Uri? server, string? dataFolder = null)
    {
        Folder = dataFolder ?? Directory.CreateTempSubdirectory("pinfall-client-test-").FullName;
        OwnsFolder = dataFolder == null;
        Engine = new Engine();
        Engine.Current = Engine;
        Requests = new RequestCounter();
        Backend = new CloudBackend(server, Requests);
        scopes.Add(DataFolder.Use(Folder));
        scopes.Add(ProfileManager.Isolate());
        scopes.Add(CloudBackend.Use(Backend));
    }

    public string Folder { get; }

    public bool OwnsFolder { get; }

    public Engine Engine { get; }

    public CloudBackend Backend { get; }

    public RequestCounter Requests { get; }

    /// <summary>Ticks the engine until <paramref name="done"/> holds; fails after ten seconds of real time.</summary>
    public void RunUntil(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the cloud client did not finish in ten seconds");
            Engine.Tick(1.0 / 60.0);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs one callback-style operation to its end and gives what it reported.</summary>
    public T Await<T>(Action<Action<T>> operation)
    {
        var done = false;
        T result = default!;
        operation(value =>
        {
            result = value;
            done = true;
        });
        RunUntil(() => done);
        return result;
    }

    public PlayFabMainProfile LogIn()
    {
        var profile = Await<PlayFabMainProfile?>(PlayFabLoginManager.AutoLogin);
        Assert.NotNull(profile);
        return profile;
    }

    public void Dispose()
    {
        for (var i = scopes.Count - 1; i >= 0; i--)
        {
            scopes[i].Dispose();
        }
        if (OwnsFolder)
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
