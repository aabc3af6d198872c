using Platform;
using Platform.Physics;

namespace Game.Battle;

/// <summary>
/// A stone or equipment pickup: it waits while the room's battle goes on, then flies to the
/// hero a fixed step per frame; touching the hero counts it in the run's drop counters. Its
/// collider stays off while it waits, as a coin's does: one that lands on the hero then touches it
/// when collecting begins, instead of never (no new touch comes while it sits on the hero).
/// </summary>
public sealed class AllItemDropIngame : Behaviour, ITriggerEnter2D
{
    public const float Step = 0.5f;

    /// <summary>The stone kind carried (0 to 4), or null.</summary>
    public int? typeStone;
    /// <summary>Equipment kind: 0 weapon, 1 armor, 2 ring, 3 necklet.</summary>
    public int ranEquip;
    /// <summary>The id of the piece carried, or null.</summary>
    public int? typeEquip;

    internal static bool Collecting()
    {
        var level = LevelController.Current;
        var run = UIManagerGameplay.Instance;
        return level is null || !level.isDoor || (run.IsAlive() && run.finishWave);
    }

    private Collider2D? _collider;

    protected override void Awake() => _collider = GameObject.GetComponent<Collider2D>();

    protected override void OnEnable() => SyncCollider();

    // Re-enabled over the hero, the collider reports a new touch.
    private bool SyncCollider()
    {
        bool collecting = Collecting();
        if (_collider.IsAlive() && _collider.Enabled != collecting) _collider.Enabled = collecting;
        return collecting;
    }

    protected override void Update()
    {
        if (!SyncCollider()) return;
        var hero = HeroController._instance;
        if (hero.IsAlive()) Transform.Position = FixedStep.Toward(Transform.Position, hero.Transform.Position, Step, Engine.Time.TimeScale);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag != BulletWeaponControl.HeroTag || !Collecting()) return;
        PlusItemDrop();
        GameObject.SetActive(false);
    }

    public void PlusItemDrop()
    {
        var run = UIManagerGameplay.Instance;
        if (run.IsAlive()) run.CountDrop(typeStone, ranEquip, typeEquip);
    }

    protected override void OnDisable()
    {
        typeStone = null;
        typeEquip = null;
    }
}
