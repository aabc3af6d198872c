/*
 * Builds its widgets once in code, then polls the ad network each frame and mirrors what it finds.
 * Create is called by the ad controller's Awake and leaves the dimmed root hidden; Start picks up
 * the network, and Update shows or hides the root, picks the title and writes the countdown. The
 * card holds no ad state of its own beyond what it last drew, so the network alone decides when an
 * ad begins and ends.
 */
using System.Globalization;
using Game.Core;
using Platform;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

namespace Game.Rewards;

/// <summary>
/// The offline ad network's card: while a video or an interstitial is on screen, a dimmed screen with
/// a card, its countdown and a close button. Lives with the ad controller for the whole process.
/// </summary>
public sealed class RewardedVideoCard : Behaviour
{
    public const string CanvasName = "AdCard";
    public const string CloseButtonName = "BtnAdClose";
    public const int Layer = UiLook.LoadingLayer + 100;

    private static readonly Color CardColor = new(0.13f, 0.12f, 0.2f);
    private static readonly Color Accent = new(1f, 0.78f, 0.3f);

    public GameObject? root;
    public GameObject? videoTitle, advertTitle;
    public Text? seconds;

    private OfflineAdNetwork? _ads;
    /// <summary>
    /// Starts at -1 so that the first count differs from it and gets written, even a count of 0.
    /// </summary>
    private int _shownSeconds = -1;
    private AdShowing _shownKind = AdShowing.None;

    public static RewardedVideoCard Create(IronSourceManager owner)
    {
        var canvas = Ui.CreateCanvas(CanvasName, Layer);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var card = canvas.GameObject.AddComponent<RewardedVideoCard>();
        var dim = Ui.CreatePanel(canvas, "Dim", UiLook.Dim, SpriteNames.White);
        dim.RaycastTarget = true;
        var panel = Ui.CreatePanel(dim, "Card", CardColor);
        panel.Place(AnchorPreset.Center, width: 860, height: 700, x: 0, y: 0);
        var videoTitle = PopupTemplate.Label(panel, "Title", "AdCardVideo", UiLook.TitleSize, Accent);
        videoTitle.Place(AnchorPreset.Top, width: 760, height: 100, x: 0, y: -50);
        // Shares the video title's place; Update keeps just one of the two active.
        var advertTitle = PopupTemplate.Label(panel, "Advert", "AdCardAdvert", UiLook.TitleSize, Accent);
        advertTitle.Place(AnchorPreset.Top, width: 760, height: 100, x: 0, y: -50);
        card.videoTitle = videoTitle.GameObject;
        card.advertTitle = advertTitle.GameObject;
        var screen = Ui.CreateImage(panel, "Screen", SpriteNames.Panel, new Color(0.05f, 0.05f, 0.09f));
        screen.Place(AnchorPreset.Center, width: 700, height: 300, x: 0, y: 60);
        screen.RaycastTarget = false;
        card.seconds = Ui.CreateText(screen, "Seconds", "", 150f, Color.White);
        card.seconds.Bold = true;
        card.seconds.Rect().Stretch();
        var hint = PopupTemplate.Label(panel, "Hint", "AdCardHint", 34f, UiLook.BodyText);
        hint.Place(AnchorPreset.Bottom, width: 760, height: 80, x: 0, y: 150);
        var close = Ui.CreateButton(panel, CloseButtonName, null, SpriteNames.Button, UiLook.Secondary);
        close.Place(AnchorPreset.Bottom, width: 320, height: 110, x: 0, y: 36);
        var closeText = PopupTemplate.Label(close, "Text", "AdCardClose", UiLook.ButtonTextSize, Color.White);
        closeText.Rect().Stretch();
        close.OnClick.AddListener(card.Close);
        card.root = dim.GameObject;
        // Hides the child and not the canvas: this component sits on the canvas object, and its
        // Update has to run to bring the root back.
        dim.GameObject.SetActive(false);
        return card;
    }

    /// <summary>
    /// With any other network the cast gives null, Update returns at once and the card stays
    /// hidden.
    /// </summary>
    protected override void Start() => _ads = OutsideServices.For(Engine).Ads as OfflineAdNetwork;

    public void Close()
    {
        UiSound.Click();
        // Only tells the network; the root is hidden by a later Update, once Showing reads None.
        if (_ads is not null) _ads.Close();
    }

    protected override void Update()
    {
        if (_ads is null || !root.IsAlive()) return;
        var showing = _ads.Showing;
        bool on = showing != AdShowing.None;
        if (root.ActiveSelf != on) root.SetActive(on);
        if (!on)
        {
            // Forgets the kind, so the next showing picks its title afresh.
            _shownKind = AdShowing.None;
            return;
        }
        if (showing != _shownKind)
        {
            _shownKind = showing;
            bool video = showing is AdShowing.RewardedVideo or AdShowing.DemandOnlyRewardedVideo;
            if (videoTitle.IsAlive()) videoTitle.SetActive(video);
            if (advertTitle.IsAlive()) advertTitle.SetActive(!video);
        }
        // Rounds up, so 4.2 seconds left reads 5 and 0 appears only when no time remains.
        int left = (int)MathF.Ceiling(_ads.SecondsLeft);
        if (left == _shownSeconds || !seconds.IsAlive()) return;
        _shownSeconds = left;
        seconds.Content = left.ToString(CultureInfo.InvariantCulture);
    }
}
