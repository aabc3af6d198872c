using Platform;
using Platform.Pooling;

namespace Game.Core;

/// <summary>
/// A fixed pool of interface objects of one template, made once when the screen is built
/// (<see cref="Fill"/>) and never grown. Disabling the pool frees every object. The copies
/// live in an engine pool of one tag, so an object is free again as soon as it is inactive.
/// </summary>
public sealed class UI_ObjectPooling : Behaviour
{
    private const string PoolTag = "UI";
    private ObjectPool? _pool;

    /// <summary>The pooled objects, in the order they are handed out.</summary>
    public List<GameObject> pooledObjects = new();

    /// <summary>The template of the pooled objects.</summary>
    public Template? objectToPool;

    /// <summary>The parent of the pooled objects (this object when unset).</summary>
    public Transform? ObjectPoolingManager;

    /// <summary>How many objects <see cref="Fill"/> makes.</summary>
    public int amountToPool;

    /// <summary>
    /// Builds the pool when it is empty: <see cref="amountToPool"/> copies of the template under
    /// <see cref="ObjectPoolingManager"/>, each inactive, in order. Run once while building the screen.
    /// </summary>
    public void Fill()
    {
        if (_pool is not null) return;
        if (objectToPool is null)
        {
            Log.Warning($"Pool on '{GameObject.Name}' has no template to fill from");
            return;
        }
        _pool = new ObjectPool(Engine, ObjectPoolingManager ?? Transform);
        _pool.Register(PoolTag, objectToPool, canGrow: false);
        _pool.Prewarm(PoolTag, amountToPool);
        pooledObjects = _pool.ObjectsOf(PoolTag);
    }

    /// <summary>The first pooled object that is not active in the scene, activated; null when all are in use.</summary>
    public GameObject? getObjectPooling()
    {
        var go = _pool?.Take(PoolTag);
        if (!go.IsAlive()) return null;
        go.SetActive(true);
        return go;
    }

    protected override void OnDisable()
    {
        foreach (var go in pooledObjects)
            if (go.IsAlive()) go.SetActive(false);
    }
}
