using Platform.UI;

namespace Platform.Localization;

/// <summary>
/// One text per language for a label: it shows the text of the current language when it wakes and
/// whenever the language changes. A language without a text leaves the label as it is.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    /// <summary>The label it fills; the text widget on the same object when unset.</summary>
    public Text? Target { get; set; }

    public string? English { get; set; }
    public string? Vietnamese { get; set; }

    public string? TextFor(LocalizedLanguage language) => language switch
    {
        LocalizedLanguage.English => English,
        LocalizedLanguage.Vietnamese => Vietnamese,
        _ => null,
    };

    protected internal override void Awake()
    {
        var service = LocalizationService.For(Engine);
        service.Add(this);
        Relabel();
    }

    protected internal override void OnDestroy() => LocalizationService.For(Engine).Remove(this);

    /// <summary>Shows the text of the current language.</summary>
    public void Relabel()
    {
        if (!Target) Target = GetComponent<Text>();
        var content = TextFor(LocalizationService.For(Engine).CurrentLanguage);
        if (Target && content is not null) Target!.Content = content;
    }
}
