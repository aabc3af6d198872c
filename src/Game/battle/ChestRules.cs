namespace Game.Battle;

/// <summary>
/// The chest panel's prizes. A level-up chest (the result panel's player level-up) gives gold by the
/// hero's level twice, then gems; the endless lucky chest gives gold, gems or stones twice, then a piece.
/// </summary>
public static class ChestRules
{
    public const int Chests = 3;
    public const int StoneKinds = 5;
    public const int PieceKinds = 4;
    public const int PieceIds = 4;

    /// <summary>The level-up chest shows in the campaign, and in endless while the result panel shows; else the lucky chest.</summary>
    public static bool IsLevelUpChest(int currentMode, bool resultShowing) => currentMode == 0 || resultShowing;

    /// <summary>The prize of the chest opened with <paramref name="left"/> chests left after it (2 free, 1 and 0 by video).</summary>
    public static ChestPrize Prize(bool levelUp, int left, int heroLevel, Func<int, int> below)
    {
        if (levelUp)
            return left > 0 ? new ChestPrize(ChestPrizeKind.Gold, 200 * heroLevel + 500) : new ChestPrize(ChestPrizeKind.Gems, 5 + below(21));
        if (left <= 0)
        {
            int kind = below(PieceKinds);
            return new ChestPrize(ChestPrizeKind.Equipment, 1, below(PieceIds), kind);
        }
        switch (below(3))
        {
            case 0: return new ChestPrize(ChestPrizeKind.Gold, 500 + below(1000));
            case 1: return new ChestPrize(ChestPrizeKind.Gems, 5 + below(10));
            default:
                int id = below(StoneKinds);
                return new ChestPrize(ChestPrizeKind.Stones, 1 + below(5), id);
        }
    }
}
