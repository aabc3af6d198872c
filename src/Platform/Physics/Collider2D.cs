using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A shape on an object's physics layer. A trigger only reports overlaps (enter, stay, exit);
/// a solid also blocks dynamic bodies and reports collisions with their normals. A collider
/// belongs to the nearest body on its object or above it; without one it is static.
/// Contact handlers are the behaviours of its object (and of its body's object) that
/// implement the handler interfaces, bound when the collider first joins.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private static int _nextId;
    private PhysicsSystem? _system;
    private bool _bound;
    private bool _prebound;

    protected Collider2D() => TakeNewId();

    /// <summary>Numbers the collider as if it were made now (a copy made ahead, at its first use).</summary>
    internal void TakeNewId() => Id = Interlocked.Increment(ref _nextId);

    /// <summary>Only reports overlaps; never blocks.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// Whether overlaps with triggers are reported for this collider (default true). A body with
    /// a solid shape for blocking and a trigger shape for touching switches it off on the solid
    /// one, so each touch is told once.
    /// </summary>
    public bool ReportsTriggers { get; set; } = true;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The body this collider moves with, or null for a static one.</summary>
    public Rigidbody2D? AttachedRigidbody => Body;

    /// <summary>Stable number that orders contact pairs.</summary>
    internal int Id { get; private set; }
    internal int Slot = -1;
    internal Rigidbody2D? Body;
    internal ITriggerEnter2D[] TriggerEnterHandlers = Array.Empty<ITriggerEnter2D>();
    internal ITriggerStay2D[] TriggerStayHandlers = Array.Empty<ITriggerStay2D>();
    internal ITriggerExit2D[] TriggerExitHandlers = Array.Empty<ITriggerExit2D>();
    internal ICollisionEnter2D[] CollisionEnterHandlers = Array.Empty<ICollisionEnter2D>();
    internal ICollisionStay2D[] CollisionStayHandlers = Array.Empty<ICollisionStay2D>();
    internal ICollisionExit2D[] CollisionExitHandlers = Array.Empty<ICollisionExit2D>();
    /// <summary>One bit per kind of news with a bound handler (see <see cref="HandlerBit"/>).</summary>
    internal int HandlerBits;

    internal static int HandlerBit(bool trigger, ContactEventKind kind) => 1 << ((trigger ? 0 : 3) + (int)kind);

    /// <summary>True while the collider takes part in contacts (enabled on an active object).</summary>
    public bool IsRegistered => Slot >= 0;

    /// <summary>The shape in world space, as the last physics step (or query) saw it.</summary>
    internal abstract void WriteShape(ref ShapeData shape, List<Vector2> edgePoints);

    /// <summary>
    /// Binds the handlers again; needed only when a handler behaviour is added after the
    /// collider first joined.
    /// </summary>
    public void RebindHandlers()
    {
        var own = GameObject;
        var body = FindBody();
        var bodyObject = body.IsAlive() ? body.GameObject : null;
        TriggerEnterHandlers = Collect<ITriggerEnter2D>(own, bodyObject);
        TriggerStayHandlers = Collect<ITriggerStay2D>(own, bodyObject);
        TriggerExitHandlers = Collect<ITriggerExit2D>(own, bodyObject);
        CollisionEnterHandlers = Collect<ICollisionEnter2D>(own, bodyObject);
        CollisionStayHandlers = Collect<ICollisionStay2D>(own, bodyObject);
        CollisionExitHandlers = Collect<ICollisionExit2D>(own, bodyObject);
        HandlerBits = Bit(TriggerEnterHandlers, true, ContactEventKind.Enter) | Bit(TriggerStayHandlers, true, ContactEventKind.Stay)
            | Bit(TriggerExitHandlers, true, ContactEventKind.Exit) | Bit(CollisionEnterHandlers, false, ContactEventKind.Enter)
            | Bit(CollisionStayHandlers, false, ContactEventKind.Stay) | Bit(CollisionExitHandlers, false, ContactEventKind.Exit);
        _bound = true;
    }

    // A collider built inactive binds when its build ends, so its first join (a pool copy's first
    // use, mid-fight) only checks that its handlers are still the same and makes nothing.
    internal override void OnLifecycleBuilt()
    {
        if (_bound || _prebound) return;
        RebindHandlers();
        _bound = false;
        _prebound = true;
    }

    private bool StillBound()
    {
        var own = GameObject;
        var body = FindBody();
        var bodyObject = body.IsAlive() ? body.GameObject : null;
        return Same(TriggerEnterHandlers, own, bodyObject) && Same(TriggerStayHandlers, own, bodyObject)
            && Same(TriggerExitHandlers, own, bodyObject) && Same(CollisionEnterHandlers, own, bodyObject)
            && Same(CollisionStayHandlers, own, bodyObject) && Same(CollisionExitHandlers, own, bodyObject);
    }

    /// <summary>Whether <see cref="Collect"/> would give <paramref name="bound"/> again, without making a list.</summary>
    private static bool Same<T>(T[] bound, GameObject own, GameObject? bodyObject) where T : class
    {
        int n = 0;
        if (!Matches(bound, own, ref n)) return false;
        if (bodyObject.IsAlive() && !ReferenceEquals(bodyObject, own) && !Matches(bound, bodyObject, ref n)) return false;
        return n == bound.Length;
    }

    private static bool Matches<T>(T[] bound, GameObject go, ref int n) where T : class
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed && (n >= bound.Length || !ReferenceEquals(bound[n++], t))) return false;
        return true;
    }

    private static int Bit<T>(T[] handlers, bool trigger, ContactEventKind kind) => handlers.Length > 0 ? HandlerBit(trigger, kind) : 0;

    private static T[] Collect<T>(GameObject own, GameObject? bodyObject) where T : class
    {
        var list = own.GetComponents<T>();
        if (bodyObject.IsAlive() && !ReferenceEquals(bodyObject, own))
            foreach (var c in bodyObject.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.Count == 0 ? Array.Empty<T>() : list.ToArray();
    }

    private Rigidbody2D? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D b && !b.IsDestroyed) return b;
        }
        return null;
    }

    internal override void OnLifecycleEnable()
    {
        if (!_bound && !(_prebound && StillBound())) RebindHandlers();
        _bound = true;
        Body = FindBody();
        _system ??= PhysicsSystem.For(Engine);
        _system.AddCollider(this);
    }

    internal override void OnLifecycleDisable() => _system?.RemoveCollider(this);
}
