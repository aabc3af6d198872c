using System.Globalization;
using Game.Core;
using Platform;

namespace Game.Battle;

/// <summary>
/// The battle's captions in both languages: the booster names on the roulette's slots (`namebooster`),
/// the line shown after a pick (`boosterLanguage`) and the same for the VIP boosters. The file has the
/// columns <c>list,entry,vietnam,english</c>; an entry is placed at its index.
/// </summary>
public sealed class DatalanguageGameplay
{
    public const string ResourcePath = "Design/DatalanguageGameplay";

    public sealed class Info
    {
        public string vietnam = "", english = "";

        /// <summary>The caption in language <paramref name="indexLanguage"/>: Vietnamese for 0, English otherwise.</summary>
        public string In(int indexLanguage) => indexLanguage == 0 ? vietnam : english;
    }

    public List<Info> namebooster = new(), boosterLanguage = new(), namebooster_vip = new(), boosterVipLanguage = new();

    /// <summary>Entry <paramref name="index"/> of <paramref name="list"/> in a language; an entry the table lacks reads as "".</summary>
    public static string Caption(List<Info> list, int index, int indexLanguage) =>
        index >= 0 && index < list.Count ? list[index].In(indexLanguage) : "";

    public static DatalanguageGameplay Parse(string? text)
    {
        var table = new DatalanguageGameplay();
        var rows = CSVReader.Read(text);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!row.TryGetValue("list", out var name) || !row.TryGetValue("entry", out var entryText) || !row.TryGetValue("vietnam", out var vi) || !row.TryGetValue("english", out var en)
                || !int.TryParse(entryText, NumberStyles.None, CultureInfo.InvariantCulture, out int entry) || entry > 100)
            {
                Log.Error($"Battle caption row {i + 1} is malformed; skipped");
                continue;
            }
            var list = name switch
            {
                "namebooster" => table.namebooster,
                "boosterLanguage" => table.boosterLanguage,
                "namebooster_vip" => table.namebooster_vip,
                "boosterVipLanguage" => table.boosterVipLanguage,
                _ => null,
            };
            if (list is null)
            {
                Log.Error($"Battle caption row {i + 1} names no list '{name}'; skipped");
                continue;
            }
            while (list.Count <= entry) list.Add(new Info());
            list[entry] = new Info { vietnam = vi, english = en };
        }
        return table;
    }

    public static DatalanguageGameplay Load(Resources resources) => Parse(resources.LoadText(ResourcePath));
}
