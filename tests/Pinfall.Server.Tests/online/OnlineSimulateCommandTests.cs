using System.Text.Json;

namespace Pinfall.Server.Tests.Online;

[Collection(nameof(OnlineMatchTests))]
public class OnlineSimulateCommandTests
{
    [Fact]
    public async Task TheJsonGivesEachDevicesViewAndTheTwoViewsAreOneMatch()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        TestServer? started = null;
        var exit = await OnlineSimulateCommand.RunAsync(["--online", "--json"], output, errors, async () =>
        {
            started = await TestServer.StartAsync();
            return (started.BaseAddress, started);
        });

        Assert.True(exit == 0, errors.ToString());
        Assert.NotNull(started);
        using var document = JsonDocument.Parse(output.ToString());
        var devices = document.RootElement.GetProperty("devices").EnumerateArray().ToArray();
        Assert.Equal(2, devices.Length);
        var (one, two) = (devices[0], devices[1]);
        Assert.Equal(one.GetProperty("player").GetString(), two.GetProperty("opponent").GetString());
        Assert.Equal(one.GetProperty("opponent").GetString(), two.GetProperty("player").GetString());
        var scores = one.GetProperty("scores").EnumerateArray().Select(s => s.GetString()).ToArray();
        Assert.Equal(scores.Reverse(), two.GetProperty("scores").EnumerateArray().Select(s => s.GetString()));
        Assert.Equal(10, one.GetProperty("frames").GetArrayLength());
        Assert.Equal(one.GetProperty("frames").GetRawText(), two.GetProperty("opponentFrames").GetRawText());
        Assert.Equal(two.GetProperty("frames").GetRawText(), one.GetProperty("opponentFrames").GetRawText());
        var results = new[] { one, two }.Select(d => d.GetProperty("result").GetString()).Order().ToArray();
        Assert.True(results is ["Loser", "Winner"] or ["Draw", "Draw"], string.Join(",", results));
    }

    [Theory]
    [InlineData("--server", "ftp://bowling.example")]
    [InlineData("--server")]
    [InlineData("--players", "2")]
    public async Task BadOptionsAreToldAndStartNothing(params string[] options)
    {
        var errors = new StringWriter();
        var exit = await OnlineSimulateCommand.RunAsync(["--online", .. options], new StringWriter(), errors,
            () => throw new InvalidOperationException("no server should start"));
        Assert.Equal(OnlineSimulateCommand.BadOptions, exit);
        Assert.Contains("usage: pinfall simulate --online", errors.ToString());
    }
}
