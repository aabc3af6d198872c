/*
 * Checks the music and effects channels of AudioSystem against devices that are silent, recording
 * or failing. Each test wires a system to a backend through Start, which also registers it with
 * the engine, so that Ticks moves fades on and services the device. Assertions then compare two
 * views that can differ: the state the system reports, and the calls and voice volumes the device
 * received. Music tests written as tables pass their step strings through Apply.
 */
using System.Globalization;
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class AudioSystemTests
{
    private readonly Engine _engine = new();

    /// <summary>
    /// The captured log is static and shared, while xUnit builds a new instance for each test case,
    /// so clearing it here keeps the counts of log entries exact.
    /// </summary>
    public AudioSystemTests() => Log.ClearCaptured();

    /// <summary>
    /// Clips are loaded before the service is registered. With a recording device each load adds a
    /// "load" entry to Calls, which is why tests that compare the whole list clear it first.
    /// </summary>
    private AudioSystem Start(IAudioBackend backend, params string[] clips)
    {
        var audio = new AudioSystem(backend);
        foreach (var name in clips) audio.LoadClip(name, new float[100], 22050);
        _engine.SetService(audio);
        return audio;
    }

    private void Ticks(int n)
    {
        for (int i = 0; i < n; i++) _engine.Tick();
    }

    /// <summary>
    /// A step is a verb with an optional argument after a colon, such as "volume:0.25". The number
    /// is parsed with the invariant culture so that the decimal point works under any regional
    /// setting, and an unknown verb throws, so a mistyped row fails instead of passing unnoticed.
    /// </summary>
    private static void Apply(AudioSystem audio, string step)
    {
        var parts = step.Split(':');
        switch (parts[0])
        {
            case "play": audio.PlayMusic(parts[1]); break;
            case "stop": audio.StopMusic(); break;
            case "pause": audio.PauseMusic(); break;
            case "resume": audio.ResumeMusic(); break;
            case "mute": audio.MusicMuted = true; break;
            case "unmute": audio.MusicMuted = false; break;
            case "volume": audio.MusicVolume = float.Parse(parts[1], CultureInfo.InvariantCulture); break;
            default: throw new ArgumentException(step);
        }
    }

    // steps; then the track (- for none), playing, paused, muted, volume
    [Theory]
    [InlineData("play:a", "a", true, false, false, 1f)]
    [InlineData("play:a play:b", "b", true, false, false, 1f)]
    [InlineData("play:a stop", "-", false, false, false, 1f)]
    [InlineData("play:a pause", "a", false, true, false, 1f)]
    [InlineData("play:a pause resume", "a", true, false, false, 1f)]
    [InlineData("play:a pause play:b", "b", true, false, false, 1f)]
    [InlineData("play:a pause stop", "-", false, false, false, 1f)]
    [InlineData("pause", "-", false, false, false, 1f)]
    [InlineData("resume", "-", false, false, false, 1f)]
    [InlineData("play:a mute", "a", true, false, true, 1f)]
    [InlineData("mute play:a", "a", true, false, true, 1f)]
    [InlineData("play:a mute stop play:b", "b", true, false, true, 1f)]
    [InlineData("play:a mute unmute", "a", true, false, false, 1f)]
    [InlineData("volume:0.25 play:a", "a", true, false, false, 1f)]
    [InlineData("play:a volume:0.25", "a", true, false, false, 0.25f)]
    [InlineData("play:a volume:7", "a", true, false, false, 1f)]
    [InlineData("play:a volume:-1", "a", true, false, false, 0f)]
    [InlineData("play:a stop volume:0.5", "-", false, false, false, 0.5f)]
    [InlineData("play:a play:missing", "-", false, false, false, 1f)]
    public void MusicChannelKeepsItsStateWithAndWithoutADevice(string steps, string track, bool playing, bool paused, bool muted, float volume)
    {
        // Both devices must give the same answers, so the reported state has to come from the
        // system itself and not from what the device is playing. No ticks run here.
        foreach (var device in new IAudioBackend[] { new SilentAudioBackend(), new RecordingAudioBackend() })
        {
            var audio = Start(device, "a", "b");
            foreach (var step in steps.Split(' ')) Apply(audio, step);
            Assert.Equal(track == "-" ? null : track, audio.MusicTrack);
            Assert.Equal(playing, audio.IsMusicPlaying);
            Assert.Equal(paused, audio.MusicPaused);
            Assert.Equal(muted, audio.MusicMuted);
            Assert.Equal(volume, audio.MusicVolume);
        }
    }

    /// <summary>
    /// Playing the current track again restarts it, and a second pause or resume sends nothing.
    /// While muted, a volume change still sends 0, and unmuting sends the stored level. A missing
    /// track stops the old one without starting another.
    /// </summary>
    [Theory]
    [InlineData("play:a", "play a 1 loop")]
    [InlineData("play:a play:a", "play a 1 loop|stop a|play a 1 loop")]
    [InlineData("play:a play:b", "play a 1 loop|stop a|play b 1 loop")]
    [InlineData("play:a pause resume stop", "play a 1 loop|pause a|resume a|stop a")]
    [InlineData("play:a pause pause resume resume", "play a 1 loop|pause a|resume a")]
    [InlineData("play:a mute unmute", "play a 1 loop|volume a 0|volume a 1")]
    [InlineData("mute play:a unmute", "play a 0 loop|volume a 1")]
    [InlineData("play:a mute volume:0.5 unmute", "play a 1 loop|volume a 0|volume a 0|volume a 0.5")]
    [InlineData("play:a play:missing", "play a 1 loop|stop a")]
    public void TheDeviceReceivesTheMatchingCalls(string steps, string expected)
    {
        var device = new RecordingAudioBackend();
        var audio = Start(device, "a", "b");
        device.Calls.Clear();
        foreach (var step in steps.Split(' ')) Apply(audio, step);
        Assert.Equal(expected.Split('|'), device.Calls);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(2f, 120)]
    public void AFadeInReachesTheTargetVolumeAfterItsTicks(float seconds, int ticks)
    {
        // The fade starts at 0, so the play call itself must carry volume 0; otherwise the track
        // would be heard at full level before the first tick.
        var device = new RecordingAudioBackend();
        var audio = Start(device, "a");
        audio.PlayMusic("a", fadeInSeconds: seconds);
        Assert.Equal(0f, audio.MusicVolume);
        Assert.Equal("play a 0 loop", device.Calls[^1]);

        // For 1 s this is 30 of 60 ticks, giving 0.5. The next 29 stop one tick short of the end,
        // where the fade must still be running, and the last tick must land on exactly 1. The
        // middle values are compared to three decimals because they come from float steps.
        Ticks(ticks / 2);
        Assert.Equal(0.5f, audio.MusicVolume, 3);
        Assert.Equal(0.5f, audio.MusicFadeProgress, 3);
        Ticks(ticks / 2 - 1);
        Assert.True(audio.IsMusicFading);
        Assert.True(audio.MusicVolume < 1f);
        Ticks(1);
        Assert.False(audio.IsMusicFading);
        Assert.Equal(1f, audio.MusicVolume);
        Assert.Equal(1f, device.VoiceVolumes.Values.Last());
        // Further ticks must not carry the volume past its target.
        Ticks(10);
        Assert.Equal(1f, audio.MusicVolume);
    }

    [Fact]
    public void FadesRunInRealTimeSoTheyFinishWhileTheGameIsPaused()
    {
        var audio = Start(new SilentAudioBackend(), "a");
        // A time scale of 0 stops game time, yet 60 ticks still complete the 1 s fade, ending at
        // the requested 0.8 and not at full volume.
        _engine.Time.TimeScale = 0f;
        audio.PlayMusic("a", fadeInSeconds: 1f, volume: 0.8f);
        Ticks(60);
        Assert.Equal(0.8f, audio.MusicVolume);
    }

    [Fact]
    public void AFadeOutStopsTheTrackOnceItIsNearlySilent()
    {
        var device = new RecordingAudioBackend();
        var audio = Start(device, "a");
        audio.PlayMusic("a");
        audio.FadeMusicOut(0.5f);
        // Half a second is 30 ticks. After 29 the track is still held; the thirtieth stops the
        // voice on the device and clears the track without a call to StopMusic.
        Ticks(29);
        Assert.Equal("a", audio.MusicTrack);
        Ticks(1);
        Assert.Null(audio.MusicTrack);
        Assert.Equal("stop a", device.Calls[^1]);
        Assert.Equal(0, device.PlayingCount);
    }

    [Fact]
    public void MutingDuringAFadeSilencesTheDeviceWhileTheFadeGoesOn()
    {
        var device = new RecordingAudioBackend();
        var audio = Start(device, "a");
        audio.PlayMusic("a", fadeInSeconds: 1f);
        Ticks(15);
        audio.MusicMuted = true;
        Ticks(15);
        // By now 30 of the 60 fade ticks have run, 15 of them muted. The device is held at 0 while
        // MusicVolume reports the 0.5 the fade has reached, and unmuting sends that level at once,
        // with no tick between.
        int voice = device.VoiceVolumes.Keys.Single();
        Assert.Equal(0f, device.VoiceVolumes[voice]);
        Assert.Equal(0.5f, audio.MusicVolume, 3);
        audio.MusicMuted = false;
        Assert.Equal(0.5f, device.VoiceVolumes[voice], 3);
    }

    [Fact]
    public void SettingTheVolumeEndsARunningFade()
    {
        var audio = Start(new SilentAudioBackend(), "a");
        audio.PlayMusic("a", fadeInSeconds: 1f);
        Ticks(10);
        audio.MusicVolume = 0.3f;
        // The fade had 50 ticks left, so 60 more would have brought it to 1 if the assignment
        // hadn't ended it.
        Ticks(60);
        Assert.Equal(0.3f, audio.MusicVolume);
        Assert.False(audio.IsMusicFading);
    }

    [Fact]
    public void EffectsOverlapAndFollowTheChannelMute()
    {
        var device = new RecordingAudioBackend();
        var audio = Start(device, "click", "boom");
        device.Calls.Clear();
        // Nothing is playing yet, so this sends no call to the device; the level shows up in the
        // two play calls below.
        audio.EffectsVolume = 0.5f;

        Assert.True(audio.PlayEffect("click"));
        Assert.True(audio.PlayEffect("boom"));
        Assert.Equal(new[] { "play click 0.5", "play boom 0.5" }, device.Calls);
        Assert.Equal(2, audio.ActiveEffectVoices);

        device.Calls.Clear();
        audio.EffectsMuted = true;
        Assert.Equal(new[] { "volume click 0", "volume boom 0" }, device.Calls);

        device.Calls.Clear();
        // An effect started while muted still counts and returns true but takes no device voice.
        // That is why unmuting below sends volumes for the two earlier voices only, though click
        // has been played twice.
        Assert.True(audio.PlayEffect("click"));
        Assert.Empty(device.Calls); // plays silently
        Assert.Equal(2, audio.GetEffectPlayCount("click"));
        Assert.Equal("click", audio.LastEffect);

        audio.EffectsMuted = false;
        Assert.Equal(new[] { "volume click 0.5", "volume boom 0.5" }, device.Calls);
    }

    [Fact]
    public void FinishedEffectsGiveBackTheirVoicesAndStopEffectsEndsTheRest()
    {
        var device = new RecordingAudioBackend();
        var audio = Start(device, "click", "boom");
        audio.PlayEffect("click");
        audio.PlayEffect("boom");
        // The device marks the voice as ended, but the system gives it back on a tick, so one must
        // run before the count drops from 2 to 1.
        device.Finish("click");
        Ticks(1);
        Assert.Equal(1, audio.ActiveEffectVoices);

        audio.StopEffects();
        Assert.Equal(0, audio.ActiveEffectVoices);
        Assert.Equal(0, device.PlayingCount);
        Assert.Equal("stop boom", device.Calls[^1]);
    }

    [Fact]
    public void WithoutADeviceEffectsAreCountedButTakeNoVoice()
    {
        var audio = Start(new SilentAudioBackend(), "click");
        Assert.False(audio.IsAvailable);
        // The silent backend reports itself unavailable, yet plays are still counted per clip and
        // in total, so game code can rely on the counts without sound hardware.
        audio.PlayEffect("click");
        audio.PlayEffect("click");
        Ticks(1);
        Assert.Equal(2, audio.GetEffectPlayCount("click"));
        Assert.Equal(2, audio.TotalEffectPlays);
        Assert.Equal(0, audio.ActiveEffectVoices);
    }

    [Fact]
    public void AMissingClipPlaysNothingAndIsLoggedOnce()
    {
        var device = new RecordingAudioBackend();
        var audio = Start(device, "click");
        device.Calls.Clear();
        Assert.False(audio.PlayEffect("nope"));
        Assert.False(audio.PlayEffect("nope"));
        Assert.Empty(device.Calls);
        Assert.Equal(0, audio.GetEffectPlayCount("nope"));
        // Two failed plays of the same name must leave a single log entry, so that an effect
        // requested over and over doesn't flood the log.
        Assert.Single(Log.Captured, e => e.Message.Contains("'nope'"));
    }

    [Fact]
    public void TheEngineTickServicesTheDevice()
    {
        var device = new RecordingAudioBackend();
        Start(device);
        Ticks(3);
        Assert.Equal(3, device.UpdateCount);
    }

    [Fact]
    public void AFailingDeviceIsLoggedAndNeverThrows()
    {
        // No clips are passed to Start because the result of the failing load is checked directly.
        // With the clip never registered, PlayMusic has nothing to start and the track stays null.
        var audio = Start(new ThrowingAudioBackend());
        Assert.False(audio.LoadClip("a", new float[10], 22050));
        audio.PlayMusic("a");
        audio.PlayEffect("a");
        Ticks(2);
        Assert.Null(audio.MusicTrack);
        Assert.True(Log.Contains("Audio backend failed to load clip"));
        // Update throws on both ticks, but only the first failure is logged.
        Assert.Single(Log.Captured, e => e.Message.Contains("failed to update"));
    }

    [Fact]
    public void LoadingABankRendersAndHandsOverEverySound()
    {
        var bank = new SoundBank();
        bank.Register("beep", 0.1f, c => c.Note(Waveform.Square, 0f, 0.1f, 440f, 0.5f, Envelope.Hold));
        bank.Register("song", 0.5f, c => c.Note(Waveform.Sine, 0f, 0.5f, 220f, 0.5f, Envelope.Swell), loop: true);
        var device = new RecordingAudioBackend();
        var audio = Start(device);
        // Load returns the number of sounds handed over. The device started with no clips, so its
        // call list holds just these two loads, in the order they were registered.
        Assert.Equal(2, audio.Load(bank));
        Assert.Equal(new[] { "load beep", "load song" }, device.Calls);
        Assert.True(audio.HasClip("song"));
    }

    private sealed class ThrowingAudioBackend : IAudioBackend
    {
        /// <summary>
        /// Reports itself available so that the system really calls it and meets the exceptions,
        /// instead of taking the path for a missing device.
        /// </summary>
        public bool IsAvailable => true;
        public int LoadClip(string name, float[] samples, int sampleRate) => throw new IOException("device gone");
        public int Play(int clip, float volume, bool loop) => throw new IOException("device gone");
        public void SetVolume(int voice, float volume) => throw new IOException("device gone");
        public void Stop(int voice) => throw new IOException("device gone");
        public void Pause(int voice) => throw new IOException("device gone");
        public void Resume(int voice) => throw new IOException("device gone");
        public bool IsPlaying(int voice) => throw new IOException("device gone");
        public void Update() => throw new IOException("device gone");
    }
}
