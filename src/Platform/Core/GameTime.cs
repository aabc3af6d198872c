namespace Platform;

/// <summary>
/// The clock. Logic ticks at a fixed 60 per second: each tick advances real time by 1/60 s
/// and game time by 1/60 s times the time scale. Physics steps of 0.02 s of game time run
/// inside the tick as game time accumulates.
/// </summary>
public sealed class GameTime
{
    public const float TickSeconds = 1f / 60f;
    public const float FixedStepSeconds = 0.02f;

    private float _timeScale = 1f;
    private float _frameDelta;
    private double _fixedAccumulator;

    /// <summary>Game time since start, in seconds (scaled).</summary>
    public float Time => (float)TimeAsDouble;
    public double TimeAsDouble { get; private set; }

    /// <summary>Real time since start, in seconds (unscaled).</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Game time of this frame: 1/60 s times the time scale (the fixed step inside physics callbacks).</summary>
    public float DeltaTime => InFixedStep ? FixedStepSeconds : _frameDelta;
    public float UnscaledDeltaTime => TickSeconds;
    public float FixedDeltaTime => FixedStepSeconds;

    /// <summary>Number of logic ticks run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Game time per real time; negative, NaN and infinite scales count as 0 (an infinite one would make game time infinite for good).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0 && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>The frame rate the game asked for; recorded only, the tick stays at 60 Hz.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal bool InFixedStep { get; set; }

    /// <summary>How far game time has run from the last physics step toward the next, 0 to 1 (for drawing in between).</summary>
    public float FixedStepFraction => (float)Math.Clamp(_fixedAccumulator / FixedStepSeconds, 0, 1);

    /// <summary>Advances the clocks by one tick and returns how many physics steps are due.</summary>
    internal int BeginTick()
    {
        FrameCount++;
        _frameDelta = TickSeconds * _timeScale;
        TimeAsDouble += (double)TickSeconds * _timeScale;
        UnscaledTimeAsDouble += TickSeconds;
        _fixedAccumulator += (double)TickSeconds * _timeScale;
        int steps = 0;
        while (_fixedAccumulator + 1e-9 >= FixedStepSeconds && steps < 8)
        {
            _fixedAccumulator -= FixedStepSeconds;
            steps++;
        }
        if (steps == 8) _fixedAccumulator = 0;
        return steps;
    }
}
