namespace Game.Progression;

/// <summary>One hero of the player, stored as a JSON object with the fields in this order.</summary>
public sealed class Character
{
    public int id;
    public int type;
    public string characterName = "";
    public int level;
    public bool isPick;

    public Character() { }

    /// <summary>Note the order: the type comes before the id.</summary>
    public Character(int type, int id, string characterName, int level, bool isPick)
    {
        this.id = id;
        this.type = type;
        this.characterName = characterName;
        this.level = level;
        this.isPick = isPick;
    }

    /// <summary>Raises the level by <paramref name="n"/>; false and no change for 0 or less.</summary>
    public bool AddLevel(int n)
    {
        if (n <= 0) return false;
        level += n;
        return true;
    }
}
