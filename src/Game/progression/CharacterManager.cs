/*
 * Keeps the player's heroes in memory and mirrors them to the key-value store as one packed array
 * of JSON texts. Construction loads that array or, when the flag reads 0, writes a single starting
 * hero. Edits to a hero taken from the getters reach the store only with the next save, which
 * rewrites the whole list.
 */
using System.Globalization;
using Game.Core;
using Platform;
using Platform.Data;
using Platform.Storage;

namespace Game.Progression;

/// <summary>The hero module: heroes keyed by the decimal text of their id, in the order added.</summary>
public sealed class CharacterManager : ICharacterManager
{
    public const string FirstHeroName = "Vidud";

    private readonly OrderedDictionary<string, Character> characterList = new(StringComparer.Ordinal);

    private readonly IKeyValueStore Store;

    public CharacterManager(IKeyValueStore store)
    {
        Store = store;
        // An absent flag reads as 0; nothing here sets it, so while it stays 0 each construction
        // overwrites the stored list.
        if (Store.GetInt(KeySave.IS_GAME_FOR_THE_FIST, 0) != 0)
        {
            LoadAllCharacter();
            return;
        }
        characterList.Clear();
        var hero = new Character(0, 0, FirstHeroName, 0, true);
        characterList.Add(Key(hero.id), hero);
        PackedStringArray.Write(Store, KeySave.HERO_LIST, new[] { JsonRecord.ToJson(hero) });
    }

    private static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    public void LoadAllCharacter()
    {
        characterList.Clear();
        foreach (var element in PackedStringArray.Read(Store, KeySave.HERO_LIST))
        {
            var hero = JsonRecord.FromJson<Character>(element);
            if (hero is null) continue;
            // The first record of an id wins; a later duplicate is dropped.
            characterList.TryAdd(Key(hero.id), hero);
        }
    }

    public void SaveCharacterIntoPlayerPrefX()
    {
        var output = characterList.Values.Select(h => JsonRecord.ToJson(h)).ToArray();
        if (!PackedStringArray.Write(Store, KeySave.HERO_LIST, output))
            Log.Error($"{KeySave.HERO_LIST} could not be stored; the stored heroes are unchanged");
    }

    public Character? GetCharacter(int id) => characterList.TryGetValue(Key(id), out var hero) ? hero : null;

    /// <summary>
    /// Of several picked heroes the earliest in the list wins; with none picked, hero 0, or null
    /// without one.
    /// </summary>
    public Character? GetCurrentCharacter() => characterList.Values.FirstOrDefault(h => h.isPick) ?? GetCharacter(0);

    public List<Character> GetAllCharacter() => characterList.Values.ToList();

    /// <summary>
    /// The live dictionary, not a copy: entries added through it skip the save.
    /// </summary>
    public OrderedDictionary<string, Character> GetCharacterDictionary() => characterList;

    public void AddCharacter(Character character)
    {
        if (character is null || !characterList.TryAdd(Key(character.id), character)) return;
        SaveCharacterIntoPlayerPrefX();
    }
}
