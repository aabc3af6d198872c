namespace Platform.Audio;

/// <summary>
/// The game's two sound channels over a host backend. Effects: one-shots of named clips that
/// overlap freely, with a channel volume and mute. Music: one looping track at a time with
/// fades (in real time, so they also run while the game is paused), pause, mute and volume.
/// Muting never stops anything: a muted track keeps running silently and unmuting makes it
/// audible where it is. Without an audio device every call still works and the channel state
/// below is kept, so the game behaves the same with or without sound.
/// The host builds it and registers it with <c>engine.SetService(audio)</c>; fades advance
/// after the per-frame callbacks of every tick.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    /// <summary>A fade-out stops the track once the volume falls below this.</summary>
    public const float StopBelowVolume = 0.01f;

    private readonly IAudioBackend _backend;
    private readonly Dictionary<string, int> _clips = new(StringComparer.Ordinal);
    private readonly List<(int Voice, float Scale)> _effectVoices = new();
    private readonly Dictionary<string, int> _effectCounts = new(StringComparer.Ordinal);
    private readonly LogOnce _once = new();
    private float _effectsVolume = 1f;
    private bool _effectsMuted;
    private int _musicVoice = -1;
    private float _musicVolume = 1f;
    private bool _musicMuted;
    private MusicFade? _fade;

    private sealed class MusicFade
    {
        public float From, To, Seconds;
        public double Elapsed;
        public bool StopAtEnd;
    }

    public AudioSystem(IAudioBackend backend) => _backend = backend;

    /// <summary>True when a device plays the sounds (false: silent, state only).</summary>
    public bool IsAvailable => _backend.IsAvailable;

    // Clips ---------------------------------------------------------------------------------

    /// <summary>Hands the clip to the backend under <paramref name="name"/>; false (logged) when it can't be loaded.</summary>
    public bool LoadClip(string name, float[] samples, int sampleRate)
    {
        int handle = Safe(() => _backend.LoadClip(name, samples, sampleRate), -1, "load clip");
        if (handle < 0)
        {
            Log.Warning($"Sound '{name}' could not be loaded");
            return false;
        }
        _clips[name] = handle;
        // Room for every clip's play count, so a clip's first play in a fight grows nothing.
        _effectCounts.EnsureCapacity(_clips.Count);
        return true;
    }

    /// <summary>Renders every sound of the bank and loads it; returns how many were loaded.</summary>
    public int Load(SoundBank bank)
    {
        int loaded = 0;
        foreach (var name in bank.Names)
        {
            var samples = bank.GetSamples(name);
            if (samples is not null && LoadClip(name, samples, bank.SampleRate)) loaded++;
        }
        return loaded;
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    // Effects -------------------------------------------------------------------------------

    public bool EffectsMuted
    {
        get => _effectsMuted;
        set { _effectsMuted = value; ApplyEffectVolumes(); }
    }

    /// <summary>The effect channel's volume, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set { _effectsVolume = Clamp01(value); ApplyEffectVolumes(); }
    }

    /// <summary>Effect voices still sounding (always 0 without a device).</summary>
    public int ActiveEffectVoices => _effectVoices.Count;

    /// <summary>How many times the effect was played (muted plays count: they play silently).</summary>
    public int GetEffectPlayCount(string name) => _effectCounts.GetValueOrDefault(name);

    public int TotalEffectPlays { get; private set; }
    public string? LastEffect { get; private set; }

    /// <summary>
    /// Plays the clip once on the effect channel, over whatever else is playing. On a muted
    /// channel it plays silently. False when there is no such clip (nothing plays).
    /// </summary>
    public bool PlayEffect(string name, float volumeScale = 1f)
    {
        if (!_clips.TryGetValue(name, out int clip))
        {
            ReportOnce("missing:" + name, $"Sound '{name}' is not loaded");
            return false;
        }
        _effectCounts[name] = _effectCounts.GetValueOrDefault(name) + 1;
        TotalEffectPlays++;
        LastEffect = name;
        // A muted one-shot is inaudible for its whole short life, so it needn't take a voice.
        if (_effectsMuted) return true;
        float scale = Clamp01(volumeScale);
        // No closure here: a one-shot plays many times a second in battle.
        int voice;
        try { voice = _backend.Play(clip, _effectsVolume * scale, false); }
        catch (Exception e)
        {
            Failed("play", e);
            voice = -1;
        }
        if (voice >= 0) _effectVoices.Add((voice, scale));
        return true;
    }

    /// <summary>Stops every effect that is still sounding.</summary>
    public void StopEffects()
    {
        foreach (var (voice, _) in _effectVoices) Safe(() => _backend.Stop(voice), "stop");
        _effectVoices.Clear();
    }

    private void ApplyEffectVolumes()
    {
        foreach (var (voice, scale) in _effectVoices)
            Safe(() => _backend.SetVolume(voice, _effectsMuted ? 0f : _effectsVolume * scale), "set volume");
    }

    // Music ---------------------------------------------------------------------------------

    /// <summary>The track on the music channel (also while paused or muted), or null when stopped.</summary>
    public string? MusicTrack { get; private set; }

    public bool MusicPaused { get; private set; }

    /// <summary>A track is running (audible or muted) and not paused.</summary>
    public bool IsMusicPlaying => MusicTrack is not null && !MusicPaused;

    public bool MusicMuted
    {
        get => _musicMuted;
        set { _musicMuted = value; ApplyMusicVolume(); }
    }

    /// <summary>The music channel's volume, 0 to 1. Setting it ends a running fade.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set { _fade = null; _musicVolume = Clamp01(value); ApplyMusicVolume(); }
    }

    public bool IsMusicFading => _fade is not null;

    /// <summary>How far the running fade has come, 0 to 1; 1 when none runs.</summary>
    public float MusicFadeProgress => _fade is null ? 1f : (float)Math.Min(1.0, _fade.Elapsed / _fade.Seconds);

    /// <summary>
    /// Starts <paramref name="name"/> from its beginning, looping, in place of the current track
    /// (the same track restarts). With a fade time the volume rises from 0 to
    /// <paramref name="volume"/> over that many seconds; otherwise it is set at once. A missing
    /// clip stops the music and plays nothing (false).
    /// </summary>
    public bool PlayMusic(string name, float fadeInSeconds = 0f, float volume = 1f)
    {
        StopMusic();
        if (!_clips.TryGetValue(name, out int clip))
        {
            ReportOnce("missing:" + name, $"Music '{name}' is not loaded");
            return false;
        }
        MusicTrack = name;
        if (fadeInSeconds > 0f) FadeMusic(0f, volume, fadeInSeconds);
        else _musicVolume = Clamp01(volume);
        _musicVoice = Safe(() => _backend.Play(clip, EffectiveMusicVolume, true), -1, "play");
        return true;
    }

    /// <summary>Moves the music volume from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/> of real time.</summary>
    public void FadeMusic(float from, float to, float seconds, bool stopAtEnd = false)
    {
        from = Clamp01(from);
        to = Clamp01(to);
        if (!(seconds > 0f))
        {
            MusicVolume = to;
            if (stopAtEnd && to < StopBelowVolume) StopMusic();
            return;
        }
        _fade = new MusicFade { From = from, To = to, Seconds = seconds, StopAtEnd = stopAtEnd };
        _musicVolume = from;
        ApplyMusicVolume();
    }

    /// <summary>Raises the volume from 0 to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public void FadeMusicIn(float seconds, float to = 1f) => FadeMusic(0f, to, seconds);

    /// <summary>Lowers the volume from where it is to silence over <paramref name="seconds"/>, then stops the track.</summary>
    public void FadeMusicOut(float seconds) => FadeMusic(_musicVolume, 0f, seconds, stopAtEnd: true);

    /// <summary>Stops the track (and any fade); the volume and mute stay as they are.</summary>
    public void StopMusic()
    {
        if (_musicVoice >= 0)
        {
            int voice = _musicVoice;
            Safe(() => _backend.Stop(voice), "stop");
        }
        _musicVoice = -1;
        MusicTrack = null;
        MusicPaused = false;
        _fade = null;
    }

    public void PauseMusic()
    {
        if (MusicTrack is null || MusicPaused) return;
        MusicPaused = true;
        if (_musicVoice >= 0) { int voice = _musicVoice; Safe(() => _backend.Pause(voice), "pause"); }
    }

    public void ResumeMusic()
    {
        if (!MusicPaused) return;
        MusicPaused = false;
        if (_musicVoice >= 0) { int voice = _musicVoice; Safe(() => _backend.Resume(voice), "resume"); }
    }

    private float EffectiveMusicVolume => _musicMuted ? 0f : _musicVolume;

    private void ApplyMusicVolume()
    {
        if (_musicVoice < 0) return;
        int voice = _musicVoice;
        Safe(() => _backend.SetVolume(voice, EffectiveMusicVolume), "set volume");
    }

    // The tick ------------------------------------------------------------------------------

    public void Tick(EnginePhase phase)
    {
        if (phase != EnginePhase.AfterUpdate) return;
        Advance(Engine.Current?.Time.UnscaledDeltaTime ?? GameTime.TickSeconds);
    }

    /// <summary>Advances the fade by <paramref name="realSeconds"/>, lets go of finished effect voices and services the backend.</summary>
    internal void Advance(float realSeconds)
    {
        if (_fade is { } f)
        {
            f.Elapsed += realSeconds;
            bool done = f.Elapsed >= f.Seconds - 1e-6;
            _musicVolume = done ? f.To : f.From + (f.To - f.From) * (float)(f.Elapsed / f.Seconds);
            if (done) _fade = null;
            ApplyMusicVolume();
            if (f.StopAtEnd && (done || _musicVolume < StopBelowVolume) && f.To < StopBelowVolume) StopMusic();
        }
        // Plain try blocks here: a lambda per voice and tick would allocate on every tick.
        for (int i = _effectVoices.Count - 1; i >= 0; i--)
        {
            bool playing;
            try { playing = _backend.IsPlaying(_effectVoices[i].Voice); }
            catch (Exception e) { Failed("query", e); playing = false; }
            if (!playing) _effectVoices.RemoveAt(i);
        }
        try { _backend.Update(); }
        catch (Exception e) { Failed("update", e); }
    }

    // Helpers -------------------------------------------------------------------------------

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private void ReportOnce(string key, string message) => _once.Warning(message, key);

    // A failing sound device must never take the game down: log the first failure of each kind.
    private T Safe<T>(Func<T> call, T fallback, string what)
    {
        try { return call(); }
        catch (Exception e)
        {
            Failed(what, e);
            return fallback;
        }
    }

    private void Safe(Action call, string what)
    {
        try { call(); }
        catch (Exception e) { Failed(what, e); }
    }

    private void Failed(string what, Exception e) => ReportOnce("fail:" + what, $"Audio backend failed to {what}: {e.Message}");
}
