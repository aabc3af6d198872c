using Game.Core;
using Platform;
using Platform.Audio;
using Platform.Hosting;
using Platform.Storage;

namespace Game.Tests.Core.Audio;

/// <summary>
/// An engine wired as the hosts wire it, with the game's sounds loaded, the settings module
/// registered and a scene holding one copy of each sound service.
/// </summary>
internal sealed class AudioWorld
{
    public const string ServicesScene = "Services";
    public const string EmptyScene = "Empty";

    public AudioWorld(int? sound = null, int? music = null, bool loadSounds = true)
    {
        Log.ClearCaptured();
        ErrorGuard.Watch();
        var store = new MemoryKeyValueStore();
        if (sound is int s) store.SetInt(KeySave.SOUND_STATUS, s);
        if (music is int m) store.SetInt(KeySave.MUSIC_STATUS, m);
        Engine = HostBuilder.CreateEngine(new EngineSetup
        {
            Store = store,
            Seed = 1,
            Audio = Backend,
            Register = engine =>
            {
                if (loadSounds) GameAudio.Install(engine);
                DIContainer.SetModule<ISettingManager, SettingManager>();
                engine.Scenes.Register(ServicesScene, _ =>
                {
                    new GameObject("SoundManager").AddComponent<SoundManager>();
                    new GameObject("MusicManager").AddComponent<MusicManager>();
                });
                engine.Scenes.Register(EmptyScene, _ => { });
            },
        });
        Audio = Engine.GetService<AudioSystem>()!;
        Engine.LoadSceneNow(ServicesScene);
    }

    public TestAudioBackend Backend { get; } = new();
    public Engine Engine { get; }
    public AudioSystem Audio { get; }
    public SoundManager Sound => SoundManager.instance!;
    public MusicManager Music => MusicManager.instance!;
    public ISettingManager Settings => DIContainer.GetModule<ISettingManager>();

    public void Tick(int count = 1)
    {
        for (int i = 0; i < count; i++) Engine.Tick();
    }

    /// <summary>The volume the device was last given for the music voice that is sounding now.</summary>
    public float DeviceMusicVolume
    {
        get
        {
            var voice = Backend.Plays.Last(p => p.Loop).Voice;
            return Backend.Volumes[voice];
        }
    }
}
