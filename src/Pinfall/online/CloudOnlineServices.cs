using System.Text.Json;

/// <summary>
/// Online play's requests of the game's own cloud backend: the room-service ticket, another player's
/// profile, and the match report through the server functions, each with the session renewal and
/// retry of every cloud request.
/// </summary>
public sealed class CloudOnlineServices : iOnlineServices
{
    public void RequestRoomTicket(Action<RoomTicket?, string> completion) => RequestRoomTicket(completion, 3);

    private static void RequestRoomTicket(Action<RoomTicket?, string> completion, int retryCount) =>
        CloudBackend.Current.Send("client/room-token", new { }, answer =>
        {
            var token = answer.TryGetProperty("token", out var t) ? t.GetString() : null;
            var port = answer.TryGetProperty("roomsPort", out var p) && p.TryGetInt32(out var number) ? number : 0;
            var host = answer.TryGetProperty("roomsHost", out var h) ? h.GetString() : null;
            if (string.IsNullOrEmpty(token) || string.IsNullOrEmpty(host) || port is <= 0 or > 65535)
            {
                completion(null, "The server runs no room service");
                return;
            }
            completion(new RoomTicket(host, port, token), "");
        }, error => PlayFabLoginManager.ProcessErrorForExpiredSession(error, renewed =>
        {
            if (renewed && retryCount > 0)
            {
                RequestRoomTicket(completion, retryCount - 1);
                return;
            }
            completion(null, error.ErrorMessage.Length > 0 ? error.ErrorMessage : error.ErrorName);
        }));

    public void DownloadPlayerInfo(string playFabId, int retryCount, Action<bool, string, List<StatisticValue>> completion) =>
        CloudBackend.Current.Send("client/player-profile", new { playerId = playFabId }, answer =>
        {
            var name = answer.TryGetProperty("profile", out var profile) && profile.ValueKind == JsonValueKind.Object
                && profile.TryGetProperty("displayName", out var n) ? n.GetString() ?? "" : "";
            completion(true, name, StatisticValue.ListIn(answer));
        }, error =>
        {
            Log.Warning($"OnlineOpponentProfile: {playFabId} could not be downloaded: {error}");
            PlayFabLoginManager.ProcessErrorForExpiredSession(error, renewed =>
            {
                if (renewed && retryCount > 0)
                {
                    DownloadPlayerInfo(playFabId, retryCount - 1, completion);
                    return;
                }
                completion(false, "", []);
            });
        });

    public void MatchResults(MatchState match, Action<bool> completion) => CloudScript.MatchResults(match, completion);
}
