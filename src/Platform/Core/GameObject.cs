namespace Platform;

/// <summary>
/// A scene object: name, tag, layer, active flag, transform and components.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object in the running engine's current scene (or inside the template being built).</summary>
    public GameObject(string name = "GameObject", bool rectTransform = false)
    {
        Name = name;
        Transform = rectTransform ? new RectTransform(this) : new Transform(this);
        Engine = Engine.Require();
        Engine.OnObjectCreated(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public Engine Engine { get; }

    /// <summary>The scene this object's root belongs to; null for a long-lived object.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True for objects kept across scene loads.</summary>
    public bool IsPersistent => Transform.Root.GameObject.PersistentFlag;

    internal bool PersistentFlag { get; private set; }
    internal bool UnderConstruction { get; set; }
    internal bool PendingDestroy { get; set; }
    internal Template? SourceTemplate { get; set; }
    /// <summary>Set on a pooled object: its pool hears when it goes active, inactive or away.</summary>
    internal Pooling.PoolLink? PoolLink { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>The engine has switched the object's components off and not on again since.</summary>
    internal bool TreeOff { get; set; }

    public bool ActiveInHierarchy =>
        _activeSelf && !IsDestroyed && !UnderConstruction && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) Engine.OnHierarchyActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (c.IsAttached) throw new InvalidOperationException("Component already attached");
        c.Bind(this);
        _components.Add(c);
        ComponentsVersion++;
        Engine.OnComponentAdded(c);
    }

    internal void RemoveComponent(Component c)
    {
        if (_components.Remove(c)) ComponentsVersion++;
    }

    /// <summary>Goes up when a component is added or removed: what was found on the object may be stale.</summary>
    internal int ComponentsVersion { get; private set; }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !UnderConstruction) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!includeInactive && !child.ActiveSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Calls a method by name on every behaviour of this object (animation events use this).</summary>
    public bool SendMessage(string methodName, object? argument = null) => MethodCache.SendMessage(this, methodName, argument);

    internal void MarkPersistent()
    {
        if (Transform.Parent is not null)
        {
            Log.Warning($"DontDestroyOnLoad only works for root objects ('{Name}' has a parent)");
            return;
        }
        PersistentFlag = true;
        Engine.OnMadePersistent(this);
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in Engine.Require().AllObjects())
            if (go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    public static List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in Engine.Require().AllObjects())
            if (go.Tag == tag && go.ActiveInHierarchy) list.Add(go);
        return list;
    }

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var go in Engine.Require().AllObjects())
            if (go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    public override string ToString() => $"GameObject({Name})";
}
