using System.Globalization;
using System.Text;
using System.Text.Json;
using Kelvo;

/// <summary>
/// <c>pinfall simulate --online</c>: two headless devices, each with an account of its own on the
/// cloud backend and an automatic bowler, meet through the real lobby and play an online match
/// through the real alley, umpire and game controller; it prints what each device saw, or with
/// <c>--json</c> one object with both devices' view of the match.
/// </summary>
public static class OnlineSimulateCommand
{
    public const string Usage =
        "usage: pinfall simulate --online [--server URL] [--json]\n" +
        "  two headless devices play an online match; --server uses a running pinfall-server,\n" +
        "  otherwise one is started on loopback for the run";

    public const int Failed = 1;
    public const int BadOptions = 2;

    // A whole online match takes under a minute on a quiet machine.
    private const double Patience = 600;

    private static readonly (string name, eBallID ball)[] Players = [("BOWLER1", eBallID.RedHouseBall), ("BOWLER2", eBallID.GreenHouseBall)];

    /// <summary>The options' server (none: start one) and whether to print JSON, or none with <paramref name="error"/>.</summary>
    public static bool Parse(IReadOnlyList<string> args, out Uri? server, out bool json, out string? error)
    {
        server = null;
        json = false;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--online":
                    break;
                case "--json":
                    json = true;
                    break;
                case "--server" when i + 1 < args.Count:
                    if (!Uri.TryCreate(args[++i], UriKind.Absolute, out server) || server.Scheme is not ("http" or "https"))
                    {
                        error = $"--server needs the address of a pinfall-server, not '{args[i]}'";
                        return false;
                    }
                    break;
                default:
                    error = $"unknown or incomplete option '{args[i]}'";
                    return false;
            }
        }
        return true;
    }

    /// <summary>Plays the match; <paramref name="startServer"/> starts a loopback server when none is named.</summary>
    public static async Task<int> RunAsync(IReadOnlyList<string> args, TextWriter output, TextWriter errors, Func<Task<(Uri address, IAsyncDisposable server)>> startServer)
    {
        if (!Parse(args, out var server, out var json, out var error))
        {
            errors.WriteLine($"pinfall simulate: {error}");
            errors.WriteLine(Usage);
            return BadOptions;
        }
        IAsyncDisposable? started = null;
        if (server == null)
        {
            (server, started) = await startServer();
        }
        try
        {
            var devices = Players.Select((p, i) => new OnlineDevice("device " + (i + 1), server, p.name, p.ball)).ToArray();
            try
            {
                if (Play(devices, out var failure) is not { } views)
                {
                    errors.WriteLine($"pinfall simulate: {failure}");
                    return Failed;
                }
                output.WriteLine(json ? Json(views) : Text(views));
                return 0;
            }
            finally
            {
                foreach (var device in devices)
                {
                    device.Dispose();
                }
            }
        }
        finally
        {
            if (started != null)
            {
                await started.DisposeAsync();
            }
        }
    }

    /// <summary>What one device saw: its own player first.</summary>
    private sealed record View(string player, string opponent, string result, string[] scores, PlayerGameInfo?[] games);

    private static View[]? Play(OnlineDevice[] devices, out string failure)
    {
        failure = "";
        foreach (var device in devices)
        {
            if (!device.SignIn(60))
            {
                failure = $"{device.Name} could not log in to the server";
                return null;
            }
        }
        devices[0].FindMatch();
        if (!devices[0].WaitFor(() => devices[0].Room is { inRoom: true }, 60))
        {
            failure = "the first device never got into a room";
            return null;
        }
        devices[1].FindMatch();
        foreach (var device in devices)
        {
            if (!device.WaitFor(() => device.Game?.gameState is GameController.eGameState.Results or GameController.eGameState.CommunicationFailure, Patience))
            {
                failure = $"{device.Name}'s match never ended (stuck in {device.Ask(() => device.Game?.gameState)})";
                return null;
            }
        }
        return devices.Select(device => device.Ask(() => ViewOf(device))).ToArray();
    }

    private static View ViewOf(OnlineDevice device)
    {
        var match = device.Match!;
        var mine = device.Room?.players.ToList().FindIndex(p => p.isLocal) ?? 0;
        var order = mine == 1 ? new[] { 1, 0 } : [0, 1];
        var games = order.Select(i => match.matchInfos[i].LastGame).ToArray();
        return new View(
            ScorecardPrinting.PlayerName(match, order[0]),
            ScorecardPrinting.PlayerName(match, order[1]),
            ScorecardPrinting.Result(match.matchInfos[order[0]].result),
            games.Select(g => g == null ? "" : ScoreFormatter.ScoreDescription(g)).ToArray(),
            games);
    }

    private static string Text(View[] views)
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        for (var i = 0; i < views.Length; i++)
        {
            var view = views[i];
            text.WriteLine($"Device {i + 1}: {view.player} against {view.opponent}: {view.result}, {view.scores[0]} to {view.scores[1]}");
            foreach (var (name, game) in new[] { view.player, view.opponent }.Zip(view.games))
            {
                text.WriteLine("  " + name);
                if (game != null)
                {
                    ScorecardPrinting.WriteCard(text, game);
                }
            }
        }
        return text.ToString().TrimEnd();
    }

    private static string Json(View[] views)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("devices");
            foreach (var view in views)
            {
                json.WriteStartObject();
                json.WriteString("player", view.player);
                json.WriteString("opponent", view.opponent);
                json.WriteString("result", view.result);
                json.WriteStartArray("scores");
                foreach (var score in view.scores)
                {
                    json.WriteStringValue(score);
                }
                json.WriteEndArray();
                ScorecardPrinting.WriteFrames(json, view.games[0]);
                ScorecardPrinting.WriteFrames(json, view.games[1], "opponentFrames");
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
