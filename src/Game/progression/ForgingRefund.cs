namespace Game.Progression;

/// <summary>What the levels of one fused piece cost, and the half of it that comes back.</summary>
public readonly record struct RefundRow(Item Piece, double CoinTotal, float StoneTotal, long CoinsBack, int StonesBack)
{
    public bool Pays => CoinTotal != 0 || StoneTotal != 0;
}

/// <summary>
/// The refund of a fusion: the gold and stones that the stone level-ups charged to bring each
/// fused piece from level 0 to its level; half the gold (rounded down) and half the stones
/// (rounded up, as stones of the piece's kind) come back.
/// </summary>
public static class ForgingRefund
{
    /// <param name="levelCost">The stone and gold of levelling <paramref name="piece"/> from the given level at its tier.</param>
    public static RefundRow Of(Item piece, Func<Item, int, (float Stone, float Gold)> levelCost)
    {
        double coins = 0;
        float stones = 0f;
        for (int level = 0; level < (int)piece.level; level++)
        {
            var (s, g) = levelCost(piece, level);
            coins += g;
            stones += s;
        }
        int stonesBack = (int)stones / 2 + (stones % 2f == 1f ? 1 : 0);
        long coinsBack = (long)coins / 2;
        return new RefundRow(piece, coins, stones, coinsBack, stonesBack);
    }

    /// <summary>The rows of the fused pieces (empty slots give none, stacks carry no levels).</summary>
    public static List<RefundRow> Rows(IEnumerable<Item?> materials, Func<Item, int, (float Stone, float Gold)> levelCost) =>
        materials.Where(m => m is not null).Select(m => Of(m!, levelCost)).ToList();

    /// <summary>Grants the rows that pay: the stones as a stack of the piece's kind, the gold to the wallet; saves once.</summary>
    public static void Pay(IReadOnlyList<RefundRow> rows, IItemManager items, Game.Core.IResourceManager wallet)
    {
        foreach (var row in rows)
        {
            if (!row.Pays) continue;
            if (row.StonesBack > 0) items.AddItem(Item.Stack(row.Piece.type, row.StonesBack));
            wallet.AddResourceNeed(nameof(Game.Core.TypeOfResource.Type.GOLD), row.CoinsBack);
        }
        items.SaveItemIntoPlayerPrefX();
    }
}
