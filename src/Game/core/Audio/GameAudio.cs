using Platform;
using Platform.Audio;

namespace Game.Core;

/// <summary>Loads the game's sounds into the engine's audio system and finds what the sound services need.</summary>
public static class GameAudio
{
    // The clips are the same for every engine, so they are rendered once per process and shared
    // (read only after rendering, so engines on other threads may load them too).
    private static readonly Lazy<SoundBank> Bank = new(() =>
    {
        var bank = SoundCatalogue.CreateBank();
        bank.RenderAll();
        return bank;
    });

    // The audio system of an engine that holds the game's sounds already.
    private sealed class InstalledInto
    {
        public AudioSystem? Audio;
    }

    /// <summary>
    /// Renders every clip of <see cref="SoundCatalogue"/> and loads it into the engine's audio
    /// system, once per audio system; returns how many clips were loaded by this call.
    /// </summary>
    public static int Install(Engine engine)
    {
        var audio = engine.GetService<AudioSystem>();
        if (audio is null)
        {
            Log.Warning("No audio system: the game's sounds are not loaded");
            return 0;
        }
        var installed = engine.GetOrAddService(() => new InstalledInto());
        if (ReferenceEquals(installed.Audio, audio)) return 0;
        installed.Audio = audio;
        return audio.Load(Bank.Value);
    }

    /// <summary>The engine's audio system, or null (logged once per engine): then nothing plays.</summary>
    internal static AudioSystem? Find(Engine engine)
    {
        var audio = engine.GetService<AudioSystem>();
        if (audio is null) LogOnce.For(engine).Warning("No audio system: sounds and music stay silent");
        return audio;
    }

    /// <summary>
    /// A sound service's first frame: mutes its channel when the on/off setting it reads is 0,
    /// unmutes it otherwise. Call it from the kept copy only: a copy on its way out must not
    /// override the live copy's channel state. Without the settings module (logged) the
    /// channel stays as it is.
    /// </summary>
    internal static void ApplySetting(Func<ISettingManager, int> onOff, Action<bool> setMuted)
    {
        if (DIContainer.FindModule<ISettingManager>() is { } settings)
        {
            setMuted(onOff(settings) == 0);
            return;
        }
        Log.Warning("Settings module not registered: the sound and music settings are not applied");
    }
}
