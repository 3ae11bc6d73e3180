/// <summary>
/// The players of the current online room in the room service's order, the same on both
/// devices. The online layer points <see cref="Sorted"/> at its room while connected; each
/// engine has its own, so a test's room never shows in a game beside it.
/// </summary>
public static class RoomPlayers
{
    /// <summary>The players of a device that is in no room.</summary>
    public static readonly Func<IReadOnlyList<iRoomPlayer>> None = () => [];

    public static Func<IReadOnlyList<iRoomPlayer>> Sorted
    {
        get => Engine.Current.Local<Room>().sorted;
        set => Engine.Current.Local<Room>().sorted = value;
    }

    private sealed class Room
    {
        public Func<IReadOnlyList<iRoomPlayer>> sorted = None;
    }
}
