using System.Globalization;
using Platform;
using Platform.UI;

namespace Game.Core;

/// <summary>
/// A localised label. A static label takes its text from the language table under its own object
/// name; a dynamic one is written by code. Both take the font of the current language.
/// </summary>
public sealed class TextScript : Behaviour, ILocalisedLabel
{
    public enum TypeofText
    {
        Static = 0,
        Dynamic = 1,
    }

    /// <summary>The label it fills; the text widget on the same object when unset.</summary>
    public Text? text;

    public TypeofText type;

    /// <summary>The table key; null (the usual case): the label's own object name.</summary>
    public string? key;

    public string EffectiveKey => key ?? Name;

    /// <summary>
    /// The font the label was last given. The text widget draws every label in the game's one
    /// font family, so the font is kept here by name.
    /// </summary>
    public string? FontName { get; private set; }

    // A label made after the table is loaded (a popup opened later) is right before it is first drawn.
    protected override void Awake() => UpdateText();

    protected override void Start()
    {
        UpdateText();
        var manager = LanguageManager.instance;
        if (manager.IsAlive()) manager.Register(this);
    }

    /// <summary>Fills the label for the current language.</summary>
    public void UpdateText()
    {
        if (!text) text = GetComponent<Text>();

        var manager = LanguageManager.instance;
        if (type == TypeofText.Static && manager.IsAlive())
        {
            var words = manager.GetWords(EffectiveKey);
            // A key the table lacks keeps the label's text and font as they are.
            if (words is null) return;
            if (text) text!.Content = ReplaceText.replaceText(words)!;
        }

        var fonts = FontsManager.instance;
        if (fonts.IsAlive())
        {
            var language = Engine.Store.GetInt(KeySave.LANGUAGE, 0).ToString(CultureInfo.InvariantCulture);
            FontName = fonts.GetFontText(language);
        }
    }
}
