namespace Game.Battle;

/// <summary>What the scene must do after a booster's numbers changed: the looks and sounds of the pick.</summary>
[Flags]
public enum BoosterOutcome
{
    None = 0,
    /// <summary>The health bar and HP number show the new HP.</summary>
    RedrawHealth = 1,
    /// <summary>The heal effect at the hero for 2 s.</summary>
    HealEffect = 2,
    /// <summary>The sound "RecoveryHp".</summary>
    RecoverySound = 4,
    /// <summary>The hero's muzzle set is rebuilt for the new shot pattern.</summary>
    RebuildMuzzles = 8,
    /// <summary>A guard shield that blocks enemy shots is placed around the hero.</summary>
    ShieldObject = 16,
}
