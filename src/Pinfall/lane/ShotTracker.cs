/// <summary>
/// The lane's shot tracking, as a bowling centre has it: each ball launched down the lane is watched
/// (a <see cref="BallTracker"/>) until its throw ends, when the shot is told to whoever listens; a ball
/// put back in the hand clears it.
/// </summary>
public sealed class ShotTracker : Behaviour
{
    private BallController? ball;
    private BallController? shotBall;
    private BallTracker? watching;

    /// <summary>The last throw's shot, once it has ended; none while a ball rolls or after it is put back.</summary>
    public BallTracker? lastShot { get; private set; }

    /// <summary>A throw's shot has ended (with it) or been cleared (none).</summary>
    public event Action<BallTracker?>? shotChanged;

    /// <summary>Starts watching a ball just launched down this lane.</summary>
    public void Track(BallController launched)
    {
        Clear(null);
        if (GetComponent<LaneController>() is not { } lane)
        {
            return;
        }
        ball = launched;
        watching = BallTracker.ForLane(launched, lane);
        OwnerEngine.AddFixedStepListener(watching);
    }

    /// <summary>The ball's throw has ended: its shot is the last one.</summary>
    public void Finish(BallController finished)
    {
        if (finished != ball || watching == null)
        {
            return;
        }
        var shot = watching;
        Stop();
        (lastShot, shotBall) = (shot, finished);
        shotChanged?.Invoke(shot);
    }

    /// <summary>The ball is back in the hand: no shot to show until its next throw ends.</summary>
    public void Clear(BallController? reset)
    {
        if (reset != null && reset != ball && reset != shotBall)
        {
            return;
        }
        Stop();
        if (lastShot != null)
        {
            (lastShot, shotBall) = (null, null);
            shotChanged?.Invoke(null);
        }
    }

    protected override void OnDestroy() => Stop();

    private void Stop()
    {
        if (watching != null)
        {
            OwnerEngine.RemoveFixedStepListener(watching);
        }
        watching = null;
        ball = null;
    }
}
