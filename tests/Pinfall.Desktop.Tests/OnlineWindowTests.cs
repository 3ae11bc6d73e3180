using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using Pinfall.Server;

namespace Pinfall.Desktop.Tests;

/// <summary>
/// Two desktop games, each on an X server of its own, meet through a pinfall-server on loopback: each
/// logs in with an account of its own, goes through the match-up into the online alley, and bowls a ball
/// (the automatic bowler throwing for the player) that the other game watches on its mirrored lane.
/// </summary>
[Collection(LiveGame.Collection)]
public sealed class OnlineWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly string alice = Directory.CreateTempSubdirectory("pinfall-online-alice-").FullName;
    private readonly string bob = Directory.CreateTempSubdirectory("pinfall-online-bob-").FullName;
    private readonly string serverFolder = Directory.CreateTempSubdirectory("pinfall-online-server-").FullName;

    public void Dispose()
    {
        foreach (var folder in new[] { alice, bob, serverFolder })
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A device of its own with an account on the server under <paramref name="name"/>, as the name dialog would leave it.</summary>
    private static async Task MakeAccount(Uri server, string folder, string name)
    {
        var device = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        File.WriteAllText(Path.Combine(folder, "device.id"), device);
        using var http = new HttpClient { BaseAddress = server };
        var login = await http.PostAsJsonAsync("client/login-device", new { deviceId = device, os = "test", deviceModel = "test", titleId = "PINFALL", createAccount = true });
        login.EnsureSuccessStatusCode();
        var ticket = JsonDocument.Parse(await login.Content.ReadAsStringAsync()).RootElement.GetProperty("sessionTicket").GetString();
        using var naming = new HttpRequestMessage(HttpMethod.Post, "client/display-name") { Content = JsonContent.Create(new { displayName = name }) };
        naming.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", ticket);
        (await http.SendAsync(naming)).EnsureSuccessStatusCode();
    }

    private static LiveGame Open(Uri server, string folder) =>
        LiveGame.Start(new Dictionary<string, string>(), "--data-dir", folder, "--server", server.ToString(),
            "--play", "ClassicTenPin_Vs_Online", "--autoplay", "--window", "288x512");

    [LiveGameFact]
    public async Task Two_games_meet_through_a_loopback_server_and_each_bowls_a_ball()
    {
        await using var server = await ServerHost.StartAsync(new ServerSettings { Urls = "http://127.0.0.1:0", DataDir = serverFolder, Logging = _ => { } });
        await MakeAccount(server.BaseAddress, alice, "ALICE");
        await MakeAccount(server.BaseAddress, bob, "BOBBY");

        using var first = Open(server.BaseAddress, alice);
        first.WaitForOutput("RoomClient: joined room", Patience);
        using var second = Open(server.BaseAddress, bob);
        second.WaitForOutput("RoomClient: joined room", Patience);

        // Alice opened the room, so she bowls first on her lane, and Bob's game watches her ball; then Bob bowls.
        first.WaitForOutput("ALICE throw finished:", Patience);
        second.WaitForOutput("ALICE Online bowler throw 1 finished", Patience);
        second.WaitForOutput("BOBBY throw finished:", Patience);
        first.WaitForOutput("BOBBY Online bowler throw 1 finished", Patience);

        // Each window shows the alley, not a blank or a box.
        foreach (var game in new[] { first, second })
        {
            Assert.True(game.Photograph(game.FindWindow()).DistinctColours() > 50, "a window shows next to nothing");
        }
    }
}
