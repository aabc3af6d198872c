using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Dispatches pointer input to widgets and finds buttons for scripted taps. Each tick (before
/// the per-frame callbacks) it turns the pointer's edges into down, up, click and drag events:
/// a press goes to the top-most raycast target under the pointer (canvases by sort order, then
/// later siblings over earlier ones, clipped by masks) and each event to the nearest handler up
/// from it. Moving past <see cref="DragThreshold"/> starts a drag, which cancels the click when
/// another object took the drag. The focused input field receives the typed text.
/// Register it with <c>engine.SetService(ui)</c> (or <see cref="Install"/>).
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private PointerEventData? _press;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private bool _eligibleForClick;
    private Vector2 _lastPosition;

    public UiSystem(Engine engine) => _engine = engine;

    /// <summary>Makes a UI system and registers it as the engine's service.</summary>
    public static UiSystem Install(Engine engine)
    {
        var ui = new UiSystem(engine);
        engine.SetService(ui);
        return ui;
    }

    /// <summary>Reference pixels the pointer must move from the press before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The input field that receives typing, or null.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>The press in progress, or null when the pointer is up.</summary>
    public PointerEventData? CurrentPress => _press;

    public void Tick(EnginePhase phase)
    {
        if (phase != EnginePhase.BeforeUpdate) return;
        ProcessPointer();
        ProcessKeyboard();
    }

    // Queries ----------------------------------------------------------------------------------

    /// <summary>The top-most raycast target under a point (reference pixels, origin bottom left), or null.</summary>
    public GameObject? Raycast(Vector2 point)
    {
        UiTree.CollectSortingCanvases(_engine, _canvases);
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitCanvas(_canvases[i], point, null);
            if (hit.IsAlive()) return hit;
        }
        return null;
    }

    /// <summary>Every raycast target under a point, top-most first.</summary>
    public List<GameObject> RaycastAll(Vector2 point)
    {
        var all = new List<GameObject>();
        UiTree.CollectSortingCanvases(_engine, _canvases);
        for (int i = _canvases.Count - 1; i >= 0; i--) HitCanvas(_canvases[i], point, all);
        return all;
    }

    /// <summary>True when a widget is under the pointer (so world input can ignore the press).</summary>
    public bool IsPointerOverUi() => Raycast(_engine.Input.PointerPosition).IsAlive();

    private static GameObject? HitCanvas(Canvas canvas, Vector2 point, List<GameObject>? all)
    {
        var (_, blocks) = UiTree.InheritedGroups(canvas.Transform);
        var frame = canvas.RectTransform?.Frame ?? RectFrame.Screen;
        return HitNode(canvas.GameObject, canvas.GameObject, frame, point, blocks, all);
    }

    private static GameObject? HitNode(GameObject go, GameObject root, RectFrame frame, Vector2 point, bool blocks, List<GameObject>? all)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        var comps = go.Components;
        bool masked = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas cv when !ReferenceEquals(go, root):
                    if (!cv.Enabled || cv.OverrideSorting) return null;
                    break;
                case CanvasGroup g when g.Enabled:
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case RectMask m when m.Enabled:
                    masked = true;
                    break;
            }
        }
        var rect = frame.WorldRect;
        if (masked && !rect.Contains(point)) return null;
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            var childFrame = child is RectTransform rt ? rt.LayoutIn(frame) : frame;
            var hit = HitNode(child.GameObject, root, childFrame, point, blocks, all);
            if (hit.IsAlive() && all is null) return hit;
        }
        if (!blocks || !rect.Contains(point)) return null;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is Graphic gr && gr.RaycastTarget && gr.IsActiveAndEnabled && !gr.IsDestroyed && gr.HitTest(point, rect))
            {
                if (all is null) return go;
                all.Add(go);
                break;
            }
        }
        return null;
    }

    /// <summary>The nearest object from <paramref name="from"/> upward with a live component implementing <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from.IsAlive() ? from.Transform : null; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && IsLive(comps[i])) return t.GameObject;
        }
        return null;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private static void Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !IsLive(comps[i])) continue;
            try { call(handler, data); }
            catch (Exception e) { Log.Error($"{comps[i].GetType().Name} on '{target.Name}' failed handling the pointer: {e}"); }
        }
    }

    // Pointer ------------------------------------------------------------------------------------

    private void ProcessPointer()
    {
        var input = _engine.Input;
        var pos = input.PointerPosition;
        if (input.PointerDownThisFrame)
        {
            if (_press is not null) Release(pos);
            Press(pos);
        }
        else if (_press is not null)
        {
            if (input.IsPointerHeld) Move(pos);
            else Release(pos);
        }
    }

    private void Press(Vector2 pos)
    {
        var hit = Raycast(pos);
        var focused = FocusedField;
        if (focused.IsAlive() && (!hit.IsAlive() || !hit.Transform.IsChildOf(focused.Transform))) Focus(null);

        var data = new PointerEventData { Position = pos, PressPosition = pos, PointerCurrentRaycast = hit, PointerPressRaycast = hit };
        _press = data;
        _lastPosition = pos;
        _eligibleForClick = true;
        var down = FindHandler<IPointerDownHandler>(hit);
        _clickTarget = FindHandler<IPointerClickHandler>(hit);
        data.PointerPress = down.IsAlive() ? down : _clickTarget;
        Execute<IPointerDownHandler>(down, data, static (h, d) => h.OnPointerDown(d));
        _dragTarget = FindHandler<IDragHandler>(hit);
        data.PointerDrag = _dragTarget;
        Execute<IInitializePotentialDragHandler>(_dragTarget, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Move(Vector2 pos)
    {
        var data = _press!;
        if (pos == _lastPosition) return;
        data.Delta = pos - _lastPosition;
        data.Position = pos;
        _lastPosition = pos;
        if (!data.Dragging && _dragTarget.IsAlive())
        {
            bool past = !data.UseDragThreshold || Vector2.Distance(pos, data.PressPosition) >= DragThreshold;
            if (past)
            {
                data.Dragging = true;
                Execute<IBeginDragHandler>(_dragTarget, data, static (h, d) => h.OnBeginDrag(d));
                var pressed = data.PointerPress;
                if (pressed.IsAlive() && !ReferenceEquals(pressed, _dragTarget))
                {
                    // The drag takes the press over: the pressed widget is released without a click.
                    Execute<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d));
                    data.PointerPress = null;
                    _eligibleForClick = false;
                }
            }
        }
        if (data.Dragging) Execute<IDragHandler>(_dragTarget, data, static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 pos)
    {
        var data = _press!;
        Move(pos);
        data.Delta = Vector2.Zero;
        var hit = Raycast(pos);
        data.PointerCurrentRaycast = hit;
        Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        var clickNow = FindHandler<IPointerClickHandler>(hit);
        if (_eligibleForClick && _clickTarget.IsAlive() && ReferenceEquals(clickNow, _clickTarget))
            Execute<IPointerClickHandler>(_clickTarget, data, static (h, d) => h.OnPointerClick(d));
        if (data.Dragging) Execute<IEndDragHandler>(_dragTarget, data, static (h, d) => h.OnEndDrag(d));
        data.Dragging = false;
        _press = null;
        _clickTarget = null;
        _dragTarget = null;
    }

    // Keyboard -----------------------------------------------------------------------------------

    internal void Focus(InputField? field)
    {
        if (ReferenceEquals(FocusedField, field)) return;
        var old = FocusedField;
        FocusedField = field;
        if (old.IsAlive())
        {
            old.OnFocusChanged();
            old.EndEdit();
        }
        if (field.IsAlive()) field.OnFocusChanged();
    }

    private void ProcessKeyboard()
    {
        var field = FocusedField;
        if (!field.IsAlive() || !field.IsInteractable())
        {
            // Nothing happens when nothing is focused; a destroyed or locked field loses the focus.
            Focus(null);
            return;
        }
        if (field.ProcessInput(_engine.Input)) Focus(null);
    }

    // Scripted taps ----------------------------------------------------------------------------

    /// <summary>Clicks the active, interactable button whose object has this name; false (logged) when there is none.</summary>
    public bool TapButton(string objectName)
    {
        var button = FindButton(objectName, out bool sawInactive);
        if (!button.IsAlive())
        {
            Log.Warning(sawInactive
                ? $"Button '{objectName}' is not interactable; tap ignored"
                : $"No active button named '{objectName}' (tappable now: {DescribeTappable()})");
            return false;
        }
        return button.Click();
    }

    /// <summary>The button a tap on this name would click: the top-most active, interactable one, or null.</summary>
    public Button? FindButton(string objectName) => FindButton(objectName, out _);

    /// <summary>The distinct names of the buttons a tap could click now, the top-most first.</summary>
    public List<string> TappableButtonNames()
    {
        var names = new List<string>();
        VisitButtons(b =>
        {
            if (!b.IsInteractable()) return;
            names.Remove(b.GameObject.Name);
            names.Add(b.GameObject.Name);
        });
        names.Reverse();
        return names;
    }

    private const int MaxNamesInMessage = 30;

    private string DescribeTappable()
    {
        var names = TappableButtonNames();
        if (names.Count == 0) return "none";
        string list = string.Join(", ", names.Take(MaxNamesInMessage));
        return names.Count > MaxNamesInMessage ? $"{list}, ... {names.Count - MaxNamesInMessage} more" : list;
    }

    private Button? FindButton(string objectName, out bool sawNonInteractable)
    {
        Button? found = null;
        bool saw = false;
        VisitButtons(b =>
        {
            if (b.GameObject.Name != objectName) return;
            if (b.IsInteractable()) found = b;
            else saw = true;
        }, canvasFreeOnlyIfNone: () => !found.IsAlive());
        sawNonInteractable = saw;
        return found;
    }

    /// <summary>
    /// Calls <paramref name="visit"/> for every active, enabled button in drawing order: first those
    /// under the sorting canvases, then those outside any canvas (a screen built without one).
    /// </summary>
    private void VisitButtons(Action<Button> visit, Func<bool>? canvasFreeOnlyIfNone = null)
    {
        UiTree.CollectSortingCanvases(_engine, _canvases);
        foreach (var canvas in _canvases) Search(canvas.GameObject, canvas.GameObject);
        if (canvasFreeOnlyIfNone is not null && !canvasFreeOnlyIfNone()) return;
        foreach (var go in _engine.AllObjects())
        {
            if (!go.ActiveInHierarchy || go.GetComponentInParent<Canvas>().IsAlive()) continue;
            var b = go.GetComponent<Button>();
            if (b.IsAlive() && b.IsActiveAndEnabled) visit(b);
        }

        void Search(GameObject go, GameObject root)
        {
            if (!go.ActiveSelf || go.IsDestroyed) return;
            var cv = go.GetComponent<Canvas>();
            if (cv.IsAlive() && !ReferenceEquals(go, root) && (!cv.Enabled || cv.OverrideSorting)) return;
            if (go.GetComponent<Button>() is var b && b.IsAlive() && b.IsActiveAndEnabled) visit(b);
            var children = go.Transform.Children;
            for (int i = 0; i < children.Count; i++) Search(children[i].GameObject, root);
        }
    }
}
