namespace Game.Menu;

/// <summary>The badge flags of the menu, stored as "PING_MANAGER" at every change.</summary>
public interface IPingMenuManager
{
    /// <summary>The live list (not a copy).</summary>
    List<PingData> GetPingList();

    void SaveData();
    void LoadData();

    /// <summary>Sets the first flag of that kind, stores the list and redraws the menu's badges; ignored for a kind without a flag.</summary>
    void SetPing(PingMenu.TypeOfPing type, bool check);

    bool IsPing(PingMenu.TypeOfPing type);
}
