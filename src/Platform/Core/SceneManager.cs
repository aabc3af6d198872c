/*
 * Holds the registered scenes and makes every requested change in EndOfFrame, so code that asks
 * for a scene finishes its frame in the old one. LoadScene only records a target, while
 * LoadSceneAsync creates an operation that EndOfFrame advances once per call. Both routes end in
 * the engine's SwitchScene.
 */
namespace Platform;

/// <summary>Scenes by name and build index; loads switch at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<SceneDefinition> _definitions = new();
    private SceneDefinition? _pending;
    private SceneLoadOperation? _background;

    internal SceneManager(Engine engine) => _engine = engine;

    public Scene? ActiveScene { get; internal set; }
    public int SceneCountInBuild => _definitions.Count;

    /// <summary>Registers a scene; the first registered has build index 0.</summary>
    public void Register(SceneDefinition definition)
    {
        if (_definitions.Any(d => d.Name == definition.Name))
            throw new InvalidOperationException($"Scene '{definition.Name}' is registered twice");
        // The index is the position in the list, which Find(int) relies on, so entries must keep
        // their order.
        definition.BuildIndex = _definitions.Count;
        _definitions.Add(definition);
    }

    public void Register(string name, Action<Scene> build) => Register(new SceneDefinition(name, build));

    public SceneDefinition? Find(string name) => _definitions.FirstOrDefault(d => d.Name == name);
    public SceneDefinition? Find(int index) => index >= 0 && index < _definitions.Count ? _definitions[index] : null;

    /// <summary>Switches to the scene at the end of this frame. An unknown scene is logged and ignored.</summary>
    public bool LoadScene(string name) => Queue(Find(name), name);
    public bool LoadScene(int buildIndex) => Queue(Find(buildIndex), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public SceneLoadOperation? LoadSceneAsync(string name) => StartBackground(Find(name), name);
    public SceneLoadOperation? LoadSceneAsync(int buildIndex) =>
        StartBackground(Find(buildIndex), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private bool Queue(SceneDefinition? def, string what)
    {
        if (def is null) { Log.Error($"Scene '{what}' couldn't be loaded: it is not registered"); return false; }
        // A later request in the same frame replaces this one; only the last is switched to.
        _pending = def;
        return true;
    }

    private SceneLoadOperation? StartBackground(SceneDefinition? def, string what)
    {
        if (def is null) { Log.Error($"Scene '{what}' couldn't be loaded: it is not registered"); return null; }
        _background = new SceneLoadOperation(def);
        return _background;
    }

    /// <summary>Called by the engine at the end of every frame.</summary>
    internal void EndOfFrame()
    {
        // Advance returns false for its first ten calls, so the switch comes on the eleventh at
        // the earliest, or later while activation is held back.
        if (_background is not null && _background.Advance())
        {
            var op = _background;
            // Cleared before the switch, so a background load begun during it is not wiped out
            // afterwards.
            _background = null;
            _engine.SwitchScene(op.Target);
            // Completed only after the switch, so a routine waiting on the operation resumes with
            // the new scene in place.
            op.Complete();
        }
        // Runs second, so when both loads fall due together the LoadScene target ends up active.
        if (_pending is not null)
        {
            var def = _pending;
            // Cleared first, so a LoadScene call made during the switch stays queued for the next
            // frame's end.
            _pending = null;
            _engine.SwitchScene(def);
        }
    }
}
