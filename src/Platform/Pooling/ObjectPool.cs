using System.Numerics;

namespace Platform.Pooling;

/// <summary>
/// Copies of templates kept for reuse, by tag. Each tag is registered once with its template
/// (the table is filled when the owner sets up, prewarmed when a room loads); a copy is free
/// while it is inactive, so an object goes back by being switched off, by its own timer or by
/// its owner. <see cref="Take"/> hands out the first free copy in the order the copies were made
/// and leaves it inactive for the caller to place; activating it hands it out. Components of a
/// copy that implement <see cref="IPooledObject"/> (those of its tree when the copy is made)
/// hear of every spawn and despawn; Awake and
/// Start run once in a copy's life. While <see cref="PoolReturns"/> defers (a physics step's
/// callbacks), a copy switched off is free only at the end of the step.
/// </summary>
public sealed class ObjectPool
{
    private readonly Engine _engine;
    private readonly Dictionary<string, PoolEntry> _entries = new(StringComparer.Ordinal);
    private readonly LogOnce _reportedUnknown = new();

    /// <param name="home">Where new copies go when neither the tag nor the call names a parent (null: the scene root).</param>
    public ObjectPool(Engine engine, Transform? home = null)
    {
        _engine = engine;
        Home = home;
    }

    public Transform? Home { get; }

    /// <summary>
    /// Adds a tag served with copies of <paramref name="template"/>. A tag is registered once; a
    /// second registration is refused with a log line. <paramref name="canGrow"/> false: copies
    /// are only made by <see cref="Prewarm"/>.
    /// </summary>
    public bool Register(string tag, Template template, bool canGrow = true, Transform? parent = null)
    {
        if (string.IsNullOrEmpty(tag) || template is null)
        {
            Log.Error($"Pool: a tag needs a name and a template (tag '{tag}')");
            return false;
        }
        if (_entries.ContainsKey(tag))
        {
            Log.Error($"Pool: tag '{tag}' is registered already; the second registration is ignored");
            return false;
        }
        _entries.Add(tag, new PoolEntry(tag, template, canGrow, parent));
        return true;
    }

    public bool Has(string tag) => _entries.ContainsKey(tag);

    /// <summary>Copies of the tag alive now (free or handed out).</summary>
    public int CountOf(string tag) => _entries.TryGetValue(tag, out var e) ? e.Count : 0;

    /// <summary>Copies of the tag free now.</summary>
    public int FreeCountOf(string tag) => _entries.TryGetValue(tag, out var e) ? e.FreeCount : 0;

    /// <summary>The live copies of the tag, in the order they were made.</summary>
    public List<GameObject> ObjectsOf(string tag)
    {
        var list = new List<GameObject>();
        if (_entries.TryGetValue(tag, out var e)) e.CopyObjects(list);
        return list;
    }

    /// <summary>Makes copies until the tag has <paramref name="count"/>; returns how many it made (fewer when a copy fails to build).</summary>
    public int Prewarm(string tag, int count, Transform? parent = null)
    {
        var entry = Find(tag);
        if (entry is null) return 0;
        int made = 0;
        while (entry.Count < count)
        {
            var copy = MakeCopy(entry, parent);
            if (!copy.IsAlive()) break;
            // Numbered at its first use, so contacts order as they would with a copy made then.
            copy.PoolLink!.MadeAhead = true;
            made++;
        }
        return made;
    }

    /// <summary>
    /// A free copy of the tag, left inactive and where it was; when none is free and the tag may
    /// grow, a new one under <paramref name="parent"/> (else the tag's parent, else <see cref="Home"/>),
    /// keeping the template's local placement. Null when none can be had. Until it is activated
    /// the copy stays free (a second call returns it again).
    /// </summary>
    public GameObject? Take(string tag, Transform? parent = null)
    {
        var entry = Find(tag);
        if (entry is null) return null;
        var free = entry.FirstFree();
        if (free is not null) return free.GameObject;
        return entry.CanGrow ? MakeCopy(entry, parent) : null;
    }

    /// <summary>Takes a copy, puts it at <paramref name="position"/> (world) and activates it; null when none can be had.</summary>
    public GameObject? Spawn(string tag, Vector2 position, Transform? parent = null)
    {
        var go = Take(tag, parent);
        if (!go.IsAlive()) return null;
        go.Transform.Position = position;
        go.SetActive(true);
        return go;
    }

    /// <summary>Switches a copy off, which returns it; while returns are deferred, at the end of the step.</summary>
    public void Despawn(GameObject? go)
    {
        if (!go.IsAlive()) return;
        var returns = PoolReturns.For(_engine);
        if (returns.Deferring) returns.Despawn(go);
        else go.SetActive(false);
    }

    private static bool Usable(Transform? t) => t is not null && t.GameObject.IsAlive();

    private PoolEntry? Find(string tag)
    {
        if (_entries.TryGetValue(tag, out var entry)) return entry;
        if (_reportedUnknown.First(tag)) Log.Error($"Pool: no template is registered for tag '{tag}'");
        return null;
    }

    private GameObject? MakeCopy(PoolEntry entry, Transform? parent)
    {
        var under = Usable(parent) ? parent : Usable(entry.Parent) ? entry.Parent : Usable(Home) ? Home : null;
        var copy = _engine.InstantiateTemplate(entry.Template, under);
        if (!copy.IsAlive()) return null;
        copy.SetActive(false);
        copy.PoolLink = entry.Add(copy);
        return copy;
    }
}
