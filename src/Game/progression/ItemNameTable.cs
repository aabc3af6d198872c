using System.Globalization;
using Game.Core;
using Platform;

namespace Game.Progression;

/// <summary>
/// Reads the item names (columns "type", "id", "tier", "VN", "EN") into the name lists of the four
/// equipment tables: weapons by tier and id, the other kinds by id (their rows are written as tier 0).
/// </summary>
public static class ItemNameTable
{
    public const string ResourcePath = "Design/DesignItemNames";

    public static void Fill(string? text, DesignWeapon weapon, DesignDataArmor armor, DesignRing ring, DesignNecklet amulet)
    {
        var rows = CSVReader.Read(text);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!Int(row, "type", out int type) || !Int(row, "id", out int id) || !Int(row, "tier", out int tier) ||
                !row.TryGetValue("VN", out var vn) || !row.TryGetValue("EN", out var en) || vn.Length == 0 || en.Length == 0)
            {
                Log.Error($"Item name row {i + 1} is malformed; skipped");
                continue;
            }
            var list = type switch
            {
                0 => weapon.GetNames(tier),
                1 when tier == 0 => armor.language,
                2 when tier == 0 => ring.language,
                3 when tier == 0 => amulet.language,
                _ => null,
            };
            if (list is null || id != list.Count)
            {
                Log.Error($"Item name row {i + 1} (kind {type}, id {id}, tier {tier}) is out of place; skipped");
                continue;
            }
            list.Add(new Language { VN = vn, EN = en });
        }
    }

    private static bool Int(Dictionary<string, string> row, string column, out int value)
    {
        value = 0;
        return row.TryGetValue(column, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }
}
