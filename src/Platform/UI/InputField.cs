using System.Globalization;
using System.Text;
using Platform.Input;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A one-line text field: a click focuses it; while focused, typed characters are appended (up
/// to <see cref="CharacterLimit"/>, 0 for none), "Backspace" removes the last character and "Enter"
/// ends the edit, as does a press elsewhere. The placeholder shows while the text is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    private Text? _textComponent;
    private Graphic? _placeholder;
    private int _characterLimit;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The label that shows the text (markup is shown as typed).</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value.IsAlive()) value.RichText = false;
            Refresh();
        }
    }

    public Graphic? Placeholder
    {
        get => _placeholder;
        set { _placeholder = value; Refresh(); }
    }

    public int CharacterLimit
    {
        get => _characterLimit;
        set { _characterLimit = Math.Max(0, value); Text = _text; }
    }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public bool IsFocused => Engine.GetService<UiSystem>()?.FocusedField == this;

    private void SetText(string? value, bool notify)
    {
        var v = Limit(TextNormalizer.Normalize(value));
        if (v == _text) { Refresh(); return; }
        _text = v;
        Refresh();
        if (notify) OnValueChanged.Invoke(v);
    }

    private string Limit(string v)
    {
        if (_characterLimit <= 0 || v.Length <= _characterLimit) return v;
        // Cut between characters, never inside a surrogate pair.
        int cut = _characterLimit;
        if (char.IsHighSurrogate(v[cut - 1])) cut--;
        return v[..cut];
    }

    internal void Refresh()
    {
        if (_textComponent.IsAlive())
        {
            _textComponent.Content = _text;
            _textComponent.ShowCaret = IsFocusedSafe();
        }
        if (_placeholder.IsAlive()) _placeholder.Enabled = _text.Length == 0;
    }

    private bool IsFocusedSafe() => IsAttached && IsFocused;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) ActivateInputField();
    }

    /// <summary>Focuses the field (needs the engine's <see cref="UiSystem"/>).</summary>
    public void ActivateInputField()
    {
        var ui = Engine.GetService<UiSystem>();
        if (ui is null)
        {
            Log.Warning($"InputField '{Name}' cannot take focus: no UiSystem is registered");
            return;
        }
        ui.Focus(this);
    }

    /// <summary>Ends the edit if this field has the focus.</summary>
    public void DeactivateInputField()
    {
        var ui = Engine.GetService<UiSystem>();
        if (ui?.FocusedField == this) ui.Focus(null);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    internal void OnFocusChanged() => Refresh();

    internal void EndEdit() => OnEndEdit.Invoke(_text);

    /// <summary>Applies one tick of keyboard input; returns true when the edit ended (Enter).</summary>
    internal bool ProcessInput(InputState input)
    {
        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            var sb = new StringBuilder(_text);
            foreach (char ch in typed)
                if (!char.IsControl(ch)) sb.Append(ch);
            SetText(sb.ToString(), notify: true);
        }
        if (input.GetKeyDown("Backspace") && _text.Length > 0)
        {
            var info = StringInfo.GetTextElementEnumerator(_text);
            int lastStart = 0;
            while (info.MoveNext()) lastStart = info.ElementIndex;
            SetText(_text[..lastStart], notify: true);
        }
        return input.GetKeyDown("Enter");
    }
}
