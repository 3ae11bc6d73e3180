using Kelvo;
using Vyn.Admob;

/// <summary>
/// The mega lane: frame n is a triangle of n full rows of pins, knocked down ball after ball. Pins
/// left standing stay for the next ball, and a continue puts the whole triangle back. Everything
/// else runs as in the other challenges.
/// </summary>
public class MegaLaneUmpire : MiniGameUmpire
{
    protected override void Awake() => AdmobController.Instance.LoadRewardedVideo(1);

    /// <summary>The pins still standing in this frame, or the frame's full triangle for its first ball or once all are down.</summary>
    public override void NewThrow()
    {
        if (Match is not { } match || activeBowler is not { } bowler || bowler.matchInfo.LastGame is not { } game)
        {
            return;
        }
        var remaining = pinSetter?.RemainingPinLayout;
        PinLayout layout;
        if (game.LastFrame()?.throws.Count > 0 && remaining is { TotalPins: > 0 })
        {
            layout = new PinLayout(remaining);
        }
        else
        {
            var pins = GameRulesJudicator.MegaLane_TotalPinsForFrameNumber(game.frames.Count);
            layout = new PinLayout(ePinType.Standard, pins, pins);
        }
        RackForThrow(match, bowler, layout);
    }

    /// <summary>The frame starts again from its full triangle.</summary>
    public override void ContinueGame()
    {
        activeBowler?.matchInfo.LastFrame?.throws.Clear();
        base.ContinueGame();
    }
}
