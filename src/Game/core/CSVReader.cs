using System.Text.RegularExpressions;
using Platform;

namespace Game.Core;

/// <summary>
/// The game's comma-separated dialect: lines end at CR LF, LF CR, LF or CR; the first line names
/// the columns; a comma always ends a cell (no quoting); data cells lose their leading and
/// trailing double quotes and "|" stands for a comma; data lines whose first cell is empty are skipped.
/// </summary>
public static class CSVReader
{
    public const string SPLIT_RE = ",";
    public const string LINE_SPLIT_RE = "\r\n|\n\r|\n|\r";
    public static readonly char[] TRIM_CHARS = { '"' };
    public const string comma = "|";

    private static readonly Regex LineSplit = new(LINE_SPLIT_RE, RegexOptions.CultureInvariant);

    /// <summary>The rows of a table text, each a map from column name to cell text, in line order.</summary>
    public static List<Dictionary<string, string>> Read(string? table)
    {
        var rows = new List<Dictionary<string, string>>();
        if (table is null) return rows;
        var lines = LineSplit.Split(table);
        if (lines.Length < 2) return rows;

        var header = lines[0].Split(SPLIT_RE);
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split(SPLIT_RE);
            if (cells[0] == "") continue;
            var row = new Dictionary<string, string>(StringComparer.Ordinal);
            int n = Math.Min(header.Length, cells.Length);
            for (int j = 0; j < n; j++) row[header[j]] = Clean(cells[j]);
            rows.Add(row);
        }
        return rows;
    }

    /// <summary><see cref="Read(string)"/> over the text asset at a resource path; a missing asset gives no rows.</summary>
    public static List<Dictionary<string, string>> ReadResource(string path) => Read(Engine.Require().Resources.LoadText(path));

    /// <summary>
    /// The table column-wise: column name to the list of its cells. Lines with an empty first cell
    /// are kept here; only empty lines (such as the one after the text's last line break) are skipped.
    /// </summary>
    public static Dictionary<string, List<string>> ReadPro(string? table)
    {
        var columns = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        if (table is null) return columns;
        var lines = LineSplit.Split(table);
        if (lines.Length < 2) return columns;

        var header = lines[0].Split(SPLIT_RE);
        foreach (var name in header)
            if (name != "" && !columns.ContainsKey(name)) columns[name] = new List<string>();

        bool unnamedLogged = false;
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var cells = lines[i].Split(SPLIT_RE);
            int n = Math.Min(header.Length, cells.Length);
            for (int j = 0; j < n; j++)
            {
                if (header[j] == "")
                {
                    // A cell under an unnamed column has no list to go to.
                    if (!unnamedLogged) Log.Warning($"Table column {j} has no name; its cells are ignored");
                    unnamedLogged = true;
                    continue;
                }
                columns[header[j]].Add(Clean(cells[j]));
            }
        }
        return columns;
    }

    /// <summary><see cref="ReadPro(string)"/> over the text asset at a resource path.</summary>
    public static Dictionary<string, List<string>> ReadProResource(string path) => ReadPro(Engine.Require().Resources.LoadText(path));

    private static string Clean(string cell) => cell.Trim(TRIM_CHARS).Replace(comma, ",");
}
