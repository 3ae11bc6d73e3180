/// <summary>A player in the room of an online match, as a match needs to know them.</summary>
public interface iRoomPlayer
{
    /// <summary>The player is the one on this device.</summary>
    bool isLocal { get; }

    /// <summary>The profile the player carries; none while it has not arrived.</summary>
    iProfile? profile { get; }
}
