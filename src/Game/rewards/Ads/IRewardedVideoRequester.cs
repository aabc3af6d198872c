namespace Game.Rewards;

/// <summary>
/// A screen that asks for a rewarded video and takes its reward itself: the ad controller calls it
/// back when the video it asked for closes (while the screen is still alive).
/// </summary>
public interface IRewardedVideoRequester
{
    void OnRewardedVideoClosed(RewardedVideoKind kind);
}
