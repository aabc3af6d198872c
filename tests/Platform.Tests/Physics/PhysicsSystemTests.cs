/*
 * Runs the 2D physics through whole engine ticks and checks what comes out: contact events,
 * resting places, velocities, ray and overlap queries, and the positions drawn between steps.
 * Tests build a scene with Circle and Box, which give each object a ContactJournal, advance it
 * with Ticks and compare the journals. A tick is 1/60 second while a physics step is 0.02, so 60
 * ticks hold about 50 steps and some ticks hold none. Expected numbers and tolerances follow from
 * that.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public sealed class PhysicsSystemTests
{
    private readonly Engine _engine = new();

    /// <summary>
    /// The log is static, so a line left by an earlier test could otherwise satisfy a later
    /// Log.Contains check.
    /// </summary>
    public PhysicsSystemTests() => Log.ClearCaptured();

    private PhysicsSystem Physics => PhysicsSystem.For(_engine);

    private void Ticks(int n)
    {
        for (int i = 0; i < n; i++) _engine.Tick();
    }

    /// <summary>
    /// The journal goes on before the collider; tests that add a handler after the collider call
    /// RebindHandlers. The velocity is used only with body set, and without a body the circle is
    /// static.
    /// </summary>
    private static GameObject Circle(string name, Vector2 at, float radius = 0.5f, bool trigger = false, int layer = 0, bool body = false, Vector2 velocity = default)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<ContactJournal>();
        if (body) go.AddComponent<Rigidbody2D>().Velocity = velocity;
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return go;
    }

    private static GameObject Box(string name, Vector2 at, Vector2 size, float degrees = 0, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        // The rotation is in degrees: 45 stands a square on its corner.
        go.Transform.LocalRotation = degrees;
        go.AddComponent<ContactJournal>();
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.IsTrigger = trigger;
        return go;
    }

    private static List<string> Journal(GameObject go) => go.GetComponent<ContactJournal>()!.Lines;

    // Triggers ---------------------------------------------------------------------------------

    [Fact]
    public void AShotThroughATriggerHearsEnterStayAndExitOnceEach()
    {
        var zone = Box("Zone", new Vector2(2, 0), new Vector2(1, 4), trigger: true);
        var shot = Circle("Shot", new Vector2(0, 0), 0.2f, body: true, velocity: new Vector2(10, 0));
        // One second carries the shot about 10 units, well past the zone's far face at 2.5, so the
        // exit has been told by then.
        Ticks(60);
        var lines = Journal(shot);
        Assert.Equal("enter Shot Zone", lines[0]);
        Assert.Equal("exit Shot Zone", lines[^1]);
        Assert.All(lines.Skip(1).SkipLast(1), l => Assert.Equal("stay Shot Zone", l));
        // 1.4 units of overlap at 0.2 units a step: about seven steps inside.
        Assert.InRange(lines.Count - 2, 5, 8);
        // Both sides must hear the same events in the same order, with only the two names swapped.
        Assert.Equal(lines.Select(l => l.Replace("Shot Zone", "Zone Shot")), Journal(zone));
    }

    [Fact]
    public void SwitchingAColliderOffEndsItsContactsAndSwitchingItOnWhileOverlappingEntersAgain()
    {
        var zone = Box("Zone", Vector2.Zero, new Vector2(4, 4), trigger: true);
        var walker = Circle("Walker", Vector2.Zero, body: true);
        // Stay lines would depend on how many steps fall into the ticks; without them the enters
        // and exits can be compared exactly.
        walker.GetComponent<ContactJournal>()!.RecordStay = false;
        zone.GetComponent<ContactJournal>()!.RecordStay = false;
        // Three ticks are 0.05 seconds and so hold at least two steps, which lets physics notice
        // each switch before the next one is made.
        Ticks(3);
        walker.GetComponent<CircleCollider2D>()!.Enabled = false;
        Ticks(3);
        walker.GetComponent<CircleCollider2D>()!.Enabled = true;
        Ticks(3);
        walker.SetActive(false);
        Ticks(3);
        walker.SetActive(true);
        Ticks(3);
        Assert.Equal(new[] { "enter Zone Walker", "exit Zone Walker", "enter Zone Walker", "exit Zone Walker", "enter Zone Walker" }, Journal(zone));
        // An inactive walker's own handlers are off, so it misses the second exit.
        Assert.Equal(new[] { "enter Walker Zone", "exit Walker Zone", "enter Walker Zone", "enter Walker Zone" }, Journal(walker));
    }

    [Fact]
    public void PairsThatBeginInOneStepAreToldInTheOrderTheCollidersWereMadeWhateverTheirPlace()
    {
        var shared = new List<string>();
        // Made in the order C, A, B but spread so that grid order and join order differ.
        var c = Box("C", new Vector2(-30, 0), new Vector2(1, 1), trigger: true);
        var a = Box("A", new Vector2(30, 0), new Vector2(1, 1), trigger: true);
        var b = Box("B", new Vector2(0, 0), new Vector2(1, 1), trigger: true);
        foreach (var go in new[] { c, a, b })
        {
            var j = go.GetComponent<ContactJournal>()!;
            j.Shared = shared;
            j.RecordStay = false;
        }
        // The probes are numbered against the order of the zones: P0 stands on B, P1 on A and P2
        // on C. Neither probe order nor position from left to right would give the expected C, A,
        // B.
        var probes = new[] { new Vector2(0, 0), new Vector2(30, 0), new Vector2(-30, 0) }
            .Select((p, i) => Circle($"P{i}", p, 0.3f, trigger: true, body: true)).ToArray();
        foreach (var p in probes) p.GetComponent<ContactJournal>()!.RecordStay = false;
        // Everything already overlaps before the first tick, so the three pairs begin in the same
        // step.
        Ticks(2);
        Assert.Equal(new[] { "enter C P2", "enter A P1", "enter B P0" }, shared);
    }

    [Fact]
    public void ABodyWithABlockingShapeAndATouchShapeHearsEachTouchOnce()
    {
        var zone = Box("Zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var walker = Circle("Walker", Vector2.Zero, 0.4f, body: true);
        // Both circles lie in the zone and share one journal. With this one not reporting
        // triggers, only the touch circle brings the enter line.
        walker.GetComponent<CircleCollider2D>()!.ReportsTriggers = false;
        var touch = walker.AddComponent<CircleCollider2D>();
        touch.Radius = 0.45f;
        touch.IsTrigger = true;
        walker.GetComponent<ContactJournal>()!.RecordStay = false;
        Ticks(3);
        Assert.Equal(new[] { "enter Walker Zone" }, Journal(walker));
    }

    [Fact]
    public void StaticCollidersNeverMeetEachOther()
    {
        // The two boxes cover each other completely, but neither has a body. The contact count is
        // checked as well, to show that no pair is kept silently.
        var a = Box("A", Vector2.Zero, new Vector2(2, 2), trigger: true);
        Box("B", Vector2.Zero, new Vector2(2, 2));
        Ticks(10);
        Assert.Empty(Journal(a));
        Assert.Equal(0, Physics.ContactCount);
    }

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 2f)]
    [InlineData(3, 0.7f)]
    public void ACrowdMeetsEveryOverlappingPairOnceWhateverTheCellsTheyShare(int seed, float cellSize)
    {
        // Still boxes, still and moving circles of many sizes (one wider than the grid keeps
        // in cells), packed so that most shapes span several cells and share them.
        Physics.CellSize = cellSize;
        // A fixed seed gives the same crowd on each run, so a failure can be repeated.
        var random = new Random(seed);
        var shapes = new List<(GameObject Go, Vector2 At, float Radius, bool Moves)>();
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector2((float)random.NextDouble() * 12 - 6, (float)random.NextDouble() * 12 - 6);
            // Number 7 gets radius 40, which covers the whole field. Of the others, every fifth
            // ranges from 0.1 to 2.6 and the rest from 0.1 to 0.9.
            float radius = i == 7 ? 40f : 0.1f + (float)random.NextDouble() * (i % 5 == 0 ? 2.5f : 0.8f);
            bool moves = i % 4 != 0;
            var go = Circle($"S{i}", at, radius, body: moves);
            // Kinematic bodies are not pushed apart and the velocity is left at zero, so the
            // recorded centres still hold when the expected pairs are worked out.
            if (moves) go.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
            shapes.Add((go, at, radius, moves));
        }
        var lines = new List<string>();
        foreach (var s in shapes)
        {
            var journal = s.Go.GetComponent<ContactJournal>()!;
            journal.Shared = lines;
            journal.RecordStay = false;
        }
        Ticks(3);

        var expected = new List<string>();
        // Compares every circle with every other, without any grid. Both (a, b) and (b, a) are
        // visited because each side of a touch writes its own line; pairs without a body on either
        // side are skipped, as static colliders do not meet.
        for (int a = 0; a < shapes.Count; a++)
            for (int b = 0; b < shapes.Count; b++)
            {
                if (a == b || !(shapes[a].Moves || shapes[b].Moves)) continue;
                if (Vector2.Distance(shapes[a].At, shapes[b].At) < shapes[a].Radius + shapes[b].Radius)
                    expected.Add($"hit {shapes[a].Go.Name} {shapes[b].Go.Name}");
            }
        // Guards against a crowd so sparse that the comparison would prove little.
        Assert.True(expected.Count > 100, $"only {expected.Count} touches");
        // Sorting removes the order of events from the comparison but keeps duplicates, so a pair
        // told twice would still fail.
        Assert.Equal(expected.OrderBy(l => l, StringComparer.Ordinal), lines.OrderBy(l => l, StringComparer.Ordinal));
        // Each pair gave two expected lines but counts as one contact.
        Assert.Equal(expected.Count / 2, Physics.ContactCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(23)]
    [InlineData(24)]
    [InlineData(3000)]
    public void ContactKeysComeOutInAscendingOrderWithTheirPlaces(int count)
    {
        // Negative keys, keys that differ only in high or only in low bytes, and plain spread ones.
        var random = new Random(count);
        var keys = new long[count];
        for (int i = 0; i < count; i++)
            keys[i] = (i % 3) switch
            {
                0 => ((long)random.Next(-5, 5) << 32) | (uint)random.Next(),
                1 => ((long)random.Next(1, 300000) << 32) | (uint)(1000 + i),
                _ => random.NextInt64(long.MinValue, long.MaxValue),
            };
        // Chance duplicates are dropped so that each key has one place. This can leave fewer than
        // count keys, which is why the lines below use keys.Length.
        keys = keys.Distinct().ToArray();
        var order = new KeyOrder();
        keys.CopyTo(order.Keys(keys.Length));
        // The keys are written into the buffer that KeyOrder hands out, then sorted. The result
        // holds indexes into the original array: keys 30, 10, 20 give places 1, 2, 0.
        var places = order.Sort(keys.Length).ToArray();
        Assert.Equal(keys.Order(), places.Select(p => keys[p]));
        // Each index must occur exactly once, so no key is lost or repeated.
        Assert.Equal(Enumerable.Range(0, keys.Length), places.Order());
    }

    // Layers ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(9, 11, true, true)]
    [InlineData(9, 11, false, false)]
    [InlineData(11, 11, false, false)]
    [InlineData(22, 13, true, true)]
    [InlineData(23, 9, false, false)]
    public void LayersMeetOnlyWhereTheMatrixAllows(int bodyLayer, int zoneLayer, bool allowed, bool met)
    {
        Physics.SetLayerCollision(bodyLayer, zoneLayer, allowed);
        var zone = Box("Zone", Vector2.Zero, new Vector2(2, 2), trigger: true, layer: zoneLayer);
        Circle("Walker", Vector2.Zero, body: true, layer: bodyLayer);
        Ticks(3);
        Assert.Equal(met, Journal(zone).Count > 0);
        // Asked with the layers the other way round from how they were set: the matrix must be
        // symmetric.
        Assert.Equal(allowed, Physics.LayersCollide(zoneLayer, bodyLayer));
    }

    // Solids, bodies and normals ------------------------------------------------------------------

    [Theory]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(0, -1)]
    public void ABodyRunningIntoAWallStopsAtItAndBothHearTheNormalAwayFromTheOther(float dx, float dy)
    {
        var dir = new Vector2(dx, dy);
        var wall = Box("Wall", dir * 3, new Vector2(2, 2));
        var ball = Circle("Ball", Vector2.Zero, 0.5f, body: true, velocity: dir * 5);
        // The ball needs about 0.3 seconds to reach the wall, so most of these two seconds test
        // that it stays there.
        Ticks(120);
        // The wall's near face is 2 units out; the ball's edge rests on it.
        var rest = dir * 1.5f;
        Assert.True(Vector2.Distance(rest, ball.Transform.Position) < 0.02f, $"ball at {ball.Transform.Position}");
        // Only the part of the velocity towards the wall must be gone.
        Assert.True(Vector2.Dot(ball.GetComponent<Rigidbody2D>()!.Velocity, dir) <= 1e-4f);
        Assert.Equal("hit Ball Wall", Journal(ball)[0]);
        Assert.Equal("hit Wall Ball", Journal(wall)[0]);
        var ballNormal = ball.GetComponent<ContactJournal>()!.Normals[0];
        var wallNormal = wall.GetComponent<ContactJournal>()!.Normals[0];
        // Each side hears the normal that points from the other collider to itself: with dir (1,
        // 0) the ball gets (-1, 0) and the wall (1, 0).
        Assert.True(Vector2.Distance(-dir, ballNormal) < 1e-4f, $"ball normal {ballNormal}");
        Assert.True(Vector2.Distance(dir, wallNormal) < 1e-4f, $"wall normal {wallNormal}");
    }

    [Fact]
    public void ABodyThatLeavesAWallHearsTheContactEnd()
    {
        var wall = Box("Wall", new Vector2(2, 0), new Vector2(1, 4));
        var ball = Circle("Ball", Vector2.Zero, 0.5f, body: true, velocity: new Vector2(5, 0));
        ball.GetComponent<ContactJournal>()!.RecordStay = false;
        // The wall's near face is at 1.5, so the ball stops at 1 after about 0.2 seconds and is at
        // rest when it is sent back.
        Ticks(30);
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(-5, 0);
        Ticks(30);
        Assert.Equal(new[] { "hit Ball Wall", "part Ball Wall" }, Journal(ball));
        // The wall's journal still records stays, so its exit line is looked for among them.
        Assert.Contains("part Wall Ball", Journal(wall));
    }

    [Fact]
    public void AKinematicBodyMeetsSolidsWithoutBeingStopped()
    {
        Box("Wall", new Vector2(2, 0), new Vector2(1, 4));
        var ghost = Circle("Ghost", Vector2.Zero, 0.5f, body: true, velocity: new Vector2(5, 0));
        ghost.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        ghost.GetComponent<ContactJournal>()!.RecordStay = false;
        Ticks(60);
        // Unhindered, the ghost gets to about 5 in one second; its rear edge leaves the wall's far
        // face when its centre passes 3, so the contact has ended too.
        Assert.True(ghost.Transform.Position.X > 4f);
        Assert.Equal(new[] { "hit Ghost Wall", "part Ghost Wall" }, Journal(ghost));
    }

    [Fact]
    public void ARayStartingInsideAShapeHitsItAtOnceFacingBack()
    {
        Box("Box", Vector2.Zero, new Vector2(2, 2));
        var hit = Physics.Raycast(new Vector2(0.2f, 0), new Vector2(1, 0), 10);
        Assert.Equal("Box", hit.Collider!.Name);
        Assert.Equal(0f, hit.Distance);
        // The normal is the ray's direction reversed, not that of the nearest face, which would be
        // (1, 0) here.
        Assert.Equal(new Vector2(-1, 0), hit.Normal);
    }

    [Fact]
    public void ABodyHeadingAlongAWallKeepsItsSpeedAlongIt()
    {
        // The floor's top is at -0.5, so the ball touches it from the start. Only the downward
        // part of its velocity may be taken away.
        Box("Floor", new Vector2(0, -1), new Vector2(40, 1));
        var ball = Circle("Ball", new Vector2(0, 0), 0.5f, body: true, velocity: new Vector2(3, -3));
        Ticks(60);
        var v = ball.GetComponent<Rigidbody2D>()!.Velocity;
        Assert.Equal(3f, v.X, 3);
        Assert.Equal(0f, v.Y, 3);
        Assert.Equal(0f, ball.Transform.Position.Y, 2);
    }

    [Fact]
    public void TurnedBoxesAndEdgesBlockToo()
    {
        var edge = new GameObject("Edge");
        // The edge is an upright line at x = 2, where a ball of radius 0.5 has to stop with its
        // centre at 1.5.
        edge.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(2, -5), new Vector2(2, 5) };
        var ball = Circle("Ball", Vector2.Zero, 0.5f, body: true, velocity: new Vector2(4, 0));
        var box = Box("Diamond", new Vector2(0, 4), new Vector2(2, 2), degrees: 45);
        var square = Box("Falling", new Vector2(0, 8), new Vector2(1, 1));
        square.AddComponent<Rigidbody2D>().Velocity = new Vector2(0, -4);
        square.GetComponent<BoxCollider2D>()!.Enabled = false; // a body found after its collider joined
        square.GetComponent<BoxCollider2D>()!.Enabled = true;
        Ticks(120);
        Assert.Equal(1.5f, ball.Transform.Position.X, 2);
        // The diamond's top corner is at 4 + sqrt 2; the falling box rests its bottom face there.
        Assert.Equal(4 + MathF.Sqrt(2) + 0.5f, square.Transform.Position.Y, 2);
    }

    [Fact]
    public void KinematicBodiesPushButAreNotPushed()
    {
        var pusher = Box("Pusher", new Vector2(-2, 0), new Vector2(1, 1));
        var kin = pusher.AddComponent<Rigidbody2D>();
        kin.BodyType = RigidbodyType2D.Kinematic;
        kin.Velocity = new Vector2(2, 0);
        var crate = Box("Crate", new Vector2(0, 0), new Vector2(1, 1));
        crate.AddComponent<Rigidbody2D>();
        Ticks(60);
        // Two units a second for one second take the pusher from -2 to 0, exactly as if the crate
        // were not there.
        Assert.Equal(0f, pusher.Transform.Position.X, 2);
        // The pusher's right face ends at 0.5 and the crate is half a unit wide to each side, so
        // its centre must be at about 1 or beyond.
        Assert.True(crate.Transform.Position.X >= 0.99f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void DampingSlowsABodyAndTimeScaleZeroHoldsEverything()
    {
        var ball = Circle("Ball", Vector2.Zero, body: true, velocity: new Vector2(10, 0));
        var body = ball.GetComponent<Rigidbody2D>()!;
        body.Damping = 2f;
        // Each step divides the speed by 1.04, so about 1.41 of the 10 units a second is left.
        Ticks(60);
        // 50 steps of 1 / (1 + 2 x 0.02).
        Assert.Equal(10f * MathF.Pow(1f / 1.04f, 50), body.Velocity.X, 2);
        var x = ball.Transform.Position.X;
        // With no time passing, the position must stay the same to the last bit, so the comparison
        // below has no tolerance.
        _engine.Time.TimeScale = 0;
        Ticks(60);
        Assert.Equal(x, ball.Transform.Position.X);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillHear()
    {
        var zone = Box("Zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        zone.AddComponent<Thrower>();
        // The thrower was added after the collider, which has to gather its handlers again to call
        // it.
        zone.GetComponent<BoxCollider2D>()!.RebindHandlers();
        var walker = Circle("Walker", Vector2.Zero, body: true);
        Ticks(3);
        // The failure must reach neither the other handler on the same object nor the one on the
        // other side of the pair.
        Assert.Contains("enter Zone Walker", Journal(zone));
        Assert.Contains("enter Walker Zone", Journal(walker));
        Assert.True(Log.Contains("Contact handler on 'Zone' failed"));
    }

    private sealed class Thrower : Behaviour, ITriggerEnter2D
    {
        public void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AHandlerThatSwitchesItsColliderOffEndsThePairAtTheNextStep()
    {
        var zone = Box("Zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var shot = Circle("Shot", Vector2.Zero, 0.2f, body: true);
        shot.AddComponent<OffOnEnter>();
        shot.GetComponent<CircleCollider2D>()!.RebindHandlers();
        Ticks(4);
        // The zone's journal records stays, so the absence of a stay line shows that the pair
        // ended at the step right after the enter.
        Assert.Equal(new[] { "enter Zone Shot", "exit Zone Shot" }, Journal(zone));
        Assert.False(shot.ActiveSelf);
    }

    [Fact]
    public void AHandlerThatSwitchesAnotherColliderOffLeavesTheRestOfTheNewsAboutTheRightPairs()
    {
        // Four probes enter one zone in the same step; hearing the first, the zone switches the
        // second off: its news is dropped, the others' is told as it was, and it exits next step.
        var zone = Box("Zone", Vector2.Zero, new Vector2(4, 4), trigger: true);
        zone.GetComponent<ContactJournal>()!.RecordStay = false;
        // The centres run from -1.5 to 1.5, all inside the zone. They are 1 unit apart with radius
        // 0.3, so the probes do not touch one another.
        var probes = Enumerable.Range(0, 4).Select(i => Circle($"P{i}", new Vector2(i - 1.5f, 0), 0.3f, trigger: true, body: true)).ToArray();
        foreach (var p in probes) p.GetComponent<ContactJournal>()!.RecordStay = false;
        // The handler runs for each enter the zone hears, but after the first one P1 is already
        // off and nothing more changes.
        zone.AddComponent<OtherOffOnEnter>().Target = probes[1];
        zone.GetComponent<BoxCollider2D>()!.RebindHandlers();
        Ticks(4);
        Assert.Equal(new[] { "enter Zone P0", "enter Zone P2", "enter Zone P3", "exit Zone P1" }, Journal(zone));
        Assert.Equal(new[] { "enter P2 Zone" }, Journal(probes[2]));
        // P1's enter was dropped, and its own handlers are off by the time the exit is told.
        Assert.Empty(Journal(probes[1]));
        Assert.Equal(3, Physics.ContactCount);
    }

    private sealed class OffOnEnter : Behaviour, ITriggerEnter2D
    {
        public void OnTriggerEnter2D(Collider2D other) => GameObject.SetActive(false);
    }

    private sealed class OtherOffOnEnter : Behaviour, ITriggerEnter2D
    {
        public GameObject? Target;
        public void OnTriggerEnter2D(Collider2D other) => Target?.SetActive(false);
    }

    // Queries ---------------------------------------------------------------------------------------

    [Theory]
    [InlineData(PhysicsSystem.AllLayers, false, "Near", 1.5f)]
    [InlineData(1 << 13, false, "Far", 5.5f)]      // the near one's layer is masked out
    [InlineData(1 << 9, false, null, 0f)]          // the trigger is skipped unless asked
    [InlineData(1 << 9, true, "Zone", 7.5f)]
    [InlineData(0, true, null, 0f)]
    public void RaycastsFindTheNearestColliderOnTheMaskedLayers(int mask, bool triggers, string? expected, float distance)
    {
        Box("Near", new Vector2(2, 0), new Vector2(1, 1), layer: 11);
        Box("Zone", new Vector2(8, 0), new Vector2(1, 1), trigger: true, layer: 9);
        var far = new GameObject("Far") { Layer = 13 };
        far.Transform.Position = new Vector2(6, 0);
        far.AddComponent<CircleCollider2D>().Radius = 0.5f;
        // All three shapes stand on the ray's line, with their near sides at 1.5, 5.5 and 7.5, so
        // the mask and the trigger flag decide which one is hit.
        var hit = Physics.Raycast(Vector2.Zero, new Vector2(1, 0), 20, mask, triggers);
        Assert.Equal(expected, hit.Collider?.Name);
        // On a miss only the missing collider is checked; the distance in those rows is not used.
        if (expected is not null)
        {
            Assert.Equal(distance, hit.Distance, 3);
            Assert.Equal(new Vector2(-1, 0), hit.Normal);
        }
    }

    [Fact]
    public void ARayStopsAtItsDistanceAndMeetsEdgesAndTurnedBoxes()
    {
        var wall = new GameObject("Wall");
        wall.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-1, 5), new Vector2(1, 5) };
        Box("Diamond", new Vector2(5, 0), new Vector2(2, 2), degrees: 45);
        // The hit is used as a bool here: a ray of 4.9 ends just short of the edge at 5.
        Assert.False(Physics.Raycast(Vector2.Zero, new Vector2(0, 1), 4.9f));
        var up = Physics.Raycast(Vector2.Zero, new Vector2(0, 1), 10);
        Assert.Equal("Wall", up.Collider!.Name);
        Assert.Equal(5f, up.Distance, 3);
        // An edge has no inside, so its normal is the one facing the ray's start.
        Assert.Equal(new Vector2(0, -1), up.Normal);
        var right = Physics.Raycast(Vector2.Zero, new Vector2(1, 0), 10);
        Assert.Equal("Diamond", right.Collider!.Name);
        // The ray meets the diamond's left corner, half a diagonal (the square root of 2) before
        // its centre, at about 3.586.
        Assert.Equal(5 - MathF.Sqrt(2), right.Distance, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0.4f, 1)]   // inside the box
    [InlineData(1.3f, 0f, 0.4f, 1)] // touching the box's right face (half width 1)
    [InlineData(1.5f, 0f, 0.4f, 0)]
    [InlineData(1.2f, 1.2f, 0.2f, 0)] // beside the corner, not on it
    [InlineData(0f, 3.1f, 0.2f, 1)]  // on the edge above
    public void OverlapCirclesCountWhatTheyTouch(float x, float y, float radius, int expected)
    {
        Box("Box", Vector2.Zero, new Vector2(2, 2));
        var edge = new GameObject("Edge");
        edge.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-1, 3), new Vector2(1, 3) };
        // The corner case is the telling one: the circle at (1.2, 1.2) has bounds that reach the
        // box, but the corner is about 0.283 away and the radius only 0.2.
        Assert.Equal(expected, Physics.OverlapCircle(new Vector2(x, y), radius));
    }

    // Drawing between steps -----------------------------------------------------------------------

    [Fact]
    public void ABodyIsDrawnBetweenItsLastTwoStepsSoItNeverStallsWhereTheStepsDo()
    {
        var ball = Circle("Ball", Vector2.Zero, body: true, velocity: new Vector2(1, 0));
        var raw = new List<float>();
        var drawn = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            _engine.Tick();
            raw.Add(ball.Transform.Position.X);
            // BeginDraw moves the body to its place between steps and EndDraw puts it back, so the
            // two must enclose each reading and be closed before the next tick.
            Physics.BeginDraw(_engine.Time.FixedStepFraction);
            drawn.Add(ball.Transform.Position.X);
            Physics.EndDraw();
            Assert.Equal(raw[^1], ball.Transform.Position.X); // put back after drawing
        }
        // 60 ticks hold about 50 steps, so the raw position stands still in about ten of them.
        // This shows that the scene really has the stalls that drawing must hide.
        int rawStalls = raw.Zip(raw.Skip(1)).Count(p => p.Second == p.First);
        Assert.True(rawStalls >= 9, $"{rawStalls} ticks without a step");
        // The first two differences are left out, as drawing between two steps needs two steps to
        // have run.
        var moves = drawn.Zip(drawn.Skip(1)).Select(p => p.Second - p.First).Skip(2).ToList();
        // One unit a second is 1/60 unit a tick, also on ticks without a step.
        Assert.All(moves, m => Assert.Equal(1f / 60f, m, 4));
    }

    [Fact]
    public void ABodyMovedBetweenStepsIsDrawnWhereItIs()
    {
        var ball = Circle("Ball", Vector2.Zero, body: true, velocity: new Vector2(1, 0));
        var mover = ball.AddComponent<Teleporter>();
        Ticks(10);
        mover.To = new Vector2(50, 0);
        for (int i = 0; i < 3; i++)
        {
            _engine.Tick(); // no step draws across the jump
            Physics.BeginDraw(_engine.Time.FixedStepFraction);
            // Any blend with the old place near 0 would fall below 50, while the body's own
            // velocity can only carry it further.
            Assert.True(ball.Transform.Position.X >= 50f, $"drawn at {ball.Transform.Position}");
            Physics.EndDraw();
        }
    }

    private sealed class Teleporter : Behaviour
    {
        public Vector2? To;
        protected internal override void Update()
        {
            // The target is used once and then cleared; otherwise each Update would pull the body
            // back and undo its motion.
            if (To is { } to) Transform.Position = to;
            To = null;
        }
    }
}
