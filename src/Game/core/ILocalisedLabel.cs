namespace Game.Core;

/// <summary>
/// A label that fills itself for the current language (typically from the table entry named
/// by its own object). Registered with <see cref="LanguageManager.Register"/>; refreshed by
/// <see cref="LanguageManager.RefreshText"/> after every table load, including a language change.
/// </summary>
public interface ILocalisedLabel
{
    void UpdateText();
}
