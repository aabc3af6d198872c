/*
 * Builds the object trees of the settings screen and the avatar popup in code and registers their
 * builders with the panel and popup templates. BuildScreen puts the section components on the
 * root, creates the cards from top to bottom, wires taps to UISetting's methods and finally hands
 * the sections to the screen. BuildAvatarPopup makes one button per avatar, without pictures,
 * which the popup fills in from AvatarDatabase when it starts. Several classes find children by
 * position, so the order in which children are created matters as much as their layout.
 */
using Platform;
using Platform.Rendering;
using Platform.UI;
using static Game.Core.BasePopup;

namespace Game.Core;

/// <summary>
/// The settings screen and the avatar popup. The screen is three cards under the header (profile,
/// switches, rewards) and a footer with the gift code and the rating button.
/// </summary>
public static class SettingsTemplates
{
    public const string AvatarButtonName = "BtnAvatar";
    public const string SoundOnName = "BtnSoundOn", SoundOffName = "BtnSoundOff";
    public const string MusicOnName = "BtnMusicOn", MusicOffName = "BtnMusicOff";
    public const string LanguageButtonName = "BtnSettingLanguage";
    public const string LoginButtonName = "BtnLogin";
    public const string LikePageName = "BtnLikePage", JoinGroupName = "BtnJoinGroup", ShareName = "BtnShare";
    public const string YoutubeName = "BtnYoutube", Add1FriendName = "BtnAdd1Friend", Add10FriendName = "BtnAdd10Friend";
    public const string GiftCodeFieldName = "GiftCode", AcceptName = "BtnAccept", RateName = "BtnRate";
    /// <summary>
    /// The choice prefix is followed by the avatar's index, so avatar 4 gets a button named
    /// BtnAvatarChoice4.
    /// </summary>
    public const string AvatarChoicePrefix = "BtnAvatarChoice", AvatarConfirmName = "BtnAvatarConfirm";

    private const float CardWidth = 1016f;
    /// <summary>
    /// Sets both the spacing of the switch rows and the height of their card, so the two change
    /// together.
    /// </summary>
    private const float RowHeight = 124f;
    private static readonly Color Card = new(0.17f, 0.22f, 0.36f);
    private static readonly Color SwitchOff = new(0.42f, 0.45f, 0.52f);
    /// <summary>
    /// The alpha of 0.72 lets a claimed reward's name and prize show through the overlay.
    /// </summary>
    private static readonly Color Taken = new(0.05f, 0.07f, 0.12f, 0.72f);

    /// <summary>Registers the screen (in place of its stand-in) and the avatar popup; <paramref name="avatars"/> are the avatar pictures.</summary>
    public static void Register(Engine engine, IReadOnlyList<string> avatars)
    {
        // A private copy: the builders run later, and changes to the caller's list after
        // registration must not alter what they build.
        var pictures = avatars.ToList();
        PanelTemplate.Register(engine, UIBase.TypeOfUI.UI_Setting, () => BuildScreen(pictures), () => UISetting.instance);
        // Only the count is passed, as the popup reads the pictures themselves from AvatarDatabase
        // in its Start.
        PopupTemplate.Register(engine, TypeOfPopup.PO_Avatar, () => BuildAvatarPopup(pictures.Count), () => ChangeAvatarPopup.instance);
    }

    public static GameObject BuildScreen(IReadOnlyList<string> avatars)
    {
        var p = PanelTemplate.Build<UISetting>(UIBase.TypeOfUI.UI_Setting, "Setting");
        var screen = p.Panel;
        var go = p.Root;
        // The picture list lives on the screen's own root. ChangeAvatarInSetting and the avatar
        // popup both read it through AvatarDatabase.instance, so without this component neither
        // has pictures to show.
        go.AddComponent(new AvatarDatabase { spriteList = avatars.ToList() });
        var sound = go.AddComponent<SoundMusicInSetting>();
        var language = go.AddComponent<LanguageInSetting>();
        var vip = go.AddComponent<VipInSetting>();
        var avatar = go.AddComponent<ChangeAvatarInSetting>();
        var gift = go.AddComponent<GiftCodeInSetting>();
        var rewards = go.AddComponent<FacebookYoutubeInSetting>();

        // Profile: avatar, VIP and power.
        var profile = CardAt(p.Body, "Profile", 0f, 250f);
        var avatarButton = Ui.CreateButton(profile, AvatarButtonName, null, SpriteNames.Circle, new Color(1f, 1f, 1f, 0.15f));
        avatarButton.Place(AnchorPreset.Left, 200f, 200f, 28f, 0f);
        avatarButton.OnClick.AddListener(screen.ChangeAvata);
        avatar.icon = Ui.CreateImage(avatarButton, "Icon");
        avatar.icon.Rect().SetOffsets(8, 8, 8, 8);
        // Keeps the picture from catching taps meant for the button beneath it; the other
        // decorations laid over buttons do the same.
        avatar.icon.RaycastTarget = false;
        var edit = Ui.CreateImage(avatarButton, "Edit", SpriteNames.Plus, UiLook.Ribbon);
        edit.Place(AnchorPreset.BottomRight, 56f, 56f, 0f, 0f);
        edit.RaycastTarget = false;

        Caption(profile, "VipLabel", "Vip", 260f, 50f, 220f);
        vip.VipCur = Value(profile, "VipCur", 480f, 50f, 140f);
        var arrow = Ui.CreateImage(profile, "VipArrow", SpriteNames.ArrowRight, UiLook.Ribbon);
        arrow.Place(AnchorPreset.Left, 56f, 56f, 630f, 50f);
        arrow.RaycastTarget = false;
        vip.VipNext = Value(profile, "VipNext", 700f, 50f, 140f);
        Caption(profile, "PowerLabel", "Power", 260f, -55f, 220f);
        screen.power = Value(profile, "Power", 480f, -55f, 360f);
        // Replaces the "0" that Value writes, so a power not yet filled in does not read as a real
        // zero.
        screen.power.Content = "-";

        // Switches and the language.
        var switches = CardAt(p.Body, "Switches", -274f, 3 * RowHeight + 40f);
        // The height passed for this card is 3 * 124 + 40 = 412. Starting at -274, it ends at
        // -686, which leaves 26 units before the rewards card at -712.
        var soundRow = Row(switches, "SoundRow", "Sound", 0);
        (sound.OnSound, sound.OffSound) = Switch(soundRow, SoundOnName, SoundOffName, screen.TurnOffSound, screen.TurnOnSound);
        var musicRow = Row(switches, "MusicRow", "Music", 1);
        (sound.OnMusic, sound.OffMusic) = Switch(musicRow, MusicOnName, MusicOffName, screen.TurnOffMusic, screen.TurnOnMusic);
        var languageRow = Row(switches, "LanguageRow", "Language", 2);
        // The label shows the current language's name: the screen sets it, no fixed key does.
        var languageButton = Ui.CreateButton(languageRow, LanguageButtonName, null, SpriteNames.Button, UiLook.Secondary);
        languageButton.Place(AnchorPreset.Right, 340f, 104f, -24f, 0f);
        languageButton.OnClick.AddListener(screen.Language);
        // Starts empty and is filled by LanguageInSetting.UpdateText through the reference
        // assigned below.
        var languageName = Ui.CreateText(languageButton, "Text", "", UiLook.ButtonTextSize, Color.White);
        languageName.Bold = true;
        languageName.WordWrap = false;
        // Together with no wrapping, this shrinks a long language name to fit on one line, down to
        // size 24.
        languageName.BestFit = true;
        languageName.MinSize = 24;
        languageName.Rect().SetOffsets(12, 14, 12, 4);
        language.language = languageName;

        // Social rewards: the log-in, then six reward buttons in two columns.
        var social = CardAt(p.Body, "Rewards", -712f, 640f);
        var login = PopupTemplate.TextButton(social, LoginButtonName, "LoginFacebook", screen.LogIn, new Color(0.23f, 0.35f, 0.6f), 700f, 110f);
        login.Place(AnchorPreset.Top, 700f, 110f, 0f, -24f);
        // The amounts passed here are only drawn. What is paid comes from the matching method in
        // FacebookYoutubeInSetting, so a changed prize has to be changed in both places; the
        // shared constants keep the values equal, and the zeros here match the zeros there.
        rewards.likePage = Reward(social, LikePageName, "LikePage", 0, screen.LikePage, 0, 0);
        rewards.joinGroup = Reward(social, JoinGroupName, "JoinGroup", 1, screen.JoinGroup, 0, 0);
        rewards.share = Reward(social, ShareName, "Share", 2, screen.Share, FacebookYoutubeInSetting.RewardGold, FacebookYoutubeInSetting.ShareGem);
        rewards.youtube = Reward(social, YoutubeName, "Youtube", 3, screen.Youtube, FacebookYoutubeInSetting.RewardGold, FacebookYoutubeInSetting.RewardGem);
        rewards.add1friend = Reward(social, Add1FriendName, "Invite1Friend", 4, screen.Add1Friend, FacebookYoutubeInSetting.RewardGold, FacebookYoutubeInSetting.RewardGem);
        rewards.add10Friend = Reward(social, Add10FriendName, "Invite10Friends", 5, screen.Add10Friend, FacebookYoutubeInSetting.RewardGold, FacebookYoutubeInSetting.RewardGem);

        // Footer: the gift code and the rating.
        var footer = Ui.CreateRect(p.Body, "Footer").SetAnchors(0, 0, 1, 0).SetPivot(0.5f, 0).SetSize(0, 300).SetPosition(0, 0);
        // The field spans -500 to 140 across the footer and the confirm button beside it 180 to
        // 500, which leaves a gap of 40 between them.
        gift.code = Ui.CreateInputField(footer, GiftCodeFieldName, "", 40f);
        gift.code.Place(AnchorPreset.Top, 640f, 110f, -180f, -10f);
        // The field is created with an empty hint, and its wording is given by key through a
        // TextScript. A placeholder that is not a Text gets none.
        if (gift.code.Placeholder is Text hint) hint.GameObject.AddComponent(new TextScript { key = "EnterGiftCode", text = hint });
        var accept = PopupTemplate.TextButton(footer, AcceptName, "Confirm", screen.Accept, UiLook.Primary, 320f, 110f);
        accept.Place(AnchorPreset.Top, 320f, 110f, 340f, -10f);
        var rate = PopupTemplate.TextButton(footer, RateName, "RateUs", screen.RateUs, UiLook.Ribbon, 520f, 120f);
        rate.Place(AnchorPreset.Top, 520f, 120f, 0f, -150f);
        var star = Ui.CreateImage(rate, "Star", SpriteNames.Star, Color.White);
        star.Place(AnchorPreset.Left, 72f, 72f, 24f, 0f);
        star.RaycastTarget = false;
        screen.rate = rate.GameObject;

        // The screen gets its sections by reference, after their own fields have been filled in
        // above.
        screen.changeAvatar = avatar;
        screen.soundMusicInSetting = sound;
        screen.giftCode = gift;
        screen.fb_and_youtube = rewards;
        screen.vip = vip;
        screen.language = language;
        return go;
    }

    /// <summary>The avatar popup: a grid of the pictures with check marks, a large preview and confirm.</summary>
    public static GameObject BuildAvatarPopup(int count)
    {
        var p = PopupTemplate.Build<ChangeAvatarPopup>(TypeOfPopup.PO_Avatar, "Avatar", 900f, 1240f);
        var preview = Ui.CreateImage(p.Body, "Presentation", null, Color.White);
        preview.Place(AnchorPreset.Top, 300f, 300f, 0f, -20f);
        preview.RaycastTarget = false;
        p.Popup.iconPresentation = preview;
        // Both popup fields point at the same image, so a write through either one changes the
        // large preview.
        p.Popup.avatarSlot = preview;

        const int columns = 3;
        const float cell = 230f;
        // The preview ends at -320, so the grid starts 30 units below it. Two rows of buttons take
        // 230 + 200 = 430 of its 480 height.
        var grid = Ui.CreateRect(p.Body, "Container").SetAnchors(0, 1, 1, 1).SetPivot(0.5f, 1).SetSize(0, 480).SetPosition(0, -350);
        // Creation order is the avatar id: the popup collects the grid's child buttons in order
        // and treats button i as avatar i. Another button placed in this grid would shift the ids
        // after it. A count of 0 leaves the grid empty.
        for (int i = 0; i < count; i++)
        {
            int col = i % columns, row = i / columns;
            var button = Ui.CreateButton(grid, AvatarChoicePrefix + i, null, SpriteNames.PanelFlat, UiLook.Option);
            // Columns are centred on the middle one, at -230, 0 and 230. Avatar 4 has col 1 and
            // row 1, so it sits at x 0, y -230.
            button.Place(AnchorPreset.Top, 200f, 200f, (col - 1) * cell, -row * cell);
            // The picture comes first and holds the check mark: the popup finds them by position.
            var picture = Ui.CreateImage(button, "Picture");
            picture.Rect().SetOffsets(12, 12, 12, 12);
            picture.RaycastTarget = false;
            // Parented to the picture, not to the button, because the popup looks for the mark as
            // the picture's first child. Marks are left active here; the popup's Start calls
            // UpdateAvatar, which keeps only the chosen one on.
            var check = Ui.CreateImage(picture, "Check", SpriteNames.Check, UiLook.Primary);
            check.Place(AnchorPreset.BottomRight, 64f, 64f, 0f, 0f);
            check.RaycastTarget = false;
        }
        // The popup's button list is left empty here, so its Start fills it from this container
        // and adds the tap handlers. Without this reference the choices would do nothing.
        p.Popup.container = grid;
        var confirm = PopupTemplate.TextButton(p.Body, AvatarConfirmName, "Confirm", p.Popup.Confirm);
        confirm.Place(AnchorPreset.Bottom, 420f, 128f, 0f, 8f);
        return p.Root;
    }

    /// <summary>
    /// The top value is an offset from the body's upper edge and grows more negative downwards: the
    /// first card uses 0 with a height of 250, the next -274, a gap of 24.
    /// </summary>
    private static Image CardAt(UiParent body, string name, float top, float height)
    {
        var card = Ui.CreateImage(body, name, SpriteNames.PanelFlat, Card);
        card.Place(AnchorPreset.Top, CardWidth, height, 0f, top);
        return card;
    }

    /// <summary>
    /// Takes a text key for a fixed caption, whereas Value below takes no key because its content
    /// is a figure set at run time.
    /// </summary>
    private static Text Caption(UiParent parent, string name, string key, float left, float y, float width)
    {
        var text = PopupTemplate.Label(parent, name, key, 44f, new Color(0.75f, 0.8f, 0.92f), TextAnchor.MiddleLeft);
        text.Place(AnchorPreset.Left, width, 80f, left, y);
        return text;
    }

    /// <summary>
    /// Shows "0" until its owner writes a figure.
    /// </summary>
    private static Text Value(UiParent parent, string name, float left, float y, float width)
    {
        var text = Ui.CreateText(parent, name, "0", 52f, Color.White, TextAnchor.MiddleLeft);
        text.Bold = true;
        text.Place(AnchorPreset.Left, width, 80f, left, y);
        return text;
    }

    private static RectTransform Row(UiParent card, string name, string labelKey, int index)
    {
        // Rows start at -20, -144 and -268. The last one ends at -392 in a card 412 high, so the
        // margin is 20 at both top and bottom.
        var row = Ui.CreateRect(card, name).SetAnchors(0, 1, 1, 1).SetPivot(0.5f, 1).SetSize(0, RowHeight).SetPosition(0, -20 - index * RowHeight);
        var label = PopupTemplate.Label(row, "Label", labelKey, 48f, Color.White, TextAnchor.MiddleLeft);
        label.Place(AnchorPreset.Left, 460f, 100f, 40f, 0f);
        return row;
    }

    /// <summary>An on/off switch: two buttons in one place, one shown at a time; tapping one turns the other state on.</summary>
    private static (GameObject On, GameObject Off) Switch(UiParent row, string onName, string offName, Action whenOnTapped, Action whenOffTapped)
    {
        // The button that reads "On" is visible while the setting is on, so its tap handler is the
        // one that turns the setting off. BuildScreen therefore passes TurnOffSound first and
        // TurnOnSound second; swapping them would make each tap ask for the state already shown.
        var on = PopupTemplate.TextButton(row, onName, "On", whenOnTapped, UiLook.Primary, 240f, 104f);
        on.Place(AnchorPreset.Right, 240f, 104f, -24f, 0f);
        var off = PopupTemplate.TextButton(row, offName, "Off", whenOffTapped, SwitchOff, 240f, 104f);
        off.Place(AnchorPreset.Right, 240f, 104f, -24f, 0f);
        // Only "On" is visible at first, in line with the stored default of 1 for sound and music.
        off.GameObject.SetActive(false);
        return (on.GameObject, off.GameObject);
    }

    /// <summary>A reward button: its name, the reward (when there is one) and a "taken" overlay as its last child.</summary>
    private static Button Reward(UiParent card, string name, string labelKey, int index, Action onClick, float gold, float gem)
    {
        // Even indexes go left and odd ones right, two to a row. Index 3 gives col 1 and row 1,
        // placed at x 245, y -156 - 162 = -318.
        int col = index % 2, row = index / 2;
        var button = Ui.CreateButton(card, name, null, SpriteNames.Button, UiLook.Option);
        // At 470 wide, centres of -245 and 245 leave 20 units between the columns. The first row
        // clears the log-in button, which ends at -134, and the third ends at -630 inside the
        // card's 640.
        button.Place(AnchorPreset.Top, 470f, 150f, col == 0 ? -245f : 245f, -156f - row * 162f);
        button.OnClick.AddListener(onClick);
        var label = PopupTemplate.Label(button, "Text", labelKey, 40f, Color.White);
        label.Bold = true;
        label.WordWrap = false;
        label.BestFit = true;
        label.MinSize = 24;
        bool prize = gold > 0f || gem > 0f;
        // Without a prize line the name sits in the middle of the button.
        if (prize) label.Place(AnchorPreset.Top, 440f, 70f, 0f, -10f);
        else label.Place(AnchorPreset.Center, 440f, 70f, 0f, 4f);
        if (prize)
        {
            var line = Ui.CreateRect(button, "Reward").SetAnchors(0.5f, 0, 0.5f, 0).SetPivot(0.5f, 0).SetSize(360, 56).SetPosition(0, 14);
            // Centres of -90 and 90 split the 360-wide line into a coin half and a gem half.
            Amount(line, SpriteNames.Coin, gold, -90f);
            Amount(line, SpriteNames.Gem, gem, 90f);
        }
        // Has to stay the last child created on the button, since
        // FacebookYoutubeInSetting.ShowTaken toggles whichever child is last. The check mark goes
        // inside the overlay, so it is shown and hidden with it.
        var taken = Ui.CreateImage(button, "Taken", SpriteNames.PanelFlat, Taken);
        taken.Rect().Stretch();
        var mark = Ui.CreateImage(taken, "Check", SpriteNames.Check, UiLook.Primary);
        mark.Place(AnchorPreset.Center, 90f, 90f, 0f, 0f);
        mark.RaycastTarget = false;
        // Hidden until ShowTaken finds the reward's flag at 1.
        taken.GameObject.SetActive(false);
        return button;
    }

    private static void Amount(UiParent parent, string icon, float amount, float x)
    {
        var image = Ui.CreateImage(parent, icon + "Icon", icon);
        // Icon and figure sit on either side of x. For x = 90 the icon covers 14 to 66 and the
        // text 70 to 180, which ends exactly at the edge of the 360-wide line.
        image.Place(AnchorPreset.Center, 52f, 52f, x - 50f, 0f);
        image.RaycastTarget = false;
        // The invariant culture keeps the decimal mark the same on every device; 100 is shown as
        // "+100".
        var text = Ui.CreateText(parent, icon + "Amount", "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture), 40f,
            new Color(1f, 0.9f, 0.5f), TextAnchor.MiddleLeft);
        text.Place(AnchorPreset.Center, 110f, 56f, x + 35f, 0f);
    }
}
