/*
 * Builds four full-screen panels of a run in code: widgets are created under a canvas, placed by
 * hand-set numbers and stored in the public fields of a controller component that sits on the
 * panel. Build calls one private builder per panel. Each builder takes a dimmed backdrop and its
 * board from RunScreenLook, wires button clicks to the controller, switches the panel off and
 * stores its GameObject in a field of the UIManagerGameplay passed in. The panels thus start
 * hidden, and the run opens one through that field.
 */
using System.Globalization;
using Game.Core;
using Game.Rewards;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Battle;

/// <summary>
/// The run's gift screens: the genie's panel, the lucky spin's board with its ball, five prize slots
/// and result window, the chest panel with its three chests, and the battle's rating panel.
/// </summary>
public static class RunPanelsUi
{
    public const string GenieClaimName = "BtnClaimGift", GenieHealName = "BtnClaimHeal", GenieVideoName = "BtnGenieVideo";
    public const string SpinButtonName = "BtnSpin", SpinConfirmName = "BtnEquipSpin", SpinBackName = "BtnBackSpin";
    /// <summary>
    /// ChestPrefix is only a stem: BuildChest appends the zero-based index, so the first chest's
    /// button is named BtnChest0.
    /// </summary>
    public const string ChestPrefix = "BtnChest", ChestVideoName = "BtnWatchAdsChest", ChestBackName = "BtnBackChest";
    public const string RatingConfirmName = "BtnConfirmRate";
    private static readonly Color Title = RunScreenLook.Title;

    /// <summary>
    /// Call it once per canvas: nothing here looks for panels that already exist, so a second call
    /// would add another set and point the run's four fields at the new one.
    /// </summary>
    public static void Build(UiParent canvas, UIManagerGameplay run)
    {
        BuildGenie(canvas, run);
        BuildSpin(canvas, run);
        BuildChest(canvas, run);
        BuildRating(canvas, run);
    }

    /// <summary>A placed image that lets clicks through to what lies under it.</summary>
    private static Image Picture(UiParent parent, string name, string? sprite, Color colour, AnchorPreset anchor, float width, float height, float x, float y)
    {
        var image = Ui.CreateImage(parent, name, sprite, colour);
        image.Place(anchor, width, height, x, y);
        image.RaycastTarget = false;
        return image;
    }

    private static void BuildGenie(UiParent canvas, UIManagerGameplay run)
    {
        // The controller goes on the outer panel while the widgets go on the board inside it, so
        // switching the one stored GameObject hides dimming, board and widgets together.
        var panel = RunScreenLook.Backdrop(canvas, "GenieTable", 920, 1300, "GenieTitle", out var board);
        var genie = panel.GameObject.AddComponent<GenieControl>();
        genie.uigamecontrol = run;
        Picture(board, "Genie", BoosterSprites.Genie, Color.White, AnchorPreset.Top, 360, 360, 0, -140);
        PopupTemplate.Label(board, "Offer", "GenieOffer", 42, UiLook.BodyText).Place(AnchorPreset.Top, 820, 80, 0, -510);
        // The background, the icon and the empty text are starting values; the three references
        // handed to the genie below let it fill in the actual offer.
        var card = Ui.CreateImage(board, "BgItem", BoosterSprites.Background(2), Color.White);
        card.Place(AnchorPreset.Top, 220, 220, -220, -600);
        var icon = Ui.CreateImage(card, "IconItems", BoosterSprites.Icon(BoosterRules.MaxHp), Color.White);
        icon.Place(AnchorPreset.Center, 160, 160, 0, 0);
        var name = Ui.CreateText(board, "TxtItemRight", "", 50, Color.White, TextAnchor.MiddleLeft);
        name.Place(AnchorPreset.Top, 440, 220, 150, -600);
        // The text shrinks to its 440 by 220 box, so a long item name stays inside it.
        name.BestFit = true;
        genie.bgItem = card;
        genie.iconItems = icon;
        genie.txtItemRight = name;
        // Both claim buttons call the same method and differ only in the argument, 1 here and 0
        // for the heal button. They are 380 wide at x -200 and 200, which leaves a gap of 20
        // between them.
        PopupTemplate.TextButton(board, GenieClaimName, "GenieClaim", () => genie.BtnClaim(1), null, 380, 124).Place(AnchorPreset.Bottom, 380, 124, -200, 220);
        PopupTemplate.TextButton(board, GenieHealName, "GenieHeal", () => genie.BtnClaim(0), new Color(0.3f, 0.65f, 0.4f), 380, 124).Place(AnchorPreset.Bottom, 380, 124, 200, 220);
        RunScreenLook.VideoButton(board, GenieVideoName, "GenieVideo", genie.BtnWatchVideo, 640).Place(AnchorPreset.Bottom, 640, 124, 0, 60);
        panel.GameObject.SetActive(false);
        run.genieTable = panel.GameObject;
    }

    private static void BuildSpin(UiParent canvas, UIManagerGameplay run)
    {
        var panel = RunScreenLook.Backdrop(canvas, "SpinLuckyTable", 1000, 1200, "SpinTitle", out var board);
        var spin = panel.GameObject.AddComponent<JackpotControl>();
        spin.uigamecontrol = run;
        Picture(board, "Machine", BoosterSprites.SpinMachine, Color.White, AnchorPreset.Top, 220, 220, 0, -130);
        // The ball and the slots are all children of the rail, so their positions share one
        // coordinate space and the ball's x can be compared directly with a slot's x.
        var rail = Ui.CreatePanel(board, "Rail", new Color(0.05f, 0.06f, 0.1f));
        rail.Place(AnchorPreset.Center, 940, 440, 0, 40);
        // A transparent holder carries the visible ball as its child. The controller gets both, so
        // it can move the holder and the picture independently. The holder starts at x 0, above
        // the middle slot.
        var ball = Ui.CreateImage(rail, "TranBall", null, Color.Clear);
        ball.Place(AnchorPreset.Center, 110, 110, 0, 150);
        var drop = Ui.CreateImage(ball, "Drop", BoosterSprites.SpinBall, Color.White);
        drop.Place(AnchorPreset.Center, 90, 90, 0, 0);
        spin.tranBall = ball;
        spin.ballDrop = drop;
        // Parallel arrays: index i means the same slot in all three, and in SlotNames, which needs
        // at least Slots entries or the loop throws.
        var icons = new Image[LuckySpinRules.Slots];
        var texts = new Text[LuckySpinRules.Slots];
        var lights = new GameObject[LuckySpinRules.Slots];
        for (int i = 0; i < LuckySpinRules.Slots; i++)
        {
            var slot = Ui.CreateImage(rail, LuckySpinRules.SlotNames[i], SpriteNames.Coin, Color.White);
            // Subtracting 2 centres a row of five: slot 0 lies two gaps left, slot 2 at x 0 and
            // slot 4 two gaps right. Another slot count needs another offset here.
            slot.Place(AnchorPreset.Center, 120, 120, (i - 2) * JackpotControl.SlotGap, -70);
            var amount = Ui.CreateText(slot, "Amount", "", 40, Color.White);
            amount.Place(AnchorPreset.Bottom, 180, 50, 0, -60);
            var light = Picture(slot, "Highlight", SpriteNames.Frame, new Color(1f, 0.9f, 0.3f), AnchorPreset.Center, 170, 210, 0, -20);
            light.GameObject.SetActive(false);
            icons[i] = slot;
            texts[i] = amount;
            lights[i] = light.GameObject;
        }
        spin.imgLbl = icons;
        spin.txtLbl = texts;
        spin.highlights = lights;
        var start = Ui.CreateButton(board, SpinButtonName, null, SpriteNames.Button, UiLook.Primary);
        start.Place(AnchorPreset.Bottom, 420, 140, 0, 220);
        var label = Ui.CreateText(start, "TxtLable", JackpotControl.StartText, 60, Color.White);
        label.Bold = true;
        label.Stretch();
        // The click reaches the spin through an EventButton on the same object: Release is the
        // listener, and _jackpot tells it which controller it serves.
        var eventButton = start.GameObject.AddComponent<EventButton>();
        eventButton._jackpot = spin;
        start.OnClick.AddListener(eventButton.Release);
        // The controller keeps the mark's GameObject, so the video sign can be shown or hidden
        // without touching the button.
        var ad = RunScreenLook.Mark(start, 70, -40);
        spin.txtLable = label;
        spin.iconADS = ad.GameObject;
        var back = PopupTemplate.TextButton(board, SpinBackName, "SpinBack", spin.BtnBack, RunScreenLook.Grey, 300, 110);
        back.Place(AnchorPreset.Bottom, 300, 110, 0, 60);
        back.GameObject.SetActive(false);
        spin.buttonBack = back.GameObject;

        // The result window hangs on the panel, beside the board and not inside it, so it is
        // switched on its own, yet still disappears with the panel. It starts off, so opening the
        // panel shows only the board.
        var result = Ui.CreatePanel(panel, "RewardTable", new Color(0.08f, 0.09f, 0.15f, 0.98f));
        result.Place(AnchorPreset.Center, 820, 780, 0, 0);
        PopupTemplate.Label(result, "Title", "SpinWon", 60, Title).Place(AnchorPreset.Top, 760, 100, 0, -30);
        var bg = Ui.CreateImage(result, "BgReceved", BoosterSprites.Background(1), Color.White);
        bg.Place(AnchorPreset.Top, 240, 240, 0, -150);
        var won = Ui.CreateImage(bg, "IconItems", SpriteNames.Coin, Color.White);
        won.Place(AnchorPreset.Center, 170, 170, 0, 0);
        var amountText = Ui.CreateText(result, "TxtGilfReward", "", 64, new Color(1f, 0.9f, 0.4f));
        amountText.Place(AnchorPreset.Top, 600, 90, 0, -410);
        var line = Ui.CreateText(result, "TxtReward", "", 44, Color.White);
        line.Place(AnchorPreset.Top, 760, 90, 0, -500);
        PopupTemplate.TextButton(result, SpinConfirmName, "SpinConfirm", spin.BtnEquip, null, 380, 124).Place(AnchorPreset.Bottom, 380, 124, 0, 40);
        result.GameObject.SetActive(false);
        spin.rewardTable = result.GameObject;
        spin.bgReceved = bg;
        spin.iconItems = won;
        spin.txtGilfReward = amountText;
        spin.txtReward = line;
        panel.GameObject.SetActive(false);
        run.spinLuckyTable = panel.GameObject;
    }

    private static void BuildChest(UiParent canvas, UIManagerGameplay run)
    {
        // No title key is passed, so the backdrop makes no title. The text created below stays
        // empty until something writes to it through chest.txtTitle.
        var panel = RunScreenLook.Backdrop(canvas, "ChestLevelUp", 1000, 1300, null, out var board);
        var chest = panel.GameObject.AddComponent<ChestPanel>();
        chest.uigamecontrol = run;
        var title = Ui.CreateText(board, "TxtTitle", "", 72, Title);
        title.Place(AnchorPreset.Top, 900, 120, 0, -30);
        chest.txtTitle = title;
        // The two level numbers and the arrow share this parent, so the controller can hide the
        // whole row through the single infosLevelup object.
        var info = Ui.CreateRect(board, "InfosLevelup");
        info.SetAnchor(AnchorPreset.Top).SetSize(800, 110).SetPosition(0, -160);
        var from = Ui.CreateText(info, "TxtCrrleveluser", "", 70, Color.White);
        from.Place(AnchorPreset.Center, 200, 100, -200, 0);
        var arrow = Ui.CreateImage(info, "Arrow", SpriteNames.ArrowRight, Title);
        arrow.Place(AnchorPreset.Center, 90, 90, 0, 0);
        var to = Ui.CreateText(info, "TxtLevelupuser", "", 70, new Color(0.5f, 1f, 0.5f));
        to.Place(AnchorPreset.Center, 200, 100, 200, 0);
        chest.infosLevelup = info.GameObject;
        chest.txtCrrleveluser = from;
        chest.txtlevelupuser = to;
        var chests = new Image[ChestRules.Chests];
        var buttons = new Button[ChestRules.Chests];
        for (int i = 0; i < ChestRules.Chests; i++)
        {
            // The click handler needs its own copy: a for loop has one i for all its passes, so
            // handlers capturing i would all send the final value, ChestRules.Chests, instead of
            // their own index.
            int index = i;
            // With three chests the centres fall at x -310, 0 and 310; at 280 wide they stand 30
            // apart.
            var image = Picture(board, "Chest" + i.ToString(CultureInfo.InvariantCulture), BoosterSprites.ChestClosed, Color.White, AnchorPreset.Center, 280, 280, (i - 1) * 310, 180);
            // The chest picture ignores clicks, so this invisible button stretched over it takes
            // them. Picture and button are stored under the same index in two arrays.
            var button = Ui.CreateButton(image, ChestPrefix + i.ToString(CultureInfo.InvariantCulture), null, SpriteNames.White, Color.Clear);
            button.Stretch();
            button.OnClick.AddListener(() => chest.BtnChooseGift(index));
            chests[i] = image;
            buttons[i] = button;
        }
        chest.originalTrans = chests;
        chest.chestButtons = buttons;
        var hint = PopupTemplate.Label(board, "TxtLbl", "ChestHint", 46, UiLook.BodyText);
        hint.Place(AnchorPreset.Center, 880, 90, 0, -10);
        chest.txtLbl = hint.GameObject;
        // Without sprite or colour this draws nothing; it marks a point 150 below the board's
        // centre. giftParent is the same board, so both use one coordinate space.
        var end = Picture(board, "EndTrans", null, Color.Clear, AnchorPreset.Center, 10, 10, 0, -150);
        chest.endTrans = end;
        chest.giftParent = board;
        var video = RunScreenLook.VideoButton(board, ChestVideoName, "ChestVideo", chest.BtnRewardGift, 560);
        video.Place(AnchorPreset.Bottom, 560, 124, 0, 210);
        chest.btnWatchAds = video;
        var back = Ui.CreateButton(board, ChestBackName, null, SpriteNames.Button, RunScreenLook.Grey);
        back.Place(AnchorPreset.Bottom, 360, 110, 0, 60);
        // The label is left empty and handed over as backText, so its wording is up to the
        // controller.
        var backText = Ui.CreateText(back, "Text", "", 46, Color.White);
        backText.Stretch();
        back.OnClick.AddListener(chest.BtnBack);
        chest.btnBack = back;
        chest.backText = backText;
        panel.GameObject.SetActive(false);
        run.chestLevelUp = panel.GameObject;
    }

    /// <summary>
    /// Unlike the other three controllers, RatingManager gets no reference to the run; the run only
    /// receives the panel.
    /// </summary>
    private static void BuildRating(UiParent canvas, UIManagerGameplay run)
    {
        var panel = RunScreenLook.Backdrop(canvas, "RatingPanel", 900, 700, "RateTitle", out var board);
        var rating = panel.GameObject.AddComponent<RatingManager>();
        PopupTemplate.Label(board, "Question", "RateQuestion", 44, UiLook.BodyText).Place(AnchorPreset.Top, 800, 160, 0, -140);
        var stars = new GameObject?[RatingTemplates.Stars];
        for (int i = 0; i < RatingTemplates.Stars; i++)
        {
            // Copied per pass for the same reason as in BuildChest; the index sent is zero-based,
            // so the leftmost star sends 0.
            int index = i;
            // Five stars are centred by the 2: x runs -300, -150, 0, 150, 300, and stars 130 wide
            // leave gaps of 20.
            float x = (i - 2) * 150;
            var empty = Ui.CreateButton(board, RatingTemplates.StarPrefix + i.ToString(CultureInfo.InvariantCulture), null, SpriteNames.Star, new Color(0.35f, 0.35f, 0.4f));
            empty.Place(AnchorPreset.Center, 130, 130, x, -30);
            empty.OnClick.AddListener(() => rating.BtnSlectStar(index));
            // The lit star covers its grey parent exactly, so showing or hiding it is enough to
            // change the rating's look. It ignores clicks, which leaves them to the button even
            // while the star is lit.
            var lit = Ui.CreateImage(empty, "Lit", SpriteNames.Star, Title);
            lit.Stretch();
            lit.RaycastTarget = false;
            lit.GameObject.SetActive(false);
            stars[i] = lit.GameObject;
        }
        rating.lstStar = stars;
        PopupTemplate.TextButton(board, RatingConfirmName, "RateConfirm", rating.BtnConfirmRate, null, 380, 124).Place(AnchorPreset.Bottom, 380, 124, 0, 50);
        panel.GameObject.SetActive(false);
        run.ratingPanel = panel.GameObject;
    }
}
