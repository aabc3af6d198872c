/*
 * Checks how text labels, the LanguageManager and the FontsManager work together. A static label
 * looks up its object's name in the language table and takes the text found there; a dynamic one
 * keeps its own text and takes only the font. The Menu helper stores the language and registers
 * two small tables, and the tests then create the objects and tick once to let the labels register
 * and draw.
 */
using Game.Core;
using Game.Tests.Support;
using Platform;
using Platform.UI;

namespace Game.Tests.Core.Widgets;

public class TextScriptTests
{
    /// <summary>
    /// The name doubles as the table key. The type is set after the component is added but before
    /// the first tick, in time for the first draw.
    /// </summary>
    private static TextScript Label(string name, TextScript.TypeofText type, string content = "")
    {
        var go = new GameObject(name, rectTransform: true);
        go.AddComponent<Text>().Content = content;
        var label = go.AddComponent<TextScript>();
        label.type = type;
        return label;
    }

    private static FontsManager Fonts()
    {
        var fonts = new GameObject("FontsManager").AddComponent<FontsManager>();
        fonts.vietnamese = "ViFace";
        fonts.English = "EnFace";
        return fonts;
    }

    private static Engine Menu(int language)
    {
        var engine = TestWorld.WithModules();
        engine.Store.SetInt("LANGUAGE", language);
        // The Joined rows test the table's escapes: a semicolon is shown as a comma and 999 as a
        // line break.
        engine.Resources.RegisterText("Language/Vietnamese", "Key,Language\nSetting,Cài đặt\nJoined,một;hai999ba\n");
        engine.Resources.RegisterText("Language/English", "Key,Language\nSetting,Settings\nJoined,one;two999three\n");
        return engine;
    }

    [Fact]
    public void AConfirmedLanguageRelabelsStaticAndDynamicLabelsInTheSameFrame()
    {
        var engine = Menu(0);
        Fonts();
        // Labels made before the manager still register: every wake runs before any first frame.
        var title = Label("Setting", TextScript.TypeofText.Static);
        var score = Label("Score", TextScript.TypeofText.Dynamic, "1200");
        var joined = Label("Joined", TextScript.TypeofText.Static);
        var manager = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        engine.Tick();

        // The labels are listed in the order of their creation, even though the manager was made
        // last.
        Assert.Equal(new ILocalisedLabel[] { title, score, joined }, manager.textManager);
        Assert.Equal("Cài đặt", title.text!.Content);
        Assert.Equal("một,hai\nba", joined.text!.Content);
        Assert.Equal("1200", score.text!.Content);
        Assert.All(new[] { title, score, joined }, l => Assert.Equal("ViFace", l.FontName));

        DIContainer.GetModule<ISettingManager>().LANGUAGE = 1;
        // Applies the new setting to each registered label within the call; no tick runs before
        // the asserts.
        manager.SetupDataLanguage();

        Assert.Equal("Settings", title.text.Content);
        Assert.Equal("one,two\nthree", joined.text.Content);
        Assert.Equal("1200", score.text.Content);
        Assert.All(new[] { title, score, joined }, l => Assert.Equal("EnFace", l.FontName));
    }

    [Fact]
    public void AKeyTheTableLacksKeepsTheLabelsTextAndFont()
    {
        var engine = Menu(1);
        Fonts();
        new GameObject("LanguageManager").AddComponent<LanguageManager>();
        var label = Label("NoSuchKey", TextScript.TypeofText.Static, "as built");
        engine.Tick();

        Assert.Equal("as built", label.text!.Content);
        // A failed lookup leaves the font unset too, although a FontsManager is present.
        Assert.Null(label.FontName);
    }

    [Theory]
    [InlineData(TextScript.TypeofText.Static)]
    [InlineData(TextScript.TypeofText.Dynamic)]
    public void WithoutALanguageManagerALabelOnlyTakesTheFont(TextScript.TypeofText type)
    {
        var engine = Menu(1);
        Fonts();
        var label = Label("Setting", type, "as built");
        engine.Tick();

        // With no manager there is no table to read, so even a static label whose key exists in it
        // keeps its text; the font still follows the stored language.
        Assert.Equal("as built", label.text!.Content);
        Assert.Equal("EnFace", label.FontName);
    }
}
