using System.Globalization;
using Game.Core;
using Game.Rewards;
using Platform;
using Platform.UI;

namespace Game.Battle;

/// <summary>
/// The booster roulette: three reels spin, three offers drawn among the kinds still on offer show one
/// after the other, and the player takes one; a VIP booster can be had for a rewarded video instead.
/// With nothing left on offer the panel closes at once and the run goes on as after a pick.
/// </summary>
public sealed class BoosterControl : Behaviour, IRewardedVideoRequester
{
    public const float FirstRevealDelay = 1.5f;
    public const float NextRevealDelay = 0.5f;
    public const float ReelSpeed = 2400f;
    public const string RerollKey = "Space";
    public const int EndlessPicksAtStart = 11;

    private static readonly InstanceSlot<BoosterControl> Slot = new();

    /// <summary>The roulette of the scene (the latest that woke).</summary>
    public static BoosterControl? instance => Slot.Value;

    public UIManagerGameplay? uigamecontrol;
    public RectTransform[] verticleBooster = Array.Empty<RectTransform>();
    public float reelCellHeight = 1f;
    public GameObject[] boosterReceived = Array.Empty<GameObject>();
    public Image[] receivedBackground = Array.Empty<Image>();
    public Image[] receivedIcon = Array.Empty<Image>();
    public Button[] btnSelectboost = Array.Empty<Button>();
    public Text[] lstNameItems = Array.Empty<Text>();
    public List<GameObject> boosterVip = new();
    public int ranBoost_Vip = -1;
    public Text? txtNameBoostVip;
    public GameObject? maskVip, objBoostVip;
    public Button? btnWatchVip;
    public int ranBoost1 = -1, ranBoost2 = -1, ranBoost3 = -1;
    public int countBoosterTuto = 2;
    public DatalanguageGameplay captions = new();
    public SetkeyAllSound? soundRelay;

    // The offers of the opening: one of these arrays by the count drawn, reused at every opening.
    private readonly int[][] _offersByCount = { Array.Empty<int>(), new int[1], new int[2], new int[BoosterRules.Offers] };
    private readonly int[] _drawn = new int[BoosterRules.Offers];
    private readonly Func<int, int> _below;
    private int[] _offers = Array.Empty<int>();
    private int _revealed;
    private float _revealIn = -1f;
    private bool _closeAtOnce;

    /// <summary>The kinds on offer in this opening (one to three; none when the table is used up); the next opening reuses the list.</summary>
    public IReadOnlyList<int> Offers => _offers;

    public BoosterControl() => _below = Below;

    protected override void Awake()
    {
        Slot.Value = this;
        captions = DatalanguageGameplay.Load(Engine.Resources);
    }

    protected override void OnEnable()
    {
        var run = uigamecontrol;
        if (!run.IsAlive()) return;
        if (objBoostVip.IsAlive()) objBoostVip.SetActive(BattleTutorialStep.Read(Engine.Store) > BattleTutorialStep.TutorialWon);
        foreach (var vip in boosterVip) vip.SetActive(false);
        Sound(static s => s.SpinBoost1());
        StartReels();
        if (boosterVip.Count == 0)
        {
            ranBoost_Vip = -1;
            if (txtNameBoostVip.IsAlive()) txtNameBoostVip.GameObject.SetActive(false);
            if (maskVip.IsAlive()) maskVip.SetActive(true);
            if (btnWatchVip.IsAlive()) btnWatchVip.Interactable = false;
        }
        else
        {
            if (maskVip.IsAlive()) maskVip.SetActive(false);
            ranBoost_Vip = Engine.Random.Range(0, boosterVip.Count);
            boosterVip[ranBoost_Vip].SetActive(true);
            if (txtNameBoostVip.IsAlive())
            {
                txtNameBoostVip.GameObject.SetActive(true);
                txtNameBoostVip.Content = DatalanguageGameplay.Caption(captions.namebooster_vip, VipOf(boosterVip[ranBoost_Vip]), run.indexLanguage);
            }
            if (btnWatchVip.IsAlive()) btnWatchVip.Interactable = true;
        }
        foreach (var name in lstNameItems) name.GameObject.SetActive(false);
    }

    private void StartReels()
    {
        var run = uigamecontrol!;
        foreach (var slot in boosterReceived) slot.SetActive(false);
        foreach (var b in btnSelectboost) b.GameObject.SetActive(false);
        int kinds = Math.Max(1, run.crrBoosterRan);
        foreach (var reel in verticleBooster)
        {
            for (int c = 0; c < reel.ChildCount; c++)
            {
                var cell = reel.GetChild(c).GameObject;
                if (cell.GetComponent<Image>() is var bg && bg.IsAlive()) bg.Sprite = BoosterSprites.Background(BoosterRules.ColourClass(Engine.Random.Range(0, kinds)));
                if (cell.Transform.ChildCount > 0 && cell.Transform.GetChild(0).GameObject.GetComponent<Image>() is var icon && icon.IsAlive())
                    icon.Sprite = BoosterSprites.Icon(Engine.Random.Range(0, kinds));
            }
            reel.GameObject.SetActive(true);
        }
        int drawn = BoosterRules.DrawOffers(run.State, run.crrMap, _below, _drawn);
        _offers = _offersByCount[drawn];
        _drawn.AsSpan(0, drawn).CopyTo(_offers);
        ranBoost1 = _offers.Length > 0 ? _offers[0] : -1;
        ranBoost2 = _offers.Length > 1 ? _offers[1] : -1;
        ranBoost3 = _offers.Length > 2 ? _offers[2] : -1;
        _revealed = 0;
        _closeAtOnce = _offers.Length == 0;
        _revealIn = _closeAtOnce ? -1f : FirstRevealDelay;
    }

    private int Below(int n) => Engine.Random.Range(0, n);

    protected override void Update()
    {
        if (_closeAtOnce)
        {
            // Every kind is used up: no pick to make, the run goes on.
            _closeAtOnce = false;
            Log.Info("Booster roulette: no kind left on offer; it closes");
            Continue();
            return;
        }
        float dt = Engine.Time.DeltaTime;
        foreach (var reel in verticleBooster)
        {
            if (!reel.GameObject.ActiveSelf) continue;
            float span = reelCellHeight * Math.Max(1, reel.ChildCount);
            var p = reel.AnchoredPosition;
            // The strip rises through its window and starts over after its last cell.
            float y = (p.Y + ReelSpeed * dt) % (span - reelCellHeight);
            reel.AnchoredPosition = new System.Numerics.Vector2(p.X, y);
        }
        // A player's stray key press says nothing; only the testers' setting opens it.
        if (Engine.Input.GetKeyDown(RerollKey) && DeveloperTools.IsOn(Engine.Settings)) StartReels();
        if (_revealIn < 0) return;
        _revealIn -= dt;
        if (_revealIn >= 0) return;
        Reveal(_revealed);
        _revealed++;
        if (_revealed < _offers.Length) _revealIn = NextRevealDelay;
        else
        {
            _revealIn = -1f;
            for (int i = 0; i < _offers.Length && i < btnSelectboost.Length; i++) btnSelectboost[i].GameObject.SetActive(true);
        }
    }

    private void Reveal(int slot)
    {
        if (slot >= boosterReceived.Length) return;
        int kind = _offers[slot];
        var run = uigamecontrol!;
        if (slot < lstNameItems.Length)
        {
            lstNameItems[slot].Content = DatalanguageGameplay.Caption(captions.namebooster, kind, run.indexLanguage);
            lstNameItems[slot].GameObject.SetActive(true);
        }
        SelectColorBg(slot, kind);
        if (slot < receivedIcon.Length) receivedIcon[slot].Sprite = BoosterSprites.Icon(kind);
        boosterReceived[slot].SetActive(true);
        if (slot < verticleBooster.Length) verticleBooster[slot].GameObject.SetActive(false);
        if (soundRelay.IsAlive()) soundRelay.Spin2_Boost();
    }

    /// <summary>Result slot <paramref name="index"/> takes the background of <paramref name="typeBoost"/>'s colour class.</summary>
    public void SelectColorBg(int index, int typeBoost)
    {
        if (index >= 0 && index < receivedBackground.Length) receivedBackground[index].Sprite = BoosterSprites.Background(BoosterRules.ColourClass(typeBoost));
    }

    /// <summary>Takes offer <paramref name="index"/> (0 to 2).</summary>
    public void BtnSelectBooster(int index)
    {
        var run = uigamecontrol;
        if (!run.IsAlive() || index < 0 || index >= _offers.Length || _revealIn >= 0) return;
        int k = _offers[index];
        _offers = Array.Empty<int>();
        CheckBooster(k);
        ShowLabel(run, DatalanguageGameplay.Caption(captions.boosterLanguage, k, run.indexLanguage));
        var tracking = TrackingManager.instance;
        if (tracking.IsAlive()) tracking.UseBooster(k);
        Continue();
    }

    /// <summary>Applies one booster kind: counts it, lists it on the pause panel and changes the run and the hero.</summary>
    public void CheckBooster(int _boosts)
    {
        var run = uigamecontrol;
        if (!run.IsAlive()) return;
        run.SetBoostPauseTable(_boosts);
        var hero = HeroController._instance;
        var stats = hero.IsAlive() ? BoosterHeroStats.Of(hero) : default;
        var outcome = BoosterRules.Pick(run.State, ref stats, _boosts, run.levelUser);
        if (hero.IsAlive()) hero.ApplyBoost(stats, outcome);
    }

    /// <summary>Asks for the VIP video (kind 4); the VIP booster comes when it closes.</summary>
    public void BtnWatchADS_Vip()
    {
        if (ranBoost_Vip < 0 || ranBoost_Vip >= boosterVip.Count) return;
        var ads = IronSourceManager.instance;
        if (ads.IsAlive()) ads.ShowRewardedVideo(RewardedVideoKind.BoostVip, this);
        else Log.Info("Booster roulette: no ad controller; the VIP booster is not offered");
    }

    public void OnRewardedVideoClosed(RewardedVideoKind kind)
    {
        if (kind == RewardedVideoKind.BoostVip) Rewarded_Boostervip();
    }

    /// <summary>The VIP booster on offer, in place of this opening's pick.</summary>
    public void Rewarded_Boostervip()
    {
        var run = uigamecontrol;
        if (!run.IsAlive() || !GameObject.ActiveSelf || ranBoost_Vip < 0 || ranBoost_Vip >= boosterVip.Count) return;
        var vipObject = boosterVip[ranBoost_Vip];
        int v = VipOf(vipObject);
        run.SetBoostPauseTable(-(v + 1));
        var hero = HeroController._instance;
        var stats = hero.IsAlive() ? BoosterHeroStats.Of(hero) : default;
        var outcome = BoosterRules.ApplyVip(run.State, ref stats, v, run.levelUser, run.currentMode == 1);
        if (hero.IsAlive()) hero.ApplyBoost(stats, outcome);
        ShowLabel(run, DatalanguageGameplay.Caption(captions.boosterVipLanguage, v, run.indexLanguage));
        vipObject.SetActive(false);
        boosterVip.RemoveAt(ranBoost_Vip);
        ranBoost_Vip = -1;
        _offers = Array.Empty<int>();
        _revealIn = -1f;
        Continue();
    }

    private static int VipOf(GameObject vip) => int.TryParse(vip.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : 0;

    // After a pick (or with nothing to pick): the panel closes and the run goes on.
    private void Continue()
    {
        var run = uigamecontrol!;
        GameObject.SetActive(false);
        if (run.currentMode == 1)
        {
            int n = run.totalBoosterMode2;
            run.totalBoosterMode2 = n - 1;
            var spawn = SpawmEnemy._instance;
            if (n >= 10)
            {
                GameObject.SetActive(true);
                if (spawn.IsAlive()) spawn.CheckDieAll();
            }
            else if (n <= 0 || n % 2 == 1)
            {
                run.EnableControl();
                if (spawn.IsAlive()) spawn.CheckDieAll();
            }
            else GameObject.SetActive(true);
        }
        else if (run.upLevelIngame && !run.LevelUpPickQueued)
        {
            run.upLevelIngame = false;
            var map = MapController._instance;
            if (map.IsAlive()) map.OpenDoor();
        }
        if (BattleTutorialStep.Read(Engine.Store) <= BattleTutorialStep.TutorialWon && countBoosterTuto > 0)
        {
            countBoosterTuto--;
            GameObject.SetActive(true);
        }
        Sound(static s => s.ChoiceBooster());
    }

    /// <summary>The screen label shows <paramref name="text"/> for a moment.</summary>
    public static void ShowLabel(UIManagerGameplay run, string text)
    {
        var hud = RunHud.Current;
        if (hud.IsAlive()) hud.ShowLabel(text);
    }

    internal static void Sound(Action<SoundManager> play)
    {
        var s = SoundManager.instance;
        if (s.IsAlive()) play(s);
    }
}
