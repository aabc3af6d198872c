/*
 * Builds three pieces of shop UI in code: the shop room, the pack confirmation and the
 * opened-chest popup. Register ties each builder to its panel or popup type, together with a way
 * to find the live instance. Each builder takes a frame from PanelTemplate or PopupTemplate,
 * creates pictures, texts and buttons under its body, hands them to the component that will drive
 * them, and returns the root object. BuildShop also loads the pack and chest data and calls Pack
 * or Chest once for each entry, so slot order follows data order. Amount, price and countdown
 * texts are created empty here.
 */
using Game.Core;
using Game.Menu;
using Platform;
using Platform.Rendering;
using Platform.UI;
using static Game.Core.BasePopup;

namespace Game.Rewards;

/// <summary>The shop room (packs and chests), the pack confirmation and the chest-open popup.</summary>
public static class ShopTemplates
{
    /// <summary>
    /// This prefix and the two chest ones are followed by the entry's position in its list, not by
    /// its id, so the first pack's button is "BtnPack0" and reordering the data moves the names.
    /// </summary>
    public const string PackPrefix = "BtnPack";
    public const string FreeChestPrefix = "BtnChestFree";
    public const string BuyChestPrefix = "BtnChestBuy";
    public const string ConfirmButtonName = "BtnShopYes";
    public const string ChestClaimName = "BtnChestClaim";
    /// <summary>
    /// Split evenly over two rows by integer division in BuildOpenChest, so keep it even: 11 would
    /// still give only 10 cells.
    /// </summary>
    public const int ChestCells = 10;

    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    private static readonly Color Card = new(0.19f, 0.24f, 0.39f);

    public static void Register(Engine engine)
    {
        // The instance is passed as a lambda because it has to be read when asked for; at
        // registration the panel need not exist yet.
        PanelTemplate.Register(engine, UIBase.TypeOfUI.UI_Shop, BuildShop, () => ShopRoom.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_ShopPopup, BuildConfirm, () => ShopPopup.instance);
        PopupTemplate.Register(engine, TypeOfPopup.PO_OpenChest, BuildOpenChest, () => ShopOpenChestAnimation.instance);
    }

    public static GameObject BuildShop()
    {
        var engine = Engine.Require();
        var p = PanelTemplate.Build<ShopRoom>(UIBase.TypeOfUI.UI_Shop, "Shop");
        var holder = Ui.CreateRect(p.Body, "ShopPanel").Stretch();
        var datas = ShopDataScriptObject.Load(engine.Resources);
        var chests = ShopChestDataScriptObject.Load(engine.Resources);

        var packsTitle = PopupTemplate.Label(holder, "PacksTitle", "ShopPacks", 44f, Gold);
        packsTitle.Bold = true;
        packsTitle.Place(AnchorPreset.Top, width: 900, height: 70, x: 0, y: 0);
        const int columns = 3;
        const float w = 318f, h = 300f, gap = 18f;
        // Slot i is built from data entry i, and the panel below receives both the slots and the
        // data, so the two orders must stay the same.
        var slots = new ShopSlot[datas.shopdataList.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            int col = i % columns, row = i / columns;
            // The last row may be short: with 7 packs, row 2 holds min(3, 7 - 6) = 1.
            int inRow = Math.Min(columns, slots.Length - row * columns);
            // Centre of the row's first card, measured from the middle of the holder, so that a
            // short row is centred too. Three cards give -(954 + 36) / 2 + 159 = -336, hence
            // centres at -336, 0 and 336; two give -168 and 168; a single card gives 0.
            float left = -(inRow * w + (inRow - 1) * gap) / 2f + w / 2f;
            slots[i] = Pack(holder, i, datas.shopdataList[i], w, h, left + col * (w + gap), -80 - row * (h + gap));
        }
        var list = holder.GameObject.AddComponent(new ShopItemList { slotList = slots });

        // The division rounds up, so a partly filled row still takes its full height. Six packs
        // make 2 rows and a top of -80 - 2 * 318 - 10 = -726; a seventh opens a third row and
        // moves the chests down to -1044.
        float chestTop = -80 - ((slots.Length + columns - 1) / columns) * (h + gap) - 10;
        var chestTitle = PopupTemplate.Label(holder, "ChestsTitle", "ShopChests", 44f, Gold);
        chestTitle.Bold = true;
        chestTitle.Place(AnchorPreset.Top, width: 900, height: 70, x: 0, y: chestTop);
        var chestSlots = new ShopChestslot[chests.chestDataList.Count];
        // Chests stay in one row however many there are, centred around 0 with the packs' spacing
        // of 336: two stand at -168 and 168, three at -336, 0 and 336.
        for (int i = 0; i < chestSlots.Length; i++)
            chestSlots[i] = Chest(holder, i, chests.chestDataList[i], x: (i - (chestSlots.Length - 1) / 2f) * (w + gap), y: chestTop - 80);
        var chestList = holder.GameObject.AddComponent(new ShopChestDataList { chestSlotList = chestSlots });

        // Added last because it takes the two list components already on this holder. It gets the
        // same data objects the slots were built from, not a second load.
        p.Panel.shopPanel = holder.GameObject.AddComponent(new ShopPanel { shopList = list, chestList = chestList, datas = datas, dataChest = chests });
        return p.Root;
    }

    private static ShopSlot Pack(RectTransform parent, int i, ShopData data, float w, float h, float x, float y)
    {
        var button = Ui.CreateButton(parent, PackPrefix + i, null, SpriteNames.Panel, Card);
        button.Place(AnchorPreset.Top, width: w, height: h, x: x, y: y);
        // The frame of the section the shop was opened at, under the pack's pictures.
        var picked = Ui.CreateImage(button, "Picked", SpriteNames.Panel, Gold with { A = 0.45f });
        picked.Rect().Stretch();
        // Pictures and texts on the button are taken out of raycasts, so that a click on them
        // reaches the button; anything added on top needs the same.
        picked.RaycastTarget = false;
        picked.GameObject.SetActive(false);
        var grants = data.Grants().ToList();
        // A pack with no grants, or whose first grant is not a currency, falls back to the gold
        // picture.
        var first = grants.Count > 0 && ShopData.TryCurrency(grants[0].Type, out var c0) ? c0 : TypeOfResource.Type.GOLD;
        var icon = Ui.CreateImage(button, "TP", CounterWidgets.IconOf(first));
        icon.PreserveAspect = true;
        // Moved 60 to the left when there is more than one grant, leaving room for the second
        // picture at x 70.
        icon.Place(AnchorPreset.Top, width: 120, height: 120, x: grants.Count > 1 ? -60 : 0, y: -22);
        icon.RaycastTarget = false;
        var vp = Ui.CreateText(button, "VP", "", 42f, Gold);
        vp.Bold = true;
        vp.Place(AnchorPreset.Top, width: w - 20, height: 56, x: 0, y: -146);
        vp.RaycastTarget = false;
        Text? vp2 = null;
        // Only a second grant that is a currency gets its own picture and amount. Otherwise vp2
        // stays null, and the slot has to cope with that; grants after the second are not drawn.
        if (grants.Count > 1 && ShopData.TryCurrency(grants[1].Type, out var c1))
        {
            var icon2 = Ui.CreateImage(button, "TP2", CounterWidgets.IconOf(c1));
            icon2.PreserveAspect = true;
            icon2.Place(AnchorPreset.Top, width: 100, height: 100, x: 70, y: -32);
            icon2.RaycastTarget = false;
            // Replaces the full-width placement above: each amount now takes half the card, 159
            // wide, centred at -79.5 and 79.5.
            vp.Place(AnchorPreset.Top, width: w / 2, height: 56, x: -w / 4, y: -146);
            vp2 = Ui.CreateText(button, "VP2", "", 42f, Gold);
            vp2.Bold = true;
            vp2.Place(AnchorPreset.Top, width: w / 2, height: 56, x: w / 4, y: -146);
            vp2.RaycastTarget = false;
        }
        var price = Ui.CreateImage(button, "Price", SpriteNames.Button, UiLook.Secondary);
        price.Place(AnchorPreset.Bottom, width: w - 60, height: 80, x: 0, y: 16);
        price.RaycastTarget = false;
        // A price that is not in a known currency shows the gem picture.
        var priceIcon = Ui.CreateImage(price, "Icon", data.TryPriceCurrency(out var pc) ? CounterWidgets.IconOf(pc) : SpriteNames.Gem);
        priceIcon.PreserveAspect = true;
        priceIcon.Place(AnchorPreset.Left, width: 56, height: 56, x: 22, y: 2);
        priceIcon.RaycastTarget = false;
        var ve = Ui.CreateText(price, "VE", "", 38f, Color.White);
        ve.Bold = true;
        ve.Place(AnchorPreset.Center, width: 160, height: 70, x: 26, y: 2);
        ve.RaycastTarget = false;
        var slot = button.GameObject.AddComponent(new OfferShopSlot { VP = vp, VP2 = vp2, VE = ve, TP = icon, gemDisplay = priceIcon.GameObject, picked = picked.GameObject });
        // The listener is added only here because it belongs to the slot, which needs the button's
        // object and the finished texts first.
        button.OnClick.AddListener(slot.Click);
        return slot;
    }

    private static ShopChestslot Chest(RectTransform parent, int i, ShopChestData data, float x, float y)
    {
        var card = Ui.CreatePanel(parent, "Chest" + i, Card);
        card.Place(AnchorPreset.Top, width: 318, height: 420, x: x, y: y);
        // Only two pictures are used: id 0 takes sprite 0 and every other id takes sprite 1. The
        // name label below uses the full id, so a new chest id needs its own "ShopChest" text.
        var icon = Ui.CreateImage(card, "Icon", DailyQuestDB.ChestSprite(data.id == 0 ? 0 : 1));
        icon.PreserveAspect = true;
        icon.Place(AnchorPreset.Top, width: 150, height: 150, x: 0, y: -20);
        icon.RaycastTarget = false;
        var name = PopupTemplate.Label(card, "Name", "ShopChest" + data.id, 34f, Gold);
        name.Bold = true;
        // A long name (in Vietnamese) shrinks to stay on one line above the countdown.
        name.WordWrap = false;
        name.BestFit = true;
        name.MinSize = 22;
        name.Place(AnchorPreset.Top, width: 300, height: 50, x: 0, y: -172);
        var time = Ui.CreateText(card, "Time", "", 28f, UiLook.BodyText);
        time.WordWrap = false;
        time.BestFit = true;
        time.MinSize = 20;
        time.Place(AnchorPreset.Top, width: 300, height: 40, x: 0, y: -222);
        time.RaycastTarget = false;
        // The click action given here is empty; the button itself goes to the ShopChestslot below.
        var free = PopupTemplate.TextButton(card, FreeChestPrefix + i, "ShopFree", () => { }, UiLook.Primary, 270f, 96f);
        free.Place(AnchorPreset.Bottom, width: 270, height: 96, x: 0, y: 18);
        var buy = Ui.CreateButton(card, BuyChestPrefix + i, null, SpriteNames.Button, UiLook.Secondary);
        // Same place and size as the free button, and neither is hidden here, so the two overlap
        // until one of them is switched off.
        buy.Place(AnchorPreset.Bottom, width: 270, height: 96, x: 0, y: 18);
        var gem = Ui.CreateImage(buy, "Gem", SpriteNames.Gem);
        gem.PreserveAspect = true;
        gem.Place(AnchorPreset.Left, width: 60, height: 60, x: 30, y: 2);
        gem.RaycastTarget = false;
        var value = Ui.CreateText(buy, "Value", "", 40f, Color.White);
        value.Bold = true;
        value.Place(AnchorPreset.Center, width: 150, height: 80, x: 30, y: 2);
        value.RaycastTarget = false;
        return card.GameObject.AddComponent(new ShopChestslot { free = free, buyChest = buy, valuePurchase = value, time = time });
    }

    public static GameObject BuildConfirm()
    {
        var p = PopupTemplate.Build<ShopPopup>(TypeOfPopup.PO_ShopPopup, "ShopConfirm", 820f, 700f);
        var icon = Ui.CreateImage(p.Body, "IconTP", SpriteNames.Coin);
        icon.PreserveAspect = true;
        icon.Place(AnchorPreset.Top, width: 170, height: 170, x: 0, y: -10);
        icon.RaycastTarget = false;
        var vp = Ui.CreateText(p.Body, "VP", "", 54f, Gold);
        vp.Bold = true;
        vp.Place(AnchorPreset.Top, width: 700, height: 80, x: 0, y: -190);
        var yes = Ui.CreateButton(p.Body, ConfirmButtonName, null, SpriteNames.Button, UiLook.Primary);
        yes.Place(AnchorPreset.Bottom, width: 360, height: 124, x: 0, y: 8);
        var te = Ui.CreateImage(yes, "IconTE", SpriteNames.Gem);
        te.PreserveAspect = true;
        te.Place(AnchorPreset.Left, width: 72, height: 72, x: 40, y: 4);
        te.RaycastTarget = false;
        var ve = Ui.CreateText(yes, "VE", "", UiLook.ButtonTextSize, Color.White);
        ve.Bold = true;
        ve.Place(AnchorPreset.Center, width: 200, height: 100, x: 36, y: 4);
        ve.RaycastTarget = false;
        yes.OnClick.AddListener(p.Popup.Yes);
        // The popup finds none of its parts by name; a picture or text added above must also be
        // assigned here to be reachable from it.
        p.Popup.iconTP = icon;
        p.Popup.iconTE = te;
        p.Popup.VP = vp;
        p.Popup.VE = ve;
        p.Popup.title = p.Title;
        return p.Root;
    }

    public static GameObject BuildOpenChest()
    {
        var p = PopupTemplate.Build<ShopOpenChestAnimation>(TypeOfPopup.PO_OpenChest, "ChestOpened", 900f, 1000f);
        var chest = Ui.CreateImage(p.Body, "Chest", DailyQuestDB.ChestSprite(0));
        chest.PreserveAspect = true;
        chest.Place(AnchorPreset.Top, width: 220, height: 220, x: 0, y: -10);
        chest.RaycastTarget = false;
        var cells = Ui.CreateRect(p.Body, "Rewards");
        cells.SetAnchor(AnchorPreset.Center).SetSize(800, 320).SetPosition(0, -40);
        // Row1 is anchored to the upper half of the 800 by 320 area and Row2 to the lower half,
        // 160 high each.
        var row1 = Ui.CreateRect(cells, "Row1").SetAnchors(0, 0.5f, 1, 1).SetOffsets(left: 0, bottom: 0, right: 0, top: 0);
        var row2 = Ui.CreateRect(cells, "Row2").SetAnchors(0, 0, 1, 0.5f).SetOffsets(left: 0, bottom: 0, right: 0, top: 0);
        // The top row comes first, so cells 0 to 4 are above and 5 to 9 below. The rows use
        // different name prefixes, which keeps their cells apart.
        var slots = RewardCells.Row(row1, "Reward", ChestCells / 2, 140f, 12f).Concat(RewardCells.Row(row2, "RewardB", ChestCells / 2, 140f, 12f)).ToArray();
        var claim = PopupTemplate.TextButton(p.Body, ChestClaimName, "Claim", p.Popup.Claim, UiLook.Primary, 360f, 124f);
        claim.Place(AnchorPreset.Bottom, width: 360, height: 124, x: 0, y: 8);
        // The close button claims too: the contents are already granted.
        p.Close.OnClick.RemoveAllListeners();
        p.Close.OnClick.AddListener(p.Popup.Claim);
        // Fully transparent and created last, so it lies over the chest, the cells and the claim
        // button. Unlike the other pictures it is not taken out of raycasts: while active it
        // catches clicks meant for them, and the popup gets it as prevent to switch.
        var blocker = Ui.CreateImage(p.Body, "Prevent", SpriteNames.White, new Color(0, 0, 0, 0));
        blocker.Rect().Stretch();
        p.Popup.rewardSlots = slots;
        p.Popup.chestImage = chest;
        p.Popup.claim = claim.GameObject;
        p.Popup.prevent = blocker.GameObject;
        return p.Root;
    }
}
