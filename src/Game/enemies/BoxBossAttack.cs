using Game.Battle;
using Platform;

namespace Game.Enemies;

/// <summary>A boss's melee hit box (an object named "BoxBossAttack"): the hero takes its boss's damage on touching it.</summary>
public sealed class BoxBossAttack : Behaviour, IContactDamage
{
    private static readonly Game.Core.InstanceSlot<BoxBossAttack> Slot = new();

    /// <summary>The box that woke last; no rule reads it.</summary>
    public static BoxBossAttack? instance => Slot.Value;

    public BossController? _boss;

    public float ContactDamage => _boss.IsAlive() ? _boss.damageBoss : 0f;

    protected override void Awake() => Slot.Value = this;
}
