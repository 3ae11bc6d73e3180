using Kelvo;

namespace Pinfall.Server.Tests.Online;

/// <summary>A logged-in player's main profile, as the cloud login leaves it: an account id, a name and one ball.</summary>
internal sealed class TestCloudProfile(string playFabId, string name, eBallID ball) : iMainProfile
{
    public string displayName => name;

    public eBallID[] ballIDs { get; set; } = [ball];

    public eMotionControlMode motionControlMode { get; set; } = eMotionControlMode.NA;

    public string membershipId => playFabId;

    public DateTime firstLoginTime => DateTime.UnixEpoch;

    public eRank rank => eRank.New;

    public OnlineStats? stats { get; } = new();

    public bool IsDisplayNameSetForOnlinePlay => true;

    public iProgression progress { get; } = new Progression();

    public int saves;

    public void SaveData(Action<eMainProfileSaveResult>? completion, int retryCount)
    {
        saves++;
        completion?.Invoke(eMainProfileSaveResult.NoChanges);
    }
}
