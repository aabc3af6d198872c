namespace Game.Battle;

/// <summary>One room of a level layout.</summary>
public sealed class LayoutRoomData
{
    /// <summary>The entrance trigger's name: "Room1" to "Room10", "RoomFinish", "RoomMiniBoss" or "RoomBoss".</summary>
    public string trigger = "";
    /// <summary>The floor of the room (a box); drawn, and the area its units keep to.</summary>
    public float[] area = Array.Empty<float>();
    /// <summary>The entrance trigger (a box) the hero crosses to enter the room.</summary>
    public float[] entrance = Array.Empty<float>();
    /// <summary>The two doors that close the way into the room (boxes).</summary>
    public List<float[]> doors = new();
    /// <summary>The bridge that lowers when the room is entered (a box).</summary>
    public float[] bridge = Array.Empty<float>();
    /// <summary>Candidate spawn positions; at least one per spawn point.</summary>
    public List<float[]> positions = new();
    /// <summary>Patrol points the room's walking units steer by.</summary>
    public List<float[]> patrol = new();
    /// <summary>The spawn points, each with its wave rows in text form (one row per wave).</summary>
    public List<List<string>> points = new();
}
