/// <summary>
/// The cloud backend as online play reaches it, held per flow of execution like the room: none
/// until the game has one, so that every online request fails plainly instead of hanging.
/// </summary>
public static class OnlineServices
{
    private static readonly iOnlineServices none = new Unavailable();
    private static readonly AsyncLocal<iOnlineServices?> current = new();

    public static iOnlineServices Current
    {
        get => current.Value ?? none;
        set => current.Value = value;
    }

    private sealed class Unavailable : iOnlineServices
    {
        private const string NoBackend = "The game is not connected to its server";

        public void RequestRoomTicket(Action<RoomTicket?, string> completion) => completion(null, NoBackend);

        public void DownloadPlayerInfo(string playFabId, int retryCount, Action<bool, string, List<StatisticValue>> completion) =>
            completion(false, "", []);

        public void MatchResults(MatchState match, Action<bool> completion) => completion(false);
    }
}
