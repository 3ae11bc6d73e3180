namespace Vyn.Admob;

/// <summary>
/// The advert service. This game shows no adverts: rewarded videos are never enabled and never
/// ready, so every offer that would play one takes its free path instead.
/// </summary>
public sealed class AdmobController
{
    public static AdmobController Instance { get; } = new();

    public bool isRewardedVideoEnabled => false;

    /// <summary>Raised when a banner shows or goes; there are no banners, so never.</summary>
    public event Action? bannerStateChanged
    {
        add { }
        remove { }
    }

    /// <summary>The height in pixels of the banner along the bottom of the screen; there is none.</summary>
    public float bannerHeight => 0f;

    public bool IsRewardedVideoReady() => false;

    /// <summary>Prepares that many rewarded videos; there are none to prepare.</summary>
    public void LoadRewardedVideo(int count)
    {
    }

    /// <summary>With no video to show, the observer hears at once that it closed without a reward.</summary>
    public void PlayRewardedVideo(iRewardedVideoObserver observer) => observer.RewardedVideoClosed();
}
