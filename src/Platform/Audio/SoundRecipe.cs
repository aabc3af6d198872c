namespace Platform.Audio;

/// <summary>
/// How to make one sound: its length, whether it loops (music), an overall volume, and the
/// drawing that mixes toolkit calls (<see cref="SoundSynth"/>) into the canvas.
/// </summary>
public sealed record SoundRecipe(float Seconds, Action<SoundCanvas> Draw, bool Loop = false, float Volume = 1f);
