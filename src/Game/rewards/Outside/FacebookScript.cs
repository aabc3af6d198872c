using System.Collections;
using System.Text.Json;
using Game.Core;
using Game.Core.ConvertJson;
using Platform;
using Platform.Device;
using Platform.Services;

namespace Game.Rewards;

/// <summary>
/// Drives the social network: start-up and app activation, the login with the public profile, link
/// sharing, the studio's page and group links, app requests, the friends query and logout. After a
/// login it hands the social id to the user-record sync, which may offer that account's record.
/// One copy lives for the whole process; callers reach it through <see cref="instance"/>.
/// </summary>
public sealed class FacebookScript : Behaviour
{
    public const string PageSetting = "SocialPage";
    public const string GroupSetting = "SocialGroup";
    /// <summary>The game's store page: the shared link and the five-star raters' destination.</summary>
    public const string StorePageSetting = "StorePage";
    public const string AppRequestTitleSetting = "AppRequestTitle";
    public const string ShareTitle = "Check it out!";
    public const string ShareDescription = "The best action game.";
    public const string AppRequestMessage = "Hey! Come and play this awesome game!";
    public const float LinkRewardDelaySeconds = 0.5f;

    private static readonly InstanceSlot<FacebookScript> Slot = new();

    public static FacebookScript? instance => Slot.Value;

    public string facebookid = "";
    public readonly List<string> perms = new() { "public_profile" };

    private ISocialNetwork? _social;

    private ISocialNetwork Social => _social ??= OutsideServices.For(Engine).Social;

    protected override void Awake()
    {
        if (!LongLivedService.Claim(Slot, this, DuplicateRemoval.WholeObject)) return;
        Social.Init(InitCompleteCallback, OnHideUnity);
    }

    public void InitCompleteCallback()
    {
        if (Social.IsInitialized) Social.ActivateApp();
        else Log.Info("Social network: failed to initialise");
    }

    /// <summary>The network's own screens cover the game: the game waits while they are up.</summary>
    public void OnHideUnity(bool isGameShown) => Engine.Time.TimeScale = isGameShown ? 1f : 0f;

    public void Login()
    {
        if (Social.IsLoggedIn)
        {
            Log.Info("Social network: log in asked while logged in; nothing to do");
            return;
        }
        Log.Info("Social network: log in");
        Social.LogInWithReadPermissions(perms, AuthCallback);
    }

    public void AuthCallback(SocialLoginResult result)
    {
        if (!Social.IsLoggedIn)
        {
            Log.Info(result.Cancelled ? "Social network: log in cancelled" : $"Social network: log in failed ({LogText.Escape(result.Error)})");
            return;
        }
        var id = Social.UserId;
        facebookid = id;
        Log.Info("Social network: logged in");
        var sync = ClientServerData.instance;
        // The sync keeps the id for this session (only then may it adopt or delete that account's record),
        // stores it as "FB_ID", and pushes or looks the account up.
        if (sync.IsAlive()) sync.AfterSocialLogin(id);
        else Engine.Store.SetString(ClientServerData.FacebookIdKey, id);
    }

    public void FacebookLikePage() => OpenStudioLink(PageSetting, "like page", static panel => panel.LikePage());

    public void FacebookJoinGroup() => OpenStudioLink(GroupSetting, "join group", static panel => panel.JoinGroup());

    private void OpenStudioLink(string setting, string what, Action<FacebookYoutubeInSetting> mark)
    {
        if (!Social.IsLoggedIn)
        {
            Log.Info($"Social network: {what} needs a logged-in player");
            return;
        }
        var device = Engine.GetService<DeviceInfo>();
        if (device is null || !device.OpenUrl(setting)) return;
        StartCoroutine(MarkLater(mark));
    }

    private static IEnumerator MarkLater(Action<FacebookYoutubeInSetting> mark)
    {
        yield return new WaitForSeconds(LinkRewardDelaySeconds);
        var settings = UISetting.instance;
        if (settings.IsAlive() && settings.fb_and_youtube.IsAlive()) mark(settings.fb_and_youtube);
    }

    public void FacebookShare()
    {
        if (!Social.IsLoggedIn)
        {
            Log.Info("Social network: share needs a logged-in player");
            return;
        }
        var link = Engine.Settings.GetString(StorePageSetting).Trim();
        if (!WebAddress.TryParse(link, out var uri))
        {
            Log.Warning($"Social network: share refused: setting '{StorePageSetting}' holds no http or https address");
            return;
        }
        Social.ShareLink(uri!.AbsoluteUri, ShareTitle, ShareDescription, uri.AbsoluteUri, ShareCallback);
    }

    /// <summary>A share that went through (not cancelled, no error) marks the share reward, which pays once.</summary>
    public void ShareCallback(SocialShareResult result)
    {
        if (!result.Succeeded)
        {
            Log.Info(result.Cancelled ? "Social network: share cancelled" : $"Social network: share failed ({LogText.Escape(result.Error)})");
            return;
        }
        var settings = UISetting.instance;
        if (settings.IsAlive() && settings.fb_and_youtube.IsAlive()) settings.fb_and_youtube.Share();
    }

    public void FacebookGameRequest()
    {
        var title = Engine.Settings.GetString(AppRequestTitleSetting).Trim();
        Social.AppRequest(AppRequestMessage, "", title.Length > 0 ? title : GameApp.Title);
    }

    /// <summary>Asks for the friends who play; the answer is only read (nothing is granted or stored).</summary>
    public void GetFriendsPlayingThisGame() => Social.GraphGet("/me/friends", static raw => FriendsCallback(raw));

    /// <summary>The number of friends in the answer (0 for an answer without a list).</summary>
    public static int FriendsCallback(string raw)
    {
        try
        {
            using var doc = JsonDocument.Parse(raw);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array)
            {
                Log.Info("Social network: the friends answer holds no list");
                return 0;
            }
            return data.GetArrayLength();
        }
        catch (JsonException)
        {
            Log.Info("Social network: the friends answer is not JSON");
            return 0;
        }
    }

    public void FacebookLogout() => Social.LogOut();
}
