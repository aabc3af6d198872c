using System.Collections;
using System.Globalization;
using Game.Core;
using Platform;
using Platform.UI;

namespace Game.Menu;

/// <summary>
/// The map reward popup: the rewards of one cleared level and a title naming the map and level.
/// The payout waits for <see cref="hide"/>, set once the player has closed it.
/// </summary>
public sealed class PO_MapPrice : BasePopup
{
    public const string TitleKey = "GetPrice";
    public const float TitleDelay = 0.1f;

    private static readonly InstanceSlot<PO_MapPrice> Slot = new();

    public static PO_MapPrice? instance => Slot.Value;

    public PriceSlot[] priceSlotList = Array.Empty<PriceSlot>();
    /// <summary>The claim button's area.</summary>
    public RectTransform? recieve;
    /// <summary>The title.</summary>
    public Text? mapID;
    /// <summary>True once the popup was asked to close (or is closed).</summary>
    public bool hide = true;
    /// <summary>The title's format: map number, then level number.</summary>
    public string text = "";

    protected override void OnValidate()
    {
        base.OnValidate();
        if (priceSlotList.Length == 0) priceSlotList = GameObject.GetComponentsInChildren<PriceSlot>(includeInactive: true).ToArray();
    }

    protected override void Awake()
    {
        OnValidate();
        base.Awake();
        SceneSingleton.Publish(Slot, this);
    }

    protected override void Start() => text = TitleFormat();

    public override void ShowPopup()
    {
        base.ShowPopup();
        hide = false;
    }

    public override void HidePopup()
    {
        base.HidePopup();
        hide = true;
    }

    protected override void OnDisable() => hide = true;

    /// <summary>The title format in the current language; the key itself when the tables lack it.</summary>
    public static string TitleFormat()
    {
        var language = LanguageManager.instance;
        return language.IsAlive() && language.GetWords(TitleKey) is { } text ? text : TitleKey;
    }

    /// <summary>The title for a map and level (both 0-based); a broken format shows as it is.</summary>
    public static string Title(string format, int mapId, int level)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, mapId + 1, level + 1); }
        catch (FormatException)
        {
            Log.Warning($"Text '{TitleKey}' is not a format of two numbers: '{format}'");
            return format;
        }
    }

    /// <summary>Fills the popup with one level's rewards of the card's map.</summary>
    public void SetupPrice(MapSlot container, int level)
    {
        if (GameObject.ActiveInHierarchy) StartCoroutine(FillRoutine(container, level));
    }

    private IEnumerator FillRoutine(MapSlot container, int level)
    {
        var data = container.mapdata;
        var entries = data?.RewardsOf(level);
        if (entries is not null) PriceSlot.ShowEntries(priceSlotList, entries);
        if (ResourceTextManager.instance.IsAlive()) ResourceTextManager.instance.UpdateResource();
        yield return new WaitForSeconds(TitleDelay);
        text = TitleFormat();   // again here: the language may have changed since the popup first woke
        if (mapID.IsAlive() && data is not null) mapID.Content = Title(text, data.id, level);
    }
}
