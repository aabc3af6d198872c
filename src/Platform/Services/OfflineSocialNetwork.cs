namespace Platform.Services;

/// <summary>
/// The social network of offline play: a local login that yields the id of the setting
/// <see cref="UserIdSetting"/> (no id set: the login is cancelled), shares that succeed with a
/// local post id (tests may set <see cref="NextShare"/>), and a friends list that is empty.
/// Results arrive on the main thread on a later frame.
/// </summary>
public sealed class OfflineSocialNetwork : ISocialNetwork
{
    public const string UserIdSetting = "SocialUserId";

    private readonly Settings _settings;
    private readonly NextFrameQueue _queue;
    private int _posts;

    public OfflineSocialNetwork(Settings settings, NextFrameQueue queue)
    {
        _settings = settings;
        _queue = queue;
    }

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn => UserId.Length > 0;
    public string UserId { get; private set; } = "";
    public int AppActivations { get; private set; }
    public int Logins { get; private set; }
    public int AppRequests { get; private set; }

    /// <summary>The outcome of the next share; null: a success with a fresh local post id.</summary>
    public SocialShareResult? NextShare { get; set; }

    /// <summary>The last shared link, for tests and the log.</summary>
    public string LastSharedLink { get; private set; } = "";

    public void Init(Action initComplete, Action<bool> onGameShown) => _queue.Post(() =>
    {
        IsInitialized = true;
        initComplete();
    });

    public void ActivateApp() => AppActivations++;

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> done)
    {
        Logins++;
        var id = _settings.GetString(UserIdSetting).Trim();
        _queue.Post(() =>
        {
            if (id.Length == 0)
            {
                done(new SocialLoginResult(Cancelled: true, Error: ""));
                return;
            }
            UserId = id;
            done(new SocialLoginResult(Cancelled: false, Error: ""));
        });
    }

    public void LogOut() => UserId = "";

    public void ShareLink(string contentUrl, string title, string description, string pictureUrl, Action<SocialShareResult> done)
    {
        var result = NextShare ?? new SocialShareResult(false, "", $"local-post-{++_posts}");
        NextShare = null;
        LastSharedLink = contentUrl;
        Log.Info($"Social network: shared \"{LogText.Escape(title)}\"");
        _queue.Post(() => done(result));
    }

    public void AppRequest(string message, string data, string title)
    {
        AppRequests++;
        Log.Info($"Social network: app request \"{LogText.Escape(title)}\"");
    }

    public void GraphGet(string path, Action<string> done) => _queue.Post(() => done("{\"data\":[]}"));
}
