/*
 * Wires up the dialogs through which a player chooses between the progress on the server and the
 * progress on this device. The component is made first, because the offers bind its methods as
 * button handlers; the offers and the notice then go under one canvas, and the parts it must reach
 * later are stored in its fields. One helper lays out each offer, so a change there alters them
 * all alike. Nothing here shows a panel: each root is left inactive, and it appears once other
 * code activates it.
 */
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Core.ConvertJson;

/// <summary>
/// Builds the synchroniser's object into the scene being built: the component and, on a canvas of
/// its own above the loading screens, the restore offer, the adoption offer after a social login,
/// the further offer and the "progress saved" notice, all hidden.
/// </summary>
public static class UserRecordPanels
{
    public const string ObjectName = "ClientServerData";
    public const int Layer = UiLook.LoadingLayer + 100;

    public const string RestoreButtonName = "BtnRestore";
    public const string DeclineButtonName = "BtnKeepLocal";
    public const string AdoptButtonName = "BtnUseAccount";
    public const string KeepButtonName = "BtnKeepDevice";
    public const string SentOkButtonName = "BtnSentOK";

    public static ClientServerData Create()
    {
        var go = new GameObject(ObjectName);
        var sync = go.AddComponent<ClientServerData>();
        var canvas = Ui.CreateCanvas("SyncCanvas", Layer, go);

        var restore = Offer(canvas, "PanelGetData", "RestoreData", (RestoreButtonName, "Restore", sync.ConfirmGetData),
            (DeclineButtonName, "KeepLocal", sync.NoGetData));
        sync.PanelGetData = restore.Root;
        // In these fields "old" is the level in the server's record and "cur" the level on this
        // device; swapping them would mislabel the player's choice.
        sync.text_old_1 = restore.RecordLevel;
        sync.text_cur_1 = restore.CurrentLevel;

        // The synchroniser wires these two itself, with the social id it has stored.
        var adopt = Offer(canvas, "fbGetData", "AdoptRecord", (AdoptButtonName, "UseAccount", null), (KeepButtonName, "KeepLocal", null));
        sync.fbGetData = adopt.Root;
        // Both buttons are handed over because they were built with null handlers: until a
        // listener is added to them, pressing either does nothing.
        sync.fbConfirm = adopt.Confirm;
        sync.fbNoConfirm = adopt.Decline;
        sync.text_old_2 = adopt.RecordLevel;
        sync.text_cur_2 = adopt.CurrentLevel;

        var further = Offer(canvas, "PanelGetDataWithFbID", "AdoptRecord", ("BtnRestoreWithFb", "UseAccount", sync.ConfirmWithFbID),
            ("BtnKeepWithFb", "KeepLocal", sync.NoConfirmWithFbID));
        sync.PanelGetDataWithFbID = further.Root;

        sync.SendData = SentNotice(canvas, sync);

        // With developer tools off, neither id text is created and both fields stay as they were,
        // so code that writes to them must allow for null.
        if (DeveloperTools.IsOn(go.Engine.Settings))
        {
            sync.deviceID = Ui.CreateText(canvas, "DeviceID", "", 28f, new Color(1f, 1f, 1f, 0.6f), TextAnchor.LowerLeft);
            sync.deviceID.Place(AnchorPreset.BottomLeft, 1000f, 40f, 20f, 60f);
            sync.deviceID.RaycastTarget = false;
            sync.facebookID = Ui.CreateText(canvas, "FacebookID", "", 28f, new Color(1f, 1f, 1f, 0.6f), TextAnchor.LowerLeft);
            // Both rows are 40 high and their offsets, 60 and 20, differ by 40, so they stack
            // without overlapping.
            sync.facebookID.Place(AnchorPreset.BottomLeft, 1000f, 40f, 20f, 20f);
            sync.facebookID.RaycastTarget = false;
        }
        return sync;
    }

    /// <summary>
    /// Stands in for a null handler, so that a button is created with a callable action.
    /// </summary>
    private static void NoAction() { }

    private sealed record OfferParts(GameObject Root, Text RecordLevel, Text CurrentLevel, Button Confirm, Button Decline);

    /// <summary>A dimmed offer: the message, the record's level beside this device's, and two answers.</summary>
    private static OfferParts Offer(UiParent parent, string name, string messageKey,
        (string Name, string Key, Action? OnClick) yes, (string Name, string Key, Action? OnClick) no)
    {
        var root = Ui.CreateRect(parent, name).Stretch();
        Ui.CreateImage(root, "Dim", SpriteNames.White, UiLook.Dim).Rect().Stretch();
        var frame = Ui.CreatePanel(root, "Frame", UiLook.Frame);
        frame.Place(AnchorPreset.Center, 900f, 860f);

        var message = PopupTemplate.Label(frame, "Message", messageKey, UiLook.BodySize);
        message.Place(AnchorPreset.Top, 800f, 220f, 0f, -50f);

        // The columns are 380 wide and centred 210 to either side, spanning -400 to -20 and 20 to
        // 400: a gap of 40, inside the 900-wide frame.
        var record = Column(frame, "Server", "OnServer", -210f);
        var current = Column(frame, "Device", "OnThisDevice", 210f);

        var confirm = PopupTemplate.TextButton(frame, yes.Name, yes.Key, yes.OnClick ?? NoAction, UiLook.Primary);
        confirm.Place(AnchorPreset.Bottom, 380f, 124f, -205f, 60f);
        var decline = PopupTemplate.TextButton(frame, no.Name, no.Key, no.OnClick ?? NoAction, UiLook.Secondary);
        decline.Place(AnchorPreset.Bottom, 380f, 124f, 205f, 60f);

        // Hiding the root hides the dim, the frame and the buttons with it, so toggling this one
        // object is enough.
        root.GameObject.SetActive(false);
        return new OfferParts(root.GameObject, record, current, confirm, decline);
    }

    /// <summary>A caption over a level text, one of the offer's two columns; returns the level text.</summary>
    private static Text Column(Image frame, string name, string captionKey, float x)
    {
        var box = Ui.CreatePanel(frame, name, UiLook.Option, SpriteNames.PanelFlat);
        box.Place(AnchorPreset.Center, 380f, 240f, x, -20f);
        var caption = PopupTemplate.Label(box, "Caption", captionKey, 38f);
        caption.Place(AnchorPreset.Top, 360f, 80f, 0f, -20f);
        // Holds just the prefix until a level is written; a writer that replaces the text has to
        // include the prefix again.
        var level = Ui.CreateText(box, "Level", ClientServerData.LevelPrefix, 52f, Color.White);
        level.Bold = true;
        level.Place(AnchorPreset.Bottom, 360f, 100f, 0f, 30f);
        return level;
    }

    private static GameObject SentNotice(UiParent parent, ClientServerData sync)
    {
        var root = Ui.CreatePanel(parent, "SendData", UiLook.Header);
        root.Place(AnchorPreset.Top, 900f, 150f, 0f, -220f);
        // Keeps the notice's panel from catching presses meant for the screen beneath it, since it
        // is information and not a question.
        root.RaycastTarget = false;
        var message = PopupTemplate.Label(root, "Message", "DataSent", 40f);
        message.Rect().SetOffsets(30, 10, 30, 10);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}
