using Game.Battle;
using Game.Core;
using Game.Tests.Support;
using Platform;
using Platform.Hosting;
using Platform.Input;
using Platform.Storage;

namespace Game.Tests.Battle;

/// <summary>
/// The first battle played on the keys the way a new player plays it: walk up to the chest (the chest
/// stops the walk while the key is still down), let go, draw, pick the first booster, walk on into
/// the room while the next pick is still open, let go before the units come, then only pick and
/// stand. The hero must end up shooting by itself and win.
/// </summary>
public class FirstBattleControlTests
{
    private const string KeysPlayer = """
        60 tap BtnSkipTrailer
        150 tap BtnTapToPlay
        420 hold 0 1
        470 release
        600 tap BtnTuto
        700 tap BtnStartSpin
        1000 tap BtnEquipTuto
        1200 tap BtnSelectBooster0
        1300 hold 0 1
        1420 release
        1900 tap BtnSelectBooster2
        2100 tap BtnSelectBooster1
        """;

    private static bool Shown(GameObject? go) => go.IsAlive() && go.ActiveInHierarchy;

    /// <summary>The lines of the script from frame <paramref name="from"/> to before <paramref name="to"/>, counted from <paramref name="from"/>.</summary>
    private static InputScript Segment(int from, int to) => InputScript.Parse(string.Join('\n', KeysPlayer.Split('\n')
        .Select(l => l.Trim().Split(' ', 2))
        .Where(p => p.Length == 2 && int.Parse(p[0]) >= from && int.Parse(p[0]) < to)
        .Select(p => $"{int.Parse(p[0]) - from} {p[1]}")));

    private static HeadlessHost Fresh(int seed, IKeyValueStore store)
    {
        var settings = new Settings();
        settings.Set("SystemLanguage", "English");
        return new HeadlessHost(GameApp.Register, seed: seed, store: store, settings: settings);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(1)]
    public void AWalkCutShortByTheChestOrAnOpenPickStillLeavesAHeroThatShootsAndWins(int seed)
    {
        var store = Players.NewPlayer();
        using var host = Fresh(seed, store);
        var script = InputScript.Parse(KeysPlayer);

        // The chest stops the hero while the key is still held: the walk is over.
        host.Play(Segment(0, 480), 480);
        var hero = HeroController._instance!;
        Assert.True(Shown(MapController._instance!.btnTuto), "the chest's button after the walk");
        Assert.False(hero.allAnim!.GetBool(HeroController.MoveParameter), "the hero stands at the chest");

        // Draw, pick, walk on while the next pick is open, let go.
        host.Play(Segment(480, 1500), 1500 - 480);
        Assert.False(hero.allAnim.GetBool(HeroController.MoveParameter), "the walk during the open pick ended with the let-go");

        // The last picks, then stand until the result panel.
        var run = UIManagerGameplay.Instance!;
        host.Play(Segment(1500, 2200), 2200 - 1500);
        for (int f = 0; f < 60 * 60 && !Shown(run.panelFinishMap); f++) host.Tick();
        Assert.True(Shown(run.panelFinishMap), $"the battle ends (hero hp {hero.crrHpHero}, move {hero.allAnim.GetBool(HeroController.MoveParameter)}, shoot {hero.checkShoot}, target {hero.targetAtk?.GameObject.Name})");
        Assert.False(hero.IsDead, "the standing hero wins");
        Assert.Equal(BattleTutorialStep.TutorialWon, store.GetInt(BattleTutorialStep.Key));
    }
}
