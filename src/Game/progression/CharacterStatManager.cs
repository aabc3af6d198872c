using Game.Core;
using Platform;

namespace Game.Progression;

/// <summary>
/// The menu's model of the current hero's stats and power, rebuilt from the hero table, the
/// learned talents, the equipped items and the level milestones. Nothing of it is stored.
/// </summary>
public sealed class CharacterStatManager : Behaviour, IHeroPower
{
    private static readonly InstanceSlot<CharacterStatManager> Slot = new();

    public static CharacterStatManager? instance => Slot.Value;

    /// <summary>Hero levels (0-based) from which the milestone bonuses start: shown levels 20, 40, 60 and 80.</summary>
    public const int DamageMilestone = 19, HpMilestone = 39, CritRateMilestone = 59, CritDamageMilestone = 79;

    public const float MilestoneDamagePercent = 5f, MilestoneHpPercent = 10f, MilestoneCritRate = 5f, MilestoneCritDamage = 50f;
    public const float BaseCritRate = 10f, BaseCritDamage = 20f;

    // Weights of the hero power.
    private const float PowerDame = 12f, PowerHp = 3f, PowerDef = 7f, PowerPenel = 22f, PowerReduce = 17f;
    private const float PowerSpeedAtk = 8f, PowerSpeedAtkScale = 100f, PowerDodge = 32f, PowerCritDame = 16f, PowerCritRate = 25f;

    /// <summary>The hero table; the shipped one when unset.</summary>
    public DesignDataHero? dataHero;

    public ICharacterManager? characterManager;
    public ITalentManager? talent;
    public IItemManager? itemEquips;
    public IResourceManager? resourceManager;

    public Character? curCharacter;

    public CharacterStat Dame = new();
    public CharacterStat HP = new();
    public CharacterStat SpeedAtk = new();
    public CharacterStat Def = new();
    public CharacterStat Crit_Rate = new(BaseCritRate);
    public CharacterStat Crit_Dame = new(BaseCritDamage);
    public CharacterStat Dodge = new();
    public CharacterStat REUCE_DAME = new();
    public CharacterStat Penel = new();
    public CharacterStat AddStatAllItem = new();

    public long Power;

    protected override void Awake()
    {
        if (SceneSingleton.Publish(Slot, this)) HeroPower.Current = this;
    }

    protected override void Start()
    {
        TakeModules();
        UpdateCurrentCharacter();
    }

    /// <summary>Takes the four modules from the container (also for a caller that runs before the first frame).</summary>
    public void TakeModules()
    {
        characterManager ??= DIContainer.GetModule<ICharacterManager>();
        talent ??= DIContainer.GetModule<ITalentManager>();
        itemEquips ??= DIContainer.GetModule<IItemManager>();
        resourceManager ??= DIContainer.GetModule<IResourceManager>();
    }

    public DesignDataHero HeroTable => dataHero ??= DesignDataHero.Load();

    /// <summary>Rebuilds every stat of the current hero.</summary>
    public void UpdateCurrentCharacter()
    {
        TakeModules();
        foreach (var stat in ItemStats()) stat.RemoveAllModifiers();
        curCharacter = characterManager!.GetCurrentCharacter();
        int level = curCharacter?.level ?? 0;
        var row = HeroTable.GetRow(level);
        if (row is not null)
        {
            Dame.BaseValue = row.atk;
            HP.BaseValue = row.hp;
            SpeedAtk.BaseValue = row.speedAtk;
            Def.BaseValue = row.def;
        }
        Crit_Rate.BaseValue = BaseCritRate;
        Crit_Dame.BaseValue = BaseCritDamage;
        ApplyTalents();
        foreach (var item in itemEquips!.EquipmentItemList())
        {
            // A record read before the item database was loaded carries no stats yet.
            item.LookUpStats(ItemStatSource.Current);
            item.Equip(this);
        }
        AddMilestones(level);
    }

    /// <summary>Clears the stats and re-applies the talents only; the caller re-applies the items.</summary>
    public void ResetEquipDataStat()
    {
        TakeModules();
        foreach (var stat in ItemStats()) stat.RemoveAllModifiers();
        Penel.RemoveAllModifiers();
        ApplyTalents();
    }

    /// <summary>The hero power of the stats as they stand.</summary>
    public long GetPower()
    {
        float sum = PowerDame * Dame.Value + PowerHp * HP.Value + PowerDef * Def.Value + PowerPenel * Penel.Value
            + PowerReduce * REUCE_DAME.Value + PowerSpeedAtk * SpeedAtk.Value * PowerSpeedAtkScale + PowerDodge * Dodge.Value
            + PowerCritDame * Crit_Dame.Value + PowerCritRate * Crit_Rate.Value;
        Power = (long)sum;
        return Power;
    }

    int IHeroPower.GetPower() => (int)GetPower();

    /// <summary>The upgrade rule for the current hero; see <see cref="CheckUpgrade(Character?)"/>.</summary>
    public bool CheckUpgrade()
    {
        TakeModules();
        return CheckUpgrade(characterManager!.GetCurrentCharacter());
    }

    /// <summary>
    /// True when <paramref name="hero"/> may rise one level and its price has been taken; the
    /// caller raises that same hero. Every refusal shows one popup and changes nothing.
    /// </summary>
    public bool CheckUpgrade(Character? hero)
    {
        TakeModules();
        if (hero is null) return false;
        var levelDisplay = LevelUser.user;
        int? playerLevel = levelDisplay.IsAlive() ? levelDisplay.CurrentLV() : null;
        var table = HeroTable;
        var row = table.GetRow(hero.level);
        var stack = itemEquips!.GetItem(Item.Stack(OtherType.Type.RUBY_Hero, 0));
        float stoneNeed = row?.stoneUpgrade ?? 0f, goldNeed = row?.goldUpgrade ?? 0f;
        float goldHeld = resourceManager!.getResourceNeed(nameof(TypeOfResource.Type.GOLD))?.value ?? 0f;
        var verdict = HeroUpgradeGate.Decide(hero.level, playerLevel, table.hero1.Count, stoneNeed, stack?.value, goldNeed, goldHeld);
        if (verdict == HeroUpgradeVerdict.Pay && !resourceManager.ReduceResourceNeed(nameof(TypeOfResource.Type.GOLD), goldNeed))
            verdict = HeroUpgradeVerdict.GoldShort;
        if (verdict != HeroUpgradeVerdict.Pay)
        {
            if (PopupOf(verdict) is BasePopup.TypeOfPopup popup && PopupFactory.instance is var popups && popups.IsAlive())
                popups.ShowPopup(popup);
            return false;
        }
        if (stack is not null)
        {
            stack.ReduceValue(stoneNeed);
            itemEquips.SaveItemIntoPlayerPrefX();
        }
        var counters = ResourceTextManager.instance;
        if (counters.IsAlive()) counters.UpdateResource();
        return true;
    }

    /// <summary>The popup of a refusal; none when the upgrade goes ahead or nothing is shown.</summary>
    public static BasePopup.TypeOfPopup? PopupOf(HeroUpgradeVerdict verdict) => verdict switch
    {
        HeroUpgradeVerdict.PlayerLevelTooLow => BasePopup.TypeOfPopup.PO_Character,
        HeroUpgradeVerdict.LevelMax => BasePopup.TypeOfPopup.PO_LevelMax,
        HeroUpgradeVerdict.StonesShort => BasePopup.TypeOfPopup.PO_Ruby,
        HeroUpgradeVerdict.GoldShort => BasePopup.TypeOfPopup.PO_Gold,
        HeroUpgradeVerdict.BothShort => BasePopup.TypeOfPopup.PO_Material,
        _ => null,
    };

    /// <summary>The stats that items and milestones feed; penetration and the all-items percentage keep their talent modifiers.</summary>
    private IEnumerable<CharacterStat> ItemStats()
    {
        yield return Dame;
        yield return HP;
        yield return SpeedAtk;
        yield return Def;
        yield return Crit_Rate;
        yield return Crit_Dame;
        yield return Dodge;
        yield return REUCE_DAME;
    }

    /// <summary>Each talent is keyed by its own type, so a damaged list cannot shift the others.</summary>
    private void ApplyTalents()
    {
        foreach (var t in talent!.GetAllTalent())
        {
            t.RemoveTalent(this, t.type);
            t.AddTalent(this, t.type);
        }
    }

    private void AddMilestones(int level)
    {
        if (level < DamageMilestone) return;
        if (level >= HpMilestone) HP.AddModifier(StatModifier.Flat(HP.BaseValue * MilestoneHpPercent / 100f));
        Dame.AddModifier(StatModifier.Flat(Dame.BaseValue * MilestoneDamagePercent / 100f));
        if (level >= CritRateMilestone) Crit_Rate.AddModifier(StatModifier.Flat(MilestoneCritRate));
        if (level >= CritDamageMilestone) Crit_Dame.AddModifier(StatModifier.Flat(MilestoneCritDamage));
    }
}
