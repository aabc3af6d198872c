/*
 * Builds an engine from a setup, using silent audio, approximate text measuring and the data
 * folder beside the executable where the setup leaves those null, and sets the services.
 */
using Platform.Audio;
using Platform.Device;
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
        var backend = setup.Audio ?? new SilentAudioBackend();
        engine.SetService<IAudioBackend>(backend);
        engine.SetService(new AudioSystem(backend));
        engine.SetService<ITextMeasurer>(setup.TextMeasurer ?? new ApproximateTextMeasurer());
        engine.SetService(new UiSystem(engine));
        engine.SetService(new DeviceInfo(engine.Settings, setup.ApplicationId));
        // Runs last, so that the game's registration code finds the services above already set.
        setup.Register?.Invoke(engine);
        return engine;
    }
}
