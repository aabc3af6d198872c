using Platform;
using Platform.Audio;

namespace Game.Core;

/// <summary>
/// Plays the looping background music. One copy lives for the whole process: the first one is
/// kept and published as <see cref="instance"/>, a later copy's object is removed, so a track
/// keeps playing through scene changes until code changes it. Music plays on the audio
/// system's music channel (channel 0, the only one). Fades follow real time, so music that
/// starts while the game is paused still fades in.
/// </summary>
public sealed class MusicManager : Behaviour
{
    /// <summary>The channel that plays the tracks.</summary>
    public const int TrackChannel = 0;

    /// <summary>How long a track takes to fade in from silence to full volume.</summary>
    public const float TrackFadeSeconds = 1f;

    private static readonly InstanceSlot<MusicManager> Slot = new();

    /// <summary>The first live copy, or null.</summary>
    public static MusicManager? instance => Slot.Value;

    /// <summary>While true the track operations stop the music and start nothing.</summary>
    public bool muteBGMusic;

    private bool _claimed;

    private AudioSystem? Audio => GameAudio.Find(Engine);

    protected override void Awake() => _claimed = LongLivedService.Claim(Slot, this, DuplicateRemoval.WholeObject);

    protected override void Start()
    {
        if (_claimed) GameAudio.ApplySetting(s => s.MUSIC, SetMuted);
    }

    public void Trailer() => PlayTrack(SoundCatalogue.MusicTrailer);

    public void MenuStartGameMusic() => PlayTrack(SoundCatalogue.MusicStartGame);

    public void InGameMusic() => PlayTrack(SoundCatalogue.MusicInGame);

    /// <summary>Muting never stops the track: it keeps running silently and unmuting makes it audible where it is.</summary>
    public void MuteAllMusic() => SetMuted(true);

    public void UnMuteAllMusic() => SetMuted(false);

    public void StopBGMusic() => Audio?.StopMusic();

    public void PauseBGMusic() => Audio?.PauseMusic();

    public void UnPauseBGMusic() => Audio?.ResumeMusic();

    /// <summary>Raises the channel's volume from <paramref name="minVolume"/> to <paramref name="maxVolume"/> over <paramref name="fadeTime"/> seconds.</summary>
    public void FadeSoundOn(int channel, float fadeTime, float minVolume, float maxVolume)
    {
        if (ChannelAudio(channel) is { } audio) audio.FadeMusic(minVolume, maxVolume, fadeTime);
    }

    /// <summary>
    /// Lowers the channel's volume from <paramref name="maxVolume"/> to <paramref name="minVolume"/>
    /// over <paramref name="fadeTime"/> seconds; the track stops once the volume falls below 0.01.
    /// </summary>
    public void FadeSoundOff(int channel, float fadeTime, float minVolume, float maxVolume)
    {
        if (ChannelAudio(channel) is { } audio) audio.FadeMusic(maxVolume, minVolume, fadeTime, stopAtEnd: true);
    }

    /// <summary>
    /// Starts <paramref name="clip"/> from its beginning on the track channel, looping, fading in
    /// from silence; the same track restarts with a new fade, which replaces a running one.
    /// A missing clip stops the music and plays nothing (reported once by the audio system).
    /// </summary>
    private void PlayTrack(string clip)
    {
        if (Audio is not { } audio) return;
        if (muteBGMusic)
        {
            audio.StopMusic();
            return;
        }
        audio.PlayMusic(clip, TrackFadeSeconds);
    }

    private void SetMuted(bool muted)
    {
        if (Audio is { } audio) audio.MusicMuted = muted;
    }

    private AudioSystem? ChannelAudio(int channel)
    {
        if (channel == TrackChannel) return Audio;
        Log.Warning($"Music channel {channel} does not exist");
        return null;
    }
}
