/*
 * Checks how services that outlive scenes, and objects that are single within one scene, treat a
 * second copy of themselves. The small behaviours here each register in a static slot from Awake:
 * two through LongLivedService.Claim with different removal modes, one through
 * SceneSingleton.Publish. The tests create copies directly or by loading a scene again, then look
 * at who holds the slot and what remains of the later copy. Where a duplicate is to be removed,
 * the engine is ticked before the result is inspected.
 */
using Game.Core;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Core;

public sealed class WholeObjectService : Behaviour
{
    public static readonly InstanceSlot<WholeObjectService> Slot = new();
    public bool Claimed;
    /// <summary>
    /// A mark set by the test on the first copy, to show that the survivor is the same object with
    /// its data intact.
    /// </summary>
    public int State;
    protected override void Awake() => Claimed = LongLivedService.Claim(Slot, this, DuplicateRemoval.WholeObject);
}

public sealed class ComponentOnlyService : Behaviour
{
    public static readonly InstanceSlot<ComponentOnlyService> Slot = new();
    /// <summary>
    /// Read during Awake, so it has to be set before the component is attached; the tests therefore
    /// pass a ready-made instance to AddComponent.
    /// </summary>
    public bool KeepObject;
    protected override void Awake() => LongLivedService.Claim(Slot, this, DuplicateRemoval.ComponentOnly, KeepObject);
}

/// <summary>
/// Unlike the claiming services, a later copy that finds the slot taken in the same scene is left
/// alive.
/// </summary>
public sealed class SceneScoped : Behaviour
{
    public static readonly InstanceSlot<SceneScoped> Slot = new();
    protected override void Awake() => SceneSingleton.Publish(Slot, this);
}

public class LongLivedServiceTests
{
    [Fact]
    public void TheFirstCopyIsKeptWithItsStateAndALaterCopysObjectIsRemoved()
    {
        var engine = TestWorld.NewEngine();
        engine.Scenes.Register("S", _ => new GameObject("Sound").AddComponent<WholeObjectService>());
        engine.LoadSceneNow("S");
        var first = WholeObjectService.Slot.Value!;
        first.State = 42;

        // Loading the scene again runs its factory again and so creates a second Sound object
        // beside the persistent first one.
        engine.LoadSceneNow("S");
        engine.Tick();

        Assert.Same(first, WholeObjectService.Slot.Value);
        Assert.True(first.GameObject.IsPersistent);
        Assert.Equal(42, first.State);
        Assert.Single(EngineObject.FindObjectsOfType<WholeObjectService>());
        // Counting by name catches an empty object left behind after its component was removed,
        // which the component count would miss.
        Assert.Single(engine.AllObjects(), go => go.Name == "Sound");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALaterCopyLosesOnlyItsComponentAndItsObjectIsKeptWhenAsked(bool keepObject)
    {
        var engine = TestWorld.NewEngine();
        var firstObject = new GameObject("Factory");
        firstObject.AddComponent(new ComponentOnlyService { KeepObject = keepObject });
        var second = new GameObject("Factory2");
        second.AddComponent(new ComponentOnlyService { KeepObject = keepObject });
        engine.Tick();

        Assert.Same(firstObject.GetComponent<ComponentOnlyService>(), ComponentOnlyService.Slot.Value);
        Assert.False(second.IsDestroyed);
        Assert.Null(second.GetComponent<ComponentOnlyService>());
        // KeepObject decides only the fate of the later copy's object; the first object is
        // persistent in both cases.
        Assert.Equal(keepObject, second.IsPersistent);
        Assert.True(firstObject.IsPersistent);
    }

    [Fact]
    public void TheDataHolderKeepsItsObjectAcrossScenesEvenAsADuplicate()
    {
        var engine = TestWorld.NewEngine();
        var first = new GameObject("DataManager").AddComponent<DataManager>();
        var second = new GameObject("DataManager").AddComponent<DataManager>();
        engine.Tick();
        Assert.Same(first, DataManager.instance);
        // DataManager acts like ComponentOnlyService with KeepObject set: the duplicate loses its
        // component while its object still survives scene changes.
        Assert.True(second.GameObject.IsPersistent);
        Assert.Null(second.GameObject.GetComponent<DataManager>());
    }

    [Fact]
    public void ASceneSingleObjectIsTakenOverByTheNextScenesCopy()
    {
        var engine = TestWorld.NewEngine();
        engine.Scenes.Register("A", _ => new GameObject("x").AddComponent<SceneScoped>());
        engine.LoadSceneNow("A");
        var first = SceneScoped.Slot.Value;
        var extra = new GameObject("y").AddComponent<SceneScoped>();
        Assert.Same(first, SceneScoped.Slot.Value);
        Assert.False(extra.IsDestroyed);

        // The reload ends the first copy's scene, so the copy made by the new scene can take the
        // slot.
        engine.LoadSceneNow("A");
        Assert.NotNull(SceneScoped.Slot.Value);
        Assert.NotSame(first, SceneScoped.Slot.Value);
    }

    [Fact]
    public void SlotsOfDifferentEnginesDoNotMix()
    {
        TestWorld.NewEngine();
        var a = new GameObject("a").AddComponent<SceneScoped>();
        TestWorld.NewEngine();
        // The slot is a static field, yet it reads null under the second engine, so its value
        // belongs to the engine that was current when it was published.
        Assert.Null(SceneScoped.Slot.Value);
    }
}
