using Platform;

namespace Game.Core;

/// <summary>
/// Stands in for the social network, the ad network and the analytics sender until those services are in the
/// game: every call logs what it would have done, and nothing is granted.
/// </summary>
public static class OutsideServiceStandIn
{
    public const string Prefix = "Social network not available: ";

    public static void Login() => Log.Info(Prefix + "log in");
    public static void LikePage() => Log.Info(Prefix + "like page");
    public static void JoinGroup() => Log.Info(Prefix + "join group");
    public static void Share() => Log.Info(Prefix + "share");
}
