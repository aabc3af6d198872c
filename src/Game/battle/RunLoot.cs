namespace Game.Battle;

/// <summary>
/// What a run has won and not yet banked: coins, gems, stones by kind and equipment pieces by
/// id. Pickups and deaths add to it; banking empties it.
/// </summary>
public sealed class RunLoot
{
    public const int StoneKinds = 5;
    public const int WeaponIds = 6;
    public const int PieceIds = 4;

    public int coinGameplay;
    public int diamondGameplay;
    /// <summary>The triple-gold bonus still to be counted into <see cref="coinGameplay"/>.</summary>
    public int coinX3Reward;
    public readonly int[] stoneDrop;
    public readonly int[] weaponDrop;
    public readonly int[] armorDrop;
    public readonly int[] ringDrop;
    public readonly int[] neckletDrop;

    public RunLoot() : this(new int[StoneKinds], new int[WeaponIds], new int[PieceIds], new int[PieceIds], new int[PieceIds]) { }

    /// <summary>Loot over counters kept elsewhere (the run controller's), shared, not copied.</summary>
    public RunLoot(int[] stones, int[] weapons, int[] armors, int[] rings, int[] necklets)
    {
        stoneDrop = stones;
        weaponDrop = weapons;
        armorDrop = armors;
        ringDrop = rings;
        neckletDrop = necklets;
    }

    /// <summary>The counter of equipment kind 0 weapon, 1 armor, 2 ring, 3 necklet; null for any other kind.</summary>
    public int[]? Pieces(int kind) => kind switch { 0 => weaponDrop, 1 => armorDrop, 2 => ringDrop, 3 => neckletDrop, _ => null };

    /// <summary>Counts a pickup: a stone of kind <paramref name="stone"/> and/or a piece; unknown kinds and ids count nothing.</summary>
    public void Count(int? stone, int ranEquip, int? typeEquip)
    {
        if (stone is int s && s >= 0 && s < stoneDrop.Length) stoneDrop[s]++;
        if (typeEquip is int id && Pieces(ranEquip) is { } counter && id >= 0 && id < counter.Length) counter[id]++;
    }
}
