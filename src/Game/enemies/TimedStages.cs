using Platform;

namespace Game.Enemies;

/// <summary>
/// A short timed sequence that a unit steps from its own frame instead of a step routine, so
/// nothing is allocated per use: stage 1 runs once the first wait is over, each stage names the
/// wait before the next (game time, as a routine's waits: measured from the frame it was set).
/// </summary>
public struct TimedStages
{
    private double _at;
    private int _next;

    /// <summary>Whether a sequence is under way.</summary>
    public readonly bool Running => _next > 0;

    /// <summary>Starts over: stage 1 after <paramref name="wait"/> seconds.</summary>
    public void Start(GameTime time, float wait)
    {
        _next = 1;
        _at = time.TimeAsDouble + wait;
    }

    /// <summary>The stage whose wait is over now, or 0.</summary>
    public readonly int Due(GameTime time) => _next > 0 && time.TimeAsDouble + 1e-6 >= _at ? _next : 0;

    /// <summary>The next stage after <paramref name="wait"/> seconds.</summary>
    public void Then(GameTime time, float wait)
    {
        _next++;
        _at = time.TimeAsDouble + wait;
    }

    public void Stop() => _next = 0;
}
