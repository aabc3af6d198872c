using System.Collections;
using Game.Core;
using Game.Progression;
using Platform;

namespace Game.Rewards;

/// <summary>
/// A login calendar: one slot opens each game day (the day clock asks), and the player claims
/// the open slot plainly or doubled by a video. Calendar 1 (<see cref="UIDailyLogin"/>) starts
/// over when every slot is claimed; calendar 2 (<see cref="UIDailyLogin2"/>) retires for good.
/// </summary>
public abstract class LoginCalendar : UIBase, ILoginCalendar
{
    public const string PickDailyKey = "PickDaily";
    public const float CloseDelaySeconds = 0.2f;

    public DailyPanel? dailyPanel;
    public DailyReward? dailyReward;
    public DailySlot? curPick;
    public int indexReward;

    /// <summary>"INDEX_FREE_REWARD" or "INDEX_FREE_REWARD2".</summary>
    protected abstract string IndexKey { get; }
    /// <summary>"firstdaily1" or "firstdaily2".</summary>
    protected abstract string FirstTapKey { get; }
    /// <summary>The value of "PickDaily" for this calendar.</summary>
    protected abstract int PickValue { get; }
    /// <summary>The index stored once every slot was claimed: -1 (start over) or -2 (finished).</summary>
    protected abstract int ClaimedAllIndex { get; }
    /// <summary>The store key that marks the first-run opening as done.</summary>
    protected abstract string FirstRunKey { get; }
    public abstract bool RequestsAnchor { get; }

    public int IndexReward
    {
        get => Engine.Store.GetInt(IndexKey, 0);
        set
        {
            indexReward = value;
            Engine.Store.SetInt(IndexKey, value);
        }
    }

    protected int SlotCount => dailyPanel.IsAlive() ? dailyPanel.slots.Length : 0;

    protected override void Awake()
    {
        base.Awake();
        if (dailyPanel.IsAlive()) dailyPanel.OnRightClickEvent += ShowMoewDailyLogin;
        dailyReward = DailyReward.instance;
        RecordRestores.For(Engine).Restored += ReloadAfterRestore;
        SetupDisplay();
    }

    protected override void OnDestroy() => RecordRestores.For(Engine).Restored -= ReloadAfterRestore;

    /// <summary>
    /// A record restored or adopted while the slots are in memory: they are read again from the
    /// store, so closing the calendar claims (and stores) what the restored record holds, not
    /// the slots of before (which would pay a claimed day again).
    /// </summary>
    private void ReloadAfterRestore()
    {
        if (!dailyPanel.IsAlive() || !dailyPanel.Loaded) return;
        curPick = null;
        dailyPanel.LoadData();
    }

    public override void SetupDisplay()
    {
        var screen = Engine.Screen;
        if (!BG.IsLive() || screen.Width <= 0) return;
        float r = screen.Height / (float)screen.Width;
        if (r > 1.4f && r <= 1.6f) BG.LocalScale = new System.Numerics.Vector2(0.9f, 0.9f);
        else if (r > 1.3f && r <= 1.4f) BG.LocalScale = new System.Numerics.Vector2(0.85f, 0.85f);
    }

    /// <summary>Opens the calendar; slots never loaded are loaded first, so it never shows (nor later stores) defaults.</summary>
    public override void ShowUI()
    {
        StopCoroutine(_closeAfterClaims);
        _closeAfterClaims = null;
        if (dailyPanel.IsAlive() && !dailyPanel.Loaded) dailyPanel.LoadData();
        base.ShowUI();
    }

    // The claim popups this calendar's claims showed; the calendar stays under them until they are closed.
    private readonly List<BasePopup> _claimPopups = new();
    private Routine? _closeAfterClaims;

    /// <summary>True while a claim popup of this calendar is on screen.</summary>
    public bool ShowsClaimPopup
    {
        get
        {
            _claimPopups.RemoveAll(p => !p.IsAlive() || !p.GameObject.ActiveInHierarchy);
            return _claimPopups.Count > 0;
        }
    }

    /// <summary>
    /// Closes the calendar. What is still open is claimed first, while the calendar is on screen, and
    /// the calendar goes only once its claim popups are closed: a claim popup never stays over what
    /// the calendar's close uncovers (the other calendar, the menu tutorial that rests meanwhile).
    /// </summary>
    public override void HideUI()
    {
        if (!GameObject.ActiveInHierarchy || IsHiding || _closeAfterClaims is not null) return;
        dailyPanel_AutoRecieve();
        if (!ShowsClaimPopup)
        {
            base.HideUI();
            return;
        }
        _closeAfterClaims = StartCoroutine(CloseAfterClaimPopups());
    }

    private IEnumerator CloseAfterClaimPopups()
    {
        yield return new WaitUntil(() => !ShowsClaimPopup);
        _closeAfterClaims = null;
        base.HideUI();
    }

    protected virtual bool Retired => IndexReward > SlotCount - 1;

    public virtual void SetupReward()
    {
        if (Retired) return;
        if (Engine.Store.GetString(FirstRunKey, "") != "")
        {
            if (dailyReward.IsAlive()) dailyReward._checktime();
            return;
        }
        if (dailyReward.IsAlive()) dailyReward.SetupTime();
        if (dailyPanel.IsAlive()) dailyPanel.LoadData();
        NextReward();
        SaveSlots();
        ShowUI();
        StartCoroutine(HideHeroControlWhenItComes());
        MarkFirstRun();
        if (dailyReward.IsAlive()) dailyReward.rewardClicked();
    }

    protected virtual void MarkFirstRun() { }

    private IEnumerator HideHeroControlWhenItComes()
    {
        yield return new WaitUntil(() => MenuHero.Current is not null);
        MenuHero.RestAndHideControl(MenuHero.Current);
    }

    public virtual void LoadData()
    {
        ShowUI();
        if (dailyPanel.IsAlive()) dailyPanel.LoadData();
        Setup();
    }

    public void Setup()
    {
        IndexReward = IndexReward;
        SetupReward();
    }

    public void SaveSlots()
    {
        if (dailyPanel.IsAlive()) dailyPanel.SaveData();
    }

    public bool NextReward()
    {
        if (!dailyPanel.IsAlive()) return false;
        int i = IndexReward, n = SlotCount;
        if (i > n - 1) return false;
        var slot = dailyPanel.getSlot(i);
        if (slot.IsAlive()) slot.IsOpen = true;
        else
        {
            // After a full cycle (-1): start again at slot 0.
            i += 1;
            slot = dailyPanel.getSlot(i);
            if (!slot.IsAlive()) return false;
            slot.IsOpen = true;
            slot.IsRecieve = false;
        }
        IndexReward = i + 1;
        return true;
    }

    public virtual void WaitForTimeToOpenReward() { }

    /// <summary>The tap on a slot.</summary>
    public void ShowMoewDailyLogin(DailySlot? slot)
    {
        if (!slot.IsAlive()) return;
        Engine.Store.SetInt(PickDailyKey, PickValue);
        if (Engine.Store.GetInt(FirstTapKey, 0) == 0)
        {
            RecieveReward(slot);
            Engine.Store.SetInt(FirstTapKey, 1);
            return;
        }
        if (!slot.IsOpen || slot.IsRecieve) return;
        if (ClaimAtOnce(slot))
        {
            RecieveReward(slot);
            return;
        }
        var popups = PopupFactory.instance;
        if (popups.IsAlive()) popups.ShowPopup(BasePopup.TypeOfPopup.PO_MoreRewardDailyLogin);
        var offer = MoreRewardDailyLogin.instance;
        if (offer.IsAlive()) offer.Setup(slot);
    }

    /// <summary>Calendar 2's last day skips the double offer.</summary>
    protected virtual bool ClaimAtOnce(DailySlot slot) => false;

    /// <summary>What a claim gives besides the slot (calendar 2's bonus weapon), whichever way the slot is claimed.</summary>
    protected virtual void AfterClaim(DailySlot slot) { }

    /// <summary>Claims an open slot up to today's; true when it was claimed. The slots are stored at once.</summary>
    public bool RecieveReward(DailySlot slot)
    {
        if (!CanClaim(slot)) return false;
        Claim(slot);
        if (IndexReward >= SlotCount - 1 && dailyPanel.IsAlive())
        {
            dailyPanel_AutoRecieve();
            if (dailyPanel.IsRecieveAll())
            {
                IndexReward = ClaimedAllIndex;
                dailyPanel.Clear();
                SaveSlots();
                if (dailyReward.IsAlive()) dailyReward.rewardClicked();
            }
        }
        StartCoroutine(CloseSoon());
        return true;
    }

    private bool CanClaim(DailySlot slot) => slot.ID <= IndexReward && !slot.IsRecieve && slot.IsOpen;

    private void Claim(DailySlot slot)
    {
        var sound = SoundManager.instance;
        if (sound.IsAlive()) sound.Claim_Sound();
        curPick = slot;
        slot.IsRecieve = true;
        slot.RecieveReward();
        if (DailyPopup.latest is { } popup && popup.IsAlive() && !_claimPopups.Contains(popup)) _claimPopups.Add(popup);
        AfterClaim(slot);
        SaveSlots();
    }

    /// <summary>Claims one open slot without closing the calendar or wrapping its index.</summary>
    public void AutoRecieveReward(DailySlot slot)
    {
        if (!CanClaim(slot)) return;
        Claim(slot);
    }

    /// <summary>Claims every open, unclaimed slot up to today's.</summary>
    public void dailyPanel_AutoRecieve()
    {
        if (!dailyPanel.IsAlive() || !dailyPanel.Loaded) return;
        int i = IndexReward;
        foreach (var slot in dailyPanel.slots)
            if (slot.ID <= i && slot.IsOpen && !slot.IsRecieve) AutoRecieveReward(slot);
    }

    private IEnumerator CloseSoon()
    {
        yield return new WaitForSeconds(CloseDelaySeconds);
        HideUI();
    }

    /// <summary>The x2 button: a video that doubles the slot opened last.</summary>
    public void X2()
    {
        var ads = IronSourceManager.instance;
        if (ads.IsAlive()) ads.ShowRewardedVideo(RewardedVideoKind.DailyLoginX2, this);
    }

    public void AfterX2()
    {
        if (!dailyPanel.IsAlive()) return;
        var slot = dailyPanel.getSlot(IndexReward - 1);
        if (!slot.IsAlive() || !CanClaim(slot)) return;
        slot.price.Double();
        slot.ShowAmount();
        RecieveReward(slot);
    }

    // The menu tutorial rests while a calendar is open and goes on when it closes.
    private Game.Menu.MenuTutorialManager? _restingTutorial;

    protected override void OnEnable()
    {
        var tutorial = Game.Menu.MenuTutorialManager.Instance;
        if (!tutorial.IsAlive()) return;
        _restingTutorial = tutorial;
        tutorial.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        _closeAfterClaims = null;
        var tutorial = _restingTutorial;
        _restingTutorial = null;
        if (tutorial.IsAlive()) tutorial.GameObject.SetActive(true);
        if (!dailyPanel.IsAlive() || !dailyPanel.Loaded) return;
        dailyPanel_AutoRecieve();
        SaveSlots();
    }

    protected override void OnApplicationQuit()
    {
        if (!dailyPanel.IsAlive() || !dailyPanel.Loaded) return;
        dailyPanel_AutoRecieve();
        SaveSlots();
    }

    /// <summary>The calendar "PickDaily" names, or null.</summary>
    public static LoginCalendar? Picked(Engine engine) =>
        engine.Store.GetInt(PickDailyKey, 0) == 1 ? UIDailyLogin2.instance : UIDailyLogin.instance;
}

/// <summary>The repeating calendar, opened also by the menu's daily-login button.</summary>
public sealed class UIDailyLogin : LoginCalendar
{
    public const string IndexKeyName = "INDEX_FREE_REWARD";

    private static readonly InstanceSlot<UIDailyLogin> Slot = new();

    public static UIDailyLogin? instance => Slot.Value;

    protected override string IndexKey => IndexKeyName;
    protected override string FirstTapKey => "firstdaily1";
    protected override int PickValue => 0;
    protected override int ClaimedAllIndex => -1;
    protected override string FirstRunKey => DailyReward.TimerKey;
    public override bool RequestsAnchor => true;

    protected override void Awake()
    {
        if (!Slot.IsSet) Slot.Value = this;
        base.Awake();
    }

    public override void WaitForTimeToOpenReward()
    {
        int i = IndexReward, n = SlotCount;
        if (i + 1 == n || i < 0 || i >= n - 1) return;
        var slot = dailyPanel.IsAlive() ? dailyPanel.getSlot(indexReward) : null;
        if (slot.IsAlive() && !slot.IsRecieve) slot.IsOpen = false;
    }
}

/// <summary>The one-time first-week calendar; its last day also gives a weapon.</summary>
public sealed class UIDailyLogin2 : LoginCalendar
{
    public const string IndexKeyName = "INDEX_FREE_REWARD2";
    public const string FirstRunMarker = "_timer1";
    public const int BonusDay = 6;
    public const int BonusTier = 2;
    public const int WeaponKinds = 6;
    public const int Finished = -2;

    private static readonly InstanceSlot<UIDailyLogin2> Slot = new();

    public static UIDailyLogin2? instance => Slot.Value;

    protected override string IndexKey => IndexKeyName;
    protected override string FirstTapKey => "firstdaily2";
    protected override int PickValue => 1;
    protected override int ClaimedAllIndex => Finished;
    protected override string FirstRunKey => FirstRunMarker;
    public override bool RequestsAnchor => false;

    protected override void Awake()
    {
        if (!Slot.IsSet) Slot.Value = this;
        base.Awake();
    }

    protected override bool Retired => IndexReward == Finished || base.Retired;

    public override void SetupReward()
    {
        if (Retired)
        {
            GameObject.SetActive(false);
            return;
        }
        base.SetupReward();
    }

    protected override void MarkFirstRun() => Engine.Store.SetString(FirstRunMarker, "1");

    public override void LoadData()
    {
        if (IndexReward == Finished)
        {
            GameObject.SetActive(false);
            return;
        }
        base.LoadData();
    }

    protected override bool ClaimAtOnce(DailySlot slot) => slot.ID == BonusDay;

    protected override void AfterClaim(DailySlot slot)
    {
        if (slot.ID != BonusDay) return;
        var items = DIContainer.FindModule<IItemManager>();
        if (items is null) return;
        int weapon = Engine.Random.Range(0, WeaponKinds);
        items.AddItem(Item.Piece(TypeOfItem.Type.Weapon, weapon, BonusTier));
        items.SaveItemIntoPlayerPrefX();
    }
}
