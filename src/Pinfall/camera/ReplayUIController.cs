/// <summary>
/// The replay panel's skip hint shows only while the lane's replay is running: once a replay has
/// ended the replay camera can stay on screen (after the last throw of a game, until the results),
/// and a tap no longer skips anything there.
/// </summary>
public sealed class ReplayUIController : Behaviour
{
    public GameObject? skipHint;

    protected override void LateUpdate()
    {
        if (skipHint == null)
        {
            return;
        }
        var replay = GetComponentInParent<KelvoCamera>()?.laneController?.GetComponent<KelvoActionReplayController>();
        if (replay == null)
        {
            return;
        }
        var playing = replay.IsPlayingReplay;
        if (skipHint.activeSelf != playing)
        {
            skipHint.SetActive(playing);
        }
    }
}
