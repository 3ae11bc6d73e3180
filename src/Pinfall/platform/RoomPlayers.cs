/// <summary>
/// The players of the current online room in the room service's order, the same on both
/// devices. The online layer points <see cref="Sorted"/> at its room while connected.
/// </summary>
public static class RoomPlayers
{
    public static Func<IReadOnlyList<iRoomPlayer>> Sorted { get; set; } = () => [];
}
