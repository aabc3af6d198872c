namespace Platform.CameraRig;

/// <summary>One row of an orthographic size table: screens at least this tall for their width get this size.</summary>
public readonly record struct AspectSize(float MinAspect, float Size);
