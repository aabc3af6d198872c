/*
 * Calls the run controller's button methods directly on a BattleWorld and reads the effect from
 * the engine's clock, the settings module or the store. The world tests build a fresh world and
 * tick it before the first call, and fetch modules from DIContainer only once that world exists.
 * The player-level test needs no world: it parses a small table and calls a static function.
 */
using Game.Battle;
using Game.Core;
using Game.Menu;
using Platform;

namespace Game.Tests.Battle;

public sealed class RunControllerTests
{
    [Theory]
    [InlineData(BattleTutorialStep.FirstBattle, false)]  // no pause before the starter weapon is taken
    [InlineData(BattleTutorialStep.FirstRegularScene, true)]
    public void PauseStopsTimeOnlyAfterTheFirstBattle(int step, bool paused)
    {
        using var w = new BattleWorld(step);
        w.Ticks(2);
        w.Run.BtnPause();
        Assert.Equal(paused ? 0f : 1f, w.Engine.Time.TimeScale);
        Assert.Equal(paused, w.Run.pausePanel!.ActiveSelf);
        // In the first-battle row nothing was paused, so resuming must leave a running clock at 1.
        w.Run.BtnResume();
        Assert.Equal(1f, w.Engine.Time.TimeScale);
    }

    [Fact]
    public void RestartLoadsTheBattleAfreshAtFullSpeed()
    {
        using var w = new BattleWorld();
        w.Ticks(100);
        var first = w.Hero;
        w.Run.BtnPause();
        w.Run.Restart();
        w.Ticks(2);
        Assert.Equal(1f, w.Engine.Time.TimeScale);
        // A different hero object proves the reload; the time scale and scene name would also hold
        // after a plain resume.
        Assert.NotSame(first, w.Hero);
        Assert.Equal(UIManagerGameplay.GamePlayScene, w.Engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void TheSoundSwitchFlipsTheStoredSetting()
    {
        using var w = new BattleWorld();
        w.Ticks(2);
        var settings = DIContainer.GetModule<ISettingManager>();
        int before = settings.SOUND;
        w.Run.SettingSound();
        // Any non-zero value flips to 0, and 0 flips to 1.
        Assert.Equal(before != 0 ? 0 : 1, settings.SOUND);
        w.Run.SettingSound();
        Assert.Equal(before, settings.SOUND);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTestFillNeedsTheDeveloperTools(bool developer)
    {
        var settings = new Settings();
        settings.Set(DeveloperTools.Setting, developer ? "true" : "false");
        using var w = new BattleWorld(settings: settings);
        w.Ticks(2);
        var maps = DIContainer.GetModule<IMapManager>();
        int before = maps.GetMaxMap();
        w.Run.TEST();
        Assert.Equal(developer, w.Store.HasKey(UIManagerGameplay.TESTALLITEMS));
        Assert.Equal(developer ? 4 : before, maps.GetMaxMap());
    }

    [Theory]
    [InlineData(0, 0)]       // below the first threshold
    [InlineData(100, 2)]     // a threshold reached exactly counts
    [InlineData(250, 3)]
    [InlineData(10_000, 3)]  // at most the number of rows but one
    public void ThePlayerLevelCountsTheThresholdsReached(double exp, int level)
    {
        // Thresholds are 50, 100, 200 and 300. An exp of 250 has reached three of them; 10,000 has
        // reached four, but the cap of rows minus one gives 3.
        var table = Game.Progression.DesignDataHero.Parse("exp,hp,atk,def,speedAtk,speedMove,power,goldUpgrade,stoneUpgrade\n50,1,1,1,1,1,1,1,1\n100,1,1,1,1,1,1,1,1\n200,1,1,1,1,1,1,1,1\n300,1,1,1,1,1,1,1,1\n");
        Assert.Equal(level, UIManagerGameplay.PlayerLevelOf(table, exp));
    }
}
