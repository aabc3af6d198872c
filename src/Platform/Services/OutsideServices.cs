namespace Platform.Services;

/// <summary>
/// The engine's outside services: the ad network, the social network, analytics and attribution.
/// Hosts install the offline ones (<see cref="Offline"/>); an engine without any gets them on first
/// use, with the analytics events kept in memory only.
/// </summary>
public sealed class OutsideServices
{
    public OutsideServices(IAdNetwork ads, ISocialNetwork social, IAnalytics analytics, IAttribution attribution, NextFrameQueue queue)
    {
        Ads = ads;
        Social = social;
        Analytics = analytics;
        Attribution = attribution;
        Queue = queue;
    }

    public IAdNetwork Ads { get; }
    public ISocialNetwork Social { get; }
    public IAnalytics Analytics { get; }
    public IAttribution Attribution { get; }
    public NextFrameQueue Queue { get; }

    public static OutsideServices For(Engine engine) => engine.GetOrAddService(() => Offline(engine, dataFolder: null));

    /// <summary>
    /// The offline services on <paramref name="engine"/>; the analytics file goes in
    /// <paramref name="dataFolder"/> when one is given. Installs them as the engine's services.
    /// </summary>
    public static OutsideServices Offline(Engine engine, string? dataFolder)
    {
        var queue = new NextFrameQueue();
        engine.AddSystem(queue);
        var ads = new OfflineAdNetwork(engine.Settings, engine.Time, queue);
        engine.AddSystem(ads);
        var analytics = new JsonLinesAnalytics(dataFolder is null ? null : Path.Combine(dataFolder, JsonLinesAnalytics.FileName));
        var services = new OutsideServices(ads, new OfflineSocialNetwork(engine.Settings, queue), analytics, new LogAttribution(), queue);
        engine.SetService(services);
        return services;
    }
}
