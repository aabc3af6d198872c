namespace Platform;

/// <summary>Engine services made on first use, the shape behind every <c>X.For(engine)</c>.</summary>
public static class EngineServices
{
    /// <summary>The engine's service of type <typeparamref name="T"/>, made by <paramref name="create"/> and kept when there is none yet.</summary>
    public static T GetOrAddService<T>(this Engine engine, Func<T> create) where T : class
    {
        var service = engine.GetService<T>();
        if (service is null)
        {
            service = create();
            engine.SetService(service);
        }
        return service;
    }
}
