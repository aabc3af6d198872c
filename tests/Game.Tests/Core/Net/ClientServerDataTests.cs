/*
 * Drives ClientServerData in a headless host against a real HTTP loopback server and checks the
 * requests sent, the store keys written and the panels shown. Start builds the host around a given
 * store, and passing the same store to a second host plays a relaunch of the game. Network answers
 * arrive in real time while the game clock moves by ticks, so tests wait with Ticking.Until for
 * something that must happen and use Ticking.For to give something unwanted the chance to show up.
 * Most tests first wait on JudgedLookups, so that start-up traffic is settled before they act.
 */
using Game.Core;
using Game.Core.ConvertJson;
using Game.Tests.Support;
using Platform;
using Platform.Hosting;
using Platform.Storage;
using Platform.Tests.Net;

namespace Game.Tests.Core.Net;

/// <summary>
/// The synchroniser against a loopback user-record server: the start-up look-up and insert, the
/// restore offer, pushes, and the social path's adoption and keep-local answers.
/// </summary>
public class ClientServerDataTests : IDisposable
{
    private const string Device = "device-1";
    /// <summary>
    /// The paths carry no query string; requests are matched by the part before it, and the tests
    /// check the query separately.
    /// </summary>
    private const string Lookups = "/api/TQUsers/GetUsersByUserName";
    private const string Inserts = "/api/TQUsers/InsertUsers";
    private const string Deletes = "/api/TQUsers/DeleteUsersByUserName";

    // The headless clock runs far ahead of real time, so the social look-up's limit of game time is
    // widened here; the limit itself has its own test.
    private const float SlowMachineLimit = 120f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// server with no requests or records from another.
    /// </summary>
    private readonly LoopbackGameServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void AFreshDeviceIsLookedUpAfterOneSecondThenInsertedAndItsIdKept()
    {
        var store = new MemoryKeyValueStore();
        using var host = Start(store);
        // Start has already ticked once, so this shows that the look-up is not sent in the first
        // frame.
        Assert.Empty(_server.Requests);

        var sync = ClientServerData.instance!;
        Ticking.Until(host, () => _server.RequestsTo(Inserts).Count == 1, "the insert");
        // The first judged look-up finds no record and leads to the insert; the second fetches the
        // inserted record, which is how its id becomes known.
        Ticking.Until(host, () => sync.JudgedLookups == 2, "the follow-up look-up");
        Assert.Equal(_server.Records.Single().Id, sync.user!.dataResponseUser!.Id);
        // The id is kept by the insert after which a record is already in hand.
        Assert.False(store.HasKey(ClientServerData.IdServerKey));
        UserRecordSync.Push();
        Ticking.Until(host, () => store.GetInt(ClientServerData.IdServerKey) != 0, "the id of the record");

        var lookup = _server.RequestsTo(Lookups)[0];
        Assert.Equal($"{Lookups}?DeviceId={Device}&AdvertisingId=&FacebookId=", lookup.Path);
        var insert = _server.RequestsTo(Inserts)[0];
        Assert.Equal($"{Inserts}?Name=ClientServerData&DeviceId={Device}&AdvertisingId=&FacebookId=&Avatar=avatar", insert.Path);
        Assert.Equal("POST", insert.Method);
        Assert.StartsWith("application/json", insert.Headers["Content-Type"]);
        Assert.Equal("application/json", insert.Headers["Accept"]);
        var record = Data.FromJson(Uri.UnescapeDataString(insert.Body))!;
        Assert.Equal(5000.0, record.Coin);
        // Pins the raw text as well as the parsed value: lower-case percent escapes, the field
        // order, and whole numbers written with a trailing .0.
        Assert.StartsWith("%7b%22coin%22%3a5000.0%2c%22exp%22%3a50.0%2c%22stamina%22", insert.Body);
        Assert.Equal(1, store.GetInt(ClientServerData.FFirstKey));
        // The device may hold more than one record after the extra push, so the kept id is
        // compared with all of them.
        Assert.Contains(store.GetInt(ClientServerData.IdServerKey), _server.Records.Where(r => r.DeviceId == Device).Select(r => r.Id));
        Assert.False(sync.PanelGetData!.ActiveSelf);
    }

    [Fact]
    public void OneInsertAtMostIsInFlightAndPushesMeanwhileGoOnceAfterItsAnswer()
    {
        int inFlight = 0, most = 0;
        // The counters are changed by server threads while the test thread reads them, hence the
        // Interlocked and Volatile calls. Returning null hands the request on to the server's
        // normal answer, here after the delay.
        _server.Override = request =>
        {
            if (!request.Path.StartsWith(Inserts, StringComparison.Ordinal)) return null;
            int now = Interlocked.Increment(ref inFlight);
            InterlockedMax(ref most, now);
            Thread.Sleep(300);   // a slow server: the pushes below come while this insert waits
            Interlocked.Decrement(ref inFlight);
            return null;
        };
        var store = new MemoryKeyValueStore();
        using var host = Start(store);
        var sync = ClientServerData.instance!;
        // Either sign will do, because the request may be listed only after the override has
        // finished sleeping.
        Ticking.Until(host, () => _server.Requests.Any(r => r.Path.StartsWith(Inserts, StringComparison.Ordinal)) || Volatile.Read(ref inFlight) > 0,
            "the start-up insert");
        UserRecordSync.Push();
        UserRecordSync.Push();
        Ticking.Until(host, () => _server.RequestsTo(Inserts).Count >= 2, "the waiting push");
        // 300 further frames give a surplus insert time to appear. Two pushes made during the wait
        // must merge into one, so the total is the start-up insert plus one, which is 2.
        host.Tick(60 * 5);

        Assert.Equal(1, Volatile.Read(ref most));
        Assert.Equal(2, _server.RequestsTo(Inserts).Count);
    }

    /// <summary>
    /// Raises target to value without losing a larger value set by another thread. With target 1
    /// and value 2 the exchange returns 1, equals seen, and the loop ends. If another thread sets 3
    /// in between, the exchange returns 3, the loop reads again, and 3 &lt; 2 ends it with 3 kept.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen) { }
    }

    [Fact]
    public void AReinstalledGameIsOfferedItsRecordAndRestoringWritesItIntoTheStore()
    {
        var saved = SaveRecordTests.Sample(mapMax: 2, levelInMapMax: 3);
        _server.Add(Device, UserRecordProtocol.Body(saved.ToJson()));
        var store = new MemoryKeyValueStore();
        using var host = Start(store);
        var sync = ClientServerData.instance!;

        Ticking.Until(host, () => sync.PanelGetData!.ActiveSelf, "the restore offer");
        // CurrentLV counts from zero, so one is added for display; the fresh local game on the
        // other side shows level 1.
        Assert.Equal("Level: " + (sync.CurrentLV(saved.Exp) + 1), sync.text_old_1!.Content);
        Assert.Equal("Level: 1", sync.text_cur_1!.Content);
        Assert.Equal(1, store.GetInt(ClientServerData.FFirstKey));
        // A loading screen's push while the offer is open would replace the saved record with the fresh one.
        UserRecordSync.Push();
        Ticking.For(host, 200);
        Assert.Empty(_server.RequestsTo(Inserts));

        // Tap reports whether a button could be pressed, so it returns true here and false at the
        // end, when the panel is closed.
        Assert.True(host.Tap(UserRecordPanels.RestoreButtonName));
        host.Tick();

        Assert.False(sync.PanelGetData!.ActiveSelf);
        Assert.Equal(777f, store.GetFloat("GOLD"));
        // The restore has to reach the live resource as well as the store, or the running game
        // would go on with the old amount.
        Assert.Equal(777f, DIContainer.GetModule<IResourceManager>().getResourceNeed("GOLD")!.value);
        // The sample's highest map is 2 with level 3 in it, which ends up under the key
        // LevelInMap2.
        Assert.Equal(3, store.GetInt("LevelInMap2"));
        Assert.Equal(_server.Records[0].Id, store.GetInt(ClientServerData.IdServerKey));
        Ticking.Until(host, () => _server.RequestsTo(Inserts).Count == 1, "the held push");
        // The push held back during the offer is built after the restore, so it carries 777 and
        // not the starting 5000.
        Assert.Equal(777.0, Data.FromJson(Uri.UnescapeDataString(_server.RequestsTo(Inserts)[0].Body))!.Coin);
        Assert.False(host.Tap(UserRecordPanels.RestoreButtonName));
    }

    [Fact]
    public void DecliningTheOfferIsRememberedAndALaterStartOffersNothing()
    {
        _server.Add(Device, UserRecordProtocol.Body(SaveRecordTests.Sample(1, 1).ToJson()));
        var store = new MemoryKeyValueStore();
        // The first host is disposed before the second starts; only the store carries the refusal
        // over.
        using (var host = Start(store))
        {
            var sync = ClientServerData.instance!;
            Ticking.Until(host, () => sync.PanelGetData!.ActiveSelf, "the restore offer");
            Assert.True(host.Tap(UserRecordPanels.DeclineButtonName));
            host.Tick();
            Assert.Equal(1, store.GetInt(ClientServerData.NoGetDataKey));
            Assert.Equal(5000f, store.GetFloat("GOLD"));
        }

        int insertsBefore = _server.RequestsTo(Inserts).Count;
        using var again = Start(store);
        var second = ClientServerData.instance!;
        Ticking.Until(again, () => second.JudgedLookups == 1, "the look-up");
        // Thirty more frames after the look-up is judged leave room for a late offer or insert to
        // show.
        Ticking.For(again, 30);
        Assert.False(second.PanelGetData!.ActiveSelf);
        Assert.Equal(insertsBefore, _server.RequestsTo(Inserts).Count);
    }

    [Fact]
    public void ARecordOfAnotherDeviceGetsThisDeviceItsOwnRecordAndNoOffer()
    {
        // The look-up finds this record through the social id, but its device differs. It
        // therefore counts as someone else's: no offer is made, and this device gets its own
        // insert.
        _server.Add("other-device", UserRecordProtocol.Body(SaveRecordTests.Sample(1, 1).ToJson()), facebookId: "fb-7");
        var store = new MemoryKeyValueStore();
        store.SetString(ClientServerData.FacebookIdKey, "fb-7");
        using var host = Start(store);
        var sync = ClientServerData.instance!;

        Ticking.Until(host, () => _server.RequestsTo(Inserts).Count == 1, "the insert");

        Assert.Contains("FacebookId=fb-7", _server.RequestsTo(Lookups)[0].Path);
        Assert.Contains($"DeviceId={Device}", _server.RequestsTo(Inserts)[0].Path);
        Assert.False(sync.PanelGetData!.ActiveSelf);
        Assert.Equal(5000f, store.GetFloat("GOLD"));
    }

    /// <summary>
    /// Each case gives the look-up an answer that must not be accepted as a record, and returns
    /// null for other paths. The last one is a well-formed reply that fails only because its item
    /// has 300 characters, so the contents are checked as well as the format.
    /// </summary>
    public static TheoryData<string, Func<ReceivedRequest, CannedResponse?>> FailedLookups => new()
    {
        { "server error", r => r.Path.StartsWith(Lookups) ? new CannedResponse(503, "busy") : null },
        { "not JSON", r => r.Path.StartsWith(Lookups) ? new CannedResponse(200, new string('<', 120)) : null },
        { "oversized junk", r => r.Path.StartsWith(Lookups) ? new CannedResponse(200, new string('x', 2_000_000)) : null },
        { "a record with an item too long to store", r => r.Path.StartsWith(Lookups)
            ? new CannedResponse(200, LoopbackGameServer.Reply(new ServerRecord(3, "n", Device, "", "", "",
                UserRecordProtocol.Body(new Data { Items = new[] { new string('i', 300) }, talents = [], Characters = [], dailyLogin = [], dailyLogin7day = [] }.ToJson()))))
            : null },
    };

    [Theory]
    [MemberData(nameof(FailedLookups))]
    public void AFailedLookUpCreatesNothingAndTheNextStartTriesAgain(string why, Func<ReceivedRequest, CannedResponse?> answer)
    {
        // Inserts get a 503 in every case, so no record can come into being that way and blur the
        // result of the failed look-up.
        _server.Override = r => r.Path.StartsWith(Inserts) ? new CannedResponse(503, "down") : answer(r);
        var store = new MemoryKeyValueStore();
        using var host = Start(store);
        var sync = ClientServerData.instance!;

        Ticking.Until(host, () => _server.RequestsTo(Lookups).Count == 1, "the look-up");
        Ticking.For(host, 120);

        Assert.False(sync.checkUser, why);
        Assert.Null(sync.user);
        // The flag staying 0 is what makes the next start repeat the first-time look-up.
        Assert.Equal(0, store.GetInt(ClientServerData.FFirstKey));
        Assert.False(sync.PanelGetData!.ActiveSelf);
        Assert.Equal(5000f, store.GetFloat("GOLD"));
    }

    [Fact]
    public void WithoutAServerAddressNothingIsSentAndTheReasonIsLogged()
    {
        var store = new MemoryKeyValueStore();
        using var host = Start(store, server: "");
        Ticking.For(host, 90);
        UserRecordSync.Push();
        host.Tick();

        Assert.Empty(_server.Requests);
        // The reason must be logged, since with nothing sent there is no other trace of why pushes
        // have no effect.
        Assert.True(Log.Contains("no UserRecordServer is set"));
        Assert.Equal(0, store.GetInt(ClientServerData.FFirstKey));
    }

    [Fact]
    public void APushAskedForBeforeTheStartUpLookUpWaitsForItThenGoesOnce()
    {
        var store = new MemoryKeyValueStore();
        using var host = Start(store);
        // Only one frame has passed, so the look-up is not out yet. Both pushes are held and
        // merged into one, which together with the start-up insert makes 2.
        UserRecordSync.Push();
        UserRecordSync.Push();
        Ticking.Until(host, () => _server.RequestsTo(Inserts).Count == 2, "the held push and the start-up insert");

        Assert.StartsWith(Lookups, _server.Requests[0].Path);
        Ticking.For(host, 200);
        Assert.Equal(2, _server.RequestsTo(Inserts).Count);
    }

    /// <summary>
    /// A stored social id that matches the record in hand turns a push into an update addressed by
    /// record id. The single space must survive the trip, and appears as %20 in the query.
    /// </summary>
    [Fact]
    public void WithASocialIdOfOneSpaceAPushUpdatesTheRecordInHand()
    {
        int recordId = _server.Add(Device, UserRecordProtocol.Body(SaveRecordTests.Sample(1, 1).ToJson()), facebookId: " ");
        var store = new MemoryKeyValueStore();
        store.SetInt(ClientServerData.FFirstKey, 1);
        store.SetString(ClientServerData.FacebookIdKey, " ");
        using var host = Start(store);
        var sync = ClientServerData.instance!;
        Ticking.Until(host, () => sync.JudgedLookups >= 1, "the start-up look-up");

        UserRecordSync.Push();
        Ticking.Until(host, () => _server.RequestsTo("/api/TQUsers/UpdateUsers").Count == 1, "the update");

        var update = _server.RequestsTo("/api/TQUsers/UpdateUsers")[0];
        Assert.Equal($"/api/TQUsers/UpdateUsers?Id={recordId}&Name=ClientServerData&DeviceId={Device}&AdvertisingId=&FacebookId=%20&Avatar=avatar", update.Path);
        Assert.Equal("POST", update.Method);
        Assert.Equal(5000.0, Data.FromJson(Uri.UnescapeDataString(update.Body))!.Coin);
        // The request can be listed before the server has changed its record, so the new content
        // is awaited separately.
        Ticking.Until(host, () => Data.FromJson(Uri.UnescapeDataString(_server.Records.Single().DataPlayer))!.Coin == 5000.0, "the record updated");
        Assert.Empty(_server.RequestsTo(Inserts));
    }

    [Fact]
    public void AnAdoptionDeletesTheAccountsRecordsThenPushesOnlyAfterTheDeleteAnswered()
    {
        var theirs = SaveRecordTests.Sample(3, 2);
        _server.Add("phone-2", UserRecordProtocol.Body(theirs.ToJson()), facebookId: "fb-9");
        // Starts at the largest date so that the comparison with the present below can hold only
        // once the delete has been answered.
        var deleteAnswered = DateTime.MaxValue;
        _server.Override = r =>
        {
            if (!r.Path.StartsWith(Deletes)) return null;
            // The delay gives a push that does not wait for the delete a chance to overtake it and
            // fail the order check.
            Thread.Sleep(300);
            deleteAnswered = DateTime.UtcNow;
            return new CannedResponse(200, "{}");
        };
        var store = new MemoryKeyValueStore();
        using var host = Start(store);
        var sync = ClientServerData.instance!;
        // With an empty store there are two look-ups, one before and one after the start-up
        // insert. Waiting for both keeps that insert out of the count taken next.
        Ticking.Until(host, () => sync.JudgedLookups >= 2, "the start-up look-ups");
        int insertsBefore = _server.RequestsTo(Inserts).Count;

        var login = sync.AfterSocialLogin("fb-9", SlowMachineLimit)!;
        Ticking.Until(host, () => !login.KeepWaiting, "the social offer");
        Assert.True(sync.fbGetData!.ActiveSelf);
        // The stored level is the account's zero-based level plus one, the same form the panels
        // display.
        Assert.Equal(sync.CurrentLV(theirs.Exp) + 1, store.GetInt(ClientServerData.LevelClientServerKey));

        Assert.True(host.Tap(UserRecordPanels.AdoptButtonName));
        Ticking.Until(host, () => _server.RequestsTo(Inserts).Count > insertsBefore, "the push");

        var requests = _server.Requests.ToList();
        int delete = requests.FindIndex(r => r.Path.StartsWith(Deletes));
        // The start-up insert is in the list too, so the last insert is taken; it is the one that
        // follows the adoption.
        int push = requests.FindLastIndex(r => r.Path.StartsWith(Inserts));
        Assert.Contains("FacebookId=fb-9", requests[delete].Path);
        Assert.True(delete < push);
        Assert.True(deleteAnswered < DateTime.UtcNow);
        var pushed = requests[push];
        Assert.Contains($"DeviceId={Device}", pushed.Path);
        // The adopted progress is pushed under this device together with the social id, so the
        // account now points to this phone.
        Assert.Contains("FacebookId=fb-9", pushed.Path);
        Assert.Equal(777.0, Data.FromJson(Uri.UnescapeDataString(pushed.Body))!.Coin);
        Assert.Equal(777f, store.GetFloat("GOLD"));
        Assert.False(sync.fbGetData.ActiveSelf);
    }

    [Fact]
    public void KeepingTheLocalProgressDeletesTheAccountsRecordsAndPushesTheLocalOne()
    {
        _server.Add("phone-2", UserRecordProtocol.Body(SaveRecordTests.Sample(1, 1).ToJson()), facebookId: "fb-9");
        var store = new MemoryKeyValueStore();
        using var host = Start(store);
        var sync = ClientServerData.instance!;
        Ticking.Until(host, () => sync.JudgedLookups >= 2, "the start-up look-ups");
        var login = sync.AfterSocialLogin("fb-9", SlowMachineLimit)!;
        Ticking.Until(host, () => !login.KeepWaiting, "the social offer");
        // Counted before the tap so that the wait below ends on the new push and not on the
        // start-up insert.
        int insertsBefore = _server.RequestsTo(Inserts).Count;

        Assert.True(host.Tap(UserRecordPanels.KeepButtonName));
        Ticking.Until(host, () => _server.RequestsTo(Inserts).Count > insertsBefore, "the push");

        Assert.Single(_server.RequestsTo(Deletes));
        // The delete is not overridden here, so the server really removes the other phone's
        // record.
        Assert.DoesNotContain(_server.Records, r => r.DeviceId == "phone-2");
        // The last insert holds the local 5000 and not the account's 777, which shows whose
        // progress was kept.
        Assert.Equal(5000.0, Data.FromJson(Uri.UnescapeDataString(_server.RequestsTo(Inserts)[^1].Body))!.Coin);
        Assert.Equal(5000f, store.GetFloat("GOLD"));
    }

    /// <summary>
    /// The social record belongs to this device in the first case and to another phone in the
    /// second. Only the second is a conflict worth asking about. The check field is the opposite of
    /// the offer, and the social id is stored in both cases.
    /// </summary>
    [Theory]
    [InlineData(Device, false)]
    [InlineData("phone-2", true)]
    public void TheAdoptionOfferIsShownOnlyForAnotherDevicesRecord(string recordDevice, bool offered)
    {
        _server.Add(Device, UserRecordProtocol.Body(SaveRecordTests.Sample(1, 1).ToJson()));
        _server.Add(recordDevice, UserRecordProtocol.Body(SaveRecordTests.Sample(2, 1).ToJson()), facebookId: "fb-1");
        var store = new MemoryKeyValueStore();
        // With the first-run flag already set the test waits for a single look-up, where an empty
        // store would need a second one after the insert.
        store.SetInt(ClientServerData.FFirstKey, 1);
        using var host = Start(store);
        var sync = ClientServerData.instance!;
        Ticking.Until(host, () => sync.JudgedLookups >= 1, "the start-up look-up");

        var login = sync.AfterSocialLogin("fb-1", SlowMachineLimit)!;
        Ticking.Until(host, () => !login.KeepWaiting, "the social look-up");

        Assert.Equal(!offered, sync.check);
        Assert.Equal(offered, sync.fbGetData!.ActiveSelf);
        Assert.Equal("fb-1", store.GetString(ClientServerData.FacebookIdKey));
    }

    [Fact]
    public void ASocialLookUpThatOutlastsItsLimitLeadsToAPushInstead()
    {
        _server.Add("phone-2", UserRecordProtocol.Body(SaveRecordTests.Sample(1, 1).ToJson()), facebookId: "fb-1");
        // Only the social look-up has an empty DeviceId, so this hangs that one request and lets
        // the start-up look-up be answered.
        _server.Override = r => r.Path.StartsWith(Lookups) && r.Path.Contains("?DeviceId=&") ? new CannedResponse(Hang: true) : null;
        var store = new MemoryKeyValueStore();
        store.SetInt(ClientServerData.FFirstKey, 1);
        using var host = Start(store);
        var sync = ClientServerData.instance!;
        Ticking.Until(host, () => sync.JudgedLookups >= 1, "the start-up look-up");

        // Uses the default limit, unlike the other social tests, because running out of time is
        // the subject here.
        var login = sync.AfterSocialLogin("fb-1")!;
        // After 170 frames the login must still be waiting, so a limit that ends too early also
        // fails the test.
        host.Tick(170);
        Assert.True(login.KeepWaiting);
        Ticking.Until(host, () => !login.KeepWaiting, "the limit");
        Ticking.Until(host, () => _server.RequestsTo(Inserts).Any(r => r.Path.Contains("FacebookId=fb-1")), "the push with the social id");

        Assert.False(sync.fbGetData!.ActiveSelf);
    }

    [Fact]
    public void AfterADeclinedRestoreASocialLoginOnlyPushes()
    {
        _server.Add("phone-2", UserRecordProtocol.Body(SaveRecordTests.Sample(1, 1).ToJson()), facebookId: "fb-1");
        var store = new MemoryKeyValueStore();
        // Stands for a restore offer that was declined in an earlier session.
        store.SetInt(ClientServerData.NoGetDataKey, 1);
        using var host = Start(store);
        var sync = ClientServerData.instance!;
        Ticking.Until(host, () => sync.JudgedLookups >= 2, "the start-up look-ups");
        int inserts = _server.RequestsTo(Inserts).Count;

        // Null means there is nothing to wait for: no social look-up is started and the push goes
        // out straight away.
        Assert.Null(sync.AfterSocialLogin("fb-1"));
        Ticking.Until(host, () => _server.RequestsTo(Inserts).Count > inserts, "the push");

        // A social look-up would be recognised by its empty DeviceId together with the social id
        // at the end of the path.
        Assert.DoesNotContain(_server.Requests, r => r.Path.EndsWith("FacebookId=fb-1") && r.Path.StartsWith(Lookups) && r.Path.Contains("DeviceId=&"));
        Assert.False(sync.fbGetData!.ActiveSelf);
    }

    [Fact]
    public void AStoredSocialIdAloneNeverAdoptsOrDeletes()
    {
        _server.Add("phone-2", UserRecordProtocol.Body(SaveRecordTests.Sample(1, 1).ToJson()), facebookId: "fb-9");
        var store = new MemoryKeyValueStore();
        store.SetString(ClientServerData.FacebookIdKey, "fb-9");
        using var host = Start(store);
        var sync = ClientServerData.instance!;
        Ticking.Until(host, () => sync.JudgedLookups >= 1, "the start-up look-up");
        // Logs in with a different id, so fb-9 is known only from the store and not from a login
        // in this session.
        var login = sync.AfterSocialLogin("fb-other", SlowMachineLimit)!;
        Ticking.Until(host, () => !login.KeepWaiting, "the social look-up");

        // Both answers delete the account's records when accepted, so both must be refused for an
        // id that has not logged in.
        sync.ConfirmFB("fb-9");
        sync.NoConfirm("fb-9");
        Ticking.For(host, 30);

        Assert.Empty(_server.RequestsTo(Deletes));
        Assert.Equal(5000f, store.GetFloat("GOLD"));
        Assert.True(Log.Contains("has not logged in during this session"));
    }

    [Fact]
    public void TheRestoreButtonWithNoOfferInHandChangesNothing()
    {
        var store = new MemoryKeyValueStore();
        using var host = Start(store);
        var sync = ClientServerData.instance!;
        Ticking.Until(host, () => sync.JudgedLookups >= 1, "the look-up");
        // Comparing a dump of the whole store catches a change to any key, not just to the ones a
        // restore is known to write.
        var before = TestWorld.Dump(store);

        sync.ConfirmGetData();
        sync.ConfirmFB("");

        Assert.Equal(before, TestWorld.Dump(store));
        Assert.True(Log.Contains("Restore refused"));
    }

    [Fact]
    public void TheDeveloperPushNeedsTheDeveloperSetting()
    {
        var store = new MemoryKeyValueStore();
        using var host = Start(store);
        var sync = ClientServerData.instance!;
        Ticking.Until(host, () => sync.JudgedLookups >= 1, "the look-up");
        // The start-up insert is awaited first so that the count of one below is a fixed base for
        // judging the developer push.
        Ticking.Until(host, () => _server.RequestsTo(Inserts).Count == 1, "the start-up insert");

        sync.Test();
        Ticking.For(host, 10);
        Assert.Single(_server.RequestsTo(Inserts));

        // The setting is changed while the game runs and must work at the next call, without a
        // restart.
        host.Engine.Settings.Set(DeveloperTools.Setting, "true");
        sync.Test();
        Ticking.Until(host, () => _server.RequestsTo(Inserts).Count == 2, "the developer push");
    }

    /// <summary>
    /// A null server means the loopback address; any other value is used as given. The settings are
    /// filled in before the host is built so that the start-up objects can read them. The closing
    /// tick brings up the Sync scene, which is why callers can use ClientServerData.instance
    /// straight away. The caller owns the returned host and must dispose it.
    /// </summary>
    private HeadlessHost Start(IKeyValueStore store, string? server = null)
    {
        var settings = new Settings();
        settings.Set("DeviceId", Device);
        settings.Set(ClientServerData.ServerSetting, server ?? _server.BaseAddress);
        var host = new HeadlessHost(engine =>
        {
            CoreTemplates.Register(engine);
            engine.Scenes.Register("Sync", _ =>
            {
                CoreBootstrap.AddStartupObjects();
                new GameObject("LanguageManager").AddComponent<LanguageManager>();
                UserRecordPanels.Create();
            });
        }, store: store, settings: settings);
        host.Tick();
        return host;
    }
}
