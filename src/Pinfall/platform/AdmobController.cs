namespace Vyn.Admob;

/// <summary>
/// The advert service. This game shows no adverts: rewarded videos are never enabled and never
/// ready, so every offer that would play one takes its free path instead.
/// </summary>
public sealed class AdmobController
{
    public static AdmobController Instance { get; } = new();

    public bool isRewardedVideoEnabled => false;

    public bool IsRewardedVideoReady() => false;

    /// <summary>Prepares that many rewarded videos; there are none to prepare.</summary>
    public void LoadRewardedVideo(int count)
    {
    }

    /// <summary>With no video to show, the observer hears at once that it closed without a reward.</summary>
    public void PlayRewardedVideo(iRewardedVideoObserver observer) => observer.RewardedVideoClosed();
}
