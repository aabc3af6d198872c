namespace Game.Progression;

/// <summary>A name in both languages.</summary>
public sealed class Language
{
    public string VN = "";
    public string EN = "";

    /// <summary>The English text when the language setting is 1, otherwise the Vietnamese one.</summary>
    public string In(int language) => language == 1 ? EN : VN;
}
