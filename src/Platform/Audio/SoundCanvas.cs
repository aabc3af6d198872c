namespace Platform.Audio;

/// <summary>
/// The sample buffer a recipe draws into. On a looping canvas, anything written past the
/// end continues at the start, so a note that crosses the loop point joins up seamlessly.
/// </summary>
public sealed class SoundCanvas
{
    public SoundCanvas(int sampleRate, float seconds, bool loop)
    {
        SampleRate = sampleRate;
        Loop = loop;
        Samples = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }
    public bool Loop { get; }
    public float[] Samples { get; }
    public int Length => Samples.Length;

    /// <summary>Adds to the sample at <paramref name="index"/>; outside a non-looping canvas it is dropped.</summary>
    public void Add(int index, float value)
    {
        if (Loop) index = ((index % Length) + Length) % Length;
        else if ((uint)index >= (uint)Length) return;
        Samples[index] += value;
    }

    public int IndexOf(float seconds) => (int)Math.Round(seconds * SampleRate);
}
