/*
 * Checks the end of a run through the live battle: FinishPanel opens the result, and BtnHome or an
 * engine quit banks the loot. The tests write the run's counters directly, call those steps and
 * read the wallet, the store, the HUD texts and the active scene. Banking empties the run's
 * counters, which is what lets Home follow a quit without paying twice. One test calls
 * RunResultRules.WhereText directly, without a battle.
 */
using Game.Battle;
using Game.Core;
using Game.Rewards;
using Platform;
using Platform.Rendering;

namespace Game.Tests.Battle.Layouts;

/// <summary>The result panel: its experience once per run, its chapter text and loot grid, and home banking.</summary>
public class ResultPanelTests
{
    [Fact]
    public void TheResultPanelGrantsItsExperienceOnceShowsTheLootAndHomeBanksIt()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false);
        world.Ticks(100);
        var run = world.Run;
        var wallet = DIContainer.GetModule<IResourceManager>();
        float exp = wallet.getResourceNeed("EXP")!.value, gold = wallet.getResourceNeed("GOLD")!.value, gems = wallet.getResourceNeed("GEM")!.value;
        run.coinGameplay = 120;
        run.diamondGameplay = 4;
        run.stoneDrop[2] = 3;
        run.crrLevel = 4;

        // The second call is deliberate: the panel may be asked for again, yet the wallet gains
        // RunExperience just once.
        run.FinishPanel();
        run.FinishPanel();
        Assert.Equal(exp + UIManagerGameplay.RunExperience, wallet.getResourceNeed("EXP")!.value);
        Assert.True(run.panelFinishMap!.ActiveSelf);
        var hud = RunHud.Current!;
        // What happened and where, in words: the hero stands, so the run was won.
        Assert.Equal("Map 1, level 4 of 9", hud.txtChapter!.Content);
        Assert.Equal("Victory!", hud.panelFinishMap!.GetComponentsInChildren<Platform.UI.Text>().First(t => t.GameObject.Name == "Title").Content);
        // Gold takes cell 0, the gems cell 2 and the stones cell 3, while cell 1 stays hidden.
        Assert.Equal(new[] { true, false, true, true }, hud.lootCells.Take(4).Select(c => c.Icon.Transform.Parent!.GameObject.ActiveSelf));
        Assert.Equal("120", hud.lootCells[0].Count.Content);
        // Twice 120 coins would be 240, but small runs are offered a flat 1000.
        Assert.Equal(1000, run.TripleGoldOffer);
        // The gold quest is already in the store at this point, before BtnHome credits the wallet.
        Assert.Equal(120, world.Store.GetInt(QuestProgressKey.GET_GOLD_1000));

        run.BtnHome();
        Assert.Equal(gold + 120, wallet.getResourceNeed("GOLD")!.value);
        Assert.Equal(gems + 4, wallet.getResourceNeed("GEM")!.value);
        // Home leaves the counters at zero, so banking again would find nothing to credit.
        Assert.Equal((0, 0, 0), (run.coinGameplay, run.diamondGameplay, run.stoneDrop[2]));
    }

    /// <summary>
    /// The third value is only a note for the reader and goes to a discard. The real level count
    /// comes from the rules, which cap level 12 of map 1 at 9.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 9, "Map 1, level 3 of 9")]
    [InlineData(false, 12, 9, "Map 1, level 9 of 9")]   // past the map's end: its last level
    [InlineData(true, 4, 0, "Endless, stage 4")]
    public void TheResultSaysWhereTheRunEndedInWords(bool endless, int level, int _, string shown)
    {
        var words = new Dictionary<string, string> { [RunResultRules.WhereKey] = "Map {0}, level {1} of {2}", [RunResultRules.EndlessWhereKey] = "Endless, stage {0}" };
        Assert.Equal(shown, RunResultRules.WhereText(1, level, endless, k => words.GetValueOrDefault(k)));
        // Map 9 gives null even though the wording for its key is present, so callers must handle
        // a result with no text.
        Assert.Null(RunResultRules.WhereText(9, level, false, k => words.GetValueOrDefault(k)));
    }

    [Fact]
    public void AFallenHerosRunEndsDefeatedAndHomeGoesThroughTheLoadingScreen()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false);
        world.Ticks(100);
        var run = world.Run;
        var hero = HeroController._instance!;
        // Health is the only thing changed here: with the hero at zero the panel's title turns
        // from "Victory!" to "Defeated".
        hero.crrHpHero = 0;
        run.FinishPanel();
        var texts = run.panelFinishMap!.GetComponentsInChildren<Platform.UI.Text>();
        Assert.Equal("Defeated", texts.First(t => t.GameObject.Name == "Title").Content);
        Assert.True(texts.First(t => t.GameObject.Name == "Nothing").GameObject.ActiveInHierarchy, "an empty run says so");

        run.BtnHome();
        // The loading screen must be up as soon as BtnHome returns, since no tick runs in between.
        Assert.True(run.loading_Panel.IsAlive() && run.loading_Panel.ActiveInHierarchy, "the loading screen shows");
        Assert.NotNull(run.loading_Panel!.GetComponent<DungLoading>());
    }

    [Fact]
    public void HomeFromTheResultReachesTheMenuWithItsMusicOn()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false);
        world.Ticks(100);
        var audio = world.Engine.GetService<Platform.Audio.AudioSystem>()!;
        world.Run.FinishPanel();
        world.Run.BtnHome();
        // Waits for the menu for at most 600 ticks, or 10 seconds, and stops as soon as it is
        // active. If it never arrives, the scene check below fails instead of the test hanging.
        for (int i = 0; i < 600 && world.Engine.Scenes.ActiveScene?.Name != Game.Content.MenuScene.Name; i++) world.Ticks(1);
        world.Ticks(30);
        Assert.Equal(Game.Content.MenuScene.Name, world.Engine.Scenes.ActiveScene?.Name);
        Assert.False(audio.MusicMuted, "the menu's music plays again");
        Assert.False(audio.EffectsMuted);
    }

    [Fact]
    public void TheTopBarCountsTheRunsCoinsAndGemsBesideTheirIcons()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false);
        world.Ticks(100);
        world.Run.coinGameplay = 35;
        world.Run.diamondGameplay = 2;
        // The counters are plain values, and the HUD picks them up only when the world ticks.
        world.Ticks(2);
        var hud = RunHud.Current!;
        foreach (var (amount, icon, shown) in new[] { (hud.txtCoinIngame!, SpriteNames.Coin, "35"), (hud.txtDiamondIngame!, SpriteNames.Gem, "2") })
        {
            Assert.Equal(shown, amount.Content);
            var counter = amount.Transform.Parent!.GameObject;
            // Single also fails when a counter holds two icons or none, not just when the sprite
            // is wrong.
            var image = counter.GetComponentsInChildren<Platform.UI.Image>().Single(i => i.Name == CounterWidgets.IconName);
            Assert.Equal(icon, image.Sprite);
        }
    }

    [Theory]
    [InlineData(true)]    // the run is over: the quit steps bank it as Home would, once
    [InlineData(false)]   // mid-run a quit banks nothing: the run is not over
    public void QuittingOnTheResultPanelBanksTheRunOnce(bool resultOpen)
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false);
        world.Ticks(100);
        var run = world.Run;
        var wallet = DIContainer.GetModule<IResourceManager>();
        float gold = wallet.getResourceNeed("GOLD")!.value;
        run.coinGameplay = 120;
        if (resultOpen) run.FinishPanel();

        world.Engine.Quit();

        float banked = resultOpen ? 120 : 0;
        Assert.Equal(gold + banked, wallet.getResourceNeed("GOLD")!.value);
        // The store is checked beside the wallet because only stored gold outlives a quit.
        Assert.Equal(gold + banked, world.Store.GetFloat("GOLD"));
        if (!resultOpen) return;
        // The quit has already moved the 120 coins, so Home after it must leave the gold at the
        // same amount.
        run.BtnHome();
        Assert.Equal(gold + banked, wallet.getResourceNeed("GOLD")!.value);
    }
}
