namespace Vyn.ActionReplay;

/// <summary>What an action replay player is doing.</summary>
public enum eActionReplayPlayerStatus
{
    Playing = 0,
    Paused = 1,
    Stopped = 2,
}
