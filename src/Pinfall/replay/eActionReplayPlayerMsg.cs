namespace Vyn.ActionReplay;

/// <summary>What an action replay player reports to its owner.</summary>
public enum eActionReplayPlayerMsg
{
    StartedPlayback = 0,
    StoppedPlayback = 1,
    PausedPlayback = 2,
    ResumedPlayback = 3,
}
