using Pinfall.Server;

/// <summary>A pinfall-server for one run on loopback, with its database in a scratch folder removed afterwards.</summary>
public sealed class ScratchServer : IAsyncDisposable
{
    private readonly ServerHost host;
    private readonly string folder;

    private ScratchServer(ServerHost host, string folder)
    {
        this.host = host;
        this.folder = folder;
    }

    public Uri Address => host.BaseAddress;

    public static async Task<(Uri address, IAsyncDisposable server)> StartAsync()
    {
        var folder = Directory.CreateTempSubdirectory("pinfall-server-").FullName;
        var host = await ServerHost.StartAsync(new ServerSettings
        {
            Urls = "http://127.0.0.1:0",
            DataDir = folder,
            Logging = _ => { },
        });
        var server = new ScratchServer(host, folder);
        return (server.Address, server);
    }

    public async ValueTask DisposeAsync()
    {
        await host.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }
}
