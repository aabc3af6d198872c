using System.Numerics;
using Game.Core;
using Platform;

namespace Game.Enemies;

/// <summary>
/// The fourth boss: chases the hero in its flame aura (lit at its first chase, until it dies),
/// and within 3 units or when its timer runs out it stops and fires three stacked volleys from
/// its muzzles.
/// </summary>
public sealed class Boss4 : BossController
{
    public const string KindName = "Boss4";
    public const float StopDistance = 3f, NextTimer = 4f;
    public const int Volleys = 3;

    public float distanceAtk;
    public int typeAtk;
    public GameObject? skillFlame;
    public Transform[] spawmBullet = Array.Empty<Transform>();

    protected override (float ShotSpeed, float MoveSpeed, float FirstTimer) Constants => (25f, 12f, 10f);

    protected override void KindSetup()
    {
        typeAtk = 0;
        if (skillFlame.IsAlive()) skillFlame.SetActive(false);
    }

    protected override void DyingStep()
    {
        if (skillFlame.IsAlive()) skillFlame.SetActive(false);
    }

    protected override void KindStep()
    {
        MoveEne();
        int status = Status;
        AimStep(status is 1 or 100, AimOffset, 20f, typeAtk, NextTimer);
    }

    private void MoveEne()
    {
        if (!Moving) return;
        distanceAtk = DistanceToHero;
        if (distanceAtk > StopDistance && timeAtk > 0)
        {
            timeAtk -= 2 * Dt;
            Mover(true);
            if (skillFlame.IsAlive() && !skillFlame.ActiveSelf)
            {
                var sound = SoundManager.instance;
                if (sound.IsAlive()) sound.SoundBoss4_Atkfire();
                skillFlame.SetActive(true);
            }
            return;
        }
        Mover(false);
        typeAtk = 1;
        SetStatus(StatusReady);
        SetMove(false);
        timeAtk = 2;
    }

    public override void Shooter()
    {
        for (int v = 0; v < Volleys; v++)
            foreach (var muzzle in spawmBullet) Shot(KindName, muzzle.Position, muzzle.Rotation, 0, 1, Vector2.Zero);
    }
}
