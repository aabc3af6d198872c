namespace Platform.Animation;

/// <summary>
/// A call made when a clip's time passes <see cref="Time"/> (seconds from the clip start):
/// the method <see cref="Function"/> on the behaviours of the animated object, with the
/// optional argument (a string, whole number, number or bool).
/// </summary>
public sealed record AnimationEvent(float Time, string Function, object? Argument = null);
