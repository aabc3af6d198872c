/*
 * Plays the map panel's endless tab from a DayWorld that starts at a set time. EndlessEntryTests
 * stays in the menu: it taps the free, gem and video buttons, reads mode, gems and the free-run
 * mark from the managers, and hides the loading screen between runs. EndlessRunTests lets the
 * loading go on until the battle stands. The mark is FirstTimePlay, 0 while the day's free run is
 * open and 1 once it is used.
 */
using Game.Core;
using Game.Menu;
using Game.Tests.Rewards;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Menu;

/// <summary>The map panel's endless tab: free once a day, then 20 gems or a rewarded video; never stamina; a new day frees it again.</summary>
public class EndlessEntryTests
{
    private static readonly DateTime Day0 = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Opens the panel through the menu manager instead of walking to the room. It needs the menu
    /// standing, and must be called again after a reload to get the new panel.
    /// </summary>
    private static MapRoom OpenEndless(DayWorld w)
    {
        UIManagerMenu.instance!._UIMap();
        w.Tick(30);
        var map = MapRoom.instance!;
        Assert.True(map.endlessTab!.GameObject.ActiveSelf, "past the tutorial the endless tab shows");
        Assert.True(w.Host.Tap(MapPanelTemplate.EndlessTabName));
        w.Tick(2);
        return map;
    }

    /// <summary>
    /// IsAlive comes first, so a missing object counts as not shown instead of throwing.
    /// </summary>
    private static bool Shown(GameObject? go) => go.IsAlive() && go.ActiveInHierarchy;

    private static float Gems(DayWorld w) => DIContainer.GetModule<IResourceManager>().getResourceNeed("GEM")!.value;

    private static void Back(DayWorld w, MapRoom map)
    {
        // The loading screen would take the run away; the test stays in the menu.
        map.Loading!.SetActive(false);
        w.Tick(2);
    }

    [Theory]
    [InlineData(25f, true, 5f)]
    [InlineData(20f, true, 0f)]
    [InlineData(19f, false, 19f)]
    public void TheFirstRunOfADayIsFreeAndTheNextCostsTwentyGems(float gems, bool starts, float left)
    {
        // Gems are seeded before the game starts. The price is inclusive: 25 leaves 5, 20 leaves
        // 0, and 19 is refused and stays 19.
        using var w = new DayWorld(Day0, before: s => s.SetFloat("GEM", gems));
        var map = OpenEndless(w);
        var maps = DIContainer.GetModule<IMapManager>();
        float stamina = w.Store.GetFloat("STAMINA");
        Assert.True(Shown(map.mapEndless!.free) && !Shown(map.mapEndless.buyGemToPlay) && !Shown(map.mapEndless.watchVideoObj));

        Assert.True(w.Host.Tap(MapPanelTemplate.EndlessFreeName));
        w.Tick(2);
        Assert.True(Shown(map.Loading), "the free run starts");
        Assert.Equal((1, 1, gems), (maps.MODE, maps.FirstTimePlay, Gems(w)));
        Back(w, map);
        map.mapEndless.UpdateDisplay();
        Assert.True(!Shown(map.mapEndless.free) && Shown(map.mapEndless.buyGemToPlay) && Shown(map.mapEndless.watchVideoObj));

        // Cleared so that the 1 checked below must come from the gem tap and not from the free
        // run. That tap sets the mode even when the gems fall short.
        maps.MODE = 0;
        Assert.True(w.Host.Tap(MapPanelTemplate.EndlessGemName));
        w.Tick(2);
        Assert.Equal(starts, Shown(map.Loading));
        Assert.Equal(left, Gems(w));
        Assert.Equal(1, maps.MODE);
        // The gem popup must appear exactly when the run is refused.
        Assert.Equal(!starts, Game.Rewards.PO_Gem.instance.IsAlive() && Game.Rewards.PO_Gem.instance.GameObject.ActiveInHierarchy);
        Assert.Equal(stamina, w.Store.GetFloat("STAMINA"));
    }

    [Fact]
    public void AVideoRunLeavesTheFreeRunAndTheGemsAsTheyWere()
    {
        using var w = new DayWorld(Day0, before: s => s.SetFloat("GEM", 3f));
        var maps = DIContainer.GetModule<IMapManager>();
        // Marks the free run as used before the tab is opened, so the tab is built in the state
        // that offers the video.
        maps.FirstTimePlay = 1;
        var map = OpenEndless(w);
        Assert.True(w.Host.Tap(MapPanelTemplate.EndlessVideoName));
        Ticking.Until(w.Host, () => Shown(map.Loading), "the run after the video");
        Assert.Equal((1, 1, 3f), (maps.MODE, maps.FirstTimePlay, Gems(w)));
    }

    [Fact]
    public void ANewDayMakesTheEndlessRunFreeAgainAndMovesTheStoneOn()
    {
        using var w = new DayWorld(Day0);
        var maps = DIContainer.GetModule<IMapManager>();
        var map = OpenEndless(w);
        Assert.True(w.Host.Tap(MapPanelTemplate.EndlessFreeName));
        w.Tick(2);
        Back(w, map);
        int stone = maps.TypeOfStone;
        Assert.Equal(1, maps.FirstTimePlay);

        // The day passes first and the menu is reloaded after it; the free run and the stone are
        // checked on the reloaded menu.
        w.Pass(TimeSpan.FromDays(1), ticks: 5);
        w.ReloadMenu();
        w.Tick(120);
        Assert.Equal(0, maps.FirstTimePlay);
        Assert.NotEqual(stone, maps.TypeOfStone);
        map = OpenEndless(w);
        Assert.True(Shown(map.mapEndless!.free));
    }
}

/// <summary>The endless tab's run reaches the battle in the endless mode, on an endless stage.</summary>
public class EndlessRunTests
{
    [Fact]
    public void TheFreeEndlessRunLoadsAnEndlessStage()
    {
        using var w = new DayWorld(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc));
        UIManagerMenu.instance!._UIMap();
        w.Tick(30);
        Assert.True(w.Host.Tap(MapPanelTemplate.EndlessTabName));
        w.Tick(2);
        Assert.True(w.Host.Tap(MapPanelTemplate.EndlessFreeName));
        // Waits for the map controller as well as the scene's name, since the checks below read
        // from it.
        Ticking.Until(w.Host, () => w.Engine.Scenes.ActiveScene?.Name == UIManagerMenu.BattleScene && Game.Battle.MapController._instance is not null, "the endless battle");
        w.Tick(5);
        Assert.Equal(1, Game.Battle.UIManagerGameplay.Instance!.currentMode);
        // Compares only the start of the name, so any endless stage passes.
        Assert.StartsWith("Endless/Endless-Map", Game.Battle.MapController._instance!.GameObject.Name);
    }
}
