using System.Globalization;
using Game.Core;
using Platform;

namespace Game.Enemies;

/// <summary>
/// The mini-boss spawn point: woken by its room (or the endless genie), it shows the banner
/// "IntroBoss/Miniboss&lt;type+1&gt;_&lt;skin+1&gt;", releases its mini-boss at <see cref="pointMiniBoss"/>
/// and holds the summon groups and teleport spots the summoner uses.
/// </summary>
public sealed class PointInssMiniBoss : BossPoint
{
    private static readonly InstanceSlot<PointInssMiniBoss> Slot = new();

    /// <summary>The mini-boss point that woke last.</summary>
    public static PointInssMiniBoss? _instance => Slot.Value;

    public int typeMiniBoss;
    public int typeSkinMiniBoss;
    public int LevelMiniBoss;
    /// <summary>The summon groups: a summon wakes every child of one of them.</summary>
    public List<GameObject> recallEne = new();
    /// <summary>Where the mini-boss is put; its children are the teleport spots.</summary>
    public Transform? pointMiniBoss;
    /// <summary>The move points of the room.</summary>
    public Transform[] pointMove = Array.Empty<Transform>();

    protected override void Awake() => Slot.Value = this;

    protected override string? BannerSprite => typeMiniBoss is >= 0 and <= 3 && typeSkinMiniBoss is >= 0 and <= 3
        ? MiniBossBanner(typeMiniBoss, typeSkinMiniBoss)
        : null;

    protected override string? BannerTitle => typeMiniBoss is >= 0 and <= 3 ? "IntroMiniboss" + (typeMiniBoss + 1).ToString(CultureInfo.InvariantCulture) : null;

    protected override void PlayAppear()
    {
        var sound = SoundManager.instance;
        if (!sound.IsAlive()) return;
        switch (typeMiniBoss)
        {
            case 0: sound.SoundMiniboss1_appear(); break;
            case 1: sound.SoundMiniboss2_appear(); break;
            case 2: sound.SoundMiniboss3_appear(); break;
            case 3: sound.SoundMiniboss4_appear(); break;
        }
    }

    protected override bool Release() => SpawnEnemies(typeMiniBoss, typeSkinMiniBoss, LevelMiniBoss);

    /// <summary>Releases mini-boss type 0 to 3; false (logged) for another type.</summary>
    public bool SpawnEnemies(int typeEne, int typeSkinEne, int typeLevelEne)
    {
        var name = UnitKindName.MiniBoss(typeEne);
        if (name is null)
        {
            Log.Error($"'{GameObject.Name}': mini-boss type {typeEne} is unknown; the room ends without it");
            return false;
        }
        return InssMiniBoss(name, typeSkinEne, typeLevelEne);
    }

    public bool InssMiniBoss(string name, int typeSkin, int typeLevel)
    {
        var spot = pointMiniBoss ?? Transform;
        var unit = TakeUnit(name, spot);
        if (unit is null) return false;
        if (unit.GetComponent<MiniBossController>() is not { } mini)
        {
            Log.Error($"Pooled '{name}' has no mini-boss component; the room ends without it");
            return false;
        }
        mini.spawnPoint = this;
        mini.point_Move = pointMove;
        mini.roomArea = area;
        mini.Release(Session(name), name, typeLevel, typeSkin);
        if (!mini.HasStats)
        {
            Log.Error($"'{name}' has no design row for skin {typeSkin}; the room ends without it");
            return false;
        }
        unit.SetActive(true);
        return true;
    }

    /// <summary>Wakes every point of one summon group, chosen at random.</summary>
    public void RecallEnemies()
    {
        if (recallEne.Count == 0) return;
        var group = recallEne[Engine.Random.Range(0, recallEne.Count)];
        if (!group.IsAlive()) return;
        for (int i = 0; i < group.Transform.ChildCount; i++) group.Transform.GetChild(i).GameObject.SetActive(true);
    }
}
