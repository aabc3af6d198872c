namespace Game.Battle;

/// <summary>
/// The lucky spin's prizes: five slots (three of gold, two others) drawn for the free spin or the
/// better video spin, the row they are shuffled into, and the buffs of the free spin.
/// </summary>
public static class LuckySpinRules
{
    public const int Slots = 5;
    public const int GoldSlots = 3;
    public const int AttackSpeedBuff = 0, DamageBuff = 1, CritBuff = 2;
    public static readonly string[] SlotNames = { "itemGold1", "itemGold2", "itemGold3", "itemOther1", "itemOther2" };

    /// <summary>Gold ranges (closed, multiples of 5) of slots 0 to 2: free spin, then video spin.</summary>
    private static readonly (int Min, int Max)[] FreeGold = { (100, 250), (50, 150), (150, 350) };
    private static readonly (int Min, int Max)[] VideoGold = { (100, 250), (200, 450), (150, 350) };
    private static readonly int[] VideoGemsSlot3 = { 5, 10 };
    private static readonly int[] VideoGemsSlot4 = { 10, 15, 20 };

    /// <summary>A multiple of 5 drawn uniformly in [min, max].</summary>
    public static int MultipleOfFive(int min, int max, Func<int, int> below) => min + 5 * below((max - min) / 5 + 1);

    /// <summary>The five prizes in slot order 0 to 4 for the free spin (<paramref name="video"/> false) or the video spin.</summary>
    public static SpinPrize[] Draw(bool video, Func<int, int> below)
    {
        var prizes = new SpinPrize[Slots];
        var gold = video ? VideoGold : FreeGold;
        for (int i = 0; i < GoldSlots; i++) prizes[i] = new SpinPrize(SpinPrizeKind.Gold, MultipleOfFive(gold[i].Min, gold[i].Max, below));
        if (video)
        {
            prizes[3] = new SpinPrize(SpinPrizeKind.Gems, VideoGemsSlot3[below(VideoGemsSlot3.Length)]);
            prizes[4] = new SpinPrize(SpinPrizeKind.Gems, VideoGemsSlot4[below(VideoGemsSlot4.Length)]);
        }
        else
        {
            prizes[3] = new SpinPrize(SpinPrizeKind.Buff, 1, below(3));
            prizes[4] = new SpinPrize(SpinPrizeKind.Buff, 1, below(3));
        }
        return prizes;
    }

    /// <summary>The row: each slot, once filled, moves to a random place 0 to 4 (as far as the row reaches). Returns slot indices left to right.</summary>
    public static int[] Row(Func<int, int> below)
    {
        var row = new List<int>(Slots);
        for (int i = 0; i < Slots; i++) row.Add(i);
        for (int i = 0; i < Slots; i++)
        {
            int to = below(Slots);
            row.Remove(i);
            row.Insert(Math.Min(to, row.Count), i);
        }
        return row.ToArray();
    }

    /// <summary>A buff prize of the free spin on the run's boosters and the hero.</summary>
    public static void ApplyBuff(RunState run, ref BoosterHeroStats hero, int buff)
    {
        switch (buff)
        {
            case AttackSpeedBuff: run.upSpeedAtkHero += 0.05f; break;
            case DamageBuff: BoosterRules.AddDamage(run, ref hero, 0.025f); break;
            case CritBuff: run.critDamage += 2.5f; break;
        }
    }
}
