using Platform;
using Platform.UI;

namespace Game.Core;

/// <summary>
/// A label of a popup, panel or loading screen that shows the current language's text of its key
/// (by default its own object's name) and follows language changes. Without a language manager,
/// or for a key the table lacks, the label keeps the text it has.
/// </summary>
public sealed class LocalisedText : Behaviour, ILocalisedLabel
{
    private LanguageManager? _registeredWith;

    /// <summary>The table key; null: the object's name.</summary>
    public string? Key;

    /// <summary>The text widget it fills; by default the one on the same object.</summary>
    public Text? text;

    public string EffectiveKey => Key ?? GameObject.Name;

    protected override void Awake()
    {
        text ??= GetComponent<Text>();
        UpdateText();
        Register();
    }

    protected override void Start()
    {
        // A manager that appeared after this label woke still gets it.
        if (Register()) UpdateText();
    }

    public void UpdateText()
    {
        if (IsDestroyed || text is null || !text) return;
        var words = ReplaceText.replaceText(LanguageManager.instance?.GetWords(EffectiveKey));
        if (words is not null) text.Content = words;
    }

    private bool Register()
    {
        var manager = LanguageManager.instance;
        if (manager is null || ReferenceEquals(manager, _registeredWith)) return false;
        manager.Register(this);
        _registeredWith = manager;
        return true;
    }
}
