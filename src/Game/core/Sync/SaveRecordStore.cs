using System.Globalization;
using Game.Menu;
using Game.Progression;
using Platform.Storage;

namespace Game.Core.ConvertJson;

/// <summary>
/// Where the save record's values live in the store, in both directions: gathering the local
/// progress for a push, and writing a received record back for a restore.
/// </summary>
public sealed class SaveRecordStore
{
    public const string TutorialKey = "Tutorial";
    public const string AfterTutorialKey = "AfterTutorial";
    public const string TutorialGameplayKey = "tutorialgameplay";
    public const string TimerKey = "_timer";
    public const string Timer1Key = "_timer1";
    public const string FirstTimePlayKey = "FirstTimePlay";
    public const string OldDateKey = "_date";

    /// <summary>What "LevelInMap" + map holds once every level of that map is done (its level count plus one), map by map.</summary>
    public static readonly IReadOnlyList<int> CompletedMapLevels = new[] { 10, 7, 6, 8 };

    private readonly IKeyValueStore _store;
    private readonly IResourceManager _resources;
    private readonly IMapManager _maps;
    private readonly ITalentManager _talents;
    private readonly IItemManager _items;
    private readonly ICharacterManager _characters;

    public SaveRecordStore(IKeyValueStore store, IResourceManager resources, IMapManager maps, ITalentManager talents,
        IItemManager items, ICharacterManager characters)
    {
        _store = store;
        _resources = resources;
        _maps = maps;
        _talents = talents;
        _items = items;
        _characters = characters;
    }

    /// <summary>The local progress as a save record; absent values read as 0, the empty text or an empty array.</summary>
    public Data Gather()
    {
        int mapMax = _maps.GetMaxMap();
        return new Data
        {
            Coin = Wallet(TypeOfResource.Type.GOLD),
            Stamina = Wallet(TypeOfResource.Type.STAMINA),
            Gem = Wallet(TypeOfResource.Type.GEM),
            Exp = Wallet(TypeOfResource.Type.EXP),
            tutorial = _store.GetInt(TutorialKey),
            aftertutorial = _store.GetInt(AfterTutorialKey),
            MapMax = mapMax,
            levelInMapMax = _maps.GetMaxLevelInMapID(mapMax),
            talents = PackedStringArray.Read(_store, KeySave.TALENT_LIST),
            Items = PackedStringArray.Read(_store, KeySave.ITEM_LIST),
            Characters = PackedStringArray.Read(_store, KeySave.HERO_LIST),
            dailyLogin = PackedStringArray.Read(_store, KeySave.DAILY_REWARD),
            dailyLogin7day = PackedStringArray.Read(_store, KeySave.DAILY_REWARD2),
            tutGameplay = _store.GetInt(TutorialGameplayKey),
            timer = _store.GetString(TimerKey),
            timer1 = _store.GetString(Timer1Key),
            firstTime = _store.GetInt(FirstTimePlayKey),
            old = _store.GetString(OldDateKey),
            daily7 = _store.GetInt(KeySave.INDEX_FREE_REWARD2),
            daily30 = _store.GetInt(KeySave.INDEX_FREE_REWARD),
            talentLV = _store.GetInt(KeySave.TALENT_LEVEL),
            checkLevelUser = _store.GetInt(LevelMilestone.CheckKey),
        };
    }

    /// <summary>
    /// Why a received record can't be restored, or null when it can. It is checked whole before
    /// anything is written, so a bad record never leaves half of itself in the store: its shape
    /// first, then every field against what this game can hold (<see cref="SaveRecordLimits"/>,
    /// from the shipped tables of <paramref name="limits"/>, or of the running engine).
    /// </summary>
    public static string? Problem(Data? data, SaveRecordLimits? limits = null)
    {
        if (data is null) return "not a save record";
        var arrays = new (string Name, string[]? Value)[]
        {
            ("talents", data.talents), ("dailyLogin", data.dailyLogin), ("dailyLogin7day", data.dailyLogin7day),
            ("characters", data.Characters), ("items", data.Items),
        };
        foreach (var (name, value) in arrays)
        {
            if (value is null) return $"\"{name}\" is missing";
            if (PackedStringArray.Refusal(value) is { } refusal) return $"\"{name}\" can't be stored: {refusal}";
        }
        return (limits ?? SaveRecordLimits.FromTables(Platform.Engine.Require().Resources)).Problem(data);
    }

    /// <summary>
    /// Writes a checked record under its keys and makes the wallet, talents, items and heroes reload.
    /// Every other key keeps its local value. False (nothing written) for a record that fails the check.
    /// </summary>
    public bool Restore(Data data)
    {
        var problem = Problem(data);
        if (problem is not null)
        {
            Platform.Log.Warning($"Save record not restored: {problem}");
            return false;
        }
        _store.SetFloat(nameof(TypeOfResource.Type.GEM), (float)data.Gem);
        _store.SetFloat(nameof(TypeOfResource.Type.GOLD), (float)data.Coin);
        _store.SetFloat(nameof(TypeOfResource.Type.EXP), (float)data.Exp);
        _store.SetFloat(nameof(TypeOfResource.Type.STAMINA), (float)data.Stamina);

        _store.SetInt(TutorialKey, data.tutorial);
        _store.SetInt(AfterTutorialKey, data.aftertutorial);
        _store.SetInt(KeySave.MAP_LEVEL_MAX, data.MapMax);
        _store.SetInt(PerMap(KeySave.MAP_LEVEL, data.MapMax), data.levelInMapMax);
        _store.SetInt(PerMap(MapManager.LevelInMapPrefix, data.MapMax), data.levelInMapMax);
        // Every map before the highest one is finished; past the last map that is all of them.
        int finished = Math.Min(data.MapMax, CompletedMapLevels.Count);
        for (int map = 0; map < finished; map++)
            _store.SetInt(PerMap(MapManager.LevelInMapPrefix, map), CompletedMapLevels[map]);

        _store.SetInt(LevelMilestone.CheckKey, data.checkLevelUser);

        PackedStringArray.Write(_store, KeySave.TALENT_LIST, data.talents!);
        PackedStringArray.Write(_store, KeySave.DAILY_REWARD, data.dailyLogin!);
        PackedStringArray.Write(_store, KeySave.DAILY_REWARD2, data.dailyLogin7day!);
        PackedStringArray.Write(_store, KeySave.HERO_LIST, data.Characters!);
        PackedStringArray.Write(_store, KeySave.ITEM_LIST, data.Items!);

        _store.SetInt(KeySave.INDEX_FREE_REWARD, data.daily30);
        _store.SetInt(KeySave.INDEX_FREE_REWARD2, data.daily7);
        _store.SetInt(TutorialGameplayKey, data.tutGameplay);
        _store.SetString(TimerKey, data.timer ?? "");
        _store.SetString(Timer1Key, data.timer1 ?? "");
        _store.SetInt(FirstTimePlayKey, data.firstTime);
        _store.SetString(OldDateKey, data.old ?? "");
        _store.SetInt(KeySave.TALENT_LEVEL, data.talentLV);

        _resources.LoadAllResource();
        _talents.LoadAllTalent();
        _items.LoadAllItem();
        _characters.LoadAllCharacter();
        if (Platform.Engine.Current is { } engine) RecordRestores.For(engine).Tell();
        return true;
    }

    public static string PerMap(string prefix, int map) => prefix + map.ToString(CultureInfo.InvariantCulture);

    private double Wallet(TypeOfResource.Type type) => _resources.getResourceNeed(type.ToString())?.value ?? 0.0;
}
