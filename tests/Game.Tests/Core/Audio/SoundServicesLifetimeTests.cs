/*
 * Loads scenes over running sound services to check that the first SoundManager and MusicManager
 * persist, keep their state and keep their track playing. AudioWorld's services scene creates a
 * new pair on every load, so loading it again produces the duplicates.
 */
using Game.Core;
using Platform;

namespace Game.Tests.Core.Audio;

public class SoundServicesLifetimeTests
{
    [Fact]
    public void ASecondCopyArrivingWithAReloadedSceneIsRemovedAndTheFirstKeepsItsState()
    {
        var world = new AudioWorld(sound: 1, music: 1);
        world.Tick();
        var sound = world.Sound;
        var music = world.Music;
        music.muteBGMusic = true;
        // Explicit calls after the first frame; the newcomers must not re-apply the settings over them.
        sound.MuteAllSound();
        music.MuteAllMusic();
        // Played on the audio system directly, because with muteBGMusic set the manager's track
        // operations would stop the music instead.
        world.Audio.PlayMusic(SoundCatalogue.MusicTrailer);

        world.Engine.LoadSceneNow(AudioWorld.ServicesScene);
        // Gives any newcomer the first frame on which it would apply the stored settings of 1 and
        // undo the mutes.
        world.Tick(2);

        Assert.Same(sound, SoundManager.instance);
        Assert.Same(music, MusicManager.instance);
        Assert.Single(world.Engine.AllObjects(), go => go.Name == "SoundManager");
        Assert.Single(world.Engine.AllObjects(), go => go.Name == "MusicManager");
        Assert.True(sound.GameObject.IsPersistent && music.GameObject.IsPersistent);
        Assert.True(music.muteBGMusic);
        Assert.True(world.Audio.EffectsMuted);
        Assert.True(world.Audio.MusicMuted);
        Assert.Equal(SoundCatalogue.MusicTrailer, world.Audio.MusicTrack);
    }

    [Fact]
    public void TheServicesAndTheirTrackSurviveASceneChange()
    {
        var world = new AudioWorld();
        world.Tick();
        world.Music.MenuStartGameMusic();

        world.Engine.LoadSceneNow(AudioWorld.EmptyScene);
        world.Tick();

        Assert.NotNull(SoundManager.instance);
        Assert.NotNull(MusicManager.instance);
        Assert.Equal(SoundCatalogue.MusicStartGame, world.Audio.MusicTrack);
        // Still one play, so the track carried on and was not restarted.
        Assert.Single(world.Backend.Plays);
    }
}
