/*
 * Plays the whole game twice against one loopback server, which serves the time sites and keeps
 * the user records. The first host starts, uploads its record and pushes later progress; it is
 * then disposed, and a second host starts with an empty store but the same device id. That host
 * must be offered the uploaded record and, once the button is tapped, show the restored gold in
 * its store and on the menu. The server field outlives both hosts and is what links the two
 * halves.
 */
using Game.Core.ConvertJson;
using Game.Tests.Support;
using Platform;
using Platform.Hosting;
using Platform.Storage;

namespace Game.Tests.Core.Net;

/// <summary>
/// The whole game against loopback time sites and a loopback user-record server: a first start
/// records the device, a reinstall on the same device is offered that record and gets it back.
/// </summary>
public class UserRecordRoadTests : IDisposable
{
    /// <summary>
    /// Both starts use this id, which is how the second one is matched to the record of the first.
    /// </summary>
    private const string Device = "road-device";
    private readonly LoopbackGameServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// The store is first put past the tutorial, so even a "reinstalled" player starts with some
    /// values in it.
    /// </summary>
    private HeadlessHost Start(IKeyValueStore store)
    {
        var settings = new Settings();
        settings.Set("SystemLanguage", "English");
        settings.Set("DeviceId", Device);
        settings.Set("TimeZone", "UTC");
        settings.Set(ClientServerData.ServerSetting, _server.BaseAddress);
        settings.Set(Game.Core.NetworkTimeSource.PrimarySetting, _server.PrimarySite);
        settings.Set(Game.Core.NetworkTimeSource.FallbackSetting, _server.FallbackSite);
        return new HeadlessHost(GameApp.Register, store: Players.PastTutorial(store), settings: settings);
    }

    [Fact]
    public void AFirstStartRecordsTheDeviceAndAReinstallGetsItsProgressBack()
    {
        var first = new MemoryKeyValueStore();
        using (var host = Start(first))
        {
            // Waiting for both inserts and both judged look-ups lets the start-up traffic settle.
            // Otherwise a late start-up insert could be mistaken for the push made further down.
            Ticking.Until(host, () => _server.RequestsTo("/api/TQUsers/InsertUsers").Count >= 2 && ClientServerData.instance!.JudgedLookups >= 2,
                "the start-up insert and the loading screen's push");
            Assert.Equal("20261218", Game.Core.TimeManager.sharedInstance!.getCurrentDateNow());
            Assert.Single(_server.RequestsTo(LoopbackGameServer.PrimaryPath));
            // The look-up has to be the first request to the API, ahead of any insert.
            Assert.StartsWith("/api/TQUsers/GetUsersByUserName", _server.RequestsTo("/api/").First().Path);
            var inserted = Data.FromJson(Uri.UnescapeDataString(_server.RequestsTo("/api/TQUsers/InsertUsers")[0].Body))!;
            Assert.Equal(5000.0, inserted.Coin);
            Assert.Equal(1, first.GetInt(ClientServerData.FFirstKey));

            // Progress made on this device reaches the server with the next push.
            first.SetFloat("GOLD", 4321f);
            // The amount was written straight to the store, so the manager must load it before a
            // push can send 4321.
            Game.Core.DIContainer.GetModule<Game.Core.IResourceManager>().LoadAllResource();
            int pushes = _server.RequestsTo("/api/TQUsers/InsertUsers").Count;
            Game.Core.UserRecordSync.Push();
            Ticking.Until(host, () => _server.RequestsTo("/api/TQUsers/InsertUsers").Count > pushes, "the push");
        }

        var reinstalled = new MemoryKeyValueStore();
        using var again = Start(reinstalled);
        var sync = ClientServerData.instance!;
        Ticking.Until(again, () => sync.PanelGetData!.ActiveSelf, "the restore offer");
        // The offer alone must change nothing: gold is still the starting 5000, so the 4321 seen
        // after the tap can only have come from the server.
        Assert.Equal(5000f, reinstalled.GetFloat("GOLD"));

        Assert.True(again.Tap(UserRecordPanels.RestoreButtonName));
        again.Tick();

        Assert.Equal(4321f, reinstalled.GetFloat("GOLD"));
        // The menu scene can be active before its counter exists, so the wait asks for both. GOLD
        // is the store key and also the name of the counter's object.
        Ticking.Until(again, () => again.Engine.Scenes.ActiveScene!.Name == Game.Content.MenuScene.Name && GameObject.Find("GOLD") is not null, "the menu");
        again.Tick();
        Assert.Equal(Game.Core.ConvertValueToString.ConvertToString(4321f), GameObject.Find("GOLD")!.Transform.FindDeep(Game.Core.CounterWidgets.AmountName)!.GameObject
            .GetComponent<Platform.UI.Text>()!.Content);
    }
}
