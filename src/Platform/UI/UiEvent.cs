namespace Platform.UI;

/// <summary>
/// A list of listeners a widget calls (a button's click list). Listeners run in the order
/// they were added; one that throws is logged and the rest still run; changing the list
/// while it runs takes effect at the next call.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public void Invoke()
    {
        var calls = _snapshot ??= _listeners.ToArray();
        foreach (var call in calls)
        {
            try { call(); }
            catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
        }
    }
}
