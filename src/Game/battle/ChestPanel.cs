/*
 * Runs the chest panel as a small timed sequence. Enabling it starts a short delay, after which
 * SetUp resets the view; a tap or a closed video then calls Open, and when the opening timer runs
 * out Opened grants the prize and launches its gift icon. Update drives both timers and the icon's
 * flight, one stage at a time. isRunChest locks the buttons from the start of each stage until the
 * icon lands, and numberReward counts the chests still closed, which decides whether the next one
 * is free. BtnBack banks the run and hides the panel.
 */
using System.Numerics;
using Game.Core;
using Game.Progression;
using Game.Rewards;
using Platform;
using Platform.UI;

namespace Game.Battle;

/// <summary>
/// The chest panel: three closed chests, one opened for free and the other two for a rewarded video
/// each. It is the level-up chest of the result panel, or the endless mode's lucky chest. Gold, gems
/// and pieces go into the run (banked when the panel closes); stones go into the inventory at once.
/// </summary>
public sealed class ChestPanel : Behaviour, IRewardedVideoRequester
{
    public const float SetupDelay = 0.2f, OpenSeconds = 0.5f, GiftStep = 20f, GiftRise = 50f;
    public const string ClosedKey = "ChestClosed", BackKey = "ChestBack";

    private static readonly InstanceSlot<ChestPanel> Slot = new();

    public static ChestPanel? instance => Slot.Value;

    public UIManagerGameplay? uigamecontrol;
    public Image[] originalTrans = Array.Empty<Image>();
    public Button[] chestButtons = Array.Empty<Button>();
    public Image? endTrans;
    public GameObject? currentGift;
    /// <summary>
    /// Chests still closed. With three chests the first opens free at 3, and the other two need a
    /// video at 2 and 1.
    /// </summary>
    public int numberReward;
    public Button? btnWatchAds, btnBack;
    public Text? backText;
    /// <summary>
    /// The chest last tapped. It is kept while a video plays, so RewardGift knows which one to
    /// open.
    /// </summary>
    public int indexChest;
    public GameObject? txtLbl;
    /// <summary>
    /// True while the panel is setting up, opening a chest or flying a gift; taps, the video button
    /// and the back button are ignored meanwhile.
    /// </summary>
    public bool isRunChest;
    public Text? txtTitle, txtCrrleveluser, txtlevelupuser;
    public GameObject? infosLevelup;
    public UiParent giftParent;
    public readonly List<GameObject> gifts = new();

    /// <summary>
    /// Countdowns in seconds. A negative value means idle, so each one fires once, on the frame it
    /// drops below zero.
    /// </summary>
    private float _setupIn = -1f, _openIn = -1f;
    /// <summary>
    /// Icons used in this opening; it is both the index of the next reusable entry in gifts and the
    /// basis of the icon's place in the row.
    /// </summary>
    private int _giftsShown;

    /// <summary>The prizes given in this opening, in order.</summary>
    public readonly List<ChestPrize> given = new();

    protected override void Awake() => Slot.Value = this;

    protected override void OnEnable()
    {
        numberReward = ChestRules.Chests;
        // Locks the buttons until SetUp has run, so no chest can be tapped while the previous view
        // is still showing.
        isRunChest = true;
        _setupIn = SetupDelay;
        given.Clear();
    }

    private bool Endless => uigamecontrol.IsAlive() && uigamecontrol.currentMode == 1;
    private bool ResultShowing => uigamecontrol.IsAlive() && uigamecontrol.panelFinishMap.IsAlive() && uigamecontrol.panelFinishMap.ActiveInHierarchy;
    /// <summary>
    /// Evaluated afresh on each read: SetUp uses it for the title and Opened for the prize. Without
    /// a live run the mode counts as 0.
    /// </summary>
    public bool LevelUpChest => ChestRules.IsLevelUpChest(uigamecontrol.IsAlive() ? uigamecontrol.currentMode : 0, ResultShowing);

    private void SetUp()
    {
        var run = uigamecontrol;
        for (int i = 0; i < originalTrans.Length; i++)
        {
            originalTrans[i].Sprite = BoosterSprites.ChestClosed;
            if (i < chestButtons.Length) chestButtons[i].Interactable = true;
        }
        isRunChest = false;
        if (infosLevelup.IsAlive()) infosLevelup.SetActive(false);
        if (btnWatchAds.IsAlive()) btnWatchAds.GameObject.SetActive(false);
        if (btnBack.IsAlive()) btnBack.GameObject.SetActive(false);
        if (backText.IsAlive()) backText.Content = Words(BackKey);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        int level = run.IsAlive() ? run.levelUser : 0;
        if (txtCrrleveluser.IsAlive()) txtCrrleveluser.Content = level.ToString(inv);
        if (txtlevelupuser.IsAlive()) txtlevelupuser.Content = (level + 1).ToString(inv);
        bool levelUp = LevelUpChest;
        if (txtTitle.IsAlive()) txtTitle.Content = Words(levelUp ? "ChestLevelUpTitle" : "ChestLuckyTitle");
        if (infosLevelup.IsAlive()) infosLevelup.SetActive(levelUp);
        // The endless mode can leave without opening anything. Otherwise the back button appears
        // once a further chest is tapped after the free one.
        if (Endless && btnBack.IsAlive()) btnBack.GameObject.SetActive(true);
        // Icons from an earlier opening are hidden but kept, and Gift hands them out again from
        // index 0.
        foreach (var g in gifts) g.SetActive(false);
        _giftsShown = 0;
        if (txtLbl.IsAlive()) txtLbl.SetActive(true);
    }

    /// <summary>
    /// Falls back to the key itself when there is no language manager or no text for the key.
    /// </summary>
    private static string Words(string key) => LanguageManager.instance is var l && l.IsAlive() ? l.GetWords(key) ?? key : key;

    /// <summary>A chest was tapped.</summary>
    public void BtnChooseGift(int indexPoint)
    {
        if (isRunChest || indexPoint < 0 || indexPoint >= originalTrans.Length) return;
        // A chest that has been opened is no longer interactable, so this stops it from paying
        // twice.
        if (indexPoint < chestButtons.Length && !chestButtons[indexPoint].Interactable) return;
        indexChest = indexPoint;
        // Only the full set of three passes, which makes the first chest free; the count drops to
        // 2 at once.
        if (numberReward > 2)
        {
            isRunChest = true;
            numberReward--;
            _openIn = OpenSeconds;
            Open();
        }
        else if (numberReward > 0)
        {
            // Nothing opens yet: the tap only selects a chest and offers the video. Tapping
            // another closed chest before the video moves the selection.
            if (txtLbl.IsAlive()) txtLbl.SetActive(false);
            if (btnWatchAds.IsAlive()) btnWatchAds.GameObject.SetActive(true);
            if (btnBack.IsAlive()) btnBack.GameObject.SetActive(true);
        }
    }

    /// <summary>The video button: the chest last tapped opens when the video closes.</summary>
    public void BtnRewardGift()
    {
        if (isRunChest || numberReward <= 0) return;
        var ads = IronSourceManager.instance;
        // Passing this panel as the requester brings the result back through
        // OnRewardedVideoClosed.
        if (ads.IsAlive()) ads.ShowRewardedVideo(RewardedVideoKind.VideoChest, this);
    }

    public void OnRewardedVideoClosed(RewardedVideoKind kind)
    {
        if (kind == RewardedVideoKind.VideoChest) RewardGift();
    }

    /// <summary>The video's reward: the chest last tapped opens.</summary>
    public void RewardGift()
    {
        // Checked again because the panel may have been closed, or a chest started opening,
        // between the request and the callback.
        if (!GameObject.ActiveSelf || isRunChest || numberReward <= 0) return;
        if (indexChest < chestButtons.Length && !chestButtons[indexChest].Interactable) return;
        isRunChest = true;
        if (btnWatchAds.IsAlive()) btnWatchAds.GameObject.SetActive(false);
        if (txtLbl.IsAlive()) txtLbl.SetActive(true);
        numberReward--;
        _openIn = OpenSeconds;
        Open();
    }

    private void Open()
    {
        // Disabled at the start of the opening, while the sprite and the prize wait for Opened
        // half a second later.
        if (indexChest < chestButtons.Length) chestButtons[indexChest].Interactable = false;
        BoosterControl.Sound(static s => s.Click_Chest_Sound());
    }

    // The chest has opened: its prize is granted at once and its gift flies to the row of gifts.
    private void Opened()
    {
        var chest = originalTrans[indexChest];
        chest.Sprite = BoosterSprites.ChestOpen;
        // Already lowered by this chest, so the prize rules see 2, 1 and 0 for the first, second
        // and third. At 0 no chest is left and the back button's text changes.
        int r = numberReward;
        if (r == 0 && backText.IsAlive()) backText.Content = Words(ClosedKey);
        var run = uigamecontrol;
        var prize = ChestRules.Prize(LevelUpChest, r, run.IsAlive() && run.character is not null ? run.character.level : 0, n => Engine.Random.Range(0, n));
        Grant(prize);
        var gift = Gift(prize);
        var rt = gift.GetComponent<Image>()!.Rect();
        rt.Position = chest.Rect().Position + new Vector2(0, GiftRise);
        gift.SetActive(true);
        currentGift = gift;
    }

    /// <summary>Puts one prize where it belongs: the run's coins, gems or drops, or the inventory (stored at once).</summary>
    public void Grant(ChestPrize prize)
    {
        // Recorded before the run is checked, so the list holds the prize even when there is no
        // live run to receive it.
        given.Add(prize);
        var run = uigamecontrol;
        if (!run.IsAlive()) return;
        switch (prize.Kind)
        {
            case ChestPrizeKind.Gold: run.coinGameplay += prize.Amount; break;
            case ChestPrizeKind.Gems: run.diamondGameplay += prize.Amount; break;
            case ChestPrizeKind.Stones:
                if (run.itemManager is null)
                {
                    Log.Error("Chest: no item module; the stones are lost");
                    return;
                }
                run.itemManager.AddItem(Item.Stack(prize.Id, prize.Amount));
                // Saved straight away, unlike gold, gems and pieces, which stay in the run's
                // counters until BtnBack calls ReceiItemFinish.
                run.itemManager.SaveItemIntoPlayerPrefX();
                break;
            case ChestPrizeKind.Equipment:
                var drops = prize.EquipKind switch { 0 => run.weaponDrop, 1 => run.armorDrop, 2 => run.ringDrop, _ => run.neckletDrop };
                // The drop arrays count pieces by id; an id outside the array is skipped and adds
                // nothing.
                if (prize.Id >= 0 && prize.Id < drops.Length) drops[prize.Id]++;
                break;
        }
    }

    private GameObject Gift(ChestPrize prize)
    {
        GameObject gift;
        if (_giftsShown < gifts.Count) gift = gifts[_giftsShown];
        else
        {
            var icon = Ui.CreateImage(giftParent, "GiftChest", null, Color.White);
            icon.SetSize(140, 140);
            // The icon ends up over the panel and must not swallow taps meant for the buttons
            // beneath it.
            icon.RaycastTarget = false;
            var amount = Ui.CreateText(icon, "Amount", "", 40, Color.White);
            amount.Place(AnchorPreset.Bottom, 200, 50, 0, -50);
            gift = icon.GameObject;
            gifts.Add(gift);
        }
        _giftsShown++;
        var image = gift.GetComponent<Image>()!;
        image.Sprite = prize.Kind switch
        {
            ChestPrizeKind.Gold => Platform.Rendering.SpriteNames.Coin,
            ChestPrizeKind.Gems => Platform.Rendering.SpriteNames.Gem,
            ChestPrizeKind.Stones => UIManagerGameplay.StoneSprite(prize.Id),
            _ => UIManagerGameplay.PieceSprite(prize.EquipKind, prize.Id),
        };
        // Child 0 is the amount label made above, so anything else added to the icon has to come
        // after it.
        if (gift.Transform.GetChild(0).GameObject.GetComponent<Text>() is var t && t.IsAlive()) t.Content = prize.AmountText;
        return gift;
    }

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        if (_setupIn >= 0)
        {
            _setupIn -= dt;
            if (_setupIn < 0) SetUp();
            // Returning here keeps the stages apart: no opening or flight advances during the
            // setup delay, and no flight during an opening.
            return;
        }
        if (_openIn >= 0)
        {
            _openIn -= dt;
            if (_openIn < 0) Opened();
            return;
        }
        if (!currentGift.IsAlive() || !endTrans.IsAlive()) return;
        var rt = currentGift.GetComponent<Image>()!.Rect();
        // The gifts line up at the end place, side by side.
        var target = endTrans.Rect().Position + new Vector2((_giftsShown - 2) * 180f, 0);
        var d = target - rt.Position;
        // Moves up to 20 units per call, whatever the frame time. From 50 units away the gaps are
        // 30, 10 and 0, and the next call takes the landing branch.
        if (d.Length() > 1f) rt.Position += d.Length() > GiftStep ? Vector2.Normalize(d) * GiftStep : d;
        else
        {
            rt.Position = target;
            // The lock opens only on landing, so the next chest or the back button has to wait for
            // the icon.
            isRunChest = false;
            currentGift = null;
        }
    }

    /// <summary>Closes the panel and banks the run.</summary>
    public void BtnBack()
    {
        // Refusing to close mid-opening matters because the prize is granted only when the timer
        // ends, and a hidden panel would not get there.
        if (isRunChest) return;
        var run = uigamecontrol;
        if (run.IsAlive() && run.currentMode == 1 && run.totalBoosterMode2 <= 0) LevelController.Current?.CheckTurnEne();
        // Banks the run before the panel is hidden; this is where the gold, gems and pieces added
        // by Grant are handed over.
        if (run.IsAlive()) run.ReceiItemFinish();
        GameObject.SetActive(false);
    }
}
