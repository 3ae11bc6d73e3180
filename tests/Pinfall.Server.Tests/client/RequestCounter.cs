using System.Collections.Concurrent;
using System.Net;

namespace Pinfall.Server.Tests.Client;

/// <summary>Counts the client's requests by path, and can answer chosen paths itself instead of the server.</summary>
public sealed class RequestCounter() : DelegatingHandler(new SocketsHttpHandler())
{
    private readonly ConcurrentDictionary<string, int> counts = new();

    /// <summary>Answers for a path (e.g. "client/player-info") that the server never sees.</summary>
    public ConcurrentDictionary<string, Func<HttpResponseMessage>> Overrides { get; } = new();

    public int Count(string path) => counts.GetValueOrDefault(path);

    public int Total => counts.Values.Sum();

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var path = request.RequestUri!.AbsolutePath.TrimStart('/');
        counts.AddOrUpdate(path, 1, (_, n) => n + 1);
        return Overrides.TryGetValue(path, out var answer) ? Task.FromResult(answer()) : base.SendAsync(request, cancellationToken);
    }

    public static HttpResponseMessage Json(HttpStatusCode status, string json) =>
        new(status) { Content = new StringContent(json, System.Text.Encoding.UTF8, "application/json") };
}
