using Game.Core;
using Platform;
using Platform.Data;
using Platform.Storage;

namespace Game.Progression;

/// <summary>
/// The talent module. It always holds exactly one talent per talent id, in id order, because
/// the battle and the stat model read entry i as the talent of type i.
/// </summary>
public sealed class TalentManager : ITalentManager
{
    private OrderedDictionary<string, Talent> talentList = new(StringComparer.Ordinal);

    private readonly IKeyValueStore Store;
    private readonly IResourceManager wallet;
    private readonly IPingMenuManager pingMenuManager;

    public TalentManager(IKeyValueStore store, IResourceManager wallet, IPingMenuManager pingMenuManager)
    {
        Store = store;
        this.wallet = wallet;
        this.pingMenuManager = pingMenuManager;
        if (Store.GetInt(KeySave.IS_GAME_FOR_THE_FIST, 0) != 0) LoadAllTalent();
        else LoadForTheFirst();
        wallet.Changed += change =>
        {
            if (change.Type == nameof(TypeOfResource.Type.GOLD)) TalentGoldPing();
        };
        TalentGoldPing();
    }

    /// <summary>The talent-upgrade badge follows the gold held while the menu's talent data is loaded.</summary>
    public void TalentGoldPing()
    {
        var database = TalentDatabase.instance;
        if (!database.IsAlive()) return;
        var prices = database.talentSO.talentList;
        int next = LEVEL + 1;
        if (next < 0)
        {
            Log.Warning($"Stored talent level {next - 1} is below -1; the next talent price is taken from row 0");
            next = 0;
        }
        if (next >= prices.Count) return;
        var gold = wallet.getResourceNeed(nameof(TypeOfResource.Type.GOLD))?.value ?? 0f;
        pingMenuManager.SetPing(TypeOfPing.UpgradeTalent, gold >= prices[next].gold);
    }

    public int LEVEL
    {
        get => Store.GetInt(KeySave.TALENT_LEVEL, -1);
        set => Store.SetInt(KeySave.TALENT_LEVEL, value);
    }

    /// <summary>First run: one unlearned talent per id, stored at once. "TALENT_LEVEL" stays unwritten.</summary>
    private void LoadForTheFirst()
    {
        talentList = new OrderedDictionary<string, Talent>(StringComparer.Ordinal);
        foreach (var type in Enum.GetValues<TypeOfTalent.Type>())
        {
            var talent = new Talent { type = (int)type, level = -1 };
            talentList.Add(Talent.TalentKey(talent.type, talent.level), talent);
        }
        SaveTalentIntoPlayerPrefX();
    }

    /// <summary>
    /// Rebuilds the talents from "TALENT_LIST". Elements that are not talent records, name no
    /// talent id, or repeat an id already read are logged and skipped (the first of an id wins);
    /// ids the list lacks are filled in unlearned, so every list handed out has all eight.
    /// </summary>
    public void LoadAllTalent()
    {
        int count = TypeOfTalent.Count;
        var byType = new Talent?[count];
        var elements = PackedStringArray.Read(Store, KeySave.TALENT_LIST);
        var skipped = new SkippedElements(KeySave.TALENT_LIST);
        for (int i = 0; i < elements.Length; i++)
        {
            var talent = JsonRecord.Parse<Talent>(elements[i], out string? error);
            if (talent is null)
            {
                skipped.Add(i, error is null ? "is not a talent record" : $"is not a talent record ({error})");
                continue;
            }
            if (talent.type < 0 || talent.type >= count)
            {
                skipped.Add(i, $"names talent {talent.type}, which does not exist");
                continue;
            }
            if (byType[talent.type] is not null)
            {
                skipped.Add(i, $"repeats talent {talent.type}");
                continue;
            }
            byType[talent.type] = talent;
        }
        skipped.Report();

        talentList = new OrderedDictionary<string, Talent>(StringComparer.Ordinal);
        for (int type = 0; type < count; type++)
        {
            var talent = byType[type];
            if (talent is null)
            {
                Log.Warning($"{KeySave.TALENT_LIST} lacks talent {type}; it starts unlearned");
                talent = new Talent { type = type, level = -1 };
            }
            talentList.Add(Talent.TalentKey(talent.type, talent.level), talent);
        }
    }

    public void SaveTalentIntoPlayerPrefX()
    {
        var output = talentList.Values.Select(t => JsonRecord.ToJson(t)).ToArray();
        if (!PackedStringArray.Write(Store, KeySave.TALENT_LIST, output))
            Log.Error($"{KeySave.TALENT_LIST} could not be stored; the stored talents are unchanged");
    }

    public Talent? GetTalent(int type, int level) =>
        talentList.TryGetValue(Talent.TalentKey(type, level), out var talent) ? talent : null;

    public List<Talent> GetAllTalent() => talentList.Values.ToList();

    public OrderedDictionary<string, Talent> GetTalentDictionary() => talentList;
}
