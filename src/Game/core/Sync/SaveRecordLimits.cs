using System.Globalization;
using Game.Battle;
using Game.Progression;
using Game.Rewards;
using Platform;
using Platform.Data;

namespace Game.Core.ConvertJson;

/// <summary>
/// What a save record may hold, from the shipped tables: the items that exist (kinds, ids, tiers and
/// each tier's level cap), the hero levels, the talents and their levels, the calendars' lengths and
/// the maps' levels. A received record is checked field by field against these before anything of it
/// is written (<see cref="Problem"/>).
/// </summary>
public sealed class SaveRecordLimits
{
    /// <summary>The most of a wallet resource or an item stack a record may hold: far past any honest balance.</summary>
    public const double MaxAmount = 1e9;

    /// <summary>The most a tutorial-step or marker field may hold.</summary>
    public const int MaxStep = 99;

    /// <summary>The most hero ids a record may name (the game makes hero 0; skins may add a few).</summary>
    public const int MaxHeroes = 100;

    /// <summary>The highest talent level (0-based; -1 is unlearned).</summary>
    public const int MaxTalentLevel = 14;

    /// <summary>Per equipment kind (0 to 3): the level count of (id, tier), 0 where the table has none.</summary>
    private readonly Func<int, int, int>[] _levels;

    public int HeroLevels { get; }
    public int Calendar1Days { get; }
    public int Calendar2Days { get; }

    private SaveRecordLimits(Func<int, int, int>[] levels, int heroLevels, int calendar1Days, int calendar2Days)
    {
        _levels = levels;
        HeroLevels = heroLevels;
        Calendar1Days = calendar1Days;
        Calendar2Days = calendar2Days;
    }

    public static SaveRecordLimits FromTables(Resources resources)
    {
        var weapon = DesignWeapon.Parse(resources.LoadText(DesignWeapon.ResourcePath));
        var armor = DesignDataArmor.Parse(resources.LoadText(DesignDataArmor.ResourcePath));
        var ring = DesignRing.Parse(resources.LoadText(DesignRing.ResourcePath));
        var amulet = DesignNecklet.Parse(resources.LoadText(DesignNecklet.ResourcePath));
        var levels = new Func<int, int, int>[]
        {
            (id, tier) => Count(weapon.GetList(id), tier),
            (id, tier) => Count(armor.GetList(id), tier),
            (id, tier) => Count(ring.GetList(id), tier),
            (id, tier) => Count(amulet.GetList(id), tier),
        };
        var hero = DesignDataHero.Parse(resources.LoadText(DesignDataHero.ResourcePath));
        return new SaveRecordLimits(levels, hero.hero1.Count,
            DailyLoginRewards.Load(resources, 1).Count, DailyLoginRewards.Load(resources, 2).Count);
    }

    private static int Count<T>(List<TypeColor<T>>? list, int tier) where T : struct =>
        list is not null && tier >= 0 && tier < list.Count ? list[tier].indexLevel.Count : 0;

    /// <summary>Why the record can't be held by this game, or null when every field fits.</summary>
    public string? Problem(Data data)
    {
        foreach (var (name, value) in new[] { ("coin", data.Coin), ("exp", data.Exp), ("stamina", data.Stamina), ("gem", data.Gem) })
        {
            if (!double.IsFinite(value) || value < 0 || value > MaxAmount) return $"\"{name}\" is {Show(value)}";
        }
        var maps = SaveRecordStore.CompletedMapLevels;
        if (data.MapMax < 0 || data.MapMax > maps.Count) return $"\"mapmax\" is {data.MapMax}";
        int levelCap = data.MapMax < maps.Count ? maps[data.MapMax] : maps.Max();
        // -1: no level of the map played yet.
        if (data.levelInMapMax < -1 || data.levelInMapMax > levelCap) return $"\"levleInMapMax\" is {data.levelInMapMax} (-1 to {levelCap} on map {data.MapMax})";
        foreach (var (name, value, min, max) in new[]
        {
            ("tutorial", data.tutorial, 0, MaxStep), ("aftertutorial", data.aftertutorial, 0, MaxStep),
            ("TutGameplay", data.tutGameplay, BattleTutorialStep.FirstBattle, BattleTutorialStep.DoorOpened),
            ("firsttime", data.firstTime, 0, MaxStep), ("CheckLevelUser", data.checkLevelUser, 0, HeroLevels),
            ("talent", data.talentLV, -1, 1000),
            // A calendar's index runs past its last day when all are claimed; below 0 marks it done.
            ("daily30", data.daily30, -1, Calendar1Days), ("daily7", data.daily7, UIDailyLogin2.Finished, Calendar2Days),
        })
        {
            if (value < min || value > max) return $"\"{name}\" is {value} (it holds {min} to {max})";
        }
        if (!string.IsNullOrEmpty(data.old) && DayClockRules.ReadDate(data.old) is null) return $"\"old\" is '{data.old}', not a date";
        // The day clock's anchor: none, asked for, or a time of day.
        if (!string.IsNullOrEmpty(data.timer) && data.timer != DayClockRules.Standby && !IsTimeOfDay(data.timer))
            return $"\"timer\" is '{data.timer}', not a time of day";
        if (data.timer1 is { Length: > MaxMarkerLength }) return $"\"timer1\" is {data.timer1.Length} characters long";

        return Items(data.Items!) ?? Heroes(data.Characters!) ?? Talents(data.talents!)
            ?? Slots("dailyLogin", data.dailyLogin!, Calendar1Days) ?? Slots("dailyLogin7day", data.dailyLogin7day!, Calendar2Days);
    }

    private string? Items(string[] items)
    {
        for (int i = 0; i < items.Length; i++)
        {
            var item = JsonRecord.Parse<Item>(items[i], out _);
            if (item is null) return $"item {i} is not an item record";
            if (ItemProblem(item) is { } problem) return $"item {i} {problem}";
        }
        return null;
    }

    private string? ItemProblem(Item item)
    {
        if (!Whole(item.type, 0, (int)TypeOfItem.Type.Other)) return $"is of kind {Show(item.type)}, which does not exist";
        if (!double.IsFinite(item.value) || item.value < 0 || item.value > MaxAmount) return $"counts {Show(item.value)}";
        if (!Whole(item.itemIndex, 0, int.MaxValue)) return $"has the instance number {Show(item.itemIndex)}";
        if (!Whole(item.levelUpgrade, 0, ItemTableReader.Tiers - 1)) return $"has tier {Show(item.levelUpgrade)}";
        int kind = (int)item.type;
        if (kind == (int)TypeOfItem.Type.Other)
        {
            if (!Whole(item.id, 0, Enum.GetValues<OtherType.Type>().Length - 1)) return $"is material {Show(item.id)}, which does not exist";
            return Whole(item.level, 0, 0) ? null : $"is a material at level {Show(item.level)}";
        }
        if (!Whole(item.id, 0, 999)) return $"has id {Show(item.id)}";
        int levels = _levels[kind]((int)item.id, (int)item.levelUpgrade);
        if (levels == 0) return $"is {kind}/{Show(item.id)} at tier {Show(item.levelUpgrade)}, which the tables do not hold";
        return Whole(item.level, 0, levels - 1) ? null : $"is at level {Show(item.level)} (0 to {levels - 1})";
    }

    private string? Heroes(string[] heroes)
    {
        if (heroes.Length == 0) return "it holds no hero";
        var ids = new HashSet<int>();
        for (int i = 0; i < heroes.Length; i++)
        {
            var hero = JsonRecord.Parse<Character>(heroes[i], out _);
            if (hero is null) return $"hero {i} is not a hero record";
            if (hero.id < 0 || hero.id >= MaxHeroes || !ids.Add(hero.id)) return $"hero {i} has the id {hero.id}";
            if (hero.level < 0 || hero.level >= HeroLevels) return $"hero {i} is at level {hero.level} (0 to {HeroLevels - 1})";
        }
        return null;
    }

    private static string? Talents(string[] talents)
    {
        var types = new HashSet<int>();
        for (int i = 0; i < talents.Length; i++)
        {
            var talent = JsonRecord.Parse<Talent>(talents[i], out _);
            if (talent is null) return $"talent {i} is not a talent record";
            if (talent.type < 0 || talent.type >= TypeOfTalent.Count || !types.Add(talent.type)) return $"talent {i} names talent {talent.type}";
            if (talent.level < -1 || talent.level > MaxTalentLevel) return $"talent {i} is at level {talent.level}";
            if (!float.IsFinite(talent.effect) || !float.IsFinite(talent.special)) return $"talent {i} has a value that is not a number";
        }
        return null;
    }

    private static string? Slots(string name, string[] slots, int days)
    {
        if (slots.Length > days) return $"\"{name}\" has {slots.Length} slots for {days} days";
        for (int i = 0; i < slots.Length; i++)
        {
            if (!CalendarSlotRecord.TryParse(slots[i], out var slot)) return $"\"{name}\" slot {i} is '{slots[i]}'";
            if (slot.Id < 0 || slot.Id >= days) return $"\"{name}\" slot {i} is day {slot.Id}";
        }
        return null;
    }

    /// <summary>The longest marker text a record may hold.</summary>
    public const int MaxMarkerLength = 64;

    private static bool IsTimeOfDay(string text)
    {
        var parts = text.Split(':');
        return parts.Length == 3
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && h <= 23
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int m) && m <= 59
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int sec) && sec <= 59;
    }

    private static bool Whole(float value, int min, int max) =>
        float.IsFinite(value) && value == MathF.Floor(value) && value >= min && value <= max;

    private static string Show(double v) => v.ToString(CultureInfo.InvariantCulture);
}
