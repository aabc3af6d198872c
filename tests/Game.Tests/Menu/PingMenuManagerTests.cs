/*
 * Checks the menu's badge flags, which are kept as one JSON list under PING_MANAGER with a set-up
 * mark under PingSetup. Badges builds fresh modules over a given store, so calling it twice with
 * the same store stands for two launches. The last scene test joins the flags to PingMenu
 * components under a PingList and checks that a change reaches them.
 */
using Game.Core;
using Game.Menu;
using Game.Tests.Support;
using Platform;
using Platform.Storage;

namespace Game.Tests.Menu;

public class PingMenuManagerTests
{
    /// <summary>
    /// Compared as exact text, so the order of kinds, the field names and the lack of spaces all
    /// count. Seven kinds, 0 to 6, with only type 4 on.
    /// </summary>
    private const string FirstSetUp =
        "{\"pingList\":[{\"type\":0,\"isPing\":false},{\"type\":1,\"isPing\":false},{\"type\":2,\"isPing\":false},{\"type\":3,\"isPing\":false},{\"type\":4,\"isPing\":true},{\"type\":5,\"isPing\":false},{\"type\":6,\"isPing\":false}]}";

    private static IPingMenuManager Badges(IKeyValueStore? store = null)
    {
        TestWorld.WithModules(store);
        return DIContainer.GetModule<IPingMenuManager>();
    }

    [Fact]
    public void AFirstLaunchStoresOneFlagPerKindWithOnlyTheShopRewardOn()
    {
        var store = new MemoryKeyValueStore();
        // The result is dropped: getting the badges ready is enough to write both keys.
        Badges(store);
        Assert.Equal(1, store.GetInt("PingSetup"));
        Assert.Equal(FirstSetUp, store.GetString("PING_MANAGER"));
    }

    [Fact]
    public void ALaterLaunchLoadsTheStoredList()
    {
        var store = new MemoryKeyValueStore();
        Badges(store).SetPing(TypeOfPing.Quest, true);
        var stored = store.GetString("PING_MANAGER");

        var badges = Badges(store);
        Assert.True(badges.IsPing(TypeOfPing.Quest));
        // The second launch must leave the text as it was; a rebuild would have turned the Quest
        // flag off again.
        Assert.Equal(stored, store.GetString("PING_MANAGER"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"pingList\":null}")]
    [InlineData("{\"pingList\":[null]}")]
    public void AnUnreadableListWhileSetUpIsRebuiltAsOnAFirstSetUp(string stored)
    {
        var store = new MemoryKeyValueStore();
        // With the mark set, the list is taken as already stored, so these cases go through
        // loading and not through a first launch.
        store.SetInt("PingSetup", 1);
        store.SetString("PING_MANAGER", stored);
        var badges = Badges(store);
        Assert.Equal(7, badges.GetPingList().Count);
        Assert.Equal(FirstSetUp, store.GetString("PING_MANAGER"));
    }

    [Fact]
    public void WithRepeatedKindsTheFirstEntryIsUsedAndMissingKindsAreIgnored()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("PingSetup", 1);
        // Type 5 is Quest. Its two entries disagree at first, so the false read below can only
        // come from the first one.
        store.SetString("PING_MANAGER", "{\"pingList\":[{\"type\":5,\"isPing\":false},{\"type\":5,\"isPing\":true}]}");
        var badges = Badges(store);

        Assert.False(badges.IsPing(TypeOfPing.Quest));
        badges.SetPing(TypeOfPing.Quest, true);
        Assert.Equal("{\"pingList\":[{\"type\":5,\"isPing\":true},{\"type\":5,\"isPing\":true}]}", store.GetString("PING_MANAGER"));

        // NewItem has no entry here: setting it adds none, and reading it gives false.
        badges.SetPing(TypeOfPing.NewItem, true);
        Assert.False(badges.IsPing(TypeOfPing.NewItem));
        Assert.Equal(2, badges.GetPingList().Count);
    }

    [Fact]
    public void TheMenusBadgesRedrawAtTheFirstFrameAndAtEveryChange()
    {
        var engine = TestWorld.WithModules();
        var root = new GameObject("PingList");
        // The root stays off while the tree is built, so that the list and both badges come on
        // together.
        root.SetActive(false);
        var quest = new GameObject("QuestBadge");
        quest.Transform.SetParent(root.Transform);
        quest.AddComponent(new PingMenu { typeOfPing = TypeOfPing.Quest });
        var shop = new GameObject("ShopBadge");
        shop.Transform.SetParent(root.Transform);
        // Each badge starts in the opposite state to its flag: the shop is off and must come on,
        // the quest is on and must go off.
        shop.SetActive(false);
        shop.AddComponent(new PingMenu { typeOfPing = TypeOfPing.ShopReward });
        var list = root.AddComponent<PingList>();
        root.SetActive(true);
        engine.Tick();

        Assert.Same(list, PingList.instance);
        Assert.False(quest.ActiveSelf);
        Assert.True(shop.ActiveSelf);

        DIContainer.GetModule<IPingMenuManager>().SetPing(TypeOfPing.Quest, true);
        // No tick lies between the change and this check, so the redraw happens within SetPing.
        Assert.True(quest.ActiveSelf);
        // The badge holds the very entry of the manager's list, not a copy; Quest sits at index 5.
        Assert.Same(DIContainer.GetModule<IPingMenuManager>().GetPingList()[5], quest.GetComponent<PingMenu>()!.data);
    }

    [Theory]
    [InlineData("ShopReward", 4)]
    [InlineData("TimeQuest", 6)]
    public void AFlagIsNamedByItsKind(string name, int type) => Assert.Equal(type, new PingData(name, true).type);
}
