using Kelvo;
using Pinfall.Tests.Rules;

namespace Pinfall.Tests.UI;

public class AnnouncerTests
{
    private const string Name = "Player 1";

    private sealed class Announcer
    {
        public readonly Engine engine = new();
        public readonly MC mc;

        public Announcer()
        {
            mc = AnnouncerTemplate.Build();
            engine.Tick(1.0 / 60.0);
        }

        /// <summary>Lets the labels' clips play out.</summary>
        public void Settle() => engine.RunFor(0.5);

        public (string main, string sub)? General => Showing(mc.generalLabel!);

        public (string main, string sub)? Score => Showing(mc.scoreLabel!);

        public int Played(AudioClip clip) => engine.Audio.Log.Count(e => e.ClipName == clip.name);

        private (string main, string sub)? Showing(MCLabel label)
        {
            Settle();
            var visible = label.gameObject.activeSelf && label.GetComponent<CanvasGroup>()!.alpha >= 1f;
            return visible ? (label.text!.text, label.subText!.text) : null;
        }
    }

    private static PlayerController Bowler(string name, PlayerMatchInfo matchInfo, int playerNumber = 1)
    {
        var bowler = new GameObject(name).AddComponent<PlayerController>();
        bowler.matchInfo = matchInfo;
        bowler.playerNumber = playerNumber;
        return bowler;
    }

    private static MatchState Match(eGameRules rules, eGameType type = eGameType.OpenPlay, int totalGames = 1, params PlayerMatchInfo[] players) =>
        new() { gameRules = rules, gameType = type, totalGames = totalGames, matchInfos = players };

    private static (string, string)? ScoreAfter(ScoredGame game)
    {
        var announcer = new Announcer();
        announcer.mc.PinNumbersToppled(Bowler(Name, game.Player));
        return announcer.Score;
    }

    public static TheoryData<string, int[], string, string> PinGameThrows => new()
    {
        { "first ball of 7", [7], "7 PINS", "" },
        { "first ball of 1", [1], "1 PIN", "" },
        { "open second ball", [3, 4], "4 PINS", "" },
        { "one strike", [10], "STRIKE!", "" },
        { "two strikes", [10, 10], "STRIKE!", "Double!" },
        { "three strikes", [10, 10, 10], "STRIKE!", "Turkey!" },
        { "four strikes", [10, 10, 10, 10], "STRIKE!", "4 in a row!!" },
        { "eleven strikes", Enumerable.Repeat(10, 11).ToArray(), "STRIKE!", "11 in a row!!" },
        { "perfect game", Enumerable.Repeat(10, 12).ToArray(), "PERFECT GAME!!!", "" },
        { "spare of a single pin", [9, 1], "SPARE!", "" },
        { "strike after a spare", [9, 1, 10], "STRIKE!", "" },
        { "tenth frame spare after a strike", Enumerable.Repeat(10, 10).Append(6).Append(4).ToArray(), "SPARE!", "" },
    };

    [Theory]
    [MemberData(nameof(PinGameThrows))]
    public void Ten_pin_throws_are_called_by_pins_strikes_runs_and_spares(string what, int[] balls, string main, string sub)
    {
        Assert.True(ScoreAfter(new ScoredGame(eGameRules.ClassicTenPin).Roll(balls)) == (main, sub), what);
    }

    [Fact]
    public void A_converted_split_is_named_and_a_gutter_ball_at_a_full_rack_is_called()
    {
        Assert.Equal(("SPARE!", "The 7-10 Split!"), ScoreAfter(new ScoredGame(eGameRules.ClassicTenPin).Leave("7,10").Roll(2)));
        Assert.Equal(("GUTTERBALL", ""), ScoreAfter(new ScoredGame(eGameRules.ClassicTenPin).Gutter()));
        // A gutter ball at pins left standing is only a count.
        Assert.Equal(("0 PINS", ""), ScoreAfter(new ScoredGame(eGameRules.ClassicTenPin).Roll(6).Gutter()));
    }

    [Theory]
    [InlineData(eGameRules.DuckPin, new[] { 3, 3, 4 }, "4 PINS", "")]
    [InlineData(eGameRules.DuckPin, new[] { 4, 6 }, "SPARE!", "")]
    [InlineData(eGameRules.DuckPin, new[] { 10, 10 }, "STRIKE!", "Double!")]
    [InlineData(eGameRules.CandlePin, new[] { 5, 2, 3 }, "3 PINS", "")]
    [InlineData(eGameRules.RubberBandDuckPin, new[] { 5, 5 }, "SPARE!", "")]
    public void Duckpin_and_candlepin_clearing_on_the_third_ball_is_a_count_not_a_spare(eGameRules rules, int[] balls, string main, string sub)
    {
        Assert.Equal((main, sub), ScoreAfter(new ScoredGame(rules).Roll(balls)));
    }

    [Fact]
    public void Results_of_throws_use_the_score_label_colour_and_time_outs_the_general_label_in_red()
    {
        var announcer = new Announcer();
        var authored = announcer.mc.defaultScoreColour;
        announcer.mc.DisplayScoreMsg("x", "", new Color(0f, 0f, 1f));
        announcer.mc.PinNumbersToppled(Bowler(Name, new ScoredGame(eGameRules.ClassicTenPin).Roll(7).Player));
        Assert.Equal(authored, announcer.mc.scoreLabel!.text!.color);

        announcer.mc.FailedToLaunchBallInTime();
        Assert.Equal(("OUT OF TIME!", "No Score"), announcer.General);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), announcer.mc.generalLabel!.text!.color);
        Assert.Null(announcer.Score);
    }

    [Fact]
    public void A_cleared_challenge_frame_takes_the_success_quotes_in_turn_and_a_miss_counts_the_balls_left()
    {
        var announcer = new Announcer();
        announcer.mc.successQuotes = ["Nice!", "Great!"];
        var game = new ScoredGame(eGameRules.MiniGame, attempts: 3);
        game.Frame("7,10").ChallengeBall().Frame("7,10").ChallengeBall().Frame("7,10").ChallengeBall();
        announcer.mc.PinNumbersToppled(Bowler(Name, game.Player));
        Assert.Equal(("NICE!", ""), announcer.Score);

        game.Frame("4,6,7,10").ChallengeBall("4");
        announcer.mc.PinNumbersToppled(Bowler(Name, game.Player));
        Assert.Equal(("MISSED", "2 balls left"), announcer.Score);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), announcer.mc.scoreLabel!.text!.color);
        game.ChallengeBall("4");
        announcer.mc.PinNumbersToppled(Bowler(Name, game.Player));
        Assert.Equal(("MISSED", "1 ball left"), announcer.Score);
        game.ChallengeBall("4");
        announcer.mc.PinNumbersToppled(Bowler(Name, game.Player));
        Assert.Equal(("MISSED", ""), announcer.Score);
        Assert.Equal(3, announcer.Played(announcer.mc.missedSFX!));
    }

    [Fact]
    public void Mega_lane_balls_clear_the_frame_or_count_pins_with_the_balls_left()
    {
        var announcer = new Announcer();
        var game = new ScoredGame(eGameRules.MegaLane, attempts: 5).MegaLaneFrame().ChallengeBall();
        announcer.mc.PinNumbersToppled(Bowler(Name, game.Player));
        Assert.Equal(("FRAME CLEAR!", ""), announcer.Score);

        game.MegaLaneFrame().ChallengeBall("2,3");
        announcer.mc.PinNumbersToppled(Bowler(Name, game.Player));
        Assert.Equal(("1 PIN", "4 balls left"), announcer.Score);
    }

    [Fact]
    public void The_countdown_warns_at_five_ticks_each_second_and_clears_when_the_ball_is_launched()
    {
        var announcer = new Announcer();
        var bowler = Bowler(Name, new PlayerMatchInfo());
        for (var s = 20; s >= 6; s--)
        {
            announcer.mc.ThrowTimerUpdated(s, bowler);
        }
        Assert.Null(announcer.General);
        Assert.Null(announcer.Score);
        for (var s = 5; s >= 1; s--)
        {
            announcer.mc.ThrowTimerUpdated(s, bowler);
            Assert.Equal((s.ToString(), ""), announcer.Score);
            Assert.Equal(("HURRY UP!", Name), announcer.General);
        }
        Assert.Equal(5, announcer.Played(announcer.mc.throwTimerSFX!));

        announcer.mc.StartedMovingBall(bowler);
        Assert.Null(announcer.General);
        Assert.Null(announcer.Score);
    }

    [Fact]
    public void The_start_names_the_game_of_a_series()
    {
        var player = new ScoredGame(eGameRules.ClassicTenPin).Player;
        var announcer = new Announcer();
        announcer.mc.StartGame(Match(eGameRules.ClassicTenPin, players: player));
        Assert.Equal(("START", ""), announcer.General);
        announcer.mc.StartGame(Match(eGameRules.ClassicTenPin, totalGames: 3, players: player));
        Assert.Equal(("START", "Game 1"), announcer.General);
    }

    [Fact]
    public void Throws_start_with_whose_turn_it_is_or_the_challenge_frame()
    {
        var announcer = new Announcer();
        var hotSeat = new ScoredGame(eGameRules.ClassicTenPin);
        hotSeat.Start();
        var match = Match(eGameRules.ClassicTenPin, eGameType.MultiPlayer_HotSwap, players: hotSeat.Player);
        announcer.mc.StartThrow(match, Bowler("Player 2", hotSeat.Player, 2));
        Assert.Equal(("PLAYER 2", "To Bowl"), announcer.General);
        hotSeat.Game.LastFrame()!.throws[0].ToppledPinLayout = new PinLayout("1", 10);
        hotSeat.Start();
        announcer.mc.StartThrow(match, Bowler("Player 2", hotSeat.Player, 2));
        Assert.Null(announcer.General);

        var challenge = new ScoredGame(eGameRules.MiniGame, attempts: 3).Frame("7").ChallengeBall().Frame("7").ChallengeBall().Frame("7,10");
        announcer.mc.StartThrow(Match(eGameRules.MiniGame, players: challenge.Player), Bowler(Name, challenge.Player, 1));
        Assert.Equal(("FRAME 3", ""), announcer.General);

        var mega = new ScoredGame(eGameRules.MegaLane, attempts: 3).MegaLaneFrame().ChallengeBall().MegaLaneFrame().ChallengeBall().MegaLaneFrame();
        announcer.mc.StartThrow(Match(eGameRules.MegaLane, players: mega.Player), Bowler(Name, mega.Player, 1));
        Assert.Equal(("FRAME 3", "6 Pins"), announcer.General);

        var solo = new ScoredGame(eGameRules.ClassicTenPin);
        solo.Start();
        announcer.mc.StartThrow(Match(eGameRules.ClassicTenPin, players: solo.Player), Bowler(Name, solo.Player, 1));
        Assert.Null(announcer.General);
    }

    [Fact]
    public void Whose_turn_it_is_and_why_a_release_was_no_throw_fade_after_a_moment_but_never_cut_a_later_message_short()
    {
        var announcer = new Announcer();
        var hotSeat = new ScoredGame(eGameRules.ClassicTenPin);
        hotSeat.Start();
        announcer.mc.StartThrow(Match(eGameRules.ClassicTenPin, eGameType.MultiPlayer_HotSwap, players: hotSeat.Player), Bowler("Player 2", hotSeat.Player, 2));
        Assert.Equal(("PLAYER 2", "To Bowl"), announcer.General);
        announcer.engine.RunFor(MC.BriefSeconds);
        Assert.Null(announcer.General);

        announcer.mc.DisplaySwingHint(SwingHint.Faster);
        Assert.Equal(("SWING FASTER!", SwingHint.Faster.advice), announcer.General);
        // Picking the ball up again takes the word away at once.
        announcer.mc.ClearSwingHint();
        Assert.Null(announcer.General);
        announcer.mc.DisplaySwingHint(SwingHint.Faster);
        announcer.mc.DisplayGeneralMsg("Hurry Up!", "Player 1");
        announcer.mc.ClearSwingHint();
        announcer.engine.RunFor(MC.BriefSeconds);
        Assert.Equal(("HURRY UP!", "Player 1"), announcer.General);
    }

    [Fact]
    public void Online_the_start_stays_for_player_ones_first_ball_and_player_two_is_called_to_bowl()
    {
        var announcer = new Announcer();
        var one = new ScoredGame(eGameRules.ClassicTenPin);
        var two = new ScoredGame(eGameRules.ClassicTenPin);
        var match = Match(eGameRules.ClassicTenPin, eGameType.MultiPlayer_Online, players: [one.Player, two.Player]);
        announcer.mc.StartGame(match);
        one.Start();
        announcer.mc.StartThrow(match, Bowler("Ann", one.Player, 1));
        Assert.Equal(("START", ""), announcer.General);

        two.Start();
        announcer.mc.StartThrow(match, Bowler("Bob", two.Player, 2));
        Assert.Equal(("BOB", "To Bowl"), announcer.General);

        one.Game.LastFrame()!.throws[0].ToppledPinLayout = new PinLayout("1", 10);
        one.Start();
        announcer.mc.StartThrow(match, Bowler("Ann", one.Player, 1));
        Assert.Null(announcer.General);
    }

    [Fact]
    public void Game_over_tells_the_score_the_game_of_a_series_or_how_a_challenge_ended()
    {
        var announcer = new Announcer();
        var solo = new ScoredGame(eGameRules.ClassicTenPin).Roll(Enumerable.Repeat(5, 21).ToArray());
        announcer.mc.GameOver(Match(eGameRules.ClassicTenPin, players: solo.Player));
        Assert.Equal(("FINISHED", "You Scored 150"), announcer.General);

        announcer.mc.GameOver(Match(eGameRules.ClassicTenPin, players: [solo.Player, new ScoredGame(eGameRules.ClassicTenPin).Player]));
        Assert.Equal(("FINISHED", ""), announcer.General);

        solo.Player.AddGame(new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA));
        announcer.mc.GameOver(Match(eGameRules.ClassicTenPin, totalGames: 3, players: solo.Player));
        Assert.Equal(("FINISHED", "Game 2"), announcer.General);

        var cleared = new ScoredGame(eGameRules.MiniGame, attempts: 2).Frame("7").ChallengeBall().Frame("7").ChallengeBall();
        announcer.mc.GameOver(Match(eGameRules.MiniGame, players: cleared.Player));
        Assert.Equal(("MINIGAME COMPLETED!", "With 2 Balls remaining"), announcer.General);
        cleared.Frame("7,10").ChallengeBall("10").ChallengeBall();
        announcer.mc.GameOver(Match(eGameRules.MiniGame, players: cleared.Player));
        Assert.Equal(("MINIGAME COMPLETED!", "With 1 Ball remaining"), announcer.General);

        var failed = new ScoredGame(eGameRules.MegaLane, attempts: 1).MegaLaneFrame().ChallengeBall("1");
        announcer.mc.GameOver(Match(eGameRules.MegaLane, players: failed.Player));
        Assert.Equal(("GAME OVER", "No balls left"), announcer.General);
    }

    [Fact]
    public void Labels_hide_once_and_a_second_clear_does_not_restart_the_fade()
    {
        var announcer = new Announcer();
        var label = announcer.mc.scoreLabel!;
        var player = label.GetComponent<Animation>()!;
        Assert.False(label.gameObject.activeSelf);
        label.Hide();
        Assert.False(player.isPlaying);

        announcer.mc.DisplayScoreMsg("7 Pins");
        announcer.Settle();
        announcer.mc.ClearAllMsgs();
        announcer.engine.RunFor(AnnouncerTemplate.HideSeconds / 2);
        var halfway = player["Hide"]!.time;
        announcer.mc.ClearAllMsgs();
        Assert.True(player.IsPlaying("Hide"));
        Assert.Equal(halfway, player["Hide"]!.time);
        announcer.Settle();
        Assert.Equal(0f, label.GetComponent<CanvasGroup>()!.alpha);
        announcer.mc.ClearAllMsgs();
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void A_label_without_a_second_text_shows_its_main_text_only()
    {
        var announcer = new Announcer();
        announcer.mc.generalLabel!.subText = null;
        announcer.mc.DisplayGeneralMsg("Start", "Game 1");
        announcer.Settle();
        Assert.Equal("START", announcer.mc.generalLabel.text!.text);
    }

    [Fact]
    public void A_new_achievement_shows_a_notice_naming_it_for_a_moment_only_while_the_announcer_is_enabled()
    {
        var announcer = new Announcer();
        var notice = announcer.mc.achievementLabel!.transform.parent!.gameObject;
        using (var match = new JudgedMatch())
        {
            match.Roll(10);
            Assert.True(notice.activeSelf);
            Assert.Equal("Strike", announcer.mc.achievementNameLabel!.text);
        }
        announcer.engine.RunFor(MC.NoticeSeconds + 0.1);
        Assert.False(notice.activeSelf);

        announcer.mc.enabled = false;
        using (var match = new JudgedMatch())
        {
            match.Roll(10);
            Assert.False(notice.activeSelf);
        }
    }

    [Fact]
    public void The_announcer_takes_the_success_quotes_of_the_match_being_played_when_it_starts()
    {
        var engine = new Engine();
        var match = new MatchState { mcSuccesQuotes = ["Clean!", "Sharp!"] };
        new GameObject("Tournament") { tag = iTournamentController.Tag }.AddComponent<Tournament>().match = match;
        var mc = AnnouncerTemplate.Build();
        engine.Tick(1.0 / 60.0);
        Assert.Equal(["Clean!", "Sharp!"], mc.successQuotes);
        match.mcSuccesQuotes.Add("Later");
        Assert.Equal(2, mc.successQuotes.Count);

        // With no tournament and no quotes at all a cleared frame is still called.
        var bare = new Announcer();
        var game = new ScoredGame(eGameRules.MiniGame, attempts: 1).Frame("7").ChallengeBall();
        bare.mc.PinNumbersToppled(Bowler(Name, game.Player));
        Assert.Equal(("FRAME CLEAR!", ""), bare.Score);
    }

    private sealed class Tournament : Behaviour, iTournamentController
    {
        public MatchState? match;

        public MatchState? CurrentMatchState() => match;

        public void AutoSaveImmediately()
        {
        }
    }
}
