/*
 * Checks the sound bank from two sides. Some tests inspect recipes and rendered samples in a bank
 * shared by the class; others load the sounds into an engine through AudioWorld and play them.
 * Between them they tie the effect operations, the catalogue's name lists and the bank's contents
 * together, so a sound added in one place must be added in the others.
 */
using Game.Core;
using Platform.Audio;

namespace Game.Tests.Core.Audio;

public class SoundCatalogueTests
{
    // Rendering every clip takes a moment; one rendered bank serves the whole class.
    private static readonly Lazy<SoundBank> Rendered = new(() =>
    {
        var bank = SoundCatalogue.CreateBank();
        bank.RenderAll();
        return bank;
    });

    public static TheoryData<string, string> Effects => SoundEffectTable.Rows();

    /// <summary>
    /// Lists the names from a fresh bank without calling RenderAll, so building the theory's cases
    /// does not wait for the rendering.
    /// </summary>
    public static TheoryData<string> AllSounds()
    {
        var data = new TheoryData<string>();
        foreach (var name in SoundCatalogue.CreateBank().Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffectOperationsClipIsAShortOneShotInTheBank(string operation, string clip)
    {
        var recipe = Rendered.Value.GetRecipe(clip);
        Assert.True(recipe is not null, $"{operation} plays '{clip}', which the bank lacks");
        // A looping effect would go on sounding until something stopped it.
        Assert.False(recipe!.Loop);
        Assert.Contains(clip, SoundCatalogue.EffectNames);
    }

    [Fact]
    public void TheThreeMusicTracksExistAndLoop()
    {
        Assert.Equal(new[] { "Trailer_1", "MenuStartGame_1", "MenuStartGame_2" }, SoundCatalogue.MusicNames);
        foreach (var name in SoundCatalogue.MusicNames)
        {
            var recipe = Rendered.Value.GetRecipe(name);
            Assert.True(recipe is { Loop: true }, $"'{name}' must be a loop");
            Assert.DoesNotContain(name, SoundCatalogue.EffectNames);
        }
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void EverySoundRendersToFiniteSamplesInRange(string name)
    {
        var samples = Rendered.Value.GetSamples(name);
        Assert.NotNull(samples);
        Assert.NotEmpty(samples);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"'{name}' has sample {s}"));
        // Silence would pass the range check above, so at least one sample must be clearly louder
        // than zero.
        Assert.Contains(samples, s => Math.Abs(s) > 0.01f);
    }

    [Theory]
    [InlineData("TalentSpin_2", "SpinBoost2")]
    [InlineData("Open_1_Chest", "OpenChest_Sound")]
    public void SharedEffectsPlayTheSameLoadedClip(string first, string second)
    {
        var world = new AudioWorld();
        world.Tick();

        typeof(SoundManager).GetMethod(first)!.Invoke(world.Sound, null);
        typeof(SoundManager).GetMethod(second)!.Invoke(world.Sound, null);

        Assert.Equal(2, world.Backend.Plays.Count);
        Assert.Equal(world.Backend.Plays[0].Clip, world.Backend.Plays[1].Clip);
        // Plays are counted by clip, not by operation, so two operations sharing a clip bring its
        // count to 2.
        Assert.Equal(2, world.Audio.GetEffectPlayCount(world.Backend.Plays[0].Clip));
    }

    [Fact]
    public void InstallingLoadsEverySoundOnceIntoTheEnginesAudioSystem()
    {
        var world = new AudioWorld();
        var names = SoundCatalogue.CreateBank().Names;

        // AudioWorld has already installed the sounds, so a second install finds nothing new to
        // load and returns 0.
        Assert.Equal(0, GameAudio.Install(world.Engine));
        Assert.All(names, n => Assert.True(world.Audio.HasClip(n), n));
        // A bank sound left out of both lists would make the totals differ.
        Assert.Equal(names.Count, SoundCatalogue.EffectNames.Count + SoundCatalogue.MusicNames.Length);
    }
}
