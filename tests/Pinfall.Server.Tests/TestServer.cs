using Microsoft.Extensions.Logging;
using MsLogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Pinfall.Server.Tests;

/// <summary>A server in this process on a free loopback port, with its own data folder, removed afterwards.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private readonly string? ownedFolder;
    private readonly TestDatabase? ownedDatabase;

    private TestServer(ServerHost host, HttpClient http, LogLines log, TestClock clock, string? ownedFolder, TestDatabase? ownedDatabase)
    {
        Host = host;
        Http = http;
        Log = log;
        Clock = clock;
        this.ownedFolder = ownedFolder;
        this.ownedDatabase = ownedDatabase;
    }

    public ServerHost Host { get; }

    public HttpClient Http { get; }

    public LogLines Log { get; }

    public TestClock Clock { get; }

    /// <summary>The PostgreSQL database the server uses, or none when it keeps its players in SQLite.</summary>
    public string? Postgres { get; private init; }

    public Database Database => (Database)Host.Services.GetService(typeof(Database))!;

    public ApiClient Api => new(Http);

    public Uri BaseAddress => Host.BaseAddress;

    /// <summary>
    /// Starts a server on its own database (PostgreSQL when the tests are given one, else SQLite in its own
    /// folder); <paramref name="shareWith"/> starts a second server on the first one's database, folder and
    /// clock; <paramref name="adjust"/> changes any other setting.
    /// </summary>
    public static async Task<TestServer> StartAsync(TestServer? shareWith = null, Func<ServerSettings, ServerSettings>? adjust = null)
    {
        var owned = shareWith == null ? Directory.CreateTempSubdirectory("pinfall-server-test-").FullName : null;
        var database = shareWith == null ? await TestDatabase.CreateAsync() : null;
        var postgres = shareWith?.Postgres ?? database?.ConnectionString;
        var clock = shareWith?.Clock ?? new TestClock();
        var log = new LogLines();
        var settings = new ServerSettings
        {
            Urls = "http://127.0.0.1:0",
            DataDir = shareWith?.Host.Settings.DataDir ?? owned!,
            Postgres = postgres,
            Clock = clock,
            LogLevel = MsLogLevel.Debug,
            Logging = l => l.AddProvider(log),
        };
        settings = adjust?.Invoke(settings) ?? settings;
        var host = await ServerHost.StartAsync(settings);
        return new TestServer(host, new HttpClient { BaseAddress = host.BaseAddress }, log, clock, owned, database) { Postgres = postgres };
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Host.DisposeAsync();
        if (ownedDatabase != null)
        {
            await ownedDatabase.DisposeAsync();
        }
        if (ownedFolder != null)
        {
            Directory.Delete(ownedFolder, recursive: true);
        }
    }
}
