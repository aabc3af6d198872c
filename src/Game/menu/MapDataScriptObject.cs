using System.Globalization;
using Game.Core;
using Game.Rewards;
using Platform;

namespace Game.Menu;

/// <summary>
/// The campaign map table, one row per map in map order, read from the shipped sheet
/// "Design/MapData" (columns MAP_ID, MAP_LENGTH, VIETNAM, ENGLISH, PRICES).
/// </summary>
public sealed class MapDataScriptObject
{
    public const string ResourcePath = "Design/MapData";
    private const int FieldsPerEntry = 5;

    public List<MapData> mapDataList = new();

    /// <summary>The shipped table.</summary>
    public static MapDataScriptObject Load()
    {
        var table = new MapDataScriptObject();
        table.LoadMapData(CSVReader.ReadResource(ResourcePath));
        return table;
    }

    /// <summary>
    /// One map per row. In the texts every "/" becomes ","; PRICES holds the levels separated by
    /// "_", each level's groups separated by ",", and each group's fields separated by ";", read
    /// five at a time as value;typeOfResource;typeOfItem;id;levelUpgrade. A level keeps its place
    /// even when it yields no entry, so a short level never shifts the rewards of the later ones;
    /// a row without a number where one is needed is left out, with a log line.
    /// </summary>
    public void LoadMapData(List<Dictionary<string, string>> rows)
    {
        mapDataList = new List<MapData>();
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            try
            {
                var map = new MapData
                {
                    id = Whole(Cell(row, "MAP_ID")),
                    mapLength = Whole(Cell(row, "MAP_LENGTH")),
                    vietnamese = Cell(row, "VIETNAM").Replace('/', ','),
                    english = Cell(row, "ENGLISH").Replace('/', ','),
                };
                map.prices = ReadPrices(row.TryGetValue("PRICES", out var p) ? p : "", r + 1);
                mapDataList.Add(map);
            }
            catch (Exception e) when (e is FormatException or OverflowException or KeyNotFoundException)
            {
                Log.Error($"Map table row {r + 1} is malformed ({e.Message}); left out");
            }
        }
    }

    /// <summary>The per-level reward lists of one PRICES cell.</summary>
    public static List<MapPrice> ReadPrices(string cell, int row)
    {
        var levels = new List<MapPrice>();
        if (string.IsNullOrWhiteSpace(cell)) return levels;
        var levelTexts = cell.Split('_');
        for (int l = 0; l < levelTexts.Length; l++)
        {
            var level = new MapPrice();
            foreach (var group in levelTexts[l].Split(','))
            {
                var fields = group.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                if (fields.Length % FieldsPerEntry != 0)
                    Log.Warning($"Map table row {row}, level {l + 1}: a reward group of {fields.Length} fields leaves its last {fields.Length % FieldsPerEntry} unread");
                for (int f = 0; f + FieldsPerEntry <= fields.Length; f += FieldsPerEntry)
                {
                    if (!TryWhole(fields, f, out var entry))
                    {
                        Log.Warning($"Map table row {row}, level {l + 1}: reward '{string.Join(';', fields, f, FieldsPerEntry)}' is not five whole numbers; skipped");
                        continue;
                    }
                    level._prices.Add(entry);
                }
            }
            if (level._prices.Count == 0) Log.Warning($"Map table row {row}, level {l + 1} has no reward");
            levels.Add(level);
        }
        return levels;
    }

    private static bool TryWhole(string[] fields, int at, out ChestDataPrice entry)
    {
        var n = new int[FieldsPerEntry];
        for (int i = 0; i < FieldsPerEntry; i++)
        {
            if (!int.TryParse(fields[at + i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i]))
            {
                entry = new ChestDataPrice();
                return false;
            }
        }
        entry = new ChestDataPrice(value: n[0], typeOfResource: n[1], typeOfItem: n[2], id: n[3], levelUpgrade: n[4]);
        return true;
    }

    private static string Cell(Dictionary<string, string> row, string column) =>
        row.TryGetValue(column, out var v) ? v : throw new KeyNotFoundException($"no column {column}");

    private static int Whole(string text) => int.Parse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);
}
