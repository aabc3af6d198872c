/*
 * Starts the game to its base map and checks that the dots on the room buttons follow the flags
 * held by IPingMenuManager. Start waits for the menu and its map objects, SetPing changes a flag,
 * and DotOn looks for the matching dot under a room's button. The talent rule is tested on
 * MenuBadges.KindsOf alone, without a running game.
 */
using Game.Content;
using Game.Core;
using Game.Menu;
using Game.Tests.Support;
using Platform;
using Platform.Hosting;

namespace Game.Tests.Menu;

/// <summary>The base map's badges: a room's dot follows the badge flags of the kinds it answers for.</summary>
public class MenuBadgesTests
{
    private static HeadlessHost Start()
    {
        var settings = new Settings();
        settings.Set("SystemLanguage", "English");
        var host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(), settings: settings);
        Ticking.Until(host, () => host.Engine.Scenes.ActiveScene?.Name == MenuScene.Name && MapObjectManager.instance is not null, "the menu");
        host.Tick(3);
        return host;
    }

    /// <summary>
    /// Dots are found by name, BadgeName followed by the kind. A dot that does not exist counts as
    /// off, just like an inactive one.
    /// </summary>
    private static bool DotOn(int room, TypeOfPing kind)
    {
        var button = MapObjectManager.instance!.GetMapObjectWithId(room)!.btn!;
        var dot = button.Transform.FindDeep(MenuBadges.BadgeName + kind);
        return dot is not null && dot.GameObject.ActiveSelf;
    }

    [Fact]
    public void AFirstSetUpShowsTheShopsFreeChestAndAFlagChangeRedrawsItsRoom()
    {
        using var host = Start();
        var pings = DIContainer.GetModule<IPingMenuManager>();
        Assert.Equal(pings.IsPing(TypeOfPing.ShopReward), DotOn(3, TypeOfPing.ShopReward));
        pings.SetPing(TypeOfPing.ShopReward, true);
        // No tick runs between SetPing and this check, so the dot must be redrawn within the call
        // itself.
        Assert.True(DotOn(3, TypeOfPing.ShopReward));

        Assert.False(DotOn(4, TypeOfPing.TimeQuest));
        pings.SetPing(TypeOfPing.TimeQuest, true);
        Assert.True(DotOn(4, TypeOfPing.TimeQuest));
        pings.SetPing(TypeOfPing.TimeQuest, false);
        Assert.False(DotOn(4, TypeOfPing.TimeQuest));

        pings.SetPing(TypeOfPing.NewItem, true);
        Assert.True(DotOn(1, TypeOfPing.NewItem) && DotOn(2, TypeOfPing.NewItem), "a new item shows at the heroes and the forge");
    }

    /// <summary>
    /// The talent badge joins room 1 once the after-tutorial step reaches 3; at 2 it is still left
    /// out.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheHeroRoomShowsTheTalentBadgeOnlyOnceTalentsAreOpen(int afterTutorial, bool shown)
    {
        Assert.Equal(shown, MenuBadges.KindsOf(1, afterTutorial).Contains(TypeOfPing.UpgradeTalent));
    }
}
