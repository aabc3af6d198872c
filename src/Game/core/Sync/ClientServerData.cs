using System.Collections;
using System.Globalization;
using Game.Menu;
using Game.Progression;
using Platform;
using Platform.Device;
using Platform.Net;
using Platform.UI;

namespace Game.Core.ConvertJson;

/// <summary>
/// Keeps the save record in step with the user-record server: looks the device up one second
/// after start, inserts a record for a device without one, offers a reinstalled game the restore
/// of its device's record, pushes the record when asked (loading screens, level milestones, the
/// social login) and lets a player who logged in with the social network adopt that account's
/// record or keep the local progress. One object lives for the whole process.
/// </summary>
public sealed class ClientServerData : Behaviour, IUserRecordSync
{
    /// <summary>The server's base address (scheme, host, port); empty means no request is sent.</summary>
    public const string ServerSetting = "UserRecordServer";

    public const string FFirstKey = "FFirst";
    public const string NoGetDataKey = "NoGetData";
    public const string IdServerKey = "IdServer";
    public const string LevelClientServerKey = "levelClientServer";
    public const string FacebookIdKey = "FB_ID";

    public const float StartupLookupDelaySeconds = 1f;
    public const float InsertFollowUpSeconds = 2f;
    public const string LevelPrefix = "Level: ";
    public const string DefaultAvatar = "avatar";

    /// <summary>A social id of exactly one space makes a push an update instead of an insert.</summary>
    public const string UpdateMarkerId = " ";

    private static readonly InstanceSlot<ClientServerData> Slot = new();

    /// <summary>The live synchroniser, or null.</summary>
    public static ClientServerData? instance => Slot.Value;

    public DesignDataHero? dataHero;

    public int id;
    public string deviceId = "";
    public string? AdvertisingId;
    public string FacebookId = "";
    public string avatar = DefaultAvatar;

    // The save record in hand, between gathering and sending or between receiving and restoring.
    public double coin, exp, stamina, gem;
    public int mapMax, AfterTutorial, Tutorial, firstTime, levelInMapMax, tutorialGameplay, daily7, daily30, talentLV, checkLevelUser;
    public string[] talents = Array.Empty<string>(), characters = Array.Empty<string>(), items = Array.Empty<string>(),
        dailyLogin = Array.Empty<string>(), dailyLogin7day = Array.Empty<string>();
    public string timer = "", timer1 = "", old = "";
    public string dataPlayer = "";

    /// <summary>The record of the last judged device look-up (null when it found none), or the adopted one.</summary>
    public User? user;
    public string jsonData = "";
    public bool checkUser;

    /// <summary>The reply of the last social look-up that found a record; null otherwise.</summary>
    public string? jsonData_2;
    /// <summary>True when the social look-up's record belongs to the same device as <see cref="user"/>.</summary>
    public bool check;

    public GameObject? PanelGetData, SendData, fbGetData, PanelGetDataWithFbID;
    public Button? fbConfirm, fbNoConfirm;
    public Text? facebookID, deviceID, text_old_1, text_cur_1, text_old_2, text_cur_2;

    /// <summary>The server's base address; from the setting when the synchroniser wakes.</summary>
    public string ServerAddress = "";

    /// <summary>The ad network's advertiser id; none until an ad network is in the game.</summary>
    public Func<string?> AdvertisingIdSource = static () => null;

    private bool _claimed;
    private SaveRecordStore? _records;
    private IResourceManager? _wallet;
    private User? _offered;
    private User? _socialUser;
    private string? _sessionSocialId;
    private int _pushHolds;
    private bool _insertInFlight;
    private bool _pushWaiting;
    private bool _startupHold;

    /// <summary>The start-up flow, for callers that wait for it.</summary>
    public Routine? StartupFlow { get; private set; }

    /// <summary>How many device look-ups have been judged in this process.</summary>
    public int JudgedLookups { get; private set; }

    GameObject? IUserRecordSync.SendData => SendData;

    protected override void Awake()
    {
        _claimed = LongLivedService.Claim(Slot, this, DuplicateRemoval.WholeObject);
        if (!_claimed) return;
        UserRecordSync.Current = this;
        ServerAddress = Engine.Settings.GetString(ServerSetting).Trim();
        // The start-up look-up goes first, and the player's answer to a restore offer: a push before
        // them could replace the very record a reinstalled game is offered with its fresh progress.
        _pushHolds++;
        _startupHold = true;
    }

    protected override void Start()
    {
        if (!_claimed) return;
        _records = new SaveRecordStore(Engine.Store, _wallet = DIContainer.GetModule<IResourceManager>(), DIContainer.GetModule<IMapManager>(),
            DIContainer.GetModule<ITalentManager>(), DIContainer.GetModule<IItemManager>(), DIContainer.GetModule<ICharacterManager>());
        dataHero ??= DesignDataHero.Load();
        if (fbConfirm) fbConfirm!.OnClick.AddListener(() => ConfirmFB(Engine.Store.GetString(FacebookIdKey)));
        if (fbNoConfirm) fbNoConfirm!.OnClick.AddListener(() => NoConfirm(Engine.Store.GetString(FacebookIdKey)));
        StartupFlow = StartCoroutine(StartUp());
    }

    private IEnumerator StartUp()
    {
        yield return new WaitForSecondsRealtime(StartupLookupDelaySeconds);
        GetDataClient();
        dataPlayer = GatheredJson();
        var lookup = GetUserFromServer(deviceId, AdvertisingId, FacebookId);
        yield return lookup;
        // A failed look-up leaves this waiting for the next judged one, the follow-up of a push's insert.
        if (!checkUser) EndStartupHold();
        yield return new WaitUntil(() => checkUser);
        var store = Engine.Store;
        if (user?.dataResponseUser is { } found)
        {
            if (store.GetInt(FFirstKey) != 0)
            {
                EndStartupHold();
                yield break;
            }
            store.SetInt(FFirstKey, 1);
            if (found.DeviceId != deviceId)
            {
                EndStartupHold();
                InsertThisDevice();
            }
            else
            {
                if (!_startupHold)
                {
                    _pushHolds++;
                    _startupHold = true;
                }
                _offered = user;
                UpdateText();
                SetShown(PanelGetData, true);
            }
        }
        else
        {
            EndStartupHold();
            InsertThisDevice();
            store.SetInt(FFirstKey, 1);
        }
    }

    private void EndStartupHold()
    {
        if (!_startupHold) return;
        _startupHold = false;
        ReleasePushes();
    }

    private void InsertThisDevice() =>
        CreateDataUserToServer(GameObject.Name, deviceId, AdvertisingId, FacebookId, avatar, dataPlayer);

    // ---- gathering and restoring ----

    /// <summary>Gathers this device's identifiers and the local progress into the record in hand.</summary>
    public void GetDataClient()
    {
        if (user?.dataResponseUser is { } held) id = held.Id;
        deviceId = (Engine.GetService<DeviceInfo>() ?? new DeviceInfo(Engine.Settings, GameApp.ApplicationId)).DeviceId;
        var advertising = AdvertisingIdSource();
        AdvertisingId = string.IsNullOrEmpty(advertising) ? null : advertising;
        FacebookId = Engine.Store.GetString(FacebookIdKey);
        if (_records is not null) ToMirror(_records.Gather());
        if (facebookID) facebookID!.Content = FacebookId;
        if (deviceID) deviceID!.Content = deviceId;
    }

    /// <summary>The save record's JSON text built from the given values.</summary>
    public string DataToJson(double coin, double gem, double stamina, double exp, int mapMax, int levelInMapMax, int tutorial,
        int aftertutorial, string[] talents, string[] character, string[] items, string[] dailyLogin, int tutGameplay, string timer,
        string timer1, int firstTime, string old, string[] dailyLogin7day, int daily30, int daily7, int talentLV, int checkLevelUser) =>
        new Data
        {
            Coin = coin, Gem = gem, Stamina = stamina, Exp = exp, MapMax = mapMax, levelInMapMax = levelInMapMax,
            tutorial = tutorial, aftertutorial = aftertutorial, talents = talents, Characters = characters, Items = items,
            dailyLogin = dailyLogin, tutGameplay = tutGameplay, timer = timer, timer1 = timer1, firstTime = firstTime, old = old,
            dailyLogin7day = dailyLogin7day, daily30 = daily30, daily7 = daily7, talentLV = talentLV, checkLevelUser = checkLevelUser,
        }.ToJson();

    /// <summary>Reads a save record's text.</summary>
    public Data? JsonToData(string? text) => Data.FromJson(text);

    /// <summary>Writes the record in hand into the store and makes the modules reload; false when it can't be used.</summary>
    public bool SyncDataFromServer() => _records is not null && _records.Restore(FromMirror());

    /// <summary>The 0-based player level of an experience amount.</summary>
    public int CurrentLV(double exp) => PlayerLevel.CurrentLV((dataHero ??= DesignDataHero.Load()).Thresholds, exp);

    private string GatheredJson() => DataToJson(coin: coin, gem: gem, stamina: stamina, exp: exp, mapMax: mapMax,
        levelInMapMax: levelInMapMax, tutorial: Tutorial, aftertutorial: AfterTutorial, talents: talents, character: characters,
        items: items, dailyLogin: dailyLogin, tutGameplay: tutorialGameplay, timer: timer, timer1: timer1, firstTime: firstTime,
        old: old, dailyLogin7day: dailyLogin7day, daily30: daily30, daily7: daily7, talentLV: talentLV, checkLevelUser: checkLevelUser);

    private void ToMirror(Data d)
    {
        coin = d.Coin; exp = d.Exp; stamina = d.Stamina; gem = d.Gem;
        mapMax = d.MapMax; levelInMapMax = d.levelInMapMax; Tutorial = d.tutorial; AfterTutorial = d.aftertutorial;
        items = d.Items ?? Array.Empty<string>(); talents = d.talents ?? Array.Empty<string>(); characters = d.Characters ?? Array.Empty<string>();
        dailyLogin = d.dailyLogin ?? Array.Empty<string>(); dailyLogin7day = d.dailyLogin7day ?? Array.Empty<string>();
        tutorialGameplay = d.tutGameplay; timer = d.timer ?? ""; timer1 = d.timer1 ?? ""; firstTime = d.firstTime; old = d.old ?? "";
        daily30 = d.daily30; daily7 = d.daily7; talentLV = d.talentLV; checkLevelUser = d.checkLevelUser;
    }

    private Data FromMirror() => new()
    {
        Coin = coin, Exp = exp, Stamina = stamina, Gem = gem, MapMax = mapMax, levelInMapMax = levelInMapMax, tutorial = Tutorial,
        aftertutorial = AfterTutorial, Items = items, talents = talents, Characters = characters, dailyLogin = dailyLogin,
        dailyLogin7day = dailyLogin7day, tutGameplay = tutorialGameplay, timer = timer, timer1 = timer1, firstTime = firstTime,
        old = old, daily30 = daily30, daily7 = daily7, talentLV = talentLV, checkLevelUser = checkLevelUser,
    };

    // ---- the push ----

    /// <summary>
    /// Pushes the local save record. Held back while the start-up look-up or a delete is on its
    /// way; the held push then goes once, with the progress gathered at that moment.
    /// </summary>
    public void SendUpdateToServer()
    {
        if (!_claimed) return;
        if (_pushHolds > 0)
        {
            _pushWaiting = true;
            return;
        }
        GetDataClient();
        dataPlayer = GatheredJson();
        if (FacebookId == UpdateMarkerId) UpdateUserToServer(id, GameObject.Name, deviceId, AdvertisingId, FacebookId, avatar, dataPlayer);
        else CreateDataUserToServer(GameObject.Name, deviceId, AdvertisingId, FacebookId, avatar, dataPlayer);
    }

    private void ReleasePushes()
    {
        if (_pushHolds > 0) _pushHolds--;
        if (_pushHolds > 0 || !_pushWaiting) return;
        _pushWaiting = false;
        SendUpdateToServer();
    }

    /// <summary>A developer push of the record; only with the developer tools on.</summary>
    public void Test()
    {
        if (!DeveloperTools.IsOn(Engine.Settings, "The test push")) return;
        SendUpdateToServer();
    }

    // ---- the restore offer ----

    /// <summary>Fills the offer texts: the level of the record found and the current level.</summary>
    public void UpdateText()
    {
        if (user?.dataResponseUser is not { } record) return;
        dataPlayer = record.DataPlayer ?? "";
        var recordLevel = LevelText(CurrentLV(Data.FromJson(dataPlayer)?.Exp ?? 0) + 1);
        var currentLevel = LevelText(CurrentLV(WalletExp()) + 1);
        SetText(text_old_1, recordLevel);
        SetText(text_cur_1, currentLevel);
        SetText(text_old_2, recordLevel);
        SetText(text_cur_2, currentLevel);
    }

    /// <summary>
    /// Restores the record the offer showed; no scene reloads. A push held back while the offer
    /// was open then carries the restored progress.
    /// </summary>
    public void ConfirmGetData()
    {
        UiSound.Click();
        if (_offered is not { } offered)
        {
            Log.Warning("Restore refused: no restore offer is open");
            return;
        }
        _offered = null;
        user = offered;
        Restore(offered);
        SetShown(PanelGetData, false);
        EndStartupHold();
    }

    /// <summary>Declines the restore; the social login then only pushes.</summary>
    public void NoGetData()
    {
        UiSound.Click();
        _offered = null;
        SetShown(PanelGetData, false);
        Engine.Store.SetInt(NoGetDataKey, 1);
        EndStartupHold();
    }

    public void NoSendData() => SetShown(SendData, false);

    private bool Restore(User record)
    {
        var held = record.dataResponseUser!;
        var data = Data.FromJson(held.DataPlayer);
        if (SaveRecordStore.Problem(data) is { } problem)
        {
            Log.Warning($"Restore refused: {problem}");
            return false;
        }
        id = held.Id;
        deviceId = held.DeviceId ?? deviceId;
        dataPlayer = held.DataPlayer ?? "";
        FacebookId = held.FacebookId ?? "";
        Engine.Store.SetInt(IdServerKey, id);
        ToMirror(data!);
        if (!SyncDataFromServer()) return false;
        if (LevelUser.user is var level && level.IsAlive()) level.UpdateLevelUser();
        if (ResourceTextManager.instance is var counters && counters.IsAlive()) counters.UpdateResource();
        return true;
    }

    // ---- the social path ----

    /// <summary>
    /// What the social driver calls after a successful login: keeps the id for this session and as
    /// "FB_ID", then pushes when the restore was declined, or looks the account up and, within
    /// <paramref name="lookupLimitSeconds"/> of game time, offers its record or else pushes.
    /// </summary>
    public Routine? AfterSocialLogin(string socialId, float lookupLimitSeconds = 3f)
    {
        if (!_claimed || string.IsNullOrEmpty(socialId)) return null;
        _sessionSocialId = socialId;
        Engine.Store.SetString(FacebookIdKey, socialId);
        if (facebookID) facebookID!.Content = "FB ID: " + socialId;
        if (Engine.Store.GetInt(NoGetDataKey) != 0)
        {
            SendUpdateToServer();
            return null;
        }
        return StartCoroutine(SocialOffer(socialId, lookupLimitSeconds));
    }

    private IEnumerator SocialOffer(string socialId, float limit)
    {
        jsonData_2 = null;
        var lookup = GetUserFromServerWithFacebookID(socialId);
        float waited = 0f;
        while (lookup is { KeepWaiting: true } && waited < limit)
        {
            yield return null;
            waited += Engine.Time.DeltaTime;
        }
        if (jsonData_2 is not null && _socialUser is not null)
        {
            if (!check) SetShown(fbGetData, true);
        }
        else
        {
            SendUpdateToServer();
        }
    }

    /// <summary>
    /// Adopts the record of the social account: deletes the account's records on the server, restores
    /// the record here, pushes it once the delete has answered and reloads the first scene. Only for
    /// the account logged in during this session, with a record from its look-up in hand.
    /// </summary>
    public void ConfirmFB(string facebookID)
    {
        if (!SocialAnswerAllowed(facebookID, "adopt")) return;
        StartCoroutine(Adopt(facebookID, _socialUser!));
    }

    /// <summary>Keeps the local progress: deletes the account's records on the server, then pushes the local record.</summary>
    public void NoConfirm(string facebookID)
    {
        if (!SocialAnswerAllowed(facebookID, "keep the local progress")) return;
        StartCoroutine(KeepLocal(facebookID));
    }

    private bool SocialAnswerAllowed(string facebookID, string what)
    {
        if (string.IsNullOrEmpty(facebookID) || facebookID != _sessionSocialId)
        {
            Log.Warning($"Social record: can't {what}: '{facebookID}' has not logged in during this session");
            return false;
        }
        if (_socialUser?.dataResponseUser?.FacebookId is not { } found || found != facebookID || jsonData_2 is null)
        {
            Log.Warning($"Social record: can't {what}: no look-up of '{facebookID}' found a record");
            return false;
        }
        return true;
    }

    private IEnumerator Adopt(string facebookID, User record)
    {
        var delete = HoldPushesUntilDone(DeleteFromServer(facebookID));
        user = record;
        id = record.dataResponseUser!.Id;
        bool restored = Restore(record);
        SetShown(fbGetData, false);
        SendUpdateToServer();
        if (restored) Engine.Scenes.LoadScene(0);
        yield return delete;
    }

    private IEnumerator KeepLocal(string facebookID)
    {
        var delete = HoldPushesUntilDone(DeleteFromServer(facebookID));
        SendUpdateToServer();
        SetShown(fbGetData, false);
        yield return delete;
    }

    /// <summary>Holds pushes until <paramref name="routine"/> has ended, so the server applies it first.</summary>
    private Routine? HoldPushesUntilDone(Routine? routine)
    {
        if (routine is null) return null;
        _pushHolds++;
        StartCoroutine(ReleaseAfter(routine));
        return routine;
    }

    private IEnumerator ReleaseAfter(Routine routine)
    {
        yield return routine;
        ReleasePushes();
    }

    /// <summary>Restores the record in hand (the further offer after a social login), hides the offer and pushes.</summary>
    public void ConfirmWithFbID()
    {
        if (user is null)
        {
            Log.Warning("Restore refused: no record in hand");
            return;
        }
        Restore(user);
        SetShown(PanelGetDataWithFbID, false);
        SendUpdateToServer();
    }

    /// <summary>Sends the local progress as a new record and hides the further offer.</summary>
    public void NoConfirmWithFbID()
    {
        GetDataClient();
        CreateDataUserToServer(GameObject.Name, deviceId, AdvertisingId, FacebookId, avatar, dataPlayer);
        SetShown(PanelGetDataWithFbID, false);
    }

    // ---- the requests ----

    /// <summary>The device look-up: by device, advertising and social id.</summary>
    public Routine? GetUserFromServer(string deviceID, string? adverstisingID, string? facebookID) =>
        StartCoroutine(GetUser(deviceID, adverstisingID, facebookID));

    /// <summary>The social look-up: by social id alone.</summary>
    public Routine? GetUserFromServerWithFacebookID(string facebookID) => StartCoroutine(GetUserByFacebook(facebookID));

    /// <summary>
    /// Inserts a record for this device. At most one insert is in flight: one asked for meanwhile
    /// waits for that answer and then goes once, with the progress gathered at that moment (two
    /// inserts at once once made two server records for one device).
    /// </summary>
    public Routine? CreateDataUserToServer(string name, string deviceID, string? advertisingID, string? facebookID, string avatar, string dataPlayer)
    {
        if (_insertInFlight)
        {
            _pushWaiting = true;
            return null;
        }
        return StartCoroutine(CreateUser(name, deviceID, advertisingID, facebookID, avatar, dataPlayer));
    }

    public Routine? UpdateUserToServer(long id, string name, string deviceID, string? advertisingID, string? facebookID, string avatar, string dataPlayer) =>
        StartCoroutine(UpdateUser(id, name, deviceID, advertisingID, facebookID, avatar, dataPlayer));

    public Routine? DeleteFromServer(string facebookID) => StartCoroutine(DeleteUser(facebookID));

    private IEnumerator GetUser(string device, string? advertising, string? facebook)
    {
        jsonData = "";
        if (Get("device look-up", a => UserRecordProtocol.DeviceLookup(a, device, advertising, facebook)) is not { } answer)
            yield break;
        yield return answer;
        if (Failed(answer, "device look-up")) yield break;
        var reply = answer.Text;
        User? found = null;
        if (UserRecordProtocol.IsDeviceRecordReply(reply))
        {
            if (!UserRecordProtocol.TryReadRecord(reply, out found, out _, out var problem))
            {
                Log.Warning($"User record: the device look-up's reply is not used: {problem}");
                yield break;
            }
        }
        jsonData = reply;
        user = found;
        if (found is not null) id = found.dataResponseUser!.Id;
        checkUser = true;
        JudgedLookups++;
    }

    private IEnumerator GetUserByFacebook(string facebook)
    {
        if (Get("social look-up", a => UserRecordProtocol.SocialLookup(a, facebook)) is not { } answer)
        {
            jsonData_2 = null;
            yield break;
        }
        yield return answer;
        jsonData_2 = null;
        _socialUser = null;
        if (Failed(answer, "social look-up")) yield break;
        var reply = answer.Text;
        if (!UserRecordProtocol.IsSocialRecordReply(reply)) yield break;
        if (!UserRecordProtocol.TryReadRecord(reply, out var found, out var data, out var problem))
        {
            Log.Warning($"User record: the social look-up's reply is not used: {problem}");
            yield break;
        }
        jsonData_2 = reply;
        _socialUser = found;
        var record = found!.dataResponseUser!;
        check = user?.dataResponseUser is { } own && own.DeviceId == record.DeviceId;
        int level = CurrentLV(data!.Exp) + 1;
        Engine.Store.SetInt(LevelClientServerKey, level);
        var current = LevelText(CurrentLV(WalletExp()) + 1);
        SetText(text_old_1, LevelText(level));
        SetText(text_cur_1, current);
        SetText(text_old_2, LevelText(Engine.Store.GetInt(LevelClientServerKey)));
        SetText(text_cur_2, current);
    }

    private IEnumerator CreateUser(string name, string device, string? advertising, string? facebook, string avatarText, string record)
    {
        if (Post("insert", a => UserRecordProtocol.Insert(a, name, device, advertising, facebook, avatarText), record) is not { } answer)
            yield break;
        _insertInFlight = true;
        _pushHolds++;
        yield return answer;
        _insertInFlight = false;
        ReleasePushes();
        if (Failed(answer, "insert")) yield break;
        yield return new WaitForSecondsRealtime(InsertFollowUpSeconds);
        GetUserFromServer(deviceId, AdvertisingId, FacebookId);
        if (user?.dataResponseUser is { } held)
        {
            id = held.Id;
            Engine.Store.SetInt(IdServerKey, id);
            Engine.Store.Flush();
        }
    }

    private IEnumerator UpdateUser(long recordId, string name, string device, string? advertising, string? facebook, string avatarText, string record)
    {
        if (user?.dataResponseUser is { } held) recordId = held.Id;
        if (Post("update", a => UserRecordProtocol.Update(a, recordId, name, device, advertising, facebook, avatarText), record) is not { } answer)
            yield break;
        yield return answer;
        Failed(answer, "update");
    }

    private IEnumerator DeleteUser(string facebook)
    {
        if (Get("delete", a => UserRecordProtocol.Delete(a, facebook)) is not { } answer) yield break;
        yield return answer;
        Failed(answer, "delete");
    }

    private HttpRequest? Get(string what, Func<string, string> url)
    {
        if (NoServer(what)) return null;
        return HttpRequest.Get(url(ServerAddress));
    }

    private HttpRequest? Post(string what, Func<string, string> url, string record)
    {
        if (NoServer(what)) return null;
        return HttpRequest.Post(url(ServerAddress), UserRecordProtocol.Body(record), UserRecordProtocol.PostHeaders);
    }

    private bool NoServer(string what)
    {
        if (ServerAddress.Length > 0) return false;
        Log.Warning($"User record: no {ServerSetting} is set; the {what} is not sent");
        return true;
    }

    private static bool Failed(HttpRequest answer, string what)
    {
        if (!answer.IsNetworkError && !answer.IsHttpError) return false;
        Log.Warning($"User record: the {what} failed ({answer.Error})");
        return true;
    }

    private double WalletExp() => _wallet?.getResourceNeed(nameof(TypeOfResource.Type.EXP))?.value ?? 0.0;

    private static string LevelText(int level) => LevelPrefix + level.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? text, string content)
    {
        if (text) text!.Content = content;
    }

    private static void SetShown(GameObject? panel, bool shown)
    {
        if (panel) panel!.SetActive(shown);
    }
}
