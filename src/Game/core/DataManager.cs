using Platform;

namespace Game.Core;

/// <summary>The persistent holder object of the first scene; it carries no state of its own.</summary>
public sealed class DataManager : Behaviour
{
    private static readonly InstanceSlot<DataManager> Slot = new();

    public static DataManager? instance => Slot.Value;

    protected override void Awake() =>
        LongLivedService.Claim(Slot, this, DuplicateRemoval.ComponentOnly, keepObjectEvenWhenDuplicate: true);
}
