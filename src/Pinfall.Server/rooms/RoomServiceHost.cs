using System.Net;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Pinfall.Server.Rooms;

/// <summary>Runs the room service on its UDP port for as long as the server runs.</summary>
public sealed class RoomServiceHost(ServerSettings settings, RoomTokenVerifier tokens, ILogger<RoomServiceHost> logger) : IHostedService, IDisposable
{
    private RoomServer? server;

    /// <summary>The UDP port the room service listens on, once started.</summary>
    public int Port => server?.Port ?? 0;

    public RoomService? Service => server?.Service;

    public Task StartAsync(CancellationToken cancellationToken)
    {
        if (settings.RoomsPort < 0)
        {
            logger.LogInformation("The room service is off");
            return Task.CompletedTask;
        }
        server = new RoomServer(new RoomServiceSettings { MaxConcurrentUsers = settings.RoomsMaxUsers }, new SignedRoomTokens(tokens),
            warning => logger.LogWarning("{Warning}", warning));
        server.Start(settings.RoomsAddress, settings.RoomsPort);
        logger.LogInformation("The room service listens on UDP {Address} port {Port}", settings.RoomsAddress, server.Port);
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        Dispose();
        return Task.CompletedTask;
    }

    public void Dispose()
    {
        server?.Dispose();
        server = null;
    }
}
