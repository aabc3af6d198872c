/*
 * Calls typed listeners from an array copy of the list, which list changes discard and the next
 * Invoke rebuilds.
 */
namespace Platform.UI;

/// <summary>A listener list with one argument (a slider's value, a field's text); same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Removes one occurrence, so a listener added twice needs two removals.
        if (_listeners.Remove(listener)) _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public void Invoke(T value)
    {
        // A listener removed during this loop is still called in it, since the loop walks the old
        // array.
        var calls = _snapshot ??= _listeners.ToArray();
        foreach (var call in calls)
        {
            try { call(value); }
            catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
        }
    }
}
