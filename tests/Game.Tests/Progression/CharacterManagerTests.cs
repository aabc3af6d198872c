/*
 * Checks how the hero manager builds its list from stored JSON strings, picks the current hero,
 * refuses duplicates and writes changes back. Most cases start from LaterLaunch, which seeds an
 * in-memory store before the modules are registered and then resolves the manager from
 * DIContainer; the first-launch case leaves the store empty instead. The store has to be filled
 * before the modules are registered, because the manager is expected to come up already holding
 * the seeded heroes.
 */
using Game.Core;
using Game.Progression;
using Game.Tests.Support;
using Platform.Storage;

namespace Game.Tests.Progression;

public class CharacterManagerTests
{
    private static ICharacterManager LaterLaunch(params string[] stored)
    {
        var store = new MemoryKeyValueStore();
        // With this flag at 1 the starter hero is not created, so an empty stored list stays
        // empty. NoHeroAtAllGivesNone depends on that.
        store.SetInt("ISGAMEFORTHEFIRST", 1);
        PackedStringArray.Write(store, "HERO_LIST", stored);
        TestWorld.WithModules(store);
        return DIContainer.GetModule<ICharacterManager>();
    }

    [Fact]
    public void AFirstLaunchStoresTheOneStarterHero()
    {
        var store = new MemoryKeyValueStore();
        TestWorld.WithModules(store);
        var heroes = DIContainer.GetModule<ICharacterManager>();
        var hero = heroes.GetCurrentCharacter()!;
        Assert.Equal((0, 0, "Vidud", 0, true), (hero.id, hero.type, hero.characterName, hero.level, hero.isPick));
        Assert.Single(PackedStringArray.Read(store, "HERO_LIST"));
    }

    /// <summary>
    /// With two picked heroes, stored order decides, so id 1 wins over id 0. With none picked, the
    /// fallback goes by id and not by position: hero 0 is chosen though it is second. The
    /// unreadable "oops" entry is skipped without losing hero 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "{\"id\":1,\"isPick\":true}", "{\"id\":0,\"isPick\":true}" }, 1)]
    [InlineData(new[] { "{\"id\":1,\"isPick\":false}", "{\"id\":0,\"isPick\":false}" }, 0)]
    [InlineData(new[] { "oops", "{\"id\":2,\"isPick\":true}" }, 2)]
    public void TheCurrentHeroIsTheFirstPickedElseHeroZero(string[] stored, int current) =>
        Assert.Equal(current, LaterLaunch(stored).GetCurrentCharacter()!.id);

    [Fact]
    public void ARepeatedIdKeepsTheFirstHero()
    {
        var heroes = LaterLaunch("{\"id\":0,\"level\":3}", "{\"id\":0,\"level\":9}");
        Assert.Equal(3, Assert.Single(heroes.GetAllCharacter()).level);
    }

    [Fact]
    public void NoHeroAtAllGivesNone()
    {
        Assert.Null(LaterLaunch().GetCurrentCharacter());
    }

    [Theory]
    [InlineData(4, 0, false, 4)]
    [InlineData(4, -2, false, 4)]
    [InlineData(4, 3, true, 7)]
    public void AddLevelRaisesOnlyByPositiveAmounts(int level, int n, bool result, int after)
    {
        var hero = new Character(0, 0, "Vidud", level, true);
        Assert.Equal(result, hero.AddLevel(n));
        Assert.Equal(after, hero.level);
    }

    [Fact]
    public void SavingAndLoadingKeepsTheHeroesAndTheirOrder()
    {
        var heroes = LaterLaunch("{\"id\":5,\"characterName\":\"B\"}", "{\"id\":0,\"characterName\":\"A\"}");
        // The level changes on the live object, so the save must come before the reload for 8 to
        // survive. Hero 5 staying ahead of hero 0 shows that the list is not sorted by id.
        heroes.GetCharacter(5)!.level = 8;
        heroes.SaveCharacterIntoPlayerPrefX();
        heroes.LoadAllCharacter();
        Assert.Equal(new[] { (5, 8), (0, 0) }, heroes.GetAllCharacter().Select(h => (h.id, h.level)));
    }

    [Fact]
    public void AddingAKnownIdIsRefused()
    {
        var heroes = LaterLaunch("{\"id\":0,\"characterName\":\"A\"}");
        heroes.AddCharacter(new Character(0, 0, "B", 0, false));
        heroes.AddCharacter(new Character(1, 3, "C", 0, false));
        Assert.Equal(new[] { "A", "C" }, heroes.GetAllCharacter().Select(h => h.characterName));
        // No save is called here, so a count of 2 means that AddCharacter itself stored the
        // accepted hero.
        Assert.Equal(2, PackedStringArray.Read("HERO_LIST").Length);
    }
}
