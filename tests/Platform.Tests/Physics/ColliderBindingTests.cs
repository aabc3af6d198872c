using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// A collider built inactive has its contact handlers bound when its build ends; at its first
/// join it keeps them only while its object and its body's object still hold exactly those.
/// </summary>
public sealed class ColliderBindingTests
{
    private readonly Engine _engine = new();

    public ColliderBindingTests() => Log.ClearCaptured();

    /// <summary>A trigger zone with a journal, built with its root switched off, and a shot flying through where it stands.</summary>
    private (GameObject Zone, GameObject Shot) World(Action<GameObject>? beforeFirstUse = null, bool journalOnZone = true)
    {
        _engine.Resources.Register("Zone", () =>
        {
            var root = new GameObject("Zone");
            root.SetActive(false);
            root.Transform.Position = new Vector2(2, 0);
            if (journalOnZone) root.AddComponent<ContactJournal>();
            var c = root.AddComponent<BoxCollider2D>();
            c.Size = new Vector2(1, 4);
            c.IsTrigger = true;
            return root;
        });
        var zone = _engine.Resources.Instantiate("Zone")!;
        var shot = new GameObject("Shot");
        shot.AddComponent<Rigidbody2D>().Velocity = new Vector2(10, 0);
        shot.AddComponent<CircleCollider2D>().Radius = 0.2f;
        beforeFirstUse?.Invoke(zone);
        zone.SetActive(true);
        for (int i = 0; i < 60; i++) _engine.Tick();
        return (zone, shot);
    }

    private static List<string> Heard(GameObject go) => go.GetComponents<ContactJournal>().SelectMany(j => j.Lines).ToList();

    [Fact]
    public void AZoneBuiltOffHearsTheShotWithTheHandlersOfItsBuild()
    {
        var (zone, _) = World();
        var lines = Heard(zone);
        Assert.Equal("enter Zone Shot", lines[0]);
        Assert.Equal("exit Zone Shot", lines[^1]);
    }

    [Theory]
    [InlineData(true)] // a second handler beside the built one
    [InlineData(false)] // the first handler, on a zone built with none
    public void AHandlerAddedBeforeTheFirstUseIsHeardAsIfTheZoneWereBuiltWithIt(bool journalOnZone)
    {
        var (zone, _) = World(z => z.AddComponent<ContactJournal>(), journalOnZone);
        var journals = zone.GetComponents<ContactJournal>();
        Assert.Equal(journalOnZone ? 2 : 1, journals.Count);
        Assert.All(journals, j => Assert.Equal("enter Zone Shot", j.Lines[0]));
    }

    [Fact]
    public void AHandlerDestroyedBeforeTheFirstUseIsNotHeard()
    {
        ContactJournal? gone = null;
        var (zone, _) = World(z =>
        {
            gone = z.GetComponent<ContactJournal>();
            EngineObject.Destroy(gone);
            _engine.Tick(); // gone at the end of this frame
        });
        Assert.Empty(Heard(zone));
        Assert.Empty(gone!.Lines);
    }

    [Fact]
    public void AZoneMovedUnderABodyBeforeItsFirstUseHearsThroughTheBodysHandlersToo()
    {
        var carrier = new GameObject("Carrier");
        carrier.Transform.Position = new Vector2(2, 0);
        carrier.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var onBody = carrier.AddComponent<ContactJournal>();
        World(z => z.Transform.SetParent(carrier.Transform, worldPositionStays: true));
        Assert.Contains("enter Carrier Shot", onBody.Lines);
    }
}
