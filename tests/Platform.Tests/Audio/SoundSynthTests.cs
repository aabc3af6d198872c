/*
 * Checks sound synthesis from the rendered samples themselves: length, range, loudness,
 * repeatability, looping, envelopes and note pitches, and then the bank that caches renders by
 * name. The recipes in one shared table feed the rendering tests and supply the bank with sounds.
 * Rms and Difference reduce sample arrays to single numbers, so sounds can be judged against
 * thresholds rather than stored reference data.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class SoundSynthTests
{
    private const int Rate = 22050;

    /// <summary>
    /// xUnit builds a new instance for each test case, so log checks don't see messages captured by
    /// an earlier case.
    /// </summary>
    public SoundSynthTests() => Log.ClearCaptured();

    /// <summary>One small recipe per toolkit call, each differing from the others in what it draws.</summary>
    private static readonly Dictionary<string, SoundRecipe> Recipes = new()
    {
        ["sine"] = new(0.2f, c => c.Note(Waveform.Sine, 0f, 0.2f, 440f, 0.6f, Envelope.Hold)),
        ["square"] = new(0.2f, c => c.Note(Waveform.Square, 0f, 0.2f, 440f, 0.6f, Envelope.Hold)),
        ["triangle"] = new(0.2f, c => c.Note(Waveform.Triangle, 0f, 0.2f, 440f, 0.6f, Envelope.Hold)),
        ["saw"] = new(0.2f, c => c.Note(Waveform.Saw, 0f, 0.2f, 440f, 0.6f, Envelope.Hold)),
        ["sine higher"] = new(0.2f, c => c.Note(Waveform.Sine, 0f, 0.2f, 660f, 0.6f, Envelope.Hold)),
        ["sweep up"] = new(0.3f, c => c.Tone(Waveform.Square, 0f, 0.3f, 200f, 1600f, 0.5f, Envelope.Pluck)),
        ["sweep down"] = new(0.3f, c => c.Tone(Waveform.Square, 0f, 0.3f, 1600f, 200f, 0.5f, Envelope.Pluck)),
        ["vibrato"] = new(0.3f, c => c.Tone(Waveform.Sine, 0f, 0.3f, 440f, 440f, 0.6f, Envelope.Hold, 8f, 1f)),
        ["click"] = new(0.05f, c => c.Click(0f, 0.8f)),
        ["rumble"] = new(0.3f, c => c.Noise(0f, 0.3f, 0.7f, Envelope.Hold, 300f, 200f)),
        ["hiss"] = new(0.3f, c => c.Noise(0f, 0.3f, 0.7f, Envelope.Hold, 9000f, 9000f, 3000f)),
        ["hiss other seed"] = new(0.3f, c => c.Noise(0f, 0.3f, 0.7f, Envelope.Hold, 9000f, 9000f, 3000f, 99)),
        ["chord"] = new(0.4f, c => c.Chord(Waveform.Triangle, 0f, 0.4f, new[] { 261.6f, 329.6f, 392f }, 0.6f, Envelope.Swell)),
        ["arpeggio"] = new(0.5f, c => c.Arpeggio(Waveform.Triangle, 0f, 0.1f, 0.1f, new[] { 261.6f, 329.6f, 392f }, 5, 0.6f, Envelope.Pluck)),
        ["drums"] = new(0.6f, c => c.Kick(0f, 0.8f).Snare(0.2f, 0.6f).HiHat(0.4f, 0.5f)),
        ["too loud"] = new(0.2f, c =>
        {
            // Twelve full-volume square notes from 110 to 1320 Hz overlap completely. Their plain
            // sum could go far beyond 1, so this recipe tests that the renderer keeps its output
            // within -1 to 1.
            for (int i = 0; i < 12; i++) c.Note(Waveform.Square, 0f, 0.2f, 110f * (i + 1), 1f, Envelope.Hold);
        }),
    };

    /// <summary>
    /// Passes keys rather than recipes, so a failing case is reported by its readable name and the
    /// test looks the recipe up again.
    /// </summary>
    public static TheoryData<string> RecipeNames() => new(Recipes.Keys);

    [Theory]
    [MemberData(nameof(RecipeNames))]
    public void RenderingGivesAudibleFiniteInRangeSamplesOfTheRightLength(string name)
    {
        var recipe = Recipes[name];
        var samples = SoundSynth.Render(recipe, Rate);
        // At 22050 samples a second, a 0.2 s recipe must give 4410 samples.
        Assert.Equal((int)Math.Round(recipe.Seconds * Rate), samples.Length);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"sample {s}"));
        Assert.True(Rms(samples) > 0.02, $"rms {Rms(samples)}");
        // Starts and ends at silence, so it doesn't click.
        Assert.True(Math.Abs(samples[0]) < 0.05f && Math.Abs(samples[^1]) < 0.01f);
    }

    [Fact]
    public void DistinctRecipesGiveDistinctSounds()
    {
        var rendered = Recipes.ToDictionary(r => r.Key, r => SoundSynth.Render(r.Value, Rate));
        var names = rendered.Keys.ToArray();
        // Starting j at i + 1 compares each pair once and never a sound with itself. A new recipe
        // must therefore differ from all the others by more than 0.1, including those that change
        // just a seed or a sweep direction.
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
                Assert.True(Difference(rendered[names[i]], rendered[names[j]]) > 0.1,
                    $"'{names[i]}' and '{names[j]}' sound alike");
    }

    [Fact]
    public void RenderingIsRepeatable()
    {
        var recipe = Recipes["drums"];
        // Compares the arrays sample by sample. The drums recipe layers several percussive sounds,
        // so any state carried over from one render to the next would show here.
        Assert.Equal(SoundSynth.Render(recipe, Rate), SoundSynth.Render(recipe, Rate));
    }

    [Fact]
    public void ALoopCarriesANoteAcrossItsEndIntoItsStartWithoutAJump()
    {
        // The note starts 0.1 s before the loop point and goes on 0.1 s past it.
        var loop = new SoundRecipe(1f, c => c.Note(Waveform.Sine, 0.9f, 0.2f, 300f, 0.6f, Envelope.Hold), Loop: true);
        var s = SoundSynth.Render(loop, Rate);
        // Looks at the first 0.05 s, which lies inside the 0.1 s of note that wraps round. Nothing
        // else sounds there, so a renderer that cut the note at the loop point would leave
        // silence.
        Assert.True(Rms(s.AsSpan(0, Rate / 20).ToArray()) > 0.2, "the tail of the note is missing from the start");
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        // The seam from the last sample back to the first may be no steeper than the steepest step
        // inside the loop, with 1% of slack.
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep * 1.01f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]   // halfway through the attack
    [InlineData(0.1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.95f, 0.5f)]   // halfway through the release
    [InlineData(1f, 0f)]
    [InlineData(-0.1f, 0f)]
    public void AnEnvelopeRisesHoldsAndFallsToSilenceAtTheEnd(float t, float level)
    {
        // The attack and release last 0.1 s each and the note 1 s, so the release begins at 0.9 s.
        // At 0.95 s half of it remains: (1 - 0.95) / 0.1 = 0.5. Times before the note must give 0
        // as well.
        var env = new Envelope(0.1f, 0f, 1f, 0.1f);
        Assert.Equal(level, env.Level(t, 1f), 3);
    }

    [Fact]
    public void ADecayFallsTowardTheSustainLevel()
    {
        var env = new Envelope(0.01f, 0.1f, 0.25f, 0.01f);
        // At 0.11 s the 0.01 s attack and the 0.1 s decay have both run their time. The loose
        // bound of 0.6 accepts a curve that is still approaching 0.25, while the check at 1.5 s
        // expects it to have settled.
        Assert.True(env.Level(0.11f, 2f) < 0.6f);
        Assert.Equal(0.25f, env.Level(1.5f, 2f), 2);
    }

    [Theory]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    [InlineData(60, 261.63f)]
    public void NoteNumbersGiveTheirFrequencies(int note, float hz) => Assert.Equal(hz, SoundSynth.Hz(note), 1);

    [Fact]
    public void ABankRendersEachSoundOnceAndRendersAgainAfterAReplacement()
    {
        var bank = new SoundBank(Rate);
        bank.Register("a", Recipes["sine"]);
        var first = bank.GetSamples("a");
        // Reference equality shows that the second request returned the cached array and not an
        // equal new render.
        Assert.Same(first, bank.GetSamples("a"));
        bank.Register("a", Recipes["saw"]);
        Assert.NotSame(first, bank.GetSamples("a"));
        Assert.Equal(new[] { "a" }, bank.Names);
    }

    [Fact]
    public void ABankLogsUnknownNamesAndFailingRecipes()
    {
        var bank = new SoundBank(Rate);
        bank.Register("broken", 0.1f, _ => throw new InvalidOperationException("bad recipe"));
        // A throwing recipe must come back as null plus a log line, just like an unknown name, so
        // callers have one failure result to handle.
        Assert.Null(bank.GetSamples("broken"));
        Assert.Null(bank.GetSamples("unknown"));
        Assert.True(Log.Contains("'broken' failed to render"));
        Assert.True(Log.Contains("'unknown' is not in the sound bank"));
    }

    /// <summary>
    /// Squares in double to limit rounding over thousands of samples. An empty array gives NaN,
    /// which fails the threshold comparisons here.
    /// </summary>
    private static double Rms(float[] s) => Math.Sqrt(s.Sum(x => (double)x * x) / s.Length);

    /// <summary>The difference of two sounds relative to their loudness (0 for identical).</summary>
    private static double Difference(float[] a, float[] b)
    {
        // Works over the longer length and treats the missing end of the shorter sound as silence,
        // so a difference in length counts too. For equal lengths, a sound against silence gives 1
        // and against its own inversion 2. Two silent sounds give NaN.
        int n = Math.Max(a.Length, b.Length);
        double diff = 0;
        for (int i = 0; i < n; i++)
        {
            float x = i < a.Length ? a[i] : 0f, y = i < b.Length ? b[i] : 0f;
            diff += (x - y) * (x - y);
        }
        return Math.Sqrt(diff / n) / Math.Max(Rms(a), Rms(b));
    }
}
