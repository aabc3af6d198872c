namespace Game.Battle;

/// <summary>
/// One level layout as written in data/layouts: world units, y up, boxes as
/// [centre x, centre y, width, height] and points as [x, y]. Rooms are listed in the order the
/// hero walks them; door pair r closes the way into room r.
/// </summary>
public sealed class LevelLayoutData
{
    /// <summary>The map's look the level is drawn in: "Forest", "Desert", "Ice" or "Volcano" (empty: the forest).</summary>
    public string look = "";
    /// <summary>Rooms still to be entered before the genie comes at a door opening; -1 for no genie.</summary>
    public int roomIndexGenie = -1;
    public float[] heroAnchor = Array.Empty<float>();
    /// <summary>Solid walls and obstacles (boxes).</summary>
    public List<float[]> walls = new();
    /// <summary>Floors outside the rooms (the lobby, the corridors), drawn like the rooms' floors.</summary>
    public List<float[]> floors = new();
    public List<LayoutRoomData> rooms = new();
    /// <summary>The level exit gate (a box), shown when the exit is unlocked and the room is empty.</summary>
    public float[]? exit;
    public LayoutBossPointData? miniBoss;
    public LayoutBossPointData? boss;
    /// <summary>Endless layouts: the mini-boss and boss entries in the order they come; the last one comes last.</summary>
    public List<LayoutBossPointData> bossEntries = new();
    public float[]? genie;
    public float[]? spinLucky;
    /// <summary>The first battle's weapon chest (a point), which the hero walks to before the fight.</summary>
    public float[]? chest;
    public List<LayoutHazardData> hazards = new();
}
