using Platform;
using Platform.Localization;

namespace Game.Core;

/// <summary>Passes the language setting to the platform's localised scene texts.</summary>
public sealed class Multilanguage : Behaviour
{
    /// <summary>The language setting read at the first frame.</summary>
    public int indexLanguage;

    protected override void Start()
    {
        indexLanguage = DIContainer.GetModule<ISettingManager>().LANGUAGE;
        ChangeLanguage(indexLanguage);
    }

    /// <summary>1 switches to English, 0 to Vietnamese; any other value changes nothing.</summary>
    public void ChangeLanguage(int i)
    {
        switch (i)
        {
            case LanguageKey.English: SetEnglish(); break;
            case LanguageKey.Vietnamese: SetVietNam(); break;
        }
    }

    public void SetVietNam() => LocalizationService.For(Engine).CurrentLanguage = LocalizedLanguage.Vietnamese;

    public void SetEnglish() => LocalizationService.For(Engine).CurrentLanguage = LocalizedLanguage.English;
}
