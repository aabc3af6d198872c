namespace Game.Menu;

/// <summary>Campaign and endless progress; every operation reads or writes the store at once.</summary>
public interface IMapManager
{
    void SetMaxLevelInMapID(int idMap, int level);
    int GetMaxLevelInMapID(int idMap);
    int GetMapCompleted();
    void SetMapCompleted(int id);
    int GetCurrentMapID();
    void SetCurrentMapID(int id);
    int GetMaxMap();
    void SetMaxMap(int map);
    int GetCurrentLevelInMap(int idMap);
    void SetCurrentLevelInMap(int idMap, int level);
    void AddPrice(int mapId, int level);
    void ResetPrice();
    void RemovePrice(int mapid, int level);
    string[] GetAmountOfPrice();

    /// <summary>The play mode of the next battle: 0 campaign, 1 endless.</summary>
    int MODE { get; set; }

    /// <summary>Today's endless stone kind; writing 4 stores 5 and anything above 5 stores 0.</summary>
    int TypeOfStone { get; set; }

    /// <summary>1 once today's free endless run is taken.</summary>
    int FirstTimePlay { get; set; }

    void ResetMapEndless();
}
