/// <summary>A component whose motion a network view sends at the room's rate, and applies on the mirror.</summary>
public interface iTransformSync
{
    /// <summary>On the owner: writes the state to send.</summary>
    void Write(RoomWriter stream, double serverTime);

    /// <summary>On the mirror: an update the owner sent at <paramref name="serverTime"/>.</summary>
    void Read(ref RoomReader stream, double serverTime);
}
