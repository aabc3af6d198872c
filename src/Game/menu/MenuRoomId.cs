namespace Game.Menu;

/// <summary>The rooms of the base map.</summary>
public enum MenuRoomId
{
    Map = 0,
    Recruit = 1,
    Forging = 2,
    Shop = 3,
    DailyQuest = 4,
    DailyVideoReward = 5,
}
