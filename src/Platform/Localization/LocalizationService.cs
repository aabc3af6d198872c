namespace Platform.Localization;

/// <summary>
/// The current language of localised scene texts. Setting it to another language relabels every
/// live <see cref="LocalizedText"/> at once, in the order they woke.
/// </summary>
public sealed class LocalizationService
{
    private readonly List<LocalizedText> _texts = new();
    private LocalizedLanguage _current;

    public LocalizationService(LocalizedLanguage initial = LocalizedLanguage.English) => _current = initial;

    /// <summary>The engine's service; made (English) and registered on first use.</summary>
    public static LocalizationService For(Engine engine)
    {
        var service = engine.GetService<LocalizationService>();
        if (service is null)
        {
            service = new LocalizationService();
            engine.SetService(service);
        }
        return service;
    }

    public LocalizedLanguage CurrentLanguage
    {
        get => _current;
        set
        {
            if (_current == value) return;
            _current = value;
            Relabel();
        }
    }

    /// <summary>The texts relabelled on a language change (destroyed ones are dropped).</summary>
    public IReadOnlyList<LocalizedText> Texts
    {
        get
        {
            _texts.RemoveAll(static t => t.IsDestroyed);
            return _texts;
        }
    }

    internal void Add(LocalizedText text)
    {
        if (!_texts.Contains(text)) _texts.Add(text);
    }

    internal void Remove(LocalizedText text) => _texts.Remove(text);

    private void Relabel()
    {
        foreach (var text in Texts.ToArray())
        {
            try { text.Relabel(); }
            catch (Exception e) { Log.Error($"Relabelling '{text.GameObject.Name}' failed: {e.Message}"); }
        }
    }
}
