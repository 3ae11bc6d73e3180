using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Pinfall.Server;

/// <summary>
/// A started server in this process: the desktop's embedded backend, the tests' and the benchmark's.
/// Listen on port 0 to be given a free one; <see cref="BaseAddress"/> says which.
/// </summary>
public sealed class ServerHost : IAsyncDisposable
{
    private readonly WebApplication app;

    private ServerHost(WebApplication app, Uri baseAddress)
    {
        this.app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>The first address the server listens on, ending in '/'.</summary>
    public Uri BaseAddress { get; }

    public IServiceProvider Services => app.Services;

    public ServerSettings Settings => app.Services.GetRequiredService<ServerSettings>();

    public static async Task<ServerHost> StartAsync(ServerSettings settings, CancellationToken cancellation = default)
    {
        var app = await ServerApp.BuildAsync(settings, inside: true, cancellation);
        await app.StartAsync(cancellation);
        var addresses = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses;
        return new ServerHost(app, new Uri(addresses.First().TrimEnd('/') + "/"));
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
