/// <summary>
/// What online play needs of the cloud backend: a room-service ticket for the logged-in player, an
/// opponent's public profile and statistics, and the report of a finished match. Completions run on
/// the main loop.
/// </summary>
public interface iOnlineServices
{
    /// <summary>A ticket for the room service, or none with the backend's error message.</summary>
    void RequestRoomTicket(Action<RoomTicket?, string> completion);

    /// <summary>Another player's display name and statistics; false when they could not be had.</summary>
    void DownloadPlayerInfo(string playFabId, int retryCount, Action<bool, string, List<StatisticValue>> completion);

    /// <summary>Reports a finished online match to the server functions; true when its statistics came back.</summary>
    void MatchResults(MatchState match, Action<bool> completion);
}
