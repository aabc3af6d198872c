using Platform;

namespace Game.Core;

/// <summary>
/// What the player-level widget needs of the user-record synchroniser: its data-sent panel and
/// the push of the save record. The synchroniser publishes itself in <see cref="UserRecordSync.Current"/>.
/// </summary>
public interface IUserRecordSync
{
    /// <summary>The "data sent" panel, shown after a push or a map unlock; null when the synchroniser has none.</summary>
    GameObject? SendData { get; }

    /// <summary>Pushes the save record to the user-record server.</summary>
    void SendUpdateToServer();
}
