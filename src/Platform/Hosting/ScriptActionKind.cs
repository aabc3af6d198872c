namespace Platform.Hosting;

/// <summary>The actions of an input script.</summary>
public enum ScriptActionKind { Hold, Release, Press, Drag, Up, Tap, Key, Type }
