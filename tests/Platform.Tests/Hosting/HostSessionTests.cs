/*
 * Checks how a session steps through its frames and what brings it to an end: a frame limit, the
 * game calling Quit, or a stop request from outside. RunToEnd ticks until one of these applies,
 * and End then runs the quit callbacks. Small behaviours act at a chosen frame, and their fields
 * are set after the scene is loaded but before the first tick.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class HostSessionTests
{
    private sealed class QuitAtFrame : Behaviour
    {
        public int Frame { get; set; }

        protected internal override void Update()
        {
            if (Engine.Time.FrameCount == Frame) Engine.Quit();
        }
    }

    private static Engine NewEngine(Action<Engine> register) => HostBuilder.CreateEngine(new EngineSetup { Seed = 1, Register = register });

    /// <summary>
    /// The first tick still runs in Boot, the scene registered first. The change to the start scene
    /// shows from the second tick on.
    /// </summary>
    [Fact]
    public void TheStartSceneFollowsTheFirstTick()
    {
        var session = new HostSession(NewEngine(e => InputRecorder.RegisterScenes(e, "Boot", "Map")), startScene: "Map");
        session.Step();
        session.Step();
        session.Step();

        Assert.Equal(new[] { "Boot", "Map", "Map" }, InputRecorder.Find().Seen.Select(s => s.Scene));
    }

    [Fact]
    public void TheRunStopsAfterTheFrameLimit()
    {
        var session = new HostSession(NewEngine(e => InputRecorder.RegisterScenes(e, "Main")), frameLimit: 7);
        session.RunToEnd();

        Assert.Equal(7, session.Frame);
        Assert.Equal(7, InputRecorder.Find().Seen.Count);
    }

    [Fact]
    public void WithoutALimitTheRunStopsWhenTheGameQuits()
    {
        // AddComponent returns the behaviour, so its Frame is set while the scene is built, before
        // any Update can compare it.
        var session = new HostSession(NewEngine(e => e.Scenes.Register("Main", _ =>
            new GameObject("Quitter").AddComponent<QuitAtFrame>().Frame = 4)));
        session.RunToEnd();

        // The tick in which the game quits is completed and counted, and no fifth one follows.
        Assert.Equal(4, session.Frame);
        Assert.True(session.IsFinished);
    }

    private sealed class StopFromAnotherThreadAtFrame : Behaviour
    {
        public HostSession? Session { get; set; }
        public int Frame { get; set; }
        public int QuitCalls { get; private set; }

        protected internal override void Update()
        {
            // Waiting for the task makes the request arrive during this very tick. RequestStop
            // must therefore return without waiting for the tick to end, since the tick is waiting
            // for it.
            if (Engine.Time.FrameCount == Frame) Task.Run(() => Session!.RequestStop("SIGTERM")).Wait();
        }

        protected internal override void OnApplicationQuit() => QuitCalls++;
    }

    [Fact]
    public void AStopRequestEndsTheRunAfterTheTickUnderWayAndTheQuitCallbacksRunOnce()
    {
        StopFromAnotherThreadAtFrame? stopper = null;
        var session = new HostSession(NewEngine(e => e.Scenes.Register("Main", _ =>
            stopper = new GameObject("Stopper").AddComponent<StopFromAnotherThreadAtFrame>())));
        // The scene has been loaded by now, which filled in the variable. The session could not be
        // passed in earlier because it is built around the engine that holds the behaviour.
        stopper!.Session = session;
        stopper.Frame = 5;
        session.RunToEnd();

        Assert.Equal(5, session.Frame);
        Assert.Equal("SIGTERM", session.StopReason);
        // The first reason is kept, so a later signal does not replace it.
        session.RequestStop("SIGINT");
        Assert.Equal("SIGTERM", session.StopReason);
        session.End();
        // A second End is allowed and must not run the quit callbacks again.
        session.End();
        Assert.Equal(1, stopper.QuitCalls);
    }

    [Fact]
    public void TheEngineHasTheHostServices()
    {
        var engine = NewEngine(_ => { });
        Assert.NotNull(engine.GetService<global::Platform.UI.UiSystem>());
        Assert.NotNull(engine.GetService<Platform.Audio.IAudioBackend>());
        Assert.NotNull(engine.GetService<global::Platform.Rendering.ITextMeasurer>());
    }
}
