namespace Game.Progression;

/// <summary>What the hero upgrade answers: go ahead, or which refusal to show.</summary>
public enum HeroUpgradeVerdict
{
    /// <summary>No player level is on screen: the button does nothing.</summary>
    NoPlayerLevel,
    /// <summary>The hero would pass the player's level.</summary>
    PlayerLevelTooLow,
    /// <summary>The hero is at the table's last level.</summary>
    LevelMax,
    /// <summary>Hero stones short (the gold is untouched).</summary>
    StonesShort,
    /// <summary>Gold short, stones enough.</summary>
    GoldShort,
    /// <summary>Gold and stones short.</summary>
    BothShort,
    /// <summary>Everything is there: take the price and raise the hero.</summary>
    Pay,
}

/// <summary>The gates of a hero upgrade, decided before anything is spent.</summary>
public static class HeroUpgradeGate
{
    /// <param name="heroLevel">The hero's 0-based level.</param>
    /// <param name="playerLevel">The player's 0-based level, null when no level display is loaded.</param>
    /// <param name="rows">The number of rows of the hero table.</param>
    /// <param name="stoneNeed">Hero stones the step costs.</param>
    /// <param name="stonesHeld">The hero-stone stack's count, null when the player has no stack.</param>
    /// <param name="goldNeed">Gold the step costs.</param>
    /// <param name="goldHeld">Gold held.</param>
    public static HeroUpgradeVerdict Decide(int heroLevel, int? playerLevel, int rows, float stoneNeed, float? stonesHeld, float goldNeed, float goldHeld)
    {
        if (playerLevel is not int player) return HeroUpgradeVerdict.NoPlayerLevel;
        if (heroLevel >= player) return HeroUpgradeVerdict.PlayerLevelTooLow;
        if (heroLevel >= rows - 1) return HeroUpgradeVerdict.LevelMax;
        bool stonesEnough;
        if (stonesHeld is float held) stonesEnough = held >= stoneNeed;
        else if (stoneNeed > 0f) return HeroUpgradeVerdict.StonesShort;
        else stonesEnough = true;
        if (goldHeld < goldNeed) return stonesEnough ? HeroUpgradeVerdict.GoldShort : HeroUpgradeVerdict.BothShort;
        return stonesEnough ? HeroUpgradeVerdict.Pay : HeroUpgradeVerdict.StonesShort;
    }
}
