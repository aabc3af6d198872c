using Game.Core;
using Platform;
using Platform.Hosting;
using Platform.Storage;

namespace Game.Tests.Support;

/// <summary>Builds engines for the game's tests: a fresh engine is a fresh process over the given store.</summary>
internal static class TestWorld
{
    public const string StartScene = "Start";

    /// <summary>A new engine (a new process) over <paramref name="store"/>, with a fixed system language.</summary>
    public static Engine NewEngine(IKeyValueStore? store = null, bool systemVietnamese = false, Settings? settings = null)
    {
        Log.ClearCaptured();
        ErrorGuard.Watch();
        var engine = new Engine(store ?? new MemoryKeyValueStore(), seed: 7, settings: settings);
        engine.SetService(new SystemLanguage(() => systemVietnamese));
        return engine;
    }

    /// <summary>A new engine with the ten modules registered, as after start-up but without the seed.</summary>
    public static Engine WithModules(IKeyValueStore? store = null)
    {
        var engine = NewEngine(store);
        InitDI.RegisterModules();
        return engine;
    }

    /// <summary>Starts the game on <paramref name="store"/>: scene 0 with the bootstrap, then <paramref name="ticks"/> ticks.</summary>
    public static Engine Boot(IKeyValueStore store, int ticks = 120, bool systemVietnamese = false, Settings? settings = null)
    {
        var engine = NewEngine(store, systemVietnamese, settings);
        engine.Scenes.Register(StartScene, _ => CoreBootstrap.AddStartupObjects());
        engine.LoadSceneNow(StartScene);
        for (int i = 0; i < ticks; i++) engine.Tick();
        return engine;
    }

    /// <summary>Error lines containing <paramref name="fragment"/> are part of the test, not a fault (the worlds fail a test on any other).</summary>
    public static void ExpectError(string fragment) => ErrorGuard.Watch().Expect(fragment);

    /// <summary>Every stored value as text, for before/after comparisons.</summary>
    public static Dictionary<string, string> Dump(IKeyValueStore store) => store.Keys.ToDictionary(k => k, k => store.KindOf(k) switch
    {
        ValueKind.Int => "i:" + store.GetInt(k),
        ValueKind.Float => "f:" + store.GetFloat(k).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => "s:" + store.GetString(k),
    });
}
