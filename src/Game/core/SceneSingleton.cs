using Platform;

namespace Game.Core;

/// <summary>
/// The lighter rule for single objects that live with their scene: publish on wake when the
/// slot is empty or holds a destroyed copy, otherwise do nothing.
/// </summary>
public static class SceneSingleton
{
    /// <summary>Returns true when <paramref name="self"/> is the published copy after the call.</summary>
    public static bool Publish<T>(InstanceSlot<T> slot, T self) where T : Component
    {
        var current = slot.Value;
        if (!current.IsAlive())
        {
            slot.Value = self;
            return true;
        }
        return ReferenceEquals(current, self);
    }
}
