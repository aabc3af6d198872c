/*
 * Checks how LanguageManager loads the table of the stored language, answers keys from it and
 * refreshes the labels registered with it. Most tests store a language, add the manager to a scene
 * object and tick once, because the table is loaded in that tick and not when the component is
 * added. Two small label types record their updates, one as a plain object and one as a component
 * that can be destroyed. The last tests check the text replacement and the shipped table files
 * themselves.
 */
using System.Text;
using Game.Core;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Core;

public class LanguageManagerTests
{
    /// <summary>
    /// Fetches its text from the current manager at each update, as a plain object outside the
    /// scene. Updates counts the calls, which shows whether a label was registered twice.
    /// </summary>
    private sealed class RecordingLabel : ILocalisedLabel
    {
        public string Key = "";
        public string? Shown;
        public int Updates;

        public void UpdateText()
        {
            Updates++;
            // Without a manager or a matching key the result is null, and Shown keeps its earlier
            // text.
            var text = ReplaceText.replaceText(LanguageManager.instance?.GetWords(Key));
            if (text is not null) Shown = text;
        }
    }

    /// <summary>
    /// A component, so destroying its GameObject destroys it too; RecordingLabel cannot be used for
    /// that case.
    /// </summary>
    private sealed class LabelComponent : Behaviour, ILocalisedLabel
    {
        public int Updates;
        public void UpdateText() => Updates++;
    }

    /// <summary>
    /// The language is stored before the manager exists, and the tick then loads its table. Keys
    /// can be looked up as soon as this returns.
    /// </summary>
    private static (Engine Engine, LanguageManager Manager) MenuWithLanguage(int language)
    {
        var engine = TestWorld.WithModules();
        engine.Store.SetInt("LANGUAGE", language);
        var manager = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        engine.Tick();
        return (engine, manager);
    }

    /// <summary>
    /// Both tables name both languages, each in its own words, so the same key tells which table
    /// answered.
    /// </summary>
    [Theory]
    [InlineData(0, "Vietnamese", "Tiếng Việt")]
    [InlineData(0, "English", "Tiếng Anh")]
    [InlineData(1, "Vietnamese", "Vietnamese")]
    [InlineData(1, "English", "English")]
    [InlineData(0, "NotEnoughGold", "Không đủ vàng!")]
    [InlineData(1, "NotEnoughGold", "Not enough gold!")]
    public void TextsComeFromTheTableOfTheCurrentLanguage(int language, string key, string expected)
    {
        var (_, manager) = MenuWithLanguage(language);
        Assert.Same(manager, LanguageManager.instance);
        Assert.Equal(expected, manager.GetWords(key));
    }

    [Fact]
    public void AKeyTheTableLacksGivesNone()
    {
        var (_, manager) = MenuWithLanguage(1);
        Assert.Null(manager.GetWords("no_such_key"));
    }

    /// <summary>
    /// Covers both sides of the range. The text Tiếng Việt for the key Vietnamese shows that table
    /// 0 was used.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void AStoredLanguageOutsideTheTablesUsesTheFirstTable(int stored)
    {
        var (_, manager) = MenuWithLanguage(stored);
        Assert.Equal("Tiếng Việt", manager.GetWords("Vietnamese"));
        Assert.True(Log.Contains($"Stored language {stored} is not a language"));
    }

    [Fact]
    public void ARepeatedKeyTakesTheLaterRowAndARowWithoutTextIsSkipped()
    {
        var engine = TestWorld.WithModules();
        engine.Store.SetInt("LANGUAGE", 1);
        // Replaces the English table for this engine. Row a gives first, row b has no second cell
        // and is skipped, the second a overwrites first with second, and c is read as usual, so
        // the bad row does not stop the loading.
        engine.Resources.RegisterText("Language/English", "Key,Language\na,first\nb\na,second\nc,kept\n");
        var manager = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        engine.Tick();

        Assert.Equal("second", manager.GetWords("a"));
        Assert.Null(manager.GetWords("b"));
        Assert.Equal("kept", manager.GetWords("c"));
        Assert.True(Log.Contains("key 'a' appears again"));
        Assert.True(Log.Contains("lacks its Key or Language cell"));
    }

    [Fact]
    public void AMissingTableLeavesEveryLookupEmpty()
    {
        var engine = TestWorld.WithModules();
        var manager = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        // Set between AddComponent and the tick, while the table is still unread. Both entries are
        // missing ones, so the outcome does not depend on the stored language.
        manager.languages = new[] { "Language/Nowhere", "Language/Nowhere" };
        TestWorld.ExpectError("Text asset 'Language/Nowhere' not found");
        engine.Tick();
        Assert.Null(manager.GetWords("Vietnamese"));
    }

    [Fact]
    public void ALanguageChangeRelabelsEveryRegisteredLabelAtOnce()
    {
        var (engine, manager) = MenuWithLanguage(0);
        var label = new RecordingLabel { Key = "Setting" };
        manager.Register(label);
        // Registering the same label again must not make it update twice. RefreshText and
        // SetupDataLanguage update it once each, so the count ends at 2; a double entry would give
        // 4.
        manager.Register(label);
        manager.RefreshText();
        Assert.Equal("Cài đặt", label.Shown);

        DIContainer.GetModule<ISettingManager>().LANGUAGE = 1;
        manager.SetupDataLanguage();
        Assert.Equal("Settings", label.Shown);
        Assert.Equal(2, label.Updates);
    }

    [Fact]
    public void DestroyedLabelsAreDroppedFromTheRefresh()
    {
        var (engine, manager) = MenuWithLanguage(0);
        var kept = new GameObject("kept").AddComponent<LabelComponent>();
        var gone = new GameObject("gone").AddComponent<LabelComponent>();
        manager.Register(kept);
        manager.Register(gone);
        EngineObject.Destroy(gone.GameObject);
        // Destroy takes effect with the tick, so the refresh must come after it.
        engine.Tick();

        manager.RefreshText();
        Assert.Equal(1, kept.Updates);
        Assert.Equal(0, gone.Updates);
        // The refresh also removes the dead label from the list and does not just pass over it.
        Assert.Single(manager.textManager);
    }

    [Fact]
    public void ANewScenesManagerTakesOverFromTheUnloadedOne()
    {
        var engine = TestWorld.WithModules();
        // Each scene builds a manager of its own, and loading B unloads A. The static instance
        // must then be the new manager, neither null nor the unloaded one.
        engine.Scenes.Register("A", _ => new GameObject("LanguageManager").AddComponent<LanguageManager>());
        engine.Scenes.Register("B", _ => new GameObject("LanguageManager").AddComponent<LanguageManager>());
        engine.LoadSceneNow("A");
        var first = LanguageManager.instance;
        engine.LoadSceneNow("B");
        Assert.NotNull(LanguageManager.instance);
        Assert.NotSame(first, LanguageManager.instance);
    }

    /// <summary>
    /// A comma separates the cells of a table, so a text carries a semicolon in its place, and 999
    /// where the line should break. A null stays null, which the labels rely on for a missing key.
    /// </summary>
    [Theory]
    [InlineData("one;two999three", "one,two\nthree")]
    [InlineData("plain", "plain")]
    [InlineData(null, null)]
    public void LabelTextsTurnSemicolonsIntoCommasAndNineNineNineIntoLineBreaks(string? data, string? shown) =>
        Assert.Equal(shown, ReplaceText.replaceText(data));

    // The shipped tables ------------------------------------------------------------------------

    private static string DataFile(string relative) => Path.Combine(AppContext.BaseDirectory, "data", relative);

    [Fact]
    public void BothLanguageTablesHoldTheSameKeysOnceEachWithAText()
    {
        var vi = File.ReadAllText(DataFile("Language/Vietnamese.csv"));
        var en = File.ReadAllText(DataFile("Language/English.csv"));
        foreach (var text in new[] { vi, en })
        {
            Assert.StartsWith("Key,Language\n", text);
            // Vietnamese letters can be stored composed or as a base letter with marks. One normal
            // form keeps texts that look equal equal in a comparison.
            Assert.True(text.IsNormalized(NormalizationForm.FormC));
            // Every line has exactly the two cells; a comma would split a text.
            foreach (var line in text.Split('\n').Where(l => l.Length > 0)) Assert.Single(line, c => c == ',');
        }

        var viRows = CSVReader.Read(vi);
        var enRows = CSVReader.Read(en);
        Assert.Equal(viRows.Count, viRows.Select(r => r["Key"]).Distinct().Count());
        // Compares the two key lists position by position, so a different order fails as well as a
        // missing key.
        Assert.Equal(viRows.Select(r => r["Key"]), enRows.Select(r => r["Key"]));
        Assert.All(viRows.Concat(enRows), r => Assert.False(string.IsNullOrWhiteSpace(r["Language"])));
        Assert.Contains(viRows, r => r["Key"] == "Vietnamese");
        Assert.Contains(viRows, r => r["Key"] == "English");
    }
}
