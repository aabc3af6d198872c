using Game.Core;

namespace Game.Progression;

/// <summary>What performing an upgrade did.</summary>
public sealed class ForgingOutcome
{
    /// <summary>The upgrade went through.</summary>
    public bool Done;

    /// <summary>The new or levelled piece the result slot shows.</summary>
    public Item? Result;

    /// <summary>The refund rows of the fused pieces (paid already); empty when none carried levels.</summary>
    public List<RefundRow> Refund = new();

    /// <summary>The payment failed: every material goes back to the grid and nothing changed.</summary>
    public bool ReturnMaterials;

    public static ForgingOutcome Nothing => new();
}

/// <summary>
/// Performs a prepared upgrade on the inventory and the wallet. Each one checks what it spends
/// before it spends anything, and pays a fusion's refund only once the fusion is paid.
/// </summary>
public sealed class ForgingWork
{
    private readonly IItemManager items;
    private readonly IResourceManager wallet;
    private readonly Func<Item, int, (float Stone, float Gold)> levelCost;
    private readonly Func<int, int> randomBelow;

    /// <param name="levelCost">The stone and gold of levelling a piece from the given level at its tier.</param>
    /// <param name="randomBelow">A uniform whole number from 0 up to, not including, the argument.</param>
    public ForgingWork(IItemManager items, IResourceManager wallet, Func<Item, int, (float Stone, float Gold)> levelCost, Func<int, int> randomBelow)
    {
        this.items = items;
        this.wallet = wallet;
        this.levelCost = levelCost;
        this.randomBelow = randomBelow;
    }

    private const string Gold = nameof(TypeOfResource.Type.GOLD);
    private const string Gem = nameof(TypeOfResource.Type.GEM);

    /// <summary>Three identical pieces become one of the same kind and id, one tier up, for gold.</summary>
    public ForgingOutcome SameItemFusion(IReadOnlyList<Item?> materials) =>
        Fuse(materials, Gold, ForgingRules.SameItemFusionGold, first => first.id);

    /// <summary>Three pieces of one tier become a random piece of the first one's kind, one tier up, for gems.</summary>
    public ForgingOutcome TierFusion(IReadOnlyList<Item?> materials) =>
        Fuse(materials, Gem, ForgingRules.TierFusionGems, first => randomBelow(ForgingRules.IdsOfKind(first.type)));

    private ForgingOutcome Fuse(IReadOnlyList<Item?> materials, string currency, Func<int, float> price, Func<Item, float> newId)
    {
        var first = FirstMaterial(materials);
        if (first is null || (int)first.levelUpgrade + 1 > ForgingRules.TopTier) return ForgingOutcome.Nothing;
        int tier = (int)first.levelUpgrade;
        if (!wallet.ReduceResourceNeed(currency, price(tier))) return new ForgingOutcome { ReturnMaterials = true };
        var outcome = new ForgingOutcome { Done = true, Refund = PayRefund(materials) };
        outcome.Result = AddPiece(first.type, newId(first), tier + 1);
        Consume(materials);
        items.SaveItemIntoPlayerPrefX();
        return outcome;
    }

    /// <summary>
    /// One piece rises a level for <paramref name="stone"/> stones of its kind and <paramref name="coin"/>
    /// gold. A stack grown too small, a piece at its cap or gold too short changes nothing.
    /// </summary>
    public ForgingOutcome StoneLevelUp(IReadOnlyList<Item?> materials, float coin, float stone)
    {
        var stack = materials.Take(ForgingRules.MaterialSlots).FirstOrDefault(m => m is not null && ForgingRules.IsStack(m));
        if (stack is null || stack.value < stone) return ForgingOutcome.Nothing;
        var piece = materials.Take(ForgingRules.MaterialSlots).FirstOrDefault(m => m is not null && !ForgingRules.IsStack(m) && m.type == stack.id);
        if (piece is null || piece.level >= ForgingRules.LevelCap((int)piece.levelUpgrade)) return ForgingOutcome.Nothing;
        if (!wallet.ReduceResourceNeed(Gold, coin)) return ForgingOutcome.Nothing;
        stack.ReduceValue(stone);
        piece.AddLevel(1);
        var record = items.GetItem(piece);
        if (record is not null) record.level = piece.level;
        items.SaveItemIntoPlayerPrefX();
        return new ForgingOutcome
        {
            Done = true,
            Result = new Item(piece.itemIndex, piece.id, piece.type, piece.value, piece.level, piece.levelUpgrade, piece.isEquip),
        };
    }

    private static Item? FirstMaterial(IReadOnlyList<Item?> materials) => materials.Take(ForgingRules.MaterialSlots).FirstOrDefault(m => m is not null);

    private List<RefundRow> PayRefund(IReadOnlyList<Item?> materials)
    {
        var rows = ForgingRefund.Rows(materials.Take(ForgingRules.MaterialSlots), levelCost);
        if (!rows.Any(r => r.Pays)) return new List<RefundRow>();
        ForgingRefund.Pay(rows, items, wallet);
        return rows;
    }

    private static void Consume(IReadOnlyList<Item?> materials)
    {
        foreach (var m in materials.Take(ForgingRules.MaterialSlots))
            if (m is not null) m.value = 0f;
    }

    /// <summary>Adds a new level-0 piece and returns the inventory's record of it.</summary>
    private Item? AddPiece(float kind, float id, int tier)
    {
        var before = items.GetItemDictionary().Keys.ToHashSet();
        items.AddItem(Item.Piece(kind, id, tier));
        var key = items.GetItemDictionary().Keys.FirstOrDefault(k => !before.Contains(k));
        return key is not null ? items.GetItemDictionary()[key] : null;
    }
}
