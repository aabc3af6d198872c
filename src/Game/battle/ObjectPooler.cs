using Game.Core;
using Platform;

namespace Game.Battle;

/// <summary>
/// The battle's one object pool, keyed by the tag of each catalogue template. A request hands
/// out the first inactive copy of that tag in creation order (an object under an inactive
/// parent counts as inactive), or makes one more copy from the first catalogue item of the tag
/// that may grow; nothing is made ahead and nothing is destroyed. An object goes back simply by
/// becoming inactive. The copies of each tag are kept in their own list, so a request walks
/// only its tag's copies.
/// </summary>
public sealed class ObjectPooler : Behaviour
{
    private static readonly InstanceSlot<ObjectPooler> Slot = new();
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);

    /// <summary>The pool every caller uses; the latest one that woke.</summary>
    public static ObjectPooler? sharedInstance => Slot.Value;

    public List<ObjectPoolItem> itemsToPool = new();

    /// <summary>Every copy made so far, in order of creation.</summary>
    public List<GameObject> pooledObjects = new();

    protected override void Awake() => Slot.Value = this;

    /// <summary>An inactive object of <paramref name="tag"/>, or null. The caller places and activates it.</summary>
    public GameObject? GetPooledObject(string tag, Transform? parent = null)
    {
        if (_byTag.TryGetValue(tag, out var copies))
        {
            for (int i = 0; i < copies.Count; i++)
            {
                var go = copies[i];
                if (go.IsDestroyed) continue;
                if (!go.ActiveInHierarchy && go.Tag == tag) return go;
            }
        }
        for (int i = 0; i < itemsToPool.Count; i++)
        {
            var item = itemsToPool[i];
            if (item.tag != tag || !item.shouldExpand || item.objectToPool is null) continue;
            return MakeCopy(item, tag, parent);
        }
        return null;
    }

    private GameObject? MakeCopy(ObjectPoolItem item, string tag, Transform? parent)
    {
        var copy = EngineObject.Instantiate(item.objectToPool, parent ?? Transform);
        if (!copy.IsAlive()) return null;
        if (copy.Tag != tag)
        {
            LogOnce.For(Engine).Error($"Pool: template '{item.objectToPool!.Path}' is tagged '{copy.Tag}', not '{tag}'; its copies are kept under '{tag}'");
            copy.Tag = tag;
        }
        copy.SetActive(false);
        pooledObjects.Add(copy);
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<GameObject>();
        list.Add(copy);
        return copy;
    }

    /// <summary>
    /// The shared pool's answer for <paramref name="tag"/>; when there is no pool or no object,
    /// null and one log line per tag, so the caller skips its effect and nothing breaks.
    /// </summary>
    public static GameObject? Take(string tag, Transform? parent = null)
    {
        var pool = sharedInstance;
        var go = pool.IsAlive() ? pool.GetPooledObject(tag, parent) : null;
        if (go is null)
        {
            var engine = Engine.Current;
            if (engine is not null) LogOnce.For(engine).Error($"Pool: no object for tag '{tag}'; the effect is skipped", "pool-miss:" + tag);
        }
        return go;
    }
}
