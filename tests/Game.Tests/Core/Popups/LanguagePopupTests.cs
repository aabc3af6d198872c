/*
 * Covers the language popup, the notice popups and the text keys used by the core templates. In
 * the language popup a tap on a language changes only its choose value and the check marks; the
 * confirm button stores the choice, relabels the texts in the scene and starts the hide animation.
 * The tests drive this through button taps and then read the stored LANGUAGE value and the label
 * contents.
 */
using Game.Core;
using Platform;
using Platform.UI;
using static Game.Core.BasePopup;

namespace Game.Tests.Core.Popups;

public class LanguagePopupTests
{
    private static string Btn(int language) => CoreTemplates.LanguageButtonPrefix + language;

    /// <summary>
    /// Puts the label on a canvas of its own, so a change in its text shows that relabelling
    /// reaches beyond the popup.
    /// </summary>
    private static Text SceneLabel(string key)
    {
        var canvas = Ui.CreateCanvas("Hud");
        return PopupTemplate.Label(canvas, key, key);
    }

    /// <summary>
    /// Gives one flag per button in the order of btns, so the position of the true value is the
    /// checked language.
    /// </summary>
    private static bool[] Marks(LanguagePopup popup) =>
        popup.btns.Select(b => LanguagePopup.CheckMarkOf(b)!.ActiveSelf).ToArray();

    [Theory]
    [InlineData(LanguageKey.Vietnamese, new[] { true, false })]
    [InlineData(LanguageKey.English, new[] { false, true })]
    public void TheStoredLanguageIsCheckedWhenThePopupFirstShows(int stored, bool[] marks)
    {
        using var w = ScreenWorld.Create(language: stored);
        Assert.True(w.Popups.ShowPopup(TypeOfPopup.PO_Language));
        w.Tick();
        var popup = LanguagePopup.instance!;
        Assert.Equal(stored, popup.choose);
        Assert.Equal(2, popup.btns.Count);
        Assert.Equal(marks, Marks(popup));
    }

    [Fact]
    public void PickingMovesTheCheckMarkWithAClickButStoresNothing()
    {
        using var w = ScreenWorld.Create();
        w.Popups.ShowPopup(TypeOfPopup.PO_Language);
        w.Tick();
        Assert.True(w.Host.Tap(Btn(1)));
        var popup = LanguagePopup.instance!;
        Assert.Equal(1, popup.choose);
        Assert.Equal(new[] { false, true }, Marks(popup));
        Assert.Single(w.Clicks);
        // The default is 0 as well, so this holds whether the key is absent or still has its first
        // value; only a stored pick would break it.
        Assert.Equal(0, w.Engine.Store.GetInt(KeySave.LANGUAGE, 0));
    }

    [Fact]
    public void ConfirmingStoresTheLanguageRelabelsTheSceneAtOnceAndCloses()
    {
        using var w = ScreenWorld.Create();
        var label = SceneLabel("Setting");
        w.Tick();
        Assert.Equal("Cài đặt", label.Content);
        w.Popups.ShowPopup(TypeOfPopup.PO_Language);
        w.Settle();
        var popup = LanguagePopup.instance!;
        var confirmText = popup.GameObject.Transform.FindDeep(CoreTemplates.ConfirmButtonName)!.Find("Text")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("Xác nhận", confirmText.Content);

        w.Host.Tap(Btn(1));
        w.Host.Tap(CoreTemplates.ConfirmButtonName);
        // No tick runs between the confirming tap and these checks, so storing and relabelling
        // have to happen within the tap itself.
        Assert.Equal(LanguageKey.English, w.Engine.Store.GetInt(KeySave.LANGUAGE, 0));
        Assert.Equal("Settings", label.Content);
        Assert.Equal("Confirm", confirmText.Content);
        // The popup is still playing its hide animation here and becomes inactive only after the
        // settle.
        Assert.True(popup.IsHiding);
        w.Settle();
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void AReopenedPopupStillShowsTheLastPickEvenUnconfirmed()
    {
        using var w = ScreenWorld.Create();
        w.Popups.ShowPopup(TypeOfPopup.PO_Language);
        w.Tick();
        w.Host.Tap(Btn(1));
        // Closes without confirming. The popup object is kept, and its pick with it, so on
        // reopening the check mark can differ from the stored language.
        LanguagePopup.instance!.HidePopup();
        w.Settle();

        w.Popups.ShowPopup(TypeOfPopup.PO_Language);
        w.Tick();
        Assert.Equal(new[] { false, true }, Marks(LanguagePopup.instance));
        Assert.Equal(0, w.Engine.Store.GetInt(KeySave.LANGUAGE, 0));
    }

    [Theory]
    [InlineData(TypeOfPopup.PO_NoInternet, LanguageKey.English, "No internet connection. Please try again later.")]
    [InlineData(TypeOfPopup.PO_NoInternet, LanguageKey.Vietnamese, "Không có kết nối mạng. Vui lòng thử lại sau.")]
    [InlineData(TypeOfPopup.PO_NotiBooster, LanguageKey.English, "You got a new booster for this run!")]
    public void NoticesShowTheirMessageInTheCurrentLanguageAndCloseWithOk(TypeOfPopup kind, int language, string message)
    {
        using var w = ScreenWorld.Create(language: language);
        Assert.True(w.Popups.ShowPopup(kind));
        w.Settle();
        var root = Assert.Single(w.PopupsOf(kind));
        Assert.Equal(message, root.Transform.FindDeep("Message")!.GameObject.GetComponent<Text>()!.Content);

        // The OK button is found by the same name in both kinds of notice.
        Assert.True(w.Host.Tap(CoreTemplates.OkButtonName));
        w.Settle();
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void EveryTextKeyOfTheCoreTemplatesIsInBothLanguageTables()
    {
        using var w = ScreenWorld.Create();
        var tables = new[] { "Language/Vietnamese", "Language/English" }
            .Select(path => CSVReader.Read(w.Engine.Resources.LoadText(path)!).Select(r => r["Key"]).ToHashSet())
            .ToArray();
        // These two keys are added by hand because the loop below collects only from three popup
        // templates.
        var keys = new HashSet<string> { "Loading", "Back" };
        foreach (var kind in new[] { TypeOfPopup.PO_Language, TypeOfPopup.PO_NoInternet, TypeOfPopup.PO_NotiBooster })
        {
            var copy = w.Engine.Resources.Instantiate(PopupKinds.TemplatePath(kind), w.PopupContainer)!;
            // Inactive children are included, since a label that starts hidden needs a translation
            // just as much.
            foreach (var label in copy.GetComponentsInChildren<TextScript>(includeInactive: true)) keys.Add(label.EffectiveKey);
        }
        // Guards the collection itself: had the loop found no labels, the check below would pass
        // on the two hand-added keys alone.
        Assert.Contains("Language", keys);
        Assert.Contains("NotiBooster", keys);
        foreach (var table in tables)
            Assert.All(keys, k => Assert.Contains(k, table));
    }
}
