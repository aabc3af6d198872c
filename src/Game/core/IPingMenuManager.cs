namespace Game.Core;

/// <summary>The badge flags of the menu, stored as "PING_MANAGER" at every change.</summary>
public interface IPingMenuManager
{
    /// <summary>The live list (not a copy).</summary>
    List<PingData> GetPingList();

    void SaveData();
    void LoadData();

    /// <summary>Sets the first flag of that kind, stores the list and tells <see cref="Changed"/>; ignored for a kind without a flag.</summary>
    void SetPing(TypeOfPing type, bool check);

    bool IsPing(TypeOfPing type);

    /// <summary>Raised after a flag changed and the list was stored (the menu's badges redraw on it).</summary>
    event Action? Changed;
}
