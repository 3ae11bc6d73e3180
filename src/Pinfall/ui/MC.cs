using System.Globalization;
using Kelvo;

/// <summary>
/// The announcer: calls the play in two labels, a general one (the start, whose turn it is, the
/// countdown warning, the end of the game) and a score one (what each throw did, the countdown
/// digits). The umpires and the game controller drive it; it reads the records to choose its words.
/// </summary>
public sealed class MC : Behaviour
{
    public const string Tag = "MC";

    /// <summary>Real seconds a passing word (whose turn it is, why a release was no throw) stays before it fades.</summary>
    public const float BriefSeconds = 2.5f;

    /// <summary>Real seconds the notice of an achievement stays, naming it.</summary>
    public const float NoticeSeconds = 4f;

    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    public MCLabel? generalLabel;

    public MCLabel? scoreLabel;

    public Text? achievementLabel;

    /// <summary>Which achievements the notice is for, under the achievement label.</summary>
    public Text? achievementNameLabel;

    /// <summary>The lines for a cleared challenge frame, taken in turn frame by frame.</summary>
    public List<string> successQuotes = [];

    public Color defaultGeneralColour = Color.white;

    public Color defaultScoreColour = Color.white;

    public AudioClip? missedSFX;

    public AudioClip? throwTimerSFX;

    private AudioSource? audioSource;
    private int? hintShown;
    private readonly List<string> noticed = [];
    private Routine? notice;

    private AudioSource Audio => audioSource ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();

    protected override void Awake()
    {
        defaultGeneralColour = generalLabel?.text?.color ?? defaultGeneralColour;
        defaultScoreColour = scoreLabel?.text?.color ?? defaultScoreColour;
    }

    protected override void Start()
    {
        generalLabel?.gameObject.SetActive(false);
        scoreLabel?.gameObject.SetActive(false);
        Notice?.SetActive(false);
        var tournament = GameObject.FindWithTag(iTournamentController.Tag)?.GetComponent<iTournamentController>();
        if (tournament?.CurrentMatchState() is { } match)
        {
            successQuotes = [.. match.mcSuccesQuotes];
        }
    }

    protected override void OnEnable() => AchievementsJudicator.newAchievementEvent += AchievementEarned;

    protected override void OnDisable() => AchievementsJudicator.newAchievementEvent -= AchievementEarned;

    public void DisplayGeneralMsg(string main) => DisplayGeneralMsg(main, "");

    public void DisplayGeneralMsg(string main, string sub) => DisplayGeneralMsg(main, sub, defaultGeneralColour);

    public void DisplayGeneralMsg(string main, string sub, Color colour) => Display(generalLabel, main, sub, colour);

    public void DisplayScoreMsg(string main) => DisplayScoreMsg(main, "");

    public void DisplayScoreMsg(string main, string sub) => DisplayScoreMsg(main, sub, defaultScoreColour);

    public void DisplayScoreMsg(string main, string sub, Color colour) => Display(scoreLabel, main, sub, colour);

    public void ClearAllMsgs()
    {
        generalLabel?.Hide();
        scoreLabel?.Hide();
    }

    public void NewGame() => ClearAllMsgs();

    public void StartFrame() => ClearAllMsgs();

    public void ThrowTimerCancelled() => ClearAllMsgs();

    public void ShowResults() => ClearAllMsgs();

    /// <summary>Play is about to start: "Start", and which game of a series it is.</summary>
    public void StartGame(MatchState match, PlayerController? bowler) => StartGame(match);

    public void StartGame(MatchState match)
    {
        ClearAllMsgs();
        if (match.totalGames > 1)
        {
            DisplayGeneralMsg("Start", Format("Game {0}", GamesOfFirstPlayer(match)));
        }
        else
        {
            DisplayGeneralMsg("Start");
        }
    }

    /// <summary>A throw begins: whose turn it is in a shared match, or which challenge frame this is.</summary>
    public void StartThrow(MatchState match, PlayerController bowler) =>
        StartThrow(match, bowler.name, bowler.playerNumber, bowler.matchInfo);

    private void StartThrow(MatchState match, string bowlerName, int playerNumber, PlayerMatchInfo matchInfo)
    {
        var game = matchInfo.LastGame;
        var frame = game?.LastFrame();
        var firstThrowOfFrame = frame == null || frame.throws.Count <= 1;
        if (match.gameType == eGameType.MultiPlayer_Online)
        {
            var firstThrowOfGame = game != null && game.frames.Count == 1 && firstThrowOfFrame;
            if (!firstThrowOfGame)
            {
                ClearAllMsgs();
            }
            else if (playerNumber != 1)
            {
                // Player 1's first ball goes while "Start" still shows.
                ClearAllMsgs();
                DisplayGeneralMsg(bowlerName, "To Bowl");
                Briefly(generalLabel);
            }
            return;
        }
        ClearAllMsgs();
        if (!firstThrowOfFrame || game == null)
        {
            return;
        }
        if (match.gameType == eGameType.MultiPlayer_HotSwap)
        {
            DisplayGeneralMsg(bowlerName, "To Bowl");
        }
        else if (match.gameRules == eGameRules.MiniGame)
        {
            DisplayGeneralMsg(FrameText(game));
        }
        else if (match.gameRules == eGameRules.MegaLane)
        {
            var rack = frame?.LastThrow?.StartingPinLayout.MaxPinNumberAllowed;
            DisplayGeneralMsg(FrameText(game), rack is { } pins ? PinsText(pins) : "");
        }
        else
        {
            return;
        }
        // Whose turn or which frame is a word in passing, not left over the scorecards while the bowler aims.
        Briefly(generalLabel);
    }

    public void StartedMovingBall(PlayerController bowler) => ClearAllMsgs();

    /// <summary>
    /// Why the player's release was no throw, for a moment on the general label (the score label's place
    /// is the throwing guide's while the bowler holds the ball).
    /// </summary>
    public void DisplaySwingHint(SwingHint hint)
    {
        DisplayGeneralMsg(hint.message, hint.advice);
        hintShown = generalLabel?.ShowCount;
        Briefly(generalLabel);
    }

    /// <summary>The ball is picked up again: the word about the last release makes way for the swing.</summary>
    public void ClearSwingHint()
    {
        if (generalLabel != null && generalLabel.ShowCount == hintShown)
        {
            generalLabel.Hide();
        }
    }

    /// <summary>The bowler's last throw has come to rest: what it did.</summary>
    public void PinNumbersToppled(PlayerController bowler) => PinNumbersToppled(bowler.matchInfo);

    private void PinNumbersToppled(PlayerMatchInfo matchInfo)
    {
        if (matchInfo.LastGame is not { } game || game.LastFrame() is not { } frame || frame.LastThrow is not { ToppledPinLayout: { } toppled } ball)
        {
            return;
        }
        ClearAllMsgs();
        switch (game.gameRules)
        {
            case eGameRules.ClassicTenPin or eGameRules.RubberBandDuckPin or eGameRules.DuckPin or eGameRules.CandlePin:
                AnnouncePinGameThrow(game, frame, ball, toppled);
                break;
            case eGameRules.MiniGame:
                if (frame.isCleared)
                {
                    DisplayScoreMsg(SuccessQuote(game.LastFrameNumber()));
                }
                else
                {
                    AnnounceMiss(game);
                }
                break;
            case eGameRules.MegaLane:
                if (ball.AreAllPinsToppled())
                {
                    DisplayScoreMsg("Frame Clear!");
                }
                else
                {
                    DisplayScoreMsg(IsGutterBall(ball, toppled) ? "GutterBall" : PinsText(toppled.TotalPins), BallsLeftText(game.totalAttemptsRemaining));
                }
                break;
        }
    }

    /// <summary>A second of the throw timer has passed: the warning at 5 and the last five seconds, with a tick.</summary>
    public void ThrowTimerUpdated(int secondsRemaining, PlayerController bowler) => ThrowTimerUpdated(secondsRemaining, bowler.name);

    private void ThrowTimerUpdated(int secondsRemaining, string bowlerName)
    {
        if (secondsRemaining == 5)
        {
            ClearAllMsgs();
            DisplayGeneralMsg("Hurry Up!", bowlerName);
        }
        if (secondsRemaining is >= 1 and <= 5)
        {
            DisplayScoreMsg(Format("{0}", secondsRemaining));
            PlaySound(throwTimerSFX);
        }
    }

    public void FailedToLaunchBallInTime()
    {
        ClearAllMsgs();
        DisplayGeneralMsg("Out of Time!", "No Score", Red);
    }

    public void GameOver(MatchState match)
    {
        ClearAllMsgs();
        var first = match.matchInfos.Length > 0 ? match.matchInfos[0] : null;
        var game = first?.LastGame;
        if (match.gameRules is eGameRules.MiniGame or eGameRules.MegaLane)
        {
            if (game != null && game.frames.Count > 0 && game.AreAllFramesCleared())
            {
                var left = game.totalAttemptsRemaining;
                DisplayGeneralMsg("MiniGame Completed!", "With " + Number(left) + " Ball" + Plural(left) + " remaining");
            }
            else
            {
                DisplayGeneralMsg("Game Over", "No balls left");
            }
            return;
        }
        if (match.totalGames > 1)
        {
            DisplayGeneralMsg("Finished", Format("Game {0}", GamesOfFirstPlayer(match)));
        }
        else if (match.matchInfos.Length == 1 && game != null)
        {
            DisplayGeneralMsg("Finished", Format("You Scored {0}", ScoreFormatter.ScoreDescription(game)));
        }
        else
        {
            DisplayGeneralMsg("Finished");
        }
    }

    private void AnnouncePinGameThrow(PlayerGameInfo game, PlayerFrameInfo frame, PlayerThrowInfo ball, PinLayout toppled)
    {
        var duckpinForm = game.gameRules is eGameRules.DuckPin or eGameRules.CandlePin;
        var thirdBall = frame.throws.Count == 3;
        if (ball.AreAllPinsToppled() && !(duckpinForm && thirdBall))
        {
            var strikes = GameRulesJudicator.StrikesInARowAtFrameNumber(game, game.LastFrameNumber());
            var main = strikes > 0 ? "Strike!" : "Spare!";
            var sub = strikes switch
            {
                0 => SplitsChecker.SplitName(ball.StartingPinLayout),
                2 => "Double!",
                3 => "Turkey!",
                >= 4 and <= 11 => Number(strikes) + " in a row!!",
                _ => "",
            };
            if (strikes == 12)
            {
                main = "Perfect Game!!!";
            }
            DisplayScoreMsg(main, sub);
            return;
        }
        DisplayScoreMsg(IsGutterBall(ball, toppled) ? "GutterBall" : PinsText(toppled.TotalPins));
    }

    private void AnnounceMiss(PlayerGameInfo game)
    {
        DisplayScoreMsg("Missed", BallsLeftText(game.totalAttemptsRemaining), Red);
        PlaySound(missedSFX);
    }

    private string SuccessQuote(int frameNumber) =>
        successQuotes.Count == 0 ? "Frame Clear!" : successQuotes[(frameNumber - 1) % successQuotes.Count];

    // The notice is the achievement label's panel where it has one.
    private GameObject? Notice => achievementLabel == null ? null
        : achievementLabel.transform.parent is { } panel && panel != transform ? panel.gameObject : achievementLabel.gameObject;

    // Achievements earned together are named together; the notice goes a moment after the last.
    private void AchievementEarned(eAchievement achievement)
    {
        if (Notice is not { } shown)
        {
            return;
        }
        if (!shown.activeSelf)
        {
            noticed.Clear();
        }
        noticed.Add(achievement.Title());
        if (achievementNameLabel != null)
        {
            achievementNameLabel.text = string.Join(", ", noticed);
        }
        shown.SetActive(true);
        StopCoroutine(notice);
        notice = isActiveAndEnabled ? StartCoroutine(HideNoticeAfter(shown)) : null;
    }

    private static System.Collections.IEnumerator HideNoticeAfter(GameObject shown)
    {
        yield return new WaitForSecondsRealtime(NoticeSeconds);
        shown.SetActive(false);
    }

    private static void Display(MCLabel? label, string main, string sub, Color colour)
    {
        if (label == null)
        {
            return;
        }
        if (label.text != null)
        {
            label.text.color = colour;
        }
        label.Show(main, sub);
    }

    // The label fades after a moment unless something else has been shown on it meanwhile.
    private void Briefly(MCLabel? label)
    {
        if (label != null && isActiveAndEnabled)
        {
            StartCoroutine(HideAfter(label, label.ShowCount));
        }
    }

    private static System.Collections.IEnumerator HideAfter(MCLabel label, int showing)
    {
        yield return new WaitForSecondsRealtime(BriefSeconds);
        if (label.ShowCount == showing)
        {
            label.Hide();
        }
    }

    private void PlaySound(AudioClip? clip)
    {
        if (clip != null && isActiveAndEnabled)
        {
            Audio.PlayOneShot(clip);
        }
    }

    private static bool IsGutterBall(PlayerThrowInfo ball, PinLayout toppled) =>
        ball.ballLandedInGutter && ball.StartingPinLayout.IsFullRack() && toppled.TotalPins == 0;

    private static int GamesOfFirstPlayer(MatchState match) => match.matchInfos.Length > 0 ? match.matchInfos[0].games.Count : 0;

    private static string FrameText(PlayerGameInfo game) => "Frame " + Number(game.LastFrameNumber());

    internal static string PinsText(int pins) => Number(pins) + " Pin" + Plural(pins);

    private static string BallsLeftText(int balls) => balls switch
    {
        > 1 => Number(balls) + " balls left",
        1 => "1 ball left",
        _ => "",
    };

    private static string Plural(int n) => n == 1 ? "" : "s";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Format(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
