using System.Net;
using System.Text.Json;

namespace Pinfall.Server.Tests;

public class ServerStartTests
{
    [Fact]
    public async Task Health_answers_ok_and_the_request_is_logged_by_path_alone()
    {
        await using var server = await TestServer.StartAsync();
        var response = await server.Http.GetAsync("health?ticket=do-not-log-me");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal("ok", body.RootElement.GetProperty("status").GetString());

        var line = Assert.Single(server.Log.All, l => l.Category.EndsWith("RequestLog"));
        Assert.Equal("/health", line.Values["Path"]);
        Assert.Equal(200, line.Values["Status"]);
        Assert.DoesNotContain(server.Log.All, l => l.Text.Contains("do-not-log-me"));
    }

    [Fact]
    public async Task A_server_started_again_on_its_SQLite_file_keeps_its_players_and_the_file_keeps_its_write_ahead_log()
    {
        var folder = Directory.CreateTempSubdirectory("pinfall-server-restart-").FullName;
        try
        {
            ServerSettings Here(ServerSettings settings) => settings with { DataDir = folder, Postgres = null };
            string player;
            await using (var first = await TestServer.StartAsync(adjust: Here))
            {
                player = (await first.Api.LoginAsync("device-A")).PlayerId;
            }
            // The next start of the game finds the file its last run left.
            await using var again = await TestServer.StartAsync(adjust: Here);
            var login = await again.Api.LoginAsync("device-A", create: false);
            Assert.Equal(player, login.PlayerId);
            Assert.False(login.Created);
            await using var connection = await again.Database.OpenConnectionAsync();
            Assert.Equal("wal", await Dapper.SqlMapper.ExecuteScalarAsync<string>(connection, "PRAGMA journal_mode"));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option --bogus")]
    [InlineData(new[] { "--urls" }, "--urls needs a value")]
    [InlineData(new[] { "--session-hours", "0" }, "--session-hours needs a number of hours above 0 and at most a year")]
    [InlineData(new[] { "--session-hours", "soon" }, "--session-hours needs a number of hours above 0 and at most a year")]
    [InlineData(new[] { "--log-format", "xml" }, "--log-format is json or text")]
    [InlineData(new[] { "--log-level", "none" }, "--log-level is debug, information, warning or error")]
    public void Bad_options_are_refused_with_the_reason(string[] args, string error)
    {
        var (settings, problem) = ServerOptions.Parse(args, _ => null);
        Assert.Null(settings);
        Assert.Equal(error, problem);
    }

    [Fact]
    public void Options_win_over_the_environment_which_wins_over_the_defaults()
    {
        var environment = new Dictionary<string, string>
        {
            [ServerOptions.PostgresVariable] = "Host=from-env",
            [ServerOptions.UrlsVariable] = "http://0.0.0.0:6000",
            ["XDG_DATA_HOME"] = "/srv/data",
        };
        var (settings, _) = ServerOptions.Parse(["--urls", "http://127.0.0.1:7000", "--session-hours", "0.5"], environment.GetValueOrDefault);
        Assert.NotNull(settings);
        Assert.Equal("http://127.0.0.1:7000", settings.Urls);
        Assert.Equal("Host=from-env", settings.Postgres);
        Assert.Equal("/srv/data/pinfall-server", settings.DataDir);
        Assert.Equal(TimeSpan.FromMinutes(30), settings.SessionLifetime);
        Assert.Equal(ServerOptions.DefaultTitleId, settings.TitleId);
    }

    [Fact]
    public async Task Help_is_printed_and_nothing_starts()
    {
        var output = new StringWriter();
        var code = await ServerProgram.RunAsync(["--urls", "http://127.0.0.1:0", "--help"], output, TextWriter.Null);
        Assert.Equal(0, code);
        Assert.Contains("usage: pinfall-server", output.ToString());
    }

    [Fact]
    public async Task A_bad_option_exits_with_2_and_the_usage()
    {
        var error = new StringWriter();
        var code = await ServerProgram.RunAsync(["--port", "80"], TextWriter.Null, error);
        Assert.Equal(2, code);
        Assert.StartsWith("pinfall-server: unknown option --port", error.ToString());
    }
}
