using Platform;

namespace Game.Core;

/// <summary>
/// The one place where the loading screens ask for the save record to be pushed to the
/// user-record server. Without a synchronisation service nothing is sent and nothing else changes.
/// </summary>
public static class UserRecordSync
{
    private static readonly EngineLocal<Action?> Override = new();

    /// <summary>Replaces what sends the record (tools and tests listen here); null goes back to the synchronisation service.</summary>
    public static void SetPusher(Action? push) => Override.Value = push;

    /// <summary>Starts a push when there is something to push with; true when one was started. Never waits for it.</summary>
    public static bool Push()
    {
        var push = Override.Value ?? ServicePush;
        if (push is null) return false;
        try { push(); }
        catch (Exception e) { Log.Error($"Save record push failed to start: {e.Message}"); }
        return true;
    }

    // The push of the game's synchronisation service; while the game has none, nothing is sent.
    private static Action? ServicePush => null;
}
