using Game.Battle;
using Game.Core;
using Game.Rewards;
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

        run.FinishPanel();
        run.FinishPanel();
        Assert.Equal(exp + UIManagerGameplay.RunExperience, wallet.getResourceNeed("EXP")!.value);
        Assert.True(run.panelFinishMap!.ActiveSelf);
        var hud = RunHud.Current!;
        Assert.Equal("4-9", hud.txtChapter!.Content);
        Assert.Equal(new[] { true, false, true, true }, hud.lootCells.Take(4).Select(c => c.Icon.Transform.Parent!.GameObject.ActiveSelf));
        Assert.Equal("120", hud.lootCells[0].Count.Content);
        Assert.Equal(1000, run.TripleGoldOffer);
        Assert.Equal(120, world.Store.GetInt(QuestProgressKey.GET_GOLD_1000));

        run.BtnHome();
        Assert.Equal(gold + 120, wallet.getResourceNeed("GOLD")!.value);
        Assert.Equal(gems + 4, wallet.getResourceNeed("GEM")!.value);
        Assert.Equal((0, 0, 0), (run.coinGameplay, run.diamondGameplay, run.stoneDrop[2]));
    }

    [Fact]
    public void TheTopBarCountsTheRunsCoinsAndGemsBesideTheirIcons()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false);
        world.Ticks(100);
        world.Run.coinGameplay = 35;
        world.Run.diamondGameplay = 2;
        world.Ticks(2);
        var hud = RunHud.Current!;
        foreach (var (amount, icon, shown) in new[] { (hud.txtCoinIngame!, SpriteNames.Coin, "35"), (hud.txtDiamondIngame!, SpriteNames.Gem, "2") })
        {
            Assert.Equal(shown, amount.Content);
            var counter = amount.Transform.Parent!.GameObject;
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
        Assert.Equal(gold + banked, world.Store.GetFloat("GOLD"));
        if (!resultOpen) return;
        run.BtnHome();
        Assert.Equal(gold + banked, wallet.getResourceNeed("GOLD")!.value);
    }
}
