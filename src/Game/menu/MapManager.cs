/*
 * Keeps campaign and endless progress in the key-value store: each getter reads the store afresh
 * and each setter writes straight through, so nothing here can go stale. Values that exist per map
 * sit under a prefix followed by the map id. AddPrice queues level rewards as JSON records in one
 * packed string array; MapRoom's payout reads that queue with GetAmountOfPrice, takes single
 * rewards off with RemovePrice and clears it with ResetPrice. MapEndless works on MODE,
 * TypeOfStone and FirstTimePlay, and ResetMapEndless moves the last two on to a new day.
 */
using System.Globalization;
using Game.Core;
using Platform;
using Platform.Data;
using Platform.Storage;

namespace Game.Menu;

/// <summary>The map progress module. It holds no fields: the menu and the battle share the store's values.</summary>
public sealed class MapManager : IMapManager
{
    public const string LevelInMapPrefix = "LevelInMap";
    public const string CheckMaxMapKey = "CheckMaxMap";
    public const string ModeKey = "MenuMapMode";
    public const string StoneKey = "TypeOfStoneInEndless";
    public const string FirstTimePlayKey = "FirstTimePlayEndless";

    private readonly IKeyValueStore Store;

    public MapManager(IKeyValueStore store) => Store = store;

    /// <summary>
    /// The invariant culture keeps a key identical under every device language; LevelInMapPrefix
    /// with map 2 gives "LevelInMap2".
    /// </summary>
    private static string PerMap(string prefix, int map) => prefix + map.ToString(CultureInfo.InvariantCulture);

    public void SetMaxLevelInMapID(int idMap, int level) => Store.SetInt(PerMap(LevelInMapPrefix, idMap), level);
    /// <summary>
    /// The default -1 lies below level 0, so AddPrice can still queue level 0 of a map with nothing
    /// recorded.
    /// </summary>
    public int GetMaxLevelInMapID(int idMap) => Store.GetInt(PerMap(LevelInMapPrefix, idMap), -1);

    public int GetMapCompleted() => Store.GetInt(KeySave.COMPLETED_MAP, 0);
    public void SetMapCompleted(int id) => Store.SetInt(KeySave.COMPLETED_MAP, id);

    public int GetCurrentMapID() => Store.GetInt(KeySave.CURRENT_MAP, 0);
    public void SetCurrentMapID(int id) => Store.SetInt(KeySave.CURRENT_MAP, id);

    public int GetMaxMap() => Store.GetInt(KeySave.MAP_LEVEL_MAX, 0);

    public void SetMaxMap(int map)
    {
        Store.SetInt(CheckMaxMapKey, 1);
        // The stored maximum never drops here: with 3 stored, a call with 2 changes nothing but
        // the flag above.
        if (map > GetMaxMap()) Store.SetInt(KeySave.MAP_LEVEL_MAX, map);
    }

    public int GetCurrentLevelInMap(int idMap) => Store.GetInt(PerMap(KeySave.MAP_LEVEL, idMap), 0);
    public void SetCurrentLevelInMap(int idMap, int level) => Store.SetInt(PerMap(KeySave.MAP_LEVEL, idMap), level);

    /// <summary>
    /// Queues a level's reward once, using the highest recorded level as the gate. With 4 recorded,
    /// calls for 3 or 4 return at once, while 7 records 7 and queues that one level, not 5 and 6.
    /// </summary>
    public void AddPrice(int mapId, int level)
    {
        if (GetMaxLevelInMapID(mapId) >= level) return;
        SetMaxLevelInMapID(mapId, level);
        var queue = PackedStringArray.Read(Store, KeySave.MAP_PRICE).ToList();
        queue.Add(JsonRecord.ToJson(new RepoPrice(mapId, level)));
        if (!PackedStringArray.Write(Store, KeySave.MAP_PRICE, queue))
            Log.Error($"{KeySave.MAP_PRICE} could not be stored; the reward of map {mapId} level {level} was not queued");
    }

    public void ResetPrice() => PackedStringArray.Write(Store, KeySave.MAP_PRICE, Array.Empty<string>());

    /// <summary>Removes every queued element equal to the pair; unreadable elements are kept as they are.</summary>
    public void RemovePrice(int mapid, int level)
    {
        var kept = new List<string>();
        foreach (var element in PackedStringArray.Read(Store, KeySave.MAP_PRICE))
        {
            var price = JsonRecord.FromJson<RepoPrice>(element);
            if (price is not null && price.mapID == mapid && price.levelId == level) continue;
            kept.Add(element);
        }
        PackedStringArray.Write(Store, KeySave.MAP_PRICE, kept);
    }

    public string[] GetAmountOfPrice() => PackedStringArray.Read(Store, KeySave.MAP_PRICE);

    /// <summary>
    /// MapRoom.Fight stores 0 for a campaign battle and the endless entries store 1; a missing key
    /// reads as campaign.
    /// </summary>
    public int MODE
    {
        get => Store.GetInt(ModeKey, 0);
        set => Store.SetInt(ModeKey, value);
    }

    public int TypeOfStone
    {
        get => Store.GetInt(StoneKey, 0);
        set => Store.SetInt(StoneKey, NormaliseStone(value));
    }

    /// <summary>The daily stone kinds run 0, 1, 2, 3, 5: kind 4 is skipped and anything past 5 wraps to 0.</summary>
    public static int NormaliseStone(int value) => value == 4 ? 5 : value > 5 ? 0 : value;

    /// <summary>
    /// 0 means today's free endless run is still open, 1 that MapEndless.Fight has taken it.
    /// </summary>
    public int FirstTimePlay
    {
        get => Store.GetInt(FirstTimePlayKey, 0);
        set => Store.SetInt(FirstTimePlayKey, value);
    }

    public void ResetMapEndless()
    {
        FirstTimePlay = 0;
        // The setter normalises the sum, so 3 moves to 4 and is stored as 5, and 5 moves to 6 and
        // is stored as 0.
        TypeOfStone = TypeOfStone + 1;
    }
}
