using System.Collections;
using System.Globalization;
using Game.Core;
using Platform;
using Platform.UI;

namespace Game.Progression;

/// <summary>Shows a popup kind, optionally with another message than its own until it closes.</summary>
public static class PopupMessage
{
    public static void Show(BasePopup.TypeOfPopup kind, string? messageKey)
    {
        var popups = PopupFactory.instance;
        if (!popups.IsAlive() || !popups.ShowPopup(kind) || messageKey is null) return;
        var live = LiveCopies<BasePopup.TypeOfPopup, BasePopup>.For(popups.Engine).LiveOf(kind);
        if (!live.IsAlive()) return;
        var label = live.GameObject.GetComponentsInChildren<TextScript>(includeInactive: true).FirstOrDefault(t => t.Name != "Title" && t.Name != "Text");
        if (!label.IsAlive()) return;
        var restore = label.GameObject.GetComponent<MessageRestore>();
        if (!restore.IsAlive()) restore = label.GameObject.AddComponent(new MessageRestore { label = label, ownKey = label.key });
        restore.label = label;
        label.key = messageKey;
        label.UpdateText();
    }
}

/// <summary>Puts a shared popup's own message back when it closes.</summary>
public sealed class MessageRestore : Behaviour
{
    public TextScript? label;
    public string? ownKey;

    protected override void OnDisable()
    {
        var l = label;
        if (!l.IsAlive() || l.key == ownKey) return;
        l.key = ownKey;
        l.UpdateText();
    }
}

/// <summary>Nothing lies on the anvil.</summary>
public sealed class ForgingUpgradePopup : BasePopup
{
    private static readonly InstanceSlot<ForgingUpgradePopup> Slot = new();
    public static ForgingUpgradePopup? instance => Slot.Value;
    public Text? comingSoon;

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
    }
}

/// <summary>The piece, the hero or the talents are at their highest level.</summary>
public sealed class LevelMaxPopup : BasePopup
{
    private static readonly InstanceSlot<LevelMaxPopup> Slot = new();
    public static LevelMaxPopup? instance => Slot.Value;

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
    }
}

/// <summary>Both the stones and the gold fall short.</summary>
public sealed class MaterialPopup : BasePopup
{
    private static readonly InstanceSlot<MaterialPopup> Slot = new();
    public static MaterialPopup? instance => Slot.Value;

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
    }
}

/// <summary>The hero may not pass the player's level: names the player level the next upgrade needs.</summary>
public sealed class CharacterPopup : BasePopup
{
    private static readonly InstanceSlot<CharacterPopup> Slot = new();
    public static CharacterPopup? instance => Slot.Value;

    public const string LevelKey = "P_Level";
    public const float FormatDelaySeconds = 0.2f;

    public Text? comingSoon;

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        var words = LanguageManager.instance is var m && m.IsAlive() ? m.GetWords(LevelKey) : null;
        if (comingSoon.IsAlive()) comingSoon.Content = words ?? "";
        StartCoroutine(FormatLater(words));
    }

    private IEnumerator FormatLater(string? words)
    {
        yield return new WaitForSeconds(FormatDelaySeconds);
        var level = LevelUser.user;
        int needed = (level.IsAlive() ? level.CurrentLV() : 0) + 2;
        if (comingSoon.IsAlive()) comingSoon.Content = FormatLevel(words, needed);
    }

    /// <summary>
    /// The text with the level in its placeholder. A missing text gives the number alone and a text
    /// without a usable placeholder gets the number after it; neither throws.
    /// </summary>
    public static string FormatLevel(string? template, int level)
    {
        string n = level.ToString(CultureInfo.InvariantCulture);
        if (string.IsNullOrEmpty(template)) return n;
        return template.Contains("{0}", StringComparison.Ordinal) ? template.Replace("{0}", n, StringComparison.Ordinal) : template + " " + n;
    }
}

/// <summary>The refund of a fusion: a row per fused piece that carried levels, with what it cost and what came back.</summary>
public sealed class ReturnCashPopup : BasePopup
{
    private static readonly InstanceSlot<ReturnCashPopup> Slot = new();
    public static ReturnCashPopup? instance => Slot.Value;

    public GameObject[] rows = Array.Empty<GameObject>();
    public ItemSlot[] itemList = Array.Empty<ItemSlot>();
    public Image[] stoneType = Array.Empty<Image>();
    public Text[] totalCoins = Array.Empty<Text>(), totalStones = Array.Empty<Text>();
    public Text[] returnCoins = Array.Empty<Text>(), returnStones = Array.Empty<Text>();
    private System.Numerics.Vector2[]? places;

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
    }

    /// <summary>Shows the rows (the refund is paid by the fusion); pieces without levels leave their row hidden.</summary>
    public void Setup(IReadOnlyList<RefundRow> refund)
    {
        var database = ItemDataBase.instance;
        var t = CultureInfo.InvariantCulture;
        places ??= rows.Select(r => r.RectTransform is { } rect ? rect.AnchoredPosition : System.Numerics.Vector2.Zero).ToArray();
        int shown = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            bool on = i < refund.Count && refund[i].Pays;
            rows[i].SetActive(on);
            if (!on) continue;
            // The rows that pay stand one under the other from the top.
            if (rows[i].RectTransform is { } place) place.AnchoredPosition = places[shown++];
            var row = refund[i];
            var p = row.Piece;
            // The fusion has used the piece up by now: show it as it was.
            if (i < itemList.Length) itemList[i].ITEM = new Item(p.itemIndex, p.id, p.type, 1, p.level, p.levelUpgrade);
            if (i < stoneType.Length && database.IsAlive()) stoneType[i].Sprite = database.GetItemSprite("4", ((int)row.Piece.type).ToString(t), "0");
            if (i < totalCoins.Length) totalCoins[i].Content = row.CoinTotal.ToString(t);
            if (i < totalStones.Length) totalStones[i].Content = row.StoneTotal.ToString(t);
            if (i < returnCoins.Length) returnCoins[i].Content = row.CoinsBack.ToString(t);
            if (i < returnStones.Length) returnStones[i].Content = row.StonesBack.ToString(t);
        }
    }
}
