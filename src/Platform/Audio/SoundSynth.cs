namespace Platform.Audio;

/// <summary>
/// The synthesis toolkit: tones with envelopes and pitch sweeps, filtered noise bursts,
/// clicks, drums, chords and arpeggios, each drawn (mixed) into a <see cref="SoundCanvas"/>.
/// Times are seconds from the start of the sound, volumes 0 to 1.
/// </summary>
public static class SoundSynth
{
    private const float TwoPi = MathF.PI * 2f;
    private const int ControlBlock = 32;

    /// <summary>The frequency of a note number (69 is A4 = 440 Hz, 60 is middle C).</summary>
    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>
    /// One oscillator note. The pitch slides exponentially from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>; a vibrato of <paramref name="vibratoSemitones"/> at
    /// <paramref name="vibratoHz"/> wobbles it; <paramref name="duty"/> shapes square waves.
    /// </summary>
    public static SoundCanvas Tone(this SoundCanvas c, Waveform wave, float start, float duration, float fromHz, float toHz,
        float volume, Envelope envelope, float vibratoHz = 0f, float vibratoSemitones = 0f, float duty = 0.5f)
    {
        int first = c.IndexOf(start);
        int count = c.IndexOf(duration);
        float sr = c.SampleRate;
        bool exponential = fromHz > 0 && toHz > 0;
        float ratio = exponential ? toHz / fromHz : 1f;
        double phase = 0;
        for (int block = 0; block < count; block += ControlBlock)
        {
            // Pitch and loudness change slowly: work them out once a block and glide between.
            int end = Math.Min(count, block + ControlBlock);
            float t0 = block / sr, t1 = end / sr;
            float f0 = Pitch(t0), f1 = Pitch(t1);
            float l0 = envelope.Level(t0, duration), l1 = envelope.Level(t1, duration);
            if (l0 <= 0f && l1 <= 0f) { phase += (f0 + f1) * 0.5f / sr * (end - block); continue; }
            float span = end - block;
            for (int i = block; i < end; i++)
            {
                float k = (i - block) / span;
                float step = Math.Clamp((f0 + (f1 - f0) * k) / sr, 0f, 0.49f);
                c.Add(first + i, Oscillator(wave, (float)phase, step, duty) * (l0 + (l1 - l0) * k) * volume);
                phase += step;
                if (phase >= 1) phase -= Math.Floor(phase);
            }
        }

        float Pitch(float t)
        {
            float k = t / duration;
            float f = exponential ? fromHz * MathF.Pow(ratio, k) : fromHz + (toHz - fromHz) * k;
            if (vibratoSemitones != 0f) f *= MathF.Pow(2f, vibratoSemitones * MathF.Sin(TwoPi * vibratoHz * t) / 12f);
            return f;
        }
        return c;
    }

    /// <summary>A held note at one pitch.</summary>
    public static SoundCanvas Note(this SoundCanvas c, Waveform wave, float start, float duration, float hz, float volume, Envelope envelope) =>
        c.Tone(wave, start: start, duration: duration, fromHz: hz, toHz: hz, volume: volume, envelope);

    /// <summary>
    /// White noise through a low-pass filter whose cutoff slides from <paramref name="fromCutoffHz"/>
    /// to <paramref name="toCutoffHz"/>, optionally thinned by a high-pass at <paramref name="highPassHz"/>.
    /// Low cutoffs give rumbles and thuds, high ones hiss and crackle. The seed makes it repeatable.
    /// </summary>
    public static SoundCanvas Noise(this SoundCanvas c, float start, float duration, float volume, Envelope envelope,
        float fromCutoffHz, float toCutoffHz, float highPassHz = 0f, uint seed = 1)
    {
        int first = c.IndexOf(start);
        int count = c.IndexOf(duration);
        float sr = c.SampleRate;
        uint state = seed == 0 ? 0x9E3779B9u : seed * 2654435761u;
        fromCutoffHz = MathF.Max(10f, fromCutoffHz);
        toCutoffHz = MathF.Max(10f, toCutoffHz);
        float low = 0f, high = 0f;
        float highA = highPassHz > 0 ? OnePole(highPassHz, sr) : 0f;
        float gain = 1f, a = 0f, l0 = 0f, l1 = 0f;
        int blockStart = 0, blockLength = 1;
        for (int i = 0; i < count; i++)
        {
            if (i % ControlBlock == 0)
            {
                blockStart = i;
                blockLength = Math.Min(count, i + ControlBlock) - i;
                float t = i / sr;
                a = OnePole(fromCutoffHz * MathF.Pow(toCutoffHz / fromCutoffHz, t / duration), sr);
                // A one-pole filter keeps about a/(2-a) of white noise's power; give the loss back.
                gain = MathF.Min(8f, MathF.Sqrt((2f - a) / a));
                l0 = envelope.Level(t, duration);
                l1 = envelope.Level((i + blockLength) / sr, duration);
            }
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float white = (state / (float)uint.MaxValue) * 2f - 1f;
            low += a * (white - low);
            float sample = low * gain;
            if (highA > 0f)
            {
                high += highA * (sample - high);
                sample -= high;
            }
            float level = l0 + (l1 - l0) * ((i - blockStart) / (float)blockLength);
            c.Add(first + i, sample * level * volume);
        }
        return c;
    }

    /// <summary>A very short tick: a sine blip with a breath of noise (buttons, switches).</summary>
    public static SoundCanvas Click(this SoundCanvas c, float start, float volume, float hz = 1800f)
    {
        var env = new Envelope(Attack: 0.0005f, Decay: 0.006f, Sustain: 0f, Release: 0.002f);
        c.Tone(Waveform.Sine, start: start, duration: 0.03f, fromHz: hz, toHz: hz * 0.7f, volume: volume, env);
        return c.Noise(start: start, duration: 0.012f, volume: volume * 0.35f, new Envelope(Attack: 0.0005f, Decay: 0.003f, Sustain: 0f, Release: 0.002f), fromCutoffHz: 9000f, toCutoffHz: 4000f, highPassHz: 1500f, seed: (uint)hz);
    }

    /// <summary>Several notes started together; the volume is shared between them.</summary>
    public static SoundCanvas Chord(this SoundCanvas c, Waveform wave, float start, float duration, float[] hz, float volume, Envelope envelope,
        float duty = 0.5f)
    {
        if (hz.Length == 0) return c;
        float each = volume / MathF.Sqrt(hz.Length);
        foreach (var f in hz) c.Tone(wave, start: start, duration: duration, fromHz: f, toHz: f, volume: each, envelope, duty: duty);
        return c;
    }

    /// <summary>
    /// <paramref name="count"/> notes, one every <paramref name="step"/> seconds, cycling through
    /// <paramref name="hz"/>; each lasts <paramref name="noteLength"/> seconds.
    /// </summary>
    public static SoundCanvas Arpeggio(this SoundCanvas c, Waveform wave, float start, float step, float noteLength, float[] hz,
        int count, float volume, Envelope envelope, float duty = 0.5f)
    {
        for (int i = 0; i < count && hz.Length > 0; i++)
            c.Tone(wave, start: start + i * step, duration: noteLength, fromHz: hz[i % hz.Length], toHz: hz[i % hz.Length], volume: volume, envelope, duty: duty);
        return c;
    }

    /// <summary>A bass drum: a falling sine thump.</summary>
    public static SoundCanvas Kick(this SoundCanvas c, float start, float volume)
    {
        c.Tone(Waveform.Sine, start: start, duration: 0.22f, fromHz: 140f, toHz: 42f, volume: volume, new Envelope(Attack: 0.001f, Decay: 0.09f, Sustain: 0f, Release: 0.02f));
        return c.Noise(start: start, duration: 0.015f, volume: volume * 0.3f, Envelope.Hit, fromCutoffHz: 3000f, toCutoffHz: 800f, highPassHz: 0f, seed: 7);
    }

    /// <summary>A snare: a noise burst over a short falling tone.</summary>
    public static SoundCanvas Snare(this SoundCanvas c, float start, float volume)
    {
        c.Tone(Waveform.Triangle, start: start, duration: 0.09f, fromHz: 220f, toHz: 160f, volume: volume * 0.5f, new Envelope(Attack: 0.001f, Decay: 0.03f, Sustain: 0f, Release: 0.01f));
        return c.Noise(start: start, duration: 0.16f, volume: volume, new Envelope(Attack: 0.001f, Decay: 0.045f, Sustain: 0f, Release: 0.02f), fromCutoffHz: 7000f, toCutoffHz: 3500f, highPassHz: 900f, seed: 11);
    }

    /// <summary>A closed hi-hat: a tick of high noise.</summary>
    public static SoundCanvas HiHat(this SoundCanvas c, float start, float volume) =>
        c.Noise(start: start, duration: 0.045f, volume: volume, new Envelope(Attack: 0.0005f, Decay: 0.012f, Sustain: 0f, Release: 0.005f), fromCutoffHz: 11000f, toCutoffHz: 9000f, highPassHz: 6000f, seed: 13);

    /// <summary>Renders a recipe: draws it, keeps it finite and within [-1, 1], and softens a cut-off tail.</summary>
    public static float[] Render(SoundRecipe recipe, int sampleRate)
    {
        var canvas = new SoundCanvas(sampleRate, recipe.Seconds, recipe.Loop);
        recipe.Draw(canvas);
        var s = canvas.Samples;
        float peak = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            if (!float.IsFinite(s[i])) s[i] = 0f;
            peak = MathF.Max(peak, MathF.Abs(s[i]));
        }
        float gain = recipe.Volume * (peak * recipe.Volume > 0.98f ? 0.98f / (peak * recipe.Volume) : 1f);
        if (gain != 1f)
            for (int i = 0; i < s.Length; i++) s[i] *= gain;
        if (!recipe.Loop)
        {
            // A layer longer than the sound would end on a jump; ramp the last few milliseconds.
            int ramp = Math.Min(s.Length, sampleRate / 200);
            for (int i = 0; i < ramp; i++) s[s.Length - 1 - i] *= i / (float)ramp;
        }
        return s;
    }

    private static float OnePole(float cutoffHz, float sampleRate) =>
        1f - MathF.Exp(-TwoPi * Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f) / sampleRate);

    private static float Oscillator(Waveform wave, float p, float dt, float duty) => wave switch
    {
        Waveform.Sine => MathF.Sin(TwoPi * p),
        Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
        Waveform.Saw => 2f * p - 1f - Blep(p, dt),
        Waveform.Square => (p < duty ? 1f : -1f) + Blep(p, dt) - Blep((p + 1f - duty) % 1f, dt),
        _ => 0f,
    };

    /// <summary>A band-limiting correction at a waveform's jumps, so bright notes don't alias into hiss.</summary>
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }
}
