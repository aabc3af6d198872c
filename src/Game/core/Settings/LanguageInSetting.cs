using Platform;
using Platform.UI;

namespace Game.Core;

/// <summary>The settings screen's language line: the current language's name and the way to the language popup.</summary>
public sealed class LanguageInSetting : Behaviour
{
    public Text? language;
    public ISettingManager? settingManager;

    public void Setup_SettingManager(ISettingManager manager) => settingManager = manager;

    public void ShowLanguage(ISettingManager manager)
    {
        settingManager = manager;
        UpdateText();
    }

    /// <summary>"English" for language 1, "Vietnamese" for 0 or any other value, in the current language.</summary>
    public void UpdateText()
    {
        if (!language.IsAlive() || settingManager is null) return;
        var key = settingManager.LANGUAGE == LanguageKey.English ? "English" : "Vietnamese";
        language.Content = LanguageManager.instance is var manager && manager.IsAlive() ? manager.GetWords(key) ?? key : key;
    }

    public void Language()
    {
        if (PopupFactory.instance is var factory && factory.IsAlive()) factory.ShowPopup(BasePopup.TypeOfPopup.PO_Language);
    }
}
