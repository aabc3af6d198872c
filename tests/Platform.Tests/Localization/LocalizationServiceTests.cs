/*
 * Tests how labels follow the language chosen for an engine. LocalizationService.For(engine) holds
 * the current language and the list of live LocalizedText components; a label takes its text when
 * it wakes, and again when the language changes. The engine is created first in every test, since
 * the game objects are made without being handed one. Apart from the one that removes a destroyed
 * label, no test needs a tick: the new text must show at once.
 */
using Platform;
using Platform.Localization;
using Platform.UI;

namespace Platform.Tests.Localization;

public class LocalizationServiceTests
{
    /// <summary>
    /// The order matters. The active state is set before any component is added, so an inactive
    /// label does not wake here, and the translations are filled in before AddComponent, because an
    /// active label reads them as it is added. The initial text "unset" makes a label that was
    /// never translated stand out.
    /// </summary>
    private static LocalizedText Label(string name, string? english, string? vietnamese, string initial = "unset", bool active = true)
    {
        var go = new GameObject(name, rectTransform: true);
        go.SetActive(active);
        var text = go.AddComponent<Text>();
        text.Content = initial;
        var localized = new LocalizedText { English = english, Vietnamese = vietnamese };
        go.AddComponent(localized);
        return localized;
    }

    private static string Shown(LocalizedText t) => t.GameObject.GetComponent<Text>()!.Content;

    [Theory]
    [InlineData(LocalizedLanguage.English, "Play")]
    [InlineData(LocalizedLanguage.Vietnamese, "Chơi")]
    public void ALabelShowsTheCurrentLanguageWhenItWakes(LocalizedLanguage language, string expected)
    {
        var engine = new Engine(seed: 1);
        LocalizationService.For(engine).CurrentLanguage = language;
        var label = Label("Play", "Play", "Chơi");
        Assert.Equal(expected, Shown(label));
    }

    [Fact]
    public void ChangingTheLanguageRelabelsEveryLiveTextAtOnceAndKeepsTextsWithoutATranslation()
    {
        var engine = new Engine(seed: 1);
        var service = LocalizationService.For(engine);
        var play = Label("Play", "Play", "Chơi");
        var onlyEnglish = Label("Beta", "Beta", null, initial: "Beta");
        var gone = Label("Gone", "Gone", "Mất", initial: "x");
        // Destroying the object and ticking once must take the label off the service's list, so
        // the language change below no longer reaches it.
        EngineObject.Destroy(gone.GameObject);
        engine.Tick();

        service.CurrentLanguage = LocalizedLanguage.Vietnamese;

        Assert.Equal("Chơi", Shown(play));
        // Vietnamese is null for this label, so it keeps the text it had instead of going blank.
        Assert.Equal("Beta", Shown(onlyEnglish));
        Assert.Equal(new[] { play, onlyEnglish }, service.Texts);

        service.CurrentLanguage = LocalizedLanguage.English;
        Assert.Equal("Play", Shown(play));
    }

    [Fact]
    public void AnInactiveLabelTakesTheLanguageAtItsFirstActivation()
    {
        var engine = new Engine(seed: 1);
        var label = Label("Later", "Later", "Sau", initial: "", active: false);
        LocalizationService.For(engine).CurrentLanguage = LocalizedLanguage.Vietnamese;
        // The language has changed, but the label has not woken yet, so its text must be
        // untouched.
        Assert.Equal("", Shown(label));

        label.GameObject.SetActive(true);
        Assert.Equal("Sau", Shown(label));
    }

    [Fact]
    public void ATargetElsewhereIsRelabelledInsteadOfTheOwnObject()
    {
        var engine = new Engine(seed: 1);
        var target = new GameObject("Caption", rectTransform: true).AddComponent<Text>();
        // The holder has no Text of its own, so the translation can only show up through Target.
        var holder = new GameObject("Holder");
        holder.AddComponent(new LocalizedText { Target = target, English = "Hello", Vietnamese = "Xin chào" });
        LocalizationService.For(engine).CurrentLanguage = LocalizedLanguage.Vietnamese;
        Assert.Equal("Xin chào", target.Content);
    }
}
