namespace Game.Core;

/// <summary>One row of a language table.</summary>
public sealed class LanguageData
{
    public string Key = "";
    public string Language = "";

    public LanguageData() { }

    public LanguageData(string key, string language)
    {
        Key = key;
        Language = language;
    }
}
