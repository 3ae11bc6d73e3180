using System.Collections.Concurrent;

namespace Pinfall.Server.Tests.Online;

/// <summary>
/// The cloud backend as the devices of a test see it: tickets for the loopback room service, the
/// players' names, and every match report kept.
/// </summary>
internal sealed class TestOnlineServices(int roomPort) : iOnlineServices
{
    public readonly ConcurrentDictionary<string, string> names = new();
    public readonly ConcurrentQueue<string> reports = new();
    public volatile bool failDownloads = false;

    public void RequestRoomTicket(Action<RoomTicket?, string> completion) =>
        completion(new RoomTicket("127.0.0.1", roomPort, "token-" + ProfileManager.mainProfile!.membershipId), "");

    public void DownloadPlayerInfo(string playFabId, int retryCount, Action<bool, string, List<StatisticValue>> completion)
    {
        if (failDownloads || !names.TryGetValue(playFabId, out var name))
        {
            completion(false, "", []);
            return;
        }
        completion(true, name, [new StatisticValue { StatisticName = OnlineStats.winsKey, Value = 3 }]);
    }

    public void MatchResults(MatchState match, Action<bool> completion)
    {
        var results = string.Join(" ", match.matchInfos.Select(m => m.result));
        reports.Enqueue($"{match.guid} {results}");
        completion(true);
    }
}
