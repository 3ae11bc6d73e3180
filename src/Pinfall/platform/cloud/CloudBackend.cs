using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

/// <summary>
/// The game's client of its cloud backend (pinfall-server): one HTTP+JSON request per operation, the session
/// ticket of the last login held in memory only, and every answer handed back on the engine's main loop.
/// </summary>
public sealed class CloudBackend
{
    public const string DefaultTitleId = "PINFALL";

    private static readonly AsyncLocal<CloudBackend?> isolated = new();
    private static CloudBackend global = new(null);

    private readonly HttpClient http;
    private readonly Lazy<Task<Uri?>>? findServer;
    private string? sessionTicket;

    public CloudBackend(Uri? serverAddress, HttpMessageHandler? handler = null)
        : this(handler)
    {
        findServer = serverAddress == null ? null : new Lazy<Task<Uri?>>(Task.FromResult<Uri?>(serverAddress));
    }

    /// <summary>
    /// A backend whose server is found at its first request, e.g. a server started inside the game only
    /// once the game talks to the cloud; a task answering none leaves every request failing.
    /// </summary>
    public CloudBackend(Func<Task<Uri?>> findServer, HttpMessageHandler? handler = null)
        : this(handler)
    {
        this.findServer = new Lazy<Task<Uri?>>(findServer);
    }

    private CloudBackend(HttpMessageHandler? handler)
    {
        http = handler == null ? new HttpClient() : new HttpClient(handler);
        http.Timeout = TimeSpan.FromSeconds(15);
    }

    /// <summary>The backend the game talks to; the desktop sets it at start, tests per flow with <see cref="Use"/>.</summary>
    public static CloudBackend Current
    {
        get => isolated.Value ?? global;
        set => global = value;
    }

    /// <summary>Whether the game has a server to talk to; without one the game plays on its offline profile.</summary>
    public bool HasServer => findServer != null;

    public string TitleId { get; init; } = DefaultTitleId;

    /// <summary>Whether a login's session is held (it may have expired on the server since).</summary>
    public bool IsClientLoggedIn => sessionTicket != null;

    /// <summary>Uses <paramref name="backend"/> on this flow of execution until disposed.</summary>
    public static IDisposable Use(CloudBackend backend)
    {
        var outer = isolated.Value;
        isolated.Value = backend;
        return new Restore(() => isolated.Value = outer);
    }

    /// <summary>Drops the session: the next request needs a new login.</summary>
    public void ForgetAllCredentials() => sessionTicket = null;

    /// <summary>Logs in with this device's identifier; on success the session is held and the answer's "playerId" and "newlyCreated" are given.</summary>
    public void LoginWithDeviceId(bool createAccount, Action<JsonElement> onSuccess, Action<CloudError> onError) =>
        Send("client/login-device", new
        {
            deviceId = DeviceIdentity.DeviceId,
            os = DeviceIdentity.OperatingSystem,
            deviceModel = DeviceIdentity.DeviceModel,
            titleId = TitleId,
            createAccount,
        }, authenticated: false, result =>
        {
            sessionTicket = result.GetProperty("sessionTicket").GetString();
            onSuccess(result);
        }, onError);

    /// <summary>Sends one operation of the logged-in player; the answer or the error arrives on the main loop.</summary>
    public void Send(string path, object body, Action<JsonElement> onSuccess, Action<CloudError> onError) =>
        Send(path, body, authenticated: true, onSuccess, onError);

    private void Send(string path, object body, bool authenticated, Action<JsonElement> onSuccess, Action<CloudError> onError)
    {
        OnMainLoop(RequestAsync(path, body, authenticated ? sessionTicket : null, authenticated), answer =>
        {
            var (result, error) = answer;
            if (error != null)
            {
                onError(error);
            }
            else
            {
                onSuccess(result!.Value);
            }
        });
    }

    /// <summary>Hands the task's result to <paramref name="done"/> on the main loop once it has finished.</summary>
    public static void OnMainLoop<T>(Task<T> work, Action<T> done) => Engine.Current.StartRoutine(WaitFor(work, done));

    private static System.Collections.IEnumerator WaitFor<T>(Task<T> work, Action<T> done)
    {
        while (!work.IsCompleted)
        {
            yield return null;
        }
        done(work.Result);
    }

    private async Task<(JsonElement?, CloudError?)> RequestAsync(string path, object body, string? ticket, bool needsTicket)
    {
        var server = findServer == null ? null : await findServer.Value.ConfigureAwait(false);
        if (server == null)
        {
            return (null, new CloudError(0, 0, "NoServer", "No cloud server is set"));
        }
        if (needsTicket && ticket == null)
        {
            return (null, new CloudError(401, CloudError.NotAuthenticated, "NotAuthenticated", "Not logged in"));
        }
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Post, new Uri(server, path)) { Content = JsonContent.Create(body) };
            if (ticket != null)
            {
                message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", ticket);
            }
            using var response = await http.SendAsync(message).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            JsonElement answer;
            try
            {
                using var document = JsonDocument.Parse(text.Length == 0 ? "{}" : text);
                answer = document.RootElement.Clone();
            }
            catch (JsonException)
            {
                return (null, new CloudError((int)response.StatusCode, 0, "BadAnswer", "The server's answer is not JSON"));
            }
            if (response.IsSuccessStatusCode)
            {
                return (answer, null);
            }
            return (null, new CloudError((int)response.StatusCode,
                answer.TryGetProperty("code", out var code) && code.TryGetInt32(out var number) ? number : 0,
                answer.TryGetProperty("error", out var name) ? name.GetString() ?? "" : response.ReasonPhrase ?? "",
                answer.TryGetProperty("errorMessage", out var said) ? said.GetString() ?? "" : ""));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return (null, new CloudError(0, 0, "ConnectionError", "Cannot reach the server"));
        }
    }

    private sealed class Restore(Action close) : IDisposable
    {
        private Action? close = close;

        public void Dispose()
        {
            close?.Invoke();
            close = null;
        }
    }
}
