using Kelvo;

/// <summary>
/// Watches a game in the window for the moment a screenshot waits for, asked after every engine tick:
/// the intro's glide over the lane, a ball well down the lane, the pin close-up over the pins a ball
/// left standing (opened as its button does, since a player chooses to look), the scorecard after a
/// strike, and the results. It reads only what the game shows: the game controller's state, the
/// camera director's view, the bowler's ball and the announcer.
/// </summary>
public sealed class MomentWatch
{
    /// <summary>The names <c>--at</c> takes, in the order a game reaches the moments.</summary>
    public static readonly IReadOnlyList<string> Names = Enum.GetValues<GameMoment>().Select(m => m.ToString().ToLowerInvariant()).ToArray();

    // 5 m down the lane (the foul line is at -9 in the lane's frame, the head pin at 8.1).
    private const float BallInFlightZ = -4f;

    private readonly GameMoment moment;

    public MomentWatch(GameMoment moment) => this.moment = moment;

    public static GameMoment? Parse(string? name) =>
        name != null && Names.Contains(name) ? Enum.Parse<GameMoment>(name, ignoreCase: true) : null;

    /// <summary>Whether the moment shows now; none once the game has reached its results without it.</summary>
    public bool? Shows()
    {
        if (GameObject.FindWithTag(GameController.Tag)?.GetComponent<GameController>() is not { } game
            || GameObject.FindWithTag(GameUIController.CameraDirectorTag)?.GetComponent<CameraDirector>() is not { } director)
        {
            return false;
        }
        if (moment != GameMoment.Results && game.gameState == GameController.eGameState.Results)
        {
            return null;
        }
        var bowler = game.localUmpire?.activeBowler;
        var playing = game.gameState == GameController.eGameState.Play;
        return moment switch
        {
            GameMoment.Intro => game.gameState == GameController.eGameState.Intro && director.cameraAngle == eCameraAngle.Intro
                && SceneFader.Instance.CurrentState == SceneFader.FadedInState,
            GameMoment.Throw => playing && director.cameraAngle == eCameraAngle.FirstPerson
                && bowler is { state: ePlayerState.LaunchedBall, ball: { } ball, laneController: { } lane }
                && lane.transform.InverseTransformPoint(ball.transform.position).Z > BallInFlightZ,
            GameMoment.Pins => playing && bowler != null && PinsLeftStanding(bowler) && LookAtPins(director),
            GameMoment.Strike => playing && director.cameraAngle == eCameraAngle.FirstPerson && bowler != null
                && AfterStrike(bowler) && FullyShown(director.GameUI),
            GameMoment.Results => game.gameState == GameController.eGameState.Results && director.cameraAngle == eCameraAngle.Results
                && FullyShown(director.resultsUI),
            _ => false,
        };
    }

    // The bowler waits with the ball for the second ball of a frame, its first having left pins standing.
    private static bool PinsLeftStanding(PlayerController bowler) =>
        bowler.state < ePlayerState.Swing
        && bowler.matchInfo?.LastFrame is { throws: [{ } first, { ToppledPinLayout: null }] } && !first.AreAllPinsToppled();

    // The pin close-up is opened as its button does, from the view behind the bowler.
    private static bool LookAtPins(CameraDirector director)
    {
        if (director.cameraAngle == eCameraAngle.FirstPerson)
        {
            director.TogglePinLayoutZoom();
        }
        return director.cameraAngle == eCameraAngle.PinLayout;
    }

    // The bowler's next frame has begun after a strike, ball still in hand.
    private static bool AfterStrike(PlayerController bowler) =>
        bowler.state < ePlayerState.Swing
        && bowler.matchInfo?.LastGame?.frames is { Count: >= 2 } frames
        && frames[^2].throws is [{ } strike, ..] && strike.AreAllPinsToppled()
        && frames[^1].throws.All(t => t.ToppledPinLayout == null);

    private static bool FullyShown(Behaviour? panel) =>
        panel != null && panel.gameObject.activeInHierarchy && (panel.GetComponent<CanvasGroup>() is not { } group || group.alpha >= 1f);
}
