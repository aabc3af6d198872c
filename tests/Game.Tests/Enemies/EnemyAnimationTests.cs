/*
 * Loads the enemy animator controllers from resources and checks the events placed on their
 * states, without running a battle. Load parses and validates a controller, and Events lists one
 * state's events by time, so most tests compare positions in a list of function names. The order
 * matters because it decides when a unit shoots, turns, moves and ends its attack. A final test
 * matches event names against the methods of SetKeyAllEnemy.
 */
using Game.Tests.Support;
using Platform.Animation;

namespace Game.Tests.Enemies;

public class EnemyAnimationTests
{
    private static AnimatorController Load(int kind)
    {
        var engine = TestWorld.NewEngine();
        var text = engine.Resources.LoadText($"animations/enemy{kind}");
        var controller = AnimatorController.FromJson(text, $"enemy{kind}");
        Assert.NotNull(controller);
        Assert.Empty(controller.Validate());
        return controller;
    }

    /// <summary>
    /// OrderBy is stable, so events sharing a time keep their order from the controller; the
    /// position checks below depend on that. A missing state fails here.
    /// </summary>
    private static List<(float Time, string Function)> Events(AnimatorController c, string state) =>
        c.FindState(state)!.Events.Select(e => (e.Time, e.Function)).OrderBy(e => e.Time).ToList();

    public static TheoryData<int, string> Sounds() => new()
    {
        { 1, "Ene1Attack_Sound" }, { 3, "Ene1Attack_Sound" }, { 4, "Ene4Attack_Sound" }, { 5, "Ene5Attack_Sound" }, { 7, "Ene7Attack_Sound" },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void PatrollingShootersFireThenStartALegWithANewDirectionAndEndTheAttack(int kind, string sound)
    {
        var c = Load(kind);
        foreach (var p in new[] { "Move", "TypeStatus", "Hit" }) Assert.NotNull(c.FindParameter(p));
        var events = Events(c, "Attack");
        var names = events.Select(e => e.Function).ToList();
        Assert.Contains(sound, names);
        int shoot = names.IndexOf("Shoot"), rotation = names.IndexOf("SetRotation"), move = names.IndexOf("SetMove");
        // The attack may end through either function. IndexOf gives -1 for an absent name, so Max
        // picks the one present, and if both are missing the end cannot come after the move.
        int end = Math.Max(names.IndexOf("SetStatusNull"), names.IndexOf("SetMoveFly"));
        // Turning and moving must both follow the shot, but their order between themselves is
        // free. The joined names show the actual sequence on failure.
        Assert.True(shoot >= 0 && rotation > shoot && move > shoot && end > move, string.Join(",", names));
        Assert.All(events, e => Assert.InRange(e.Time, 0f, c.FindState("Attack")!.Length));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void MeleeStrikesOpenTheirOwnHitBoxAroundTheStrike(int kind)
    {
        var names = Events(Load(kind), "Attack").Select(e => e.Function).ToList();
        // The hit box has to be open before the strike and closed only after it, otherwise the
        // blow would fall with no box to touch the hero.
        int on = names.IndexOf($"SetboxAtkEne{kind}"), strike = names.IndexOf("Shoot"), off = names.IndexOf($"DisboxAtkEne{kind}");
        Assert.True(on >= 0 && strike >= on && off > strike, string.Join(",", names));
        Assert.Equal("SetStatusNull", names[^1]);
        Assert.Contains("Ene2_6Attack_Sound", names);
        // Kinds 2 and 6 share the attack sound but not the box, so opening the other kind's box
        // counts as an error.
        int other = kind == 2 ? 6 : 2;
        Assert.DoesNotContain($"SetboxAtkEne{other}", names);
    }

    [Fact]
    public void TheDiverNeverFiresAndEndsItsAttack()
    {
        var names = Events(Load(8), "Attack").Select(e => e.Function).ToList();
        Assert.DoesNotContain("Shoot", names);
        Assert.Contains("SetRotation", names);
        Assert.Contains("SetStatusNull", names);
        Assert.Contains("Ene8Attack_Sound", names);
    }

    [Fact]
    public void TheTurretFiresThroughoutItsLoopingAttack()
    {
        var c = Load(9);
        var attack = c.FindState("Attack")!;
        // The state has to loop for its Shoot event to come round again during one long attack.
        Assert.True(attack.Loop);
        var names = Events(c, "Attack").Select(e => e.Function).ToList();
        Assert.Contains("Shoot", names);
        Assert.Contains("Ene9Attack_Sound", names);
    }

    [Fact]
    public void TheChargeOfTheSpreadShooterEndsBackInAiming()
    {
        var c = Load(5);
        Assert.NotNull(c.FindState("Charge"));
        Assert.Contains("SetMoveFly", Events(c, "ChargeEnd").Select(e => e.Function));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void EveryEventNamesARelayOperation(int kind)
    {
        // Gathers the public methods without parameters, inherited ones included. An event whose
        // function is not among them has no method to reach, so a renamed relay method shows up
        // here.
        var relay = typeof(Game.Enemies.SetKeyAllEnemy).GetMethods().Where(m => m.GetParameters().Length == 0).Select(m => m.Name).ToHashSet();
        var c = Load(kind);
        foreach (var state in c.States)
            foreach (var e in state.Events)
                Assert.True(relay.Contains(e.Function), $"enemy{kind} {state.Name}: '{e.Function}' is not a relay event");
    }
}
