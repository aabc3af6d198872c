using Platform;

namespace Game.Core;

/// <summary>Where the live user-record synchroniser is found; absent (null) until one publishes itself.</summary>
public static class UserRecordSync
{
    private static readonly EngineLocal<IUserRecordSync?> Slot = new();

    /// <summary>The live synchroniser, or null; a destroyed component reads as absent.</summary>
    public static IUserRecordSync? Current
    {
        get => Slot.Value is EngineObject { IsDestroyed: true } ? null : Slot.Value;
        set => Slot.Value = value;
    }
}
