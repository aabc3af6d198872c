using Platform;

namespace Game.Menu;

/// <summary>The map cards in carousel order; card i shows map row i.</summary>
public sealed class MapSlotList : Behaviour
{
    public MapSlot[] mapSlotList = Array.Empty<MapSlot>();
    public MapDataScriptObject SO = new();

    /// <summary>Gives each card with a row the map module and its row and shows it; cards without a row are hidden.</summary>
    public void SetMapManager(IMapManager manager)
    {
        var rows = SO.mapDataList;
        for (int i = 0; i < mapSlotList.Length; i++)
        {
            var card = mapSlotList[i];
            if (!card.IsAlive()) continue;
            if (i < rows.Count)
            {
                card.SetMapManager(manager);
                card.MAP_DATA = rows[i];
                card.GameObject.SetActive(true);
            }
            else card.GameObject.SetActive(false);
        }
    }

    /// <summary>The card at index <paramref name="id"/>, or null when there is none.</summary>
    public MapSlot? getSlotWithId(int id) =>
        id >= 0 && id < mapSlotList.Length && mapSlotList[id] is var card && card.IsAlive() ? card : null;
}
