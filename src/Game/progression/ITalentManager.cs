namespace Game.Progression;

/// <summary>The eight talents of the player ("TALENT_LIST") and the number of upgrades bought ("TALENT_LEVEL").</summary>
public interface ITalentManager
{
    void SaveTalentIntoPlayerPrefX();
    Talent? GetTalent(int type, int level);

    /// <summary>A new list of all talents in talent-id order: entry i is the talent of type i.</summary>
    List<Talent> GetAllTalent();

    OrderedDictionary<string, Talent> GetTalentDictionary();

    /// <summary>The index of the last talent upgrade bought, -1 when none.</summary>
    int LEVEL { set; get; }

    void LoadAllTalent();
}
