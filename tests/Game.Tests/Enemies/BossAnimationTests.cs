/*
 * Checks the JSON animation timelines of the big units against the code that drives them. Load
 * starts a fresh engine and parses one timeline into a controller; StateFor puts that controller
 * on a probe object, sets its parameters, ticks the engine once and reports the state reached.
 * Relay lists by reflection the method names an event may call, and the event tests compare the
 * two sides as plain strings. A renamed state, status number or relay method therefore shows up
 * here, where the compiler cannot see the break.
 */
using Game.Enemies;
using Game.Tests.Support;
using Platform.Animation;

namespace Game.Tests.Enemies;

/// <summary>The timelines of the mini-bosses, the bosses and the intro banner: a state for every status the kinds enter, every event a relay operation.</summary>
public class BossAnimationTests
{
    /// <summary>
    /// The engine comes first because the text is read through its resources, and StateFor later
    /// ticks the current engine, so Load has to run before it. A timeline that does not parse or
    /// validate fails here, ahead of the caller's own assertion.
    /// </summary>
    private static AnimatorController Load(string name)
    {
        var engine = TestWorld.NewEngine();
        var controller = AnimatorController.FromJson(engine.Resources.LoadText("animations/" + name), name);
        Assert.NotNull(controller);
        Assert.Empty(controller.Validate());
        return controller;
    }

    /// <summary>
    /// Only public void methods without parameters count, inherited ones included, so an event that
    /// names a property getter or a method with an argument is reported as unknown.
    /// </summary>
    private static HashSet<string> Relay<T>() => typeof(T).GetMethods().Where(m => m.GetParameters().Length == 0 && m.ReturnType == typeof(void)).Select(m => m.Name).ToHashSet();

    /// <summary>The state each "TypeStatus" value leads to from the walking state (the value then entered by any-state transitions).</summary>
    private static string? StateFor(AnimatorController c, int status, bool dying = false)
    {
        var go = new Platform.GameObject("probe");
        var animator = go.AddComponent<Animator>();
        animator.Controller = c;
        // A timeline may lack isDie, so it is set only where it is declared. It goes in before the
        // single tick, which therefore weighs death and status together.
        if (c.FindParameter("isDie") is not null) animator.SetBool("isDie", dying);
        animator.SetInteger("TypeStatus", status);
        Platform.Engine.Require().Tick();
        return animator.CurrentStateName;
    }

    public static TheoryData<string, int, string> Statuses() => new()
    {
        { "miniboss1", 1, "Attack" }, { "miniboss1", 2, "Dash" }, { "miniboss1", 3, "DashEnd" },
        { "miniboss2", 1, "Attack1" }, { "miniboss2", 2, "Attack2" }, { "miniboss2", 3, "Summon" }, { "miniboss2", 4, "Appear" },
        { "miniboss3", 1, "Attack" }, { "miniboss4", 1, "Attack" },
        { "boss1", 1, "Attack1" }, { "boss1", 2, "Attack2" }, { "boss1", 3, "Attack3" },
        { "boss2", 1, "Summon" }, { "boss2", 2, "Mark" }, { "boss2", 3, "MarkWait" }, { "boss2", 100, "Beam" }, { "boss2", 4, "Volley" },
        { "boss3", 1, "Dash" }, { "boss3", 2, "DashEnd" }, { "boss3", 3, "Melee" }, { "boss3", 4, "Throw" },
        { "boss4", 1, "Attack" },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void EveryStatusAKindEntersHasItsState(string timeline, int status, string state) =>
        Assert.Equal(state, StateFor(Load(timeline), status));

    [Theory]
    [InlineData("boss1")]
    [InlineData("boss2")]
    [InlineData("boss3")]
    [InlineData("boss4")]
    public void ABossDiesOnceWhateverItWasDoingAndItsDeathEndsIt(string timeline)
    {
        var c = Load(timeline);
        // Status 1 alone leads to an attack state (Attack1 in boss1, Summon in boss2). With isDie
        // set in the same tick, Die has to win over it.
        Assert.Equal("Die", StateFor(c, 1, dying: true));
        Assert.Contains(c.FindState("Die")!.Events, e => e.Function == "SetDie");
    }

    [Theory]
    [InlineData("miniboss1")]
    [InlineData("miniboss2")]
    [InlineData("miniboss3")]
    [InlineData("miniboss4")]
    public void EveryMiniBossEventNamesARelayOperation(string timeline)
    {
        var relay = Relay<SetKeyAllMiniboss>();
        foreach (var state in Load(timeline).States)
            foreach (var e in state.Events)
                Assert.True(relay.Contains(e.Function), $"{timeline} {state.Name}: '{e.Function}'");
    }

    [Theory]
    [InlineData("boss1")]
    [InlineData("boss2")]
    [InlineData("boss3")]
    [InlineData("boss4")]
    public void EveryBossEventNamesARelayOperationOfItsOwnKind(string timeline)
    {
        // For "boss3" the slice timeline[1..] is "oss3", which gives the prefix "Boss3". An event
        // of another boss would be found in the shared relay and still fail on that prefix.
        var relay = Relay<SetKeyAllBoss>();
        foreach (var state in Load(timeline).States)
            foreach (var e in state.Events)
            {
                Assert.True(relay.Contains(e.Function), $"{timeline} {state.Name}: '{e.Function}'");
                // The events of one kind ("Boss3_..." and the like) come only from that kind's animations.
                if (e.Function.StartsWith("Boss", StringComparison.Ordinal)) Assert.StartsWith("B" + timeline[1..], e.Function);
            }
    }

    [Fact]
    public void EveryAttackThatFiresAlsoLeadsBackToMoving()
    {
        // Just the states that play once and fire Shoot are held to the rule; a looping state, or
        // one without Shoot, passes unchecked.
        foreach (var name in new[] { "boss1", "boss3", "boss4", "miniboss1", "miniboss2", "miniboss3", "miniboss4" })
            foreach (var state in Load(name).States.Where(s => !s.Loop && s.Events.Any(e => e.Function == "Shoot")))
                Assert.True(state.Events.Any(e => e.Function == "SetMove"), $"{name} {state.Name} fires but never walks on");
        // The summoner's summon starts its teleport by the same event.
        Assert.Contains(Load("miniboss2").FindState("Summon")!.Events, e => e.Function == "SetMove");
        Assert.Contains(Load("miniboss2").FindState("Appear")!.Events, e => e.Function == "SetBox");
    }

    [Fact]
    public void TheIntroBannerEndsItself() =>
        Assert.Contains(Load("introboss").FindState(IntroBanner.IntroState)!.Events, e => e.Function == nameof(IntroBanner.HideIntro));
}
