namespace Platform.Pooling;

/// <summary>
/// A component of a pooled object that is told when its object is handed out and when it goes
/// back. Awake and Start run once in the object's life; these run at every use.
/// </summary>
public interface IPooledObject
{
    /// <summary>The object was activated after being free: the whole tree is enabled by now.</summary>
    void OnSpawn();

    /// <summary>The object went inactive: it is free again (at the end of the step when returns are deferred).</summary>
    void OnDespawn();
}
