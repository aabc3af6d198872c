/*
 * Checks how ObjectPooler picks, builds and refuses objects, and how DestroyObject times an object
 * out. The constructor fills a pool with templates that count their builds in _built, and the
 * tests ask for tags and compare which object comes back. An object is free while it is not active
 * in the hierarchy, so activating it is what claims it.
 */
using Game.Battle;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Battle;

public sealed class ObjectPoolerTests
{
    /// <summary>
    /// Field initializers run before the constructor body, so the engine exists before the first
    /// GameObject is made. A new test instance per test also starts _built at zero.
    /// </summary>
    private readonly Engine _engine = TestWorld.NewEngine();
    private readonly ObjectPooler _pool;
    private int _built;

    public ObjectPoolerTests()
    {
        _pool = new GameObject("Pool").AddComponent<ObjectPooler>();
        // The fixed Spark item stands before the growing one on purpose, so that taking the first
        // match by tag alone would fail. "Never" has an item but may not grow.
        _pool.itemsToPool.Add(Item("Spark", "Spark", grows: false));
        _pool.itemsToPool.Add(Item("Spark", "Spark", grows: true));
        _pool.itemsToPool.Add(Item("Coin", "Coin", grows: true));
        _pool.itemsToPool.Add(Item("Never", "Never", grows: false));
    }

    private ObjectPoolItem Item(string name, string tag, bool grows) => new()
    {
        tag = tag,
        shouldExpand = grows,
        objectToPool = new Template("Test/" + name + grows, () =>
        {
            _built++;
            // The name tells which item a copy came from, for example "SparkGrows", which the tag
            // alone can't show.
            var go = new GameObject(name + (grows ? "Grows" : "Fixed")) { Tag = tag };
            new GameObject("Child").Transform.SetParent(go.Transform, false);
            return go;
        }),
    };

    [Fact]
    public void ARequestBeforeTheCallerActivatesTheAnswerGetsTheSameObject()
    {
        var first = _pool.GetPooledObject("Coin");
        var second = _pool.GetPooledObject("Coin");
        Assert.Same(first, second);
        Assert.False(first!.ActiveSelf);
        first.SetActive(true);
        Assert.NotSame(first, _pool.GetPooledObject("Coin"));
        // Three requests led to two builds: the second was answered with the idle first coin.
        Assert.Equal(2, _built);
    }

    [Fact]
    public void AnActiveObjectUnderAnInactiveParentIsFreeAndStaysWhereItIs()
    {
        var holder = new GameObject("Unit");
        var coin = _pool.GetPooledObject("Coin", holder.Transform)!;
        Assert.Same(holder.Transform, coin.Transform.Parent);
        coin.SetActive(true);
        holder.SetActive(false);
        // The coin's own flag is still on, but its parent is off, so it counts as free. With no
        // parent passed this time it is not moved.
        Assert.Same(coin, _pool.GetPooledObject("Coin"));
        Assert.Same(holder.Transform, coin.Transform.Parent);
    }

    [Fact]
    public void CopiesComeFromTheFirstItemOfTheTagThatMayGrow()
    {
        var spark = _pool.GetPooledObject("Spark");
        Assert.Equal("SparkGrows", spark!.Name);
        Assert.Same(_pool.Transform, spark.Transform.Parent);
        Assert.Null(_pool.GetPooledObject("Never"));
        Assert.Null(_pool.GetPooledObject("Nothing"));
    }

    [Fact]
    public void AMissIsLoggedOncePerTagAndTheCallerSkips()
    {
        TestWorld.ExpectError("no object for tag 'Never'");
        Assert.Null(ObjectPooler.Take("Never"));
        Assert.Null(ObjectPooler.Take("Never"));
        Assert.Equal(1, Log.Captured.Count(e => e.Message.Contains("no object for tag 'Never'")));
    }

    [Fact]
    public void ADestroyObjectCountsItsTimeAfreshAtEachEnabling()
    {
        var go = new GameObject("Effect");
        var life = go.AddComponent<DestroyObject>();
        life.timeOff = 0.5f;
        for (int i = 0; i < 20; i++) _engine.Tick();
        go.SetActive(false);
        go.SetActive(true);
        // Half a second is 30 ticks. Had the 20 ticks before the re-enabling been kept, the object
        // would have gone off after 10 more.
        for (int i = 0; i < 29; i++) _engine.Tick();
        Assert.True(go.ActiveSelf);
        _engine.Tick();
        Assert.False(go.ActiveSelf);
    }
}
