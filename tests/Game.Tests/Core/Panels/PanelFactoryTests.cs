/*
 * Opens and closes panels through a ScreenWorld whose engine has a SamplePanel template registered
 * for each TypeOfUI value. The tests call ShowPopup on the panel factory, then reach the result by
 * object name under the panel container or through SamplePanel.LiveOf. Closing runs over several
 * frames, so they call Settle before checking that a panel is inactive. Tests about the menu hero
 * spawn a FakeMenuHero before opening the panel, because the panel picks up its heroMain when it
 * opens.
 */
using Game.Core;
using Game.Tests.Core.Popups;
using Platform;
using static Game.Core.UIBase;

namespace Game.Tests.Core.Panels;

public class PanelFactoryTests
{
    private static ScreenWorld World(Action<Engine>? more = null) => ScreenWorld.Create(engine =>
    {
        foreach (var kind in Enum.GetValues<TypeOfUI>())
        {
            var k = kind;
            // The last delegate looks the live copy up by kind at call time, so one SamplePanel
            // class can serve all kinds without mixing their copies.
            PanelTemplate.Register(engine, k, () => PanelTemplate.Build<SamplePanel>(k, "Shop").Root, () => SamplePanel.LiveOf(k));
        }
        more?.Invoke(engine);
    });

    /// <summary>
    /// Relies on a created panel bearing the enum name of its kind, such as UI_Shop. There is no
    /// filter on the active state, so a hidden panel counts as well.
    /// </summary>
    private static List<GameObject> PanelsOf(ScreenWorld w, TypeOfUI kind) =>
        w.PanelContainer.Children.Select(c => c.GameObject).Where(g => g.Name == kind.ToString()).ToList();

    [Theory]
    [InlineData(TypeOfUI.UI_Shop)]
    [InlineData(TypeOfUI.UI_Map)]
    [InlineData(TypeOfUI.UI_DailyVideoRewardPanel)]
    public void APanelIsCreatedOncePerSceneAndAfreshAfterASceneChange(TypeOfUI kind)
    {
        using var w = World();
        w.Panels.ShowPopup(kind);
        w.Settle();
        var first = Assert.Single(PanelsOf(w, kind));
        Assert.True(w.Host.Tap(PanelTemplate.BackButtonName));
        w.Settle();
        Assert.False(first.ActiveSelf);

        w.Panels.ShowPopup(kind);
        // Reopening must reuse the hidden object: a second copy would make Single fail, and a
        // replaced one would fail Same.
        Assert.Same(first, Assert.Single(PanelsOf(w, kind)));
        Assert.True(first.ActiveSelf);

        w.Load(ScreenWorld.SceneB);
        w.Panels.ShowPopup(kind);
        var second = Assert.Single(PanelsOf(w, kind));
        Assert.NotSame(first, second);
        // GetUI gives null for these kinds even while their panel is open, so a caller can't use
        // it to test whether one exists.
        Assert.Null(w.Panels.GetUI(kind));
    }

    [Fact]
    public void AValueOutsideTheKindsOpensNothing()
    {
        using var w = World();
        // 8 and -1 lie on either side of the defined kinds, and the cast lets them through to the
        // factory, which has to ignore them.
        w.Panels.ShowPopup((TypeOfUI)8);
        w.Panels.ShowPopup((TypeOfUI)(-1));
        Assert.Equal(0, w.PanelContainer.ChildCount);
    }

    [Fact]
    public void WithoutAContainerOrATemplateNothingOpensAndItIsLogged()
    {
        Log.ClearCaptured();
        using var host = new Platform.Hosting.HeadlessHost(e =>
        {
            // The first scene has a factory but no container, the second a container but no
            // factory. The same factory is used in both, so it has to outlive its scene.
            e.Scenes.Register("Bare", _ => new GameObject("Factories").AddComponent<UIAbtractFactory>());
            e.Scenes.Register("Menu", _ => PanelTemplate.CreateContainer());
        });
        host.ExpectError("there is no template 'UI/UI_Shop'");
        var factory = UIAbtractFactory.instance!;
        factory.ShowPopup(TypeOfUI.UI_Shop);
        Assert.True(Log.Contains("no active object tagged CONTAINER_UI"));

        host.Engine.LoadSceneNow("Menu");
        factory.ShowPopup(TypeOfUI.UI_Shop);
        factory.ShowPopup(TypeOfUI.UI_Shop);
        // The two requests made in the second scene share one log entry, so a missing template is
        // reported once and not at each try.
        Assert.Equal(1, Log.Captured.Count(e => e.Message.Contains("there is no template 'UI/UI_Shop'")));
        Assert.Equal(0, GameObject.FindWithTag(KeySave.CONTAINER_UI)!.Transform.ChildCount);
    }

    [Fact]
    public void OpeningAndClosingAPanelHidesAndGivesBackTheMenuHerosControl()
    {
        using var w = World();
        var hero = FakeMenuHero.Spawn();
        // Starting from 1 makes the 0 written on closing visible. The read further down defaults
        // to -1, which tells a stored 0 from a missing key.
        w.Engine.Store.SetInt(MenuHero.PickRoomMenuKey, 1);

        w.Panels.ShowPopup(TypeOfUI.UI_Shop);
        var panel = SamplePanel.LiveOf(TypeOfUI.UI_Shop)!;
        Assert.Same(hero, panel.heroMain);
        Assert.Equal(1, hero.Resets);
        Assert.False(hero.Control!.ActiveSelf);
        Assert.True(hero.click);

        panel.HideUI();
        // Five ticks into the hide animation the control is still off; it comes back only once the
        // panel has finished closing.
        w.Tick(5);
        Assert.False(hero.Control.ActiveSelf);
        w.Settle();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(hero.Control.ActiveSelf);
        Assert.False(hero.click);
        Assert.Equal(0, w.Engine.Store.GetInt(MenuHero.PickRoomMenuKey, -1));
        Assert.Single(w.Clicks);
    }

    [Fact]
    public void WithoutAMenuHeroPanelsOnlyOpenAndClose()
    {
        using var w = World();
        w.Panels.ShowPopup(TypeOfUI.UI_Setting);
        var panel = SamplePanel.LiveOf(TypeOfUI.UI_Setting)!;
        Assert.Null(panel.heroMain);
        Assert.True(panel.GameObject.ActiveSelf);
        panel.HideUI();
        w.Settle();
        Assert.False(panel.GameObject.ActiveSelf);
        // The room key is written only when there is a control to give back, so here it must not
        // even exist.
        Assert.False(w.Engine.Store.HasKey(MenuHero.PickRoomMenuKey));
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void AMenuHeroWithoutAControlDoesNotStopPanelsFromOpeningOrClosing()
    {
        using var w = World();
        // Without a control object the reset is skipped and the room key stays unwritten, yet
        // closing still clears the door flag.
        var hero = FakeMenuHero.Spawn(withControl: false);
        w.Panels.ShowPopup(TypeOfUI.UI_Map);
        var panel = SamplePanel.LiveOf(TypeOfUI.UI_Map)!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(0, hero.Resets);
        panel.HideUI();
        w.Settle();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(hero.click);
        Assert.False(w.Engine.Store.HasKey(MenuHero.PickRoomMenuKey));
    }

    [Fact]
    public void AHeroWhoseObjectIsGoneCountsAsNone()
    {
        using var w = World();
        var hero = FakeMenuHero.Spawn();
        // This lookup keeps returning the hero after its object is destroyed, where a scene search
        // might simply find nothing. The panel therefore has to get null through the check for a
        // destroyed object.
        MenuHero.UseLookup(() => hero);
        EngineObject.Destroy(hero.GameObject);
        w.Tick();
        w.Panels.ShowPopup(TypeOfUI.UI_Shop);
        Assert.Null(SamplePanel.LiveOf(TypeOfUI.UI_Shop)!.heroMain);
        Assert.Equal(0, hero.Resets);
    }

    [Fact]
    public void PanelsCloseWhileTheGameIsPaused()
    {
        using var w = World();
        // With a time scale of 0, the panel can only reach its inactive state if the hide
        // animation runs on unscaled time.
        w.Engine.Time.TimeScale = 0f;
        w.Panels.ShowPopup(TypeOfUI.UI_Setting);
        w.Settle();
        w.Host.Tap(PanelTemplate.BackButtonName);
        w.Settle();
        Assert.False(SamplePanel.LiveOf(TypeOfUI.UI_Setting)!.GameObject.ActiveSelf);
    }
}
