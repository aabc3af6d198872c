using Game.Menu;
using Game.Progression;
using Game.Rewards;
using Platform;
using Platform.Storage;

namespace Game.Core;

/// <summary>
/// The wallet module. Balances mirror the store: each successful change is stored at once.
/// Gold changes re-evaluate the talent-upgrade badge; stamina spent counts for a daily quest.
/// </summary>
public sealed class ResourceManager : IResourceManager
{
    private const string FirstMarkerKey = "IsTheFirst";

    public Dictionary<string, ResourceStat> resourceList = new(StringComparer.Ordinal);
    private readonly ITalentManager talentManager;
    private readonly IPingMenuManager pingMenuManager;

    private readonly IKeyValueStore Store;
    // Deferred: the quest module is registered after the wallet and only counts what the wallet spends.
    private readonly Func<IDailyQuestManager> dailyQuests;

    public ResourceManager(IKeyValueStore store, ITalentManager talentManager, IPingMenuManager pingMenuManager, Func<IDailyQuestManager> dailyQuests)
    {
        Store = store;
        this.dailyQuests = dailyQuests;
        if (Store.HasKey(FirstMarkerKey))
        {
            LoadAllResource();
        }
        else
        {
            Store.SetInt(FirstMarkerKey, 0);
            SetupResourceForTheFirst();
        }
        this.talentManager = talentManager;
        this.pingMenuManager = pingMenuManager;
        TalentGoldPing();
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

        if (type == nameof(TypeOfResource.Type.GOLD)) TalentGoldPing();
        if (type == nameof(TypeOfResource.Type.STAMINA))
        {
            var quests = dailyQuests();
            int spent = (int)MathF.Truncate(Value);
            quests.SetCurrent(QuestProgressKey.USE_50_ENERGY, quests.GetCurrentAmount(QuestProgressKey.USE_50_ENERGY) + spent);
        }
        SaveResource(type);
        return true;
    }

    public bool AddResourceNeed(string type, float Value)
    {
        var entry = getResourceNeed(type);
        if (!(Value > 0f) || entry is null) return false;
        entry.AddValue(Value);
        if (type == nameof(TypeOfResource.Type.GOLD)) TalentGoldPing();
        SaveResource(type);
        return true;
    }

    /// <summary>A diagnostic hook over the entries; it reports nothing.</summary>
    public void DebugResource()
    {
        foreach (var _ in resourceList) { }
    }

    /// <summary>The talent-upgrade badge follows the gold held while the menu's talent data is loaded.</summary>
    private void TalentGoldPing()
    {
        var database = TalentDatabase.instance;
        if (!database.IsAlive()) return;
        var prices = database.talentSO.talentList;
        int next = talentManager.LEVEL + 1;
        if (next < 0)
        {
            Log.Warning($"Stored talent level {next - 1} is below -1; the next talent price is taken from row 0");
            next = 0;
        }
        if (next >= prices.Count) return;
        var gold = getResourceNeed(nameof(TypeOfResource.Type.GOLD))?.value ?? 0f;
        pingMenuManager.SetPing(PingMenu.TypeOfPing.UpgradeTalent, gold >= prices[next].gold);
        PingList.Refresh();
    }
}
