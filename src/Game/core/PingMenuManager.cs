using Platform;
using Platform.Data;
using Platform.Storage;

namespace Game.Core;

/// <summary>The badge module: one on/off flag per badge kind, built once and stored at every change.</summary>
public sealed class PingMenuManager : IPingMenuManager
{
    public const string SetupKey = "PingSetup";

    private PingSaveLoad data = new();

    private readonly IKeyValueStore Store;

    public PingMenuManager(IKeyValueStore store)
    {
        Store = store;
        if (Store.GetInt(SetupKey, 0) != 0)
        {
            LoadData();
            return;
        }
        BuildFirstList();
        Store.SetInt(SetupKey, 1);
        SaveData();
    }

    /// <summary>One flag per kind in declaration order: the shop's free chest is on, the rest off.</summary>
    private void BuildFirstList()
    {
        data = new PingSaveLoad();
        foreach (var kind in Enum.GetValues<TypeOfPing>())
            data.pingList.Add(new PingData(kind.ToString(), kind == TypeOfPing.ShopReward));
    }

    public List<PingData> GetPingList() => data.pingList;

    public void SaveData() => Store.SetString(KeySave.PING_MANAGER, JsonRecord.ToJson(data));

    /// <summary>
    /// Reads the stored list. A missing or unreadable list is rebuilt as on a first set-up and
    /// stored, so the module always holds one.
    /// </summary>
    public void LoadData()
    {
        var loaded = JsonRecord.FromJson<PingSaveLoad>(Store.GetString(KeySave.PING_MANAGER, ""));
        if (loaded?.pingList is { } list && !list.Contains(null!))
        {
            data = loaded;
            return;
        }
        Log.Warning($"{KeySave.PING_MANAGER} is missing or unreadable; the badges start afresh");
        BuildFirstList();
        SaveData();
    }

    public void SetPing(TypeOfPing type, bool check)
    {
        var entry = data.pingList.FirstOrDefault(p => p.type == (int)type);
        if (entry is null) return;
        entry.isPing = check;
        SaveData();
        Changed?.Invoke();
    }

    public event Action? Changed;

    public bool IsPing(TypeOfPing type) => data.pingList.FirstOrDefault(p => p.type == (int)type)?.isPing ?? false;
}
