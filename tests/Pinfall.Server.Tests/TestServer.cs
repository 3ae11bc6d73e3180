using Microsoft.Extensions.Logging;
using MsLogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Pinfall.Server.Tests;

/// <summary>A server in this process on a free loopback port, with its own data folder, removed afterwards.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private readonly string? ownedFolder;

    private TestServer(ServerHost host, HttpClient http, LogLines log, string? ownedFolder)
    {
        Host = host;
        Http = http;
        Log = log;
        this.ownedFolder = ownedFolder;
    }

    public ServerHost Host { get; }

    public HttpClient Http { get; }

    public LogLines Log { get; }

    public Uri BaseAddress => Host.BaseAddress;

    /// <summary>
    /// Starts a server; <paramref name="dataDir"/> shares a folder with another server, and
    /// <paramref name="adjust"/> changes any other setting.
    /// </summary>
    public static async Task<TestServer> StartAsync(string? dataDir = null, Func<ServerSettings, ServerSettings>? adjust = null)
    {
        var owned = dataDir == null ? Directory.CreateTempSubdirectory("pinfall-server-test-").FullName : null;
        var log = new LogLines();
        var settings = new ServerSettings
        {
            Urls = "http://127.0.0.1:0",
            DataDir = dataDir ?? owned!,
            LogLevel = MsLogLevel.Debug,
            Logging = l => l.AddProvider(log),
        };
        settings = adjust?.Invoke(settings) ?? settings;
        var host = await ServerHost.StartAsync(settings);
        return new TestServer(host, new HttpClient { BaseAddress = host.BaseAddress }, log, owned);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Host.DisposeAsync();
        if (ownedFolder != null)
        {
            Directory.Delete(ownedFolder, recursive: true);
        }
    }
}
