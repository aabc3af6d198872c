namespace Game.Progression;

/// <summary>The answers of the forging classification; below 0 a refusal, above 0 an upgrade ready to perform.</summary>
public static class ForgingResultCode
{
    public const int GemShort = -7;
    public const int StonesShort = -6;
    public const int GoldShort = -5;
    public const int NoUpgrade = -4;
    public const int AtTop = -3;
    public const int StonesAndGoldShort = -2;
    public const int NothingPrepared = -1;
    public const int SameItemFusion = 1;
    public const int TierFusion = 2;
    public const int StoneLevelUp = 3;
}

/// <summary>A price the cost label shows: the amount, what is held, and the currency (0 gold, 1 gems).</summary>
public readonly record struct ForgingLabel(float Price, float Held, int Currency);

/// <summary>What the placed records would make, and what the screen should show for it.</summary>
public sealed class ForgingPlan
{
    public int Code = ForgingResultCode.NoUpgrade;

    /// <summary>The gold price of a same-item fusion or a stone level-up.</summary>
    public float Coin;

    /// <summary>The stones a stone level-up takes.</summary>
    public float Stone;

    /// <summary>The gem price of a tier fusion.</summary>
    public float Gem;

    /// <summary>The cost label last drawn by the classification, or null when it drew none.</summary>
    public ForgingLabel? Label;

    /// <summary>The piece whose stone need the placed stone stacks show; null with <see cref="ClearStoneNeeds"/> false leaves them as they are.</summary>
    public Item? StoneNeedOf;

    /// <summary>Every placed record stops showing a stone need.</summary>
    public bool ClearStoneNeeds;
}

/// <summary>
/// The forging rules: three pieces of one kind, id and tier fuse for gold into the next tier;
/// three pieces of one tier fuse for gems into a random piece of the first one's kind, next tier;
/// one piece and the stones of its kind rise one level for the design table's price.
/// </summary>
public static class ForgingRules
{
    public const int MaterialSlots = 3;
    public const int TopTier = 3;

    /// <summary>Gold of a same-item fusion and gems of a tier fusion, by the tier of the fused pieces.</summary>
    private static readonly float[] FusionGold = { 3000f, 5000f, 7000f };
    private static readonly float[] FusionGems = { 20f, 50f, 80f };

    /// <summary>The highest 0-based level of each tier; a piece at it cannot be levelled.</summary>
    private static readonly int[] LevelCaps = { 4, 9, 19, 29 };

    public static float SameItemFusionGold(int tier) => FusionGold[Math.Clamp(tier, 0, FusionGold.Length - 1)];

    public static float TierFusionGems(int tier) => FusionGems[Math.Clamp(tier, 0, FusionGems.Length - 1)];

    public static int LevelCap(int tier) => LevelCaps[Math.Clamp(tier, 0, LevelCaps.Length - 1)];

    public static bool IsStack(Item item) => item.type == (float)TypeOfItem.Type.Other;

    /// <summary>The number of new ids a tier fusion draws from: six weapons, four of every other kind.</summary>
    public static int IdsOfKind(float kind) => kind == (float)TypeOfItem.Type.Weapon ? 6 : 4;

    /// <summary>
    /// Classifies the material slots (null = empty). <paramref name="levelCost"/> gives the stone and
    /// gold of levelling a piece from its level; (0, 0) outside the tables.
    /// </summary>
    public static ForgingPlan Classify(IReadOnlyList<Item?> materials, float goldHeld, float gemsHeld, Func<Item, (float Stone, float Gold)> levelCost)
    {
        var plan = new ForgingPlan();
        plan.Code = StoneCheck(plan, materials, goldHeld, levelCost);
        if (materials.Count < MaterialSlots || materials.Take(MaterialSlots).Any(m => m is null)) return plan;

        var first = materials[0]!;
        int same = 0, sameTier = 0;
        for (int i = 0; i < MaterialSlots; i++)
        {
            var m = materials[i]!;
            if (m.id == first.id && m.type == first.type && m.levelUpgrade == first.levelUpgrade) same++;
            if (m.levelUpgrade == first.levelUpgrade && !IsStack(m)) sameTier++;
        }
        if (same == MaterialSlots) plan.Code = FusionCheck(plan, first, goldHeld, currency: 0);
        else if (sameTier == MaterialSlots) plan.Code = FusionCheck(plan, first, gemsHeld, currency: 1);
        return plan;
    }

    private static int FusionCheck(ForgingPlan plan, Item first, float held, int currency)
    {
        int tier = (int)first.levelUpgrade;
        if (tier + 1 > TopTier) return ForgingResultCode.AtTop;
        float price = currency == 0 ? SameItemFusionGold(tier) : TierFusionGems(tier);
        plan.Label = new ForgingLabel(price, held, currency);
        if (held < price) return currency == 0 ? ForgingResultCode.GoldShort : ForgingResultCode.GemShort;
        if (currency == 0)
        {
            plan.Coin = price;
            return ForgingResultCode.SameItemFusion;
        }
        plan.Gem = price;
        return ForgingResultCode.TierFusion;
    }

    private static int StoneCheck(ForgingPlan plan, IReadOnlyList<Item?> materials, float goldHeld, Func<Item, (float Stone, float Gold)> levelCost)
    {
        var target = materials.Take(MaterialSlots).FirstOrDefault(m => m is not null && !IsStack(m));
        if (target is null) return ForgingResultCode.NoUpgrade;
        var (s, g) = levelCost(target);
        plan.Coin = g;
        plan.Stone = s;

        Item? matching = null;
        int pieces = 0, stacks = 0;
        foreach (var m in materials.Take(MaterialSlots))
        {
            if (m is null) continue;
            if (IsStack(m) && m.id == target.type)
            {
                plan.StoneNeedOf = target;
                if (m.value < s)
                {
                    plan.Label = new ForgingLabel(g, goldHeld, 0);
                    return g > goldHeld ? ForgingResultCode.StonesAndGoldShort : ForgingResultCode.StonesShort;
                }
                matching = m;
                stacks++;
            }
            else if (IsStack(m)) stacks++;
            else pieces++;
        }
        if (pieces > 1 || stacks > 1)
        {
            plan.StoneNeedOf = null;
            plan.ClearStoneNeeds = true;
            return ForgingResultCode.NoUpgrade;
        }
        if (matching is null) return ForgingResultCode.NoUpgrade;
        if (g > goldHeld)
        {
            plan.Label = new ForgingLabel(g, goldHeld, 0);
            return ForgingResultCode.GoldShort;
        }
        var piece = materials.Take(MaterialSlots).FirstOrDefault(m => m is not null && !IsStack(m) && m.type == matching.id);
        if (piece is null) return ForgingResultCode.NoUpgrade;
        plan.Label = new ForgingLabel(g, goldHeld, 0);
        plan.StoneNeedOf = piece;
        return piece.level < LevelCap((int)piece.levelUpgrade) ? ForgingResultCode.StoneLevelUp : ForgingResultCode.AtTop;
    }
}
