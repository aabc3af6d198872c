namespace Platform.Hosting;

/// <summary>
/// One timed input: before tick number <see cref="Frame"/> (0 is the first tick of the run).
/// X and Y are the direction for <c>hold</c> and the pointer in reference coordinates with
/// the origin at the top left for <c>press</c>, <c>drag</c> and <c>up</c>; Name is the button, the key or the typed text.
/// </summary>
public sealed record ScriptAction(int Frame, ScriptActionKind Kind, float X = 0, float Y = 0, string Name = "", int Line = 0);
