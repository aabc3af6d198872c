/*
 * Plays, mutes, fades and stops tracks through MusicManager, and reads the outcome from the audio
 * system and from the recording backend. Tests tick the world once before playing, because the
 * stored music setting is applied on the first frame. Sixty ticks make one second, so 30 ticks
 * into a one-second fade the volume is 0.5. The backend numbers voices from 0 in the order they
 * start, so a Stopped list of { 0 } means the first track's voice was ended.
 */
using Game.Core;
using Platform;

namespace Game.Tests.Core.Audio;

public class MusicManagerTests
{
    public static TheoryData<string, string> Tracks => new()
    {
        { nameof(MusicManager.Trailer), SoundCatalogue.MusicTrailer },
        { nameof(MusicManager.MenuStartGameMusic), SoundCatalogue.MusicStartGame },
        { nameof(MusicManager.InGameMusic), SoundCatalogue.MusicInGame },
    };

    /// <summary>
    /// Calls a track method by name so that one theory can cover them. The method must be public
    /// and take no arguments; an unknown name fails on the null.
    /// </summary>
    private static void Play(MusicManager music, string operation) => typeof(MusicManager).GetMethod(operation)!.Invoke(music, null);

    [Theory]
    [MemberData(nameof(Tracks))]
    public void ATrackLoopsAndFadesInOverOneSecond(string operation, string clip)
    {
        var world = new AudioWorld();
        world.Tick();

        Play(world.Music, operation);

        Assert.Equal(clip, world.Audio.MusicTrack);
        var play = Assert.Single(world.Backend.Plays);
        Assert.Equal((clip, true), (play.Clip, play.Loop));
        // Read before any tick: the voice must start at zero, or the opening of the track would be
        // heard at full volume.
        Assert.Equal(0f, world.DeviceMusicVolume);
        world.Tick(30);
        Assert.Equal(0.5f, world.DeviceMusicVolume, 3);
        world.Tick(30);
        Assert.Equal(1f, world.DeviceMusicVolume, 3);
        Assert.False(world.Audio.IsMusicFading);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void TheMusicSettingIsAppliedAtTheFirstFrame(int? music, bool muted)
    {
        var world = new AudioWorld(music: music);
        // Starts from the opposite of the expected state, so the test passes only if the first
        // frame really writes the setting.
        world.Audio.MusicMuted = !muted;
        world.Tick();
        Assert.Equal(muted, world.Audio.MusicMuted);
    }

    [Fact]
    public void WithMusicOffTheTrackRunsSilentlyAndUnmutingMakesItAudibleWhereItIs()
    {
        var world = new AudioWorld(music: 0);
        world.Tick();
        world.Music.InGameMusic();
        world.Tick(30);

        Assert.True(world.Audio.IsMusicPlaying);
        Assert.Equal(0f, world.DeviceMusicVolume);

        world.Music.UnMuteAllMusic();

        Assert.Single(world.Backend.Plays);
        // Half volume straight after unmuting, with no tick between: the fade kept running while
        // muted, and the single play shows the track was not restarted.
        Assert.Equal(0.5f, world.DeviceMusicVolume, 3);
        world.Tick(30);
        Assert.Equal(1f, world.DeviceMusicVolume, 3);
    }

    [Fact]
    public void PlayingTheSameTrackAgainRestartsItWithANewFade()
    {
        var world = new AudioWorld();
        world.Tick();
        world.Music.InGameMusic();
        // 90 ticks is past the one-second fade, so the volume has reached 1 and the drop to 0
        // below can only come from a new fade.
        world.Tick(90);

        world.Music.InGameMusic();

        Assert.Equal(2, world.Backend.Plays.Count);
        Assert.Equal(new[] { 0 }, world.Backend.Stopped);
        Assert.Equal(0f, world.DeviceMusicVolume);
        world.Tick(30);
        Assert.Equal(0.5f, world.DeviceMusicVolume, 3);
    }

    [Fact]
    public void ANewTrackDuringAFadeTakesOverTheVolumeAlone()
    {
        var world = new AudioWorld();
        world.Tick();
        world.Music.Trailer();
        world.Tick(40);

        world.Music.MenuStartGameMusic();
        world.Tick(15);

        // The first fade had reached about 0.67 after 40 ticks. The new one gives 15 / 60 = 0.25,
        // which would not hold if the old fade still wrote the volume.
        Assert.Equal(0.25f, world.DeviceMusicVolume, 3);
    }

    [Theory]
    [InlineData(nameof(MusicManager.Trailer))]
    [InlineData(nameof(MusicManager.MenuStartGameMusic))]
    [InlineData(nameof(MusicManager.InGameMusic))]
    public void WhileMuteBGMusicIsSetATrackOperationStopsTheMusicAndPlaysNothing(string operation)
    {
        var world = new AudioWorld();
        world.Tick();
        world.Music.Trailer();
        // Set while the trailer is already sounding, so the operation has something to stop. The
        // one recorded play below is that earlier trailer.
        world.Music.muteBGMusic = true;

        Play(world.Music, operation);

        Assert.Null(world.Audio.MusicTrack);
        Assert.Equal(SoundCatalogue.MusicTrailer, Assert.Single(world.Backend.Plays).Clip);
        Assert.Equal(new[] { 0 }, world.Backend.Stopped);
    }

    [Fact]
    public void PauseResumeAndStopActOnTheTrack()
    {
        var world = new AudioWorld();
        world.Tick();
        world.Music.InGameMusic();

        world.Music.PauseBGMusic();
        // Pausing keeps the track name and only ends playback, whereas stopping clears the name as
        // well.
        Assert.Equal((SoundCatalogue.MusicInGame, false), (world.Audio.MusicTrack, world.Audio.IsMusicPlaying));
        world.Music.UnPauseBGMusic();
        Assert.True(world.Audio.IsMusicPlaying);
        world.Music.StopBGMusic();
        Assert.Null(world.Audio.MusicTrack);
        Assert.Equal(new[] { 0 }, world.Backend.Stopped);
    }

    /// <summary>
    /// Expected volumes follow a straight line. Fading on from 0.2 to 0.8 over 2 seconds, 60 ticks
    /// is halfway: 0.2 + 0.6 * 0.5 = 0.5. At 150 ticks the fade is over and the volume stays at its
    /// end value. Fading off ends playback when it reaches 0, but not when the minimum is 0.5.
    /// </summary>
    public static TheoryData<bool, float, float, float, int, float, bool> Fades => new()
    {
        // fade on, fade time, min, max, ticks, volume then, still playing
        { true, 1f, 0f, 1f, 30, 0.5f, true },
        { true, 2f, 0.2f, 0.8f, 60, 0.5f, true },
        { true, 2f, 0.2f, 0.8f, 150, 0.8f, true },
        { false, 1f, 0f, 1f, 30, 0.5f, true },
        { false, 1f, 0f, 1f, 60, 0f, false },
        { false, 2f, 0.5f, 1f, 60, 0.75f, true },
        { false, 2f, 0.5f, 1f, 150, 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void FadesMoveTheVolumeFromOneEndToTheOtherOverTheFadeTime(bool on, float fadeTime, float min, float max, int ticks, float volume, bool playing)
    {
        var world = new AudioWorld();
        world.Tick();
        world.Music.InGameMusic();
        // Lets the track's own one-second fade-in finish, so the requested fade starts from a
        // settled volume.
        world.Tick(60);

        if (on) world.Music.FadeSoundOn(MusicManager.TrackChannel, fadeTime, min, max);
        else world.Music.FadeSoundOff(MusicManager.TrackChannel, fadeTime, min, max);
        world.Tick(ticks);

        Assert.Equal(volume, world.Audio.MusicVolume, 3);
        Assert.Equal(playing, world.Audio.IsMusicPlaying);
    }

    [Fact]
    public void MusicFadesInWhileTheGameIsPaused()
    {
        var world = new AudioWorld();
        world.Tick();
        // With scaled time standing still, the fade can only advance on unscaled time.
        world.Engine.Time.TimeScale = 0f;

        world.Music.InGameMusic();
        world.Tick(60);

        Assert.Equal(1f, world.DeviceMusicVolume, 3);
    }

    [Fact]
    public void AMissingTrackStopsTheMusicAndIsReportedOnce()
    {
        var world = new AudioWorld(loadSounds: false);
        world.Tick();

        world.Music.InGameMusic();
        world.Music.InGameMusic();

        Assert.Null(world.Audio.MusicTrack);
        Assert.Empty(world.Backend.Plays);
        // Two calls, one message: repeated requests for the same missing clip must not flood the
        // log.
        Assert.Single(Log.Captured, e => e.Message.Contains(SoundCatalogue.MusicInGame));
    }
}
