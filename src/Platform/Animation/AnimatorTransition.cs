namespace Platform.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken as soon as all its conditions
/// hold and, when it has an exit time, once the state has played that far (in clip lengths:
/// 1 is the end of the first pass). A transition from any state never re-enters the state
/// that is already playing.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    public AnimatorTransition(string? from, string to, float? exitTime)
    {
        From = from;
        To = to;
        ExitTime = exitTime;
    }

    /// <summary>The source state's name; null for a transition from any state.</summary>
    public string? From { get; }
    public string To { get; }
    public float? ExitTime { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    internal AnimatorController? Owner { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, double threshold = 0)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        Owner?.Changed();
        return this;
    }
}
