/*
 * Keeps parameters, states and transitions in lists in the order they were added, and derives from
 * them the lookup tables that the Find and TransitionsFrom members read. Each edit, including
 * later ones to an added state or transition through its Owner, calls Changed, which marks the
 * tables stale. The next lookup or Validate goes through Index, which rebuilds the tables and
 * collects the problems in one pass. FromJson lets AnimatorControllerReader check the shape of the
 * JSON, then uses Validate to check names, ranges and references.
 */
using System.Text.Json;

namespace Platform.Animation;

/// <summary>
/// The definition of a state machine: parameters with their starting values, states with
/// their clips and events, transitions and the default state. Built in code or read from
/// JSON (<see cref="FromJson"/>); one definition can be shared by any number of animators,
/// which keep their own running state.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>The source name of a transition that can leave any state.</summary>
    public const string AnyState = "*";

    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    /// <summary>
    /// This and the next three collections are derived from the lists above and refilled only by
    /// BuildIndex; reading them without calling Index first can give stale results.
    /// </summary>
    private readonly Dictionary<string, AnimatorParameter> _parameterByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<AnimatorTransition>> _transitionsFrom = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitionsFromAny = new();
    /// <summary>
    /// Doubles as the index's validity flag: null means the tables must be rebuilt, while an empty
    /// list means they are current and no problem was found.
    /// </summary>
    private IReadOnlyList<string>? _problems;
    private string? _defaultState;

    public AnimatorController(string name = "controller") => Name = name;

    /// <summary>A name for log lines (the resource path for loaded definitions).</summary>
    public string Name { get; }

    /// <summary>The state an animator starts in; when unset, the first state.</summary>
    public string? DefaultState
    {
        get => _defaultState;
        set { _defaultState = value; Changed(); }
    }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    // Building ------------------------------------------------------------------------------

    public AnimatorController AddBool(string name, bool value = false) => AddParameter(new(name, AnimatorParameterType.Bool, value ? 1 : 0));
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(new(name, AnimatorParameterType.Int, value));
    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(new(name, AnimatorParameterType.Float, value));
    public AnimatorController AddTrigger(string name) => AddParameter(new(name, AnimatorParameterType.Trigger));

    public AnimatorController AddParameter(AnimatorParameter parameter)
    {
        _parameters.Add(parameter);
        Changed();
        return this;
    }

    public AnimatorState AddState(string name, float length, bool loop = false)
    {
        // Owner lets AddEvent on the returned state call Changed here, so events added after a
        // lookup are still validated.
        var state = new AnimatorState(name, length, loop) { Owner = this };
        _states.Add(state);
        Changed();
        return state;
    }

    /// <summary>Adds a transition; <paramref name="from"/> is a state name, or <see cref="AnyState"/> (or null) for any state.</summary>
    public AnimatorTransition AddTransition(string? from, string to, float? exitTime = null)
    {
        // "*" and null both become a null From, the one form that BuildIndex tests for when it
        // sorts transitions. The returned transition usually gets its conditions afterwards
        // through When, which reports back through Owner.
        var t = new AnimatorTransition(from is null or AnyState ? null : from, to, exitTime) { Owner = this };
        _transitions.Add(t);
        Changed();
        return t;
    }

    /// <summary>
    /// Only drops the result; the rebuild waits for the next lookup, so a long run of Add calls
    /// costs one pass. It takes no lock, so finish building before sharing the definition between
    /// threads.
    /// </summary>
    internal void Changed() => _problems = null;

    // Lookups -------------------------------------------------------------------------------

    public AnimatorState? FindState(string name)
    {
        Index();
        // With duplicate names this gives the state added first, because BuildIndex uses TryAdd.
        return _stateByName.GetValueOrDefault(name);
    }

    public AnimatorParameter? FindParameter(string name)
    {
        Index();
        return _parameterByName.GetValueOrDefault(name);
    }

    internal AnimatorState? Default
    {
        get
        {
            Index();
            // Only an unset default falls back to the first state. A name that matches no state
            // gives null, as does a definition without states.
            return _defaultState is null ? _states.FirstOrDefault() : _stateByName.GetValueOrDefault(_defaultState);
        }
    }

    internal IReadOnlyList<AnimatorTransition> TransitionsFromAny
    {
        get { Index(); return _transitionsFromAny; }
    }

    internal IReadOnlyList<AnimatorTransition> TransitionsFrom(string state)
    {
        Index();
        // Holds only transitions that name this state as their source, in the order they were
        // added; those from any state come from TransitionsFromAny. An unknown state gives an
        // empty list.
        return _transitionsFrom.TryGetValue(state, out var list) ? list : Array.Empty<AnimatorTransition>();
    }

    // Checking ------------------------------------------------------------------------------

    /// <summary>What is wrong with the definition; empty when it can be used.</summary>
    public IReadOnlyList<string> Validate()
    {
        Index();
        // Index has just ensured a list exists, hence the null-forgiving operator.
        return _problems!;
    }

    public bool IsValid => Validate().Count == 0;

    // Definitions are often shared (one per enemy kind), so the lazy index is built under a lock.
    private void Index()
    {
        // The fast path takes no lock. This volatile read pairs with the volatile write ending
        // BuildIndex: whoever sees a non-null list also sees the filled tables.
        if (Volatile.Read(ref _problems) is not null) return;
        lock (_states)
        {
            // Checked again because another thread may have finished the build while this one
            // waited for the lock.
            if (_problems is null) BuildIndex();
        }
    }

    private void BuildIndex()
    {
        // Gathered in a local list and published only at the end, so no other thread takes a
        // half-built index for a finished one.
        var problems = new List<string>();
        _parameterByName.Clear();
        _stateByName.Clear();
        _transitionsFrom.Clear();
        _transitionsFromAny.Clear();

        foreach (var p in _parameters)
        {
            // TryAdd keeps the first definition of a name, so conditions below are checked against
            // that one's type.
            if (string.IsNullOrEmpty(p.Name)) problems.Add("a parameter has no name");
            else if (!_parameterByName.TryAdd(p.Name, p)) problems.Add($"parameter '{p.Name}' is defined twice");
        }
        if (_states.Count == 0) problems.Add("there are no states");
        foreach (var s in _states)
        {
            // A nameless state can't be a key or be named in a message, so its length and events
            // are not checked either.
            if (string.IsNullOrEmpty(s.Name)) { problems.Add("a state has no name"); continue; }
            if (!_stateByName.TryAdd(s.Name, s)) problems.Add($"state '{s.Name}' is defined twice");
            // The finite test is needed because NaN < 0 is false, which would let NaN through.
            // Zero is an accepted length.
            if (!float.IsFinite(s.Length) || s.Length < 0) problems.Add($"state '{s.Name}' has length {s.Length}");
            foreach (var e in s.Events)
            {
                if (string.IsNullOrEmpty(e.Function)) problems.Add($"an event of state '{s.Name}' names no method");
                // Both ends count as inside: in a clip of length 1, events at 0 and 1 pass and one
                // at 1.2 is reported.
                if (!float.IsFinite(e.Time) || e.Time < 0 || e.Time > s.Length)
                    problems.Add($"event '{e.Function}' of state '{s.Name}' is at {e.Time}, outside the clip");
            }
        }
        // Must follow the state loop, which fills the table this looks in; the transition checks
        // below also need the parameter table.
        if (_defaultState is not null && !_stateByName.ContainsKey(_defaultState))
            problems.Add($"default state '{_defaultState}' does not exist");
        foreach (var t in _transitions)
        {
            string label = $"transition {t.From ?? AnyState} -> {t.To}";
            if (t.From is not null && !_stateByName.ContainsKey(t.From)) problems.Add($"{label}: no state '{t.From}'");
            if (!_stateByName.ContainsKey(t.To)) problems.Add($"{label}: no state '{t.To}'");
            // There is no upper limit, since the unit is clip lengths: 2.5 means halfway through
            // the third pass.
            if (t.ExitTime is { } exit && (!float.IsFinite(exit) || exit < 0)) problems.Add($"{label}: exit time {exit}");
            // With neither, nothing would hold the transition back and it would be taken at once.
            if (t.ExitTime is null && t.Conditions.Count == 0) problems.Add($"{label}: needs a condition or an exit time");
            foreach (var c in t.Conditions)
            {
                if (!_parameterByName.TryGetValue(c.Parameter, out var p)) problems.Add($"{label}: no parameter '{c.Parameter}'");
                else if (!c.Fits(p.Type)) problems.Add($"{label}: '{c.Mode}' does not apply to {p.Type} parameter '{c.Parameter}'");
            }
            // Transitions are indexed even when a problem was reported for them, so lookups on an
            // invalid definition still return them.
            if (t.From is null) _transitionsFromAny.Add(t);
            else
            {
                if (!_transitionsFrom.TryGetValue(t.From, out var list)) _transitionsFrom[t.From] = list = new();
                list.Add(t);
            }
        }
        // Must stay the last step: it declares the tables ready to readers that skip the lock.
        Volatile.Write(ref _problems, problems);
    }

    // Reading -------------------------------------------------------------------------------

    /// <summary>
    /// Reads a definition from JSON text. Anything malformed (bad JSON, missing or wrong
    /// fields, unknown states or parameters) is logged and gives null.
    /// </summary>
    public static AnimatorController? FromJson(string? text, string name = "controller")
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Error($"Animator controller '{name}' is empty");
            return null;
        }
        AnimatorController controller;
        try
        {
            // Comments and trailing commas are tolerated for hand-written files. The document is
            // disposed when the try block ends, so the reader must copy values out and keep no
            // JsonElement.
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            controller = AnimatorControllerReader.Read(doc.RootElement, name);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Error($"Animator controller '{name}' is malformed: {e.Message}");
            return null;
        }
        // The reader checks only shapes, so dangling names, duplicates and bad ranges surface
        // here; all of them are logged in one line.
        var problems = controller.Validate();
        if (problems.Count > 0)
        {
            Log.Error($"Animator controller '{name}' is malformed: {string.Join("; ", problems)}");
            return null;
        }
        return controller;
    }
}
