/*
 * Breaks the first level's layout before the battle starts and follows what a refused level does.
 * The beforeBattle callback registers the altered JSON and acts out the stamina payment that comes
 * before a fight. The ticks after it must end in a visible message, a refund, no hero and, a few
 * seconds later, the menu scene.
 */
using Game.Battle;
using Game.Content;
using Game.Core;
using Game.Menu;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Battle.Layouts;

/// <summary>A level whose layout the validator refuses never becomes an empty fight.</summary>
public class RefusedLayoutTests
{
    [Theory]
    // what breaks the first level's layout
    [InlineData("huge hero anchor")]
    [InlineData("no walls")]
    public void ARefusedLevelShowsAMessageGivesTheStaminaBackAndGoesHome(string broken)
    {
        float stamina = 0;
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false, beforeBattle: engine =>
        {
            var path = LevelLayoutPaths.Campaign(1, 1);
            var text = File.ReadAllText(Path.Combine(engine.Resources.DataRoot, LevelLayoutPaths.Folder, path + ".json"));
            var layout = System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject();
            // Each case spoils one field of the real layout and leaves the rest valid, so the
            // refusal can only come from the empty wall list or the anchor at 1e30.
            if (broken == "no walls") layout["walls"] = new System.Text.Json.Nodes.JsonArray();
            else layout["heroAnchor"] = new System.Text.Json.Nodes.JsonArray(1e30, 1e30);
            engine.Resources.RegisterText(LevelLayoutPaths.Folder + "/" + path, layout.ToJsonString());
            // The map room paid the fight.
            var wallet = DIContainer.GetModule<IResourceManager>();
            wallet.ReduceResourceNeed("STAMINA", MapRoom.FightStamina);
            engine.Store.SetInt(UIManagerGameplay.FightPaidKey, 1);
            // The balance is read after the payment, so finding it higher by FightStamina later
            // proves a refund and not just an untouched wallet.
            stamina = wallet.getResourceNeed("STAMINA")!.value;
        });
        TestWorld.ExpectError("Template 'Map1/Map1-Level1' failed to build");
        TestWorld.ExpectError("can't be played");
        world.Ticks(2);

        var run = world.Run;
        Assert.True(run.LayoutRefused);
        Assert.Null(HeroController._instance);
        Assert.Equal(stamina + MapRoom.FightStamina, DIContainer.GetModule<IResourceManager>().getResourceNeed("STAMINA")!.value);
        Assert.False(world.Store.HasKey(UIManagerGameplay.FightPaidKey));
        Assert.Equal("the level 'Map1/Map1-Level1' could not be built", world.Engine.RunFailure);
        var label = RunHud.Current!.labelScreen!;
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Contains("can't be played", label.Content);

        // At 60 ticks a second this is 4 seconds, long enough for the message to be shown and the
        // menu to load.
        world.Ticks(60 * 4);
        Assert.Equal(MenuScene.Name, world.Engine.Scenes.ActiveScene!.Name);
    }
}
