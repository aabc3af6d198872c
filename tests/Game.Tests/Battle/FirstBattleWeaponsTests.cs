using Game.Battle;
using Game.Content;
using Game.Core;
using Game.Tests.Support;
using Platform;
using Platform.Hosting;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Battle;

/// <summary>
/// The first battle as a new player plays it with each of the six first weapons: walk into the room,
/// then stand and let the hero shoot. Each weapon must win it with health to spare. Also the look of
/// the first battle: no level row or experience bar, the control faint and low at rest.
/// </summary>
public class FirstBattleWeaponsTests
{
    private static bool Shown(GameObject? go) => go.IsAlive() && go.ActiveInHierarchy;

    private static HeadlessHost StartFresh(int seed)
    {
        var host = FirstBattleRoadTests.StartFresh(Players.NewPlayer());
        host.Engine.Random.Reseed(seed);
        return host;
    }

    /// <summary>Walks to the chest, draws, takes <paramref name="weapon"/> (tier 1) and returns once it is equipped.</summary>
    private static void TakeWeapon(HeadlessHost host, int weapon)
    {
        var run = UIManagerGameplay.Instance!;
        var map = MapController._instance!;
        host.Tick(100);
        for (int t = 0; t < 600 && !Shown(map.btnTuto); t++)
        {
            host.Hold(0, 1);
            host.Tick();
        }
        host.Release();
        Assert.True(host.Tap(StarterWeaponUi.ChestButtonName));
        host.Tick(2);
        Assert.True(host.Tap(StarterWeaponUi.SpinButtonName));
        for (int t = 0; t < 600 && !Shown(run.confirmWeapon_Table); t++) host.Tick();
        Assert.True(Shown(run.confirmWeapon_Table));
        // The chest's draw is random; the test takes each weapon in turn.
        run.ranWeaponStart = weapon;
        Assert.True(host.Tap(StarterWeaponUi.EquipButtonName));
        host.Tick(2);
        Assert.Equal(weapon + 1, HeroController._instance!.typeWeapon);
    }

    [Theory]
    [InlineData(0, 11)] // boomerang
    [InlineData(1, 12)] // crossbow
    [InlineData(2, 13)] // sword
    [InlineData(3, 14)] // bow
    [InlineData(4, 15)] // summon staff
    [InlineData(5, 16)] // double pistol
    public void AStandingHeroWinsTheFirstBattleWithEachFirstWeapon(int weapon, int seed)
    {
        using var host = StartFresh(seed);
        var run = UIManagerGameplay.Instance!;
        TakeWeapon(host, weapon);
        var hero = HeroController._instance!;
        bool doorsClosed = false;
        for (int f = 0; f < 60 * 120 && !Shown(run.panelFinishMap); f++)
        {
            if (Shown(run.boosterTable))
            {
                host.Release();
                if (BoosterControl.instance!.btnSelectboost[0].GameObject.ActiveInHierarchy) host.Tap(BoosterPanelUi.PickButtonPrefix + "0");
                host.Tick();
                continue;
            }
            doorsClosed |= MapController._instance!.isDoor;
            // In through the door, then stand: the hero turns to the nearest unit and shoots by itself.
            if (doorsClosed && hero.Transform.Position.Y > 12f) host.Release();
            else host.Hold(-hero.Transform.Position.X, 1);
            host.Tick();
        }
        host.Release();
        Assert.True(Shown(run.panelFinishMap), $"weapon {weapon}: the battle did not end (hp {hero.crrHpHero} of {hero.totalHpHero})");
        Assert.False(hero.IsDead, $"weapon {weapon}: the hero fell");
        Assert.True(hero.crrHpHero >= 0.4f * hero.totalHpHero, $"weapon {weapon}: won with only {hero.crrHpHero} of {hero.totalHpHero} HP");
    }

    [Fact]
    public void TheFirstBattleShowsNoLevelRowOrExperienceBarAndAFaintControl()
    {
        using var host = StartFresh(3);
        var run = UIManagerGameplay.Instance!;
        host.Tick(30);
        var hud = RunHud.Current!;
        Assert.True(hud.FirstBattle);
        Assert.False(Shown(run.slLevelHero!.GameObject), "no experience bar");
        Assert.False(Shown(run.txtLevelIngame!.GameObject), "no level of the run");
        Assert.DoesNotContain(host.Engine.RootObjects().SelectMany(r => r.GetComponentsInChildren<Text>()), t => t.GameObject.ActiveInHierarchy && t.Content.StartsWith("LV ", StringComparison.Ordinal));
        var control = run.joystick!;
        Assert.Equal(FixedJoystick.RestAlpha, control.look!.Alpha);
        // Low: the rest place's bottom edge near the screen's bottom.
        var rest = control.Background!.WorldRect;
        Assert.True(rest.Y < 200f, $"the control rests at {rest}");

        // Steered, it shows in full; let go, it fades again.
        host.Tick(100);
        host.Hold(0, 1);
        host.Tick(3);
        Assert.Equal(1f, control.look.Alpha);
        host.Release();
        host.Tick(3);
        Assert.Equal(FixedJoystick.RestAlpha, control.look.Alpha);
    }

    [Fact]
    public void TheDrawnWeaponsFiguresReadAsAHitBesideThePunchAndShotsASecond()
    {
        var punch = new HeroStats { damageHero = 50f, speedAtkWeapon = 0f };
        var armed = new HeroStats { damageHero = 82.4f, speedAtkWeapon = 0.3f };
        var words = new Dictionary<string, string> { [StarterWeaponFigures.DamageKey] = "{0} a hit (punch: {1})", [StarterWeaponFigures.RateKey] = "{0} shots a second" };
        var (damage, rate) = StarterWeaponFigures.Texts(armed, punch, k => words.GetValueOrDefault(k));
        Assert.Equal("82.4 a hit (punch: 50)", damage);
        // Cooldown 2 - 1.1 x 1.3 = 0.57 s.
        Assert.Equal("1.8 shots a second", rate);
    }
}
