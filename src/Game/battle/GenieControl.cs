using Game.Core;
using Game.Rewards;
using Platform;
using Platform.UI;

namespace Game.Battle;

/// <summary>
/// The genie's panel: a random stat gift or a quarter heal, or a bigger heal for a rewarded video.
/// Whatever is taken, the genie leaves and the panel closes; in endless the next boss is released.
/// </summary>
public sealed class GenieControl : Behaviour, IRewardedVideoRequester
{
    public const string RegenLineEnglish = "Regen 25% HP", RegenLineVietnamese = "Hồi phục 25% máu";
    public const string VideoLineEnglish = "Regen 50% HP", VideoLineVietnamese = "Hồi phục 50% máu";

    private static readonly InstanceSlot<GenieControl> Slot = new();

    public static GenieControl? instance => Slot.Value;

    public UIManagerGameplay? uigamecontrol;
    public Image? bgItem, iconItems;
    public Text? txtItemRight;
    public int itemChoice;
    public DatalanguageGameplay captions = new();

    protected override void Awake()
    {
        Slot.Value = this;
        captions = DatalanguageGameplay.Load(Engine.Resources);
    }

    protected override void OnEnable() => InitData();

    /// <summary>A new gift on offer.</summary>
    public void InitData()
    {
        itemChoice = Engine.Random.Range(0, GenieRules.Gifts);
        int kind = GenieRules.CaptionKind(itemChoice);
        if (bgItem.IsAlive()) bgItem.Sprite = BoosterSprites.Background(itemChoice == GenieRules.AttackSpeedGift ? 3 : 2);
        if (iconItems.IsAlive()) iconItems.Sprite = BoosterSprites.Icon(kind);
        if (txtItemRight.IsAlive()) txtItemRight.Content = DatalanguageGameplay.Caption(captions.namebooster, kind, Language);
    }

    private int Language => uigamecontrol.IsAlive() ? uigamecontrol.indexLanguage : 0;

    /// <summary>1 claims the gift, 0 takes the quarter heal; any other value only closes.</summary>
    public void BtnClaim(int choice)
    {
        if (!GameObject.ActiveSelf) return;
        var run = uigamecontrol;
        var hero = HeroController._instance;
        if (run.IsAlive() && hero.IsAlive())
        {
            var stats = BoosterHeroStats.Of(hero);
            if (choice == 1)
            {
                var outcome = GenieRules.Claim(run.State, ref stats, itemChoice);
                hero.ApplyBoost(stats, outcome);
                BoosterControl.ShowLabel(run, DatalanguageGameplay.Caption(captions.boosterLanguage, GenieRules.CaptionKind(itemChoice), Language));
            }
            else if (choice == 0)
            {
                hero.ShowHealEffect();
                if (GenieRules.Heal(run.State, ref stats))
                {
                    hero.ApplyBoost(stats, BoosterOutcome.RedrawHealth | BoosterOutcome.RecoverySound);
                    BoosterControl.ShowLabel(run, Language == 1 ? RegenLineEnglish : RegenLineVietnamese);
                }
            }
        }
        Close();
    }

    /// <summary>Asks for the genie's video (kind 6); the heal comes when it closes.</summary>
    public void BtnWatchVideo()
    {
        var ads = IronSourceManager.instance;
        if (ads.IsAlive()) ads.ShowRewardedVideo(RewardedVideoKind.GenieHeal, this);
    }

    /// <summary>The heal without a video: a testers' shortcut.</summary>
    public void BtnWatchAds()
    {
        if (DeveloperTools.IsOn(Engine.Settings, "The genie's heal without a video")) RewardVideoRegenHp();
    }

    public void OnRewardedVideoClosed(RewardedVideoKind kind)
    {
        if (kind == RewardedVideoKind.GenieHeal) RewardVideoRegenHp();
    }

    /// <summary>The video heal: a full heal in the campaign, half the maximum in endless.</summary>
    public void RewardVideoRegenHp()
    {
        if (!GameObject.ActiveSelf) return;
        var run = uigamecontrol;
        var hero = HeroController._instance;
        if (hero.IsAlive()) hero.RevivalHp_Killboss(GenieRules.VideoHealFactor);
        if (run.IsAlive()) BoosterControl.ShowLabel(run, Language == 1 ? VideoLineEnglish : VideoLineVietnamese);
        Close();
    }

    private void Close()
    {
        BoosterControl.Sound(static s => s.ChoiceBooster());
        BoosterControl.Sound(static s => s.Genie_Sound());
        var map = MapController._instance;
        if (map.IsAlive() && map.genieObject.IsAlive()) map.genieObject.SetActive(false);
        var run = uigamecontrol;
        if (run.IsAlive() && run.currentMode == 1 && map.IsAlive()) map.RandomInssBoss();
        GameObject.SetActive(false);
    }
}
