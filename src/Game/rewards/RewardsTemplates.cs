/*
 * Builds the popups and menu widgets of the rewards screens in code. Register ties popup types to
 * a builder and to a lookup of the live popup, after passing the engine to the calendar, quest,
 * ladder and shop templates. AddToMenu works on the menu directly, adding the day objects and the
 * stamina button. The builders create the widgets first and then hand them to the popup's fields,
 * so a popup depends on its builder filling those fields.
 */
using System.Numerics;
using Game.Core;
using Platform;
using Platform.Rendering;
using Platform.UI;
using static Game.Core.BasePopup;

namespace Game.Rewards;

/// <summary>The templates of the rewards screens and the menu objects that run the day, stamina and the videos.</summary>
public static class RewardsTemplates
{
    public const string BuyButtonName = "BtnBuyStamina";
    public const string VideoButtonName = "BtnStaminaVideo";
    public const string StaminaButtonName = "BtnStamina";
    public const string StaminaTimeName = "StaminaTime";
    public const int FlyIcons = 10;

    private static readonly Color Card = new(0.22f, 0.28f, 0.45f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);

    public static void Register(Engine engine)
    {
        CalendarTemplates.Register(engine);
        QuestTemplates.Register(engine);
        LadderTemplates.Register(engine);
        ShopTemplates.Register(engine);
        // The builder and the instance lookup are passed as functions, so registering builds no
        // popup here, and the lookup reads instance at the time it is called rather than keeping
        // the value from registration.
        PopupTemplate.Register(engine, TypeOfPopup.PO_BuyStamina, BuildBuyStamina, () => BuyStaminaPopup.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_EffectResource, BuildFly, () => EffectResourcePopup.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_Gold, () => CoreTemplates.BuildNotice<GoldPopup>(TypeOfPopup.PO_Gold, "NotEnoughGold"), () => GoldPopup.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_Gem, () => CoreTemplates.BuildNotice<PO_Gem>(TypeOfPopup.PO_Gem, "NotEnoughGem"), () => PO_Gem.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_Ruby, () => CoreTemplates.BuildNotice<PO_Ruby>(TypeOfPopup.PO_Ruby, "NotEnoughStone"), () => PO_Ruby.instance);
    }

    /// <summary>
    /// The menu's day clock and stamina regeneration, and the stamina button with
    /// its countdown over the stamina counter of <paramref name="topBar"/>.
    /// </summary>
    public static void AddToMenu(UiParent canvas, RectTransform topBar)
    {
        var day = new GameObject("DailyReward");
        day.AddComponent<DailyReward>();

        var counter = topBar.Find(nameof(TypeOfResource.Type.STAMINA));
        // Without a stamina counter, or when the object found is not a RectTransform, the widgets
        // are placed on the top bar itself, and the stretched button then covers that whole bar.
        var host = counter as RectTransform ?? topBar;
        // The whole counter opens the purchase; a small plus on its corner says so.
        var button = Ui.CreateButton(host, StaminaButtonName, null, SpriteNames.White, new Color(1f, 1f, 1f, 0f));
        // The button is white at zero alpha: it cannot be seen, yet stretched over its host it
        // takes the taps for the whole area.
        button.Rect().Stretch();
        button.OnClick.AddListener(() => { UiSound.Click(); StaminaReward.ShowPopup(); });
        var plus = Ui.CreateImage(host, "Plus", SpriteNames.Plus, new Color(0.55f, 1f, 0.55f));
        plus.Place(AnchorPreset.BottomRight, width: 40, height: 40, x: 12, y: -10);
        // The plus lies over the button, so it must not take taps itself; the same holds for the
        // plate and the countdown below.
        plus.RaycastTarget = false;
        // The countdown hangs under the counter on a dark plate of its own, so it reads over the map.
        var plate = Ui.CreateImage(host, "StaminaTimePlate", SpriteNames.Button, new Color(0.05f, 0.07f, 0.12f, 0.9f));
        plate.Place(AnchorPreset.Bottom, width: 200, height: 46, x: 0, y: -50);
        plate.RaycastTarget = false;
        var time = Ui.CreateText(host, StaminaTimeName, "", 32f, new Color(0.85f, 0.97f, 1f));
        time.Bold = true;
        // The text uses the same anchor, size and offset as the plate, so a change to one
        // placement must be made to the other. It is created after the plate in order to lie on
        // top of it.
        time.Place(AnchorPreset.Bottom, width: 200, height: 46, x: 0, y: -50);
        time.RaycastTarget = false;
        host.GameObject.AddComponent(new StaminaTimePlate { time = time, plate = plate.GameObject });
        var stamina = day.AddComponent<StaminaReward>();
        // StaminaReward and StaminaTimePlate share this one text object, so the countdown and its
        // plate stay tied to the same widget.
        stamina.time = time;
    }

    public static GameObject BuildBuyStamina()
    {
        var p = PopupTemplate.Build<BuyStaminaPopup>(TypeOfPopup.PO_BuyStamina, "BuyStaminaTitle", 900f, 900f);
        var popup = p.Popup;
        var message = PopupTemplate.Label(p.Body, "Message", "BuyStaminaMessage", 40f);
        message.Place(AnchorPreset.Top, width: 780, height: 110, x: 0, y: 0);

        // Left card: ten points for ten gems.
        var buyCard = OptionCard(p.Body, "BuyCard", -200f, "+10");
        var buy = Ui.CreateButton(buyCard, BuyButtonName, null, SpriteNames.Button, UiLook.Secondary);
        buy.Place(AnchorPreset.Bottom, width: 300, height: 120, x: 0, y: 24);
        var gem = Ui.CreateImage(buy, "Gem", SpriteNames.Gem);
        gem.Place(AnchorPreset.Left, width: 70, height: 70, x: 40, y: 4);
        gem.RaycastTarget = false;
        // The label is taken from GemPrice, so the price shown follows the constant. The invariant
        // culture keeps its format the same on every device.
        var price = Ui.CreateText(buy, "Price", BuyStaminaPopup.GemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), UiLook.ButtonTextSize, Color.White);
        price.Bold = true;
        price.Place(AnchorPreset.Center, width: 140, height: 100, x: 30, y: 4);
        price.RaycastTarget = false;
        buy.OnClick.AddListener(popup.BuyStamina);
        popup.iconBuy = buyCard;

        // Right card: five points a video; the counter and, as the button's last child, the sold-out mark.
        var videoCard = OptionCard(p.Body, "VideoCard", 200f, "+5");
        var video = Ui.CreateButton(videoCard, VideoButtonName, null, SpriteNames.Button, UiLook.Primary);
        video.Place(AnchorPreset.Bottom, width: 300, height: 120, x: 0, y: 24);
        var watch = PopupTemplate.Label(video, "Text", "WatchVideo", UiLook.ButtonTextSize, Color.White);
        watch.Bold = true;
        watch.WordWrap = false;
        // Translations differ in length, so the label stays on one line and shrinks to fit, down
        // to size 24, instead of wrapping inside the button.
        watch.BestFit = true;
        watch.MinSize = 24;
        watch.Rect().SetOffsets(left: 12, bottom: 14, right: 12, top: 4);
        var countHolder = Ui.CreateRect(videoCard, "Count");
        countHolder.SetAnchor(AnchorPreset.Bottom).SetSize(340, 56).SetPosition(0, 156);
        var left = PopupTemplate.Label(countHolder, "Label", "VideosLeftToday", 32f, UiLook.BodyText, TextAnchor.MiddleRight);
        // The label takes 270 and the value 60 of the holder's 340, which leaves 10 between them.
        // Widening one means narrowing the other or growing the holder.
        left.Place(AnchorPreset.Left, width: 270, height: 56, x: 0, y: 0);
        var count = Ui.CreateText(countHolder, "Value", "5", 36f, Gold, TextAnchor.MiddleLeft);
        count.Bold = true;
        count.Place(AnchorPreset.Right, width: 60, height: 56, x: 0, y: 0);
        var soldOut = Ui.CreateImage(video, "SoldOut", SpriteNames.Button, new Color(0.35f, 0.35f, 0.4f));
        soldOut.Rect().Stretch();
        var soldText = PopupTemplate.Label(soldOut, "Text", "SoldOut", UiLook.ButtonTextSize, new Color(0.85f, 0.85f, 0.9f));
        soldText.Rect().Stretch();
        // The mark starts hidden. The popup gets no field for it, only the button that holds it,
        // so its place as last child is part of the layout and later additions to the button
        // belong before it.
        soldOut.GameObject.SetActive(false);
        video.OnClick.AddListener(popup.WatchVideo);
        popup.watchVideo = video;
        // The holder is handed over as well as the number, so the label and the count can be shown
        // or hidden together.
        popup.objCount = countHolder.GameObject;
        popup.count = count;
        popup.iconWatchVideo = videoCard;
        return p.Root;
    }

    private static RectTransform OptionCard(UiParent body, string name, float x, string amount)
    {
        var card = Ui.CreatePanel(body, name, Card);
        // With centres at -200 and 200 and a width of 360, the cards span -380 to -20 and 20 to
        // 380, which leaves a gap of 40 between them.
        card.Place(AnchorPreset.Center, width: 360, height: 560, x: x, y: -60);
        var icon = Ui.CreateImage(card, "Icon", SpriteNames.Stamina);
        icon.Place(AnchorPreset.Top, width: 170, height: 170, x: 0, y: -40);
        icon.RaycastTarget = false;
        var value = Ui.CreateText(card, "Amount", amount, 64f, Gold);
        value.Bold = true;
        value.Place(AnchorPreset.Top, width: 300, height: 90, x: 0, y: -220);
        value.RaycastTarget = false;
        return card.Rect();
    }

    public static GameObject BuildFly()
    {
        var root = Ui.CreateRect(default, nameof(TypeOfPopup.PO_EffectResource)).Stretch();
        var go = root.GameObject;
        var container = Ui.CreateRect(root, "Container");
        container.SetAnchor(AnchorPreset.Center).SetSize(10, 10);
        var icons = new Image[FlyIcons];
        for (int i = 0; i < FlyIcons; i++)
        {
            // A loose ring, so the icons gather as a small heap around the reward.
            float angle = i * MathF.Tau / FlyIcons;
            // Ten icons stand 36 degrees apart, and the reach cycles through 40, 62 and 84. Icon 0
            // lands at (40, 0), and icon 5, with 5 % 3 = 2, at about (-84, 0).
            float reach = 40f + (i % 3) * 22f;
            icons[i] = Ui.CreateImage(container, "Icon" + i, SpriteNames.Coin);
            icons[i].Place(AnchorPreset.Center, width: 72, height: 72, x: MathF.Cos(angle) * reach, y: MathF.Sin(angle) * reach);
            icons[i].RaycastTarget = false;
        }
        // The array is full by now and goes in through the initializer, so the component has its
        // icons and container before it is added to the object.
        go.AddComponent(new EffectResourcePopup { type = TypeOfPopup.PO_EffectResource, images = icons, container = container });
        return go;
    }
}
