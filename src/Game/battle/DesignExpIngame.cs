using System.Globalization;
using Game.Core;
using Platform;

namespace Game.Battle;

/// <summary>
/// The in-level experience table. <c>expMax[m - 1].indexLevel[k].expLevel</c> fills the bar at
/// in-level level k on map m (entries 1 to 10 are read); <c>expRoom[0].indexLevel[L - 1].expLevel</c>
/// is what one room yields on campaign level L. The table file has the columns
/// <c>list,map,index,expLevel</c>: list "expMax" with map 1 to 4 and index 0 to 10, or "expRoom"
/// with map 0 and index L - 1; entries are placed at their index.
/// </summary>
public sealed class DesignExpIngame
{
    public const string ResourcePath = "Design/DesignExpIngame";

    public sealed class Index
    {
        public int expLevel;
    }

    public sealed class TypeExp
    {
        public List<Index> indexLevel = new();
    }

    public List<TypeExp> expMax = new();
    public List<TypeExp> expRoom = new();

    /// <summary>The bar's maximum at in-level level <paramref name="level"/> on map <paramref name="map"/>; clamped with a log line.</summary>
    public int BarMax(int map, int level) => Entry(expMax, map - 1, level, "In-level bar", "In-level bar lists");

    /// <summary>The experience one room yields on campaign level <paramref name="level"/>; clamped with a log line.</summary>
    public int RoomExp(int level) => Entry(expRoom, 0, level - 1, "Room experience", "Room experience lists");

    // Both names are given whole, so a read builds no text.
    private static int Entry(List<TypeExp> lists, int list, int index, string what, string whatLists)
    {
        int l = TableIndex.Clamp(list, lists.Count, whatLists);
        if (l < 0) return 0;
        int i = TableIndex.Clamp(index, lists[l].indexLevel.Count, what);
        return i < 0 ? 0 : lists[l].indexLevel[i].expLevel;
    }

    public static DesignExpIngame Parse(string? text)
    {
        var table = new DesignExpIngame();
        var rows = CSVReader.Read(text);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            try
            {
                var lists = row["list"] switch { "expMax" => table.expMax, "expRoom" => table.expRoom, _ => null };
                int map = Int(row, "map"), index = Int(row, "index"), exp = Int(row, "expLevel");
                int list = lists == table.expMax ? map - 1 : map;
                if (lists is null || list < 0 || list > 16 || index > 1000)
                {
                    Log.Error($"In-level experience row {i + 1} names no entry; skipped");
                    continue;
                }
                while (lists.Count <= list) lists.Add(new TypeExp());
                var entries = lists[list].indexLevel;
                while (entries.Count <= index) entries.Add(new Index());
                entries[index].expLevel = exp;
            }
            catch (Exception e) when (e is KeyNotFoundException or FormatException or OverflowException)
            {
                Log.Error($"In-level experience row {i + 1} is malformed ({e.Message}); skipped");
            }
        }
        return table;
    }

    public static DesignExpIngame Load(Resources resources) => Parse(resources.LoadText(ResourcePath));

    private static int Int(Dictionary<string, string> row, string column) =>
        int.Parse(row[column], NumberStyles.None, CultureInfo.InvariantCulture);
}
