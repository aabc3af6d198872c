namespace Game.Progression;

/// <summary>The heroes of the player, stored as "HERO_LIST".</summary>
public interface ICharacterManager
{
    void LoadAllCharacter();
    void SaveCharacterIntoPlayerPrefX();
    Character? GetCharacter(int id);
    Character? GetCurrentCharacter();
    List<Character> GetAllCharacter();
    OrderedDictionary<string, Character> GetCharacterDictionary();
    void AddCharacter(Character character);
}
