using Platform.Storage;

namespace Game.Core;

/// <summary>
/// The wallet module. Balances mirror the store: each successful change is stored at once, and
/// told through <see cref="Changed"/> first (the talent badge follows the gold, the daily quests
/// count the stamina spent), so the wallet knows none of the modules that listen.
/// </summary>
public sealed class ResourceManager : IResourceManager
{
    private const string FirstMarkerKey = "IsTheFirst";

    public Dictionary<string, ResourceStat> resourceList = new(StringComparer.Ordinal);
    private readonly IKeyValueStore Store;

    public event Action<WalletChange>? Changed;

    public ResourceManager(IKeyValueStore store)
    {
        Store = store;
        if (Store.HasKey(FirstMarkerKey))
        {
            LoadAllResource();
        }
        else
        {
            Store.SetInt(FirstMarkerKey, 0);
            SetupResourceForTheFirst();
        }
    }

    public void SetupResourceForTheFirst()
    {
        LoadAllResource();
        SaveAllResource();
    }

    public void LoadAllResource()
    {
        resourceList = new Dictionary<string, ResourceStat>(StringComparer.Ordinal);
        foreach (var member in Enum.GetValues<TypeOfResource.Type>())
        {
            var name = member.ToString();
            resourceList.Add(name, new ResourceStat(StoredAmount.Read(Store, name, "Wallet"), new TypeOfResource(member)));
        }
    }

    public void SaveAllResource()
    {
        foreach (var member in Enum.GetValues<TypeOfResource.Type>()) SaveResource(member.ToString());
    }

    public void SaveResource(string str)
    {
        Store.SetFloat(str, resourceList.TryGetValue(str, out var entry) ? entry.value : 0f);
    }

    public ResourceStat? getResourceNeed(string type) =>
        type is not null && resourceList.TryGetValue(type, out var entry) ? entry : null;

    public bool ReduceResourceNeed(string type, float Value)
    {
        var entry = getResourceNeed(type);
        if (!(Value >= 0f) || entry is null) return false;
        if (!entry.ReduceValue(Value)) return false;

        Changed?.Invoke(new WalletChange(type, Value, Spent: true));
        SaveResource(type);
        return true;
    }

    public bool AddResourceNeed(string type, float Value)
    {
        var entry = getResourceNeed(type);
        if (!(Value > 0f) || entry is null) return false;
        entry.AddValue(Value);
        Changed?.Invoke(new WalletChange(type, Value, Spent: false));
        SaveResource(type);
        return true;
    }

    /// <summary>A diagnostic hook over the entries; it reports nothing.</summary>
    public void DebugResource()
    {
        foreach (var _ in resourceList) { }
    }
}
