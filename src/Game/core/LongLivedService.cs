using Platform;

namespace Game.Core;

/// <summary>
/// The rule for services that must exist once per process although every scene may hold a copy:
/// the first copy is kept and published, a later copy is removed (whole object or component),
/// and the surviving object is kept across scene changes.
/// </summary>
public static class LongLivedService
{
    /// <summary>
    /// Call from the service's Awake. Returns true when <paramref name="self"/> is (now) the
    /// published instance; false when it was a duplicate and has been scheduled for removal, in
    /// which case the caller must stop its own set-up.
    /// </summary>
    /// <param name="keepObjectEvenWhenDuplicate">
    /// True for services whose object is kept across scene changes also when only the duplicate
    /// component is removed (and, for whole-object removal, the object is going anyway).
    /// </param>
    public static bool Claim<T>(InstanceSlot<T> slot, T self, DuplicateRemoval removal, bool keepObjectEvenWhenDuplicate = false)
        where T : Behaviour
    {
        var current = slot.Value;
        if (!current.IsAlive() || ReferenceEquals(current, self))
        {
            slot.Value = self;
            KeepAcrossScenes(self.GameObject);
            return true;
        }

        if (removal == DuplicateRemoval.WholeObject)
        {
            EngineObject.Destroy(self.GameObject);
            return false;
        }

        EngineObject.Destroy(self);
        if (keepObjectEvenWhenDuplicate) KeepAcrossScenes(self.GameObject);
        return false;
    }

    private static void KeepAcrossScenes(GameObject go)
    {
        if (go.IsPersistent) return;
        EngineObject.DontDestroyOnLoad(go);
    }
}
