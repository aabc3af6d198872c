using Platform;

namespace Game.Core;

/// <summary>
/// The parent that a factory creates its screens under: the scene object with a tag, looked up
/// again whenever the remembered one is gone (after a scene change).
/// </summary>
public sealed class TaggedContainer
{
    private Transform? _current;

    public TaggedContainer(string tag) => Tag = tag;

    public string Tag { get; }

    /// <summary>The remembered parent, or null when it is gone (a remembered parent can be set from outside).</summary>
    public Transform? Current
    {
        get => _current is not null && _current.GameObject.IsAlive() ? _current : null;
        set => _current = value;
    }

    /// <summary>The live parent, looked up by tag when needed; null when the scene holds no active object with the tag.</summary>
    public Transform? Resolve()
    {
        var live = Current;
        if (live is not null) return live;
        var tagged = GameObject.FindWithTag(Tag);
        _current = tagged.IsAlive() ? tagged.Transform : null;
        return _current;
    }
}
