using System.Collections;

namespace Platform;

/// <summary>
/// A running step routine: an iterator resumed by the engine once per frame after the
/// wait it yielded is over. Yield null (one frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
/// another <see cref="Routine"/>, a nested iterator (run at once, to its end) or any
/// <see cref="IWaitable"/>.
/// </summary>
public sealed class Routine : IWaitable
{
    internal enum WaitKind { Frame, GameTime, RealTime, Until, While, Waitable }

    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;
    public bool IsDone => !IsRunning;
    public bool KeepWaiting => IsRunning;

    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal IWaitable? Awaited;

    public void Stop() => IsRunning = false;

    /// <summary>
    /// True when the current wait is over. A wait whose condition throws ends the routine
    /// (logged) instead of breaking the tick.
    /// </summary>
    internal bool Ready(GameTime time)
    {
        try
        {
            return WaitIsOver(time);
        }
        catch (Exception e)
        {
            Fail("wait", e);
            return false;
        }
    }

    private bool WaitIsOver(GameTime time) => Kind switch
    {
        WaitKind.Frame => true,
        WaitKind.GameTime => time.TimeAsDouble + 1e-6 >= ResumeAt,
        WaitKind.RealTime => time.UnscaledTimeAsDouble + 1e-6 >= ResumeAt,
        WaitKind.Until => Condition!(),
        WaitKind.While => !Condition!(),
        WaitKind.Waitable => !Awaited!.KeepWaiting,
        _ => true,
    };

    /// <summary>Runs the routine until its next wait that is not over yet, or its end.</summary>
    internal void Step(GameTime time)
    {
        while (IsRunning)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Fail("step", e);
                return;
            }
            if (!IsRunning) return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0) { IsRunning = false; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Kind = WaitKind.Frame;
                    return;
                case WaitForSeconds w:
                    Kind = WaitKind.GameTime;
                    ResumeAt = time.TimeAsDouble + w.Seconds;
                    if (w.Seconds <= 0) Kind = WaitKind.Frame;
                    return;
                case WaitForSecondsRealtime w:
                    Kind = WaitKind.RealTime;
                    ResumeAt = time.UnscaledTimeAsDouble + w.Seconds;
                    if (w.Seconds <= 0) Kind = WaitKind.Frame;
                    return;
                case WaitUntil w:
                    Kind = WaitKind.Until;
                    Condition = w.Condition;
                    if (!Ready(time)) return;
                    continue;
                case WaitWhile w:
                    Kind = WaitKind.While;
                    Condition = w.Condition;
                    if (!Ready(time)) return;
                    continue;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case IWaitable awaited: // another routine, a scene load, a request...
                    Kind = WaitKind.Waitable;
                    Awaited = awaited;
                    if (!Ready(time)) return;
                    continue;
                default:
                    Kind = WaitKind.Frame;
                    return;
            }
        }
    }

    private void Fail(string what, Exception e)
    {
        Log.Error($"Step routine of {Owner.GetType().Name} on '{SafeName()}' failed in its {what}: {e}");
        IsRunning = false;
    }

    private string SafeName() => Owner.IsDestroyed ? "(destroyed)" : Owner.GameObject.Name;
}
