namespace Pinfall.Server.Tests;

public class RoomTokenTests
{
    [Fact]
    public async Task A_logged_in_player_s_token_is_verified_by_another_process_sharing_the_data_folder_until_it_expires()
    {
        await using var server = await TestServer.StartAsync();
        var login = await server.Api.LoginAsync("device");
        await server.Api.PostAsync("client/display-name", new { displayName = "ROOMY" }, login.Ticket);
        var (_, body) = await server.Api.PostAsync("client/room-token", null, login.Ticket);
        var token = body.GetProperty("token").GetString()!;

        // What a room service elsewhere does: load the same secret and check with its own verifier.
        var verifier = new RoomTokenVerifier(RoomTokenKey.Load(server.Host.Settings), server.Clock);
        var claims = verifier.Verify(token);
        Assert.NotNull(claims);
        Assert.Equal((login.PlayerId, "ROOMY"), (claims.PlayerId, claims.DisplayName));
        Assert.Equal(body.GetProperty("expires").GetDateTimeOffset(), claims.ExpiresAt);

        server.Clock.Advance(RoomTokenSigner.Lifetime);
        Assert.Null(verifier.Verify(token));
    }

    [Fact]
    public void Tampered_foreign_and_malformed_tokens_are_refused()
    {
        var clock = new TestClock();
        var key = System.Text.Encoding.UTF8.GetBytes("a-secret-of-enough-length");
        var (token, _) = new RoomTokenSigner(key, clock).Sign("AAAABBBBCCCCDDDD", "NAME");
        var verifier = new RoomTokenVerifier(key, clock);
        Assert.NotNull(verifier.Verify(token));

        var body = token[..token.IndexOf('.')];
        var forged = Secrets.Base64Url(System.Text.Encoding.UTF8.GetBytes(
            System.Text.Encoding.UTF8.GetString(Secrets.FromBase64Url(body)!).Replace("AAAABBBBCCCCDDDD", "EEEEFFFFGGGGHHHH")));
        var foreign = new RoomTokenSigner(System.Text.Encoding.UTF8.GetBytes("another-secret-entirely"), clock).Sign("AAAABBBBCCCCDDDD", "NAME").Token;
        foreach (var bad in new[] { forged + token[token.IndexOf('.')..], foreign, "", "no-dot", "." + token, token + "x", new string('a', 600) })
        {
            Assert.Null(verifier.Verify(bad));
        }
    }

    [Fact]
    public async Task The_secret_is_made_once_kept_private_and_a_configured_one_wins()
    {
        var folder = Directory.CreateTempSubdirectory("pinfall-token-").FullName;
        try
        {
            var settings = new ServerSettings { DataDir = folder };
            var keys = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => RoomTokenKey.Load(settings))));
            Assert.All(keys, k => Assert.Equal(keys[0], k));
            Assert.Equal(43, keys[0].Length);
            Assert.Equal([RoomTokenKey.FileName, RoomTokenKey.FileName + ".lock"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, RoomTokenKey.FileName)));
            }
            Assert.Equal("configured-secret"u8.ToArray(), RoomTokenKey.Load(settings with { RoomTokenSecret = "configured-secret" }));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
