using Game.Core;
using Platform;
using Platform.UI;

namespace Game.Rewards;

/// <summary>The double offer of a calendar slot: the plain amount, or twice it for a video.</summary>
public sealed class MoreRewardDailyLogin : BasePopup
{
    private static readonly InstanceSlot<MoreRewardDailyLogin> Slot = new();

    public static MoreRewardDailyLogin? instance => Slot.Value;

    public DailySlot? container;
    public Image? icon1, icon2;
    public Text? ex1, ex2;

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
    }

    public void Setup(DailySlot slot)
    {
        container = slot;
        var sprite = CalendarLooks.IconOf(slot.price);
        if (icon1.IsAlive()) icon1.Sprite = sprite;
        if (icon2.IsAlive()) icon2.Sprite = sprite;
        float amount = slot.price.Amount;
        if (ex1.IsAlive()) ex1.Content = "+" + ConvertValueToString.ConvertToString(amount);
        if (ex2.IsAlive()) ex2.Content = "+" + ConvertValueToString.ConvertToString(amount * 2);
    }

    public void Yes()
    {
        UiSound.Click();
        var ads = IronSourceManager.instance;
        if (ads.IsAlive()) ads.ShowRewardedVideo(RewardedVideoKind.DailyLoginDouble, this);
    }

    public void AfterYes() => Settle(doubled: true);

    public void No()
    {
        UiSound.Click();
        Settle(doubled: false);
    }

    private void Settle(bool doubled)
    {
        var calendar = LoginCalendar.Picked(Engine);
        var slot = container;
        container = null;
        if (slot.IsAlive() && calendar.IsAlive())
        {
            if (doubled) slot.price.Double();
            slot.ShowAmount();
            calendar.RecieveReward(slot);
        }
        else if (calendar.IsAlive()) calendar.HideUI();
        HidePopup();
    }
}

/// <summary>The claim popup: the slot's picture and amount; each claim shows a fresh copy.</summary>
public sealed class DailyPopup : BasePopup
{
    private static readonly InstanceSlot<DailyPopup> Latest = new();

    /// <summary>The copy shown last (each claim makes a fresh one).</summary>
    public static DailyPopup? latest => Latest.Value;

    public Text? value;
    public Image? icon;

    protected override void Awake()
    {
        base.Awake();
        Latest.Value = this;
    }

    public override void ShowPopup()
    {
        var calendar = LoginCalendar.Picked(Engine);
        if (calendar.IsAlive() && calendar.curPick.IsAlive()) ShowSlot(calendar.curPick);
        base.ShowPopup();
    }

    /// <summary>Shows the slot that was just granted (the auto-claim of either calendar included).</summary>
    public void ShowSlot(DailySlot slot)
    {
        if (value.IsAlive() && slot.value.IsAlive()) value.Content = slot.value.Content;
        if (icon.IsAlive()) icon.Sprite = CalendarLooks.IconOf(slot.price);
    }

    // Hidden means done: the copy goes, so the next claim shows a fresh one.
    protected override void OnDisable() => Destroy(GameObject);
}
