using Platform;

namespace Game.Core;

/// <summary>
/// A fixed pool of interface objects of one template, made once when the screen is built
/// (<see cref="Fill"/>) and never grown. Disabling the pool frees every object.
/// </summary>
public sealed class UI_ObjectPooling : Behaviour
{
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
        if (pooledObjects.Count > 0) return;
        if (objectToPool is null)
        {
            Log.Warning($"Pool on '{GameObject.Name}' has no template to fill from");
            return;
        }
        var parent = ObjectPoolingManager ?? Transform;
        for (int i = 0; i < amountToPool; i++)
        {
            var copy = EngineObject.Instantiate(objectToPool, parent);
            if (!copy.IsAlive()) return;
            copy.SetActive(false);
            pooledObjects.Add(copy);
        }
    }

    /// <summary>The first pooled object that is not active in the scene, activated; null when all are in use.</summary>
    public GameObject? getObjectPooling()
    {
        foreach (var go in pooledObjects)
        {
            if (!go.IsAlive() || go.ActiveInHierarchy) continue;
            go.SetActive(true);
            return go;
        }
        return null;
    }

    protected override void OnDisable()
    {
        foreach (var go in pooledObjects)
            if (go.IsAlive()) go.SetActive(false);
    }
}
