using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Pooling;
using Platform.Rendering;

namespace Platform.Physics;

/// <summary>
/// The 2D physics of an engine: one system over dense arrays of colliders and bodies (they
/// join when enabled and leave when disabled). At every physics step it moves bodies by their
/// velocity, finds overlapping pairs through a uniform grid, pushes dynamic bodies out of the
/// solids they overlap, and reports trigger and collision enter, stay and exit to the bound
/// handlers, pair by pair in the order of the colliders' ids, so a run is reproducible. A
/// collider that leaves ends its contacts (exit at the next step), so enabling it again where
/// it overlaps reports enter again. Layers meet as the collision matrix allows; ray casts and
/// overlap queries take layer masks. Between steps, bodies are drawn between their last two
/// step positions.
/// </summary>
public sealed class PhysicsSystem : IEngineSystem, IDrawInterpolation
{
    public const int LayerCount = 32;
    public const int AllLayers = ~0;
    private const long PlainWalkCells = 1024;

    private readonly Engine _engine;
    private readonly uint[] _matrix = new uint[LayerCount];
    private readonly SpatialGrid _grid = new();
    private readonly List<Vector2> _edgePoints = new();
    private readonly Collision2D _collision = new();
    private readonly HashSet<int> _badLayerWarned = new();

    private Collider2D[] _colliders = new Collider2D[64];
    private ShapeData[] _shapes = new ShapeData[64];
    private int[] _stamps = new int[64];
    // Per slot, refreshed at every step: the layer's collision bits and the live body (null: static).
    private uint[] _meets = new uint[64];
    private int[] _layerBits = new int[64];
    private Rigidbody2D?[] _movers = new Rigidbody2D?[64];
    private int[] _bodyOf = new int[64]; // the body's slot, -1: static
    private byte[] _flags = new byte[64];
    private int[] _ids = new int[64];
    private const byte TriggerFlag = 1, ReportsFlag = 2, DynamicFlag = 4;
    // The shapes' bounds alone, packed for the broad phase (kept equal to the shapes' during a step).
    private Bounds[] _boxes = new Bounds[64];

    private struct Bounds
    {
        public Vector2 Min, Max;
    }
    private int _colliderCount;
    private int _stamp;

    private Rigidbody2D[] _bodies = new Rigidbody2D[32];
    private int _bodyCount;

    // A step's pairs stay where the pair test wrote them; their key order is kept as places.
    // The last step's pairs live on until the next step's news has been told.
    private ContactPair[] _current = new ContactPair[1024];
    private int _currentCount;
    private int[] _currentOrder = new int[1024];
    private ContactPair[] _previous = new ContactPair[1024];
    private int[] _previousOrder = new int[1024];
    private int _previousCount; // the last step's pairs still in contact (in _previousOrder)
    private int _previousWritten; // how many the last step wrote
    // Contacts ended between steps; the ones being told in this step's news. A room's wave falling
    // at once ends hundreds of contacts in one step: the room for them is made up front, so such a
    // step does not grow the arrays in the middle of a fight.
    private const int EndedRoom = 1024;
    private ContactPair[] _ended = new ContactPair[EndedRoom];
    private int _endedCount;
    private ContactPair[] _endedTold = new ContactPair[EndedRoom];
    private int _endedToldCount;
    private ContactEvent[] _events = new ContactEvent[1024];
    private int _eventCount;

    // Where an event's pair is: among the ended ones, the step before this one's pairs, or this step's.
    private enum PairSource : byte { Ended, Before, Now }

    private struct ContactEvent
    {
        public ContactEventKind Kind;
        public PairSource Source;
        public int Place;
    }

    private long _shapesFrame = -1;
    private bool _shapesDirty = true;
    private bool _drawShifted;

    private PhysicsSystem(Engine engine)
    {
        _engine = engine;
        Array.Fill(_matrix, uint.MaxValue);
    }

    /// <summary>The engine's physics, created and registered on first use.</summary>
    public static PhysicsSystem For(Engine engine)
    {
        var system = engine.GetService<PhysicsSystem>();
        if (system is null)
        {
            system = new PhysicsSystem(engine);
            engine.SetService(system);
            engine.SetService<IDrawInterpolation>(system);
        }
        return system;
    }

    public int ColliderCount => _colliderCount;
    public int BodyCount => _bodyCount;
    /// <summary>Pairs in contact after the last step.</summary>
    public int ContactCount => _previousCount;

    /// <summary>Side of a broad-phase cell in world units (default 2).</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set { _grid.SetCellSize(value); _shapesDirty = true; }
    }

    // Layers -------------------------------------------------------------------------------

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (!ValidLayer(a) || !ValidLayer(b)) return;
        if (collide) { _matrix[a] |= 1u << b; _matrix[b] |= 1u << a; }
        else { _matrix[a] &= ~(1u << b); _matrix[b] &= ~(1u << a); }
    }

    public bool LayersCollide(int a, int b) => ValidLayer(a) && ValidLayer(b) && (_matrix[a] & (1u << b)) != 0;

    public static int MaskOf(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers)
            if (l >= 0 && l < LayerCount) mask |= 1 << l;
        return mask;
    }

    private static bool ValidLayer(int layer) => layer >= 0 && layer < LayerCount;

    private int LayerOf(Collider2D c)
    {
        int layer = c.GameObject.Layer;
        if (ValidLayer(layer)) return layer;
        if (_badLayerWarned.Add(layer)) Log.Error($"Physics: layer {layer} of '{c.GameObject.Name}' is outside 0 to {LayerCount - 1}; it counts as layer 0");
        return 0;
    }

    // Membership ---------------------------------------------------------------------------

    internal void AddCollider(Collider2D c)
    {
        if (c.Slot >= 0) return;
        if (_colliderCount == _colliders.Length)
        {
            int n = _colliders.Length * 2;
            Array.Resize(ref _colliders, n);
            Array.Resize(ref _shapes, n);
            Array.Resize(ref _stamps, n);
            Array.Resize(ref _meets, n);
            Array.Resize(ref _layerBits, n);
            Array.Resize(ref _movers, n);
            Array.Resize(ref _bodyOf, n);
            Array.Resize(ref _flags, n);
            Array.Resize(ref _ids, n);
            Array.Resize(ref _boxes, n);
        }
        c.Slot = _colliderCount;
        _colliders[_colliderCount] = c;
        _stamps[_colliderCount] = 0;
        _colliderCount++;
        if (c.Body is var body && body.IsAlive() && !body.Colliders.Contains(c)) body.Colliders.Add(c);
        _shapesDirty = true;
    }

    internal void RemoveCollider(Collider2D c)
    {
        int slot = c.Slot;
        if (slot < 0) return;
        int last = _colliderCount - 1;
        if (slot != last)
        {
            _colliders[slot] = _colliders[last];
            _shapes[slot] = _shapes[last];
            _stamps[slot] = _stamps[last];
            _meets[slot] = _meets[last];
            _layerBits[slot] = _layerBits[last];
            _movers[slot] = _movers[last];
            _bodyOf[slot] = _bodyOf[last];
            _flags[slot] = _flags[last];
            _ids[slot] = _ids[last];
            _boxes[slot] = _boxes[last];
            _colliders[slot].Slot = slot;
        }
        _colliders[last] = null!;
        _movers[last] = null;
        _colliderCount--;
        c.Slot = -1;
        if (c.Body is var oldBody && oldBody.IsAlive()) oldBody.Colliders.Remove(c);
        _shapesDirty = true;
        EndContactsOf(c);
    }

    // Its contacts end now; the exits are told at the next step, before that step's news.
    private void EndContactsOf(Collider2D c)
    {
        int kept = 0;
        for (int i = 0; i < _previousCount; i++)
        {
            int place = _previousOrder[i];
            ref readonly var p = ref _previous[place];
            if (ReferenceEquals(p.A, c) || ReferenceEquals(p.B, c))
            {
                if (_endedCount == _ended.Length) Array.Resize(ref _ended, _ended.Length * 2);
                _ended[_endedCount++] = p;
            }
            else _previousOrder[kept++] = place;
        }
        _previousCount = kept;
    }

    internal void AddBody(Rigidbody2D b)
    {
        if (b.Slot >= 0) return;
        if (_bodyCount == _bodies.Length) Array.Resize(ref _bodies, _bodies.Length * 2);
        b.Slot = _bodyCount;
        _bodies[_bodyCount++] = b;
        var p = b.Transform.Position;
        float r = b.Transform.Rotation;
        b.PreviousPosition = b.StepPosition = p;
        b.PreviousRotation = b.StepRotation = r;
        b.Moved = false;
        ClaimColliders(b.GameObject, b);
    }

    // Colliders that joined before their body did move with it from now on.
    private void ClaimColliders(GameObject go, Rigidbody2D body)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Rigidbody2D other && !ReferenceEquals(other, body) && !other.IsDestroyed) return; // a nearer body owns this part
            if (comps[i] is Collider2D c && c.Slot >= 0 && !ReferenceEquals(c.Body, body))
            {
                if (c.Body is var oldBody && oldBody.IsAlive()) oldBody.Colliders.Remove(c);
                c.Body = body;
                body.Colliders.Add(c);
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) ClaimColliders(children[i].GameObject, body);
    }

    internal void RemoveBody(Rigidbody2D b)
    {
        int slot = b.Slot;
        if (slot < 0) return;
        int last = _bodyCount - 1;
        if (slot != last)
        {
            _bodies[slot] = _bodies[last];
            _bodies[slot].Slot = slot;
        }
        _bodies[last] = null!;
        _bodyCount--;
        b.Slot = -1;
    }

    // The tick -------------------------------------------------------------------------------

    public void Tick(EnginePhase phase)
    {
        if (phase == EnginePhase.FixedStep) Step(_engine.Time.FixedDeltaTime);
        else if (phase == EnginePhase.AfterLateUpdate) NoteStepStarts();
    }

    // Where each body stands before the next step's fixed-step callbacks move it.
    private void NoteStepStarts()
    {
        for (int i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i];
            // Moved or turned outside a step: the next step starts from here, with nothing to draw between.
            var p = b.Transform.Position;
            if (p != b.StepPosition) b.StepPosition = b.PreviousPosition = p;
            float r = b.Transform.Rotation;
            if (r != b.StepRotation) b.StepRotation = b.PreviousRotation = r;
        }
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        Integrate(dt);
        RefreshShapes();
        FindContacts();
        OrderCurrent();
        RecordStepPositions();
        BuildEvents();
        (_previous, _current) = (_current, _previous);
        (_previousOrder, _currentOrder) = (_currentOrder, _previousOrder);
        int before = _previousWritten;
        _previousCount = _previousWritten = _currentCount;
        _currentCount = 0;
        Dispatch();
        // The step before's pairs and the ended ones have been told: they hold no colliders any longer.
        Array.Clear(_current, 0, before);
        Array.Clear(_endedTold, 0, _endedToldCount);
        _endedToldCount = 0;
    }

    private readonly KeyOrder _order = new();
    private ContactPair[] _endedSpare = new ContactPair[EndedRoom];

    // This step's pairs in key order, as places.
    private void OrderCurrent()
    {
        int count = _currentCount;
        if (_currentOrder.Length < count) _currentOrder = new int[Math.Max(count, _current.Length)];
        if (count < 2)
        {
            if (count == 1) _currentOrder[0] = 0;
            return;
        }
        var keys = _order.Keys(count, _current.Length);
        for (int i = 0; i < count; i++) keys[i] = _current[i].Key;
        _order.Sort(count).CopyTo(_currentOrder);
    }

    // The pairs in key order: the keys are sorted alone, then the pairs are copied once in that
    // order into the spare array, which swaps places with the unsorted one.
    private void SortByKey(ref ContactPair[] pairs, ref ContactPair[] spare, int count)
    {
        if (count < 2) return;
        var keys = _order.Keys(count);
        for (int i = 0; i < count; i++) keys[i] = pairs[i].Key;
        var order = _order.Sort(count);
        if (spare.Length < pairs.Length) spare = new ContactPair[pairs.Length];
        var sorted = spare;
        for (int i = 0; i < count; i++) sorted[i] = pairs[order[i]];
        Array.Clear(pairs, 0, count);
        spare = pairs;
        pairs = sorted;
    }

    private void Integrate(float dt)
    {
        for (int i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i];
            var v = b.Velocity;
            if (v == Vector2.Zero) continue;
            b.Transform.Position += v * dt;
            if (b.Damping > 0) b.Velocity = v / (1f + b.Damping * dt);
        }
    }

    private void RecordStepPositions()
    {
        for (int i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i];
            b.PreviousPosition = b.StepPosition;
            b.PreviousRotation = b.StepRotation;
            b.StepPosition = b.Transform.Position;
            b.StepRotation = b.Transform.Rotation;
            b.Moved = b.StepPosition != b.PreviousPosition || b.StepRotation != b.PreviousRotation;
        }
    }

    private void RefreshShapes()
    {
        _edgePoints.Clear();
        _grid.Begin(_colliderCount);
        for (int i = 0; i < _colliderCount; i++)
        {
            var c = _colliders[i];
            c.WriteShape(ref _shapes[i], _edgePoints);
            int layer = LayerOf(c);
            _layerBits[i] = 1 << layer;
            _meets[i] = _matrix[layer];
            var mover = c.Body is var body && body.IsAlive() && body.Slot >= 0 ? body : null;
            _movers[i] = mover;
            _bodyOf[i] = mover is null ? -1 : mover.Slot;
            _flags[i] = (byte)((c.IsTrigger ? TriggerFlag : 0) | (c.ReportsTriggers ? ReportsFlag : 0) | (mover is not null && mover.IsDynamic ? DynamicFlag : 0));
            _ids[i] = c.Id;
            _boxes[i] = new Bounds { Min = _shapes[i].Min, Max = _shapes[i].Max };
            _grid.Add(_shapes[i].Min, _shapes[i].Max, (uint)_layerBits[i], _bodyOf[i]);
        }
        _grid.Build();
        _shapesFrame = _engine.Time.FrameCount;
        _shapesDirty = false;
    }

    // Queries between steps see the world as it stands in this tick.
    private void EnsureShapes()
    {
        if (_shapesDirty || _shapesFrame != _engine.Time.FrameCount) RefreshShapes();
    }

    // Each moving collider, in slot order, meets the shapes of the cells its bounds cover as they
    // stand when its turn comes (a push earlier in the step may have moved it): the oversized
    // ones, then cell by cell, each cell's shapes from the highest slot down, each shape in the
    // first of its cells that the turn meets. A pair of moving colliders belongs to the lower
    // slot's turn. Pushes land in that order.
    private void FindContacts()
    {
        _currentCount = 0;
        var oversized = _grid.OversizedSlots;
        for (int i = 0; i < _colliderCount; i++)
        {
            if (_movers[i] is null) continue;
            int body = _bodyOf[i];
            uint meets = _meets[i];
            for (int k = 0; k < oversized.Length; k++)
            {
                int j = oversized[k];
                if (_bodyOf[j] >= 0 && (j < i || _bodyOf[j] == body)) continue;
                if ((meets & (uint)_layerBits[j]) == 0) continue;
                Consider(i, j);
            }
            if (!_grid.CellRange(_shapes[i].Min, _shapes[i].Max, out int x0, out int x1, out int y0, out int y1)) continue;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int b = SpatialGrid.Bucket(x, y);
                    long cell = SpatialGrid.CellKey(x, y);
                    // Past the turn's first column (row), a shape counts only in its own first column (row).
                    int need = (x != x0 ? SpatialGrid.FirstColumn : 0) | (y != y0 ? SpatialGrid.FirstRow : 0);
                    var still = _grid.StillIn(b);
                    var moving = _grid.MovingIn(b);
                    if (still.Length == 0)
                    {
                        // Moving entries at or below this slot belong to earlier turns.
                        for (int m0 = 0; m0 < moving.Length; m0++)
                        {
                            ref readonly var e = ref moving[m0];
                            if (e.Slot <= i) break;
                            if (Meets(e, cell, need, meets) && e.Body != body) Consider(i, e.Slot);
                        }
                        continue;
                    }
                    int s = 0, m = 0;
                    while (true)
                    {
                        bool movingLeft = m < moving.Length && moving[m].Slot > i;
                        if (s < still.Length && (!movingLeft || still[s].Slot > moving[m].Slot))
                        {
                            ref readonly var e = ref still[s++];
                            if (Meets(e, cell, need, meets)) Consider(i, e.Slot);
                        }
                        else if (movingLeft)
                        {
                            ref readonly var e = ref moving[m++];
                            if (Meets(e, cell, need, meets) && e.Body != body) Consider(i, e.Slot);
                        }
                        else break;
                    }
                }
        }
    }

    // An entry of this cell, on a layer the turn meets, met here for the first time in the turn:
    // the turn's cells run row by row from its first, so a shape is first met in the cell where
    // its own first row and column, or the turn's, begin.
    private static bool Meets(in SpatialGrid.Entry e, long cell, int need, uint meets) =>
        (e.Cell == cell) & ((e.Starts & need) == need) & ((meets & e.LayerBit) != 0);

    private void Consider(int i, int j)
    {
        ref readonly var a = ref _boxes[i];
        ref readonly var b = ref _boxes[j];
        if (a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y) TestPair(i, j);
    }

    // Kept out of the broad phase's loops, which need their registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void TestPair(int i, int j)
    {
        int flags = _flags[i] | _flags[j];
        bool trigger = (flags & TriggerFlag) != 0;
        if (trigger && (_flags[i] & _flags[j] & ReportsFlag) == 0) return;
        var edges = CollectionsMarshal.AsSpan(_edgePoints);
        if (!ShapeMath.Overlap(_shapes[i], _shapes[j], edges, out var normal, out float depth, out var point)) return;

        var bodyA = _movers[i]!;
        var bodyB = _movers[j];
        var va = bodyA.Velocity;
        var vb = bodyB is null ? Vector2.Zero : bodyB.Velocity;
        if (!trigger && (flags & DynamicFlag) != 0) Resolve(bodyA, bodyB, (_flags[i] & DynamicFlag) != 0, (_flags[j] & DynamicFlag) != 0, normal, depth);

        if (_currentCount == _current.Length) Array.Resize(ref _current, _current.Length * 2);
        int idA = _ids[i], idB = _ids[j];
        bool aFirst = idA < idB;
        ref var pair = ref _current[_currentCount++];
        pair.A = _colliders[aFirst ? i : j];
        pair.B = _colliders[aFirst ? j : i];
        pair.Key = aFirst ? ContactPair.KeyOf(idA, idB) : ContactPair.KeyOf(idB, idA);
        pair.Trigger = trigger;
        pair.Normal = aFirst ? normal : -normal;
        pair.Point = point;
        pair.RelativeVelocity = aFirst ? va - vb : vb - va;
    }

    // Pushes dynamic bodies apart along the normal (from b toward a) and takes away the velocity into each other.
    private void Resolve(Rigidbody2D bodyA, Rigidbody2D? bodyB, bool aDyn, bool bDyn, Vector2 normal, float depth)
    {
        if (aDyn && bDyn)
        {
            Push(bodyA, normal * (depth * 0.5f), normal);
            Push(bodyB!, -normal * (depth * 0.5f), -normal);
        }
        else if (aDyn) Push(bodyA, normal * depth, normal);
        else if (bDyn) Push(bodyB!, -normal * depth, -normal);
    }

    private void Push(Rigidbody2D body, Vector2 delta, Vector2 away)
    {
        body.Transform.Position += delta;
        var v = body.Velocity;
        float into = Vector2.Dot(v, away);
        if (into < 0) body.Velocity = v - away * into;
        var cols = body.Colliders;
        for (int k = 0; k < cols.Count; k++)
        {
            int s = cols[k].Slot;
            if (s < 0) continue;
            ref var shape = ref _shapes[s];
            shape.Center += delta;
            shape.Min += delta;
            shape.Max += delta;
            _boxes[s] = new Bounds { Min = shape.Min, Max = shape.Max };
            if (shape.Kind == ShapeKind2D.Edge)
                for (int e = 0; e < shape.EdgeCount; e++) _edgePoints[shape.EdgeStart + e] += delta;
        }
    }

    // Events ---------------------------------------------------------------------------------

    private void AddEvent(ContactEventKind kind, PairSource source, int place)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new ContactEvent { Kind = kind, Source = source, Place = place };
    }

    private void BuildEvents()
    {
        _eventCount = 0;
        if (_endedCount > 1) SortByKey(ref _ended, ref _endedSpare, _endedCount);
        // The ended pairs are told from their own array; contacts ending while the news is told gather anew.
        (_ended, _endedTold) = (_endedTold, _ended);
        _endedToldCount = _endedCount;
        _endedCount = 0;
        for (int i = 0; i < _endedToldCount; i++) AddEvent(ContactEventKind.Exit, PairSource.Ended, i);

        int p = 0, c = 0;
        var before = _previous;
        var now = _current;
        while (p < _previousCount || c < _currentCount)
        {
            int bp = p < _previousCount ? _previousOrder[p] : -1;
            int nc = c < _currentCount ? _currentOrder[c] : -1;
            if (c >= _currentCount || (p < _previousCount && before[bp].Key < now[nc].Key))
            {
                AddEvent(ContactEventKind.Exit, PairSource.Before, bp);
                p++;
            }
            else if (p >= _previousCount || now[nc].Key < before[bp].Key)
            {
                AddEvent(ContactEventKind.Enter, PairSource.Now, nc);
                c++;
            }
            else
            {
                if (before[bp].Trigger != now[nc].Trigger)
                {
                    AddEvent(ContactEventKind.Exit, PairSource.Before, bp);
                    AddEvent(ContactEventKind.Enter, PairSource.Now, nc);
                }
                else AddEvent(ContactEventKind.Stay, PairSource.Now, nc);
                p++;
                c++;
            }
        }
    }

    private void Dispatch()
    {
        if (_eventCount == 0) return;
        // An object switched off by a handler is not handed out again by a pool before the step ends.
        var returns = PoolReturns.For(_engine);
        returns.BeginDeferring();
        try { DispatchEvents(); }
        finally { returns.EndDeferring(); }
    }

    private void DispatchEvents()
    {
        // Called after the step's arrays have swapped: the step before's pairs are now in _current.
        for (int i = 0; i < _eventCount; i++)
        {
            var e = _events[i];
            var kind = e.Kind;
            ref readonly var pair = ref (e.Source == PairSource.Ended ? _endedTold : e.Source == PairSource.Before ? _current : _previous)[e.Place];
            // Nobody to tell.
            if (((pair.A.HandlerBits | pair.B.HandlerBits) & Collider2D.HandlerBit(pair.Trigger, kind)) == 0) continue;
            // A collider switched off by an earlier handler hears no more of this step's news but its exit.
            if (kind != ContactEventKind.Exit && (!pair.A.IsRegistered || !pair.B.IsRegistered)) continue;
            if (pair.Trigger) DispatchTrigger(pair, kind);
            else DispatchCollision(pair, kind);
        }
        _eventCount = 0;
    }

    private static bool Listening(object handler) => handler is not Behaviour b || b.IsActiveAndEnabled;

    private static void Report(Exception e, Collider2D c) =>
        Log.Error($"Contact handler on '{(c.IsDestroyed ? "(destroyed)" : c.GameObject.Name)}' failed: {e}");

    private static void DispatchTrigger(in ContactPair pair, ContactEventKind kind)
    {
        TellTrigger(pair.A, pair.B, kind);
        TellTrigger(pair.B, pair.A, kind);
    }

    private static void TellTrigger(Collider2D self, Collider2D other, ContactEventKind kind)
    {
        switch (kind)
        {
            case ContactEventKind.Enter:
                foreach (var h in self.TriggerEnterHandlers)
                    if (Listening(h)) try { h.OnTriggerEnter2D(other); } catch (Exception e) { Report(e, self); }
                break;
            case ContactEventKind.Stay:
                foreach (var h in self.TriggerStayHandlers)
                    if (Listening(h)) try { h.OnTriggerStay2D(other); } catch (Exception e) { Report(e, self); }
                break;
            default:
                foreach (var h in self.TriggerExitHandlers)
                    if (Listening(h)) try { h.OnTriggerExit2D(other); } catch (Exception e) { Report(e, self); }
                break;
        }
    }

    private void DispatchCollision(in ContactPair pair, ContactEventKind kind)
    {
        TellCollision(pair.A, pair.B, pair.Normal, pair.Point, pair.RelativeVelocity, kind);
        TellCollision(pair.B, pair.A, -pair.Normal, pair.Point, -pair.RelativeVelocity, kind);
    }

    private void TellCollision(Collider2D self, Collider2D other, Vector2 normal, Vector2 point, Vector2 relative, ContactEventKind kind)
    {
        var c = _collision;
        switch (kind)
        {
            case ContactEventKind.Enter:
                foreach (var h in self.CollisionEnterHandlers)
                    if (Listening(h)) { Fill(c, self, other, normal, point, relative); try { h.OnCollisionEnter2D(c); } catch (Exception e) { Report(e, self); } }
                break;
            case ContactEventKind.Stay:
                foreach (var h in self.CollisionStayHandlers)
                    if (Listening(h)) { Fill(c, self, other, normal, point, relative); try { h.OnCollisionStay2D(c); } catch (Exception e) { Report(e, self); } }
                break;
            default:
                foreach (var h in self.CollisionExitHandlers)
                    if (Listening(h)) { Fill(c, self, other, normal, point, relative); try { h.OnCollisionExit2D(c); } catch (Exception e) { Report(e, self); } }
                break;
        }
    }

    private static void Fill(Collision2D c, Collider2D self, Collider2D other, Vector2 normal, Vector2 point, Vector2 relative)
    {
        c.OtherCollider = self;
        c.Collider = other;
        c.Normal = normal;
        c.Point = point;
        c.RelativeVelocity = relative;
    }

    // Queries ----------------------------------------------------------------------------------

    private struct RayVisitor : IGridVisitor
    {
        public PhysicsSystem System;
        public Vector2 Origin, Direction;
        public float MaxDistance;
        public int Mask;
        public bool HitTriggers;
        public int BestSlot;
        public float BestDistance;
        public Vector2 BestNormal;

        public void Visit(int slot)
        {
            var sys = System;
            if (!sys.QueryAdmits(slot, Mask, HitTriggers)) return;
            var c = sys._colliders[slot];
            var edges = CollectionsMarshal.AsSpan(sys._edgePoints);
            if (!ShapeMath.Ray(sys._shapes[slot], edges, Origin, Direction, MaxDistance, out float d, out var n)) return;
            if (d < BestDistance || (d == BestDistance && BestSlot >= 0 && c.Id < sys._colliders[BestSlot].Id))
            {
                BestDistance = d;
                BestSlot = slot;
                BestNormal = n;
            }
        }
    }

    // Once per query per collider, on the masked layers, triggers only when asked.
    private bool QueryAdmits(int slot, int mask, bool hitTriggers)
    {
        if (_stamps[slot] == _stamp) return false;
        _stamps[slot] = _stamp;
        var c = _colliders[slot];
        return (!c.IsTrigger || hitTriggers) && (mask & (1 << LayerOf(c))) != 0;
    }

    /// <summary>The nearest collider on the masked layers that a ray meets within <paramref name="distance"/> (triggers only when asked).</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false)
    {
        float len = direction.Length();
        if (len < 1e-9f || !float.IsFinite(len) || !(distance >= 0)) return default;
        var dir = direction / len;
        EnsureShapes();
        float reach = float.IsFinite(distance) ? distance : 1e6f;
        var end = origin + dir * reach;
        _stamp++;
        var v = new RayVisitor
        {
            System = this, Origin = origin, Direction = dir, MaxDistance = reach,
            Mask = layerMask, HitTriggers = hitTriggers, BestSlot = -1, BestDistance = float.MaxValue,
        };
        VisitArea(Vector2.Min(origin, end), Vector2.Max(origin, end), ref v);
        if (v.BestSlot < 0) return default;
        return new RaycastHit2D(_colliders[v.BestSlot], origin + dir * v.BestDistance, v.BestNormal, v.BestDistance, reach > 0 ? v.BestDistance / reach : 0);
    }

    private void VisitArea<T>(Vector2 min, Vector2 max, ref T visitor) where T : struct, IGridVisitor
    {
        if (_grid.CellsOver(min, max) > PlainWalkCells)
        {
            for (int i = 0; i < _colliderCount; i++) visitor.Visit(i);
            return;
        }
        _grid.Query(min, max, ref visitor);
    }

    private struct OverlapVisitor : IGridVisitor
    {
        public PhysicsSystem System;
        public ShapeData Probe;
        public int Mask;
        public bool HitTriggers;
        public List<Collider2D>? Results;
        public int Found;

        public void Visit(int slot)
        {
            var sys = System;
            if (!sys.QueryAdmits(slot, Mask, HitTriggers)) return;
            var c = sys._colliders[slot];
            if (!Probe.BoundsOverlap(sys._shapes[slot])) return;
            var edges = CollectionsMarshal.AsSpan(sys._edgePoints);
            if (!ShapeMath.Overlap(Probe, sys._shapes[slot], edges, out _, out _, out _)) return;
            Found++;
            Results?.Add(c);
        }
    }

    /// <summary>How many colliders on the masked layers overlap the box; adds them to <paramref name="results"/> when given.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, float degrees = 0, int layerMask = AllLayers, bool hitTriggers = false, List<Collider2D>? results = null)
    {
        var probe = new ShapeData();
        probe.SetBox(center, Vector2.Abs(size) * 0.5f, degrees);
        return Overlap(probe, layerMask, hitTriggers, results);
    }

    /// <summary>How many colliders on the masked layers overlap the circle; adds them to <paramref name="results"/> when given.</summary>
    public int OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers, bool hitTriggers = false, List<Collider2D>? results = null)
    {
        var probe = new ShapeData();
        probe.SetCircle(center, MathF.Abs(radius));
        return Overlap(probe, layerMask, hitTriggers, results);
    }

    private int Overlap(in ShapeData probe, int mask, bool hitTriggers, List<Collider2D>? results)
    {
        EnsureShapes();
        _stamp++;
        var v = new OverlapVisitor { System = this, Probe = probe, Mask = mask, HitTriggers = hitTriggers, Results = results };
        VisitArea(probe.Min, probe.Max, ref v);
        return v.Found;
    }

    // Drawing between steps ------------------------------------------------------------------------

    /// <summary>Moves each body that a step moved to its place between its last two steps, for one frame's drawing.</summary>
    public void BeginDraw(float fraction)
    {
        fraction = Math.Clamp(fraction, 0f, 1f);
        _drawShifted = true;
        for (int i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i];
            b.DrawShifted = false;
            if (!b.Interpolate || !b.Moved) continue;
            var t = b.Transform;
            // Whatever moved since the step is drawn where it is.
            bool shiftPosition = t.Position == b.StepPosition && b.PreviousPosition != b.StepPosition;
            bool shiftRotation = t.Rotation == b.StepRotation && b.PreviousRotation != b.StepRotation;
            if (!shiftPosition && !shiftRotation) continue;
            b.SavedLocalPosition = t.LocalPosition;
            b.SavedLocalRotation = t.LocalRotation;
            b.DrawShifted = true;
            if (shiftPosition) t.Position = Vector2.Lerp(b.PreviousPosition, b.StepPosition, fraction);
            if (shiftRotation) t.Rotation = LerpDegrees(b.PreviousRotation, b.StepRotation, fraction);
        }
    }

    public void EndDraw()
    {
        if (!_drawShifted) return;
        _drawShifted = false;
        for (int i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i];
            if (!b.DrawShifted) continue;
            b.DrawShifted = false;
            b.Transform.LocalPosition = b.SavedLocalPosition;
            b.Transform.LocalRotation = b.SavedLocalRotation;
        }
    }

    private static float LerpDegrees(float from, float to, float t)
    {
        float delta = ((to - from) % 360f + 540f) % 360f - 180f;
        return from + delta * t;
    }
}
