using System.Runtime.InteropServices;
using Platform;
using Platform.Audio;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Sound through the window library's audio device. Each clip is one sound; each voice is an
/// alias of it, so one-shots of the same clip overlap. Loops are replayed when they end.
/// Without a device the backend reports unavailable and every call does nothing.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<Sound> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private int _nextVoice;
    private int _silentClips;

    private sealed class Voice(Sound sound, bool loop)
    {
        public Sound Sound = sound;
        public bool Loop = loop;
        public bool Paused;
    }

    public RaylibAudioBackend()
    {
        // Without a sound card the sound library and ALSA under it print a page of their own
        // messages; the player gets one line of ours instead.
        QuietAlsa();
        GameWindow.QuietLibraryLog = true;
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            GameWindow.QuietLibraryLog = false;
        }
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) Log.Warning("No audio device: the game runs silent");
    }

    /// <summary>Hands ALSA (when the machine has it) an error printer that prints nothing.</summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
            // The library stays loaded: the sound library opens the same one later and keeps the handler.
            if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&IgnoreAlsaError);
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
        }
    }

    // ALSA's handler takes a format and its arguments; the arguments are never read here.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void IgnoreAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    public bool IsAvailable { get; private set; }

    public int LoadClip(string name, float[] samples, int sampleRate)
    {
        // Without a device clips are accepted and never played, as the silent backend does.
        if (!IsAvailable) return _silentClips++;
        if (samples.Length == 0 || sampleRate <= 0)
        {
            Log.Warning($"Sound '{name}' has no samples; not loaded");
            return -1;
        }
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // The sound copies the samples into its own buffer.
            var sound = Raylib.LoadSoundFromWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                Log.Warning($"Sound '{name}' couldn't be loaded");
                return -1;
            }
            _clips.Add(sound);
            return _clips.Count - 1;
        }
    }

    public int Play(int clip, float volume, bool loop)
    {
        if (!IsAvailable || clip < 0 || clip >= _clips.Count) return -1;
        var alias = Raylib.LoadSoundAlias(_clips[clip]);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        int id = _nextVoice++;
        _voices[id] = new Voice(alias, loop);
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        Raylib.ResumeSound(v.Sound);
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && !v.Paused && (v.Loop || Raylib.IsSoundPlaying(v.Sound));

    public void Update()
    {
        if (!IsAvailable) return;
        foreach (var (id, v) in _voices.ToArray())
        {
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else Stop(id);
        }
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
        foreach (var clip in _clips) Raylib.UnloadSound(clip);
        _clips.Clear();
        Raylib.CloseAudioDevice();
        IsAvailable = false;
    }
}
