using Platform.Audio;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Hosting;

/// <summary>The one place where every host builds the engine and wires its services.</summary>
public static class HostBuilder
{
    public static string ShippedDataRoot => Path.Combine(AppContext.BaseDirectory, "data");

    public static Engine CreateEngine(EngineSetup setup)
    {
        var engine = new Engine(setup.Store, setup.Seed, setup.DataRoot ?? ShippedDataRoot, setup.Settings);
        engine.SetService<IAudioBackend>(setup.Audio ?? new SilentAudioBackend());
        engine.SetService<ITextMeasurer>(setup.TextMeasurer ?? new ApproximateTextMeasurer());
        engine.SetService(new UiSystem(engine));
        // Further engine services (sound channels, device facts, sprites) are added here.
        setup.Register?.Invoke(engine);
        return engine;
    }
}
