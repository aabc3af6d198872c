namespace Platform.Localization;

/// <summary>The languages scene texts are localised in.</summary>
public enum LocalizedLanguage
{
    English,
    Vietnamese,
}
