using Platform.Storage;

namespace Platform.Hosting;

/// <summary>
/// The engine without a window, for tests: an in-memory store unless one is given, a seeded
/// random source, stepped ticks of 1/60 s and the input-script actions as methods. Pointer
/// positions are reference coordinates with the origin at the top left, as in scripts.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly HostSession _session;
    private readonly ErrorGuard? _guard;

    /// <param name="register">Registers scenes and content; scene 0 is loaded at once when there is one.</param>
    /// <param name="failOnErrors">Ticks throw when an error line was logged that <see cref="ExpectError"/> did not declare.</param>
    public HeadlessHost(Action<Engine>? register = null, int seed = 1, IKeyValueStore? store = null, Settings? settings = null, string? dataRoot = null,
        bool failOnErrors = true)
    {
        if (failOnErrors) _guard = ErrorGuard.Watch();
        Engine = HostBuilder.CreateEngine(new EngineSetup
        {
            Store = store ?? new MemoryKeyValueStore(),
            Seed = seed,
            Settings = settings,
            DataRoot = dataRoot,
            Register = register,
        });
        _session = new HostSession(Engine);
    }

    public Engine Engine { get; }

    /// <summary>The number of ticks run so far.</summary>
    public int Frame => _session.Frame;

    /// <summary>Runs <paramref name="count"/> ticks.</summary>
    public void Tick(int count = 1)
    {
        for (int i = 0; i < count; i++) _session.Step();
        _guard?.ThrowIfUnexpected();
    }

    /// <summary>Error lines containing <paramref name="fragment"/> are part of the test, not a fault.</summary>
    public void ExpectError(string fragment) => (_guard ?? ErrorGuard.Watch()).Expect(fragment);

    /// <summary>Runs <paramref name="frames"/> ticks, applying the script's actions at their frames (counted from now).</summary>
    public void Play(InputScript script, int frames)
    {
        var player = new ScriptPlayer(script, Frame);
        for (int i = 0; i < frames; i++)
        {
            player.ApplyDue(Frame, _session.Input);
            _session.Step();
        }
        _guard?.ThrowIfUnexpected();
    }

    public void Hold(float x, float y) => _session.Input.Hold(x, y);
    public void Release() => _session.Input.Release();
    public void Press(float x, float y) => _session.Input.Press(x, y);
    public void Drag(float x, float y) => _session.Input.Drag(x, y);
    public void Up(float x, float y) => _session.Input.Up(x, y);
    public bool Tap(string name) => _session.Input.Tap(name);
    public void Key(string name) => _session.Input.Key(name);

    /// <summary>Ends the run as a host would: quit callbacks, then the store is flushed.</summary>
    public void Dispose() => _session.End();
}
