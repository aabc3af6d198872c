/*
 * Checks that Multilanguage carries the stored LANGUAGE setting to the localised texts at its
 * first frame, and that its two button methods switch the language at once. The label helper pairs
 * a Text with a LocalizedText, so the effect is read from what the label shows.
 */
using Game.Core;
using Game.Tests.Support;
using Platform;
using Platform.Localization;
using Platform.UI;

namespace Game.Tests.Core.Widgets;

public class MultilanguageTests
{
    private static Text LocalizedLabel()
    {
        var go = new GameObject("Play", rectTransform: true);
        var text = go.AddComponent<Text>();
        go.AddComponent(new LocalizedText { English = "Play", Vietnamese = "Chơi" });
        return text;
    }

    [Theory]
    [InlineData(0, LocalizedLanguage.Vietnamese, "Chơi")]
    [InlineData(1, LocalizedLanguage.English, "Play")]
    [InlineData(5, LocalizedLanguage.English, "Play")] // not a language: nothing changes
    public void TheLanguageSettingReachesTheLocalisedTextsAtTheFirstFrame(int setting, LocalizedLanguage expected, string shown)
    {
        var engine = TestWorld.WithModules();
        // The setting must be stored before the tick, since the component reads it in its first
        // frame.
        engine.Store.SetInt("LANGUAGE", setting);
        var label = LocalizedLabel();
        var multilanguage = new GameObject("Multilanguage").AddComponent<Multilanguage>();
        engine.Tick();

        // An unknown number such as 5 is still kept in indexLanguage, while the service stays on
        // English.
        Assert.Equal(setting, multilanguage.indexLanguage);
        Assert.Equal(expected, LocalizationService.For(engine).CurrentLanguage);
        Assert.Equal(shown, label.Content);
    }

    [Fact]
    public void TheButtonsSwitchTheLanguageDirectly()
    {
        var engine = TestWorld.WithModules();
        var label = LocalizedLabel();
        var multilanguage = new GameObject("Multilanguage").AddComponent<Multilanguage>();
        engine.Tick();

        // No tick follows either button call, so the label must change within the call itself.
        multilanguage.SetVietNam();
        Assert.Equal("Chơi", label.Content);
        multilanguage.SetEnglish();
        Assert.Equal("Play", label.Content);
        Assert.Equal(0, engine.Store.GetInt("LANGUAGE", 0)); // the setting itself is the popup's to change
    }
}
