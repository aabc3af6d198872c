using Game.Core;
using Platform;

namespace Game.Rewards;

/// <summary>The reward bundles of the score chests, in chest order, read from the bundle sheet.</summary>
public sealed class ChestDataScriptObject
{
    public List<ChestData> chestList = new();

    public const string TableName = "Bundle sheet";

    /// <summary>
    /// One bundle per row, in row order (chest i is row i). Each list cell holds ";"-separated
    /// integers, item i of each list making entry i; the entry count is the shortest of the value,
    /// resource and item lists. A row whose id or tier list is too short, or with a cell that is not
    /// a number in its range, refuses the whole sheet with one log line.
    /// </summary>
    public void LoadChestData(List<Dictionary<string, string>> rows) =>
        chestList = PositionalTable.Read(rows, TableName, row =>
        {
            var chest = new ChestData { score = row.Whole("SCORE") };
            chest.prices.AddRange(Entries(row));
            return chest;
        });

    /// <summary>
    /// The reward entries of a row's list columns (VALUE_PRICE, TYPE_RESOURCE, TYPE_ITEM, ID_ITEM,
    /// ITEM_LEVEL_UPGRADE): item i of each list makes entry i; the entry count is the shortest of the
    /// value, resource and item lists (at least one). Throws <see cref="MalformedRowException"/> for a malformed row.
    /// </summary>
    public static List<ChestDataPrice> Entries(TableRow row)
    {
        var values = row.Wholes("VALUE_PRICE", 0, (int)TableRow.MaxAmount);
        var resources = row.Wholes("TYPE_RESOURCE", -1, (int)TypeOfResource.Type.EXP);
        var kinds = row.Wholes("TYPE_ITEM", -1, (int)Progression.TypeOfItem.Type.Other);
        var ids = row.Wholes("ID_ITEM", -1, 999);
        var tiers = row.Wholes("ITEM_LEVEL_UPGRADE", 0, Progression.ItemTableReader.Tiers - 1);
        int n = Math.Min(values.Length, Math.Min(resources.Length, kinds.Length));
        if (n == 0) throw TableRow.Fault("the row pays nothing");
        if (ids.Length < n || tiers.Length < n)
            throw TableRow.Fault($"the id and tier lists need {n} items");
        var entries = new List<ChestDataPrice>(n);
        for (int i = 0; i < n; i++)
            entries.Add(new ChestDataPrice(value: values[i], typeOfResource: resources[i], typeOfItem: kinds[i], id: ids[i], levelUpgrade: tiers[i]));
        return entries;
    }

    /// <summary>The shipped bundle sheet "Design/ChestData".</summary>
    public static ChestDataScriptObject Load(Resources resources)
    {
        var asset = new ChestDataScriptObject();
        asset.LoadChestData(Core.CSVReader.Read(resources.LoadText(ResourcePath)));
        return asset;
    }

    public const string ResourcePath = "Design/ChestData";
}
