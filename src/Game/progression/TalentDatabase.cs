using Game.Core;
using Platform;

namespace Game.Progression;

/// <summary>
/// The talent design data of the menu scene: the upgrade prices and the per-talent level tables.
/// Absent in other scenes; callers skip their talent work without it.
/// </summary>
public sealed class TalentDatabase : Behaviour
{
    private static readonly InstanceSlot<TalentDatabase> Slot = new();

    public static TalentDatabase? instance => Slot.Value;

    /// <summary>Sprite names of the slot backgrounds of the four level bands.</summary>
    public string[] backGroundList = { "TalentBand1", "TalentBand2", "TalentBand3", "TalentBand4" };

    /// <summary>One table per talent, indexed by talent id.</summary>
    public TalentStatScriptObject[] talentList = Array.Empty<TalentStatScriptObject>();

    public TalentScriptObject talentSO = new();

    protected override void Awake()
    {
        SceneSingleton.Publish(Slot, this);
        LoadShippedTables();
    }

    /// <summary>Reads the price table and the eight talent tables from the data folder.</summary>
    public void LoadShippedTables()
    {
        talentSO = new TalentScriptObject();
        talentSO.LoadTalent(CSVReader.ReadResource(TalentScriptObject.ResourcePath));
        talentList = Enum.GetValues<TypeOfTalent.Type>().Select(t =>
        {
            var table = new TalentStatScriptObject();
            table.LoadTalent(CSVReader.ReadResource(TalentStatScriptObject.ResourceFolder + t));
            return table;
        }).ToArray();
    }

    public TalentStatScriptObject? GetTalentStatWithID(int id) => id >= 0 && id < talentList.Length ? talentList[id] : null;

    /// <summary>The background of a level band: levels -1 to 3, 4 to 8, 9 to 13, and 14.</summary>
    public string? GetBackground(int level)
    {
        int band = level < 4 ? 0 : level < 9 ? 1 : level < 14 ? 2 : 3;
        return band < backGroundList.Length ? backGroundList[band] : null;
    }
}
