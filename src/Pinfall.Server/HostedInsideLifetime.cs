using Microsoft.Extensions.Hosting;

namespace Pinfall.Server;

/// <summary>
/// The lifetime of a server started inside another program. The host's usual console lifetime would take
/// the process's Ctrl+C and SIGTERM for itself, stopping only the server and leaving the program running
/// (a game that Ctrl+C no longer ends, its cloud requests then failing); this one listens to no signal.
/// </summary>
internal sealed class HostedInsideLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
