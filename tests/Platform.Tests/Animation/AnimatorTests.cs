/*
 * Checks the animator at tick level: when clip events fire, how speed and time scale stretch them,
 * how transitions and triggers are resolved, and what playing by name, hiding or destroying the
 * object does. A test builds a small controller in code, spawns an object with an animator and an
 * event recorder, runs ticks and compares states, times and recorded events. A tick advances a
 * clip by 1/60 s times speed and time scale, and the expected numbers follow from that.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// A fresh engine for each test case, since xUnit creates the class anew; ticks recorded with
    /// events therefore count from the start of the test.
    /// </summary>
    private readonly Engine _engine = new();

    /// <summary>
    /// Tests that expect a message to be logged just once count lines in the static captured log,
    /// so it has to start empty.
    /// </summary>
    public AnimatorTests() => Log.ClearCaptured();

    /// <summary>
    /// The recorder sits on the animator's own object, where the events are delivered. Setting the
    /// controller enters its default state at once, but a controller with errors is refused and
    /// leaves the animator without one.
    /// </summary>
    private (Animator Animator, EventRecorder Events, GameObject Object) Spawn(AnimatorController controller)
    {
        var go = new GameObject("Actor");
        var events = go.AddComponent<EventRecorder>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, events, go);
    }

    private void Ticks(int n)
    {
        for (int i = 0; i < n; i++) _engine.Tick();
    }

    /// <summary>
    /// "Clip" is the sole state and therefore the default, so it plays from the first tick without
    /// a call to Play.
    /// </summary>
    private static AnimatorController OneClip(float length, bool loop, params (float Time, string Name)[] events)
    {
        var c = new AnimatorController();
        var state = c.AddState("Clip", length, loop);
        foreach (var (time, name) in events) state.AddEvent(time, name);
        return c;
    }

    // Event timing --------------------------------------------------------------------------

    [Theory]
    [InlineData(0f, 1)]       // an event at the start fires in the first tick
    [InlineData(0.01f, 1)]
    [InlineData(0.02f, 2)]
    [InlineData(0.25f, 15)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]      // one at the very end of a clip that doesn't loop still fires
    public void AnEventFiresOnceInTheTickThatReachesItsTime(float time, long tick)
    {
        // An event fires in the tick whose end first reaches its time: 0.02 s is 1.2 ticks and so
        // falls in tick 2, 0.25 s in tick 15.
        var (_, events, _) = Spawn(OneClip(1f, false, (time, "Ping")));
        // Runs well past the one-second clip, so that a repeated firing would show.
        Ticks(200);
        Assert.Equal(new[] { tick }, events.TicksOf("Ping"));
    }

    [Fact]
    public void ATickThatJumpsOverSeveralEventsFiresEachOnceInOrder()
    {
        // Added out of time order, with "Pong" and "End" both at 0.3 s: they must fire by time,
        // and in the order added where times are equal.
        var (animator, events, _) = Spawn(OneClip(1f, false, (0.3f, "Pong"), (0.1f, "Ping"), (0.2f, "Begin"), (0.3f, "End")));
        animator.Speed = 60f; // a whole second of clip in one tick
        Ticks(3);
        Assert.Equal(new[] { "Ping", "Begin", "Pong", "End" }, events.Received.Select(r => r.Name));
        Assert.All(events.Received, r => Assert.Equal(1, r.Tick));
    }

    [Theory]
    [InlineData(1f, 59, 2, 2)]     // a 0.5 s loop for just under a second
    [InlineData(1f, 60, 3, 2)]     // reaching 1 s starts the third pass
    [InlineData(150f, 1, 6, 5)]    // 2.5 s of clip in one tick
    [InlineData(150f, 2, 11, 10)]
    public void ALoopingClipFiresItsEventsOnEveryPass(float speed, int ticks, int begins, int pings)
    {
        // At speed 150 one tick covers 2.5 s: "Begin" fires at 0, 0.5, 1, 1.5, 2 and 2.5 s, six
        // times, and "Ping" at 0.25 to 2.25 s, five times.
        var (animator, events, _) = Spawn(OneClip(0.5f, true, (0f, "Begin"), (0.25f, "Ping")));
        animator.Speed = speed;
        Ticks(ticks);
        Assert.Equal(begins, events.Count("Begin"));
        Assert.Equal(pings, events.Count("Ping"));
        // Normalised time keeps counting across passes instead of wrapping: 2.5 s of a 0.5 s clip
        // reads 5.
        Assert.Equal(ticks * speed / 60f / 0.5f, animator.NormalizedTime, 3);
        Assert.Equal(new[] { "Begin", "Ping" }, events.Received.Take(2).Select(r => r.Name));
    }

    [Fact]
    public void ALoopingClipFiresAtTheSameMomentOfEachPass()
    {
        var (_, events, _) = Spawn(OneClip(0.5f, true, (0.25f, "Ping")));
        Ticks(100);
        // 0.25, 0.75 and 1.25 s into play; the next pass would fire at tick 105, after the run
        // ends.
        Assert.Equal(new long[] { 15, 45, 75 }, events.TicksOf("Ping"));
    }

    [Fact]
    public void AClipThatDoesNotLoopHoldsAtItsEnd()
    {
        var (animator, events, _) = Spawn(OneClip(0.5f, false, (0.5f, "End")));
        Ticks(120);
        // Play goes on for 90 ticks after the end, yet the state stays finished and its last event
        // doesn't fire again.
        Assert.True(animator.NormalizedTime >= 1f);
        Assert.Equal(1, events.Count("End"));
    }

    // Speed, time scale, enabling --------------------------------------------------------------

    [Theory]
    [InlineData(1f, 1f, 30)]
    [InlineData(2f, 1f, 15)]
    [InlineData(0.5f, 1f, 60)]
    [InlineData(1f, 0.5f, 60)]   // the animator follows scaled game time
    [InlineData(2f, 0.5f, 30)]
    public void SpeedAndTimeScaleSetWhenEventsFire(float speed, float timeScale, long tick)
    {
        var (animator, events, _) = Spawn(OneClip(1f, false, (0.5f, "Ping")));
        animator.Speed = speed;
        _engine.Time.TimeScale = timeScale;
        Ticks(100);
        // Half a second of clip takes 30 / (speed × time scale) ticks: 15 at speed 2, and 30 again
        // when a time scale of 0.5 offsets that speed.
        Assert.Equal(new[] { tick }, events.TicksOf("Ping"));
    }

    [Fact]
    public void TimeScaleZeroFreezesTheClip()
    {
        var (animator, events, _) = Spawn(OneClip(1f, false, (0.1f, "Ping")));
        Ticks(3);
        _engine.Time.TimeScale = 0f;
        Ticks(100);
        // The three ticks before the freeze are 0.05 s, halfway to the event; the hundred frozen
        // ones add nothing.
        Assert.Equal(3 / 60f, animator.StateTime, 4);
        Assert.Empty(events.Received);
        _engine.Time.TimeScale = 1f;
        // Three more ticks make six played in total, or 0.1 s, so the clip went on from where it
        // had stopped.
        Ticks(3);
        Assert.Equal(1, events.Count("Ping"));
    }

    [Fact]
    public void AnUnscaledAnimatorKeepsPlayingWhileTheGameIsPaused()
    {
        var (animator, events, _) = Spawn(OneClip(0.5f, false, (0.25f, "Ping")));
        animator.UseUnscaledTime = true;
        _engine.Time.TimeScale = 0f;
        // 15 ticks of unscaled time are 0.25 s, just enough for the event.
        Ticks(15);
        Assert.Equal(1, events.Count("Ping"));
        Assert.Equal(0.25f, animator.StateTime, 4);
    }

    [Fact]
    public void SpeedZeroHoldsAndANegativeSpeedCountsAsZero()
    {
        var (animator, _, _) = Spawn(OneClip(1f, false));
        Ticks(6);
        animator.Speed = 0f;
        Ticks(10);
        animator.Speed = -3f;
        Ticks(10);
        // Of 26 ticks the first six count; a negative speed that ran backwards would have brought
        // the time below 0.1 s.
        Assert.Equal(6 / 60f, animator.StateTime, 4);
    }

    [Fact]
    public void ASwitchedOffAnimatorStandsStillAndGoesOnWhereItWasWhenSwitchedOn()
    {
        var (animator, events, _) = Spawn(OneClip(1f, false, (0.5f, "Ping")));
        Ticks(20);
        animator.Enabled = false;
        Ticks(60);
        Assert.Equal(20 / 60f, animator.StateTime, 4);
        Assert.Empty(events.Received);
        animator.Enabled = true;
        Ticks(10);
        // The event needs 30 played ticks. 20 before the pause and 10 after it make 30, but the
        // recorder stamps engine ticks, which include the 60 in between.
        Assert.Equal(new long[] { 90 }, events.TicksOf("Ping"));
    }

    // Transitions ------------------------------------------------------------------------------

    private static AnimatorController IdleToMoved(AnimatorParameter parameter, AnimatorConditionMode mode, double threshold)
    {
        // Both states loop and the one transition has no exit time, so the condition alone can
        // cause the move.
        var c = new AnimatorController().AddParameter(parameter);
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Moved", 1f, loop: true);
        c.AddTransition("Idle", "Moved").When(parameter.Name, mode, threshold);
        return c;
    }

    [Theory]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0, 1, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0, 0, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0, 0, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0, 1, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3, 3, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3, 4, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 100, 5, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 100, 100, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 1, 2, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 1, 1, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5, 0.25, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5, 0.5, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5, 0.75, true)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0, 1, true)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0, 0, false)]
    public void ConditionsDecideTheTransitionInTheTickTheParameterChanges(AnimatorParameterType type, AnimatorConditionMode mode,
        double threshold, double value, bool moves)
    {
        // Start every parameter away from the tested value so that only the change can move the machine.
        double start = type == AnimatorParameterType.Bool && mode == AnimatorConditionMode.IfNot ? 1 : 0;
        // Starting at 0 would already satisfy "not equal to 100" and move the machine before the
        // value under test is set.
        if (type == AnimatorParameterType.Int && mode == AnimatorConditionMode.NotEqual) start = 100;
        // For the same reason: 0 is below the threshold of 0.5, while 1 is not.
        if (type == AnimatorParameterType.Float && mode == AnimatorConditionMode.Less) start = 1;
        var (animator, _, _) = Spawn(IdleToMoved(new AnimatorParameter("P", type, start), mode, threshold));
        // Shows that the start value holds the machine in "Idle", so a later move comes from the
        // change.
        Ticks(2);
        Assert.True(animator.IsInState("Idle"));

        switch (type)
        {
            case AnimatorParameterType.Bool: animator.SetBool("P", value != 0); break;
            case AnimatorParameterType.Int: animator.SetInteger("P", (int)value); break;
            case AnimatorParameterType.Float: animator.SetFloat("P", (float)value); break;
            // A trigger has no value to set to false, so the case with 0 leaves it untouched.
            case AnimatorParameterType.Trigger: if (value != 0) animator.SetTrigger("P"); break;
        }
        Ticks(1);
        Assert.Equal(moves ? "Moved" : "Idle", animator.CurrentStateName);
        if (moves) Assert.Equal(1 / 60f, animator.StateTime, 4); // the new state played this tick
    }

    /// <summary>
    /// The way into "Shoot" needs the trigger, while the way back needs just the end of the 0.5 s
    /// clip and so leaves a trigger set in the meantime alone.
    /// </summary>
    private static AnimatorController Shooter()
    {
        var c = new AnimatorController().AddTrigger("Shoot");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Shoot", 0.5f).AddEvent(0.1f, "Ping");
        c.AddTransition("Idle", "Shoot").When("Shoot", AnimatorConditionMode.If);
        c.AddTransition("Shoot", "Idle", exitTime: 1f);
        return c;
    }

    [Fact]
    public void ATriggerIsUsedUpByTheTransitionItFires()
    {
        var (animator, events, _) = Spawn(Shooter());
        animator.SetTrigger("Shoot");
        Ticks(1);
        Assert.True(animator.IsInState("Shoot"));
        // GetBool also reads triggers; false here means the transition has used it up.
        Assert.False(animator.GetBool("Shoot"));
        // With the tick before, these make the 30 ticks of the clip, so the machine is back in
        // "Idle" at their end.
        Ticks(29);
        Assert.True(animator.IsInState("Idle"));
        // A trigger left set would start "Shoot" again within this second and fire a second
        // "Ping".
        Ticks(60);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(1, events.Count("Ping"));
    }

    [Fact]
    public void ATriggerWaitsUntilAStateUsesItAndResetTriggerWithdrawsIt()
    {
        var (animator, events, _) = Spawn(Shooter());
        animator.SetTrigger("Shoot");
        Ticks(10);
        animator.SetTrigger("Shoot"); // no transition out of "Shoot" uses it: it stays set
        Ticks(20);
        Assert.True(animator.IsInState("Shoot")); // back to Idle at the end, and at once out again
        // The clip ended exactly on tick 30, so no time is left over to carry through "Idle" into
        // the second shot.
        Assert.Equal(0f, animator.StateTime);
        Ticks(6);
        // "Ping" lies 0.1 s, or 6 ticks, into the clip: tick 6 for the first shot and 30 + 6 for
        // the second.
        Assert.Equal(new long[] { 6, 36 }, events.TicksOf("Ping"));

        animator.SetTrigger("Shoot");
        animator.ResetTrigger("Shoot");
        // The second shot ends at tick 60 and the run goes on to tick 96, long enough for a
        // trigger that was not withdrawn to show as a third "Ping".
        Ticks(60);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(2, events.Count("Ping"));
    }

    [Fact]
    public void AnEndOfClipTransitionCarriesTheTimeLeftOverIntoTheNextState()
    {
        var c = new AnimatorController();
        c.AddState("A", 0.1f);
        c.AddState("B", 1f).AddEvent(0.1f, "Ping").AddEvent(0.2f, "Pong");
        c.AddTransition("A", "B", exitTime: 1f);
        var (animator, events, _) = Spawn(c);
        animator.Speed = 15f; // 0.25 s of clip per tick
        Ticks(1);
        Assert.True(animator.IsInState("B"));
        // Of the 0.25 s in this tick "A" uses 0.1 and "B" gets 0.15, which passes "Ping" at 0.1 s
        // but not "Pong" at 0.2 s.
        Assert.Equal(0.15f, animator.StateTime, 4);
        Assert.Equal(new[] { "Ping" }, events.Received.Select(r => r.Name));
    }

    [Fact]
    public void TimeSpentWaitingAtTheExitForAConditionIsNotCarriedOver()
    {
        var c = new AnimatorController().AddBool("Go");
        c.AddState("A", 0.25f);
        c.AddState("B", 1f);
        c.AddTransition("A", "B", exitTime: 1f).When("Go", AnimatorConditionMode.If);
        var (animator, _, _) = Spawn(c);
        // "A" reaches its exit at tick 15 and then waits 45 ticks, or 0.75 s, for the condition.
        Ticks(60);
        Assert.True(animator.IsInState("A"));
        animator.SetBool("Go", true);
        Ticks(1);
        Assert.True(animator.IsInState("B"));
        // At most the current tick's own time may go to "B"; the small margin allows for float
        // rounding.
        Assert.True(animator.StateTime <= 1 / 60f + 1e-5f, $"B starts {animator.StateTime} s in");
    }

    [Fact]
    public void AZeroLengthStatePassesStraightThroughFiringItsEventOnce()
    {
        var c = new AnimatorController();
        c.AddState("Flash", 0f).AddEvent(0f, "Ping");
        c.AddState("Rest", 1f, loop: true);
        c.AddTransition("Flash", "Rest", exitTime: 1f);
        var (animator, events, _) = Spawn(c);
        // Five ticks, so that an event fired again after the state was left would be counted.
        Ticks(5);
        Assert.True(animator.IsInState("Rest"));
        Assert.Equal(1, events.Count("Ping"));
    }

    [Fact]
    public void AnyStateTransitionsWinAndNeverReenterTheirOwnTarget()
    {
        var c = new AnimatorController().AddBool("isDie").AddBool("Move");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Walk", 1f, loop: true);
        c.AddState("Die", 1f).AddEvent(0f, "Begin");
        c.AddTransition("Idle", "Walk").When("Move", AnimatorConditionMode.If);
        c.AddTransition(AnimatorController.AnyState, "Die").When("isDie", AnimatorConditionMode.If);
        var (animator, events, _) = Spawn(c);
        // Both conditions hold before the first tick, and "Idle" to "Walk" was added first, so
        // "Die" can win only by the precedence of any-state transitions.
        animator.SetBool("Move", true);
        animator.SetBool("isDie", true);
        Ticks(30);
        Assert.True(animator.IsInState("Die"));
        // 30 ticks of a one-second clip give 0.5, so "Die" was entered in the first tick and not
        // restarted, though isDie stayed true.
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
        Assert.Equal(1, events.Count("Begin"));
    }

    // Playing by name -------------------------------------------------------------------------

    private static AnimatorController TwoStates()
    {
        // There are no transitions here, so the machine changes state through Play alone.
        var c = new AnimatorController();
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Walk", 1f).AddEvent(0f, "Begin").AddEvent(0.25f, "Ping").AddEvent(0.75f, "Pong");
        return c;
    }

    [Fact]
    public void PlayRestartsTheStateEvenWhenItIsAlreadyPlaying()
    {
        var (animator, events, _) = Spawn(TwoStates());
        animator.Play("Walk");
        Ticks(20);
        animator.Play("Walk");
        // Play takes effect at once, without waiting for a tick.
        Assert.Equal(0f, animator.StateTime);
        Ticks(20);
        // Both runs of 20 ticks pass "Begin" at 0 and "Ping" at tick 15; without the restart each
        // would have fired once.
        Assert.Equal(2, events.Count("Begin"));
        Assert.Equal(2, events.Count("Ping"));
    }

    [Fact]
    public void PlayAtANormalisedTimeSkipsTheEventsBeforeIt()
    {
        var (animator, events, _) = Spawn(TwoStates());
        animator.Play("Walk", 0.5f);
        Assert.Equal(0.5f, animator.NormalizedTime);
        // "Begin" at 0 and "Ping" at 0.25 s lie before the starting point of 0.5 s; "Pong" at 0.75
        // s follows 15 ticks later.
        Ticks(60);
        Assert.Equal(new[] { "Pong" }, events.Received.Select(r => r.Name));
    }

    [Fact]
    public void AMissingStateIsLoggedOnceAndChangesNothing()
    {
        var (animator, _, _) = Spawn(TwoStates());
        Ticks(5);
        animator.Play("Run");
        animator.Play("Run");
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(5 / 60f, animator.StateTime, 4);
        // The same missing name is asked for twice but warned of once, so a call repeated in play
        // doesn't flood the log.
        Assert.Single(Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("no state 'Run'"));
    }

    [Fact]
    public void UnknownOrMistypedParametersAreLoggedAndReadAsTheirDefault()
    {
        var c = new AnimatorController().AddInt("TypeStatus", 4);
        c.AddState("Idle", 1f);
        var (animator, _, _) = Spawn(c);
        animator.SetBool("Nope", true);
        animator.SetBool("TypeStatus", true);
        Assert.False(animator.GetBool("Nope"));
        // The mistyped SetBool was refused and left the int at its default of 4.
        Assert.Equal(4, animator.GetInteger("TypeStatus"));
        Assert.True(Log.Contains("no parameter 'Nope'"));
        Assert.True(Log.Contains("'TypeStatus' is a Int, not a Bool"));
    }

    [Fact]
    public void RewindRestartsTheStateAndRebindRestoresTheDefaults()
    {
        var c = new AnimatorController().AddBool("Move").AddInt("TypeWeapon", 2);
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Walk", 1f, loop: true);
        var (animator, _, _) = Spawn(c);
        animator.Play("Walk");
        animator.SetBool("Move", true);
        animator.SetInteger("TypeWeapon", 100);
        Ticks(10);
        // Rewind keeps the current state and resets its time; Rebind below also returns to the
        // default state and restores the parameters' defaults.
        animator.Rewind();
        Assert.True(animator.IsInState("Walk"));
        Assert.Equal(0f, animator.StateTime);

        animator.Rebind();
        Assert.True(animator.IsInState("Idle"));
        Assert.False(animator.GetBool("Move"));
        Assert.Equal(2, animator.GetInteger("TypeWeapon"));
    }

    // Events that act on the object -------------------------------------------------------------

    private static AnimatorController Popup()
    {
        var c = new AnimatorController { DefaultState = "ShowPopup" };
        c.AddState("ShowPopup", 0.25f).AddEvent(0f, "Begin");
        // "Hide" and "End" share one moment and fire in the order added, so "Hide" switches the
        // object off before "End" has its turn.
        c.AddState("HidePopup", 0.25f).AddEvent(0.25f, "Hide").AddEvent(0.25f, "End");
        return c;
    }

    [Fact]
    public void AnEventThatHidesThePopupEndsItsTickAndTheNextShowStartsFresh()
    {
        var (animator, events, popup) = Spawn(Popup());
        Ticks(30);
        animator.Play("HidePopup");
        Ticks(15);
        Assert.False(popup.ActiveSelf);
        // 30 ticks of showing and the 15 ticks of the 0.25 s hiding clip.
        Assert.Equal(new long[] { 45 }, events.TicksOf("Hide"));
        Assert.Equal(0, events.Count("End")); // the object went away before it
        // These ticks pass while the object is inactive, so its animator must fire nothing.
        Ticks(30);
        Assert.Equal(1, events.Count("Hide"));

        popup.SetActive(true);
        // Already true before the next tick: reactivation leaves the machine in its default state,
        // not in "HidePopup" where it stopped.
        Assert.True(animator.IsInState("ShowPopup"));
        Ticks(1);
        // 75 ticks had run when the popup came back, so its opening event fires again in tick 76.
        Assert.Equal(new long[] { 1, 76 }, events.TicksOf("Begin"));
    }

    [Fact]
    public void DeactivatingTheObjectSendsTheMachineBackToItsDefaultStateButKeepsParameters()
    {
        var c = Popup().AddBool("Flag");
        var (animator, _, go) = Spawn(c);
        animator.Play("HidePopup", 0.5f);
        animator.SetBool("Flag", true);
        // Switching off resets the state but not the parameters, unlike Rebind, which restores
        // both.
        go.SetActive(false);
        go.SetActive(true);
        Assert.True(animator.IsInState("ShowPopup"));
        Assert.True(animator.GetBool("Flag"));

        // A state played while the object is away is kept for its return.
        go.SetActive(false);
        // Comes after the reset that deactivation caused, so it is not overwritten when the object
        // returns.
        animator.Play("HidePopup");
        go.SetActive(true);
        Assert.True(animator.IsInState("HidePopup"));
    }

    [Fact]
    public void AnEventThatPlaysAnotherStateStopsTheRestOfTheOldClip()
    {
        var c = new AnimatorController();
        c.AddState("A", 1f).AddEvent(0.1f, "Jump", "B").AddEvent(0.2f, "Ping");
        c.AddState("B", 1f).AddEvent(0f, "Begin");
        var (animator, events, _) = Spawn(c);
        // A tick covers 0.5 s, past "Jump" at 0.1 s and "Ping" at 0.2 s; once "Jump" has switched
        // to "B", the rest of A's events must be dropped.
        animator.Speed = 30f; // both events of A fall in the first tick
        Ticks(2);
        Assert.True(animator.IsInState("B"));
        Assert.Equal(new[] { "Jump", "Begin" }, events.Received.Select(r => r.Name));
    }

    [Fact]
    public void AnEventThatSwitchesTheAnimatorOffStopsIt()
    {
        var (animator, events, _) = Spawn(OneClip(1f, true, (0.1f, "StopAnimator"), (0.1f, "Ping")));
        Ticks(60);
        Assert.False(animator.Enabled);
        Assert.Equal(new[] { "StopAnimator" }, events.Received.Select(r => r.Name));
        // The time stays at the sixth tick, where the event fired; "Ping" at the same moment comes
        // second and is dropped.
        Assert.Equal(6 / 60f, animator.StateTime, 4);
    }

    [Fact]
    public void EventsCarryTheirArgumentsAndAnEventNobodyReceivesIsLoggedOnce()
    {
        var c = new AnimatorController();
        c.AddState("A", 0.5f, loop: true).AddEvent(0f, "Value", 7).AddEvent(0f, "Text", "boom").AddEvent(0.1f, "Nobody");
        var (_, events, _) = Spawn(c);
        // One tick short of a second, so the 0.5 s loop starts twice and not a third time;
        // "Nobody" fires in both passes but is logged once.
        Ticks(59);
        Assert.Equal(new object?[] { 7, "boom", 7, "boom" }, events.Arguments);
        Assert.Single(Log.Captured, e => e.Message.Contains("'Nobody'") && e.Message.Contains("no receiver"));
    }

    [Fact]
    public void AnInvalidControllerIsRefused()
    {
        var c = new AnimatorController();
        c.AddState("A", 1f);
        // Naming an undeclared state doesn't throw here; the controller is turned down when it is
        // given to the animator.
        c.AddTransition("A", "Missing", exitTime: 1f);
        var (animator, _, _) = Spawn(c);
        Assert.Null(animator.Controller);
        Assert.Null(animator.CurrentStateName);
        Assert.True(Log.Contains("no state 'Missing'"));
        // Without a controller, Play and the ticks have to pass without an exception; there is
        // nothing further to assert.
        animator.Play("A");
        Ticks(2);
    }

    [Fact]
    public void AnimatorsWithoutAControllerOrDestroyedAreHarmless()
    {
        var go = new GameObject("Bare");
        var animator = go.AddComponent<Animator>();
        // Neither a parameter nor a state exists without a controller, and these calls must still
        // not throw.
        animator.SetTrigger("x");
        animator.Play("x");
        Ticks(2);
        EngineObject.Destroy(go);
        // Ticks run on after the destruction, so a dead animator still in the system would be
        // visited, and its removal is done before the count is read.
        Ticks(2);
        Assert.Equal(0, AnimationSystem.For(_engine).Count);
    }
}
