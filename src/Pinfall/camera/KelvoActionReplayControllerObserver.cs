/// <summary>Told when the replay it asked for has finished, whether it ran out or was skipped.</summary>
public interface KelvoActionReplayControllerObserver
{
    void ActionReplayPlaybackFinished(KelvoActionReplayController controller);
}
