using Platform.Audio;

namespace Game.Tests.Core.Audio;

/// <summary>A sound device that records what it is asked to play, so tests can tell audible from silent.</summary>
internal sealed class TestAudioBackend : IAudioBackend
{
    private readonly List<string> _clipNames = new();
    private readonly HashSet<int> _sounding = new();

    /// <summary>Every voice started, in order: clip name and whether it loops.</summary>
    public List<(int Voice, string Clip, bool Loop)> Plays { get; } = new();
    public Dictionary<int, float> Volumes { get; } = new();
    public List<int> Stopped { get; } = new();

    public bool IsAvailable => true;

    public int LoadClip(string name, float[] samples, int sampleRate)
    {
        _clipNames.Add(name);
        return _clipNames.Count - 1;
    }

    public int Play(int clip, float volume, bool loop)
    {
        int voice = Plays.Count;
        Plays.Add((voice, _clipNames[clip], loop));
        Volumes[voice] = volume;
        _sounding.Add(voice);
        return voice;
    }

    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

    public void Stop(int voice)
    {
        _sounding.Remove(voice);
        Stopped.Add(voice);
    }

    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public bool IsPlaying(int voice) => _sounding.Contains(voice);
    public void Update() { }

    /// <summary>The clip handle the backend was given for each loaded name, to tell whether two names share one clip.</summary>
    public int HandleOf(string clip) => _clipNames.IndexOf(clip);
}
