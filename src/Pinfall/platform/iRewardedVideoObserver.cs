namespace Vyn.Admob;

/// <summary>Hears how a rewarded video went: the reward once earned, then the video closing.</summary>
public interface iRewardedVideoObserver
{
    void RewardedVideoPrizeAwarded(RewardedVideoReward reward);

    void RewardedVideoClosed();
}
