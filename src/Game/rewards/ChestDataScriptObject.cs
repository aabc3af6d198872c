using System.Globalization;
using Platform;

namespace Game.Rewards;

/// <summary>The reward bundles of the score chests, in chest order, read from the bundle sheet.</summary>
public sealed class ChestDataScriptObject
{
    public List<ChestData> chestList = new();

    /// <summary>
    /// One bundle per row, in row order. Each list cell holds ";"-separated integers, item i of
    /// each list making entry i; the entry count is the shortest of the value, resource and item
    /// lists. A row whose id or tier list is too short, or with a cell that is not a number, is
    /// left out with a log line.
    /// </summary>
    public void LoadChestData(List<Dictionary<string, string>> rows)
    {
        chestList = new List<ChestData>();
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            try
            {
                var chest = new ChestData { score = Whole(Cell(row, "SCORE")) };
                chest.prices.AddRange(Entries(row));
                chestList.Add(chest);
            }
            catch (Exception e) when (e is FormatException or OverflowException or KeyNotFoundException)
            {
                Log.Error($"Bundle sheet row {r + 1} is malformed ({e.Message}); left out");
            }
        }
    }

    /// <summary>
    /// The reward entries of a row's list columns (VALUE_PRICE, TYPE_RESOURCE, TYPE_ITEM, ID_ITEM,
    /// ITEM_LEVEL_UPGRADE): item i of each list makes entry i; the entry count is the shortest of the
    /// value, resource and item lists. Throws <see cref="FormatException"/>, <see cref="OverflowException"/>
    /// or <see cref="KeyNotFoundException"/> for a malformed row.
    /// </summary>
    public static List<ChestDataPrice> Entries(Dictionary<string, string> row)
    {
        var values = List(Cell(row, "VALUE_PRICE"));
        var resources = List(Cell(row, "TYPE_RESOURCE"));
        var kinds = List(Cell(row, "TYPE_ITEM"));
        var ids = List(Cell(row, "ID_ITEM"));
        var tiers = List(Cell(row, "ITEM_LEVEL_UPGRADE"));
        int n = Math.Min(values.Length, Math.Min(resources.Length, kinds.Length));
        if (ids.Length < n || tiers.Length < n)
            throw new FormatException($"the id and tier lists need {n} items");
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

    private static string Cell(Dictionary<string, string> row, string column) =>
        row.TryGetValue(column, out var v) ? v : throw new KeyNotFoundException($"no column {column}");

    private static int Whole(string text) => int.Parse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static int[] List(string cell)
    {
        var parts = cell.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++) result[i] = Whole(parts[i]);
        return result;
    }
}
