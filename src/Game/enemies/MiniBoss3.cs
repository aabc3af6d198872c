using Platform;

namespace Game.Enemies;

/// <summary>
/// Mini-boss kind 3 (template "Miniboss2_1"): lobs a shell from each muzzle at where the hero
/// stands, then, at its next attack, five shells one after another from its first muzzle,
/// snap-aiming after each and walking on only after the fifth. Skins 1 and 2 fire fire shells
/// that leave a burning patch.
/// </summary>
public sealed class MiniBoss3 : MiniBossController
{
    public const string LoopParameter = "Loop";
    public const int LoopShells = 5;

    public Transform[] point_gunTip = Array.Empty<Transform>();
    /// <summary>0 volley next, 1 to 5 looping shells fired so far plus one.</summary>
    public int ranAtk;

    protected override (float ShotSpeed, float MoveSpeed, float FirstTimer) Constants => (15f, 5f, 2f);

    protected override void KindSetup()
    {
        ranAtk = 0;
        SetLoop(false);
    }

    protected override void Start()
    {
        base.Start();
        InitData();
    }

    protected override bool LegAllowed => ranAtk <= 1;

    protected override bool StopsAiming(int status) => status == 1;

    protected override void AttackStart()
    {
        if (ranAtk > 1) return;
        if (ranAtk == 1) SetLoop(true);
        SetStatus(StatusAttack);
        timeAtk = Engine.Random.Range(5f, 6.5f);
        RandomPoint();
    }

    private void SetLoop(bool on)
    {
        loopSkill = on;
        if (allAnim.IsAlive() && allAnim.HasParameter(LoopParameter)) allAnim.SetBool(LoopParameter, on);
    }

    public override void Shooter()
    {
        var target = targetAtk is null ? System.Numerics.Vector2.Zero : targetAtk.Position;
        var at = new System.Numerics.Vector3(target, 0);
        if (ranAtk == 0)
        {
            ranAtk = 1;
            foreach (var muzzle in point_gunTip) Fire(muzzle, EnemyShotRules.Shell, typeSkin, at, true, false, false, "bullet1_miniboss3");
        }
        else if (ranAtk <= LoopShells && point_gunTip.Length > 0)
        {
            ranAtk++;
            Fire(point_gunTip[0], EnemyShotRules.Shell, typeSkin, at, true, false, false, "bullet2_miniboss3");
            AimAtHero(150 * Dt);
        }
        if (ranAtk > LoopShells)
        {
            SetLoop(false);
            ranAtk = 0;
        }
    }
}
