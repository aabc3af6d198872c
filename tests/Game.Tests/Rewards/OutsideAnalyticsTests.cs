/*
 * Checks the exact event names the analytics sender writes, that one sender lives on, when
 * attribution connects, and which service keys are accepted. Start boots a headless game with
 * optional name=value settings, and Events reads the log its analytics service has kept so far.
 * The key tests call the static checks directly and need no game.
 */
using Game.Core;
using Game.Rewards;
using Platform;
using Platform.Hosting;
using Platform.Services;
using Platform.Storage;

using Game.Tests.Support;

namespace Game.Tests.Rewards;

/// <summary>The analytics sender's names, its one copy, and the attribution connects.</summary>
public class OutsideAnalyticsTests
{
    private static HeadlessHost Start(params string[] settings)
    {
        var s = new Settings();
        s.Set("SystemLanguage", "English");
        foreach (var a in settings) s.ApplyOverride(a);
        var host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(), settings: s);
        // The tests use TrackingManager.instance straight after Start, so the game has to be
        // ticked first.
        host.Tick(3);
        return host;
    }

    private static IReadOnlyList<string> Events(HeadlessHost host) =>
        ((JsonLinesAnalytics)OutsideServices.For(host.Engine).Analytics).Events;

    /// <summary>
    /// The names are compared as whole strings, uneven underscores included: playing a room gives
    /// play_map_2 but losing gives lose_map2.
    /// </summary>
    public static TheoryData<Action<TrackingManager>, string> Names => new()
    {
        { t => t.Playroom_level(2, 3, 3), "play_map_2_level_3_room_3" },
        { t => t.Losemap(2, 3, 3), "lose_map2_level_3_room_3" },
        { t => t.Revive(1, 10, 4), "revive1_level_10_room_4" },
        { t => t.Winmap(12), "win_map_12" },
        { t => t.UseBooster(0), "use_booster_0" },
        { t => t.WatchAds("x2DailyLogin"), "x2DailyLogin" },
        { t => t.Tutorial("CompleteTutorial_3_Tl"), "CompleteTutorial_3_Tl" },
        { t => t.TrackTrailer("CompleteTrailer"), "CompleteTrailer" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void EachOperationSendsExactlyOneName(Action<TrackingManager> send, string name)
    {
        using var host = Start();
        // The start has already sent events; skipping them leaves just what the operation under
        // test added, so an extra event fails too.
        int before = Events(host).Count;
        send(TrackingManager.instance!);
        Assert.Equal(new[] { name }, Events(host).Skip(before));
    }

    [Fact]
    public void OneSenderLivesAcrossScenesAndTheStartIsReported()
    {
        using var host = Start();
        var first = TrackingManager.instance!;
        host.Tick(200);
        Assert.Same(first, TrackingManager.instance);
        Assert.Single(EngineObject.FindObjectsOfType<TrackingManager>());
        Assert.Equal(new[] { "app_open", "taptoplay" }, Events(host).Take(2));
    }

    /// <summary>
    /// With a key the count goes 1 at start, 1 while paused, 2 after the resume. With an empty key
    /// it stays 0 throughout.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("AttributionKey=ABCDEFGHIJKLMNOPQRSTUVWXYZ012345", 1)]
    public void AttributionConnectsAtStartAndOnEachResumeOnly(string key, int perConnect)
    {
        using var host = key.Length == 0 ? Start() : Start(key);
        var attribution = (LogAttribution)OutsideServices.For(host.Engine).Attribution;
        Assert.Equal(perConnect, attribution.Connects);
        host.Engine.SetPaused(true);
        host.Tick();
        Assert.Equal(perConnect, attribution.Connects);
        host.Engine.SetPaused(false);
        host.Tick();
        Assert.Equal(2 * perConnect, attribution.Connects);
        // The key must not reach the log, not even its first ten letters. The length test switches
        // this check off for the case without a key.
        Assert.DoesNotContain(Log.Captured, l => key.Length > 0 && l.Message.Contains("ABCDEFGHIJ"));
    }
}

public class OutsideServiceKeyTests
{
    /// <summary>
    /// The refused keys each break one rule: upper case, seven digits, nine digits, a letter past
    /// f, and no text.
    /// </summary>
    [Theory]
    [InlineData("0a1b2c3d", true)]
    [InlineData("0A1B2C3D", false)]
    [InlineData("0a1b2c3", false)]
    [InlineData("0a1b2c3dd", false)]
    [InlineData("0a1b2c3g", false)]
    [InlineData("", false)]
    public void AnAdAppKeyIsEightLowerCaseHexDigits(string key, bool valid) => Assert.Equal(valid, IronSourceManager.IsAppKey(key));

    /// <summary>
    /// The refused keys are lower case, one character short, and of the right length but ending in
    /// a dash.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ012345", true)]
    [InlineData("abcdefghijklmnopqrstuvwxyz012345", false)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ01234", false)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ01234-", false)]
    public void AnAttributionKeyIs32UpperCaseLettersAndDigits(string key, bool valid) => Assert.Equal(valid, TenjinExampleSript.IsKey(key));
}
