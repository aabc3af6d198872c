using System.Numerics;

namespace Platform;

/// <summary>
/// Position, z rotation (degrees) and scale of an object, and its place in the hierarchy.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;

    // The local-to-world map of a world object, kept until this object or an ancestor moves.
    // Only chains of plain transforms keep it: a widget's place follows its parent's layout,
    // which can change without any of its own setters being called.
    private bool _plainChain;
    private bool _dirty = true;
    private Vector2 _worldPosition;
    private float _worldRotation;
    private Vector2 _lossyScale = Vector2.One;
    private float _cos = 1f, _sin;
    private int _version;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
        _plainChain = GetType() == typeof(Transform);
    }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Position in the parent's space (virtual: a widget maps it onto its anchored layout).</summary>
    public virtual Vector2 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            Moved();
        }
    }

    /// <summary>Z rotation in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation.Equals(value)) return;
            _localRotation = value;
            Moved();
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            Moved();
        }
    }

    /// <summary>Depth used only to order drawing of world objects.</summary>
    public float LocalZ { get; set; }

    /// <summary>
    /// Goes up whenever this object's place in the world changes (its own move or an
    /// ancestor's): a system that kept the figure from its last look skips what did not move.
    /// For world objects: a widget's place also follows its parent's layout, which this does not count.
    /// </summary>
    public int WorldVersion
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    /// <summary>
    /// The map from this object's space to the world (row vectors, as <see cref="Vector2.Transform(Vector2, Matrix3x2)"/>
    /// takes it): scale by <see cref="LossyScale"/>, turn by <see cref="Rotation"/>, move to <see cref="Position"/>.
    /// </summary>
    public Matrix3x2 LocalToWorldMatrix
    {
        get
        {
            var (c, s) = CosSin();
            var scale = LossyScale;
            var p = Position;
            return new Matrix3x2(c * scale.X, s * scale.X, -s * scale.Y, c * scale.Y, p.X, p.Y);
        }
    }

    // A dirty object's descendants are dirty too, so a move stops where it finds one.
    private void Moved()
    {
        _version++;
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].Moved();
    }

    // After a change of parent: the chain may have changed kind, and every place below is stale.
    private void Reattached()
    {
        _plainChain = GetType() == typeof(Transform) && (Parent is null || Parent._plainChain);
        _dirty = true;
        _version++;
        for (int i = 0; i < _children.Count; i++) _children[i].Reattached();
    }

    private void Refresh()
    {
        if (!_dirty || !_plainChain) return;
        if (Parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            var p = Parent;
            p.Refresh();
            _worldPosition = p.Map(_localPosition);
            _worldRotation = p._worldRotation + _localRotation;
            _lossyScale = p._lossyScale * _localScale;
        }
        float r = _worldRotation * MathF.PI / 180f;
        _cos = MathF.Cos(r);
        _sin = MathF.Sin(r);
        _dirty = false;
    }

    // A point of this object's space in the world, from the kept figures (call after Refresh).
    private Vector2 Map(Vector2 local)
    {
        var scaled = local * _lossyScale;
        return _worldPosition + new Vector2(scaled.X * _cos - scaled.Y * _sin, scaled.X * _sin + scaled.Y * _cos);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Transform GetChild(int index)
    {
        if (index < 0 || index >= _children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{GameObject.Name}' has {_children.Count} children, asked for {index}");
        return _children[index];
    }

    public int GetSiblingIndex() => Parent is null ? GameObject.Engine.RootIndexOf(GameObject) : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>A descendant at any depth with this name (depth first), or null.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: the scene root).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException("Cannot parent an object under its own descendant");
        var world = Position;
        var worldRot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;
        var engine = GameObject.Engine;
        if (Parent is null) engine.DetachRoot(GameObject);
        else Parent._children.Remove(this);
        Parent = parent;
        if (parent is null) engine.AttachRoot(GameObject);
        else parent._children.Add(this);
        Reattached();
        if (worldPositionStays)
        {
            Position = world;
            Rotation = worldRot;
        }
        bool isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive) engine.OnHierarchyActiveChanged(GameObject, isActive);
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Reattached();
    }

    public Vector2 LossyScale
    {
        get
        {
            if (!_plainChain) return Parent is null ? LocalScale : Parent.LossyScale * LocalScale;
            Refresh();
            return _lossyScale;
        }
    }

    /// <summary>World position (virtual: a widget's is its pivot in reference pixels).</summary>
    public virtual Vector2 Position
    {
        get
        {
            if (!_plainChain) return Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
            Refresh();
            return _worldPosition;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World z rotation in degrees.</summary>
    public float Rotation
    {
        get
        {
            if (!_plainChain) return Parent is null ? LocalRotation : Parent.Rotation + LocalRotation;
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    public float Z => Parent is null ? LocalZ : Parent.Z + LocalZ;

    /// <summary>The local x axis in world space.</summary>
    public Vector2 Right
    {
        get
        {
            var (c, s) = CosSin();
            return new Vector2(c, s);
        }
    }

    /// <summary>The local y axis in world space.</summary>
    public Vector2 Up
    {
        get
        {
            var (c, s) = CosSin();
            return new Vector2(-s, c);
        }
    }

    private (float Cos, float Sin) CosSin()
    {
        if (_plainChain)
        {
            Refresh();
            return (_cos, _sin);
        }
        float r = Rotation * MathF.PI / 180f;
        return (MathF.Cos(r), MathF.Sin(r));
    }

    public Vector2 TransformPoint(Vector2 local)
    {
        if (_plainChain)
        {
            Refresh();
            return Map(local);
        }
        var scaled = local * LossyScale;
        var (c, s) = CosSin();
        return Position + new Vector2(scaled.X * c - scaled.Y * s, scaled.X * s + scaled.Y * c);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var d = world - Position;
        var (c, s) = CosSin();
        // The inverse rotation: cos(-r) = cos r, sin(-r) = -sin r.
        var rotated = new Vector2(d.X * c + d.Y * s, -d.X * s + d.Y * c);
        var scale = LossyScale;
        return new Vector2(scale.X == 0 ? 0 : rotated.X / scale.X, scale.Y == 0 ? 0 : rotated.Y / scale.Y);
    }

    public void Translate(Vector2 delta) => Position += delta;
}
