namespace Platform;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 and holds at exactly 0.9 while
/// <see cref="AllowSceneActivation"/> is false; once allowed, the scene switches at the end
/// of the frame, progress becomes 1 and the operation is done.
/// </summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal const int TicksToLoad = 10;
    private int _ticks;

    internal SceneLoadOperation(SceneDefinition target) => Target = target;

    internal SceneDefinition Target { get; }
    public string SceneName => Target.Name;
    public float Progress { get; private set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; private set; }
    public bool KeepWaiting => !IsDone;

    /// <summary>Advances loading; true when the scene should switch now.</summary>
    internal bool Advance()
    {
        if (IsDone) return false;
        if (_ticks < TicksToLoad)
        {
            _ticks++;
            Progress = _ticks >= TicksToLoad ? 0.9f : 0.9f * _ticks / TicksToLoad;
            return false;
        }
        return AllowSceneActivation;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }
}
