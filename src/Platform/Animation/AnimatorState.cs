namespace Platform.Animation;

/// <summary>
/// A named state and its authored clip: a length in seconds, whether it loops, and the
/// events placed on its timeline (kept in time order; events at the same time keep the
/// order they were added in).
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> _events = new();

    public AnimatorState(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal AnimatorController? Owner { get; set; }

    public AnimatorState AddEvent(float time, string function, object? argument = null)
    {
        var e = new AnimationEvent(time, function, argument);
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time) at--;
        _events.Insert(at, e);
        Owner?.Changed();
        return this;
    }
}
