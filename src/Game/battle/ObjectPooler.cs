using Game.Core;
using Platform;
using Platform.Pooling;

namespace Game.Battle;

/// <summary>
/// The battle's one object pool, keyed by the tag of each catalogue entry, over the engine's
/// <see cref="ObjectPool"/>: a request hands out the first inactive copy of that tag in creation
/// order (an object under an inactive parent counts as inactive), or makes one more copy when
/// the tag may grow. At its first frame the pool makes each entry's planned count ahead, so a
/// level's waves take copies instead of building them mid-fight; nothing is destroyed. An object goes back simply
/// by becoming inactive. Of several catalogue entries with one tag, the first that may grow
/// serves it; a tag whose entries may not grow never yields an object.
/// </summary>
public sealed class ObjectPooler : Behaviour
{
    private static readonly InstanceSlot<ObjectPooler> Slot = new();
    private ObjectPool? _pool;
    private readonly HashSet<string> _tags = new(StringComparer.Ordinal);
    private int _registered;

    /// <summary>The pool every caller uses; the latest one that woke.</summary>
    public static ObjectPooler? sharedInstance => Slot.Value;

    public List<ObjectPoolItem> itemsToPool = new();

    /// <summary>Every copy made so far, in order of creation.</summary>
    public List<GameObject> pooledObjects = new();

    protected override void Awake()
    {
        Slot.Value = this;
        _pool = new ObjectPool(Engine, Transform);
    }

    protected override void Start() => Prewarm();

    /// <summary>Makes copies until each tag that may grow has its entry's planned count (under the pool, inactive).</summary>
    public void Prewarm()
    {
        if (_registered < itemsToPool.Count) RegisterNewItems();
        var pool = _pool!;
        foreach (var item in itemsToPool)
        {
            if (item.objectToPool is null || !item.shouldExpand || !_tags.Contains(item.tag)) continue;
            int before = pool.CountOf(item.tag);
            if (pool.Prewarm(item.tag, item.amountToPool) == 0) continue;
            var copies = pool.ObjectsOf(item.tag);
            for (int i = before; i < copies.Count; i++) pooledObjects.Add(copies[i]);
        }
    }

    // Catalogue entries added after the wake join at the next request.
    private void RegisterNewItems()
    {
        var pool = _pool ??= new ObjectPool(Engine, Transform);
        for (; _registered < itemsToPool.Count; _registered++)
        {
            var item = itemsToPool[_registered];
            if (item.objectToPool is null || !item.shouldExpand || !_tags.Add(item.tag)) continue;
            pool.Register(item.tag, item.objectToPool);
        }
    }

    /// <summary>An inactive object of <paramref name="tag"/>, or null. The caller places and activates it.</summary>
    public GameObject? GetPooledObject(string tag, Transform? parent = null)
    {
        if (_registered < itemsToPool.Count) RegisterNewItems();
        if (!_tags.Contains(tag)) return null;
        var pool = _pool!;
        int before = pool.CountOf(tag);
        var go = pool.Take(tag, parent);
        if (!go.IsAlive()) return null;
        if (pool.CountOf(tag) > before)
        {
            if (go.Tag != tag)
            {
                LogOnce.For(Engine).Error($"Pool: a copy for '{tag}' is tagged '{go.Tag}'; it is kept under '{tag}'");
                go.Tag = tag;
            }
            pooledObjects.Add(go);
        }
        return go;
    }

    /// <summary>
    /// The shared pool's answer for <paramref name="tag"/>; when there is no pool or no object,
    /// null and one log line per tag, so the caller skips its effect and nothing breaks.
    /// </summary>
    public static GameObject? Take(string tag, Transform? parent = null)
    {
        var pool = sharedInstance;
        var go = pool.IsAlive() ? pool.GetPooledObject(tag, parent) : null;
        if (!go.IsAlive())
        {
            var engine = Engine.Current;
            if (engine is not null) LogOnce.For(engine).Error($"Pool: no object for tag '{tag}'; the effect is skipped", "pool-miss:" + tag);
        }
        return go;
    }
}
