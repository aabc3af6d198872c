using System.Globalization;
using Game.Core;
using Platform;
using Platform.UI;

namespace Game.Menu;

/// <summary>
/// The detail view of the centred map: its number, name, description and length, the next level
/// whose reward is still to be earned with that reward, and the Fight button while the map is open.
/// </summary>
public sealed class MapDisplay : Behaviour
{
    public Text? currentMap;
    public Text? currentMapLength;
    public Text? describe;
    public Text? targetLevelMap;
    public Text? mapName;
    public GameObject? Fight;
    public PriceSlot[] priceSlots = Array.Empty<PriceSlot>();
    public ISettingManager? settingManager;

    // What the view last showed: the carousel redraws every frame, mostly with nothing new.
    private (MapSlot? Card, int Rewarded, int MaxMap, int Language) _shown;

    /// <summary>The line under the description: the next map.level to reach and what it pays, or that the map is done.</summary>
    public static string TargetText(int language, int mapId, int rewardedLevel, bool done) => (language, done) switch
    {
        (0, true) => "Đã hoàn thành.",
        (_, true) => "Completed",
        (0, false) => "Hoàn thành cấp " + Whole(mapId + 1) + "." + Whole(rewardedLevel + 2) + " để nhận phần thưởng: ",
        _ => "Reach map " + Whole(mapId + 1) + "." + Whole(rewardedLevel + 2) + " to recieve reward: ",
    };

    /// <summary>Shows the card's map and makes it the selected one; nothing for an absent card or one without a row.</summary>
    public void RefreshUI(MapSlot? container)
    {
        if (!container.IsAlive()) return;
        var data = container.mapdata;
        var maps = container.mapManager;
        if (data is null || maps is null) return;
        int id = data.id;
        maps.SetCurrentMapID(id);
        int r = maps.GetMaxLevelInMapID(id);
        int language = settingManager?.LANGUAGE ?? 0;
        var shown = (container, r, maps.GetMaxMap(), language);
        if (shown == _shown) return;
        _shown = shown;
        int length = data.mapLength;
        if (Fight.IsAlive()) Fight.SetActive(maps.GetMaxMap() >= id);
        Set(currentMap, Whole(id + 1));
        bool done = length - r - 2 < 0;

        if (describe.IsAlive() && data.Texts(language) is { } texts)
        {
            describe.Content = texts.Describe;
            Set(mapName, texts.Name);
            Set(targetLevelMap, TargetText(language, id, r, done));
        }
        Set(currentMapLength, Whole(length));

        if (done)
        {
            foreach (var cell in priceSlots)
                if (cell.IsAlive()) cell.GameObject.SetActive(false);
            return;
        }
        var next = data.RewardsOf(r + 1);
        if (next is null || next.Count == 0) return;
        PriceSlot.ShowEntries(priceSlots, next);
    }

    private static void Set(Text? label, string content)
    {
        if (label.IsAlive() && label.Content != content) label.Content = content;
    }

    private static string Whole(int v) => v.ToString(CultureInfo.InvariantCulture);
}
