namespace Platform;

/// <summary>
/// Base of everything that lives in a scene. Once destroyed (at the end of the frame in
/// which destruction was asked for) an object compares equal to null and converts to false,
/// so holders of stale references read it as absent.
/// </summary>
public abstract class EngineObject
{
    private bool _destroyed;

    /// <summary>True once the object has been destroyed for good.</summary>
    public bool IsDestroyed => _destroyed;

    internal void MarkDestroyed() => _destroyed = true;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAbsent = a is null || a._destroyed;
        bool bAbsent = b is null || b._destroyed;
        if (aAbsent || bAbsent) return aAbsent && bAbsent;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o.IsAlive();

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Destroys a game object or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (!target) return;
        Engine.Require().ScheduleDestroy(target!, delaySeconds);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => target.MarkPersistent();

    /// <summary>Builds a new object tree from a template, under <paramref name="parent"/> (or the scene root).</summary>
    public static GameObject? Instantiate(Template? template, Transform? parent = null)
    {
        if (template is null)
        {
            Log.Error("Instantiate called with a missing template");
            return null;
        }
        return Engine.Require().InstantiateTemplate(template, parent);
    }

    /// <summary>Builds a fresh copy of an object that was itself built from a template.</summary>
    public static GameObject? Instantiate(GameObject? original, Transform? parent = null)
    {
        if (!original) { Log.Error("Instantiate called with a missing object"); return null; }
        if (original!.SourceTemplate is null)
        {
            Log.Error($"Instantiate: '{original.Name}' was not built from a template and cannot be copied");
            return null;
        }
        return Engine.Require().InstantiateTemplate(original.SourceTemplate, parent);
    }

    /// <summary>The first live component of type T on an active object of the current scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
    {
        foreach (var go in Engine.Require().AllObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c) return c;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var found = new List<T>();
        foreach (var go in Engine.Require().AllObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components) if (c is T t && !c.IsDestroyed) found.Add(t);
        }
        return found;
    }
}
