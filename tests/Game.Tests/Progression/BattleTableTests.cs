using System.Globalization;
using System.Text;
using Game.Core;
using Game.Progression;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Progression;

/// <summary>The unit tables, the in-level experience table and the booster captions, read as the shipped files.</summary>
public class BattleTableTests
{
    private const int CampaignRows = 28;
    private const int EndlessEnemyRows = 100;

    /// <summary>The rows of one table grouped by its "list" column, in file order.</summary>
    private static Dictionary<string, List<Dictionary<string, string>>> Lists(string path)
    {
        TestWorld.NewEngine();
        var rows = CSVReader.ReadResource(path);
        Assert.NotEmpty(rows);
        Assert.DoesNotContain(Log.Captured, l => l.Level >= LogLevel.Warning);
        return rows.GroupBy(r => r["list"]).ToDictionary(g => g.Key, g => g.ToList());
    }

    private static float F(Dictionary<string, string> row, string column) =>
        float.Parse(row[column], NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>Hero rows a unit row may be asked for by hero level / 5.</summary>
    private static int HeroBands()
    {
        TestWorld.NewEngine();
        return (DesignDataHero.Load().hero1.Count - 1) / 5 + 1;
    }

    public static TheoryData<string, string, int, string> UnitLists()
    {
        var data = new TheoryData<string, string, int, string>();
        for (int k = 1; k <= 9; k++)
        {
            data.Add("Design/DesignEnemies", $"enemy{k}", CampaignRows, "campaign");
            data.Add("Design/DesignEnemies", $"enemy{k}_mode2", EndlessEnemyRows, "endless");
        }
        for (int m = 1; m <= 4; m++)
        {
            data.Add("Design/DesignMiniboss", $"miniboss{m}", 4, "skin");
            data.Add("Design/DesignMiniboss", $"miniboss{m}_mode2", -1, "hero");
            data.Add("Design/DesignMiniboss", $"miniboss{m}_type2_mode2", -1, "hero");
            data.Add("Design/DesignBoss", $"boss{m}", CampaignRows, "campaign");
            data.Add("Design/DesignBoss", $"boss{m}_mode2", -1, "hero");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(UnitLists))]
    public void EveryUnitListHoldsEveryRowTheBattleCanAskForAndGrowsStronger(string path, string list, int rows, string indexedBy)
    {
        int expected = rows > 0 ? rows : HeroBands();
        var lists = Lists(path);
        Assert.True(lists.ContainsKey(list), $"{path} has no list {list} ({indexedBy} rows)");
        var table = lists[list];
        Assert.Equal(expected, table.Count);
        for (int i = 0; i < table.Count; i++)
        {
            var row = table[i];
            Assert.Equal(i.ToString(CultureInfo.InvariantCulture), row["level"]);
            foreach (var column in new[] { "hp", "damage", "def", "speedAtk", "powerStarts" })
                Assert.True(F(row, column) > 0, $"{list} row {i}: {column}");
            Assert.InRange(F(row, "speedMove"), list.StartsWith("enemy9") ? 0f : 1f, 6f);
            if (i == 0) continue;
            bool sameMap = MapOf(indexedBy, i) == MapOf(indexedBy, i - 1);
            foreach (var column in new[] { "hp", "def" })
            {
                // Map 1's campaign bosses stand twice the rule's hp (one long fight); the later maps' do not.
                if (column == "hp" && !sameMap && list.StartsWith("boss", StringComparison.Ordinal) && indexedBy == "campaign") continue;
                Assert.True(F(row, column) > F(table[i - 1], column), $"{list} row {i}: {column} must rise");
            }
            // Each map's units are set against the hero that opens it, whose HP is far above the last
            // map's: a hit may take less where a row crosses into the next map, never inside one
            // (endless rows, two a level, may round to the same damage).
            if (sameMap)
                Assert.True(F(row, "damage") >= F(table[i - 1], "damage"), $"{list} row {i}: damage must not fall within a map");
            // Skin rows stand for different maps; level rows grow step by step.
            if (indexedBy != "skin") Assert.True(F(row, "hp") <= F(table[i - 1], "hp") * 2.5f, $"{list} row {i}: hp must not jump");
        }
    }

    // The map (0-3, then 4 past the campaign) of a row, from the strength it is set at.
    private static int MapOf(string indexedBy, int row)
    {
        double g = indexedBy switch
        {
            "campaign" => row,
            "endless" => row * 26 / 24.0,
            "hero" => (5 * row + 2) / 2.0,
            _ => new[] { 4, 12, 17, 24 }[Math.Min(row, 3)],
        };
        return g >= 27 ? 4 : g >= 20 ? 3 : g >= 15 ? 2 : g >= 9 ? 1 : 0;
    }

    [Fact]
    public void BossRowsBeginWithDamageAndTheOtherUnitRowsWithHp()
    {
        TestWorld.NewEngine();
        Assert.StartsWith("list,level,damage,hp,", Engine.Require().Resources.LoadText("Design/DesignBoss"));
        Assert.StartsWith("list,level,hp,damage,", Engine.Require().Resources.LoadText("Design/DesignEnemies"));
        Assert.StartsWith("list,level,hp,damage,", Engine.Require().Resources.LoadText("Design/DesignMiniboss"));
    }

    // Global campaign row of the first and last level of each map (9, 6, 5, 7 levels).
    [Theory]
    [InlineData(1, 0, 8)]
    [InlineData(2, 9, 14)]
    [InlineData(3, 15, 19)]
    [InlineData(4, 20, 26)]
    public void UnitsAreFairForTheHeroAPlayerHasOnEachMap(int map, int first, int last)
    {
        var enemies = Lists("Design/DesignEnemies");
        var bosses = Lists("Design/DesignBoss");
        var minibosses = Lists("Design/DesignMiniboss");
        var hero = DesignDataHero.Load().hero1;
        var items = new GameObject("ItemDataBase").AddComponent<ItemDataBase>();
        int tier = map - 1, level = new[] { 4, 9, 19, 29 }[tier] / 2;
        // Every map is played in one run by the hero that opens it, which grows only through the run's
        // boosters: map 1's units take 2 to 5 of a new player's bow shots (by kind) and a hit (a chaser's swing, a
        // shell) 0.8 to 10 % of its HP; maps 2 to 4 take fewer of their opening hero's shots and less of its HP
        // (a map's last level hits up to four times as hard, so that its boss is not met untouched: up to 4 %).
        // Map 1's boss lands many small hits (explosions, beams, side shots): each takes 1 to 10 %. A later
        // boss's shot may take as little as 0.05 %: the fourth boss's stacked volleys land three shots at once.
        var (shotsMin, shotsMax, hitMin, hitMax, bossMin, bossMax) = map == 1 ? (1.8f, 5f, 0.008f, 0.1f, 0.01f, 0.1f) : (1.5f, 5f, 0.002f, 0.04f, 0.0005f, 0.05f);
        foreach (int g in new[] { first, last })
        {
            // The hero that opens the map: on map 1 a new player's (hero row 0) holding a white bow at
            // level 0; on maps 2 to 4 hero level 1.5 g of the map's first level with a bow, a vest, a ring
            // and an amulet of the map's colour tier at half their level cap.
            var h = hero[map == 1 ? 0 : (int)Math.Round(1.5 * first)];
            var vest = items.dataArmor.GetRow(0, tier, level)!.Value;
            float attack = map == 1 ? h.atk + items.dataWeapon.GetRow(3, 0, 0)!.Value.damage
                : h.atk + items.dataWeapon.GetRow(3, tier, level)!.Value.damage + items.dataRing.GetRow(0, tier, level)!.Value.damage
                    + items.dataAmulet.GetRow(0, tier, level)!.Value.damage;
            float hp = map == 1 ? h.hp : h.hp + vest.hp, k = 100f / (h.def + (map == 1 ? 0 : vest.def) + 100f);
            for (int kind = 1; kind <= 9; kind++)
            {
                var e = enemies[$"enemy{kind}"][g];
                Assert.InRange(F(e, "hp") / attack, shotsMin, shotsMax);
                Assert.InRange(F(e, "damage") * k / hp, hitMin, hitMax);
            }
            var boss = bosses[$"boss{map}"][g];
            // (The second boss fights at half the rule's HP, it calls swarms of shooters, and the fourth at 0.45:
            // its point-blank volleys land many shots, so its fight's length is what it takes from the hero;
            // data/README.md.)
            Assert.True(F(boss, "hp") >= (map is 2 or 4 ? 15 : 20) * F(enemies["enemy1"][g], "hp"), $"boss of map {map} must be a long fight");
            Assert.InRange(F(boss, "damage") * k / hp, bossMin, bossMax);
        }
        // A mini-boss's campaign row is chosen by its skin: skin map - 1 matches the map's hero. On maps 2 to 4
        // it stands about 7 enemies' HP (12 took the run's hero past the level's four minutes; data/README.md).
        var mini = minibosses["miniboss1"][map - 1];
        var middle = enemies["enemy1"][(first + last) / 2];
        Assert.InRange(F(mini, "hp") / F(middle, "hp"), map == 1 ? 8f : 5f, 20f);
        Assert.True(F(enemies["enemy1"][last + 1], "hp") > F(enemies["enemy1"][last], "hp"));
    }

    [Fact]
    public void TheEndlessModeStartsGentleAndOutgrowsTheCampaign()
    {
        var enemies = Lists("Design/DesignEnemies");
        for (int kind = 1; kind <= 9; kind++)
        {
            var campaign = enemies[$"enemy{kind}"];
            var endless = enemies[$"enemy{kind}_mode2"];
            Assert.True(F(endless[0], "hp") <= F(campaign[0], "hp"));
            Assert.True(F(endless[^1], "hp") > F(campaign[^1], "hp"));
        }
    }

    [Fact]
    public void TheInLevelBarHasElevenEntriesPerMapAndRoomsYieldAtLeastOnePointPerCoin()
    {
        var lists = Lists("Design/DesignExpIngame");
        var max = lists["expMax"];
        for (int map = 1; map <= 4; map++)
        {
            var entries = max.Where(r => r["map"] == map.ToString(CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(Enumerable.Range(0, 11).Select(i => i.ToString(CultureInfo.InvariantCulture)), entries.Select(r => r["index"]));
            for (int i = 1; i < entries.Count; i++)
            {
                Assert.True(F(entries[i], "expLevel") > 0);
                if (i > 1) Assert.True(F(entries[i], "expLevel") > F(entries[i - 1], "expLevel"), $"map {map} level {i}");
            }
        }
        var rooms = lists["expRoom"];
        Assert.Equal(9, rooms.Count);
        Assert.All(rooms, r => Assert.Equal("0", r["map"]));
        // A room holds at most 5 points x 4 waves and a unit drops up to 3 coins.
        Assert.All(rooms, r => Assert.True(F(r, "expLevel") >= 5 * 4 * 3));
        for (int i = 1; i < rooms.Count; i++) Assert.True(F(rooms[i], "expLevel") > F(rooms[i - 1], "expLevel"));
    }

    [Theory]
    [InlineData("namebooster", 26)]
    [InlineData("boosterLanguage", 26)]
    [InlineData("namebooster_vip", 7)]
    [InlineData("boosterVipLanguage", 7)]
    public void EveryBoosterHasItsCaptionsInBothLanguages(string list, int count)
    {
        var captions = Lists("Design/DatalanguageGameplay")[list];
        Assert.Equal(Enumerable.Range(0, count).Select(i => i.ToString(CultureInfo.InvariantCulture)), captions.Select(r => r["entry"]));
        foreach (var row in captions)
            foreach (var text in new[] { row["vietnam"], row["english"] })
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"{list} {row["entry"]}");
                Assert.True(text.IsNormalized(NormalizationForm.FormC));
                Assert.Equal(text.Trim(), text);
            }
        Assert.Equal(count, captions.Select(r => r["english"]).Distinct().Count());
        Assert.Equal(count, captions.Select(r => r["vietnam"]).Distinct().Count());
    }
}
