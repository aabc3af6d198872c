/*
 * Checks how FontsManager survives scene loads and how it picks a font name. Each test starts a
 * fresh engine through TestWorld.NewEngine before it creates objects, then works on the component
 * directly. The first test loads one scene twice to see which copy stays published in the static
 * instance; the two theories fill the font fields with marker strings and check which marker comes
 * back.
 */
using Game.Core;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Core.Widgets;

public class FontsManagerTests
{
    [Fact]
    public void ASecondCopyLosesOnlyItsComponentAndTheFirstLivesAcrossScenes()
    {
        var engine = TestWorld.NewEngine();
        engine.Scenes.Register("Menu", _ => new GameObject("FontsManager").AddComponent<FontsManager>());
        engine.LoadSceneNow("Menu");
        var first = FontsManager.instance!;
        first.English = "Kept";

        // The scene's factory runs again while the first, persistent object is still alive, so two
        // copies meet here.
        engine.LoadSceneNow("Menu");
        engine.Tick();

        Assert.Same(first, FontsManager.instance);
        Assert.True(first.GameObject.IsPersistent);
        Assert.Equal("Kept", FontsManager.instance!.English);
        var copies = engine.AllObjects().Where(go => go.Name == "FontsManager").ToList();
        Assert.Equal(2, copies.Count);
        var newcomer = copies.Single(go => !ReferenceEquals(go, first.GameObject));
        Assert.Null(newcomer.GetComponent<FontsManager>());
        Assert.False(newcomer.IsPersistent);
    }

    [Theory]
    [InlineData("0", "Btn", "vi-btn")]
    [InlineData("0", "Setting", "vi-setting")]
    [InlineData("0", "Lose", "vi-lose")]
    [InlineData("0", "anything", "vi-lose")]
    [InlineData("1", "Btn", "en-btn")]
    [InlineData("1", "Setting", "en-setting")]
    [InlineData("7", "", "en-lose")]
    public void TextMeshFontsGoByLanguageSetThenUse(string language, string use, string expected)
    {
        TestWorld.NewEngine();
        var fonts = new GameObject("FontsManager").AddComponent<FontsManager>();
        (fonts.Ro_fontForBtn, fonts.Ro_fontForSetting, fonts.Ro_fontForLose) = ("vi-btn", "vi-setting", "vi-lose");
        (fonts.Go_fontForBtn, fonts.Go_fontForSetting, fonts.Go_fontForLose) = ("en-btn", "en-setting", "en-lose");
        // An unknown use falls back to the Lose font and a language other than "0" to the Go_ set,
        // so "7" with an empty use gives en-lose.
        Assert.Equal(expected, fonts.GetFontTextMesh(language, use));
    }

    [Theory]
    [InlineData("0", "vi")]
    [InlineData("1", "en")]
    [InlineData("00", "en")]
    public void LabelFontsAreVietnameseOnlyForLanguageZero(string language, string expected)
    {
        TestWorld.NewEngine();
        var fonts = new GameObject("FontsManager").AddComponent<FontsManager>();
        (fonts.vietnamese, fonts.English) = ("vi", "en");
        // The language is compared as text, not as a number: "00" gives the English font.
        Assert.Equal(expected, fonts.GetFontText(language));
    }
}
