using System.Globalization;
using System.Numerics;
using Game.Core;
using Platform;

namespace Game.Enemies;

/// <summary>
/// The boss spawn point: woken by its room (or the endless genie), it shows the banner
/// "IntroBoss/Boss&lt;type+1&gt;" and releases its boss at <see cref="pointInssBoss"/>; it holds
/// the second boss's marker spots, move points and summon box.
/// </summary>
public sealed class PointInssBoss : BossPoint
{
    private static readonly InstanceSlot<PointInssBoss> Slot = new();

    /// <summary>The boss point that woke last.</summary>
    public static PointInssBoss? _instance => Slot.Value;

    public int typeBoss;
    public int levelBoss;
    public List<Transform> pointAttackBoss2 = new();
    public Transform? pointInssBoss;
    public Transform[] pointMove = Array.Empty<Transform>();
    /// <summary>The same move points as patrol points, for the units its shots land.</summary>
    public GameObject[] patrol = Array.Empty<GameObject>();
    /// <summary>The box around the point where the second boss's summon shots land.</summary>
    public Vector2 summonBox = new(8, 8);

    protected override void Awake() => Slot.Value = this;

    protected override string? BannerSprite => typeBoss is >= 0 and <= 3 ? BossBanner(typeBoss) : null;

    protected override string? BannerTitle => typeBoss is >= 0 and <= 3 ? "IntroBoss" + (typeBoss + 1).ToString(CultureInfo.InvariantCulture) : null;

    protected override void PlayAppear()
    {
        var sound = SoundManager.instance;
        if (!sound.IsAlive()) return;
        switch (typeBoss)
        {
            case 0: sound.SoundBoss1_appear(); break;
            case 1: sound.SoundBoss2_appear(); break;
            case 2: sound.SoundBoss3_appear(); break;
            case 3: sound.SoundBoss4_appear(); break;
        }
    }

    protected override bool Release() => SpawnBoss(typeBoss, levelBoss);

    public bool SpawnBoss(int typeEne, int typeLevelEne)
    {
        var name = UnitKindName.Boss(typeEne);
        if (name is null)
        {
            Log.Error($"'{GameObject.Name}': boss type {typeEne} is unknown; the room ends without it");
            return false;
        }
        return InssBoss(name, typeLevelEne);
    }

    public bool InssBoss(string name, int typeLevel)
    {
        var unit = TakeUnit(name, pointInssBoss ?? Transform);
        if (unit is null) return false;
        if (unit.GetComponent<BossController>() is not { } boss)
        {
            Log.Error($"Pooled '{name}' has no boss component; the room ends without it");
            return false;
        }
        boss.spawnPoint = this;
        boss.roomArea = area;
        boss.Release(Session(name), name, typeLevel);
        if (!boss.HasStats)
        {
            Log.Error($"'{name}' has no design row {typeLevel}; the room ends without it");
            return false;
        }
        unit.SetActive(true);
        return true;
    }
}
