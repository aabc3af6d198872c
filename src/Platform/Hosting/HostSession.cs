namespace Platform.Hosting;

/// <summary>
/// The game loop both hosts share: plays the input script, ticks the engine, goes to the
/// start-up scene after the first tick and knows when the run is over. The host decides when
/// to step (headless: at once; desktop: 60 times a second of wall time).
/// </summary>
public sealed class HostSession
{
    private readonly ScriptPlayer _script;
    private readonly string? _startScene;
    private bool _ended;
    private volatile string? _stopReason;

    /// <summary>Loads scene 0 (when any is registered); <paramref name="startScene"/> follows after the first tick.</summary>
    public HostSession(Engine engine, InputScript? script = null, int? frameLimit = null, string? startScene = null)
    {
        Engine = engine;
        Input = new InputDriver(engine);
        _script = new ScriptPlayer(script ?? InputScript.Empty, 0);
        FrameLimit = frameLimit;
        _startScene = startScene;
        if (engine.Scenes.SceneCountInBuild > 0) engine.LoadSceneNow(0);
    }

    public Engine Engine { get; }

    /// <summary>The lock on the data folder, held until the host has closed the store.</summary>
    public IDisposable? FolderLock { get; init; }

    /// <summary>The stop signals forwarded to this run, released when the host has finished it.</summary>
    public IDisposable? Signals { get; set; }
    public InputDriver Input { get; }
    public int? FrameLimit { get; }

    /// <summary>The number of ticks run so far; script actions for this frame apply before the next tick.</summary>
    public int Frame { get; private set; }

    public bool IsFinished => _ended || _stopReason is not null || Engine.QuitRequested || (FrameLimit is int n && Frame >= n);

    /// <summary>Why the run was asked to stop from outside (a stop signal), or null.</summary>
    public string? StopReason => _stopReason;

    /// <summary>
    /// Asks the run to end after the tick under way, as a closed window does; safe from any thread.
    /// The host then ends it as usual: quit callbacks, the store kept.
    /// </summary>
    public void RequestStop(string reason) => _stopReason ??= reason;

    /// <summary>Runs one logic tick.</summary>
    public void Step()
    {
        _script.ApplyDue(Frame, Input);
        Input.BeforeTick();
        Engine.Tick();
        Frame++;
        if (Frame == 1 && _startScene is not null) Engine.LoadSceneNow(_startScene);
    }

    /// <summary>Steps until the run is over (the headless loop).</summary>
    public void RunToEnd()
    {
        while (!IsFinished) Step();
    }

    /// <summary>Ends the run: quit callbacks, then the store is made durable.</summary>
    public void End()
    {
        if (_ended) return;
        _ended = true;
        Engine.MakeCurrent();
        Engine.Quit();
        Engine.Store.Flush();
    }
}
