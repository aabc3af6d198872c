namespace Platform.Audio;

/// <summary>
/// Sounds by name, made from recipes. Each recipe is rendered once, on first request or by
/// <see cref="RenderAll"/>, as mono float samples at <see cref="SampleRate"/>.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, SoundRecipe> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float[]?> _rendered = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    public SoundBank(int sampleRate = 22050)
    {
        if (sampleRate < 8000) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Names in the order they were registered.</summary>
    public IReadOnlyList<string> Names => _order;

    public bool Contains(string name) => _recipes.ContainsKey(name);

    public SoundRecipe? GetRecipe(string name) => _recipes.GetValueOrDefault(name);

    /// <summary>Adds or replaces the recipe of <paramref name="name"/>.</summary>
    public void Register(string name, SoundRecipe recipe)
    {
        if (!_recipes.ContainsKey(name)) _order.Add(name);
        _recipes[name] = recipe;
        _rendered.Remove(name);
    }

    public void Register(string name, float seconds, Action<SoundCanvas> draw, bool loop = false, float volume = 1f) =>
        Register(name, new SoundRecipe(seconds, draw, loop, volume));

    /// <summary>The samples of <paramref name="name"/>, or null (logged) when there is no such sound or its recipe fails.</summary>
    public float[]? GetSamples(string name)
    {
        if (_rendered.TryGetValue(name, out var done)) return done;
        if (!_recipes.TryGetValue(name, out var recipe))
        {
            Log.Warning($"Sound '{name}' is not in the sound bank");
            return null;
        }
        float[]? samples = null;
        try { samples = SoundSynth.Render(recipe, SampleRate); }
        catch (Exception e) { Log.Error($"Sound '{name}' failed to render: {e.Message}"); }
        _rendered[name] = samples;
        return samples;
    }

    public void RenderAll()
    {
        foreach (var name in _order) GetSamples(name);
    }
}
