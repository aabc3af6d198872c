using System.Globalization;
using Platform;
using Platform.Device;
using Platform.UI;

namespace Game.Core;

/// <summary>
/// The settings screen: avatar, hero power, VIP, language, sound and music switches, the social
/// reward buttons, the gift code and the rating button. Each part is a small component of its own;
/// they all read and write the settings module.
/// </summary>
public sealed class UISetting : UIBase
{
    /// <summary>The store int the rating popup writes (the star picked, 0 to 4); the button hides from 4 on.</summary>
    public const string RateGameKey = "RateGame";
    public const int RatedTopStar = 4;

    /// <summary>The address of the studio's video channel.</summary>
    public const string YoutubeSetting = "YoutubeChannel";
    public const float SocialRewardDelaySeconds = 0.5f;

    private static readonly InstanceSlot<UISetting> Slot = new();

    public static UISetting? instance => Slot.Value;

    public ChangeAvatarInSetting? changeAvatar;
    public SoundMusicInSetting? soundMusicInSetting;
    public GiftCodeInSetting? giftCode;
    public FacebookYoutubeInSetting? fb_and_youtube;
    public VipInSetting? vip;
    public LanguageInSetting? language;
    public GameObject? rate;
    public ISettingManager? settingManager;
    public Text? power;

    protected override void OnValidate()
    {
        base.OnValidate();
        if (!changeAvatar.IsAlive()) changeAvatar = GetComponent<ChangeAvatarInSetting>();
        if (!soundMusicInSetting.IsAlive()) soundMusicInSetting = GetComponent<SoundMusicInSetting>();
        if (!giftCode.IsAlive()) giftCode = GetComponent<GiftCodeInSetting>();
        if (!fb_and_youtube.IsAlive()) fb_and_youtube = GetComponent<FacebookYoutubeInSetting>();
        if (!vip.IsAlive()) vip = GetComponent<VipInSetting>();
        if (!language.IsAlive()) language = GetComponent<LanguageInSetting>();
    }

    protected override void Awake()
    {
        OnValidate();
        base.Awake();
    }

    /// <summary>Fits the background to tall screens, publishes the screen and shows the rating button while not rated top.</summary>
    public override void SetupDisplay()
    {
        base.SetupDisplay();
        if (BG is not null && BackgroundScaleFor(Engine.Screen.WindowHeight, Engine.Screen.WindowWidth) is { } scale)
            BG.LocalScale = new System.Numerics.Vector2(scale, scale);
        SceneSingleton.Publish(Slot, this);
        UpdateRate();
    }

    /// <summary>The background scale of a screen ratio (height over width): 0.9 in (1.4, 1.6], 0.8 in (1.3, 1.4], else none.</summary>
    public static float? BackgroundScaleFor(float height, float width)
    {
        if (width <= 0f) return null;
        float ratio = height / width;
        if (ratio > 1.4f && ratio <= 1.6f) return 0.9f;
        if (ratio > 1.3f && ratio <= 1.4f) return 0.8f;
        return null;
    }

    protected override void OnEnable()
    {
        if (power.IsAlive() && HeroPower.Current is { } hero)
            power.Content = hero.GetPower().ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        var settings = settingManager ??= DIContainer.GetModule<ISettingManager>();
        if (changeAvatar.IsAlive()) changeAvatar.ShowIcon(settings.AVATAR);
        if (soundMusicInSetting.IsAlive()) soundMusicInSetting.ShowSoundAndMusic(settings);
        if (fb_and_youtube.IsAlive()) fb_and_youtube.ShowFB_and_Youtube(settings);
        if (vip.IsAlive()) vip.ShowVip(settings);
        if (language.IsAlive()) language.ShowLanguage(settings);
    }

    public void UpdateRate()
    {
        if (rate.IsAlive()) rate.SetActive(Engine.Store.GetInt(RateGameKey, 0) < RatedTopStar);
    }

    public void TurnOnSound() => Forward(s => s.TurnOnSound());
    public void TurnOffSound() => Forward(s => s.TurnOffSound());
    public void TurnOnMusic() => Forward(s => s.TurnOnMusic());
    public void TurnOffMusic() => Forward(s => s.TurnOffMusic());

    public void Language()
    {
        UiSound.Click();
        if (language.IsAlive()) language.Language();
    }

    public void ChangeAvata()
    {
        UiSound.Click();
        if (changeAvatar.IsAlive()) changeAvatar.ShowAvatarList();
    }

    public void LogIn()
    {
        UiSound.Click();
        var social = Game.Rewards.FacebookScript.instance;
        if (social.IsAlive()) social.Login();
    }

    public void LikePage()
    {
        UiSound.Click();
        var social = Game.Rewards.FacebookScript.instance;
        if (social.IsAlive()) social.FacebookLikePage();
    }

    public void JoinGroup()
    {
        UiSound.Click();
        var social = Game.Rewards.FacebookScript.instance;
        if (social.IsAlive()) social.FacebookJoinGroup();
    }

    public void Share()
    {
        UiSound.Click();
        var social = Game.Rewards.FacebookScript.instance;
        if (social.IsAlive()) social.FacebookShare();
    }

    /// <summary>Opens the studio's channel; the reward follows after a moment, once, and only when the address was opened.</summary>
    public void Youtube()
    {
        UiSound.Click();
        var device = Engine.GetService<DeviceInfo>();
        if (device is null || !device.OpenUrl(YoutubeSetting)) return;
        Invoke(nameof(YoutubeReward), SocialRewardDelaySeconds);
    }

    private void YoutubeReward()
    {
        if (fb_and_youtube.IsAlive()) fb_and_youtube.Youtube();
    }

    public void Add1Friend()
    {
        UiSound.Click();
        if (fb_and_youtube.IsAlive()) fb_and_youtube.Add1Friend();
    }

    public void Add10Friend()
    {
        UiSound.Click();
        if (fb_and_youtube.IsAlive()) fb_and_youtube.Add10Friend();
    }

    public void Accept()
    {
        UiSound.Click();
        if (giftCode.IsAlive()) giftCode.Accept();
    }

    public void RateUs()
    {
        Game.Rewards.TrackingManager.Send("Rate Button");
        UiSound.Click();
        if (PopupFactory.instance is var factory && factory.IsAlive()) factory.ShowPopup(BasePopup.TypeOfPopup.PO_RateUs);
    }

    private void Forward(Action<SoundMusicInSetting> action)
    {
        if (soundMusicInSetting.IsAlive()) action(soundMusicInSetting);
    }
}
