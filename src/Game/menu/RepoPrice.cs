namespace Game.Menu;

/// <summary>One queued map reward, stored as {"mapID","levelId"} (0-based map and level).</summary>
public sealed class RepoPrice
{
    public int mapID;
    public int levelId;

    public RepoPrice() { }

    public RepoPrice(int mapID, int levelId)
    {
        this.mapID = mapID;
        this.levelId = levelId;
    }
}
