using Platform.Audio;
using Platform.Rendering;
using Platform.Storage;

namespace Platform.Hosting;

/// <summary>What an engine is built from; the host fills in what it has (window, sound, files).</summary>
public sealed record EngineSetup
{
    /// <summary>The game's folder name for per-user files (device id); never shown to the player.</summary>
    public string ApplicationId { get; init; } = "game";
    public IKeyValueStore? Store { get; init; }
    public int? Seed { get; init; }
    public Settings? Settings { get; init; }
    /// <summary>The shipped data folder; null means "data" next to the executable.</summary>
    public string? DataRoot { get; init; }
    public IAudioBackend? Audio { get; init; }
    public ITextMeasurer? TextMeasurer { get; init; }
    /// <summary>Registers the game's scenes and content (tests may give a tiny scene, or none).</summary>
    public Action<Engine>? Register { get; init; }
}
