namespace Platform.CameraRig;

/// <summary>A camera shake: how far (world units), how long (seconds) and how fast (swings per second) it shakes.</summary>
public readonly record struct ShakePreset(float Amplitude, float Duration, float Frequency);
