/*
 * Runs one lucky spin from button press to payout. OnEnable calls InitData to draw and lay out the
 * prizes, and ButtonUp starts the sweep or asks for it to stop. Update then moves and slows the
 * ball, lets it drop, and hands over to Land, Grant and, after a pause, ShowResult. BtnEquip
 * confirms the result and either sets up the second spin or closes the panel. The phase lives in
 * shared fields: isMove, isStopSpin and two countdowns, with indexAppear telling the free spin (0)
 * from the video spin (1).
 */
using System.Globalization;
using Game.Core;
using Platform;
using Platform.UI;

namespace Game.Battle;

/// <summary>
/// The lucky spin's panel: five prize slots in random order and a ball sweeping along them. The free
/// spin comes first, then a better spin for a rewarded video. What is won goes into the run (gold and
/// gems are banked with it when the player goes home; nothing reaches the store before).
/// </summary>
public sealed class JackpotControl : Behaviour
{
    /// <summary>
    /// The ball's range matches the centres of the outer slots: two gaps of 185 to each side of the
    /// middle give -370 and 370. Change SlotGap and these limits together.
    /// </summary>
    public const float BallMin = -370f, BallMax = 370f, StartSpeed = 1000f;
    public const float DropSeconds = 0.4f, ResultDelay = 1f, SlotGap = 185f;
    public const string StartText = "START", StopText = "STOP";
    public const string GoldLineEnglish = "Your receved golds", GoldLineVietnamese = "Số vàng nhận được";
    public const string GemLineEnglish = "Your receved diamonds", GemLineVietnamese = "Số kim cương nhận được";
    /// <summary>
    /// Indexed by the prize's buff number, so the order here must follow the buff constants; a buff
    /// past the end takes its line from the booster captions instead.
    /// </summary>
    private static readonly string[] BuffLinesEnglish = { "Now you can attack faster", "Now you can deal higher damage" };
    private static readonly string[] BuffLinesVietnamese = { "Tăng tốc độ tấn công", "Tăng sát thương cho hero" };

    private static readonly InstanceSlot<JackpotControl> Slot = new();

    public static JackpotControl? instance => Slot.Value;

    public UIManagerGameplay? uigamecontrol;
    public Image? tranBall, ballDrop;
    public bool isMove, moveDicrection = true, isStopSpin;
    public Text? txtLable;
    public float speedMove = StartSpeed;
    public Text[] txtLbl = Array.Empty<Text>();
    public Image[] imgLbl = Array.Empty<Image>();
    public GameObject[] highlights = Array.Empty<GameObject>();
    public GameObject? rewardTable, iconADS, buttonBack;
    public Text? txtGilfReward, txtReward;
    public Image? bgReceved, iconItems;
    public int coinReceved, diamonReceved;
    public int indexAppear;
    public SpinPrize[] prizes = Array.Empty<SpinPrize>();
    public DatalanguageGameplay captions = new();

    /// <summary>
    /// Countdowns in seconds; below zero means idle. Land runs when the first passes zero,
    /// ShowResult when the second does, and while either is running Update does nothing else and
    /// both buttons are ignored.
    /// </summary>
    private float _dropIn = -1f, _resultIn = -1f;
    private int _won = -1;

    /// <summary>The slot the last spin stopped on (0 to 4), or -1.</summary>
    public int WonSlot => _won;

    protected override void Awake()
    {
        Slot.Value = this;
        captions = DatalanguageGameplay.Load(Engine.Resources);
    }

    protected override void OnEnable() => InitData();

    /// <summary>
    /// 1 selects the English lines in Grant, anything else the Vietnamese ones; without a live run
    /// it is 0.
    /// </summary>
    private int Language => uigamecontrol.IsAlive() ? uigamecontrol.indexLanguage : 0;

    /// <summary>The prizes of the spin on offer (free or video), placed in a random row.</summary>
    public void InitData()
    {
        coinReceved = 0;
        diamonReceved = 0;
        _won = -1;
        if (indexAppear == 0 && iconADS.IsAlive()) iconADS.SetActive(false);
        if (indexAppear == 1 && iconADS.IsAlive()) iconADS.SetActive(true);
        // The draw depends on indexAppear, so that field must be set before InitData is called.
        prizes = LuckySpinRules.Draw(indexAppear == 1, n => Engine.Random.Range(0, n));
        var row = LuckySpinRules.Row(n => Engine.Random.Range(0, n));
        for (int place = 0; place < row.Length; place++)
        {
            // The row maps places to slots: with row[0] = 3, slot 3 stands at (0 - 2) * 185 =
            // -370. The slot's index still matches its prize, text and highlight, and just its X
            // changes, which is why Land can search by position and Grant can pay by index.
            int slot = row[place];
            if (slot >= imgLbl.Length) continue;
            var p = prizes[slot];
            imgLbl[slot].Sprite = Icon(p);
            imgLbl[slot].Rect().AnchoredPosition = new System.Numerics.Vector2((place - 2) * SlotGap, imgLbl[slot].Rect().AnchoredPosition.Y);
            if (slot < txtLbl.Length) txtLbl[slot].Content = p.AmountText;
            if (slot < highlights.Length) highlights[slot].SetActive(false);
        }
        if (txtLable.IsAlive()) txtLable.Content = StartText;
    }

    /// <summary>
    /// A buff that is neither attack speed nor damage gets the critical-chance icon, in step with
    /// the caption Grant chooses for it.
    /// </summary>
    private static string Icon(SpinPrize p) => p.Kind switch
    {
        SpinPrizeKind.Gold => Platform.Rendering.SpriteNames.Coin,
        SpinPrizeKind.Gems => Platform.Rendering.SpriteNames.Gem,
        _ => BoosterSprites.Icon(p.Buff switch { LuckySpinRules.AttackSpeedBuff => BoosterRules.AttackSpeed, LuckySpinRules.DamageBuff => BoosterRules.Damage, _ => BoosterRules.CritChance }),
    };

    /// <summary>The start/stop button was released.</summary>
    public void ButtonUp()
    {
        // Presses are ignored during the drop, the pause before the result and while the result
        // window is open, so a prize can't be rolled again before BtnEquip.
        if (_dropIn >= 0 || _resultIn >= 0 || (rewardTable.IsAlive() && rewardTable.ActiveSelf)) return;
        if (isMove)
        {
            // The first press during a sweep asks the ball to brake; further presses change
            // nothing, as Update finishes the stop by itself.
            if (isStopSpin) return;
            isStopSpin = true;
            if (indexAppear == 0 && iconADS.IsAlive()) iconADS.SetActive(true);
            if (txtLable.IsAlive()) txtLable.Content = StartText;
        }
        else if (indexAppear == 1)
        {
            var ads = Game.Rewards.IronSourceManager.instance;
            var button = EventButton._instance;
            // The ball does not start here: the video is requested with the button passed along,
            // and StartMoving has to be called from outside this class.
            if (ads.IsAlive()) ads.ShowRewardedVideo(Game.Rewards.RewardedVideoKind.Spinball, button.IsAlive() ? button : null);
        }
        else StartMoving();
    }

    /// <summary>The ball starts to sweep.</summary>
    public void StartMoving()
    {
        // A call during a spin, or on a hidden panel, has no effect. isMove then stays true
        // through the drop and the result until BtnEquip clears it, which also keeps BtnBack
        // blocked.
        if (isMove || !GameObject.ActiveSelf) return;
        isMove = true;
        isStopSpin = false;
        if (buttonBack.IsAlive()) buttonBack.SetActive(false);
        if (txtLable.IsAlive()) txtLable.Content = StopText;
    }

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        if (_dropIn >= 0)
        {
            _dropIn -= dt;
            // The drop falls evenly from 0 to -120: with 0.2 s of the 0.4 s left, the ball is at
            // -60. The Max keeps the last frame from overshooting.
            if (ballDrop.IsAlive()) ballDrop.Rect().AnchoredPosition = new System.Numerics.Vector2(0, -120f * (1f - Math.Max(0, _dropIn) / DropSeconds));
            if (_dropIn < 0) Land();
            return;
        }
        if (_resultIn >= 0)
        {
            _resultIn -= dt;
            if (_resultIn < 0) ShowResult();
            return;
        }
        if (!isMove || !tranBall.IsAlive()) return;
        var rt = tranBall.Rect();
        var p = rt.AnchoredPosition;
        // The clamp below puts the ball exactly on a limit, so these tests turn it round on the
        // next frame.
        if (p.X <= BallMin) moveDicrection = true;
        else if (p.X >= BallMax) moveDicrection = false;
        // Braking takes a fresh random 200 to 500 per second each frame, so from 1000 the ball
        // runs on for roughly two to five seconds after the press.
        if (isStopSpin) speedMove -= dt * Engine.Random.Range(200, 500);
        if (speedMove > 0) rt.AnchoredPosition = new System.Numerics.Vector2(Math.Clamp(p.X + (moveDicrection ? 1 : -1) * speedMove * dt, BallMin, BallMax), p.Y);
        else if (isStopSpin)
        {
            // Cleared so that this branch starts the drop once; the speed stays at or below zero
            // until BtnEquip resets it.
            isStopSpin = false;
            _dropIn = DropSeconds;
            BoosterControl.Sound(static s => s.DropLuckyball());
        }
    }

    // The ball has dropped: the slot under it pays.
    private void Land()
    {
        float x = tranBall.IsAlive() ? tranBall.Rect().AnchoredPosition.X : 0;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < imgLbl.Length; i++)
        {
            float d = MathF.Abs(imgLbl[i].Rect().AnchoredPosition.X - x);
            // The nearest slot centre wins. The strict comparison gives an exact tie, such as
            // halfway between two slots, to the lower slot index, whichever side it stands on.
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        if (best >= 0) Grant(best);
    }

    /// <summary>Slot <paramref name="slot"/> (0 to 4) is won: its prize goes into the run.</summary>
    public void Grant(int slot)
    {
        var run = uigamecontrol;
        // Without a live run, or with an index outside the drawn prizes, nothing is paid and
        // WonSlot keeps its value.
        if (!run.IsAlive() || slot < 0 || slot >= prizes.Length) return;
        _won = slot;
        var p = prizes[slot];
        BoosterControl.Sound(static s => s.Luckyball_Getitems());
        bool english = Language == 1;
        switch (p.Kind)
        {
            case SpinPrizeKind.Gold:
                SetLine(english ? GoldLineEnglish : GoldLineVietnamese, BoosterSprites.Background(1));
                coinReceved = p.Amount;
                run.coinGameplay += p.Amount;
                break;
            case SpinPrizeKind.Gems:
                SetLine(english ? GemLineEnglish : GemLineVietnamese, BoosterSprites.Background(1));
                diamonReceved = p.Amount;
                run.diamondGameplay += p.Amount;
                break;
            default:
                var hero = HeroController._instance;
                // The buff changes a local set of stats, which ApplyBoost then hands back to the
                // hero. With no live hero the rule still receives the run's state, with default
                // stats.
                var stats = hero.IsAlive() ? BoosterHeroStats.Of(hero) : default;
                LuckySpinRules.ApplyBuff(run.State, ref stats, p.Buff);
                if (hero.IsAlive()) hero.ApplyBoost(stats, BoosterOutcome.None);
                string line = p.Buff < BuffLinesEnglish.Length ? (english ? BuffLinesEnglish : BuffLinesVietnamese)[p.Buff]
                    : DatalanguageGameplay.Caption(captions.boosterLanguage, BoosterRules.CritChance, Language);
                SetLine(line, BoosterSprites.Background(p.Buff == LuckySpinRules.AttackSpeedBuff ? 3 : 2));
                break;
        }
        if (iconItems.IsAlive()) iconItems.Sprite = Icon(p);
        if (slot < highlights.Length) highlights[slot].SetActive(true);
        _resultIn = ResultDelay;
    }

    private void SetLine(string text, string background)
    {
        if (txtReward.IsAlive()) txtReward.Content = text;
        if (bgReceved.IsAlive()) bgReceved.Sprite = background;
    }

    private void ShowResult()
    {
        if (txtGilfReward.IsAlive())
        {
            // InitData zeroes both amounts and a prize fills at most one, so the non-zero one is
            // shown, for example "+50". A buff leaves both at 0 and the amount line is hidden.
            int amount = coinReceved > 0 ? coinReceved : diamonReceved;
            txtGilfReward.GameObject.SetActive(amount > 0);
            txtGilfReward.Content = "+" + amount.ToString(CultureInfo.InvariantCulture);
        }
        if (rewardTable.IsAlive()) rewardTable.SetActive(true);
        BoosterControl.Sound(static s => s.CongraTutorial());
    }

    /// <summary>Confirms the result window: after the free spin the video spin is offered, after the video spin the panel closes.</summary>
    public void BtnEquip()
    {
        if (!(rewardTable.IsAlive() && rewardTable.ActiveSelf)) return;
        isMove = false;
        foreach (var h in highlights) h.SetActive(false);
        // The last spin braked this to zero or less; without the reset the next ball would not
        // move.
        speedMove = StartSpeed;
        if (ballDrop.IsAlive()) ballDrop.Rect().AnchoredPosition = System.Numerics.Vector2.Zero;
        if (rewardTable.IsAlive()) rewardTable.SetActive(false);
        // After the video spin the counter returns to 0, so the next opening begins with a free
        // spin again.
        if (indexAppear == 1)
        {
            indexAppear = 0;
            EndMachine();
            ShowRating();
            GameObject.SetActive(false);
            return;
        }
        indexAppear = 1;
        // The panel stays active here, so OnEnable won't run; the new prizes have to be drawn by
        // hand, after indexAppear is set.
        InitData();
        if (buttonBack.IsAlive()) buttonBack.SetActive(true);
    }

    /// <summary>Closes the panel when no spin is under way.</summary>
    public void BtnBack()
    {
        if (isMove || _dropIn >= 0 || _resultIn >= 0) return;
        indexAppear = 0;
        if (txtLable.IsAlive()) txtLable.Content = StartText;
        if (buttonBack.IsAlive()) buttonBack.SetActive(false);
        if (rewardTable.IsAlive()) rewardTable.SetActive(false);
        ShowRating();
        GameObject.SetActive(false);
        EndMachine();
    }

    private void ShowRating()
    {
        // The rating panel opens while its stored value is missing or not above 0.
        var run = uigamecontrol;
        if (run.IsAlive() && run.ratingPanel.IsAlive() && Engine.Store.GetInt(UIManagerGameplay.RATINGGAMPLAY, 0) <= 0) run.ratingPanel.SetActive(true);
    }

    private static void EndMachine()
    {
        // Switches off the map's spin object once the player has left the panel by either way out.
        var map = MapController._instance;
        if (map.IsAlive() && map.objSpinLucky.IsAlive()) map.objSpinLucky.SetActive(false);
    }
}
