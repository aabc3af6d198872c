using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Core;
using Platform;
using Platform.UI;

namespace Game.Menu;

/// <summary>
/// The menu tutorial: eight phases, each unlocking one room of the base map and guiding the player
/// through its main action, one step object at a time. A phase starts only when the menu scene is
/// entered ("Tutorial" names it); it ends by writing "Tutorial" and "AfterTutorial" and switching
/// the driver off. The driver owns the typed message box, the input blocker and the one pointer
/// that the rooms' screens use while a phase runs; all three are its children, so nothing of the
/// tutorial stays on screen while the driver is off.
/// </summary>
public sealed partial class MenuTutorialManager : Behaviour
{
    public const string TutorialKey = "Tutorial";
    public const string AfterTutorialKey = "AfterTutorial";
    /// <summary>"Tutorial" once every phase is done.</summary>
    public const int AllDone = 8;
    public const int LastOrder = 49;
    public const float LetterSeconds = 0.02f, MessageHoldSeconds = 1f;
    public const string PointerName = "TutorialPointer";

    private static readonly InstanceSlot<MenuTutorialManager> Slot = new();

    /// <summary>The published driver, also while it is switched off (the login calendar switches it back on).</summary>
    public static MenuTutorialManager? instance => Slot.Value;

    /// <summary>The driver while it is on; callers skip their tutorial work when this is null.</summary>
    public static MenuTutorialManager? Instance => instance is var d && d.IsAlive() && d.GameObject.ActiveInHierarchy ? d : null;

    /// <summary>The driver while a phase runs (the screens' hooks act only then).</summary>
    public static MenuTutorialManager? Running => Instance is var d && d.IsAlive() && d.runningPhase >= 0 ? d : null;

    public Transform? firstStartContainer;
    public MenuTutorial[] FirstStartGameTutorials = Array.Empty<MenuTutorial>();
    public MenuTutorial? currentTutorial, tutorial;
    public GameObject? joyStick;
    public Button? btnPick;
    /// <summary>Under the pointer, over everything else: while the pointer shows, only it takes a tap.</summary>
    public GameObject? pointerShade;
    public RectTransform? GoEquipMent, GoEquipMent_2;
    public RectTransform? messageContainer;
    public GameObject? prevent;
    public Text? message;
    public LevelUser? user;

    /// <summary>The phase running, or -1.</summary>
    public int runningPhase = -1;
    public bool blackSmithRunning => runningPhase == 0;
    public bool championRunning => runningPhase == 1;
    public bool talentRunning => runningPhase == 2;
    public bool shopRunning => runningPhase == 3;
    public bool dailyQuestRunning => runningPhase == 4;
    public bool timeQuestRunning => runningPhase == 5;
    public bool videoRewardRunning => runningPhase == 6;
    public bool endlessRunning => runningPhase == 7;

    public bool Step_1Run, Step_8Run, Step_12Run, Step_14Run, Step_15Run, Step_20Run, Step_23Run, Step_24Run, Step_26Run,
        Step_29Run, Step_36Run, STEP_41Run, STEP_42Run, STEP_43Run, STEP_47Run;

    private bool _started;
    private Routine? _typing;
    private string? _typingText;
    // What a switch-off cut short, put back when the driver is switched on again.
    private string? _cutMessage;
    private bool _pointerWasUp;

    protected override void Awake()
    {
        SceneSingleton.Publish(Slot, this);
        if (firstStartContainer is not null && FirstStartGameTutorials.Length == 0)
            FirstStartGameTutorials = firstStartContainer.Children.Select(c => c.GameObject.GetComponent<MenuTutorial>()).OfType<MenuTutorial>().ToArray();
        foreach (var step in FirstStartGameTutorials)
            if (step.IsAlive()) step.GameObject.SetActive(false);
        HideTools();
    }

    protected override void Start()
    {
        _started = true;
        if (!user.IsAlive()) user = LevelUser.user;
        if (user.IsAlive()) user.Setup();
        SceneSingleton.Publish(Slot, this);
        StartTutorial(Engine.Store.GetInt(TutorialKey, 0));
    }

    protected override void Update()
    {
        var step = currentTutorial;
        if (step.IsAlive()) step.CheckIfHappening();
    }

    protected override void OnDisable()
    {
        _cutMessage = _typing is not null && _typing.IsRunning ? _typingText : null;
        if (_typing is not null) StopCoroutine(_typing);
        _typing = null;
        _pointerWasUp = btnPick.IsAlive() && btnPick.GameObject.ActiveSelf;
        HideTools();
    }

    protected override void OnEnable()
    {
        if (!_started || runningPhase < 0) return;
        // Back from the login calendar: the phase goes on where it was.
        if (_pointerWasUp) ShowPointer();
        if (_cutMessage is { } text) RunMessage(text);
        _cutMessage = null;
        foreach (var action in _delayed.ToArray()) StartCoroutine(Later(0f, action));
    }

    private void HideTools()
    {
        if (messageContainer is not null && messageContainer.GameObject.IsAlive()) messageContainer.GameObject.SetActive(false);
        if (prevent.IsAlive()) prevent.SetActive(false);
        HidePointer();
    }

    // Phases ---------------------------------------------------------------------------------

    /// <summary>The orders of <paramref name="phase"/> whose step object is missing.</summary>
    public List<int> MissingSteps(TutorialPhase phase) => phase.NeededOrders().Where(o => GetTutorialByOrder(o) is null).ToList();

    public bool CheckLevelUser(int phase) =>
        phase >= 0 && phase < TutorialPhase.All.Length && TutorialPhase.All[phase].LevelAllows(user.IsAlive() ? user.CurrentLV() : 0);

    /// <summary>Starts <paramref name="phase"/> when its steps are all there and the player level allows it; 8 and above leave the driver idle.</summary>
    public void StartTutorial(int phase)
    {
        if (phase < 0 || phase >= TutorialPhase.All.Length) return;
        var row = TutorialPhase.All[phase];
        var missing = MissingSteps(row);
        if (missing.Count > 0)
        {
            // A content fault: the phase waits for the content, it is not taken as done.
            Log.Error($"Tutorial phase {phase} lacks the step objects of orders {string.Join(", ", missing)}; it does not start");
            GameObject.SetActive(false);
            return;
        }
        if (!CheckLevelUser(phase))
        {
            var list = UIListIcon.instance;
            if (list.IsAlive())
            {
                list.OpenFunction(phase);
                list.GameObject.SetActive(true);
            }
            GameObject.SetActive(false);
            return;
        }
        runningPhase = phase;
        PlaceHero(row.Room);
        if (phase > 0) ApplyView(row.View);
        if (joyStick.IsAlive()) joyStick.SetActive(false);
        SetNextTutorial(row.FirstOrder);
        if (phase == 0) ApplyView(row.View);
    }

    private static void ApplyView(string view)
    {
        var rooms = MapObjectManager.instance;
        if (!rooms.IsAlive()) return;
        switch (view)
        {
            case nameof(MapObjectManager.TUTORIAL_UNLOCK_BLACKSMITH): rooms.TUTORIAL_UNLOCK_BLACKSMITH(); break;
            case nameof(MapObjectManager.TUTORIAL_UNLOCK_CHAMPIONS): rooms.TUTORIAL_UNLOCK_CHAMPIONS(); break;
            case nameof(MapObjectManager.TUTORIAL_UNLOCK_TALENT): rooms.TUTORIAL_UNLOCK_TALENT(); break;
            case nameof(MapObjectManager.TUTORIAL_UNLOCK_DailyQuest): rooms.TUTORIAL_UNLOCK_DailyQuest(); break;
            case nameof(MapObjectManager.TUTORIAL_UNLOCK_TimeQuest): rooms.TUTORIAL_UNLOCK_TimeQuest(); break;
            case nameof(MapObjectManager.TUTORIAL_UNLOCK_REWARDVIDEO): rooms.TUTORIAL_UNLOCK_REWARDVIDEO(); break;
            case nameof(MapObjectManager.TUTORIAL_UNLOCK_ENDLESS): rooms.TUTORIAL_UNLOCK_ENDLESS(); break;
        }
    }

    private static void PlaceHero(int room)
    {
        var rooms = MapObjectManager.instance;
        var hero = HeroMainUI._instance;
        if (!rooms.IsAlive() || !hero.IsAlive()) return;
        var target = rooms.GetMapObjectWithId(room);
        if (target.IsAlive()) hero.Transform.Position = target.Transform.Position;
    }

    /// <summary>The first step object with <paramref name="order"/>, or null.</summary>
    public MenuTutorial? GetTutorialByOrder(int order)
    {
        foreach (var step in FirstStartGameTutorials)
            if (step.IsAlive() && step.Order == order) return step;
        return null;
    }

    /// <summary>The current step is done: hide it and go on with the next order.</summary>
    public void CompletedTutorial()
    {
        var done = currentTutorial;
        if (!done.IsAlive()) return;
        tutorial = GetTutorialByOrder(done.Order);
        if (tutorial.IsAlive()) tutorial.GameObject.SetActive(false);
        SetNextTutorial(done.Order + 1);
    }

    public void SetNextTutorial(int order)
    {
        currentTutorial = GetTutorialByOrder(order);
        if (!currentTutorial.IsAlive())
        {
            if (order > LastOrder) { CompletedAllTutorials(); return; }
            // Checked when the phase started, so only a step destroyed since gets here: stop, record nothing.
            Log.Error($"Tutorial step {order} is missing; the tutorial stops without recording the phase");
            runningPhase = -1;
            GameObject.SetActive(false);
            return;
        }
        if (runningPhase >= 0 && TutorialPhase.All[runningPhase].CompleteOrder == order)
        {
            CompletedPhrase(runningPhase + 1);
            return;
        }
        currentTutorial.GameObject.SetActive(true);
    }

    public void CompletedAllTutorials() => CompletedPhrase_8();

    public void CompletedPhrase_1() => CompletedPhrase(1);
    public void CompletedPhrase_2() => CompletedPhrase(2);
    public void CompletedPhrase_3() => CompletedPhrase(3);
    public void CompletedPhrase_4() => CompletedPhrase(4);
    public void CompletedPhrase_5() => CompletedPhrase(5);
    public void CompletedPhrase_6() => CompletedPhrase(6);
    public void CompletedPhrase_7() => CompletedPhrase(7);
    public void CompletedPhrase_8() => CompletedPhrase(8);

    /// <summary>Phase <paramref name="k"/> - 1 is done: record <paramref name="k"/>, open its rooms (from phase 1 on) and switch off.</summary>
    private void CompletedPhrase(int k)
    {
        Game.Rewards.TrackingManager.Send(TutorialPhase.All[k - 1].Event);
        WriteCheckpoint(Engine.Store, k);
        runningPhase = -1;
        currentTutorial = null;
        if (k >= 2)
        {
            var rooms = MapObjectManager.instance;
            if (rooms.IsAlive()) rooms.SetupRoom(k);
            if (joyStick.IsAlive()) joyStick.SetActive(true);
        }
        _cutMessage = null;
        _pointerWasUp = false;
        _delayed.Clear();
        GameObject.SetActive(false);
    }

    /// <summary>Writes "Tutorial" and "AfterTutorial" together.</summary>
    public static void WriteCheckpoint(Platform.Storage.IKeyValueStore store, int value)
    {
        store.SetInt(TutorialKey, value);
        store.SetInt(AfterTutorialKey, value);
    }

    /// <summary>The early write of a phase whose key action is done, so that a player who leaves now does not repeat it.</summary>
    public static void TutorialCheckpoint(int value) => WriteCheckpoint(Engine.Require().Store, value);

    // Message box ------------------------------------------------------------------------------

    /// <summary>The text of <paramref name="key"/> in the current language; the key itself when the table lacks it.</summary>
    public string Words(string key)
    {
        var language = LanguageManager.instance;
        if (language.IsAlive() && language.GetWords(key) is { } text) return text;
        if (LogOnce.For(Engine).First("tutorial-key:" + key)) Log.Warning($"Language key '{key}' is missing; the tutorial shows the key");
        return key;
    }

    /// <summary>Types the text of a language key in the message box.</summary>
    public void RunMessageKey(string key) => RunMessage(Words(key));

    /// <summary>Starts typing <paramref name="text"/> in the message box (a running message gives way).</summary>
    public void RunMessage(string text)
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (_typing is not null) StopCoroutine(_typing);
        _typingText = text;
        _typing = StartCoroutine(Typing(text));
    }

    /// <summary>Seconds the input blocker holds for a message of <paramref name="letters"/> characters.</summary>
    public static float TypingSeconds(int letters) => LetterSeconds * letters + MessageHoldSeconds;

    private IEnumerator Typing(string text)
    {
        if (prevent.IsAlive()) prevent.SetActive(true);
        bool extra = Step_1Run || Step_8Run || Step_12Run || Step_14Run || Step_20Run || Step_23Run || Step_29Run || Step_36Run || STEP_41Run || STEP_47Run;
        Step_1Run = Step_12Run = Step_20Run = Step_23Run = Step_36Run = false;
        if (messageContainer is not null && messageContainer.GameObject.IsAlive())
        {
            if (messageContainer.ChildCount > 0) messageContainer.GetChild(0).GameObject.SetActive(extra);
            // Without the guide the text takes the box's whole width.
            if (message.IsAlive()) message.Rect().SetOffsets(left: extra ? TutorialTemplate.GuideSize + 48f : 40f, bottom: 20f, right: 30f, top: 20f);
            messageContainer.GameObject.SetActive(true);
        }
        PlaceMessageBox();
        if (message.IsAlive())
        {
            message.Content = "";
            message.GameObject.SetActive(true);
        }
        yield return TypedText.Type(message, text, LetterSeconds);
        yield return new WaitForSeconds(LetterSeconds + MessageHoldSeconds);
        if (prevent.IsAlive()) prevent.SetActive(false);
        _typing = null;
        AfterMessage();
    }

    private void AfterMessage()
    {
        if (Step_8Run) { Step_8Run = false; STEP_9(); return; }
        if (Step_14Run) { Step_14Run = false; STEP_14(); return; }
        if (Step_29Run) { Step_29Run = false; STEP_30(); HideMessage(); return; }
        if (STEP_41Run) { STEP_41Run = false; STEP_42(); return; }
        if (STEP_42Run) { STEP_42Run = false; STEP_43(); return; }
        if (STEP_43Run) { STEP_43Run = false; STEP_44(); return; }
        if (STEP_47Run) { STEP_47Run = false; STEP_48(); return; }
        // A message that goes with a pointer stays until the pointer is tapped.
        if (!(btnPick.IsAlive() && btnPick.GameObject.ActiveSelf)) HideMessage();
    }

    public void HideMessage()
    {
        if (messageContainer is not null && messageContainer.GameObject.IsAlive()) messageContainer.GameObject.SetActive(false);
    }

    // Reference layout of the message box: under the top bar, or over the bottom row.
    public const float MessageTopY = -190f, MessageBottomY = 230f;

    /// <summary>Puts the message box in the half of the screen the pointer is not in.</summary>
    private void PlaceMessageBox()
    {
        if (messageContainer is null || !messageContainer.GameObject.IsAlive()) return;
        bool pointerHigh = btnPick.IsAlive() && btnPick.GameObject.ActiveSelf && btnPick.Rect().WorldRect.Center.Y > ScreenInfo.ReferenceHeight / 2f;
        if (pointerHigh)
        {
            messageContainer.SetAnchor(AnchorPreset.Bottom);
            messageContainer.Pivot = new Vector2(0.5f, 0f);
            messageContainer.AnchoredPosition = new Vector2(0f, MessageBottomY);
        }
        else
        {
            messageContainer.SetAnchor(AnchorPreset.Top);
            messageContainer.Pivot = new Vector2(0.5f, 1f);
            messageContainer.AnchoredPosition = new Vector2(0f, MessageTopY);
        }
    }

    // Pointer ----------------------------------------------------------------------------------

    /// <summary>Places the pointer: a scale or pivot of (0, 0) means (1, 1) and (0.5, 0.5); its tap actions are cleared and it shows.</summary>
    public void SetupBtnPickWithFunction(Vector2 pos, RectTransform rect, Vector2 scale, Vector2 pivot)
    {
        if (!btnPick.IsAlive()) return;
        if (scale == Vector2.Zero) scale = Vector2.One;
        if (pivot == Vector2.Zero) pivot = new Vector2(0.5f, 0.5f);
        var r = btnPick.Rect();
        r.Pivot = pivot;
        r.SizeDelta = rect.WorldRect.Size;
        r.LocalScale = scale;
        r.Position = pos;
        btnPick.OnClick.RemoveAllListeners();
        ShowPointer();
    }

    /// <summary>
    /// Puts the pointer over <paramref name="target"/> (at <paramref name="size"/> when given) with one tap
    /// action: the pointer hides, then <paramref name="tap"/> runs. Without a live target the action runs at once,
    /// so a screen that lacks the control never strands the phase.
    /// </summary>
    public void PointAt(RectTransform? target, Action tap, Vector2? size = null)
    {
        if (target is null || !target.GameObject.IsAlive() || !btnPick.IsAlive())
        {
            if (LogOnce.For(Engine).First("tutorial-target:" + runningPhase + ":" + currentTutorial?.Order))
                Log.Warning($"Tutorial step {currentTutorial?.Order} has no control to point at; it goes on without");
            tap();
            return;
        }
        var world = target.WorldRect;
        var r = btnPick.Rect();
        r.SetAnchors(0f, 0f, 0f, 0f);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.LocalScale = Vector2.One;
        r.SizeDelta = size ?? world.Size;
        r.AnchoredPosition = world.Center;
        btnPick.Interactable = true;
        btnPick.OnClick.RemoveAllListeners();
        btnPick.OnClick.AddListener(() =>
        {
            HidePointer();
            tap();
        });
        ShowPointer();
        if (messageContainer is not null && messageContainer.GameObject.IsAlive() && messageContainer.GameObject.ActiveSelf) PlaceMessageBox();
    }

    /// <summary>Points at the button <paramref name="name"/> under <paramref name="root"/>; the tap presses it, then runs <paramref name="then"/>.</summary>
    public void PointAtButton(Component? root, string name, Action? then = null)
    {
        var button = FindButton(root, name);
        PointAt(button.IsAlive() ? button.Rect() : null, () =>
        {
            if (button.IsAlive()) button.Click();
            then?.Invoke();
        });
    }

    public static Button? FindButton(Component? root, string name) => root.IsAlive() ? FindButton(root.Transform, name) : null;

    public static Button? FindButton(Transform? root, string name)
    {
        if (root is null || !root.GameObject.IsAlive()) return null;
        var found = root.FindDeep(name);
        return found is not null ? found.GameObject.GetComponent<Button>() : null;
    }

    public void ShowPointer()
    {
        if (pointerShade.IsAlive()) pointerShade.SetActive(true);
        if (btnPick.IsAlive()) btnPick.GameObject.SetActive(true);
    }

    public void HidePointer()
    {
        if (btnPick.IsAlive()) btnPick.GameObject.SetActive(false);
        if (pointerShade.IsAlive()) pointerShade.SetActive(false);
    }

    // Stray calls ------------------------------------------------------------------------------

    /// <summary>
    /// True when a step operation belongs to the running phase. A call while the driver is idle or on
    /// another phase does nothing, with one log line.
    /// </summary>
    private bool Expect(int phase, string step)
    {
        if (runningPhase == phase) return true;
        if (LogOnce.For(Engine).First("tutorial-stray:" + step))
            Log.Warning($"Tutorial {step} called while {(runningPhase < 0 ? "no phase runs" : "phase " + runningPhase + " runs")}; ignored");
        return false;
    }

    /// <summary>Marks the current step done (the common end of a step operation).</summary>
    private void Mark()
    {
        var current = currentTutorial;
        tutorial = current.IsAlive() ? GetTutorialByOrder(current.Order) : null;
        if (tutorial.IsAlive()) tutorial.IsDone = true;
    }

    // Delayed steps not run yet: a switch-off stops their routines, a switch-on runs them again.
    private readonly List<Action> _delayed = new();

    private void After(float seconds, Action action)
    {
        _delayed.Add(action);
        if (GameObject.ActiveInHierarchy) StartCoroutine(Later(seconds, action));
    }

    private IEnumerator Later(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        if (!_delayed.Remove(action)) yield break;
        action();
    }
}
