using Platform;
using Platform.Rendering;
using Platform.UI;
using static Game.Core.BasePopup;

namespace Game.Core;

/// <summary>Registers the templates of the core screens: the language choice and the plain notices.</summary>
public static class CoreTemplates
{
    public const string ConfirmButtonName = "BtnConfirm";
    public const string OkButtonName = "BtnOK";
    public const string LanguageButtonPrefix = "BtnLanguage";

    /// <summary>The language buttons in language order (index = the stored language value).</summary>
    public static readonly string[] LanguageKeys = { "Vietnamese", "English" };

    public static void Register(Engine engine)
    {
        PopupTemplate.Register(engine, TypeOfPopup.PO_Language, BuildLanguagePopup, () => LanguagePopup.instance);
        // The offline notice reuses its own copy, so repeated notices neither pile up nor open another kind's popup.
        PopupTemplate.Register(engine, TypeOfPopup.PO_NoInternet, () => BuildNotice<NoInternetPopup>(TypeOfPopup.PO_NoInternet, "NoInternet"), () => NoInternetPopup.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_NotiBooster, () => BuildNotice<PO_NotiBooster>(TypeOfPopup.PO_NotiBooster, "NotiBooster"), () => PO_NotiBooster.instance);
    }

    /// <summary>The language popup: a button per language with a check box, and a confirm button.</summary>
    public static GameObject BuildLanguagePopup()
    {
        var p = PopupTemplate.Build<LanguagePopup>(TypeOfPopup.PO_Language, "Language", 820f, 820f);
        var container = Ui.CreateRect(p.Body, "Container").SetAnchors(0, 1, 1, 1).SetPivot(0.5f, 1).SetSize(0, 340).SetPosition(0, -16);
        for (int i = 0; i < LanguageKeys.Length; i++)
        {
            var button = Ui.CreateButton(container, LanguageButtonPrefix + i, null, SpriteNames.Button, UiLook.Option);
            button.Place(AnchorPreset.Top, 620f, 136f, 0f, -i * 170f);
            // The check box comes first: the popup finds the mark as the first child of the first child.
            var box = Ui.CreateImage(button, "Box", SpriteNames.PanelFlat, UiLook.Box);
            box.Place(AnchorPreset.Left, 80f, 80f, 36f, 4f);
            box.RaycastTarget = false;
            var check = Ui.CreateImage(box, "Check", SpriteNames.Check);
            check.Rect().SetOffsets(6, 6, 6, 6);
            check.RaycastTarget = false;
            var label = PopupTemplate.Label(button, "Text", LanguageKeys[i], UiLook.ButtonTextSize, Color.White, TextAnchor.MiddleLeft);
            label.Bold = true;
            label.Rect().SetOffsets(148, 14, 24, 4);
        }
        p.Popup.Container = container;
        var confirm = PopupTemplate.TextButton(p.Body, ConfirmButtonName, "Confirm", p.Popup.Confirm);
        confirm.Place(AnchorPreset.Bottom, 420f, 128f, 0f, 8f);
        return p.Root;
    }

    /// <summary>A notice: a title, one message and an OK button that closes it.</summary>
    public static GameObject BuildNotice<T>(TypeOfPopup type, string messageKey) where T : BasePopup, new()
    {
        var p = PopupTemplate.Build<T>(type, "Notice", 820f, 640f);
        var message = PopupTemplate.BodyText(p.Body, messageKey);
        message.Rect().SetOffsets(0, 150, 0, 0);
        var ok = PopupTemplate.TextButton(p.Body, OkButtonName, "OK", p.Popup.HidePopup);
        ok.Place(AnchorPreset.Bottom, 360f, 124f, 0f, 8f);
        return p.Root;
    }
}
