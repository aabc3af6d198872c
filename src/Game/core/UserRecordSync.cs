using Platform;

namespace Game.Core;

/// <summary>
/// Where the live user-record synchroniser is found; absent (null) until one publishes itself.
/// The loading screens and the player-level milestones push the save record through it.
/// </summary>
public static class UserRecordSync
{
    private static readonly InstanceSlot<IUserRecordSync> Slot = new();

    /// <summary>The live synchroniser, or null; a destroyed component reads as absent.</summary>
    public static IUserRecordSync? Current
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    /// <summary>Starts a push of the save record when a synchroniser is live; true when one was started. Never waits for it.</summary>
    public static bool Push()
    {
        if (Current is not { } sync) return false;
        try
        {
            sync.SendUpdateToServer();
        }
        catch (Exception e)
        {
            Log.Error($"Save record push failed to start: {e.Message}");
        }
        return true;
    }
}
