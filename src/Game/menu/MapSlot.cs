using System.Globalization;
using Game.Core;
using Game.Progression;
using Platform;
using Platform.UI;

namespace Game.Menu;

/// <summary>One map card of the carousel: its map row, picture and how far the player got on it.</summary>
public sealed class MapSlot : Behaviour, IPointerClickHandler
{
    public const float LockedAlpha = 0.4f;

    private MapData? _mapdata;

    /// <summary>"Reach map: " and the last level cleared on the map (optional).</summary>
    public Text? reachMap;
    public Image? icon;
    /// <summary>Shown over the picture while the map is locked (optional).</summary>
    public GameObject? lockMark;
    /// <summary>The card's title (optional): the map's number.</summary>
    public Text? title;
    public IMapManager? mapManager;

    /// <summary>Raised when the card is tapped.</summary>
    public UiEvent<MapSlot> OnRightClickEvent { get; } = new();

    public MapData? mapdata => _mapdata;

    /// <summary>The card's map row; setting it redraws the card.</summary>
    public MapData? MAP_DATA
    {
        get => _mapdata;
        set
        {
            _mapdata = value;
            Redraw();
        }
    }

    public void SetMapManager(IMapManager manager) => mapManager = manager;

    /// <summary>Grants one level's rewards of the card's map; false when the card has no row.</summary>
    public bool Recieve(int level, IItemManager? itemManager, IResourceManager? resourceManager)
    {
        if (_mapdata is null) return false;
        _mapdata.Recieve(level, resourceManager, itemManager);
        return true;
    }

    /// <summary>Faded while the map is locked; the reach line shows the last level cleared on it.</summary>
    public void Redraw()
    {
        if (_mapdata is null || mapManager is null) return;
        bool locked = _mapdata.id > mapManager.GetMaxMap();
        if (icon.IsAlive()) icon.Color = icon.Color.WithAlpha(locked ? LockedAlpha : 1f);
        if (lockMark.IsAlive()) lockMark.SetActive(locked);
        if (title.IsAlive()) title.Content = (_mapdata.id + 1).ToString(CultureInfo.InvariantCulture);
        if (reachMap.IsAlive())
            reachMap.Content = "Reach map: " + mapManager.GetCurrentLevelInMap(_mapdata.id).ToString(CultureInfo.InvariantCulture);
    }

    public void OnPointerClick(PointerEventData eventData) => OnRightClickEvent.Invoke(this);
}
