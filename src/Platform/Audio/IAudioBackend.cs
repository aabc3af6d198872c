namespace Platform.Audio;

/// <summary>
/// The sound output a host provides. Clips are mono float samples in [-1, 1]; voices are
/// playing instances of a clip. Without a device the backend reports unavailable and every
/// call is a no-op.
/// </summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    /// <summary>Registers a clip and returns its handle (0 or more), or -1 when it can't be loaded.</summary>
    int LoadClip(string name, float[] samples, int sampleRate);

    /// <summary>Starts a voice of the clip and returns its id (0 or more), or -1.</summary>
    int Play(int clip, float volume, bool loop);

    void SetVolume(int voice, float volume);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    bool IsPlaying(int voice);

    /// <summary>Called once per drawn frame (to keep loops and streams going).</summary>
    void Update();
}

/// <summary>The backend used with no audio device: nothing sounds, nothing fails.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int _clips;
    public bool IsAvailable => false;
    public int LoadClip(string name, float[] samples, int sampleRate) => _clips++;
    public int Play(int clip, float volume, bool loop) => -1;
    public void SetVolume(int voice, float volume) { }
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public bool IsPlaying(int voice) => false;
    public void Update() { }
}
