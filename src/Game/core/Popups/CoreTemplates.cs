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

    // Layout of the language popup, in reference units: one option row per language, top down.
    private const float LanguagePopupSize = 820f;
    private const float OptionWidth = 620f;
    private const float OptionHeight = 136f;
    private const float OptionRowStep = 170f;
    private const float CheckBoxSize = 80f;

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
        var p = PopupTemplate.Build<LanguagePopup>(TypeOfPopup.PO_Language, "Language", LanguagePopupSize, LanguagePopupSize);
        var container = Ui.CreateRect(p.Body, "Container").SetAnchors(minX: 0, minY: 1, maxX: 1, maxY: 1).SetPivot(0.5f, 1).SetSize(0, LanguageKeys.Length * OptionRowStep).SetPosition(0, -16);
        for (int i = 0; i < LanguageKeys.Length; i++)
        {
            var button = Ui.CreateButton(container, LanguageButtonPrefix + i, null, SpriteNames.Button, UiLook.Option);
            button.Place(AnchorPreset.Top, width: OptionWidth, height: OptionHeight, x: 0f, y: -i * OptionRowStep);
            // The check box comes first: the popup finds the mark as the first child of the first child.
            var box = Ui.CreateImage(button, "Box", SpriteNames.PanelFlat, UiLook.Box);
            box.Place(AnchorPreset.Left, width: CheckBoxSize, height: CheckBoxSize, x: 36f, y: 4f);
            box.RaycastTarget = false;
            var check = Ui.CreateImage(box, "Check", SpriteNames.Check);
            check.Rect().SetOffsets(left: 6, bottom: 6, right: 6, top: 6);
            check.RaycastTarget = false;
            var label = PopupTemplate.Label(button, "Text", LanguageKeys[i], UiLook.ButtonTextSize, Color.White, TextAnchor.MiddleLeft);
            label.Bold = true;
            label.Rect().SetOffsets(left: 148, bottom: 14, right: 24, top: 4);
        }
        p.Popup.Container = container;
        var confirm = PopupTemplate.TextButton(p.Body, ConfirmButtonName, "Confirm", p.Popup.Confirm);
        confirm.Place(AnchorPreset.Bottom, width: 420f, height: 128f, x: 0f, y: 8f);
        return p.Root;
    }

    /// <summary>A notice: a title, one message and an OK button that closes it.</summary>
    public static GameObject BuildNotice<T>(TypeOfPopup type, string messageKey) where T : BasePopup, new()
    {
        var p = PopupTemplate.Build<T>(type, "Notice", 820f, 640f);
        var message = PopupTemplate.BodyText(p.Body, messageKey);
        message.Rect().SetOffsets(left: 0, bottom: 150, right: 0, top: 0);
        var ok = PopupTemplate.TextButton(p.Body, OkButtonName, "OK", p.Popup.HidePopup);
        ok.Place(AnchorPreset.Bottom, width: 360f, height: 124f, x: 0f, y: 8f);
        return p.Root;
    }
}
