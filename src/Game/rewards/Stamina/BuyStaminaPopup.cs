/*
 * Sells stamina in two ways, for gems or for a rewarded video, and keeps the day's remaining
 * videos in the key-value store. A gem purchase completes within BuyStamina. The video path has
 * two steps: WatchVideo only starts the ad, and AfterWatchVideo grants the points and lowers the
 * count. Both end in Paid, which refreshes the counters and plays the flying effect.
 */
using System.Globalization;
using Game.Core;
using Platform;
using Platform.UI;

namespace Game.Rewards;

/// <summary>The stamina purchase: 10 points for 10 gems, or 5 points for a video, five videos a day.</summary>
public sealed class BuyStaminaPopup : BasePopup
{
    public const string BuyStaminaKey = "BuyStamina";
    public const int GemPrice = 10;
    public const int BoughtPoints = 10;
    public const int VideoPoints = 5;

    private static readonly InstanceSlot<BuyStaminaPopup> Slot = new();

    public static BuyStaminaPopup? instance => Slot.Value;

    public Button? watchVideo;
    public GameObject? objCount;
    public Text? count;
    public Transform? iconWatchVideo, iconBuy;
    public int countVideo;
    public IResourceManager? resourceManager;

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
        // When no manager is found, buying and the video reward return without charging or
        // granting anything.
        resourceManager = DIContainer.FindModule<IResourceManager>();
        UpdateText();
    }

    /// <summary>
    /// A missing key reads as the full daily allowance, so nothing has to be written before the
    /// first video.
    /// </summary>
    private int StoredVideos => Engine.Store.GetInt(DailyReward.StaminaVideosKey, DailyReward.StaminaVideosPerDay);

    /// <summary>The video counter, or the sold-out mark when no video is left today.</summary>
    public void UpdateText()
    {
        countVideo = StoredVideos;
        var soldOut = SoldOutMark;
        // A missing mark counts as none left and hides the counter. Otherwise 3 left shows "3"
        // without the mark, and 0 shows only the mark.
        bool none = countVideo <= 0 || !soldOut.IsAlive();
        if (soldOut.IsAlive()) soldOut.SetActive(none);
        if (objCount.IsAlive()) objCount.SetActive(!none);
        if (!none && count.IsAlive()) count.Content = countVideo.ToString(CultureInfo.InvariantCulture);
    }

    private GameObject? SoldOutMark
    {
        get
        {
            if (!watchVideo.IsAlive()) return null;
            var t = watchVideo.Transform;
            // The mark is found by position, as the button's last child, so a child added after it
            // would be toggled instead.
            return t.ChildCount == 0 ? null : t.GetChild(t.ChildCount - 1).GameObject;
        }
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        MenuHero.RestAndHideControl(MenuHero.Current);
        UpdateText();
    }

    public override void HidePopup()
    {
        base.HidePopup();
        // StaminaReward.ShowPopup sets this flag to 1 before opening the popup from the menu.
        if (Engine.Store.GetInt(BuyStaminaKey, 0) != 0) MenuHero.GiveBackControl(MenuHero.Current);
    }

    public void BuyStamina()
    {
        UiSound.Click();
        if (resourceManager is null) return;
        // Payment comes first: a refused charge shows the shortage and grants nothing.
        if (!resourceManager.ReduceResourceNeed(nameof(TypeOfResource.Type.GEM), GemPrice))
        {
            Shortage.Show(TypeOfResource.Type.GEM);
            return;
        }
        resourceManager.AddResourceNeed(StaminaReward.StaminaName, BoughtPoints);
        Paid(iconBuy);
    }

    public void WatchVideo()
    {
        UiSound.Click();
        countVideo = StoredVideos;
        var ads = IronSourceManager.instance;
        if (countVideo > 0)
        {
            if (ads.IsAlive()) ads.ShowRewardedVideo(RewardedVideoKind.Stamina);
        }
        else UpdateText();
    }

    /// <summary>The stamina video closed: five points and one video fewer for today.</summary>
    public void AfterWatchVideo()
    {
        if (resourceManager is null) return;
        // Read again because the stored count decides, not the one seen when the ad started. At 5,
        // the player gets 5 points and 4 videos remain; at 0, nothing is paid.
        countVideo = StoredVideos;
        if (countVideo <= 0) { UpdateText(); return; }
        resourceManager.AddResourceNeed(StaminaReward.StaminaName, VideoPoints);
        Engine.Store.SetInt(DailyReward.StaminaVideosKey, countVideo - 1);
        UpdateText();
        Paid(iconWatchVideo);
    }

    private void Paid(Transform? from)
    {
        var counters = ResourceTextManager.instance;
        if (counters.IsAlive()) counters.UpdateResource();
        EffectResourcePopup.FlyFrom(TypeOfResource.Type.STAMINA, from.IsLive() ? from.Position : Transform.Position);
    }
}
