namespace Platform.Services;

/// <summary>
/// Delivers the outside services' callbacks on the main thread, on a later frame than the call
/// that caused them (as a real client library would): posted during frame N, run at the start of
/// frame N + 1 or later.
/// </summary>
public sealed class NextFrameQueue : IEngineSystem
{
    private readonly List<(long Due, Action Call)> _pending = new();
    private readonly List<Action> _due = new();
    private long _frame;

    /// <summary>Frames begun so far.</summary>
    public long Frame => _frame;

    public int Count => _pending.Count;

    public void Post(Action call) => _pending.Add((_frame + 1, call));

    public void Tick(EnginePhase phase)
    {
        if (phase != EnginePhase.BeforeUpdate) return;
        _frame++;
        if (_pending.Count == 0) return;
        _due.Clear();
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due > _frame) continue;
            _due.Add(_pending[i].Call);
            _pending.RemoveAt(i--);
        }
        foreach (var call in _due)
        {
            try { call(); }
            catch (Exception e) { Log.Error($"An outside service's callback failed: {e}"); }
        }
        _due.Clear();
    }
}
