using Game.Battle;
using Platform;

namespace Game.Enemies;

/// <summary>
/// A wave spawn point: each time it is enabled it releases one enemy of the kind its current
/// wave row names (after the row's delay, with an appearance effect first) and turns itself off.
/// </summary>
public sealed class PointInssEne : Behaviour, EnemySystem.IMember
{
    private EnemySystem? _system;
    bool EnemySystem.IMember.StepLive { get; set; }
    bool EnemySystem.IMember.StepListed { get; set; }

    public List<IndexList> indexList = new();
    /// <summary>Where the unit is put in the campaign; the point's own position when none.</summary>
    public Transform? spawnInss;
    /// <summary>The patrol points the released unit steers by.</summary>
    public GameObject[] patrol = Array.Empty<GameObject>();
    /// <summary>The room's floor box the released unit keeps to, when known.</summary>
    public (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)? area;

    private float _effectIn = -1f, _releaseIn = -1f;

    private static bool Campaign
    {
        get
        {
            var run = UIManagerGameplay.Instance;
            return !run.IsAlive() || run.currentMode == 0;
        }
    }

    protected override void OnEnable()
    {
        (_system ??= EnemySystem.For(Engine)).Add(this);
        if (indexList.Count == 0)
        {
            Log.Warning($"Spawn point '{GameObject.Name}' was woken without a wave row");
            GameObject.SetActive(false);
            return;
        }
        var row = indexList[0];
        bool campaign = Campaign;
        if (!WaveRelease.Releases(row, campaign))
        {
            GameObject.SetActive(false);
            return;
        }
        _effectIn = WaveRelease.EffectDelay(row, campaign);
        _releaseIn = WaveRelease.ReleaseDelay(row);
    }

    protected override void OnDisable() => _system?.Remove(this);

    /// <summary>The countdown to the appearance effect and the release (stepped by <see cref="EnemySystem"/>).</summary>
    public void Step()
    {
        float dt = Engine.Time.DeltaTime;
        if (_effectIn >= 0)
        {
            _effectIn -= dt;
            if (_effectIn < 0) InssEffectAppear();
        }
        if (_releaseIn >= 0)
        {
            _releaseIn -= dt;
            if (_releaseIn < 0) InssEne();
        }
    }

    private System.Numerics.Vector2 Place => Campaign && spawnInss is not null && spawnInss.GameObject.IsAlive() ? spawnInss.Position : Transform.Position;

    public void InssEffectAppear()
    {
        var effect = ObjectPooler.Take(PickupTags.EnemyAppearEffect);
        if (!effect.IsAlive()) return;
        effect.Transform.Position = Place;
        effect.SetActive(true);
    }

    public void InssEne()
    {
        _effectIn = _releaseIn = -1f;
        if (indexList.Count > 0)
        {
            var row = indexList[0];
            bool campaign = Campaign;
            SpawnEnemies(WaveRelease.DrawKind(row, Engine.Random), row.typeSkinEne, WaveRelease.Level(row, campaign));
        }
        GameObject.SetActive(false);
    }

    public void SpawnEnemies(int typeEne, int typeSkinEne, int typeLevelEne)
    {
        var name = UnitKindName.Enemy(typeEne);
        if (name is not null) InssEne(name, typeSkinEne, typeLevelEne);
    }

    public void InssEne(string name, int typeSkinEne, int typeLevelEne)
    {
        var container = SpawmEnemy._instance;
        var unit = ObjectPooler.Take(name, container.IsAlive() ? container.Transform : null);
        if (!unit.IsAlive()) return;
        if (container.IsAlive() && unit.Transform.Parent != container.Transform) unit.Transform.SetParent(container.Transform, true);
        unit.Transform.Position = Place;
        unit.Transform.Rotation = 0;
        if (unit.GetComponent<EnemyController>() is not { } enemy)
        {
            Log.Error($"Pooled '{name}' has no enemy component; nothing released");
            return;
        }
        enemy.pointMove = patrol;
        enemy.roomArea = area;
        var session = BattleSession.Current ?? throw new InvalidOperationException($"Unit '{name}' was released outside a battle");
        enemy.Release(session, name, typeLevelEne, typeSkinEne);
        unit.SetActive(true);
    }
}
