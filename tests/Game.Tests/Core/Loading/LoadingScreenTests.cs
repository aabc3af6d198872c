/*
 * Runs the loading screens in a headless host and checks when they push the save record, how the
 * bar fills and which scene they end in. Game builds a starting scene with an inactive screen, and
 * each test then activates the screen and ticks the host until the load has had time to finish.
 * Activation is the trigger for both the push and the load, so services, expected errors and
 * changed targets have to be set up before SetActive(true).
 */
using Game.Core;
using Game.Tests.Support;
using Platform;
using Platform.Hosting;

namespace Game.Tests.Core.Loading;

public class LoadingScreenTests
{
    private const string Leave = "Leave";
    private const string Target = "Battle";
    private const string Second = "Menu";

    /// <summary>A game whose first scene holds an inactive loading screen of <typeparamref name="T"/> toward "Battle" (then "Menu").</summary>
    private static (HeadlessHost Host, T Loading) Game<T>(int firstTimePlay = 0) where T : DungLoading, new()
    {
        Log.ClearCaptured();
        T? loading = null;
        // The loading variable is assigned inside the scene factory, not here, so it is null until
        // the Leave scene has been built.
        var host = new HeadlessHost(engine =>
        {
            engine.Store.SetInt(BacLoading.FirstTimePlayKey, firstTimePlay);
            engine.Scenes.Register(Leave, _ =>
            {
                loading = LoadingTemplate.Create<T>(Target);
                // Only BacLoading chooses between two targets; a plain DungLoading knows just the
                // one given to Create.
                if (loading is BacLoading bac) bac.loadScece_2 = Second;
            });
            engine.Scenes.Register(Target, _ => new GameObject("BattleRoot"));
            engine.Scenes.Register(Second, _ => new GameObject("MenuRoot"));
        });
        // The scene factory must have run by the end of this tick, because the non-null return
        // below relies on it.
        host.Tick();
        return (host, loading!);
    }

    private static string SceneOf(HeadlessHost host) => host.Engine.Scenes.ActiveScene!.Name;

    [Fact]
    public void TheBarStartsEmptyFollowsTheLoadAndTheSwitchComesInTheFrameThatReportsReady()
    {
        var (host, loading) = Game<DungLoading>();
        using var _ = host;
        Assert.False(loading.GameObject.ActiveSelf);
        // Five frames with the screen inactive show that existing in the scene is not enough to
        // start a load.
        host.Tick(5);
        Assert.Equal(Leave, SceneOf(host));

        loading.GameObject.SetActive(true);
        Assert.Equal(0f, loading.LoadingBar!.FillAmount);
        var fills = new List<float>();
        // The limit of 40 frames keeps a load that never finishes from hanging the test. The last
        // sample is taken in the frame of the switch, through the reference to the already
        // destroyed screen.
        for (int i = 0; i < 40 && SceneOf(host) == Leave; i++)
        {
            host.Tick();
            fills.Add(loading.LoadingBar.FillAmount);
        }
        Assert.Equal(Target, SceneOf(host));
        Assert.True(loading.IsDestroyed);
        Assert.Equal(0f, fills[0]);
        Assert.Equal(0.9f, fills[^1]);
        // Only the last sample may reach 0.9, which proves that the switch happens in the same
        // frame that reports it.
        Assert.All(fills.Take(fills.Count - 1), f => Assert.True(f < 0.9f));
        // Equality with its own sorted copy means that the bar never moves backwards.
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.Contains(fills, f => f > 0f && f < 0.9f);
    }

    /// <summary>
    /// 0 leads to the first target; 1 and 2 both lead to the second. The static TargetFor must
    /// agree with the scene that is actually reached.
    /// </summary>
    [Theory]
    [InlineData(0, Target)]
    [InlineData(1, Second)]
    [InlineData(2, Second)]
    public void TheFirstLoadingScreenPicksItsTargetByFirstTimePlay(int firstTimePlay, string expected)
    {
        var (host, loading) = Game<BacLoading>(firstTimePlay);
        using var _ = host;
        loading.GameObject.SetActive(true);
        host.Tick(40);
        Assert.Equal(expected, SceneOf(host));
        Assert.Equal(expected, BacLoading.TargetFor(firstTimePlay, Target, Second));
    }

    [Fact]
    public void ActivatingTheScreenPushesTheRecordOnceBeforeLoadingStarts()
    {
        int pushes = 0;
        // Starts at -1 so that a push that never ran cannot pass for one that saw zero routines.
        int routinesAtPush = -1;
        var (host, loading) = Game<DungLoading>();
        using var _ = host;
        UserRecordSync.Current = new CallbackSync(() =>
        {
            pushes++;
            routinesAtPush = host.Engine.Routines.Count;
        });
        host.Tick(10);
        Assert.Equal(0, pushes);

        loading.GameObject.SetActive(true);
        // No tick lies between activation and this check, so the push happens inside SetActive
        // itself, before any loading routine exists.
        Assert.Equal(1, pushes);
        Assert.Equal(0, routinesAtPush);
        host.Tick(40);
        Assert.Equal(Target, SceneOf(host));
        Assert.Equal(1, pushes);
    }

    [Fact]
    public void WithoutASynchronisationServiceNothingIsPushedAndLoadingGoesOn()
    {
        var (host, loading) = Game<DungLoading>();
        using var _ = host;
        Assert.False(UserRecordSync.Push());
        loading.GameObject.SetActive(true);
        host.Tick(40);
        Assert.Equal(Target, SceneOf(host));
    }

    [Fact]
    public void APushThatFailsDoesNotStopTheLoading()
    {
        var (host, loading) = Game<DungLoading>();
        using var _ = host;
        UserRecordSync.Current = new CallbackSync(() => throw new InvalidOperationException("offline"));
        // Declared before activation because activation is what calls the throwing push.
        host.ExpectError("Save record push failed to start: offline");
        loading.GameObject.SetActive(true);
        host.Tick(40);
        Assert.Equal(Target, SceneOf(host));
        Assert.True(Log.Contains("offline"));
    }

    [Fact]
    public void LoadingGoesOnWhileTheGameIsPaused()
    {
        var (host, loading) = Game<DungLoading>();
        using var _ = host;
        // A time scale of 0 freezes scaled game time, so the load must advance by frames or
        // unscaled time.
        host.Engine.Time.TimeScale = 0f;
        loading.GameObject.SetActive(true);
        host.Tick(40);
        Assert.Equal(Target, SceneOf(host));
    }

    [Fact]
    public void AnUnknownTargetSceneIsLoggedAndTheScreenStays()
    {
        var (host, loading) = Game<DungLoading>();
        using var _ = host;
        // Replaces the target while the screen is still inactive; no scene of this name is
        // registered, so the load cannot begin and the bar stays at 0.
        loading.levelLoad = "Nowhere";
        host.ExpectError("Scene 'Nowhere' couldn't be loaded");
        loading.GameObject.SetActive(true);
        host.Tick(40);
        Assert.Equal(Leave, SceneOf(host));
        Assert.True(Log.Contains("Scene 'Nowhere' couldn't be loaded"));
        Assert.Equal(0f, loading.LoadingBar!.FillAmount);
    }
}
