using Kelvo;

/// <summary>A player sharing the device in a hot-seat match; nothing of it is stored.</summary>
public class LocalProfile : iProfile
{
    public const int MaxLocalPlayers = 4;

    public string displayName { get; set; } = "Local Player";

    public eBallID[] ballIDs { get; set; } = [eBallID.BlueHouseBall];

    public eMotionControlMode motionControlMode { get; set; } = eMotionControlMode.NotSet;

    /// <summary>"Player n", bowling the house ball of that seat: blue, red, green, yellow for players 1 to 4.</summary>
    public static LocalProfile CreateProfile(int playerNumber)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(playerNumber, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(playerNumber, MaxLocalPlayers);
        return new LocalProfile
        {
            displayName = string.Format("Player {0}", playerNumber),
            ballIDs = [(eBallID)(9 + playerNumber)],
        };
    }
}
