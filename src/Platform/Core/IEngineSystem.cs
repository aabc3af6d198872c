namespace Platform;

/// <summary>The points in a tick at which engine systems (physics, widgets, animation, tweens) run.</summary>
public enum EnginePhase
{
    /// <summary>After each physics step's fixed-step callbacks.</summary>
    FixedStep,
    /// <summary>Before the per-frame callbacks (pointer events are dispatched here).</summary>
    BeforeUpdate,
    /// <summary>After the per-frame callbacks, delayed calls and step routines.</summary>
    AfterUpdate,
    /// <summary>After the after-frame callbacks, before deferred destruction.</summary>
    AfterLateUpdate,
}

/// <summary>A service the engine ticks at set points of every frame.</summary>
public interface IEngineSystem
{
    void Tick(EnginePhase phase);
}
