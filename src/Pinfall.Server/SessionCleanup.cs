using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Pinfall.Server;

/// <summary>Removes expired session tickets every hour. Any number of servers may do it at once.</summary>
internal sealed class SessionCleanup(SessionStore sessions, TimeProvider clock, ILogger<SessionCleanup> logger) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromHours(1), clock);
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            try
            {
                var removed = await sessions.DeleteExpiredAsync(clock.GetUtcNow().ToUnixTimeMilliseconds());
                logger.LogInformation("Removed {Count} expired sessions", removed);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                logger.LogWarning("Expired sessions not removed: {Reason}", e.Message);
            }
        }
    }
}
