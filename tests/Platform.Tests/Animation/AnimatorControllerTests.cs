/*
 * Checks how animator controllers are built from JSON text and from code. One test takes a sample
 * definition through the engine's resources and plays it tick by tick on a game object, with a
 * recorder for its events. The others feed broken or absent text to the loader, which must return
 * null instead of throwing, and pin down the default state and the event order. The engine steps
 * at 60 ticks a second, so the tick counts follow from the clip lengths.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public sealed class AnimatorControllerTests
{
    /// <summary>A sample timeline in the form the game keeps in data/animations: a small shooter.</summary>
    private const string SampleJson = """
        {
          // Comments and trailing commas are allowed.
          "defaultState": "Appear",
          "parameters": [
            { "name": "Move", "type": "bool" },
            { "name": "isDie", "type": "bool", "default": false },
            { "name": "TypeWeapon", "type": "int", "default": 1 },
            { "name": "Blend", "type": "float", "default": 0.5 },
            { "name": "Shoot", "type": "trigger" },
          ],
          "states": [
            { "name": "Appear", "length": 0.5, "events": [ { "time": 0, "function": "Begin" }, { "time": 0.5, "function": "End" } ] },
            { "name": "Idle", "length": 1.0, "loop": true },
            { "name": "Walk", "length": 0.5, "loop": true, "events": [ { "time": 0.25, "function": "Ping" } ] },
            { "name": "Shoot", "length": 0.25, "events": [ { "time": 0.1, "function": "Value", "argument": 3 } ] },
            { "name": "Die", "length": 1.0, "events": [ { "time": 1.0, "function": "Text", "argument": "dead" } ] }
          ],
          "transitions": [
            { "from": "Appear", "to": "Idle", "exitTime": 1 },
            { "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "Move", "mode": "if" } ] },
            { "from": "Walk", "to": "Idle", "conditions": [ { "parameter": "Move", "mode": "ifNot" } ] },
            { "from": "Idle", "to": "Shoot", "conditions": [ { "parameter": "Shoot", "mode": "if" },
                                                              { "parameter": "TypeWeapon", "mode": "notEqual", "threshold": 0 } ] },
            { "from": "Shoot", "to": "Idle", "exitTime": 1.0 },
            { "from": "*", "to": "Die", "conditions": [ { "parameter": "isDie", "mode": "if" } ] }
          ]
        }
        """;

    /// <summary>
    /// xUnit creates the class anew for each test case, so an engine's tick count and registered
    /// texts don't carry over.
    /// </summary>
    private readonly Engine _engine = new();

    /// <summary>
    /// The captured log is static and outlives a test; errors left by an earlier case would
    /// otherwise satisfy the search for a logged one.
    /// </summary>
    public AnimatorControllerTests() => Log.ClearCaptured();

    private void Ticks(int n)
    {
        for (int i = 0; i < n; i++) _engine.Tick();
    }

    [Fact]
    public void TheSampleLoadsThroughTheResourcesAndRuns()
    {
        _engine.Resources.RegisterText("animations/shooter", SampleJson);
        // The second argument is the name under which the loader reports errors.
        var controller = AnimatorController.FromJson(_engine.Resources.LoadText("animations/shooter"), "animations/shooter");
        Assert.NotNull(controller);
        Assert.Equal(5, controller.States.Count);
        Assert.Equal(6, controller.Transitions.Count);

        var go = new GameObject("Hero");
        var events = go.AddComponent<EventRecorder>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        // Parameter defaults can be read as soon as the controller is set, before a tick has run.
        Assert.Equal(1, animator.GetInteger("TypeWeapon"));
        Assert.Equal(0.5f, animator.GetFloat("Blend"));

        // 30 ticks are the 0.5 s of "Appear": its event at the very end still fires, and the exit
        // to "Idle" is taken in the same tick.
        Ticks(30);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(new[] { "Begin", "End" }, events.Received.Select(r => r.Name));

        animator.SetBool("Move", true);
        // "Walk" is entered and played in the first of these ticks, so the 15 ticks reach its
        // event at 0.25 s.
        Ticks(15);
        Assert.True(animator.IsInState("Walk"));
        Assert.Equal(1, events.Count("Ping"));

        animator.SetBool("Move", false);
        // The way into "Shoot" also asks that TypeWeapon is not 0, which its default of 1 meets.
        animator.SetTrigger("Shoot");
        Ticks(1);
        Assert.True(animator.IsInState("Shoot")); // Walk -> Idle -> Shoot within the tick
        // "Shoot" lasts 0.25 s, or 15 ticks, and has played one already, so these carry it past
        // its end.
        Ticks(15);
        Assert.True(animator.IsInState("Idle"));
        // The JSON number arrives as an int. Events without an argument, such as "Begin" and
        // "Ping", add no entry here.
        Assert.Equal(new object?[] { 3 }, events.Arguments);

        animator.SetBool("isDie", true);
        // Two seconds, twice the length of "Die". isDie stays true all along, yet "dead" arrives
        // once: the any-state transition doesn't enter its own target again.
        Ticks(120);
        Assert.True(animator.IsInState("Die"));
        Assert.Equal(new object?[] { 3, "dead" }, events.Arguments);
    }

    /// <summary>
    /// The cases run from text that is no JSON object, through absent or empty states, bad lengths,
    /// loop flags, duplicate names, events and default state, to parameters and transitions. The
    /// last ones cover unknown states, a transition with neither exit time nor condition, an
    /// unknown parameter, and modes that are unknown or don't suit the parameter's type.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "parameters": [] }""")]
    [InlineData("""{ "states": [] }""")]
    [InlineData("""{ "states": [ { "name": "A" } ] }""")]
    [InlineData("""{ "states": [ { "name": "A", "length": "1" } ] }""")]
    [InlineData("""{ "states": [ { "name": "A", "length": -1 } ] }""")]
    [InlineData("""{ "states": [ { "name": "A", "length": 1, "loop": "yes" } ] }""")]
    [InlineData("""{ "states": [ { "name": "A", "length": 1 }, { "name": "A", "length": 2 } ] }""")]
    [InlineData("""{ "states": [ { "name": "A", "length": 1, "events": [ { "time": 2, "function": "F" } ] } ] }""")]
    [InlineData("""{ "states": [ { "name": "A", "length": 1, "events": [ { "time": 0.5 } ] } ] }""")]
    [InlineData("""{ "states": [ { "name": "A", "length": 1, "events": [ { "time": 0.5, "function": "F", "argument": [1] } ] } ] }""")]
    [InlineData("""{ "defaultState": "B", "states": [ { "name": "A", "length": 1 } ] }""")]
    [InlineData("""{ "parameters": [ { "name": "P", "type": "colour" } ], "states": [ { "name": "A", "length": 1 } ] }""")]
    [InlineData("""{ "parameters": [ { "name": "P", "type": "bool" }, { "name": "P", "type": "int" } ], "states": [ { "name": "A", "length": 1 } ] }""")]
    [InlineData("""{ "states": [ { "name": "A", "length": 1 } ], "transitions": [ { "from": "A", "to": "B", "exitTime": 1 } ] }""")]
    [InlineData("""{ "states": [ { "name": "A", "length": 1 } ], "transitions": [ { "from": "C", "to": "A", "exitTime": 1 } ] }""")]
    [InlineData("""{ "states": [ { "name": "A", "length": 1 } ], "transitions": [ { "from": "A", "to": "A" } ] }""")]
    [InlineData("""{ "states": [ { "name": "A", "length": 1 } ], "transitions": [ { "from": "*", "to": "A", "conditions": [ { "parameter": "Q", "mode": "if" } ] } ] }""")]
    [InlineData("""{ "parameters": [ { "name": "P", "type": "int" } ], "states": [ { "name": "A", "length": 1 } ], "transitions": [ { "from": "*", "to": "A", "conditions": [ { "parameter": "P", "mode": "if" } ] } ] }""")]
    [InlineData("""{ "parameters": [ { "name": "P", "type": "int" } ], "states": [ { "name": "A", "length": 1 } ], "transitions": [ { "from": "*", "to": "A", "conditions": [ { "parameter": "P", "mode": "around" } ] } ] }""")]
    [InlineData("""{ "parameters": [ { "name": "P", "type": "trigger" } ], "states": [ { "name": "A", "length": 1 } ], "transitions": [ { "from": "*", "to": "A", "conditions": [ { "parameter": "P", "mode": "ifNot" } ] } ] }""")]
    public void AMalformedDefinitionIsLoggedAndGivesNull(string json)
    {
        Assert.Null(AnimatorController.FromJson(json, "animations/broken"));
        // The error must quote the asset's name, so that a broken definition can be found from the
        // log.
        Assert.Contains(Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("'animations/broken'"));
    }

    [Fact]
    public void AMissingTextAssetGivesNullToo()
    {
        // Nothing was registered under this name, so the loader must cope with whatever LoadText
        // gives for an unknown asset.
        Assert.Null(AnimatorController.FromJson(_engine.Resources.LoadText("animations/none"), "animations/none"));
    }

    [Fact]
    public void TheFirstStateIsTheDefaultWhenNoneIsNamed()
    {
        // "B" stands before "A" so that the order of declaration can't be mistaken for
        // alphabetical order.
        var controller = AnimatorController.FromJson("""{ "states": [ { "name": "B", "length": 1 }, { "name": "A", "length": 1 } ] }""");
        var animator = new GameObject("x").AddComponent<Animator>();
        animator.Controller = controller;
        Assert.True(animator.IsInState("B"));
    }

    [Fact]
    public void EventsAreKeptInTimeOrderWithTiesInTheOrderGiven()
    {
        var state = new AnimatorController().AddState("A", 1f);
        // The two events at 0.5 s are added with others between them; "c" must stay ahead of "d",
        // which an unstable sort would not ensure.
        state.AddEvent(0.5f, "c").AddEvent(0.1f, "a").AddEvent(0.5f, "d").AddEvent(0.2f, "b");
        Assert.Equal(new[] { "a", "b", "c", "d" }, state.Events.Select(e => e.Function));
    }
}
