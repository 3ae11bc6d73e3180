using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Pinfall.Server.Tests;

/// <summary>The server's HTTP operations as the tests call them: raw JSON in, status and JSON out.</summary>
public sealed class ApiClient(HttpClient http)
{
    public const string TitleId = ServerOptions.DefaultTitleId;

    public async Task<(HttpStatusCode Status, JsonElement Body)> PostAsync(string path, object? body, string? ticket = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = JsonContent.Create(body ?? new { }) };
        if (ticket != null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", ticket);
        }
        using var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return (response.StatusCode, text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone());
    }

    /// <summary>Logs a device in; the answer's player id, whether the account is new, and the ticket.</summary>
    public async Task<Login> LoginAsync(string deviceId, bool create = true)
    {
        var (status, body) = await PostAsync("client/login-device",
            new { deviceId, os = "Linux", deviceModel = "Test Machine", titleId = TitleId, createAccount = create });
        Assert.True(status == HttpStatusCode.OK, $"login answered {status}: {body}");
        return new Login(body.GetProperty("playerId").GetString()!, body.GetProperty("newlyCreated").GetBoolean(), body.GetProperty("sessionTicket").GetString()!);
    }

    /// <summary>Runs a server function; the reply's result and error members.</summary>
    public async Task<(JsonElement Result, JsonElement Error)> FunctionAsync(string ticket, string name, object arguments)
    {
        var (status, body) = await PostAsync("client/function", new { functionName = name, functionParameter = arguments }, ticket);
        Assert.Equal(HttpStatusCode.OK, status);
        return (body.GetProperty("functionResult"), body.GetProperty("error"));
    }

    public async Task<JsonElement> PlayerInfoAsync(string ticket)
    {
        var (status, body) = await PostAsync("client/player-info", new { userData = true, account = true, profile = true, statistics = true }, ticket);
        Assert.Equal(HttpStatusCode.OK, status);
        return body;
    }

    /// <summary>The statistics in <paramref name="list"/> (a JSON array of entries) by name.</summary>
    public static Dictionary<string, int> Stats(JsonElement list) =>
        list.EnumerateArray().ToDictionary(e => e.GetProperty("StatisticName").GetString()!, e => e.GetProperty("Value").GetInt32());

    public sealed record Login(string PlayerId, bool Created, string Ticket);
}
