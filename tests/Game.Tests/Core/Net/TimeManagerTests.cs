/*
 * Checks which date and time TimeManager takes from its two time sites, and what it keeps when
 * they fail. One loopback server plays both sites; Start builds the settings and boots a headless
 * host whose scene holds a single TimeManager, then ticks until the first fetch has ended. A test
 * therefore sets the server's answers before Start to shape that first result, or afterwards
 * changes the answers or the manager's Source and calls Fetch for another round. The manager is
 * read from the static sharedInstance, which is only looked up once a host has been started.
 */
using Game.Core;
using Game.Tests.Support;
using Platform;
using Platform.Hosting;
using Platform.Tests.Net;

namespace Game.Tests.Core.Net;

/// <summary>The trusted date and time of day: the header rule, the fallback rule, and what a failure keeps.</summary>
public class TimeManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so each has its own server, request
    /// log and default answers. Left alone, the primary site gives 18 Dec 2026 01:51:23 GMT, the
    /// value many tests expect.
    /// </summary>
    private readonly LoopbackGameServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Asia/Ho_Chi_Minh is seven hours ahead of GMT, so 20:00 on 31 Dec becomes 03:00 on 1 Jan and
    /// the day, month and year all roll over. The 12:30 and 13:30 rows hold the text to a 24-hour
    /// clock.
    /// </summary>
    [Theory]
    [InlineData("Fri, 18 Dec 2026 01:51:23 GMT", "UTC", "20261218", "01:51:23")]
    [InlineData("Thu, 31 Dec 2026 20:00:00 GMT", "Asia/Ho_Chi_Minh", "20270101", "03:00:00")]
    [InlineData("Fri, 18 Dec 2026 17:30:00 GMT", "Asia/Ho_Chi_Minh", "20261219", "00:30:00")]
    [InlineData("Fri, 18 Dec 2026 05:30:00 GMT", "Asia/Ho_Chi_Minh", "20261218", "12:30:00")]
    [InlineData("Fri, 18 Dec 2026 06:30:00 GMT", "Asia/Ho_Chi_Minh", "20261218", "13:30:00")]
    [InlineData("Fri, 05 Mar 2027 01:09:00 GMT", "UTC", "20270305", "01:09:00")]
    public void TheHeaderGivesTheLocalDateAndTimeTexts(string header, string zone, string date, string time)
    {
        // Set before Start, because the boot already performs the fetch under test.
        _server.PrimaryDate = header;
        using var host = Start(zone);

        var manager = TimeManager.sharedInstance!;
        Assert.Equal(date, manager.getCurrentDateNow());
        Assert.Equal(time, manager.getCurrentTimeNow());
    }

    /// <summary>
    /// The fallback site reports 19 Dec and the primary 18 Dec, so the date alone tells which one
    /// answered. When the primary takes no connection there is no HTTP status, and the fallback is
    /// left unasked even though it is up.
    /// </summary>
    [Theory]
    // primary status, primary reachable, fallback status, fallback reachable, which date wins (null: none)
    [InlineData(200, true, 200, true, "20261218")]
    [InlineData(503, true, 200, true, "20261219")]
    [InlineData(404, true, 200, false, null)]
    [InlineData(503, true, 500, true, null)]
    [InlineData(200, false, 200, true, null)]
    public void TheFallbackIsAskedOnlyAfterAnHttpError(int primaryStatus, bool primaryUp, int fallbackStatus, bool fallbackUp, string? date)
    {
        _server.PrimaryStatus = primaryStatus;
        _server.FallbackStatus = fallbackStatus;
        using var host = Start("UTC", primaryUp ? null : ClosedSite(), fallbackUp ? null : ClosedSite());

        Assert.Equal(date, TimeManager.sharedInstance!.getCurrentDateNow());
        int fallbackAsked = _server.RequestsTo(LoopbackGameServer.FallbackPath).Count;
        // A closed fallback address never reaches this server, so the 404 row expects a count of 0
        // although the rule does turn to the fallback.
        Assert.Equal(primaryUp && primaryStatus >= 400 && fallbackUp ? 1 : 0, fallbackAsked);
    }

    /// <summary>
    /// The loose forms lack the weekday, name UTC instead of GMT, shorten the hour, give the wrong
    /// weekday (18 Dec 2026 is a Friday) or add trailing text. The last two rows are well formed
    /// with correct weekdays, so only the range of believable dates can refuse them.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("18 Dec 2026 01:51:23 GMT")]
    [InlineData("Fri, 18 Dec 2026 01:51:23 UTC")]
    [InlineData("Fri, 18 Dec 2026 1:51:23 GMT")]
    [InlineData("Mon, 18 Dec 2026 01:51:23 GMT")]
    [InlineData("Fri, 18 Dec 2026 01:51:23 GMT extra")]
    [InlineData("Fri, 31 Dec 9999 23:00:00 GMT")]   // far past the device clock: would close the day for good
    [InlineData("Mon, 30 Nov 2026 23:59:59 GMT")]   // before this version's first day
    public void AMissingLooseOrUnbelievableHeaderGivesNoDateAndKeepsTheLastOne(string? header)
    {
        // The first fetch must succeed, or there would be no earlier value to keep.
        using var host = Start("UTC");
        var manager = TimeManager.sharedInstance!;
        Assert.Equal("20261218", manager.getCurrentDateNow());

        _server.PrimaryDate = header;
        Fetch(host, manager);

        Assert.Equal("20261218", manager.getCurrentDateNow());
        Assert.Equal("01:51:23", manager.getCurrentTimeNow());
    }

    /// <summary>
    /// Both ends of the window are inclusive. It opens at 2026-12-01 00:00 and closes 366 days
    /// after the device clock: 2026-12-20 gives 2027-12-21 00:00, and one second later is refused.
    /// For the 1970 clock the count starts at the first day instead, giving 2027-12-02, so June
    /// 2027 passes and January 2028 does not.
    /// </summary>
    [Theory]
    // site date, device clock (UTC), believed
    [InlineData("2026-12-01T00:00:00", "2026-12-20T00:00:00", true)]
    [InlineData("2026-11-30T23:59:59", "2026-12-20T00:00:00", false)]
    [InlineData("2027-12-21T00:00:00", "2026-12-20T00:00:00", true)]    // 366 days on
    [InlineData("2027-12-21T00:00:01", "2026-12-20T00:00:00", false)]
    [InlineData("9999-12-31T23:00:00", "2026-12-20T00:00:00", false)]
    [InlineData("2027-06-01T00:00:00", "1970-01-01T00:00:00", true)]    // a dead device clock counts from the first day
    [InlineData("2028-01-01T00:00:00", "1970-01-01T00:00:00", false)]
    [InlineData("2030-01-01T00:00:00", "2029-12-31T00:00:00", true)]    // a device clock ahead widens the window
    public void ASiteDateIsBelievedFromTheFirstDayToAYearPastTheDeviceClock(string site, string device, bool believed) =>
        Assert.Equal(believed, NetworkTimeSource.Believable(DateTime.Parse(site, System.Globalization.CultureInfo.InvariantCulture),
            DateTime.Parse(device, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void ANetworkErrorKeepsTheLastValuesAndNoFetchMeansNoDate()
    {
        using var host = Start("UTC", ClosedSite(), ClosedSite());
        var manager = TimeManager.sharedInstance!;
        Assert.Null(manager.getCurrentDateNow());
        Assert.Null(manager.getCurrentTimeNow());

        manager.Source = new NetworkTimeSource(_server.PrimarySite, _server.FallbackSite);
        Fetch(host, manager);
        Assert.Equal("20261218", manager.getCurrentDateNow());

        // Only the primary is closed now. An answer from the fallback would show as 20261219 and
        // the new primary header as 20261226, so an unchanged 20261218 means neither was used.
        manager.Source = new NetworkTimeSource(ClosedSite(), _server.FallbackSite);
        _server.PrimaryDate = "Sat, 26 Dec 2026 08:00:00 GMT";
        Fetch(host, manager);
        Assert.Equal("20261218", manager.getCurrentDateNow());
    }

    [Fact]
    public void TheDeviceClockIsTrustedOnlyWhenAsked()
    {
        // Both sites are closed, so the date can only come from the device clock. The UTC zone
        // makes it comparable with the UtcNow readings taken around the boot.
        var settings = Settings("UTC", ClosedSite(), ClosedSite());
        settings.Set("DeviceClock", "true");
        var before = DateTime.UtcNow;
        using var host = Boot(settings);
        var after = DateTime.UtcNow;
        var manager = TimeManager.sharedInstance!;

        // The clock is read during the start-up, which may cross midnight.
        Assert.Contains(manager.getCurrentDateNow(), new[] { before.ToString("yyyyMMdd"), after.ToString("yyyyMMdd") });
        Assert.Empty(_server.Requests);
    }

    /// <summary>
    /// The offline host has never had a time, so pausing must not create the key at all, not even
    /// with an empty text.
    /// </summary>
    [Fact]
    public void PausingStoresTheLastTimeOfDayOnlyAfterAFetchSucceeded()
    {
        using var offline = Start("UTC", ClosedSite(), ClosedSite());
        offline.Engine.SetPaused(true);
        Assert.False(offline.Engine.Store.HasKey(TimeManager.TimeExitGameKey));
        offline.Engine.SetPaused(false);

        using var online = Start("UTC");
        // From here on a fetch would find no date, so the text stored on pausing has to be the one
        // from the first fetch.
        _server.PrimaryDate = null;
        online.Engine.SetPaused(true);
        Assert.Equal("01:51:23", online.Engine.Store.GetString(TimeManager.TimeExitGameKey));
    }

    [Fact]
    public void ASecondCopyRemovesItselfAndTheFirstStaysPublished()
    {
        using var host = Start("UTC");
        var first = TimeManager.sharedInstance!;

        var copy = new GameObject("TimeManager").AddComponent<TimeManager>();
        host.Tick();

        // Both checks matter: a copy that published itself before going away would leave
        // sharedInstance pointing at a destroyed object.
        Assert.Same(first, TimeManager.sharedInstance);
        Assert.True(copy.IsDestroyed);
    }

    /// <summary>
    /// On the game's thread GetNetTime returns null and logs an error instead of waiting. On a
    /// worker the same call returns the site's time as a DateTime.
    /// </summary>
    [Fact]
    public void TheBlockingFetchRefusesTheGameThreadAndWorksOnAWorker()
    {
        using var host = Start("UTC");
        var manager = TimeManager.sharedInstance!;

        Assert.Null(manager.GetNetTime());
        host.ExpectError("the blocking fetch was called on the game's thread");
        Assert.True(Log.Contains("blocking fetch"));

        // The loopback site answers at once; the long limit only keeps a busy machine from failing it.
        Assert.Equal(new DateTime(2026, 12, 18, 1, 51, 23), OnWorker(() => manager.GetNetTime(TimeSpan.FromSeconds(30))));
    }

    [Theory]
    // what the primary site does: answer 503, answer without a date header, take no connection, never answer
    [InlineData("error")]
    [InlineData("no header")]
    [InlineData("closed")]
    [InlineData("hang")]
    public void TheBlockingFetchGivesNullOnAnyFailureAndLeavesTheFieldsAlone(string failure)
    {
        // The host starts while the server is still healthy, so the fields hold a date and time
        // that the failing call could disturb.
        using var host = Start("UTC");
        var manager = TimeManager.sharedInstance!;
        switch (failure)
        {
            case "error": _server.PrimaryStatus = 503; break;
            case "no header": _server.PrimaryDate = null; break;
            case "closed": manager.Source = new NetworkTimeSource(ClosedSite(), _server.FallbackSite); break;
            case "hang": _server.Override = _ => new CannedResponse(Hang: true); break;
        }

        // The "hang" case ends only through this half-second limit, since the server never
        // replies.
        Assert.Null(OnWorker(() => manager.GetNetTime(TimeSpan.FromSeconds(0.5))));
        Assert.Equal("20261218", manager.getCurrentDateNow());
        Assert.Equal("01:51:23", manager.getCurrentTimeNow());
        // The blocking fetch does not turn to the fallback, even after a 503, which is where it
        // differs from the fetch that UpdateTime makes.
        Assert.Empty(_server.RequestsTo(LoopbackGameServer.FallbackPath));
    }

    /// <summary>
    /// Runs <paramref name="call"/> on a thread of its own (waiting on a queued task could run it
    /// inline on this, the game's, thread) and returns what it returned.
    /// </summary>
    private static T OnWorker<T>(Func<T> call)
    {
        T result = default!;
        // A background thread, so a call that never returns cannot keep the test process alive.
        // The result is read only after Join has succeeded, which also makes the worker's write
        // visible here.
        var worker = new Thread(() => result = call()) { IsBackground = true };
        worker.Start();
        Assert.True(worker.Join(Ticking.Limit), "the call on the worker never returned");
        return result;
    }

    /// <summary>
    /// An address on a loopback port with no listener: connecting fails outright, which gives a
    /// network error and not an HTTP status.
    /// </summary>
    private string ClosedSite() => $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/";

    /// <summary>
    /// A null address means the test's own server, so callers name a site only to replace it.
    /// </summary>
    private Settings Settings(string zone, string? primary = null, string? fallback = null)
    {
        var settings = new Settings();
        settings.Set("TimeZone", zone);
        settings.Set(NetworkTimeSource.PrimarySetting, primary ?? _server.PrimarySite);
        settings.Set(NetworkTimeSource.FallbackSetting, fallback ?? _server.FallbackSite);
        return settings;
    }

    private HeadlessHost Start(string zone, string? primary = null, string? fallback = null) => Boot(Settings(zone, primary, fallback));

    private static HeadlessHost Boot(Settings settings)
    {
        var host = new HeadlessHost(engine => engine.Scenes.Register("Time", _ => new GameObject("TimeManager").AddComponent<TimeManager>()),
            settings: settings);
        host.Tick();
        var manager = TimeManager.sharedInstance!;
        // The pattern is also false while LastFetch is null, so the wait covers the time before
        // the fetch begins as well as the fetch itself.
        Ticking.Until(host, () => manager.LastFetch is { KeepWaiting: false }, "the first fetch");
        return host;
    }

    private static void Fetch(HeadlessHost host, TimeManager manager)
    {
        // Waits on the handle this call returned, not on LastFetch, so an earlier finished fetch
        // cannot end the wait too soon.
        var fetch = manager.UpdateTime()!;
        Ticking.Until(host, () => !fetch.KeepWaiting, "the fetch");
    }
}
