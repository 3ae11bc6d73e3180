namespace Pinfall.Tests;

/// <summary>Plays a piece of a test with a room of the test's own connected, then puts the old one back.</summary>
internal static class Rooms
{
    public static void InRoom(iRemoteCalls room, Action play)
    {
        var previous = RemoteCalls.Current;
        RemoteCalls.Current = room;
        try
        {
            play();
        }
        finally
        {
            RemoteCalls.Current = previous;
        }
    }
}
