using System.Globalization;
using Game.Core;
using Game.Rewards;
using Platform;
using Platform.UI;

namespace Game.Battle;

/// <summary>
/// The revival offer after the hero's first death in a run: 10 gems or a rewarded video while a
/// countdown runs; declined or run out, the run ends at the result panel. The gems are taken only
/// once the revival was really made, and one revival is made per offer.
/// </summary>
public sealed class RevivalPanel : Behaviour, IRewardedVideoRequester
{
    public const int GemPrice = 10;
    public const float CountdownSeconds = 5f;
    public const string GemType = nameof(TypeOfResource.Type.GEM);

    private static readonly InstanceSlot<RevivalPanel> Slot = new();

    public static RevivalPanel? _instance => Slot.Value;

    public UIManagerGameplay? uigamecontrol;
    public Slider? slCooldown;
    public Text? txtTime;
    /// <summary>A revival video has started: the countdown stands from then on.</summary>
    public bool isRevival;
    public Button? btnReviveGem;

    private bool _revived;

    protected override void Awake() => Slot.Value = this;

    protected override void OnEnable()
    {
        if (slCooldown.IsAlive())
        {
            slCooldown.MaxValue = CountdownSeconds;
            slCooldown.Value = CountdownSeconds;
        }
        ShowSeconds();
        if (btnReviveGem.IsAlive()) btnReviveGem.Interactable = Gems() >= GemPrice;
    }

    private float Gems() => uigamecontrol.IsAlive() && uigamecontrol.resourceManager?.getResourceNeed(GemType) is { } gem ? gem.value : 0f;

    private void ShowSeconds()
    {
        if (txtTime.IsAlive() && slCooldown.IsAlive()) txtTime.Content = ((int)MathF.Ceiling(Math.Max(0, slCooldown.Value))).ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (!slCooldown.IsAlive() || slCooldown.Value <= 0 || isRevival || _revived) return;
        slCooldown.Value -= Engine.Time.DeltaTime;
        ShowSeconds();
        if (slCooldown.Value > 0) return;
        var run = uigamecontrol;
        if (run.IsAlive() && run.revivalPanel.IsAlive() && run.revivalPanel.ActiveSelf && BattleTutorialStep.Read(Engine.Store) > BattleTutorialStep.TutorialWon)
            EndRun(run);
    }

    private void EndRun(UIManagerGameplay run)
    {
        if (run.revivalPanel.IsAlive()) run.revivalPanel.SetActive(false);
        run.FinishPanel();
        var hero = HeroController._instance;
        if (BattleTutorialStep.Read(Engine.Store) > BattleTutorialStep.TutorialWon && hero.IsAlive()) hero.TrackLoss(run);
    }

    /// <summary>The decline button: the run ends.</summary>
    public void BtnBack()
    {
        if (_revived || isRevival) return;
        var run = uigamecontrol;
        if (run.IsAlive()) EndRun(run);
    }

    /// <summary>0 revives for 10 gems, 1 asks for the revival video; other values do nothing.</summary>
    public void BtnRevival(int indexRevival)
    {
        if (_revived) return;
        if (indexRevival == 1)
        {
            var ads = IronSourceManager.instance;
            if (!ads.IsAlive() || !ads.IsVideoRewardReady() || isRevival) return;
            isRevival = true;
            ads.ShowRewardedVideo(RewardedVideoKind.Revival, this);
        }
        else if (indexRevival == 0)
        {
            var wallet = uigamecontrol.IsAlive() ? uigamecontrol.resourceManager : null;
            if (wallet is null || isRevival || Gems() < GemPrice) return;
            if (RevivalHero()) wallet.ReduceResourceNeed(GemType, GemPrice);
        }
    }

    public void OnRewardedVideoClosed(RewardedVideoKind kind)
    {
        if (kind == RewardedVideoKind.Revival) RevivalHero();
    }

    /// <summary>Revives the hero once for this offer; false when it was not made (already revived, or no hero).</summary>
    public bool RevivalHero()
    {
        if (_revived) return false;
        var hero = HeroController._instance;
        var run = uigamecontrol;
        if (!hero.IsAlive() || !run.IsAlive()) return false;
        _revived = true;
        if (run.revivalPanel.IsAlive()) run.revivalPanel.SetActive(false);
        hero.Revival_Hero();
        var tracking = TrackingManager.instance;
        if (tracking.IsAlive()) tracking.Revive(run.crrMap, run.crrLevel, hero.eventPlayroom);
        return true;
    }
}
