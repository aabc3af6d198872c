namespace Platform.Audio;

/// <summary>
/// A loudness curve in seconds: a linear attack, an exponential fall toward the sustain
/// level (time constant <see cref="Decay"/>; 0 keeps full level), and a linear release that
/// ends with the note. Every note thus starts and ends at silence and never clicks.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Quick attack and a natural fall: plucked strings, blips, bells.</summary>
    public static Envelope Pluck => new(Attack: 0.002f, Decay: 0.12f, Sustain: 0f, Release: 0.01f);

    /// <summary>Quick attack, held, short release: beeps and organ-like notes.</summary>
    public static Envelope Hold => new(Attack: 0.004f, Decay: 0f, Sustain: 1f, Release: 0.02f);

    /// <summary>Slow swell in and out: pads.</summary>
    public static Envelope Swell => new(Attack: 0.25f, Decay: 0f, Sustain: 1f, Release: 0.35f);

    /// <summary>Near-instant hit that dies fast: clicks and drums.</summary>
    public static Envelope Hit => new(Attack: 0.001f, Decay: 0.03f, Sustain: 0f, Release: 0.005f);

    public Envelope WithDecay(float decay) => this with { Decay = decay };

    /// <summary>The level (0 to 1) at <paramref name="t"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    public float Level(float t, float duration)
    {
        if (t < 0 || t >= duration) return 0f;
        float attack = Math.Clamp(Attack, 0.001f, duration);
        float level = t < attack
            ? t / attack
            : Decay > 0 ? Sustain + (1f - Sustain) * MathF.Exp(-(t - attack) / Decay) : 1f;
        float release = Math.Clamp(Release, 0.002f, duration);
        float untilEnd = duration - t;
        if (untilEnd < release) level *= untilEnd / release;
        return Math.Clamp(level, 0f, 1f);
    }
}
