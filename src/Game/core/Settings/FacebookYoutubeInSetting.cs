/*
 * Runs the settings screen's one-time rewards and the overlays that mark them as claimed.
 * ShowFB_and_Youtube must come first, because it supplies the settings that every claim reads and
 * writes. Each public claim method passes its own flag accessors and amounts to Mark, which sets
 * the flag, redraws the overlays, pays the wallet and refreshes the counters.
 */
using Platform;
using Platform.UI;

namespace Game.Core;

/// <summary>
/// The settings screen's six reward buttons (each button's last child is its "taken" overlay).
/// A reward is granted once: while its flag is 0.
/// </summary>
public sealed class FacebookYoutubeInSetting : Behaviour
{
    public const float RewardGold = 100f;
    public const float RewardGem = 5f;
    public const float ShareGem = 10f;

    public Button? likePage, joinGroup, youtube, share, add1friend, add10Friend;
    public ISettingManager? _settingManager;
    public IResourceManager? wallet;

    public void ShowFB_and_Youtube(ISettingManager settingManager)
    {
        _settingManager = settingManager;
        ShowTaken(likePage, settingManager.LIKE_PAGE);
        ShowTaken(joinGroup, settingManager.JOIN_GROUP);
        ShowTaken(youtube, settingManager.YOUTUBE);
        ShowTaken(add10Friend, settingManager.ADD_10_FRIEND);
        ShowTaken(add1friend, settingManager.ADD_1_FRIEND);
        ShowTaken(share, settingManager.SHARE);
    }

    /// <summary>
    /// Zero amounts make this a claim without a prize: the flag and overlay change, then Mark
    /// returns before touching the wallet.
    /// </summary>
    public void LikePage() => Mark(m => m.LIKE_PAGE, (m, v) => m.LIKE_PAGE = v, 0f, 0f);
    public void JoinGroup() => Mark(m => m.JOIN_GROUP, (m, v) => m.JOIN_GROUP = v, 0f, 0f);
    public void Share() => Mark(m => m.SHARE, (m, v) => m.SHARE = v, RewardGold, ShareGem);
    public void Youtube() => Mark(m => m.YOUTUBE, (m, v) => m.YOUTUBE = v, RewardGold, RewardGem);
    public void Add1Friend() => Mark(m => m.ADD_1_FRIEND, (m, v) => m.ADD_1_FRIEND = v, RewardGold, RewardGem);
    public void Add10Friend() => Mark(m => m.ADD_10_FRIEND, (m, v) => m.ADD_10_FRIEND = v, RewardGold, RewardGem);

    private void Mark(Func<ISettingManager, int> flag, Action<ISettingManager, int> set, float gold, float gem)
    {
        if (_settingManager is not { } settings) return;
        // With SHARE at 0, the first call stores 1 and pays 100 gold and 10 gems; a second call
        // reads 1 and stops here.
        if (flag(settings) != 0) return;
        set(settings, 1);
        ShowFB_and_Youtube(settings);
        if (gold <= 0f && gem <= 0f) return;
        // The wallet is looked up on the first paying claim and kept, unless one was assigned
        // beforehand.
        var purse = wallet ??= DIContainer.GetModule<IResourceManager>();
        if (gold > 0f) purse.AddResourceNeed(nameof(TypeOfResource.Type.GOLD), gold);
        if (gem > 0f) purse.AddResourceNeed(nameof(TypeOfResource.Type.GEM), gem);
        if (ResourceTextManager.instance is var counters && counters.IsAlive()) counters.UpdateResource();
    }

    private static void ShowTaken(Button? button, int flag)
    {
        if (!button.IsAlive() || button.Transform.ChildCount == 0) return;
        // The overlay is found by position, so a child appended after it would be toggled in its
        // place.
        button.Transform.GetChild(button.Transform.ChildCount - 1).GameObject.SetActive(flag == 1);
    }
}
