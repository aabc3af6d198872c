namespace Platform.Skeletal;

/// <summary>What a skeleton offers: its skins by name and its animations with their lengths.</summary>
public sealed class SkeletonData
{
    private readonly HashSet<string> _skins = new(StringComparer.Ordinal) { DefaultSkin };
    private readonly Dictionary<string, float> _animations = new(StringComparer.Ordinal);

    public const string DefaultSkin = "default";

    public SkeletonData(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyCollection<string> Skins => _skins;
    public IReadOnlyDictionary<string, float> Animations => _animations;

    public SkeletonData AddSkin(string name)
    {
        _skins.Add(name);
        return this;
    }

    /// <summary>Adds an animation of <paramref name="seconds"/> (kept at 0 or more).</summary>
    public SkeletonData AddAnimation(string name, float seconds)
    {
        _animations[name] = float.IsFinite(seconds) && seconds > 0 ? seconds : 0f;
        return this;
    }

    public bool HasSkin(string name) => _skins.Contains(name);

    public bool TryGetAnimationLength(string name, out float seconds) => _animations.TryGetValue(name, out seconds);
}
