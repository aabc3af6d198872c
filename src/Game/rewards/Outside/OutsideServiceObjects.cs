using Platform;

namespace Game.Rewards;

/// <summary>The long-lived objects that talk to the outside services; the start scene makes them.</summary>
public static class OutsideServiceObjects
{
    public static void Create()
    {
        new GameObject("TrackingManager").AddComponent<TrackingManager>();
        new GameObject("TenjinExampleSript").AddComponent<TenjinExampleSript>();
        new GameObject("IronSourceManager").AddComponent<IronSourceManager>();
        new GameObject("FacebookScript").AddComponent<FacebookScript>();
    }
}
