namespace Platform;

/// <summary>A part of a game object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => GameObject.Transform;
    public RectTransform? RectTransform => GameObject.RectTransform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public Engine Engine => GameObject.Engine;

    internal bool IsAttached => _gameObject is not null;

    internal void Bind(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Called once when the component first becomes part of an active hierarchy.</summary>
    internal virtual void OnLifecycleWake() { }
    internal virtual void OnLifecycleEnable() { }
    internal virtual void OnLifecycleDisable() { }
    internal virtual void OnLifecycleDestroy() { }
    /// <summary>Called once when the build that made the component ends, active or not: work a first activation would do can be done here.</summary>
    internal virtual void OnLifecycleBuilt() { }
}
