/*
 * Calls the effect operations on SoundManager and checks what the audio system counted against
 * what the backend was asked to sound. The two differ when effects are muted: the play is still
 * counted, but no voice starts. SoundEffectTable supplies the expected operation and clip pairs,
 * and reflection turns its names into calls. The stored sound setting takes effect on the first
 * tick, so tests tick once before playing.
 */
using System.Reflection;
using Game.Core;
using Platform;

namespace Game.Tests.Core.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// Taken out of the reflected methods before the comparison. A new public control without
    /// parameters must be added here, or it is taken for an effect missing from the table.
    /// </summary>
    private static readonly string[] ChannelOperations = { "MuteAllSound", "UnMuteAllSound", "StopAllSound" };

    public static TheoryData<string, string> Effects => SoundEffectTable.Rows();

    [Fact]
    public void ThePublicOperationsAreExactlyTheEffectsAndTheChannelControls()
    {
        // The filter drops inherited methods, property accessors and anything with parameters.
        // Both sides are sorted ordinally because reflection promises no order.
        var declared = typeof(SoundManager)
            .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => m.ReturnType == typeof(void) && m.GetParameters().Length == 0)
            .Select(m => m.Name)
            .Except(ChannelOperations)
            .OrderBy(n => n, StringComparer.Ordinal);

        Assert.Equal(SoundEffectTable.Effects.Select(e => e.Operation).OrderBy(n => n, StringComparer.Ordinal), declared);
        // Catches an effect added to or removed from both the class and the table, which the
        // comparison above would let through.
        Assert.Equal(76, SoundEffectTable.Effects.Length);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachEffectOperationPlaysItsClipOnceAudibly(string operation, string clip)
    {
        var world = new AudioWorld();
        world.Tick();

        typeof(SoundManager).GetMethod(operation)!.Invoke(world.Sound, null);

        Assert.Equal(1, world.Audio.TotalEffectPlays);
        Assert.Equal(clip, world.Audio.LastEffect);
        var play = Assert.Single(world.Backend.Plays);
        Assert.Equal((clip, false), (play.Clip, play.Loop));
        Assert.True(world.Backend.Volumes[play.Voice] > 0f);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void TheSoundSettingIsAppliedAtTheFirstFrame(int? sound, bool muted)
    {
        var world = new AudioWorld(sound: sound);
        // Set to the opposite of the expected state, so the first frame has to change it. The
        // cases show that 0 mutes, while a missing value, 1 and 2 do not.
        world.Audio.EffectsMuted = !muted;

        world.Tick();

        Assert.Equal(muted, world.Audio.EffectsMuted);
    }

    [Fact]
    public void WithSoundOffEffectsPlaySilentlyUntilUnmuted()
    {
        var world = new AudioWorld(sound: 0);
        world.Tick();

        world.Sound.Claim_Sound();
        world.Sound.GoldFly();
        Assert.Equal(2, world.Audio.TotalEffectPlays);
        Assert.Empty(world.Backend.Plays);

        world.Sound.UnMuteAllSound();
        world.Sound.Claim_Sound();
        // Only the claim made after unmuting is heard; the two silent ones are not replayed.
        Assert.Equal("claim", Assert.Single(world.Backend.Plays).Clip);
    }

    [Fact]
    public void TheSettingIsReadOnlyAtTheFirstFrame()
    {
        var world = new AudioWorld(sound: 1);
        world.Tick();
        // Changing the stored value later has no effect on the running manager; muting after the
        // first frame goes through its own operations.
        world.Settings.SOUND = 0;
        world.Tick(5);
        Assert.False(world.Audio.EffectsMuted);
    }

    [Fact]
    public void StopAllSoundSilencesTheEffectsStillSounding()
    {
        var world = new AudioWorld();
        world.Tick();
        world.Sound.Shotgun_Sound();
        world.Sound.Bow_Sound();

        world.Sound.StopAllSound();

        // The shotgun got voice 0 and the bow voice 1, and both must be stopped.
        Assert.Equal(new[] { 0, 1 }, world.Backend.Stopped);
        Assert.Equal(0, world.Audio.ActiveEffectVoices);
    }

    [Fact]
    public void AMissingClipPlaysNothingAndIsReportedOnce()
    {
        var world = new AudioWorld(loadSounds: false);
        world.Tick();

        world.Sound.Click_Sound();
        world.Sound.Click_Sound();

        Assert.Empty(world.Backend.Plays);
        Assert.Single(Log.Captured, e => e.Message.Contains("'click'"));
    }

    [Fact]
    public void WithoutAnAudioSystemTheOperationsDoNothingAndSayItOnce()
    {
        // Built by hand because AudioWorld would supply an audio system. The settings module is
        // still registered, as the manager applies its setting on the first frame.
        var engine = Support.TestWorld.NewEngine();
        DIContainer.SetModule<ISettingManager, SettingManager>();
        var sound = new GameObject("SoundManager").AddComponent<SoundManager>();
        engine.Tick();

        sound.Click_Sound();
        sound.MuteAllSound();
        sound.StopAllSound();

        Assert.Single(Log.Captured, e => e.Message.Contains("No audio system"));
    }
}
