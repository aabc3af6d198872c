namespace Platform.Skeletal;

/// <summary>An animation playing on one track: its name, length, loop flag, time and completion.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, string name, float duration, bool loop)
    {
        Track = track;
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public int Track { get; }
    public string Name { get; private set; }
    /// <summary>The animation's length in seconds.</summary>
    public float Duration { get; private set; }
    public bool Loop { get; private set; }

    /// <summary>Whether a caller may hold this entry (it was returned to one); one that no caller holds may be restarted in place.</summary>
    internal bool HandedOut;

    /// <summary>Starts another animation in this entry, as a new entry would start it.</summary>
    internal void Restart(string name, float duration, bool loop)
    {
        Name = name;
        Duration = duration;
        Loop = loop;
        TrackTime = 0;
        CompletedPasses = 0;
    }
    /// <summary>Seconds played since it was set.</summary>
    public float TrackTime { get; internal set; }
    /// <summary>Passes finished (a once-only animation stops at 1).</summary>
    public int CompletedPasses { get; internal set; }
    /// <summary>A once-only animation that reached its end.</summary>
    public bool IsComplete => !Loop && CompletedPasses > 0;
    /// <summary>Where in the current pass it is, 0 to 1.</summary>
    public float Progress => Duration <= 0 ? 1f : IsComplete ? 1f : (TrackTime % Duration) / Duration;

    /// <summary>Told at the end of every pass (bound once by whoever set the animation).</summary>
    public event Action<TrackEntry>? Complete;

    internal void RaiseComplete() => Complete?.Invoke(this);
}
