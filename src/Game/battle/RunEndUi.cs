/*
 * Creates the revival panel, the pause panel and the extra widgets of the result panel, and hands
 * them to the run controller through its public fields, by which they can be shown, hidden and
 * updated later. The class keeps no state: each builder lays out its widgets, wires the clicks to
 * the controller or to RevivalPanel, and stores the references. Build needs a RunHud whose result
 * panel already exists, because the level bar and the triple-gold button are added inside it;
 * without one that part is left out and the other two panels are still made.
 */
using Game.Core;
using Game.Rewards;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Battle;

/// <summary>
/// The run's end and pause screens: the revival panel with its countdown, the pause panel (resume,
/// home, restart, sound and the boosters taken), and the result panel's level bar and triple-gold video.
/// </summary>
public static class RunEndUi
{
    public const string ResumeButtonName = "BtnResume", HomeButtonName = "BtnHomePause", RestartButtonName = "BtnRestart", SoundButtonName = "BtnSound";
    public const string ReviveGemName = "BtnReviveGem", ReviveVideoName = "BtnReviveVideo", ReviveBackName = "BtnReviveBack";
    public const string TripleGoldName = "BtnWatchAdsx3";
    private static readonly Color Title = RunScreenLook.Title;
    private static readonly Color VideoColour = RunScreenLook.VideoColour;
    private static readonly Color Grey = RunScreenLook.Grey;

    /// <summary>
    /// The revival and pause panels hang on the given canvas, while the result extras go under the
    /// HUD's own result panel, so RunHud.Build has to come first.
    /// </summary>
    public static void Build(UiParent canvas, UIManagerGameplay run, RunHud hud)
    {
        BuildRevival(canvas, run);
        BuildPause(canvas, run);
        BuildResultExtras(run, hud);
    }

    private static void BuildRevival(UiParent canvas, UIManagerGameplay run)
    {
        var panel = RunScreenLook.Backdrop(canvas, "RevivalPanel", 900, 1100, null, out var board);
        // The component sits on the panel's own object, so showing the panel runs its OnEnable,
        // which refills the countdown and compares the gem balance with the price.
        var revival = panel.GameObject.AddComponent<RevivalPanel>();
        revival.uigamecontrol = run;
        PopupTemplate.Label(board, "Title", "RevivalTitle", 68, Title).Place(AnchorPreset.Top, 840, 110, 0, -40);
        var heart = Ui.CreateImage(board, "Heart", BoosterSprites.VipIcon(BoosterRules.VipRevival), Color.White);
        heart.Place(AnchorPreset.Top, 220, 220, 0, -170);
        heart.RaycastTarget = false;
        // This slider is the clock itself and not just a picture of it: RevivalPanel.Update
        // subtracts the frame time from its Value and ends the offer at 0. Its range therefore has
        // to stay in seconds, from 0 to CountdownSeconds, and it takes no input, since dragging it
        // would change the time left.
        var ring = Ui.CreateSlider(board, "SlCooldown", 0, RevivalPanel.CountdownSeconds, RevivalPanel.CountdownSeconds, interactable: false, fillColor: new Color(0.95f, 0.3f, 0.3f));
        ring.Place(AnchorPreset.Top, 700, 46, 0, -430);
        // Starts empty; ShowSeconds writes the slider's value rounded up, so 4.2 seconds left
        // reads 5 and 0 appears only once the time is gone.
        var time = Ui.CreateText(board, "TxtTime", "", 96, Color.White);
        time.Bold = true;
        time.Place(AnchorPreset.Top, 300, 120, 0, -490);
        revival.slCooldown = ring;
        revival.txtTime = time;
        var gem = Ui.CreateButton(board, ReviveGemName, null, SpriteNames.Button, UiLook.Primary);
        gem.Place(AnchorPreset.Bottom, 640, 124, 0, 360);
        var gemIcon = Ui.CreateImage(gem, "Gem", SpriteNames.Gem, Color.White);
        gemIcon.Place(AnchorPreset.Left, 70, 70, 24, 0);
        gemIcon.RaycastTarget = false;
        var gemText = PopupTemplate.Label(gem, "Text", "RevivalGems", UiLook.ButtonTextSize, Color.White);
        gemText.Rect().SetOffsets(left: 100, bottom: 10, right: 20, top: 10);
        gemText.BestFit = true;
        // The argument picks the branch of BtnRevival: 0 pays with gems, 1 asks for the video. Any
        // other number would make the button do nothing.
        gem.OnClick.AddListener(() => revival.BtnRevival(0));
        // Kept so that OnEnable can grey the button out when the run's wallet holds fewer than
        // GemPrice gems.
        revival.btnReviveGem = gem;
        RunScreenLook.VideoButton(board, ReviveVideoName, "RevivalVideo", () => revival.BtnRevival(1), 640).Place(AnchorPreset.Bottom, 640, 124, 0, 210);
        PopupTemplate.TextButton(board, ReviveBackName, "RevivalDecline", revival.BtnBack, Grey, 360, 110).Place(AnchorPreset.Bottom, 360, 110, 0, 60);
        // Hidden only after the slider, the text and the button are assigned, so the first showing
        // finds them all in place.
        panel.GameObject.SetActive(false);
        // RevivalPanel reads this reference back: it hides the object on a decline or a revival,
        // and its countdown ends the run only while the object is active.
        run.revivalPanel = panel.GameObject;
    }

    private static void BuildPause(UiParent canvas, UIManagerGameplay run)
    {
        var panel = RunScreenLook.Backdrop(canvas, "PausePanel", 940, 1300, null, out var board);
        PopupTemplate.Label(board, "Title", "PauseTitle", 72, Title).Place(AnchorPreset.Top, 880, 110, 0, -40);
        PopupTemplate.Label(board, "BoostersLabel", "PauseBoosters", 44, UiLook.BodyText).Place(AnchorPreset.Top, 880, 70, 0, -170);
        var list = Ui.CreatePanel(board, "BoosterConfirm", new Color(0.05f, 0.06f, 0.1f));
        // A row of icons needs a gap before the first icon and after the last one, hence one gap
        // more than there are columns. The height below follows the same rule for three rows:
        // three icons and four gaps.
        float width = UIManagerGameplay.PauseIconColumns * (UIManagerGameplay.PauseIconSize + UIManagerGameplay.PauseIconGap) + UIManagerGameplay.PauseIconGap;
        list.Place(AnchorPreset.Top, width, 3 * (UIManagerGameplay.PauseIconSize + UIManagerGameplay.PauseIconGap) + UIManagerGameplay.PauseIconGap, 0, -250);
        // The list starts empty; the controller gets the object so that icons of the boosters
        // taken can be put in it.
        run.boosterConfirm = list.GameObject;
        var resume = Ui.CreateButton(board, ResumeButtonName, null, SpriteNames.Button, new Color(0.3f, 0.7f, 0.4f));
        resume.Place(AnchorPreset.Bottom, 240, 240, 0, 380);
        var play = Ui.CreateImage(resume, "Icon", SpriteNames.ArrowRight, Color.White);
        play.Place(AnchorPreset.Center, 130, 130, 0, 0);
        play.RaycastTarget = false;
        resume.OnClick.AddListener(run.BtnResume);
        // Home, restart and sound share one row: each is 300 wide and their centres lie 310 apart,
        // which leaves gaps of 10 and makes the row 920 wide on a board of 940. A wider button
        // needs new offsets for its neighbours.
        PopupTemplate.TextButton(board, HomeButtonName, "Home", run.BtnHome, null, 300, 124).Place(AnchorPreset.Bottom, 300, 124, -310, 120);
        PopupTemplate.TextButton(board, RestartButtonName, "PauseRestart", run.Restart, Grey, 300, 124).Place(AnchorPreset.Bottom, 300, 124, 0, 120);
        var sound = Ui.CreateButton(board, SoundButtonName, null, SpriteNames.Button, Grey);
        sound.Place(AnchorPreset.Bottom, 300, 124, 310, 120);
        var speaker = Ui.CreateImage(sound, "SoundImg", BoosterSprites.SoundOn, Color.White);
        speaker.Place(AnchorPreset.Center, 100, 100, 0, 0);
        speaker.RaycastTarget = false;
        sound.OnClick.AddListener(run.SettingSound);
        run.soundImg = speaker;
        run.sprSoundon = BoosterSprites.SoundOn;
        run.sprSoundoff = BoosterSprites.SoundOff;
        // The icon is created as sound on, so only a stored value of 0 needs a change here;
        // without a settings manager it stays on.
        if (run.settingManager is not null && run.settingManager.SOUND == 0) speaker.Sprite = BoosterSprites.SoundOff;
        panel.GameObject.SetActive(false);
        run.pausePanel = panel.GameObject;
    }

    private static void BuildResultExtras(UIManagerGameplay run, RunHud hud)
    {
        // Leaving here keeps the level bar, triple-gold and mask fields of the controller as they
        // were, so code using them has to allow for their absence.
        if (!hud.IsAlive() || !hud.panelFinishMap.IsAlive()) return;
        var panel = hud.panelFinishMap;
        var level = Ui.CreateText(panel, "TxtCrrLeveluser", "", 44, Color.White);
        level.Place(AnchorPreset.Bottom, 120, 60, -400, 235);
        var bar = Ui.CreateSlider(panel, "SlLeveluser", 0, 1, 0, interactable: false, fillColor: new Color(0.4f, 0.8f, 1f));
        bar.Place(AnchorPreset.Bottom, 700, 36, 50, 247);
        run.txtCrrLeveluser = level;
        run.slLeveluser = bar;
        // RunHud places the home button alone in the middle, 420 wide. Here it shrinks to 380 and
        // moves to -220, so that the video button fits at 220 with a gap of 60 between them.
        if (hud.btnHome.IsAlive())
        {
            hud.btnHome.Place(AnchorPreset.Bottom, 380, 130, -220, 70);
            run.btnHomeObject = hud.btnHome.GameObject;
        }
        var triple = Ui.CreateButton(panel, TripleGoldName, null, SpriteNames.Button, VideoColour);
        triple.Place(AnchorPreset.Bottom, 380, 130, 220, 70);
        RunScreenLook.Mark(triple, 64, 16);
        var coin = Ui.CreateImage(triple, "Coin", SpriteNames.Coin, Color.White);
        coin.Place(AnchorPreset.Left, 54, 54, 90, 0);
        coin.RaycastTarget = false;
        var amount = Ui.CreateText(triple, "TxtCoinx3", "", 48, Color.White, TextAnchor.MiddleLeft);
        amount.Bold = true;
        amount.Rect().SetOffsets(left: 154, bottom: 10, right: 12, top: 10);
        triple.OnClick.AddListener(() => run.BtnWatchAds((int)RewardedVideoKind.TripleGold));
        // Dark cover stretched over the whole button. It starts hidden, and the controller
        // receives its object to switch it on and off.
        var mask = Ui.CreatePanel(triple, "MaskBtnAds", new Color(0f, 0f, 0f, 0.6f), SpriteNames.White);
        mask.Stretch();
        mask.GameObject.SetActive(false);
        // The button stays out of sight until the controller, which gets it on the next line,
        // activates it.
        triple.GameObject.SetActive(false);
        run.btnWatchAdsx3 = triple;
        run.txtCoinx3 = amount;
        run.maskBtnAds = mask.GameObject;
    }
}
