namespace Platform.Services;

/// <summary>A login's outcome: cancelled, or failed with an error text, or a logged-in user.</summary>
public readonly record struct SocialLoginResult(bool Cancelled, string Error);

/// <summary>A share's outcome: cancelled, failed with an error text, or posted (with the post's id, possibly empty).</summary>
public readonly record struct SocialShareResult(bool Cancelled, string Error, string PostId)
{
    public bool Succeeded => !Cancelled && string.IsNullOrEmpty(Error);
}

/// <summary>
/// The social network: initialisation, login, link sharing, app requests and graph requests.
/// Results come back through the callbacks, on the main thread.
/// </summary>
public interface ISocialNetwork
{
    void Init(Action initComplete, Action<bool> onGameShown);
    bool IsInitialized { get; }
    void ActivateApp();

    bool IsLoggedIn { get; }
    /// <summary>The user id of the current access token; empty without a login.</summary>
    string UserId { get; }
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> done);
    void LogOut();

    void ShareLink(string contentUrl, string title, string description, string pictureUrl, Action<SocialShareResult> done);
    void AppRequest(string message, string data, string title);
    void GraphGet(string path, Action<string> done);
}
