/*
 * Runs the first boss's loop of chase, aim and attack from KindStep. MoveEne ends a chase by
 * choosing typeAtk and stopping movement; the inherited AimStep then turns the boss while timeAtk
 * runs down and sets typeAtk as the status. Shooter, on the animation's shoot event, fires the
 * attack typeAtk selects. Chase and aim share timeAtk, so each phase refills it for the next.
 * DelayBl only queues explosions, which ExplosionStep releases over later frames.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Platform;
using Platform.Physics;

namespace Game.Enemies;

/// <summary>
/// The first boss: chases the hero with its path agent until within 3 units or its timer runs
/// out, aims, then one of three attacks: explosions marching ahead of it to the wall it faces,
/// beams along its reflecting laser guide, or shots from its sides.
/// </summary>
public sealed class Boss1 : BossController
{
    public const string KindName = "Boss1";
    public const float StopDistance = 3f, RayLength = 50f, ExplosionSpacing = 6f, ExplosionPause = 0.16f;

    /// <summary>
    /// 0 until the first choice, then 1 explosions, 2 beams or 3 side shots; it keeps its value
    /// until the next choice.
    /// </summary>
    public int typeAtk;
    public float hitDistance = -1f;
    public int layerCollision = PhysicsLayers.ObstacleMask;
    public Lasergun? laser;
    public GameObject? holdBall, ballAtk, skill3_left, skill3_right;
    public Vector2 direct;
    public float distanceAtk;
    public Transform[] pointRight = Array.Empty<Transform>(), pointLeft = Array.Empty<Transform>();
    public float posY;

    private int _explosionsLeft;
    private float _explosionIn;

    protected override (float ShotSpeed, float MoveSpeed, float FirstTimer) Constants => (15f, 4f, 2f);

    /// <summary>
    /// Clearing the queue keeps explosions left from an earlier fight out of the next one.
    /// </summary>
    protected override void KindSetup()
    {
        typeAtk = 0;
        _explosionsLeft = 0;
        if (laser.IsAlive()) laser.GameObject.SetActive(false);
        HideEffects();
    }

    protected override void DyingStep() => HideEffects();

    /// <summary>
    /// DyingStep repeats this on each dying frame, so an effect switched on late is hidden again.
    /// </summary>
    private void HideEffects()
    {
        Dis_ballatk();
        DisEffectSkill3();
        if (holdBall.IsAlive()) holdBall.SetActive(false);
    }

    protected override void KindStep()
    {
        ExplosionStep();
        var hit = PhysicsSystem.For(Engine).Raycast(Transform.Position, Transform.Up, RayLength, layerCollision);
        // -1 means no obstacle within RayLength, which Shooter turns into zero explosions.
        hitDistance = hit ? hit.Distance : -1f;
        MoveEne();
        int status = Status;
        AimStep(status is 1 or 2 or 3 or 100, AimOffset, 20f, typeAtk, Engine.Random.Range(4f, 5.5f));
        // This turn ignores the status, so side shots keep tracking the hero even while AimStep is
        // blocked.
        if (typeAtk == 3) AimAtHero(5 * Dt);
    }

    private void MoveEne()
    {
        if (!Moving) return;
        distanceAtk = DistanceToHero;
        // Without a target the distance is infinite, so only the timer can end the chase.
        if (distanceAtk > StopDistance && timeAtk > 0)
        {
            timeAtk -= 2 * Dt;
            Mover(true);
            return;
        }
        Mover(false);
        typeAtk = Engine.Random.Range(1, 4);
        // The guide must be on before the attack, because Beams reads its points and then hides
        // it.
        if (typeAtk == 2 && laser.IsAlive()) laser.GameObject.SetActive(true);
        SetStatus(StatusReady);
        SetMove(false);
        // AimStep drains 5 a second, so 2 gives about 0.4 s of aiming.
        timeAtk = 2;
    }

    public override void Shooter()
    {
        switch (typeAtk)
        {
            case 1:
                // A wall 13 units away gives ceil(13 / 6) = 3 explosions, at 3, 7 and 11 units.
                DelayBl(hitDistance < 0 ? 0 : MathF.Ceiling(hitDistance / ExplosionSpacing));
                break;
            case 2:
                Beams();
                break;
            case 3:
                var sound = SoundManager.instance;
                if (sound.IsAlive()) sound.Atk1boss1();
                SideShot(pointRight);
                SideShot(pointLeft);
                break;
        }
    }

    /// <summary>Explosions 3, 7, 11 ... units ahead, one every 0.16 s (stepped in the boss's frame).</summary>
    public void DelayBl(float _numberAtk)
    {
        posY = 0;
        _explosionsLeft = (int)_numberAtk;
        _explosionIn = 0;
    }

    private void ExplosionStep()
    {
        if (_explosionsLeft <= 0) return;
        _explosionIn -= Dt;
        if (_explosionIn > 0) return;
        _explosionsLeft--;
        posY += posY == 0 ? 3 : 4;
        // Position and direction are read at each release, so the march bends if the boss turns
        // meanwhile.
        Shot(KindName, Transform.Position + Transform.Up * posY, Transform.Rotation, 0, 0, Vector2.Zero);
        var sound = SoundManager.instance;
        if (sound.IsAlive()) sound.Atk3boss1();
        _explosionIn = ExplosionPause;
    }

    private void Beams()
    {
        if (!laser.IsAlive() || !laser.laserRenderer.IsAlive()) return;
        var line = laser.laserRenderer;
        // Each pair of neighbouring points makes one beam; fewer than two points make none.
        for (int i = 0; i + 1 < line.positionCount; i++)
        {
            var a = line.GetPosition(i);
            direct = line.GetPosition(i + 1) - a;
            distanceAtk = direct.Length();
            // The beam's length lies along its local Y, hence the 90 degree offset; an 8-unit
            // segment gives scale 1.
            Shot(KindName, a, MathF.Atan2(direct.Y, direct.X) * Rad2Deg - 90f, 1, 0, Vector2.Zero, scaleY: distanceAtk * 0.125f);
        }
        laser.GameObject.SetActive(false);
    }

    private void SideShot(Transform[] points)
    {
        if (points.Length == 0) return;
        // Place and angle are drawn separately, so a shot may combine two different points.
        var at = points[Engine.Random.Range(0, points.Length)];
        var turn = points[Engine.Random.Range(0, points.Length)];
        Shot(KindName, at.Position, turn.Rotation, 2, 1, Vector2.Zero);
    }

    public void HoldBall() { if (holdBall.IsAlive()) holdBall.SetActive(true); }

    public void BallAtk()
    {
        if (holdBall.IsAlive()) holdBall.SetActive(false);
        if (ballAtk.IsAlive()) ballAtk.SetActive(true);
    }

    public void Dis_ballatk() { if (ballAtk.IsAlive()) ballAtk.SetActive(false); }

    public void SetEffectSkill3()
    {
        if (skill3_left.IsAlive()) skill3_left.SetActive(true);
        if (skill3_right.IsAlive()) skill3_right.SetActive(true);
    }

    public void DisEffectSkill3()
    {
        if (skill3_left.IsAlive()) skill3_left.SetActive(false);
        if (skill3_right.IsAlive()) skill3_right.SetActive(false);
    }
}
