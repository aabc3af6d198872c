/*
 * Runs the game's own loaders over the shipped tables on one new engine, then looks at the
 * captured log and at the size of what was loaded. The log is checked after the last load, so a
 * warning from any of them fails the test. The expected counts are literals and must change along
 * with the tables.
 */
using Game.Battle;
using Game.Core;
using Game.Enemies;
using Game.Menu;
using Game.Progression;
using Game.Rewards;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Progression;

/// <summary>Every shipped table read by the game's own readers: all rows taken, nothing logged.</summary>
public class ShippedTablesLoadTests
{
    [Fact]
    public void EveryTableReadsWithoutAWarningLine()
    {
        TestWorld.NewEngine();
        var resources = Engine.Require().Resources;

        var hero = DesignDataHero.Load();
        var items = new GameObject("ItemDataBase").AddComponent<ItemDataBase>();
        var talents = new GameObject("TalentDatabase").AddComponent<TalentDatabase>();
        var enemies = DesignEnemies.Load(resources);
        var exp = DesignExpIngame.Load(resources);
        var maps = MapDataScriptObject.Load();
        var bundles = new ChestDataScriptObject();
        bundles.LoadChestData(CSVReader.ReadResource("Design/ChestData"));
        var odds = ChestOdds.Load(resources);

        Assert.DoesNotContain(Log.Captured, l => l.Level >= LogLevel.Warning);
        Assert.Equal(120, hero.hero1.Count);
        Assert.Equal(30, items.dataWeapon.weapon6[3].indexLevel.Count);
        Assert.Equal(4, items.dataAmulet.language.Count);
        Assert.Equal(8, talents.talentList.Length);
        Assert.Equal(28, enemies.enemy9.Count);
        Assert.Equal(4, exp.expMax.Count);
        // Compares a sequence, so both the number of maps and their order matter: the first must
        // have 9 prices, the last 7.
        Assert.Equal(new[] { 9, 6, 5, 7 }, maps.mapDataList.Select(m => m.prices.Count));
        Assert.Equal(4, bundles.chestList.Count);
        Assert.All(bundles.chestList, c => Assert.True(c.prices.Count >= 2));
        Assert.NotNull(odds);
    }
}
