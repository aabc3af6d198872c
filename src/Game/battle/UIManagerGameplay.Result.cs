using System.Collections;
using Game.Core;
using Game.Enemies;
using Platform;

namespace Game.Battle;

/// <summary>The run controller's side of leaving a level and ending a run: the next layout, the result panel and banking.</summary>
public partial class UIManagerGameplay
{
    public const float FinishDelay = 0.5f;
    public const int RunExperience = 50, EndlessRunExperience = 100;

    /// <summary>The level exit was reached.</summary>
    public void NextLevel()
    {
        Engine.Time.TimeScale = 1;
        var hero = HeroController._instance;
        void StopHero()
        {
            if (hero.IsAlive() && hero.allAnim.IsAlive()) hero.allAnim.SetBool(HeroController.MoveParameter, false);
        }
        if (currentMode == 1)
        {
            if (mapMode2 == 0)
            {
                autoIssEne = true;
                mapMode2 = 1;
                StartCoroutine(DelayNextLevel(2f));
            }
            if (isFinishMode2)
            {
                _finishIn = FinishDelay;
                StopHero();
            }
            return;
        }
        if (BattleTutorialStep.Read(Engine.Store) < 4)
        {
            _finishIn = FinishDelay;
            StopHero();
            return;
        }
        int cleared = crrLevel;
        crrLevel = cleared + 1;
        bool last = mapManager is not null && dailyQuest is not null
            ? LevelProgression.LevelCleared(crrMap, cleared, mapManager, dailyQuest)
            : cleared + 1 > LevelLayoutPaths.LastLevel(crrMap);
        if (last)
        {
            var tracking = Game.Rewards.TrackingManager.instance;
            if (tracking.IsAlive()) tracking.Winmap(crrMap);
            _finishIn = FinishDelay;
            StopHero();
        }
        else StartCoroutine(DelayNextLevel(0.1f));
    }

    private float _finishIn = -1f;

    /// <summary>Per frame: the delayed result panel, the triple-gold count-up and the experience run-in.</summary>
    public void ResultFrame()
    {
        if (_finishIn >= 0)
        {
            _finishIn -= Engine.Time.DeltaTime;
            if (_finishIn < 0) FinishPanel();
        }
        ExperienceRunIn();
        if (coinX3Reward > 0)
        {
            (coinGameplay, coinX3Reward, State.coinPlusFinish) = RunResultRules.CountUp(coinGameplay, coinX3Reward, State.coinPlusFinish);
            if (RunHud.TryCurrent(out var hud)) hud.ShowLoot(RunBanking.Cells(Loot()));
        }
    }

    /// <summary>The triple-gold bonus still to be counted into the run's coins.</summary>
    public int coinX3Reward;

    private IEnumerator DelayNextLevel(float time)
    {
        yield return new WaitForSeconds(time);
        if (panelFinishMap.IsAlive() && panelFinishMap.ActiveInHierarchy)
        {
            isPlusExp = true;
            yield break;
        }
        yield return new WaitForSeconds(0.1f);
        yield return new WaitForSeconds(time);
        var container = SpawmEnemy._instance;
        if (container.IsAlive()) container.isWin = false;
        var parent = inssMap ?? Transform;
        HideBossBar();
        // The hero leaves the old layout before it goes.
        if (hero.IsAlive()) hero.Transform.SetParent(null, true);
        for (int i = parent.ChildCount - 1; i >= 0; i--) Destroy(parent.GetChild(i).GameObject);
        PlaceLayout(LayoutPath());
        var level = LevelController.Current;
        if (hero.IsAlive() && level is not null)
        {
            hero.Transform.SetParent(level.targetHero, false);
            hero.Transform.LocalPosition = System.Numerics.Vector2.Zero;
            hero.Transform.LocalRotation = 0;
        }
        yield return new WaitForSeconds(0.5f);
        CheckProcessIngame();
        var h = HeroController._instance;
        if (h.IsAlive() && h.allAnim.IsAlive())
        {
            h.allAnim.SetBool(HeroController.AppearParameter, true);
            h.allAnim.SetBool(HeroController.MoveParameter, false);
        }
        yield return new WaitForSeconds(0.5f);
        if (pathGrid.IsAlive() && pathGrid.GetComponent<Platform.PathFinding.PathGrid>() is var grid && grid.IsAlive()) grid.Scan();
        yield return new WaitForSeconds(1f);
        EnableControl();
    }

    /// <summary>Opens the result panel: the run's experience (once per run), the loot grid, the triple-gold offer.</summary>
    public void FinishPanel()
    {
        var ads = Game.Rewards.IronSourceManager.instance;
        if (ads.IsAlive()) ads.ShowBanner();
        if (joystick.IsAlive()) joystick.Enabled = false;
        var store = Engine.Store;
        int step = BattleTutorialStep.Read(store);
        if (step <= 3)
        {
            expReceived = RunExperience;
            resourceManager?.AddResourceNeed(nameof(TypeOfResource.Type.EXP), RunExperience);
        }
        else
        {
            expReceived = currentMode == 1 ? EndlessRunExperience : RunExperience;
            if (!isFinish)
            {
                isFinish = true;
                resourceManager?.AddResourceNeed(nameof(TypeOfResource.Type.EXP), expReceived);
            }
        }
        ShowItemReceived();
        var hud = RunHud.Current;
        if (hud.IsAlive() && hud.txtChapter.IsAlive()) hud.txtChapter.Content = RunResultRules.ChapterText(crrMap, crrLevel) ?? hud.txtChapter.Content;
        var fallen = HeroController._instance;
        // An endless run names its stage (1 or 2); the campaign's level counter stands at 1 there.
        if (hud.IsAlive()) hud.ShowOutcome(!(fallen.IsAlive() && (fallen.IsDead || fallen.crrHpHero <= 0)), crrMap, currentMode == 1 ? mapMode2 + 1 : crrLevel, currentMode == 1);
        itemManager?.SaveItemIntoPlayerPrefX();
        HideBossBar();
        if (panelFinishMap.IsAlive()) panelFinishMap.SetActive(true);
        StartResultExtras();
        _resultOpen = true;
        var sound = SoundManager.instance;
        if (sound.IsAlive()) sound.WinLose();
        Log.Info("Battle: the run is over");
    }

    /// <summary>The shared boss bar off: the run ended or the level (and any boss room in it) was left.</summary>
    public void HideBossBar()
    {
        if (slHealthBoss.IsAlive()) slHealthBoss.GameObject.SetActive(false);
    }

    /// <summary>The triple-gold offer shown on the result panel.</summary>
    public int TripleGoldOffer => RunResultRules.TripleGoldOffer(coinGameplay);

    /// <summary>Fills the loot grid without banking.</summary>
    public void ShowItemReceived()
    {
        if (coinGameplay > 0 && dailyQuest is not null) RunBanking.ReportGold(dailyQuest, coinGameplay);
        if (RunHud.TryCurrent(out var hud)) hud.ShowLoot(RunBanking.Cells(Loot()));
    }

    /// <summary>The reward of the triple-gold video.</summary>
    public void Rewardx3Coin()
    {
        coinX3Reward = TripleGoldOffer;
        if (dailyQuest is not null) RunBanking.ReportGold(dailyQuest, coinX3Reward);
        if (maskBtnAds.IsAlive()) maskBtnAds.SetActive(true);
        if (btnWatchAdsx3.IsAlive()) btnWatchAdsx3.Interactable = false;
    }

    private bool _resultOpen;

    // The run is over once the result panel is up: quitting there banks it as Home would. Banking
    // empties the run's counters, so a Home after this (or a second quit) banks nothing more.
    protected override void OnApplicationQuit()
    {
        if (_resultOpen) ReceiItemFinish();
    }

    public void BtnHome()
    {
        Engine.Time.TimeScale = 1;
        ReceiItemFinish();
        var ads = Game.Rewards.IronSourceManager.instance;
        if (ads.IsAlive()) ads.HideBanner();
        if (pausePanel.IsAlive()) pausePanel.SetActive(false);
        if (loading_Panel.IsAlive()) loading_Panel.SetActive(true);
        else Engine.Scenes.LoadScene(MenuScene);
    }

    /// <summary>Banks the run into the wallet and the inventory; every counter is empty afterwards.</summary>
    public void ReceiItemFinish()
    {
        if (resourceManager is null || itemManager is null || dailyQuest is null) return;
        var loot = Loot();
        var cells = RunBanking.Bank(loot, resourceManager, itemManager, dailyQuest);
        Absorb(loot);
        if (RunHud.TryCurrent(out var hud)) hud.ShowLoot(cells);
    }

    /// <summary>The run's counters as loot (sharing the piece and stone arrays).</summary>
    private RunLoot Loot() => new(stoneDrop, weaponDrop, armorDrop, ringDrop, neckletDrop)
    {
        coinGameplay = coinGameplay,
        diamondGameplay = diamondGameplay,
        coinX3Reward = coinX3Reward,
    };

    private void Absorb(RunLoot loot)
    {
        coinGameplay = loot.coinGameplay;
        diamondGameplay = loot.diamondGameplay;
    }
}
