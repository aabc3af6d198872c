using Platform.Animation;

namespace Platform.Tests.Animation;

/// <summary>A relay component that notes every animation event it receives, with the tick it came in.</summary>
internal sealed class EventRecorder : Behaviour
{
    public List<(string Name, long Tick)> Received { get; } = new();
    public List<object?> Arguments { get; } = new();

    private long Now => Engine.Time.FrameCount;

    public void Ping() => Received.Add(("Ping", Now));
    public void Pong() => Received.Add(("Pong", Now));
    public void Begin() => Received.Add(("Begin", Now));
    public void End() => Received.Add(("End", Now));
    public void Value(int n) { Received.Add(("Value", Now)); Arguments.Add(n); }
    public void Text(string s) { Received.Add(("Text", Now)); Arguments.Add(s); }

    /// <summary>Plays another state from inside an event.</summary>
    public void Jump(string state) { Received.Add(("Jump", Now)); GetComponent<Animator>()!.Play(state); }

    /// <summary>What a popup's hide event does: deactivate the popup and reset its animation.</summary>
    public void Hide()
    {
        Received.Add(("Hide", Now));
        GameObject.SetActive(false);
        GetComponent<Animator>()!.Rebind();
    }

    public void StopAnimator() { Received.Add(("StopAnimator", Now)); GetComponent<Animator>()!.Enabled = false; }

    public int Count(string name) => Received.Count(r => r.Name == name);
    public long[] TicksOf(string name) => Received.Where(r => r.Name == name).Select(r => r.Tick).ToArray();
}
