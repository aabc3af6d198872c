/*
 * Checks how a run's loot becomes lasting wealth and how its results are worded. RunLoot collects
 * counts, RunBanking.Bank moves them into the wallet, items and quests and returns the grid cells,
 * and RunResultRules works out the triple gold offer and the texts. LevelProgression records a
 * cleared level. Bank empties the loot as it credits it, so it may run several times in one run.
 */
using Game.Battle;
using Game.Core;
using Game.Menu;
using Game.Progression;
using Game.Rewards;
using Game.Tests.Support;
using Platform.Storage;

namespace Game.Tests.Battle;

public class RunBankingTests
{
    /// <summary>
    /// The modules are set up over a new in-memory store before they are fetched, so balances and
    /// items don't leak from one test to the next.
    /// </summary>
    private static (IResourceManager Wallet, IItemManager Items, IDailyQuestManager Quests, IKeyValueStore Store) World()
    {
        var store = new MemoryKeyValueStore();
        TestWorld.WithModules(store);
        return (DIContainer.GetModule<IResourceManager>(), DIContainer.GetModule<IItemManager>(), DIContainer.GetModule<IDailyQuestManager>(), store);
    }

    private static float Gold(IResourceManager wallet) => wallet.getResourceNeed("GOLD")!.value;

    [Fact]
    public void StonesBankAsOneRecordPerKindAndPiecesOneRecordEach()
    {
        var (wallet, items, quests, _) = World();
        var loot = new RunLoot();
        // A null stone index means a piece, given by kind and id, here two rings of id 2. A stone
        // index makes the kind irrelevant.
        loot.Count(null, 2, 2);
        loot.Count(null, 2, 2);
        for (int i = 0; i < 3; i++) loot.Count(1, 0, null);
        int before = items.GetItemDictionary().Count;

        var cells = RunBanking.Bank(loot, wallet, items, quests);

        Assert.Equal(new[] { LootCell.Kind.Stone, LootCell.Kind.Ring }, cells.Select(c => c.What));
        Assert.Equal(new[] { 1, 2 }, cells.Select(c => c.Cell));
        var records = items.GetItemDictionary().Values.ToList();
        var stone = Assert.Single(records, r => r.type == RunBanking.StoneItemType && r.id == 1);
        // Three equal stones become a single record with value 3.
        Assert.Equal(3f, stone.value);
        Assert.Equal(2f, records.Where(r => r.type == 2 && r.id == 2).Sum(r => r.value));
        Assert.All(loot.stoneDrop.Concat(loot.ringDrop), n => Assert.Equal(0, n));
        Assert.True(items.GetItemDictionary().Count > before);
    }

    [Fact]
    public void ASecondBankingCreditsOnlyWhatCameInBetween()
    {
        var (wallet, items, quests, _) = World();
        float start = Gold(wallet);
        var loot = new RunLoot { coinGameplay = 400, diamondGameplay = 3 };
        RunBanking.Bank(loot, wallet, items, quests);   // the lucky chest closes
        RunBanking.Bank(loot, wallet, items, quests);   // then home
        Assert.Equal(start + 400, Gold(wallet));
        // Compares with a bare 3, so the new wallet must start without gems. The second banking
        // added none.
        Assert.Equal(3f, wallet.getResourceNeed("GEM")!.value);
        loot.coinGameplay = 50;
        RunBanking.Bank(loot, wallet, items, quests);
        Assert.Equal(start + 450, Gold(wallet));
    }

    [Theory]
    [InlineData(0, 300, 300)]
    [InlineData(800, 300, 800)]   // a smaller run does not lower the quest's progress
    [InlineData(800, 1200, 1200)]
    public void TheGoldQuestNeverGoesDown(int held, int coins, int after)
    {
        var (wallet, items, quests, _) = World();
        quests.SetCurrent(QuestProgressKey.GET_GOLD_1000, held);
        RunBanking.Bank(new RunLoot { coinGameplay = coins }, wallet, items, quests);
        // The progress is the larger of the two numbers, not their sum: 800 held and 1200 coins
        // give 1200, not 2000.
        Assert.Equal(after, quests.GetCurrentAmount(QuestProgressKey.GET_GOLD_1000));
    }

    [Fact]
    public void GridOrderWithEveryKind()
    {
        var loot = new RunLoot { coinGameplay = 5, diamondGameplay = 2 };
        loot.Count(4, 0, null);
        loot.Count(0, 0, null);
        loot.Count(null, 0, 0);
        loot.Count(null, 1, 3);
        loot.Count(null, 3, 1);
        loot.Count(null, 7, 1);   // no such kind: nothing
        var cells = RunBanking.Cells(loot);
        // Gold sits in cell 0 and the gems in cell 2, with cell 1 left open, and the rest follow
        // without gaps. The stones come out by id, 0 before 4, although 4 was counted first.
        Assert.Equal(new[] { 0, 2, 3, 4, 5, 6, 7 }, cells.Select(c => c.Cell));
        Assert.Equal(new[] { LootCell.Kind.Gold, LootCell.Kind.Gem, LootCell.Kind.Stone, LootCell.Kind.Stone, LootCell.Kind.Weapon, LootCell.Kind.Armor, LootCell.Kind.Necklet },
            cells.Select(c => c.What));
        Assert.Equal(new[] { 0, 0, 0, 4, 0, 3, 1 }, cells.Select(c => c.Id));
        Assert.Empty(RunBanking.Cells(new RunLoot()));
    }

    /// <summary>
    /// The offer is twice the coins from 334 up and a flat 1000 below that, so it falls from 1000
    /// at 333 coins to 668 at 334.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(200, 1000)]
    [InlineData(333, 1000)]
    [InlineData(334, 668)]
    [InlineData(500, 1000)]
    [InlineData(2000, 4000)]
    public void TripleGoldOffer(int coins, int offer) => Assert.Equal(offer, RunResultRules.TripleGoldOffer(coins));

    [Fact]
    public void TripleGoldCountsUpInDoublingStepsAndBanks()
    {
        var (wallet, items, quests, _) = World();
        float start = Gold(wallet);
        var loot = new RunLoot { coinGameplay = 500, coinX3Reward = RunResultRules.TripleGoldOffer(500) };
        int step = 1;
        var steps = new List<int>();
        while (loot.coinX3Reward > 0)
        {
            int before = loot.coinGameplay;
            (loot.coinGameplay, loot.coinX3Reward, step) = RunResultRules.CountUp(loot.coinGameplay, loot.coinX3Reward, step);
            steps.Add(loot.coinGameplay - before);
        }
        Assert.Equal(new[] { 2, 4, 8, 16, 32, 64, 128, 256, 490 }, steps);
        RunBanking.Bank(loot, wallet, items, quests);
        Assert.Equal(start + 1500, Gold(wallet));
    }

    /// <summary>
    /// The chapter text caps the level at the map's last one, but the progress text doesn't: level
    /// 7 of map 2 reads "6-6" and "LV 7/6". Map 5 has no text at all.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "3-9", "LV 3/9")]
    [InlineData(2, 7, "6-6", "LV 7/6")]
    [InlineData(3, 5, "5-5", "LV 5/5")]
    [InlineData(4, 1, "1-7", "LV 1/7")]
    [InlineData(5, 1, null, null)]
    public void Texts(int map, int level, string? chapter, string? progress)
    {
        Assert.Equal(chapter, RunResultRules.ChapterText(map, level));
        Assert.Equal(progress, RunResultRules.ProgressText(map, level));
    }

    [Theory]
    // map, level cleared, current map id -> the map's last level
    [InlineData(2, 6, 1, true)]
    [InlineData(1, 3, 0, false)]
    [InlineData(1, 9, 0, true)]
    public void ClearingALevelLeavesItsRecords(int map, int level, int mapId, bool last)
    {
        var store = new MemoryKeyValueStore();
        TestWorld.WithModules(store);
        var maps = DIContainer.GetModule<IMapManager>();
        var quests = DIContainer.GetModule<IDailyQuestManager>();
        maps.SetCurrentMapID(mapId);
        int maxBefore = maps.GetMaxMap();
        // Map and level count from 1 but the map id from 0, so map 2 goes with id 1. The result is
        // true only for the map's last level.
        Assert.Equal(last, LevelProgression.LevelCleared(map, level, maps, quests));
        Assert.Equal(1, quests.GetCurrentAmount(QuestProgressKey.PASS_5_LEVEL));
        Assert.Equal(level, maps.GetCurrentLevelInMap(mapId));
        // The record holds zero-based numbers, so map 2, level 6 is stored as 1 and 5. Comparing
        // JSON text checks the content without relying on how the records define equality.
        Assert.Equal(Platform.Data.JsonRecord.ToJson(new RepoPrice(map - 1, level - 1)), Assert.Single(maps.GetAmountOfPrice()));
        // Only the last level of a map may raise the highest open map. Any earlier level must
        // leave it as it was.
        if (last) Assert.True(maps.GetMaxMap() >= map);
        else Assert.Equal(maxBefore, maps.GetMaxMap());
    }
}
