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
    public readonly int[] stoneDrop = new int[StoneKinds];
    public readonly int[] weaponDrop = new int[WeaponIds];
    public readonly int[] armorDrop = new int[PieceIds];
    public readonly int[] ringDrop = new int[PieceIds];
    public readonly int[] neckletDrop = new int[PieceIds];

    /// <summary>The counter of equipment kind 0 weapon, 1 armor, 2 ring, 3 necklet; null for any other kind.</summary>
    public int[]? Pieces(int kind) => kind switch { 0 => weaponDrop, 1 => armorDrop, 2 => ringDrop, 3 => neckletDrop, _ => null };

    /// <summary>Counts a pickup: a stone of kind <paramref name="stone"/> and/or a piece; unknown kinds and ids count nothing.</summary>
    public void Count(int? stone, int ranEquip, int? typeEquip)
    {
        if (stone is int s && s >= 0 && s < stoneDrop.Length) stoneDrop[s]++;
        if (typeEquip is int id && Pieces(ranEquip) is { } counter && id >= 0 && id < counter.Length) counter[id]++;
    }
}
