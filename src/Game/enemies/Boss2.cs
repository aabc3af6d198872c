using System.Numerics;
using Game.Battle;
using Platform;
using Platform.Physics;

namespace Game.Enemies;

/// <summary>
/// The second boss: walks its own way toward a move point, then one of three attacks: five
/// summon arcs that each land an "Enemy7" (only while at most one other unit is up), five
/// markers on its room's marker spots joined by beams, or a straight volley. Its spot searches
/// are bounded: a room that cannot accept a spot still sees the attack end.
/// </summary>
public sealed class Boss2 : BossController
{
    public const string KindName = "Boss2";
    public const int Spots = 5, SearchTries = 100;
    public const float BeamPause = 0.2f;
    public const string WallTag = LayoutBuilder.WallTag;

    public Transform? tarMove;
    public Transform[] pointMove = Array.Empty<Transform>();
    public int ranAtk;
    public readonly List<Vector2> lstPointSkill2 = new();
    public Transform[] lstPointSkill3 = Array.Empty<Transform>();
    public GameObject? particle_skill2;
    public List<Transform> pointAttack2 = new();
    public bool isRotate;
    public Vector2 relativePos;
    public Vector2 size = new(8, 8);
    public Vector2 direct;
    public float distanceAtk;

    private int _beamNext = -1;
    private float _beamIn;
    private Vector2 _beamFrom;
    private readonly List<Vector2> _spots = new(Spots);
    private SpotSearch? _summonSearch, _markerSearch;

    protected override (float ShotSpeed, float MoveSpeed, float FirstTimer) Constants => (15f, 3.5f, 2f);

    protected override void KindSetup()
    {
        isRotate = false;
        _beamNext = -1;
        var point = spawnPoint.IsAlive() ? spawnPoint : PointInssBoss._instance;
        if (point.IsAlive())
        {
            pointAttack2 = point.pointAttackBoss2;
            pointMove = point.pointMove;
            size = point.summonBox;
        }
        var run = Run;
        if (run.IsAlive()) run.isFinishMode2 = true;
        if (particle_skill2.IsAlive()) particle_skill2.SetActive(false);
        _summonSearch ??= new SpotSearch("The second boss's summon spots", DrawSummonSpot, AcceptsSummon, SearchTries);
        _markerSearch ??= new SpotSearch("The second boss's marker spots", DrawMarkerSpot, AcceptsMarker, SearchTries);
    }

    protected override void KindStep()
    {
        BeamStep();
        MoveEne();
        int status = Status;
        AimStep(status is 1 or 2 or 3 or 4 or 100, AimOffset, 5f, ranAtk, Engine.Random.Range(4f, 5.5f));
    }

    protected override void AttackStarted(int attack) => RandomPoint();

    public void RandomPoint()
    {
        if (pointMove.Length > 0) tarMove = pointMove[Engine.Random.Range(0, pointMove.Length)];
    }

    private void MoveEne()
    {
        if (!Moving) return;
        if (WalkLeg(tarMove, ref isRotate, ref relativePos, 3f)) return;
        SetStatus(StatusReady);
        SetMove(false);
        timeAtk = 4;
        skillLoop = true;
        ranAtk = Engine.Random.Range(1, 5);
        var container = SpawmEnemy._instance;
        if (ranAtk == 1 && !(container.IsAlive() && container.CheckRecallEne(2))) ranAtk = Engine.Random.Range(2, 5);
        if (ranAtk == 3) ranAtk = 2;
    }

    public override void Shooter()
    {
        switch (ranAtk)
        {
            case 1: Boss2_Recall(); break;
            case 2:
                if (Status == 2) Boss2_Skill2_1();
                else if (Status == StatusNeutral) Boss2_Skill2_2();
                break;
            case 4: InssBulletSkill3(); break;
        }
    }

    private Vector2 RoomCentre => MapController._instance is { } map && map.IsAlive() && map.pointRoomboss is not null ? map.pointRoomboss.Position : Transform.Position;

    private Vector2 DrawSummonSpot()
    {
        var random = Engine.Random;
        return RoomCentre + new Vector2(random.Range(-size.X / 2, size.X / 2), random.Range(-size.Y / 2, size.Y / 2));
    }

    private Vector2 DrawMarkerSpot() => pointAttack2.Count == 0 ? RoomCentre : pointAttack2[Engine.Random.Range(0, pointAttack2.Count)].Position;

    // The spot's ray runs along its own position vector; the summon needs a wall first, a marker any solid.
    private bool AcceptsSummon(Vector2 spot)
    {
        var hit = PhysicsSystem.For(Engine).Raycast(spot, spot, float.PositiveInfinity, PhysicsLayers.ObstacleMask);
        return hit && hit.Collider!.GameObject.Tag == WallTag;
    }

    private bool AcceptsMarker(Vector2 spot) => PhysicsSystem.For(Engine).Raycast(spot, spot, float.PositiveInfinity, PhysicsLayers.ObstacleMask);

    /// <summary>Five arcs from the boss to spots of its room; each landing releases an "Enemy7".</summary>
    public void Boss2_Recall()
    {
        _spots.Clear();
        _summonSearch!.Find(Spots, _spots, RoomCentre, LogOnce.For(Engine));
        foreach (var spot in _spots) Shot(KindName, Transform.Position, Transform.Rotation, 0, 2, spot);
        skillLoop = false;
    }

    /// <summary>Five markers on the room's marker spots; then the boss turns to the first and waits.</summary>
    public void Boss2_Skill2_1()
    {
        lstPointSkill2.Clear();
        if (particle_skill2.IsAlive()) particle_skill2.SetActive(false);
        _markerSearch!.Find(Spots, lstPointSkill2, RoomCentre, LogOnce.For(Engine));
        foreach (var spot in lstPointSkill2) Shot(KindName, Transform.Position, Transform.Rotation, 1, 2, spot);
        if (lstPointSkill2.Count > 0) AimAt(lstPointSkill2[0], 100 * Dt);
        SetStatus(3);
    }

    /// <summary>Beams from its source to the first marker and on from marker to marker, one each 0.2 s (stepped in the boss's frame).</summary>
    public void Boss2_Skill2_2()
    {
        if (particle_skill2.IsAlive()) particle_skill2.SetActive(true);
        _beamFrom = particle_skill2.IsAlive() ? particle_skill2.Transform.Position : Transform.Position;
        _beamNext = 0;
        _beamIn = 0;
    }

    private void BeamStep()
    {
        if (_beamNext < 0) return;
        _beamIn -= Dt;
        if (_beamIn > 0) return;
        if (_beamNext >= lstPointSkill2.Count)
        {
            _beamNext = -1;
            if (particle_skill2.IsAlive()) particle_skill2.SetActive(false);
            return;
        }
        var to = lstPointSkill2[_beamNext++];
        direct = to - _beamFrom;
        distanceAtk = direct.Length();
        Shot(KindName, _beamFrom, MathF.Atan2(direct.Y, direct.X) * Rad2Deg - 90f, 1, 0, Vector2.Zero, scaleY: distanceAtk * 0.125f);
        _beamFrom = to;
        _beamIn = BeamPause;
    }

    public void InssBulletSkill3()
    {
        SetStatus(4);
        foreach (var muzzle in lstPointSkill3) Shot(KindName, muzzle.Position, muzzle.Rotation, 2, 1, Vector2.Zero);
    }

    public void RotationTargetSkill() => AimAtHero(100 * Dt);
}
