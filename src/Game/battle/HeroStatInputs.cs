using Game.Progression;

namespace Game.Battle;

/// <summary>What the stat assembly reads: the design tables, the hero's level, the talents, the equipment and the first battle's progress.</summary>
public sealed class HeroStatInputs
{
    public required DesignDataHero Hero { get; init; }
    public DesignWeapon Weapons { get; init; } = new();
    public DesignDataArmor Armors { get; init; } = new();
    public DesignRing Rings { get; init; } = new();
    public DesignNecklet Necklets { get; init; } = new();
    public int CharacterLevel { get; init; }
    /// <summary>Talents in talent-id order (an unlearned talent has level -1).</summary>
    public IReadOnlyList<Talent> Talents { get; init; } = Array.Empty<Talent>();
    public IReadOnlyList<Item> Equipment { get; init; } = Array.Empty<Item>();
    public int TutorialStep { get; init; } = BattleTutorialStep.FirstRegularScene;
    /// <summary>The starter draw's weapon id and tier, used while the tutorial step is 2.</summary>
    public int DrawnWeaponId { get; init; } = -1;
    public int DrawnWeaponTier { get; init; }
}
