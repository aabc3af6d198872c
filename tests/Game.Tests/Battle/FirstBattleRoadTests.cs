/*
 * Drives the headless game with taps and held directions, reading the scene's singletons, its
 * panels and the store after each stage. StartFresh goes from launch to the first battle, and the
 * long test carries on through chest, draw, fight, result panel and menu, each stage relying on
 * the state left by the one before. Progress shows in the stored tutorial step, which goes from
 * FirstBattle to StarterWeaponTaken, TutorialWon and FirstRegularScene. The test's own waiting
 * loops have tick limits, so a stalled stage ends in a failed check. A separate theory covers the
 * rule for where the weapon draw lands.
 */
using System.Numerics;
using Game.Battle;
using Game.Content;
using Game.Core;
using Game.Menu;
using Game.Progression;
using Game.Tests.Support;
using Platform;
using Platform.Hosting;
using Platform.Storage;

namespace Game.Tests.Battle;

/// <summary>
/// A new player's first battle, played from a fresh store with scripted input: the hero walks to the chest, draws and equips the starter
/// weapon, clears the room, and the result panel takes the run home to the menu.
/// </summary>
public class FirstBattleRoadTests
{
    /// <summary>
    /// Needs a store with no progress, because it waits for the trailer of a first launch. The
    /// caller owns the returned host and must dispose of it.
    /// </summary>
    internal static HeadlessHost StartFresh(IKeyValueStore store)
    {
        var settings = new Settings();
        settings.Set("SystemLanguage", "English");
        var host = new HeadlessHost(GameApp.Register, store: store, settings: settings);
        // A first launch opens with the trailer; skipped, it fades to the tap-to-play screen, whose tap leads into the first battle.
        Ticking.Until(host, () => TrailerManager.Find() is not null, "the trailer");
        host.Tick(30);
        Assert.True(host.Tap(TrailerManager.SkipButtonName));
        // The tap is itself the condition: it is tried again until the button takes it, so no
        // further tap follows.
        Ticking.Until(host, () => host.Tap(TrailerManager.TapToPlayName), "the tap-to-play screen");
        // Waits for the map controller as well as the scene name, since callers use its instance
        // straight away.
        Ticking.Until(host, () => host.Engine.Scenes.ActiveScene?.Name == GamePlayScene.Name && MapController._instance is not null, "the first battle");
        // Restarts the random sequence at the battle, so what the menus and trailer drew
        // beforehand cannot shift it. A caller may reseed again for its own case.
        host.Engine.Random.Reseed(77);
        return host;
    }

    /// <summary>
    /// A missing object counts as not shown, and so does an active one under an inactive parent.
    /// </summary>
    private static bool Shown(GameObject? go) => go.IsAlive() && go.ActiveInHierarchy;

    /// <summary>
    /// The seeds vary the draw and the fight, so the checks below must hold for whichever weapon
    /// comes up.
    /// </summary>
    [Theory]
    [InlineData(77)]
    [InlineData(2024)]
    [InlineData(5)]
    public void AFreshPlayerTakesTheStarterWeaponWinsTheFirstBattleAndGoesHome(int seed)
    {
        var store = Players.NewPlayer();
        using var host = StartFresh(store);
        host.Engine.Random.Reseed(seed);
        var run = UIManagerGameplay.Instance!;
        var map = MapController._instance!;
        Assert.Equal(LevelLayoutPaths.Tutorial, map.GameObject.Name);
        // The default of -1 keeps a key that was never written from passing as a stored 0.
        Assert.Equal(BattleTutorialStep.FirstBattle, store.GetInt(BattleTutorialStep.Key, -1));
        Assert.Equal(WeaponKind.Punch, HeroController._instance!.typeWeapon);
        Assert.True(Shown(map.chestTuto), "the chest stands in the lobby");

        // Up the lobby until the chest stops the hero and offers its button.
        host.Tick(100);
        // Ends as soon as the button shows; the limit of 600 ticks leaves a blocked walk to the
        // check below.
        for (int t = 0; t < 600 && !Shown(map.btnTuto); t++)
        {
            host.Hold(0, 1);
            host.Tick();
        }
        // Lets go before the panels open, so the direction is not still held when the joystick
        // comes back on.
        host.Release();
        Assert.True(Shown(map.btnTuto), $"the chest's button after the walk (hero at {HeroController._instance.Transform.Position})");
        Assert.False(run.joystick!.Enabled, "the hero waits at the chest");

        Assert.Equal("Open the chest", map.btnTuto!.GetComponentInChildren<Platform.UI.Text>()!.Content);
        Assert.True(host.Tap(StarterWeaponUi.ChestButtonName));
        host.Tick(2);
        Assert.True(Shown(run.weaponTuto_Table));
        Assert.True(host.Tap(StarterWeaponUi.SpinButtonName));
        for (int t = 0; t < 600 && !Shown(run.confirmWeapon_Table); t++) host.Tick();
        Assert.True(Shown(run.confirmWeapon_Table), "the draw lands and the confirmation shows");
        // No steps left means the draw itself has finished, not just that the confirmation is
        // visible.
        Assert.Equal(0, run.SpinStepsLeft);
        // Kept now because the stored item, the shown name and the hero's weapon type are all
        // compared with it.
        int weapon = run.ranWeaponStart;
        Assert.InRange(weapon, 0, 5);
        Assert.Equal(1, run.ranColor);
        Assert.Equal(UIManagerGameplay.StarterWeaponNames[weapon], run.txtNameweapon!.Content);
        Assert.False(string.IsNullOrEmpty(run.txtDamage!.Content));

        Assert.True(host.Tap(StarterWeaponUi.EquipButtonName));
        host.Tick(2);
        Assert.Equal(BattleTutorialStep.StarterWeaponTaken, store.GetInt(BattleTutorialStep.Key));
        Assert.Equal(1, store.GetInt(BacLoading.FirstTimePlayKey));
        Assert.Equal(1, store.GetInt(UIManagerGameplay.TESTALLITEMS));
        var weapons = DIContainer.GetModule<IItemManager>().GetItemDictionary().Values.Where(i => i.type == 0).ToList();
        var got = Assert.Single(weapons);
        // The new item is in tier 1 at level 0 and is not marked as equipped, although the hero
        // already fights with it.
        Assert.Equal((weapon, 1f, 0f, false), ((int)got.id, got.levelUpgrade, got.level, got.isEquip));
        // The hero's weapon type is one above the item id, so a drawn 0 gives type 1.
        Assert.Equal(weapon + 1, HeroController._instance.typeWeapon);
        Assert.False(Shown(run.weaponTuto_Table) || Shown(run.confirmWeapon_Table) || Shown(map.bgTuto));
        Assert.True(run.joystick.Enabled, "the hero walks on with the weapon");

        // Into the room, then stand and shoot, as a new player does.
        bool doorsClosed = false;
        int picks = 0;
        // Runs for at most 7200 ticks, each pass either handling an open booster choice or
        // steering the hero.
        for (int f = 0; f < 60 * 120 && !Shown(run.panelFinishMap); f++)
        {
            if (Shown(run.boosterTable))
            {
                // The tutorial's first booster choice: three picks in a row.
                host.Release();
                var roulette = BoosterControl.instance!;
                // Counts a pick when the tap lands, so ticks spent waiting for the offers to
                // appear add nothing.
                if (roulette.btnSelectboost[0].GameObject.ActiveInHierarchy && host.Tap(BoosterPanelUi.PickButtonPrefix + "0")) picks++;
                host.Tick();
                continue;
            }
            // Remembers that the doors were closed at some point, whatever their state when the
            // battle ends.
            doorsClosed |= MapController._instance!.isDoor;
            // Both conditions are needed: the hero keeps walking after the doors close until he is
            // past Y 12, then stands. Until then the negated X steers him back to the centre line,
            // so at X 2 he is pushed by -2 sideways and 1 upward.
            if (doorsClosed && HeroController._instance.Transform.Position.Y > 12f) host.Release();
            else host.Hold(-HeroController._instance.Transform.Position.X, 1);
            host.Tick();
        }
        host.Release();
        Assert.Equal(3, picks);
        Assert.True(doorsClosed, "the room's doors closed behind the hero");
        Assert.True(Shown(run.panelFinishMap), $"the result panel (hero hp {HeroController._instance.crrHpHero} at {HeroController._instance.Transform.Position}, step {store.GetInt(BattleTutorialStep.Key)}, door {MapController._instance!.isDoor}, units {string.Join(" ", SpawmEnemy._instance!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name + "@" + c.Position))}, control {run.joystick.Enabled})");
        Assert.False(HeroController._instance.IsDead, $"a fresh hero with the starter weapon wins the first battle (weapon {weapon}, dmg {HeroController._instance.damageHero} spd {HeroController._instance.speedAtk} target {HeroController._instance.targetAtk?.GameObject.Name}, at {HeroController._instance.Transform.Position} units {string.Join(" ", SpawmEnemy._instance!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name))})");
        // Asks for a margin, not a bare win: with 500 HP in total, at least 200 must be left.
        // Changes to weapon or enemy balance can fail here first.
        Assert.True(HeroController._instance.crrHpHero >= 0.4f * HeroController._instance.totalHpHero, $"won comfortably ({HeroController._instance.crrHpHero} of {HeroController._instance.totalHpHero} HP left)");
        // Winning stores this step while the result panel is still up; going home moves it on.
        Assert.Equal(BattleTutorialStep.TutorialWon, store.GetInt(BattleTutorialStep.Key));
        Assert.False(Shown(map.gateNextLevel), "no exit opens in the first battle");

        // Home to the menu.
        for (int t = 0; t < 600 && !host.Tap(RunHud.HomeButtonName); t++) host.Tick();
        Ticking.Until(host, () => host.Engine.Scenes.ActiveScene?.Name == MenuScene.Name, "the menu");
        host.Tick(5);
        Assert.Equal(BattleTutorialStep.FirstRegularScene, store.GetInt(BattleTutorialStep.Key));
        Assert.Equal(1, store.GetInt(BacLoading.FirstTimePlayKey));
        // The starter weapon must survive the scene change without being lost or added twice.
        Assert.Single(DIContainer.GetModule<IItemManager>().GetItemDictionary().Values, i => i.type == 0);
        // Home from the first battle, the menu starts the tutorial with the forge.
        var tutorial = MenuTutorialManager.instance;
        Assert.True(tutorial is not null && tutorial.blackSmithRunning, "the forging phase runs");
    }

    /// <summary>
    /// An even draw moves up one cell and an odd one stays: 2 lands on 3, 7 on 7, and 10 and 11
    /// both on 11.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(10, 11)]
    [InlineData(11, 11)]
    [InlineData(7, 7)]
    public void TheDrawAlwaysLandsOnAWeaponOfTierOne(int drawn, int cell)
    {
        Assert.Equal(cell, UIManagerGameplay.LandingCell(drawn));
        Assert.Equal(1, cell % 2);
    }
}
