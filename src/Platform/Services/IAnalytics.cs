namespace Platform.Services;

/// <summary>The analytics service: every event is one bare name.</summary>
public interface IAnalytics
{
    /// <summary>Checks the service's dependencies; <paramref name="done"/> may run on a worker thread.</summary>
    void CheckAndFixDependencies(Action<AnalyticsStatus> done);

    /// <summary>Hands one event name to the service (fire and forget).</summary>
    void LogEvent(string name);
}

public enum AnalyticsStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}

/// <summary>The install-attribution service.</summary>
public interface IAttribution
{
    /// <summary>Connects the service for the key; an empty key connects nothing.</summary>
    void Connect(string apiKey);
}
