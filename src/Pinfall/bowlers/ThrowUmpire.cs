using System.Collections;

/// <summary>
/// The umpire of single throws on one lane, for the simulator and tests: it watches a throw to its end
/// exactly as the game's umpires do and marks gutter balls in the bowler's throw, hearing only its own
/// lane's gutters so that lanes of different simulations do not mix.
/// </summary>
public sealed class ThrowUmpire : BaseUmpire
{
    private const float ReadToppledPinsDelay = 0.5f;

    /// <summary>From the bowler's start until the umpire would read the toppled pins.</summary>
    public IEnumerator WatchThrow(PlayerController bowler, BallController ball)
    {
        yield return WaitForLaunch(bowler, ball, 0f);
        yield return WaitForEndOfThrow(ball);
        yield return new WaitForSeconds(ReadToppledPinsDelay);
    }

    protected override void OnEnable() => LaneGutters.BallLandedInGutter += OwnLaneGutterBall;

    protected override void OnDisable() => LaneGutters.BallLandedInGutter -= OwnLaneGutterBall;

    private void OwnLaneGutterBall(object? sender, EventArgs e)
    {
        if ((sender as LaneGutters)?.Lane == laneController && activeBowler?.matchInfo.LastThrow is { } current && !current.IsThrowFinished())
        {
            current.ballLandedInGutter = true;
        }
    }
}
