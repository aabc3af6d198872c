namespace Platform.Hosting;

/// <summary>What the command line asked of a run.</summary>
public sealed record HostOptions
{
    public required string DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>Stop after this many logic ticks; null runs until the game quits or the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>The random seed; null lets the engine pick a fresh one.</summary>
    public int? Seed { get; init; }
    /// <summary>The scene to go to after start-up.</summary>
    public string? Scene { get; init; }
    public string? InputFile { get; init; }
    public string? Screenshot { get; init; }
    public bool DumpStore { get; init; }
    /// <summary>The "NAME=VALUE" setting overrides in the order given.</summary>
    public IReadOnlyList<string> Sets { get; init; } = Array.Empty<string>();
    public bool DeviceClock { get; init; }
    public bool Help { get; init; }
}
