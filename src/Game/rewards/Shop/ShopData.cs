using System.Globalization;
using Game.Core;
using Platform;

namespace Game.Rewards;

/// <summary>One shop pack: the resources it grants and the resource and amount it costs.</summary>
public sealed class ShopData
{
    public List<float> typeResourcePurchasing = new();
    public List<float> valueResourcePurchasing = new();
    public float typeResourceExchange;
    public float valueResourceExchange;
    public string name = "";
    public int type;
    public int ID;
    public int Status;

    public ShopData() { }

    /// <summary>A row of the pack sheet; throws <see cref="FormatException"/> or <see cref="KeyNotFoundException"/> for a malformed one.</summary>
    public ShopData(Dictionary<string, string> row)
    {
        typeResourcePurchasing = Numbers(Cell(row, "TP"));
        valueResourcePurchasing = Numbers(Cell(row, "VP"));
        typeResourceExchange = Number(Cell(row, "TE"));
        valueResourceExchange = Number(Cell(row, "VE"));
        name = Cell(row, "PackName").Trim();
        type = (int)Number(Cell(row, "Type"));
        ID = (int)Number(Cell(row, "ID"));
        Status = (int)Number(Cell(row, "Status"));
    }

    /// <summary>The price's currency: the truncated resource number, when it names one.</summary>
    public bool TryPriceCurrency(out TypeOfResource.Type currency) => TryCurrency(typeResourceExchange, out currency);

    public static bool TryCurrency(float number, out TypeOfResource.Type currency)
    {
        int n = (int)number;
        currency = (TypeOfResource.Type)n;
        return float.IsFinite(number) && Enum.IsDefined(typeof(TypeOfResource.Type), n);
    }

    /// <summary>The granted pairs: as many as both lists have.</summary>
    public IEnumerable<(float Type, float Value)> Grants()
    {
        int n = Math.Min(typeResourcePurchasing.Count, valueResourcePurchasing.Count);
        for (int i = 0; i < n; i++) yield return (typeResourcePurchasing[i], valueResourcePurchasing[i]);
    }

    private static string Cell(Dictionary<string, string> row, string column) =>
        row.TryGetValue(column, out var v) ? v : throw new KeyNotFoundException($"no column {column}");

    private static float Number(string text) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw new FormatException($"'{text}' is not a number");

    private static List<float> Numbers(string cell) =>
        cell.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(Number).ToList();
}

/// <summary>The shop packs in sheet order, from "Design/ShopData".</summary>
public sealed class ShopDataScriptObject
{
    public const string ResourcePath = "Design/ShopData";

    public List<ShopData> shopdataList = new();

    public static ShopDataScriptObject Load(Resources resources)
    {
        var asset = new ShopDataScriptObject();
        asset.LoadShopData(CSVReader.Read(resources.LoadText(ResourcePath)));
        return asset;
    }

    /// <summary>One pack per row; a malformed row, or one without a price above 0 in a wallet currency, is left out with a log line.</summary>
    public void LoadShopData(List<Dictionary<string, string>> rows)
    {
        shopdataList = new List<ShopData>();
        for (int r = 0; r < rows.Count; r++)
        {
            try
            {
                var data = new ShopData(rows[r]);
                if (!data.TryPriceCurrency(out _) || data.valueResourceExchange <= 0) throw new FormatException("the price must be above 0 in a wallet currency");
                shopdataList.Add(data);
            }
            catch (Exception e) when (e is FormatException or KeyNotFoundException)
            {
                Log.Error($"Shop sheet row {r + 1} is malformed ({e.Message}); left out");
            }
        }
    }
}

/// <summary>One shop chest: its kind (the contents and the free claim of ids 0 and 1) and its gem price.</summary>
public sealed class ShopChestData
{
    public int id;
    public int valuePurchase;
    public int color;
    public string name = "";
    public string describe = "";

    public ShopChestData() { }

    public ShopChestData(int id, int valueRecieve, int valuePurchase, int color, string name, string describe)
    {
        this.id = id;
        this.valuePurchase = valuePurchase;
        this.color = color;
        this.name = name;
        this.describe = describe;
    }
}

/// <summary>The shop chests in sheet order, from "Design/ShopChestData".</summary>
public sealed class ShopChestDataScriptObject
{
    public const string ResourcePath = "Design/ShopChestData";

    public List<ShopChestData> chestDataList = new();

    public static ShopChestDataScriptObject Load(Resources resources)
    {
        var asset = new ShopChestDataScriptObject();
        asset.LoadChestDataList(CSVReader.Read(resources.LoadText(ResourcePath)));
        return asset;
    }

    public void LoadChestDataList(List<Dictionary<string, string>> rows)
    {
        chestDataList = new List<ShopChestData>();
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            int? Whole(string c) => row.TryGetValue(c, out var v) && int.TryParse(v.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
            if (Whole("ID") is not { } id || Whole("VP") is not { } price || price < 0 || Whole("COLOR") is not { } color)
            {
                Log.Error($"Shop chest sheet row {r + 1} is malformed; left out");
                continue;
            }
            chestDataList.Add(new ShopChestData(id, 0, price, color, row.GetValueOrDefault("NAME", "").Trim(), row.GetValueOrDefault("DESCRIBE", "").Trim()));
        }
    }
}

/// <summary>The exchange of a pack: pay its price, then grant its resources.</summary>
public static class ShopExchange
{
    /// <summary>
    /// Pays the pack's price and grants its resources (gold also counts toward the gold quest);
    /// false with nothing changed when the balance does not cover the price, which then shows the
    /// shortage popup of the price's own currency.
    /// </summary>
    public static bool Exchange(ShopData data, IResourceManager wallet, IDailyQuestManager? quests)
    {
        if (!data.TryPriceCurrency(out var price))
        {
            Log.Error($"Shop pack {data.ID} is priced in {data.typeResourceExchange}, which is no currency; nothing changed");
            return false;
        }
        if (!wallet.ReduceResourceNeed(price.ToString(), data.valueResourceExchange))
        {
            Shortage.Show(price);
            return false;
        }
        foreach (var (type, value) in data.Grants())
        {
            if (!ShopData.TryCurrency(type, out var currency)) continue;
            if (currency == TypeOfResource.Type.GOLD && quests is not null)
                quests.SetCurrent(QuestProgressKey.GET_GOLD_1000, quests.GetCurrentAmount(QuestProgressKey.GET_GOLD_1000) + (int)value);
            wallet.AddResourceNeed(currency.ToString(), value);
        }
        return true;
    }
}
