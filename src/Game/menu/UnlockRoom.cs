using System.Collections;
using System.Globalization;
using System.Text;
using Game.Core;
using Platform;
using Platform.Skeletal;
using Platform.Tweens;
using Platform.UI;

namespace Game.Menu;

/// <summary>
/// A room-unlock popup of a tutorial phase: it types its text, then shows its button; a tap plays
/// the unlock effect on the room (2.7 s) and then opens the room's panel.
/// </summary>
public sealed class UnlockRoom : Behaviour
{
    public const string TextPrefix = "tutorial_bm_";
    public const float LetterSeconds = 0.05f;
    public const float ButtonPause = 0.2f;
    public const float IconSeconds = 0.2f;
    public const float EffectSeconds = 2.7f;

    /// <summary>The room it unlocks (a <see cref="MenuRoomId"/>).</summary>
    public int idRoom;
    /// <summary>Its text is the language key "tutorial_bm_" + this number.</summary>
    public int idOrder;
    public string message = "";
    public Text? showMessage;
    public Image? icon;
    public Button? btn;
    public GameObject? panel;
    public SkeletonAnimation? effect;
    /// <summary>The rectangle the unlock effect grows over the room (the tutorial's pointer when there is one).</summary>
    public RectTransform? target;

    protected override void Awake()
    {
        if (btn.IsAlive()) btn.OnClick.AddListener(Tap);
    }

    protected override void OnEnable()
    {
        var sound = SoundManager.instance;
        if (sound.IsAlive()) sound.Popup_Unlock();
        if (btn.IsAlive()) btn.GameObject.SetActive(false);
        if (showMessage.IsAlive()) showMessage.GameObject.SetActive(false);
        if (effect.IsAlive()) effect.GameObject.SetActive(false);
        if (icon.IsAlive())
        {
            icon.GameObject.SetActive(false);
            icon.Transform.LocalScale = System.Numerics.Vector2.Zero;
        }
        // A step of the running tutorial: the popup types its text as it comes up.
        if (MenuTutorialManager.Running.IsAlive())
        {
            if (showMessage.IsAlive()) showMessage.Content = "";
            RunMessage();
        }
    }

    /// <summary>The popup's text; the key itself when the language tables lack it.</summary>
    public static string TextOf(int idOrder)
    {
        var key = TextPrefix + idOrder.ToString(CultureInfo.InvariantCulture);
        var language = LanguageManager.instance;
        return language.IsAlive() && language.GetWords(key) is { } text ? text : key;
    }

    /// <summary>Seconds from the start of typing until the button shows, for a text of <paramref name="letters"/> characters.</summary>
    public static float ButtonDelay(int letters) => LetterSeconds * letters + ButtonPause;

    /// <summary>Starts typing the text; the button follows once it is typed.</summary>
    public void RunMessage()
    {
        if (!showMessage.IsAlive() || !GameObject.ActiveInHierarchy) return;
        message = TextOf(idOrder);
        StartCoroutine(Typing());
    }

    private IEnumerator Typing()
    {
        if (icon.IsAlive())
        {
            icon.GameObject.SetActive(true);
            TweenSystem.For(Engine).Scale(icon.Transform, 1f, IconSeconds);
        }
        showMessage!.GameObject.SetActive(true);
        yield return TypedText.Type(showMessage, message, LetterSeconds);
        yield return new WaitForSeconds(LetterSeconds + ButtonPause);
        if (btn.IsAlive()) btn.GameObject.SetActive(true);
        var tutorial = MenuTutorialManager.Running;
        if (tutorial.IsAlive() && btn.IsAlive()) tutorial.PointAt(btn.Rect(), Tap);
    }

    /// <summary>The tap: the unlock effect on the room, then the room's panel 2.7 s later.</summary>
    public void Tap()
    {
        if (!UIManagerMenu.instance.IsAlive()) return;
        var tutorial = MenuTutorialManager.Running;
        if (tutorial.IsAlive() && tutorial.btnPick.IsAlive())
        {
            tutorial.btnPick.OnClick.RemoveAllListeners();
            tutorial.btnPick.Interactable = false;
            // The pointer's frame is the highlight that grows over the room.
            target ??= tutorial.btnPick.Rect();
            tutorial.ShowPointer();
            if (tutorial.pointerShade.IsAlive()) tutorial.pointerShade.SetActive(true);
        }
        ShowUI();
        Invoke(nameof(NextStep), EffectSeconds);
        if (panel.IsAlive()) panel.SetActive(false);
    }

    /// <summary>Starts the unlock effect on the room.</summary>
    public void ShowUI()
    {
        var rooms = MapObjectManager.instance;
        var room = rooms.IsAlive() ? rooms.GetMapObjectWithId(idRoom) : null;
        if (room.IsAlive() && room.GameObject.ActiveInHierarchy) room.StartCoroutine(room.UnlockEffect(effect, target));
    }

    /// <summary>Opens the unlocked room's panel.</summary>
    public void NextStep()
    {
        var tutorial = MenuTutorialManager.Running;
        if (tutorial.IsAlive()) tutorial.HidePointer();
        var menu = UIManagerMenu.instance;
        if (menu.IsAlive()) menu.ShowUI(idRoom);
        if (tutorial.IsAlive()) FirstStepOf(tutorial, idRoom)?.Invoke();
    }

    /// <summary>The first step of the phase running in the room that opened.</summary>
    public static Action? FirstStepOf(MenuTutorialManager t, int room) => room switch
    {
        2 when t.blackSmithRunning => t.STEP_1,
        1 when t.championRunning => t.STEP_12,
        1 when t.talentRunning => t.STEP_20,
        3 when t.shopRunning => t.STEP_23,
        4 when t.dailyQuestRunning => t.STEP_29,
        4 when t.timeQuestRunning => t.STEP_36,
        5 when t.videoRewardRunning => t.STEP_41,
        0 when t.endlessRunning => t.STEP_47,
        _ => null,
    };
}
