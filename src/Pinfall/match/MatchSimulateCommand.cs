using System.Globalization;
using System.Text;
using System.Text.Json;
using Kelvo;

/// <summary>
/// <c>pinfall simulate --match TOURNAMENT</c>: plays a whole tournament headless through the real
/// alley scenes, umpire and game controller, with automatic bowlers taking lines of their own, in a
/// scratch data folder so that no player's profile or saves are touched. It prints every frame as it
/// ends, what the announcer says and each match's final scorecard, or with <c>--json</c> one object
/// with every match, player, game, frame and throw.
/// </summary>
public static class MatchSimulateCommand
{
    public const string Usage =
        "usage: pinfall simulate --match TOURNAMENT [--players N] [--json]\n" +
        "  TOURNAMENT: an offline tournament, e.g. ClassicTenPin_Single, DuckPinBowling_Vs_HotSwap, MiniGame_Spares\n" +
        "  --players: 1 to 4 players taking turns, for the head-to-head tournaments on one device";

    public const int Failed = 1;
    public const int BadOptions = OptionException.ExitCode;

    private const double Frame = 1.0 / 60.0;

    // No game takes this long, even a four-player one; beyond it the run is stuck.
    private const double LongestGameSeconds = 3600.0;

    /// <summary>Plays the tournament of the options; 0 once it is over, <see cref="Failed"/> when it got stuck.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var config = Parse(args, out var json, out var error);
        if (config == null)
        {
            errors.WriteLine($"pinfall simulate: {error}");
            return BadOptions;
        }
        string folder;
        try
        {
            folder = ScratchFolder();
        }
        catch (OptionException refused)
        {
            errors.WriteLine($"pinfall simulate: {refused.Message}");
            return BadOptions;
        }
        try
        {
            using (DataFolder.Use(folder))
            {
                var run = new Simulation(config, json ? TextWriter.Null : output);
                var finished = run.Play(out var failure);
                if (json)
                {
                    output.WriteLine(run.Json());
                }
                if (!finished)
                {
                    errors.WriteLine($"pinfall simulate: {failure}");
                    return Failed;
                }
                return 0;
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A data folder of the run's own, so that no player's profile or saves are touched.
    private static string ScratchFolder()
    {
        var temporary = Environment.GetEnvironmentVariable("TMPDIR");
        var folder = Path.Combine(Path.GetTempPath(), "pinfall-simulate-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionException($"TMPDIR: no scratch folder can be made in '{temporary ?? Path.GetTempPath()}' ({e.Message})");
        }
    }

    /// <summary>The tournament's configuration for the options, or none with <paramref name="error"/>.</summary>
    public static TournamentConfig? Parse(IReadOnlyList<string> args, out bool json, out string? error)
    {
        json = false;
        error = null;
        string? name = null;
        int? players = null;
        try
        {
            for (var i = 0; i < args.Count; i++)
            {
                switch (args[i])
                {
                    case "--json":
                        json = true;
                        break;
                    case "--match" when i + 1 < args.Count:
                        name = args[++i];
                        break;
                    case "--players" when i + 1 < args.Count:
                        players = ReadPlayers(args[++i]);
                        break;
                    default:
                        throw new OptionException($"unknown or incomplete option '{args[i]}'");
                }
            }
        }
        catch (OptionException refused)
        {
            error = refused.Message;
            return null;
        }
        if (name == null)
        {
            error = "--match needs a tournament";
            return null;
        }
        return Load(name, players, out error);
    }

    /// <summary>A count of players taking turns on one device, 1 to 4, or none with <paramref name="error"/>.</summary>
    public static int? ParsePlayers(string? text, out string? error)
    {
        error = null;
        try
        {
            return ReadPlayers(text);
        }
        catch (OptionException refused)
        {
            error = refused.Message;
            return null;
        }
    }

    private static int ReadPlayers(string? text) => OptionValues.WholeNumber("--players", text, 1, 4, "takes 1 to 4");

    /// <summary>The names of the tournaments that can be played on this device, as they are typed, in the menu's order.</summary>
    public static IEnumerable<string> PlayableNames() =>
        Enum.GetValues<eTournament>()
            .Where(t => t != eTournament.INVALID && t.LoadConfig() is { onlineRequired: false, matchConfigs.Count: > 0 })
            .Select(t => t.ToString());

    /// <summary>
    /// The configuration of an offline tournament by its name, with <paramref name="players"/> taking
    /// turns when it is a head-to-head one, or none with <paramref name="error"/> (naming <paramref name="option"/>).
    /// </summary>
    public static TournamentConfig? Load(string name, int? players, out string? error, string option = "--match")
    {
        error = null;
        if (OptionValues.ExactName<eTournament>(name) is not { } tournament || tournament == eTournament.INVALID)
        {
            error = $"{option}: no tournament '{name}'; name one exactly: {string.Join(", ", PlayableNames())}";
            return null;
        }
        var config = tournament.LoadConfig();
        if (config == null || config.matchConfigs.Count == 0)
        {
            error = $"{option}: the tournament '{name}' has no configuration";
            return null;
        }
        if (config.onlineRequired)
        {
            error = $"{option}: the tournament '{name}' is played online against another device";
            return null;
        }
        if (players is { } n)
        {
            if (config.matchConfigs[0].gameType != eGameType.MultiPlayer_HotSwap)
            {
                error = $"the tournament '{name}' is for one player; --players is for the head-to-head tournaments";
                return null;
            }
            config.matchConfigs[0].totalVersusLocalPlayers = n;
        }
        return config;
    }

    /// <summary>One headless run of a tournament, with what it printed and what it played.</summary>
    private sealed class Simulation
    {
        private readonly TournamentConfig config;
        private readonly TextWriter output;
        private readonly Engine engine = new();
        private readonly Dictionary<(PlayerGameInfo game, int frame), bool> printedFrames = new();
        private readonly List<MatchState> matches = new();
        private string lastGeneral = "";
        private string lastScore = "";
        private readonly AutoPlay autoPlay;
        private int alleysPlayed;

        public Simulation(TournamentConfig config, TextWriter output)
        {
            this.config = config;
            this.output = output;
            engine.Display.SetSize(1280, 720);
            AlleyScenes.Register(engine.Scenes);
            engine.Scenes.Register(eSceneID.Carousel.SceneName(), _ => new GameObject("Menu"));
            autoPlay = AutoPlay.Begin(engine);
            autoPlay.offerTaken += title => output.WriteLine("  offer: " + title + ", taking the continue");
            HowToPlayTutorial.HasTutorialBeenPlayed = true;
            ProfileManager.mainProfile = ProfileManager.offlineMainProfile;
        }

        public bool Play(out string failure)
        {
            failure = "";
            output.WriteLine(config.title + " " + config.subTitle);
            var tournament = TournamentController.CreateInstance(config);
            tournament.LaunchNewTournament();
            var handledGames = 0;
            var gameStarted = engine.Clock.unscaledTimeAsDouble;
            while (true)
            {
                engine.Tick(Frame);
                if (engine.Errors.Count > 0)
                {
                    failure = "the game failed: " + engine.Errors[0].Message;
                    return false;
                }
                var match = tournament.CurrentMatchState();
                var game = autoPlay.game;
                if (game == null || match == null || autoPlay.alleysLoaded == alleysPlayed)
                {
                    continue;
                }
                ListenToAnnouncer();
                PrintEndedFrames(match, game.gameState >= GameController.eGameState.Finished);
                var played = match.matchInfos.Length == 0 ? 0 : match.matchInfos[0].games.Count;
                if (game.gameState == GameController.eGameState.Results && played > handledGames)
                {
                    handledGames = played;
                    gameStarted = engine.Clock.unscaledTimeAsDouble;
                    if (!GameRulesJudicator.IsMatchFinished(match))
                    {
                        game.NextGame();
                        continue;
                    }
                    matches.Add(match);
                    PrintScorecard(match);
                    if (!tournament.IsNextLevelAvailable())
                    {
                        return true;
                    }
                    handledGames = 0;
                    alleysPlayed = autoPlay.alleysLoaded;
                    tournament.LaunchNextMatch();
                }
                if (engine.Clock.unscaledTimeAsDouble - gameStarted > LongestGameSeconds)
                {
                    failure = $"a game of '{match.title}' never ended (stuck in {game.gameState})";
                    return false;
                }
            }
        }

        private void ListenToAnnouncer()
        {
            var mc = autoPlay.game?.mc;
            if (mc == null)
            {
                return;
            }
            Listen(mc.generalLabel, ref lastGeneral);
            Listen(mc.scoreLabel, ref lastScore);
        }

        private void Listen(MCLabel? label, ref string last)
        {
            var text = label != null && label.gameObject.activeSelf ? Join(label.text?.text, label.subText?.text) : "";
            if (text != last && text.Length > 0)
            {
                output.WriteLine("  announcer: " + text);
            }
            last = text;
        }

        private static string Join(string? main, string? sub) =>
            string.IsNullOrEmpty(sub) ? main ?? "" : $"{main} - {sub}";

        private void PrintEndedFrames(MatchState match, bool gameOver)
        {
            for (var p = 0; p < match.matchInfos.Length; p++)
            {
                var player = match.matchInfos[p];
                if (player.LastGame is not { } lastGame)
                {
                    continue;
                }
                for (var f = 0; f < lastGame.frames.Count; f++)
                {
                    var frame = lastGame.frames[f];
                    var ended = f < lastGame.frames.Count - 1 || gameOver
                        || (GameRulesJudicator.IsFrameFinished(player) && frame.throws.All(t => t.IsThrowFinished()));
                    if (!ended || frame.throws.Count == 0 || !frame.throws.All(t => t.IsThrowFinished()) || printedFrames.ContainsKey((lastGame, f)))
                    {
                        continue;
                    }
                    printedFrames[(lastGame, f)] = true;
                    var throws = string.Join("; ", frame.throws.Select(t => $"{t.StartingPinLayout} -> {t.ToppledPinLayout}"));
                    output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-12} game {1} frame {2,2}  {3,-8} {4,5}   ({5})",
                        ScorecardPrinting.PlayerName(match, p), player.games.Count, f + 1, string.Join(" ", ScorecardPrinting.Marks(frame)),
                        ScoreFormatter.ScoreDescriptionAtFrameNumber(lastGame, f + 1), throws));
                }
            }
        }

        private void PrintScorecard(MatchState match)
        {
            output.WriteLine();
            output.WriteLine($"Final scorecard: {match.title} {match.subTitle}");
            for (var p = 0; p < match.matchInfos.Length; p++)
            {
                var player = match.matchInfos[p];
                output.WriteLine($"{ScorecardPrinting.PlayerName(match, p)}  {ScorecardPrinting.Result(player.result)}  {PlayerScore(match, player)}");
                foreach (var played in player.games)
                {
                    ScorecardPrinting.WriteCard(output, played);
                }
            }
            output.WriteLine();
        }

        public string Json()
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteString("tournament", config.identifier.ToString());
                json.WriteStartArray("matches");
                foreach (var match in matches)
                {
                    json.WriteStartObject();
                    json.WriteStartArray("players");
                    for (var p = 0; p < match.matchInfos.Length; p++)
                    {
                        var player = match.matchInfos[p];
                        json.WriteStartObject();
                        json.WriteString("name", ScorecardPrinting.PlayerName(match, p));
                        json.WriteString("result", ScorecardPrinting.Result(player.result));
                        json.WriteString("score", PlayerScore(match, player));
                        json.WriteStartArray("games");
                        foreach (var played in player.games)
                        {
                            json.WriteStartObject();
                            json.WriteString("score", ScoreFormatter.ScoreDescription(played));
                            ScorecardPrinting.WriteFrames(json, played);
                            json.WriteEndObject();
                        }
                        json.WriteEndArray();
                        json.WriteEndObject();
                    }
                    json.WriteEndArray();
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            return Encoding.UTF8.GetString(buffer.ToArray());
        }

        // The series total of a pin game, or the frames cleared of a challenge.
        private static string PlayerScore(MatchState match, PlayerMatchInfo player) =>
            GameRulesJudicator.IsPinGame(match.gameRules)
                ? ScoreFormatter.TenPinScoreDescription(GameRulesJudicator.SeriesScore(player))
                : player.LastGame is { } last ? ScoreFormatter.ScoreDescription(last) : "";
    }
}
