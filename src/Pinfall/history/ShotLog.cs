using System.Runtime.CompilerServices;

/// <summary>
/// The shot-tracking readings of the balls bowled on a lane, kept with each throw's record until its
/// game goes into the history: a ball's reading belongs to the last throw of the bowler whose turn it is.
/// </summary>
public static class ShotLog
{
    private static readonly ConditionalWeakTable<PlayerThrowInfo, ShotReading> readings = new();

    /// <summary>The reading of a throw, or none when its ball was not tracked.</summary>
    public static ShotReading? Reading(PlayerThrowInfo thrown) => readings.TryGetValue(thrown, out var reading) ? reading : null;

    public static void Keep(PlayerThrowInfo thrown, ShotReading reading) => readings.AddOrUpdate(thrown, reading);

    /// <summary>From now on, each shot the lane's tracker ends is kept for the throw the umpire's bowler has just finished.</summary>
    public static void Listen(ShotTracker tracker, BaseUmpire? umpire)
    {
        tracker.shotChanged += shot =>
        {
            if (shot == null || umpire?.activeBowler is not { } bowler || bowler.matchInfo.LastThrow is not { } thrown || !thrown.IsThrowFinished())
            {
                return;
            }
            var leftHanded = bowler is RobotPlayer robot ? robot.leftHanded : bowler.profile is iMainProfile && GameSettings.BowlsLeftHanded;
            if (ShotReading.Of(shot, leftHanded) is { } reading)
            {
                Keep(thrown, reading);
            }
        };
    }
}
