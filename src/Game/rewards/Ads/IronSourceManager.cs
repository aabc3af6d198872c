using System.Collections;
using Game.Core;
using Platform;

namespace Game.Rewards;

/// <summary>
/// Stand-in of the ad controller until the ad network is in the game: every rewarded video
/// "plays" for a moment and then closes with its reward, which goes to the screen that asked
/// (or the live copy of its screen), and counts toward the daily video quest.
/// </summary>
public sealed class IronSourceManager : Behaviour
{
    /// <summary>How long a stand-in video lasts, in seconds of real time.</summary>
    public const float StandInSeconds = 0.5f;

    private static readonly InstanceSlot<IronSourceManager> Slot = new();

    public static IronSourceManager? instance => Slot.Value;

    /// <summary>Kinds of videos closed so far in this scene, in order.</summary>
    public List<RewardedVideoKind> Closed { get; } = new();


    protected override void Awake() => SceneSingleton.Publish(Slot, this);

    /// <summary>Asks for one rewarded video; the reward comes only through the close.</summary>
    public void ShowRewardedVideo(RewardedVideoKind typeVd, object? videoReward = null, object? _timeReward = null) =>
        StartCoroutine(Play(typeVd, videoReward ?? _timeReward));

    private IEnumerator Play(RewardedVideoKind kind, object? requester)
    {
        Log.Info($"Rewarded video {kind} (stand-in) playing");
        yield return new WaitForSecondsRealtime(StandInSeconds);
        Closed.Add(kind);
        RewardedVideoClose.Pay(kind, requester);
        var quests = Modules.Find<IDailyQuestManager>();
        if (quests is not null) quests.SetCurrent(QuestProgressKey.WATCH_5_VIDEO, quests.GetCurrentAmount(QuestProgressKey.WATCH_5_VIDEO) + 1);
    }
}
