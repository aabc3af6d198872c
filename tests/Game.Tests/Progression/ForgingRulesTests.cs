/*
 * Checks the forge in three stages: ForgingRules decides what the materials in the slots allow,
 * ForgingRefund works out what levelled pieces give back, and ForgingWork carries the action out
 * on the inventory and wallet. Classification and refund arithmetic run on plain items with a
 * price function passed in, so their numbers don't depend on shipped data. The work tests build a
 * World with real modules over an in-memory store, perform one action and read the inventory back
 * after a save and reload. Items share one encoding throughout: types 0 to 3 are equipment, type 4
 * is a stone stack, and levelUpgrade is the tier.
 */
using Game.Core;
using Game.Progression;
using Game.Tests.Support;
using Platform.Storage;

namespace Game.Tests.Progression;

public class ForgingRulesTests
{
    /// <summary>Levelling from level L costs 2 + L stones and 100 (L + 1) gold, whatever the piece.</summary>
    private static (float Stone, float Gold) Cost(Item piece) => (2 + piece.level, 100 * (piece.level + 1));

    // A short notation: "w0t1L3" = weapon id 0 tier 1 level 3 (kinds w a r n), "s0x5" = 5 stones of id 0, "-" = empty.
    private static Item? Parse(string text)
    {
        if (text == "-") return null;
        if (text[0] == 's')
        {
            // A stack keeps its stone kind in id and its count in value, so "s0x5" becomes id 0
            // with value 5.
            var parts = text[1..].Split('x');
            return new Item { type = 4, id = float.Parse(parts[0]), value = float.Parse(parts[1]) };
        }
        // The position in "warn" is the type number: w is 0, a is 1, r is 2 and n is 3. Reordering
        // these letters would change the kinds in every row below.
        float kind = "warn".IndexOf(text[0]);
        // The two markers delimit the numbers. In "a2t1L4" the t is at index 2 and the L at index
        // 4, which gives id 2, tier 1 and level 4.
        int t = text.IndexOf('t'), l = text.IndexOf('L');
        return new Item
        {
            type = kind, value = 1,
            id = float.Parse(text[1..t]),
            levelUpgrade = float.Parse(text[(t + 1)..l]),
            level = float.Parse(text[(l + 1)..]),
        };
    }

    // slots, gold held, gems held; answer, label price (-1 = none), label currency
    [Theory]
    [InlineData("- - -", 0f, 0f, ForgingResultCode.NoUpgrade, -1f, 0)]
    [InlineData("w0t0L0 w0t0L0 w0t0L0", 3000f, 0f, ForgingResultCode.SameItemFusion, 3000f, 0)]
    [InlineData("w0t0L0 w0t0L0 w0t0L0", 2999f, 0f, ForgingResultCode.GoldShort, 3000f, 0)]
    [InlineData("a2t1L0 a2t1L4 a2t1L0", 5000f, 0f, ForgingResultCode.SameItemFusion, 5000f, 0)]
    [InlineData("r3t2L0 r3t2L0 r3t2L0", 7000f, 0f, ForgingResultCode.SameItemFusion, 7000f, 0)]
    [InlineData("w0t3L0 w0t3L0 w0t3L0", 99999f, 999f, ForgingResultCode.AtTop, -1f, 0)]
    [InlineData("w0t1L0 a1t1L0 n3t1L0", 0f, 50f, ForgingResultCode.TierFusion, 50f, 1)]
    [InlineData("w0t1L0 a1t1L0 n3t1L0", 99999f, 49f, ForgingResultCode.GemShort, 50f, 1)]
    [InlineData("w0t0L0 a1t0L0 r0t0L0", 0f, 20f, ForgingResultCode.TierFusion, 20f, 1)]
    [InlineData("w0t2L0 w1t2L0 w2t2L0", 0f, 80f, ForgingResultCode.TierFusion, 80f, 1)]
    [InlineData("w0t3L0 a0t3L0 r0t3L0", 0f, 999f, ForgingResultCode.AtTop, -1f, 0)]
    [InlineData("w0t0L0 a1t1L0 r0t0L0", 99999f, 999f, ForgingResultCode.NoUpgrade, -1f, 0)]
    [InlineData("w0t0L0 a0t0L0 s0x50", 99999f, 0f, ForgingResultCode.NoUpgrade, -1f, 0)]
    [InlineData("w0t0L3 s0x5 -", 400f, 0f, ForgingResultCode.StoneLevelUp, 400f, 0)]
    [InlineData("s0x5 - w0t0L3", 400f, 0f, ForgingResultCode.StoneLevelUp, 400f, 0)]
    [InlineData("w0t0L4 s0x50 -", 99999f, 0f, ForgingResultCode.AtTop, 500f, 0)]
    [InlineData("w0t1L4 s0x50 -", 99999f, 0f, ForgingResultCode.StoneLevelUp, 500f, 0)]
    [InlineData("w0t3L29 s0x99 -", 99999f, 0f, ForgingResultCode.AtTop, 3000f, 0)]
    [InlineData("w0t0L3 s1x50 -", 99999f, 0f, ForgingResultCode.NoUpgrade, -1f, 0)]
    [InlineData("w0t0L3 s0x4 -", 399f, 0f, ForgingResultCode.StonesAndGoldShort, 400f, 0)]
    [InlineData("w0t0L3 s0x4 -", 400f, 0f, ForgingResultCode.StonesShort, 400f, 0)]
    [InlineData("w0t0L3 s0x5 -", 399f, 0f, ForgingResultCode.GoldShort, 400f, 0)]
    [InlineData("w0t0L3 s0x5 s1x5", 99999f, 0f, ForgingResultCode.NoUpgrade, -1f, 0)]
    [InlineData("s0x5 - -", 99999f, 0f, ForgingResultCode.NoUpgrade, -1f, 0)]
    [InlineData("a1t0L0 - -", 99999f, 0f, ForgingResultCode.NoUpgrade, -1f, 0)]
    public void TheSlotsAreClassified(string slots, float gold, float gems, int code, float labelPrice, int currency)
    {
        // Slot order does not matter for a level-up: "s0x5 - w0t0L3" must give the same answer as
        // "w0t0L3 s0x5 -". An empty slot becomes null and stays in the list, so Classify must
        // accept nulls.
        var materials = slots.Split(' ').Select(Parse).ToList();
        // Three pieces equal in kind, id and tier make a same-item fusion, even at different
        // levels, for 3000, 5000 or 7000 gold at tiers 0, 1 and 2. Three pieces that share just
        // the tier make a tier fusion for 20, 50 or 80 gems. Mixed tiers, or a stone stack among
        // two pieces, allow nothing, and tier 3 cannot be fused further.
        var plan = ForgingRules.Classify(materials, gold, gems, Cost);
        Assert.Equal(code, plan.Code);
        // A negative price in the row means that no label is expected. Otherwise the label pairs
        // the price with what the player holds, in gold for currency 0 and in gems for 1. A short
        // purse still gets its label, and so does a piece at its level cap: tier 0 at level 4
        // shows 500.
        if (labelPrice < 0) Assert.Null(plan.Label);
        else Assert.Equal(new ForgingLabel(labelPrice, currency == 0 ? gold : gems, currency), plan.Label);
        if (code == ForgingResultCode.StoneLevelUp)
        {
            var piece = materials.First(m => m is not null && m.type != 4)!;
            // A level 3 piece needs 2 + 3 = 5 stones and 100 × 4 = 400 gold. With 4 stones and 399
            // gold, both shortages are reported together in one code. The stone's id must also
            // match the piece's type, so a weapon with stones of id 1 gives no upgrade.
            Assert.Equal((2 + piece.level, 100 * (piece.level + 1)), (plan.Stone, plan.Coin));
            Assert.Same(piece, plan.StoneNeedOf);
        }
        if (code == ForgingResultCode.SameItemFusion) Assert.Equal(labelPrice, plan.Coin);
        if (code == ForgingResultCode.TierFusion) Assert.Equal(labelPrice, plan.Gem);
    }

    [Fact]
    public void TwoStacksOrTwoPiecesClearTheStoneNeeds()
    {
        var plan = ForgingRules.Classify(new[] { Parse("w0t0L1"), Parse("s0x9"), Parse("s2x9") }, 99999f, 0f, Cost);
        // With two stacks it is unclear which one would be spent, so the stone needs are cleared
        // and no piece is named.
        Assert.True(plan.ClearStoneNeeds);
        Assert.Null(plan.StoneNeedOf);
        // This piece needs 2 + 1 = 3 stones and has one. The shortage still names the piece, so
        // its needs remain available for display.
        var short_ = ForgingRules.Classify(new[] { Parse("w0t0L1"), Parse("s0x1"), null }, 99999f, 0f, Cost);
        Assert.NotNull(short_.StoneNeedOf);
    }

    /// <summary>
    /// The cap is the highest level a piece can reach, counting from 0. A tier 0 piece can go from
    /// 3 to 4 but not beyond, while a tier 1 piece at level 4 can still rise.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 9)]
    [InlineData(2, 19)]
    [InlineData(3, 29)]
    public void EachTierHasItsLevelCap(int tier, int cap) => Assert.Equal(cap, ForgingRules.LevelCap(tier));
}

/// <summary>
/// Covers the refund rule by itself: a piece's past level costs are added up from level 0 to just
/// below its current level, then halved with opposite rounding for gold and stones.
/// </summary>
public class ForgingRefundTests
{
    /// <summary>The worked example's prices: levels 0, 1, 2 cost 100, 200, 300 gold and 1, 2, 4 stones; later levels 1000 gold and 1 stone.</summary>
    private static (float Stone, float Gold) Example(Item _, int level) => level switch
    {
        0 => (1f, 100f),
        1 => (2f, 200f),
        2 => (4f, 300f),
        _ => (1f, 1000f),
    };

    // level; gold spent, stones spent, gold back, stones back
    [Theory]
    [InlineData(0, 0d, 0f, 0L, 0)]
    [InlineData(1, 100d, 1f, 50L, 1)]
    [InlineData(2, 300d, 3f, 150L, 2)]
    [InlineData(3, 600d, 7f, 300L, 4)]
    [InlineData(4, 1600d, 8f, 800L, 4)]
    public void HalfTheGoldRoundedDownAndHalfTheStonesRoundedUpComeBack(int level, double coins, float stones, long coinsBack, int stonesBack)
    {
        var row = ForgingRefund.Of(new Item { type = 1, id = 2, levelUpgrade = 1, level = level, value = 1 }, Example);
        // At level 3 the piece has cost 100 + 200 + 300 = 600 gold and 1 + 2 + 4 = 7 stones. Half
        // the gold is 300, and half the stones is 3.5, which rounds up to 4. The price of level 3
        // itself is not included, since that step has not been bought.
        Assert.Equal((coins, stones, coinsBack, stonesBack), (row.CoinTotal, row.StoneTotal, row.CoinsBack, row.StonesBack));
        Assert.Equal(level > 0, row.Pays);
    }

    [Fact]
    public void AnOddGoldTotalIsRoundedDown()
    {
        var row = ForgingRefund.Of(new Item { type = 0, level = 1, value = 1 }, (_, _) => (0f, 1501f));
        // Half of 1501 is 750.5, so 750 comes back. Rounding stones up must not turn a total of
        // zero into one stone.
        Assert.Equal(750L, row.CoinsBack);
        Assert.Equal(0, row.StonesBack);
    }

    [Fact]
    public void TheStonesComeBackAsStonesOfEachPiecesKind()
    {
        TestWorld.WithModules(new MemoryKeyValueStore());
        var items = Game.Core.DIContainer.GetModule<IItemManager>();
        var wallet = Game.Core.DIContainer.GetModule<IResourceManager>();
        // An existing stack of ten shows that the refund is added to it and does not replace it.
        items.AddItem(Item.Stack(OtherType.Type.RUBY_RING, 10));
        // Read before paying, because the modules set the starting balance and the final check is
        // relative to it.
        float gold = wallet.getResourceNeed("GOLD")!.value;
        var rows = ForgingRefund.Rows(new Item?[]
        {
            new Item { type = 2, id = 1, level = 3, value = 1 },
            null,
            new Item { type = 0, id = 4, level = 1, value = 1 },
            new Item { type = 1, id = 0, level = 0, value = 1 },
        }, Example);
        ForgingRefund.Pay(rows, items, wallet);
        // The test reloads without saving, so the refunded stones must already have been stored by
        // Pay.
        items.LoadAllItem();
        // The level 3 ring returns 4 stones on top of 10, and the level 1 weapon returns 1 stone
        // and 50 gold. The level 0 armor returns nothing and must not create an empty stack.
        // GetItem is asked with a count of 0 and still finds the stack, so the count is no part of
        // the match.
        Assert.Equal(14f, items.GetItem(Item.Stack(OtherType.Type.RUBY_RING, 0))!.value);
        Assert.Equal(1f, items.GetItem(Item.Stack(OtherType.Type.RUBY_Weapon, 0))!.value);
        Assert.Null(items.GetItem(Item.Stack(OtherType.Type.RUBY_Armor, 0)));
        Assert.Equal(gold + 300f + 50f, wallet.getResourceNeed("GOLD")!.value);
    }
}

/// <summary>
/// Runs the actions that spend and consume. A refused action must leave gold, gems, pieces and
/// stones as they were, and a completed one must leave exactly the new state.
/// </summary>
public class ForgingWorkTests
{
    /// <summary>
    /// The level is a separate argument because the refund asks for prices of levels the piece has
    /// already passed, not just its current one.
    /// </summary>
    private static (float Stone, float Gold) Cost(Item _, int level) => (2 + level, 100 * (level + 1));

    private sealed class World
    {
        public readonly IItemManager Items;
        public readonly IResourceManager Wallet;
        /// <summary>
        /// Records the upper bound passed to each draw, which lets a test check both the range and
        /// whether a draw took place at all.
        /// </summary>
        public readonly List<int> Draws = new();
        public int NextId;
        public readonly ForgingWork Work;

        public World(float gold, float gems)
        {
            TestWorld.WithModules(new MemoryKeyValueStore());
            Items = Game.Core.DIContainer.GetModule<IItemManager>();
            Wallet = Game.Core.DIContainer.GetModule<IResourceManager>();
            Set("GOLD", gold);
            Set("GEM", gems);
            // The lambda reads NextId when the draw happens, not when the World is built. That is
            // why a test can set it in an object initializer, which runs after this constructor.
            Work = new ForgingWork(Items, Wallet, Cost, below => { Draws.Add(below); return NextId; });
        }

        private void Set(string currency, float amount)
        {
            // A fresh wallet may already hold something, so the balance is first brought to zero
            // and then raised to the wanted amount. Adding alone would make the result depend on
            // the starting balance.
            float held = Wallet.getResourceNeed(currency)!.value;
            if (held > 0) Wallet.ReduceResourceNeed(currency, held);
            Wallet.AddResourceNeed(currency, amount);
        }

        public float Held(string currency) => Wallet.getResourceNeed(currency)!.value;

        /// <summary>Adds a piece and returns its inventory record.</summary>
        public Item Piece(float kind, float id, float tier, float level = 0)
        {
            // Several identical pieces may be in the inventory, so the new one can't be found by
            // its values. Comparing the keys from before and after the add singles it out.
            var before = Items.GetItemDictionary().Keys.ToHashSet();
            Items.AddItem(new Item(0, id, kind, 1, level, tier, false));
            return Items.GetItemDictionary().First(p => !before.Contains(p.Key)).Value;
        }

        public Item Stones(float id, float count)
        {
            Items.AddItem(Item.Stack(id, count));
            return Items.GetItem(Item.Stack(id, 0))!;
        }

        public List<Item> Stored()
        {
            // Saves first and then reloads, so the result is what survives a round trip through
            // storage. Because of this save, the method does not prove that the action stored its
            // own changes.
            Items.SaveItemIntoPlayerPrefX();
            Items.LoadAllItem();
            return Items.GetItemDictionary().Values.ToList();
        }
    }

    [Fact]
    public void ASameItemFusionLeavesOneHigherPieceAndAnEmptyPurse()
    {
        var w = new World(gold: 3000f, gems: 0f);
        var materials = new Item?[] { w.Piece(3, 2, 0), w.Piece(3, 2, 0), w.Piece(3, 2, 0) };
        var outcome = w.Work.SameItemFusion(materials);
        Assert.True(outcome.Done);
        Assert.Empty(outcome.Refund);
        // Tier 0 costs 3000, the whole purse, so an exact balance has to be accepted.
        Assert.Equal(0f, w.Held("GOLD"));
        var piece = Assert.Single(w.Stored());
        Assert.Equal((3f, 2f, 1f, 0f), (piece.type, piece.id, piece.levelUpgrade, piece.level));
        Assert.Equal((3f, 2f, 1f), (outcome.Result!.type, outcome.Result.id, outcome.Result.levelUpgrade));
    }

    [Fact]
    public void AFusionThatCannotBePaidPaysNoRefundAndConsumesNothing()
    {
        var w = new World(gold: 2999f, gems: 0f);
        // The level 3 piece would refund 300 gold, which would more than cover the one missing
        // coin. The fusion must still be refused, because the price is checked against the gold
        // held before any refund.
        var materials = new Item?[] { w.Piece(0, 1, 0, level: 3), w.Piece(0, 1, 0), w.Piece(0, 1, 0) };
        w.Items.SaveItemIntoPlayerPrefX();
        var outcome = w.Work.SameItemFusion(materials);
        Assert.False(outcome.Done);
        Assert.True(outcome.ReturnMaterials);
        Assert.Equal(2999f, w.Held("GOLD"));
        Assert.Equal(3, w.Stored().Count);
        Assert.Null(w.Items.GetItem(Item.Stack(OtherType.Type.RUBY_Weapon, 0)));
    }

    [Fact]
    public void AFusionOfLevelledPiecesPaysTheRefundAfterItsPrice()
    {
        var w = new World(gold: 5000f, gems: 0f);
        // Level 2 cost 100 + 200 gold and 2 + 3 stones: 150 gold and 3 stones back.
        var materials = new Item?[] { w.Piece(2, 0, 1), w.Piece(2, 0, 1, level: 2), w.Piece(2, 0, 1) };
        var outcome = w.Work.SameItemFusion(materials);
        Assert.True(outcome.Done);
        // The price takes all 5000, and the 150 that remain are the refund, so the refund is paid
        // on top and not deducted from the price.
        Assert.Equal(150f, w.Held("GOLD"));
        Assert.Single(outcome.Refund, r => r.Pays);
        var stored = w.Stored();
        // Five stones were spent and half is 2.5, rounded up to 3. Their id is 2, the type of the
        // fused pieces.
        Assert.Equal(3f, stored.Single(i => i.type == 4).value);
        Assert.Equal(2f, stored.Single(i => i.type == 4).id);
        Assert.Equal(2f, stored.Single(i => i.type == 2).levelUpgrade);
    }

    [Fact]
    public void ATierFusionDrawsTheNewIdAmongTheFirstPiecesKind()
    {
        var w = new World(gold: 0f, gems: 60f) { NextId = 5 };
        var materials = new Item?[] { w.Piece(0, 1, 1), w.Piece(1, 3, 1), w.Piece(3, 0, 1) };
        var outcome = w.Work.TierFusion(materials);
        Assert.True(outcome.Done);
        // The first slot holds a weapon, so the id is drawn below 6; with armor first, the bound
        // is 4. The new piece takes its kind from that slot, its id from the draw and the next
        // tier up.
        Assert.Equal(new[] { 6 }, w.Draws);
        Assert.Equal(10f, w.Held("GEM"));
        var piece = Assert.Single(w.Stored());
        Assert.Equal((0f, 5f, 2f, 0f), (piece.type, piece.id, piece.levelUpgrade, piece.level));

        var armor = new World(gold: 0f, gems: 20f) { NextId = 3 };
        armor.Work.TierFusion(new Item?[] { armor.Piece(1, 0, 0), armor.Piece(0, 0, 0), armor.Piece(2, 0, 0) });
        Assert.Equal(new[] { 4 }, armor.Draws);
        Assert.Equal((1f, 3f, 1f), (armor.Stored().Single().type, armor.Stored().Single().id, armor.Stored().Single().levelUpgrade));
    }

    [Fact]
    public void ATierFusionWithoutTheGemsChangesNothing()
    {
        var w = new World(gold: 0f, gems: 19f);
        var outcome = w.Work.TierFusion(new Item?[] { w.Piece(1, 0, 0), w.Piece(0, 0, 0), w.Piece(2, 0, 0) });
        Assert.True(outcome.ReturnMaterials);
        // The gems are checked before the draw, so a refusal at 19 of 20 gems uses up no random
        // number.
        Assert.Empty(w.Draws);
        Assert.Equal(3, w.Stored().Count);
    }

    // gold held, stones held, level, tier; done, gold after, stones after (-1 = stack gone), level after
    [Theory]
    [InlineData(400f, 5f, 3, 0, true, 0f, -1f, 4)]
    [InlineData(1000f, 9f, 3, 0, true, 600f, 4f, 4)]
    [InlineData(399f, 9f, 3, 0, false, 399f, 9f, 3)]
    [InlineData(1000f, 4f, 3, 0, false, 1000f, 4f, 3)]
    [InlineData(9000f, 99f, 4, 0, false, 9000f, 99f, 4)]
    [InlineData(9000f, 99f, 4, 1, true, 8500f, 93f, 5)]
    public void AStoneLevelUpChecksStonesCapAndGoldBeforeSpending(float gold, float stones, int level, int tier, bool done, float goldAfter, float stonesAfter, int levelAfter)
    {
        var w = new World(gold, gems: 0f);
        var piece = w.Piece(0, 2, tier, level);
        var stack = w.Stones(0, stones);
        w.Items.SaveItemIntoPlayerPrefX();
        var (stone, coin) = Cost(piece, level);
        // The caller works out the price and passes it in, gold before stones, the reverse of the
        // order in which Cost returns them.
        var outcome = w.Work.StoneLevelUp(new Item?[] { piece, stack, null }, coin, stone);
        Assert.Equal(done, outcome.Done);
        Assert.Equal(goldAfter, w.Held("GOLD"));
        var stored = w.Stored();
        // Spending the last stones removes the stack, which shows here as -1 and not as 0. In the
        // last row a tier 1 piece at level 4 costs 6 stones and 500 gold, leaving 93 and 8500,
        // while the same level at tier 0 is refused by the cap with nothing spent.
        Assert.Equal(stonesAfter, stored.SingleOrDefault(i => i.type == 4)?.value ?? -1f);
        Assert.Equal(levelAfter, stored.Single(i => i.type == 0).level);
        if (done) Assert.Equal(levelAfter, outcome.Result!.level);
    }
}
