/*
 * Checks the level widget: the label and bar it draws from the EXP held, and the record push it
 * makes at milestone levels. Most push tests go through the Widget helper, which builds the
 * modules, grants EXP, optionally publishes a RecordingSync, and ticks once so that the first
 * update has already run when the asserts begin. The push logic keeps its state in the key-value
 * store under fistCheckLevel, check, LevelUser and CheckMaxMap, so each test seeds those keys
 * first and reads them back afterwards.
 */
using Game.Core;
using Game.Progression;
using Game.Tests.Support;
using Platform;
using Platform.Storage;

namespace Game.Tests.Core.Widgets;

/// <summary>A synchroniser that counts pushes and owns a data-sent panel.</summary>
public sealed class RecordingSync : Behaviour, IUserRecordSync
{
    public GameObject? SendData { get; set; }
    public int Pushes;
    /// <summary>
    /// Taken inside the push call, so a test can tell that the panel was opened before the push and
    /// not after it. SendData must be set by then, or the call throws.
    /// </summary>
    public bool PanelActiveAtPush;

    public void SendUpdateToServer()
    {
        Pushes++;
        PanelActiveAtPush = SendData!.ActiveSelf;
    }
}

public class LevelUserTests
{
    /// <summary>
    /// Builds a table whose row i holds the EXP at which level i + 1 begins; the tests pass the
    /// thresholds in ascending order.
    /// </summary>
    private static DesignDataHero Table(params double[] thresholds)
    {
        var table = new DesignDataHero();
        foreach (var t in thresholds) table.hero1.Add(new DesignDataHero.Info { exp = t });
        return table;
    }

    /// <summary>121 rows, 10 EXP apart: level L is shown for EXP from (L - 1) * 10 up to L * 10.</summary>
    private static DesignDataHero Ladder() => Table(Enumerable.Range(0, 121).Select(i => i * 10.0).ToArray());

    /// <summary>
    /// Lands in the middle of a level's ten-point band on the ladder: level 10 gives 95, between
    /// the rows 90 and 100.
    /// </summary>
    private static double ExpForLevel(int level) => (level - 1) * 10 + 5;

    /// <summary>
    /// A null argument leaves its key absent, which is not the same as storing 0. The default
    /// firstCheck of 0 stands for a player whose very first update is already behind them, so the
    /// milestone logic runs at once; check is written in every case.
    /// </summary>
    private static MemoryKeyValueStore Store(int? firstCheck = 0, int check = 0, int? lastPushed = null, int? checkMaxMap = null)
    {
        var store = new MemoryKeyValueStore();
        if (firstCheck is int f) store.SetInt("fistCheckLevel", f);
        store.SetInt("check", check);
        if (lastPushed is int l) store.SetInt("LevelUser", l);
        if (checkMaxMap is int m) store.SetInt("CheckMaxMap", m);
        return store;
    }

    /// <summary>
    /// Publishes the synchroniser through the static UserRecordSync.Current, where the widget can
    /// find it. The panel starts hidden, so seeing it active later proves that the widget opened
    /// it.
    /// </summary>
    private static RecordingSync AddSync()
    {
        var go = new GameObject("ClientServerData");
        var panel = new GameObject("SendData");
        panel.Transform.SetParent(go.Transform);
        panel.SetActive(false);
        var sync = go.AddComponent(new RecordingSync { SendData = panel });
        UserRecordSync.Current = sync;
        return sync;
    }

    /// <summary>A level widget at <paramref name="level"/> on the ladder, after its first frame.</summary>
    private static (Engine Engine, LevelUser Widget) Widget(IKeyValueStore store, int level, bool withSync, out RecordingSync? sync)
    {
        var engine = TestWorld.WithModules(store);
        // The EXP, the synchroniser and the ladder must all be in place before the tick, because
        // the first frame already draws the level and runs one update.
        DIContainer.GetModule<IResourceManager>().AddResourceNeed("EXP", (float)ExpForLevel(level));
        sync = withSync ? AddSync() : null;
        var widget = CounterWidgets.CreateLevelBadge(default);
        widget.dataHero = Ladder();
        engine.Tick();
        return (engine, widget);
    }

    [Theory]
    [InlineData(150, "2", 0.5f, 1)]
    [InlineData(100, "2", 0f, 1)]
    [InlineData(299, "2", 1f, 1)]
    [InlineData(300, "3", 1f, 2)]
    [InlineData(5000, "3", 1f, 2)]
    [InlineData(50, "1", 0f, 0)] // a first threshold of 0 shows an empty bar instead of dividing by 0
    public void TheFirstFrameShowsTheLevelAndBarOfTheExpHeld(float exp, string shown, float fill, int index)
    {
        var engine = TestWorld.WithModules();
        if (exp > 0) DIContainer.GetModule<IResourceManager>().AddResourceNeed("EXP", exp);
        var widget = CounterWidgets.CreateLevelBadge(default);
        widget.dataHero = Table(0, 100, 300);
        engine.Tick();

        Assert.Same(widget, LevelUser.user);
        Assert.Equal(shown, widget.level!.Content);
        // The bar measures progress against the level's own starting threshold, not the gap to the
        // next: 150 EXP gives (150 - 100) / 100 = 0.5, and 299 would give 1.99 but is capped at 1.
        // The top level shows a full bar.
        Assert.Equal(fill, widget.fill!.FillAmount, 4);
        // CurrentLV counts from zero, so it is one less than the label.
        Assert.Equal(index, widget.CurrentLV());
    }

    [Fact]
    public void ExpBelowTheFirstThresholdShowsTheTopLevelAndCurrentLvLeavesTheLabel()
    {
        var engine = TestWorld.WithModules();
        DIContainer.GetModule<IResourceManager>().AddResourceNeed("EXP", 5);
        var widget = CounterWidgets.CreateLevelBadge(default);
        widget.dataHero = Table(10, 100, 300);
        engine.Tick();
        // 5 EXP lies below the first row, 10, so no level's band holds it and the widget ends on
        // the last of the three rows with a full bar.
        Assert.Equal("3", widget.level!.Content);
        Assert.Equal(1f, widget.fill!.FillAmount);

        // A marker text: if CurrentLV wrote the label in this case, the 7 would be replaced by 3.
        widget.level.Content = "7";
        Assert.Equal(2, widget.CurrentLV());
        Assert.Equal("7", widget.level.Content);
    }

    [Fact]
    public void CurrentLvRelabelsWhenTheExpFallsInsideTheTable()
    {
        var engine = TestWorld.WithModules();
        var widget = CounterWidgets.CreateLevelBadge(default);
        widget.dataHero = Table(0, 100, 300);
        engine.Tick();
        // 120 falls between 100 and 300, so the next CurrentLV call returns index 1 and rewrites
        // the label to 2.
        DIContainer.GetModule<IResourceManager>().AddResourceNeed("EXP", 120);
        Assert.Equal("1", widget.level!.Content); // nothing follows an EXP change by itself
        Assert.Equal(1, widget.CurrentLV());
        Assert.Equal("2", widget.level.Content);
    }

    [Fact]
    public void TheVeryFirstUpdateOnlyClearsTheFirstCheckFlagEvenAtAMilestone()
    {
        // Level 10 is a milestone and CheckMaxMap is pending, so both actions would be due; the
        // absent first-check key must hold both back.
        var store = Store(firstCheck: null, checkMaxMap: 1);
        var (_, widget) = Widget(store, 10, withSync: true, out var sync);

        Assert.Equal("10", widget.level!.Content);
        // The fallback of 1 makes a missing key fail the assert, so only a 0 really written by the
        // update passes.
        Assert.Equal(0, store.GetInt("fistCheckLevel", 1));
        Assert.Equal(0, store.GetInt("check"));
        Assert.False(store.HasKey("LevelUser"));
        Assert.Equal(1, store.GetInt("CheckMaxMap"));
        Assert.Equal(0, sync!.Pushes);
        Assert.False(sync.SendData!.ActiveSelf);
    }

    [Fact]
    public void AMilestonePushesOnceAndShowsTheSentPanelForTwoSeconds()
    {
        var store = Store(check: 0);
        var (engine, widget) = Widget(store, 10, withSync: true, out var sync);

        Assert.Equal(1, sync!.Pushes);
        Assert.True(sync.PanelActiveAtPush);
        Assert.Equal(1, store.GetInt("check"));
        // The store keeps the pushed level plus one: 11 for level 10.
        Assert.Equal(11, store.GetInt("LevelUser"));

        // At 60 ticks a second, 110 ticks are about 1.8 s, with the panel still open; 15 more
        // bring it to about 2.1 s, past the two-second limit.
        for (int i = 0; i < 110; i++) engine.Tick();
        Assert.True(sync.SendData!.ActiveSelf);
        for (int i = 0; i < 15; i++) engine.Tick();
        Assert.False(sync.SendData.ActiveSelf);

        // Another update at the same level stays quiet, since check is 1 and LevelUser already
        // holds 11.
        widget.UpdateLevelUser();
        Assert.Equal(1, sync.Pushes);
    }

    [Fact]
    public void ANewMilestoneIsRearmedByOneUpdateAndPushedByTheNext()
    {
        // The state left by a push at level 10. At level 15 the first update, run by the helper's
        // tick, only resets check to 0; the push needs a second update.
        var store = Store(check: 1, lastPushed: 11);
        var (_, widget) = Widget(store, 15, withSync: true, out var sync);
        Assert.Equal(0, store.GetInt("check"));
        Assert.Equal(0, sync!.Pushes);

        widget.UpdateLevelUser();
        Assert.Equal(1, sync.Pushes);
        Assert.Equal(1, store.GetInt("check"));
        Assert.Equal(16, store.GetInt("LevelUser"));
    }

    [Theory]
    [InlineData(45)]
    [InlineData(55)]
    [InlineData(105)]
    [InlineData(110)]
    [InlineData(3)]
    public void LevelsThatAreNoMilestoneNeverPush(int level)
    {
        // With check at 0 a push is armed, so only the level itself can hold it back. The helper's
        // tick and the explicit call give it two chances; 45 and 55 show that not every multiple
        // of five counts, and 105 and 110 lie above 100.
        var store = Store(check: 0);
        var (_, widget) = Widget(store, level, withSync: true, out var sync);
        widget.UpdateLevelUser();
        Assert.Equal(level.ToString(), widget.level!.Content);
        Assert.Equal(0, sync!.Pushes);
        Assert.Equal(0, store.GetInt("check"));
    }

    [Fact]
    public void WithoutTheSynchroniserTheDuePushWaitsForAnUpdateThatFindsIt()
    {
        var store = Store(check: 0);
        var (engine, widget) = Widget(store, 20, withSync: false, out _);
        // With nobody to push to, neither key is touched, so the push stays due instead of being
        // lost.
        Assert.Equal(0, store.GetInt("check"));
        Assert.False(store.HasKey("LevelUser"));

        var sync = AddSync();
        engine.Tick();
        widget.UpdateLevelUser();
        Assert.Equal(1, sync.Pushes);
        Assert.Equal(21, store.GetInt("LevelUser"));
    }

    [Fact]
    public void AnUnlockedMapShowsTheSentPanelUntilClosedWithoutAPush()
    {
        // Level 3 is no milestone, so the pending CheckMaxMap flag is the only thing that can open
        // the panel.
        var store = Store(check: 1, lastPushed: 99, checkMaxMap: 1);
        var (engine, _) = Widget(store, 3, withSync: true, out var sync);

        Assert.Equal(0, store.GetInt("CheckMaxMap"));
        Assert.Equal(0, sync!.Pushes);
        // 300 ticks are five seconds, well past the two after which a push's panel closes.
        for (int i = 0; i < 300; i++) engine.Tick();
        Assert.True(sync.SendData!.ActiveSelf);
    }

    [Fact]
    public void TheFirstWidgetStaysPublishedAndSetupFillsAnEmptySlot()
    {
        var engine = TestWorld.WithModules();
        var first = CounterWidgets.CreateLevelBadge(default);
        var second = CounterWidgets.CreateLevelBadge(default);
        Assert.Same(first, LevelUser.user);

        // Once the published widget is gone the slot reads null; the second widget does not step
        // in by itself but takes it when Setup is called.
        EngineObject.Destroy(first.GameObject);
        engine.Tick();
        Assert.Null(LevelUser.user);
        second.Setup();
        Assert.Same(second, LevelUser.user);
        Assert.NotNull(second.resourceManager);
    }
}
