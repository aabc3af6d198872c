/*
 * Exercises a fixed-size pool that creates its objects up front, hands out inactive ones and
 * activates them as it does so. An object's active flag is the only record of whether it is in
 * use, so deactivating it is how it goes back.
 */
using Game.Core;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Core.Panels;

public class UI_ObjectPoolingTests
{
    private static UI_ObjectPooling Pool(int amount)
    {
        TestWorld.NewEngine();
        var holder = new GameObject("Pool");
        var pool = holder.AddComponent<UI_ObjectPooling>();
        pool.objectToPool = new Template("UI/Slot", () => new GameObject("Slot", rectTransform: true));
        pool.ObjectPoolingManager = new GameObject("Items").Transform;
        pool.amountToPool = amount;
        // Filling comes last because it needs the template, the parent and the amount set above.
        pool.Fill();
        return pool;
    }

    [Fact]
    public void APoolOfThreeHandsOutThreeObjectsInOrderAndThenNone()
    {
        var pool = Pool(3);
        Assert.Equal(3, pool.pooledObjects.Count);
        Assert.All(pool.pooledObjects, o => Assert.False(o.ActiveSelf));
        Assert.All(pool.pooledObjects, o => Assert.Same(pool.ObjectPoolingManager, o.Transform.Parent));

        var handed = new[] { pool.getObjectPooling(), pool.getObjectPooling(), pool.getObjectPooling() };
        // Compares element by element, so the objects must come out in list order.
        Assert.Equal(pool.pooledObjects, handed);
        Assert.All(handed, o => Assert.True(o!.ActiveSelf));
        Assert.Null(pool.getObjectPooling());
    }

    [Fact]
    public void AnObjectReturnedByDeactivatingItIsHandedOutAgain()
    {
        var pool = Pool(3);
        pool.getObjectPooling();
        var second = pool.getObjectPooling()!;
        pool.getObjectPooling();
        second.SetActive(false);
        // With the first and third still active, the search has to pass over the first and find
        // the freed middle one.
        Assert.Same(second, pool.getObjectPooling());
    }

    [Fact]
    public void DisablingThePoolFreesEveryObject()
    {
        var pool = Pool(3);
        for (int i = 0; i < 3; i++) pool.getObjectPooling();
        // Disabling the pool deactivates its objects, which frees all three at once.
        pool.Enabled = false;
        Assert.All(pool.pooledObjects, o => Assert.False(o.ActiveSelf));
        pool.Enabled = true;
        Assert.NotNull(pool.getObjectPooling());
    }

    [Fact]
    public void ThePoolIsFilledOnlyOnce()
    {
        var pool = Pool(2);
        // A second fill must not add another batch, which would leave 4 objects.
        pool.Fill();
        Assert.Equal(2, pool.pooledObjects.Count);
    }
}
