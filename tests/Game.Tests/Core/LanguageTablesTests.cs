/*
 * Checks the shipped Vietnamese and English tables against each other and against the running
 * game. RawTable reads a file and Rows passes it through the CSV reader and LanguageScriptObject,
 * so the tests see the rows that the loader produces. The last test runs the game headless,
 * gathers the keys of its static labels with Collect, and looks each of them up in both tables.
 */
using System.Text;
using Game.Core;
using Platform;
using Platform.Hosting;
using Platform.Storage;

using Game.Tests.Support;

namespace Game.Tests.Core;

/// <summary>The shipped language tables: one key set in both languages, and every key a screen of the game asks for.</summary>
public class LanguageTablesTests
{
    public static TheoryData<string> Tables => new() { "Vietnamese", "English" };

    private static string RawTable(string name) =>
        File.ReadAllText(Path.Combine(HostBuilder.ShippedDataRoot, "Language", name + ".csv"), Encoding.UTF8);

    /// <summary>
    /// Uses a new LanguageScriptObject at each call, so the rows of one table cannot mix with those
    /// of the other.
    /// </summary>
    private static List<LanguageData> Rows(string name)
    {
        var asset = new LanguageScriptObject();
        asset.LoadLanguage(CSVReader.Read(RawTable(name)), name);
        return asset.datas;
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryRowHasAKeyOnceAndATextInNfc(string name)
    {
        var raw = RawTable(name);
        Assert.True(raw.IsNormalized(NormalizationForm.FormC), $"{name} is not in NFC");
        Assert.StartsWith("Key,Language", raw);

        var rows = Rows(name);
        Assert.NotEmpty(rows);
        // Keys are compared by ordinal, so two that differ only in case count as two.
        Assert.Equal(rows.Count, rows.Select(r => r.Key).Distinct(StringComparer.Ordinal).Count());
        foreach (var row in rows)
        {
            Assert.False(string.IsNullOrWhiteSpace(row.Language), $"{name}: '{row.Key}' has no text");
            // Spaces at either end are refused: in a text they would shift what is shown, and in a
            // key they would make an exact look-up miss.
            Assert.Equal(row.Language.Trim(), row.Language);
            Assert.Equal(row.Key.Trim(), row.Key);
        }
    }

    [Fact]
    public void BothTablesHoldTheSameKeysInTheSameOrder()
    {
        var vietnamese = Rows("Vietnamese").Select(r => r.Key).ToList();
        var english = Rows("English").Select(r => r.Key).ToList();
        Assert.Equal(english, vietnamese);
    }

    [Fact]
    public void BothLanguagesOfAKeyFillTheSamePlaceholders()
    {
        // A repeated English key throws here, and a Vietnamese key that English lacks throws at
        // the indexer below, so this test relies on the two key sets being equal.
        var english = Rows("English").ToDictionary(r => r.Key, r => r.Language);
        foreach (var row in Rows("Vietnamese"))
            Assert.True(Placeholders(english[row.Key]).SequenceEqual(Placeholders(row.Language)),
                $"'{row.Key}': the English text fills {{{string.Join(",", Placeholders(english[row.Key]))}}}, the Vietnamese {{{string.Join(",", Placeholders(row.Language))}}}");

        // Keeps only the number of each placeholder, once and sorted, so a translation may reorder
        // or repeat them. "{1} of {0:N0}, {1}" gives 0 and 1; the format after the number is
        // ignored.
        static IEnumerable<string> Placeholders(string text) =>
            System.Text.RegularExpressions.Regex.Matches(text, @"\{(\d+)[^}]*\}").Select(m => m.Groups[1].Value).Distinct().Order();
    }

    [Fact]
    public void EveryKeyTheGameShowsIsInBothTables()
    {
        using var host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial());
        var used = new SortedSet<string>(StringComparer.Ordinal);

        host.Tick();
        // Collected after one tick because the labels of the loading screen are gone once the menu
        // has replaced it.
        Collect(used);
        host.Tick(120);
        Assert.Equal("Menu", host.Engine.Scenes.ActiveScene!.Name);
        Collect(used);

        // Every template a factory can open, built under the menu's containers.
        var popups = GameObject.FindWithTag(KeySave.CONTAINER_POPUP)!.Transform;
        // Kinds without a registered template are skipped. The others are built directly from
        // their template, so no play is needed to reach each screen.
        foreach (var kind in Enum.GetValues<BasePopup.TypeOfPopup>())
        {
            var path = PopupKinds.TemplatePath(kind);
            if (host.Engine.Resources.HasTemplate(path)) host.Engine.Resources.Instantiate(path, popups);
        }
        var panels = GameObject.FindWithTag(KeySave.CONTAINER_UI)!.Transform;
        foreach (var kind in Enum.GetValues<UIBase.TypeOfUI>())
        {
            var path = UIAbtractFactory.TemplatePath(kind);
            if (host.Engine.Resources.HasTemplate(path)) host.Engine.Resources.Instantiate(path, panels);
        }
        Collect(used);

        // An empty or partial collection would pass the table check without testing anything.
        // These three known keys guard against that.
        Assert.Contains("Loading", used);
        Assert.Contains("Confirm", used);
        Assert.Contains("DailyVideoReward", used);
        foreach (var table in new[] { "Vietnamese", "English" })
        {
            var keys = Rows(table).Select(r => r.Key).ToHashSet(StringComparer.Ordinal);
            // Gathers all the missing keys first, so one failure names them all.
            var missing = used.Where(k => !keys.Contains(k)).ToList();
            Assert.True(missing.Count == 0, $"{table} lacks: {string.Join(", ", missing)}");
        }
    }

    /// <summary>
    /// Adds to the set it is given, so calls at different moments build up one list without
    /// repeats. Inactive labels are included because a screen may hold hidden parts, and labels
    /// that are not Static are left out.
    /// </summary>
    private static void Collect(ISet<string> used)
    {
        foreach (var label in EngineObject.FindObjectsOfType<TextScript>(includeInactive: true))
            if (label.type == TextScript.TypeofText.Static) used.Add(label.EffectiveKey);
    }
}
