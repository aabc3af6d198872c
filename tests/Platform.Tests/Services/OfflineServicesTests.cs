/*
 * Tests the local replacements for outside services: analytics written as JSON lines, attribution,
 * and a social network with login and sharing. Analytics tests work on real files in temporary
 * folders that are deleted afterwards, and they compare the file with the events kept in memory.
 * Social calls answer through callbacks that run when the engine ticks, so those tests check the
 * state before and after a tick. A second class runs a whole headless application twice to show
 * that events reach the data folder and accumulate.
 */
using System.Text.Json;
using Platform.Services;

namespace Platform.Tests.Services;

public class OfflineServicesTests
{
    [Fact]
    public void AnalyticsAppendsOneJsonLinePerEventAndKeepsThemInMemory()
    {
        var dir = Directory.CreateTempSubdirectory("analytics");
        try
        {
            var path = Path.Combine(dir.FullName, JsonLinesAnalytics.FileName);
            var at = new DateTime(2026, 3, 10, 8, 0, 0, DateTimeKind.Utc);
            // The clock is passed in, so the written time can be compared with a fixed value.
            var analytics = new JsonLinesAnalytics(path, () => at);
            // The last name holds quotes and a line break; unless they are escaped, one event
            // would spread over two lines and break the count below.
            string[] names = { "app_open", "play_map_1_level_1_room_1", "odd \"name\"\nwith a break" };
            foreach (var n in names) analytics.LogEvent(n);
            // A second instance on the same path must append. Its event shows up in the file but
            // not in the first instance's memory.
            new JsonLinesAnalytics(path, () => at).LogEvent("second run");

            var lines = File.ReadAllLines(path);
            Assert.Equal(4, lines.Length);
            var read = lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToArray();
            Assert.Equal(names.Append("second run"), read);
            Assert.StartsWith("2026-03-10T08:00:00", JsonDocument.Parse(lines[0]).RootElement.GetProperty("time").GetString());
            Assert.Equal(names, analytics.Events);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void AFullAnalyticsFileIsMovedAsideSoTheFolderStaysBounded()
    {
        var dir = Directory.CreateTempSubdirectory("analytics");
        try
        {
            var path = Path.Combine(dir.FullName, JsonLinesAnalytics.FileName);
            var older = Path.Combine(dir.FullName, JsonLinesAnalytics.OlderFileName);
            Assert.Equal(older, JsonLinesAnalytics.OlderPath(path));
            var at = new DateTime(2026, 3, 10, 8, 0, 0, DateTimeKind.Utc);
            // A small limit makes the file fill many times within 200 events.
            const long maxBytes = 400;
            // A file left by an earlier run already at the limit is moved aside on the first event.
            File.WriteAllText(path, new string('x', (int)maxBytes) + "\n");
            var analytics = new JsonLinesAnalytics(path, () => at, maxBytes);
            for (int i = 0; i < 200; i++) analytics.LogEvent($"event_{i}");

            // The slack of 100 bytes allows for the line that takes a file to or past the limit.
            Assert.True(new FileInfo(path).Length < maxBytes + 100);
            Assert.True(new FileInfo(older).Length < maxBytes + 100);
            // Parsing throws on anything that is not whole JSON, so this also proves that no line
            // was cut and that the filler of x characters has been replaced by a later move.
            string[] Read(string p) => File.ReadAllLines(p).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();
            var kept = Read(older).Concat(Read(path)).ToArray();
            // The newest events are kept, whole and in order, ending with the last one.
            Assert.Equal("event_199", kept[^1]);
            // How many events survive depends on line length, so the first kept number is read
            // from the file and the rest must follow it without a gap, up to 199.
            int first = int.Parse(kept[0]["event_".Length..]);
            Assert.Equal(Enumerable.Range(first, 200 - first).Select(i => $"event_{i}"), kept);
            // Only the files are bounded here; memory still holds the full 200.
            Assert.Equal(200, analytics.Events.Count);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Theory]
    [InlineData("folder", "directory")]
    [InlineData("pipe", "pipe")]                      // opening it for writing once hung start-up
    [InlineData("endless device", "character device")]
    public void AnAnalyticsFileThatIsNoRegularFileIsSaidOnceAndTheEventsStayInMemory(string form, string named)
    {
        var dir = Directory.CreateTempSubdirectory("analytics");
        try
        {
            var path = Path.Combine(dir.FullName, JsonLinesAnalytics.FileName);
            Platform.Tests.Hosting.SpecialFiles.Make(path, form);
            var analytics = new JsonLinesAnalytics(path);
            // On a thread of its own, so a write that blocks fails the test instead of hanging it.
            LogEntry[] logged = Array.Empty<LogEntry>();
            // The captured log is cleared and copied on the writing thread itself; the assertions
            // use the copy only after the join has succeeded.
            var writer = new Thread(() =>
            {
                Log.ClearCaptured();
                analytics.LogEvent("a");
                analytics.LogEvent("b");
                logged = Log.Captured.ToArray();
            }) { IsBackground = true };
            writer.Start();
            Assert.True(writer.Join(TimeSpan.FromSeconds(10)), "the analytics write hung");
            Assert.Equal(new[] { "a", "b" }, analytics.Events);
            // Two events were logged but one message is expected, and it names what kind of thing
            // was found at the path.
            var line = Assert.Single(logged, l => l.Message.Contains("Analytics:"));
            Assert.Contains(named, line.Message);
            Assert.Contains("kept in memory only", line.Message);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("   ", 0)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ012345", 1)]
    public void AttributionConnectsOnlyWithAKeyAndNeverLogsIt(string key, int connects)
    {
        Log.ClearCaptured();
        var attribution = new LogAttribution();
        attribution.Connect(key);
        Assert.Equal(connects, attribution.Connects);
        // Blank keys are left out of the check, since ordinary messages contain spaces too.
        Assert.DoesNotContain(Log.Captured, l => key.Trim().Length > 0 && l.Message.Contains(key));
    }

    /// <summary>
    /// The engine is handed back along with the network because callbacks arrive only when it
    /// ticks.
    /// </summary>
    private static (Engine Engine, OfflineSocialNetwork Social) Social(string userId)
    {
        var settings = new Settings();
        settings.Set(OfflineSocialNetwork.UserIdSetting, userId);
        var engine = new Engine(settings: settings);
        return (engine, (OfflineSocialNetwork)OutsideServices.Offline(engine, null).Social);
    }

    /// <summary>
    /// An identifier that is empty or only spaces acts as a cancelled login and leaves the user id
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("", true, "")]
    [InlineData("  ", true, "")]
    [InlineData("1234567890", false, "1234567890")]
    public void TheLocalLoginYieldsTheConfiguredIdOnALaterFrame(string configured, bool cancelled, string id)
    {
        var (engine, social) = Social(configured);
        SocialLoginResult? result = null;
        social.LogInWithReadPermissions(new[] { "public_profile" }, r => result = r);
        // The callback must not run inside the login call; callers may rely on that order.
        Assert.Null(result);
        engine.Tick();
        Assert.Equal(cancelled, result!.Value.Cancelled);
        Assert.Equal(id, social.UserId);
        Assert.Equal(!cancelled, social.IsLoggedIn);
        // Logging out takes effect at once, without a tick.
        social.LogOut();
        Assert.False(social.IsLoggedIn);
    }

    [Fact]
    public void ASharePostsWithALocalIdUnlessTheNextOutcomeIsSet()
    {
        var (engine, social) = Social("7");
        var results = new List<SocialShareResult>();
        social.ShareLink("https://example.org/game", "t", "d", "https://example.org/game", results.Add);
        // Set after the first share but before the tick that delivers it. The first still
        // succeeds, so the outcome is fixed when a share is requested, not when it is reported.
        social.NextShare = new SocialShareResult(Cancelled: true, Error: "", PostId: "");
        social.ShareLink("https://example.org/game", "t", "d", "https://example.org/game", results.Add);
        engine.Tick();
        Assert.True(results[0].Succeeded);
        Assert.NotEmpty(results[0].PostId);
        Assert.False(results[1].Succeeded);
    }

    [Fact]
    public void InitialisationCompletesOnALaterFrame()
    {
        var (engine, social) = Social("");
        int completed = 0;
        social.Init(() => completed++, _ => { });
        // Neither the callback nor the flag may change before the next tick.
        Assert.Equal((0, false), (completed, social.IsInitialized));
        engine.Tick();
        Assert.Equal((1, true), (completed, social.IsInitialized));
    }
}

public class HostedOutsideServicesTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets a fresh folder, removed
    /// again by Dispose.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("outside-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Logs a single event at start, so the number of lines in the file equals the number of runs.
    /// </summary>
    private sealed class Sender : Behaviour
    {
        protected internal override void Start() => OutsideServices.For(Engine).Analytics.LogEvent("started");
    }

    [Fact]
    public void AHostedRunAppendsItsEventsToTheDataFolder()
    {
        var app = new Platform.Hosting.HostApp("testapp", "Test", e => e.Scenes.Register("Main", _ => new GameObject("Sender").AddComponent<Sender>()));
        // The parsed options are copied with the temporary data folder, which keeps the run out of
        // the user's real one.
        var options = Platform.Hosting.CommandLine.Parse(new[] { "--headless", "--frames", "3" }, "testapp").Options! with { DataDir = _dir };
        // Two runs in the same folder must leave two lines; a file rewritten at start-up would
        // hold one.
        for (int run = 0; run < 2; run++)
            Assert.Equal(Platform.Hosting.ExitCodes.Success, Platform.Hosting.HostRunner.RunHeadless(options, app, new StringWriter()));
        var lines = File.ReadAllLines(Path.Combine(_dir, JsonLinesAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.Equal("started", JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }
}
