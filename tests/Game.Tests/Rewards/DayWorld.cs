using Game.Core;
using Game.Content;
using Platform;
using Platform.Hosting;
using Platform.Storage;

using Game.Tests.Support;

namespace Game.Tests.Rewards;

/// <summary>The game on a fake trusted clock: the time service reads <see cref="Utc"/> as its device clock, in universal time.</summary>
internal sealed class DayWorld : IDisposable
{
    public const int TicksToMenu = 120;

    public DateTime Utc;
    public HeadlessHost Host { get; }
    public IKeyValueStore Store { get; }

    public DayWorld(DateTime utc, IKeyValueStore? store = null, Action<IKeyValueStore>? before = null, string language = "English")
    {
        Utc = utc;
        Store = store ?? new MemoryKeyValueStore();
        var settings = new Settings();
        settings.Set("SystemLanguage", language);
        settings.Set(NetworkTimeSource.DeviceClockSetting, "true");
        // Rewarded videos close by themselves half a second after they show.
        settings.Set(Platform.Services.OfflineAdNetwork.VideoSecondsSetting, "0.5");
        Host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(Store), settings: settings);
        Host.Tick();
        UseFakeClock();
        if (before is not null)
        {
            before(Store);
            // The wallet was loaded at start-up; it reads the balances the test wrote.
            DIContainer.GetModule<IResourceManager>().LoadAllResource();
        }
        Host.Tick(TicksToMenu);
    }

    private void UseFakeClock()
    {
        var time = TimeManager.sharedInstance!;
        time.Source = new NetworkTimeSource("", "", useDeviceClock: true, deviceClockUtc: () => Utc);
        time.Zone = TimeZoneInfo.Utc;
        time.UpdateTime();
    }

    public Engine Engine => Host.Engine;

    public void Tick(int n = 1) => Host.Tick(n);

    /// <summary>Moves the clock on and lets <paramref name="seconds"/> of game time pass.</summary>
    public void Pass(TimeSpan span, int ticks = 2)
    {
        Utc += span;
        Host.Tick(ticks);
    }

    /// <summary>Goes back to the menu scene (a fresh copy of every menu object), as after a fight.</summary>
    public void ReloadMenu()
    {
        Engine.Scenes.LoadScene(MenuScene.Name);
        Host.Tick(10);
    }

    public void Dispose() => Host.Dispose();
}
