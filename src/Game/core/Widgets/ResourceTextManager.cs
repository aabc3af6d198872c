using Platform;

namespace Game.Core;

/// <summary>
/// The scene's registry of currency counters: anything that changes the wallet calls
/// <see cref="UpdateResource"/> so every counter shows the new balances.
/// </summary>
public sealed class ResourceTextManager : Behaviour
{
    private static readonly InstanceSlot<ResourceTextManager> Slot = new();

    /// <summary>The live registry of the current scene, or null.</summary>
    public static ResourceTextManager? instance => Slot.Value;

    /// <summary>The registered counters, in registration order.</summary>
    public readonly List<ResourceText> resourceTextList = new();

    protected override void Awake()
    {
        SceneSingleton.Publish(Slot, this);
        resourceTextList.Clear();
    }

    /// <summary>Adds a counter to the redraw list (once).</summary>
    public void Register(ResourceText counter)
    {
        if (!resourceTextList.Contains(counter)) resourceTextList.Add(counter);
    }

    /// <summary>Redraws every registered counter in registration order; counters destroyed since are dropped.</summary>
    public void UpdateResource()
    {
        resourceTextList.RemoveAll(static c => c.IsDestroyed);
        foreach (var counter in resourceTextList.ToArray()) counter.UpdateText();
    }
}
