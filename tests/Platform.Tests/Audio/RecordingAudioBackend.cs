/*
 * Answers audio calls from in-memory bookkeeping instead of a device and logs them as short text
 * lines for tests to compare. LoadClip has to come first, because Play turns its handle back into
 * a clip name. Play then issues the voice number by which the later voice calls find that name.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>A backend with a pretend device: it records every call and keeps voices "playing" until stopped or finished.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<string> _clipNames = new();
    private readonly HashSet<int> _playing = new();
    /// <summary>
    /// Voices count from 100 and clip handles from 0, which keeps the two kinds of number apart in
    /// a small test.
    /// </summary>
    private int _nextVoice = 100;

    public List<string> Calls { get; } = new();
    public Dictionary<int, float> VoiceVolumes { get; } = new();
    public Dictionary<int, string> VoiceClips { get; } = new();
    public bool IsAvailable => true;
    public int UpdateCount { get; private set; }

    public int LoadClip(string name, float[] samples, int sampleRate)
    {
        _clipNames.Add(name);
        Calls.Add($"load {name}");
        // The handle is the index in _clipNames, so loading a name twice gives two handles.
        return _clipNames.Count - 1;
    }

    public int Play(int clip, float volume, bool loop)
    {
        int voice = _nextVoice++;
        _playing.Add(voice);
        VoiceVolumes[voice] = volume;
        VoiceClips[voice] = _clipNames[clip];
        Calls.Add($"play {_clipNames[clip]} {volume:0.##}{(loop ? " loop" : "")}");
        return voice;
    }

    public void SetVolume(int voice, float volume)
    {
        VoiceVolumes[voice] = volume;
        Calls.Add($"volume {VoiceClips[voice]} {volume:0.##}");
    }

    public void Stop(int voice)
    {
        _playing.Remove(voice);
        Calls.Add($"stop {VoiceClips[voice]}");
    }

    /// <summary>
    /// Pausing leaves _playing alone, so a paused voice still reports as playing.
    /// </summary>
    public void Pause(int voice) => Calls.Add($"pause {VoiceClips[voice]}");
    public void Resume(int voice) => Calls.Add($"resume {VoiceClips[voice]}");
    public bool IsPlaying(int voice) => _playing.Contains(voice);
    public void Update() => UpdateCount++;

    /// <summary>Lets every one-shot voice of <paramref name="clip"/> run out, as a short clip would.</summary>
    public void Finish(string clip)
    {
        foreach (var (voice, name) in VoiceClips)
            if (name == clip) _playing.Remove(voice);
    }

    public int PlayingCount => _playing.Count;
}
