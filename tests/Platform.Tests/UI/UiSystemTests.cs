/*
 * Checks which widget lies under a point, which object then receives the pointer events, how
 * buttons are tapped by name, and how UiEvent calls its listeners. Apart from the sort-order
 * theory and the listener test, each test builds its own UiWorld, whose canvas and engine the
 * steps share. The pointer helpers feed one input and tick the engine before they return, so
 * assertions can follow at once. Steps within a test build on each other: click counts and
 * captured log lines add up unless they are cleared.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class UiSystemTests
{
    /// <summary>
    /// The bottom-left anchor makes x and y offsets from the parent's lower-left corner, so screen
    /// ranges come from adding up the chain: a block at 150 in a parent at 100 starts at 250.
    /// </summary>
    private static Image Block(UiParent parent, string name, float x, float y, float w, float h)
    {
        var img = Ui.CreateImage(parent, name);
        img.SetAnchor(AnchorPreset.BottomLeft).SetSize(w, h).SetPosition(x, y);
        return img;
    }

    [Theory]
    [InlineData(0, 5, "b")]   // the canvas with the higher sort order is on top
    [InlineData(5, 0, "a")]
    [InlineData(3, 3, "b")]   // equal orders: the later canvas in the hierarchy is on top
    public void RaycastPrefersTheCanvasSortedLast(int orderA, int orderB, string expectedOnTop)
    {
        // The instance is discarded because creating an engine also makes it Engine.Current, which
        // the next line installs into.
        _ = new Engine();
        var ui = UiSystem.Install(Engine.Current!);
        Block(Ui.CreateCanvas("A", orderA), "a", 0, 0, 500, 500);
        Block(Ui.CreateCanvas("B", orderB), "b", 0, 0, 500, 500);
        Assert.Equal(expectedOnTop, ui.Raycast(new Vector2(100, 100))!.Name);
        // Both blocks cover the point, so RaycastAll must return the two of them, topmost first.
        Assert.Equal(new[] { expectedOnTop, expectedOnTop == "a" ? "b" : "a" }, ui.RaycastAll(new Vector2(100, 100)).Select(g => g.Name));
    }

    [Fact]
    public void LaterSiblingsAndChildrenAreOnTop()
    {
        var w = new UiWorld();
        var back = Block(w.Canvas, "back", 0, 0, 400, 400);
        var front = Block(w.Canvas, "front", 0, 0, 200, 200);
        var child = Block(back, "child", 300, 300, 50, 50);
        Assert.Equal("front", w.Ui.Raycast(new Vector2(100, 100))!.Name);
        // The child spans 300 to 350 and lies clear of front, which ends at 200, so this shows a
        // child winning over its own parent. The point (250, 250) misses both and falls through to
        // back.
        Assert.Equal("child", w.Ui.Raycast(new Vector2(310, 310))!.Name);
        Assert.Equal("back", w.Ui.Raycast(new Vector2(250, 250))!.Name);
        // Sibling order alone decides here: as first sibling, front lies beneath back although its
        // position and size are unchanged.
        front.Transform.SetAsFirstSibling();
        Assert.Equal("back", w.Ui.Raycast(new Vector2(100, 100))!.Name);
        Assert.Null(w.Ui.Raycast(new Vector2(900, 900)));
    }

    [Fact]
    public void HiddenAndPassThroughWidgetsAreNotHit()
    {
        var w = new UiWorld();
        Block(w.Canvas, "under", 0, 0, 400, 400);
        var over = Block(w.Canvas, "over", 0, 0, 400, 400);
        var p = new Vector2(100, 100);
        Assert.Equal("over", w.Ui.Raycast(p)!.Name);

        // Each switch is set back before the next one is tried, so every "under" result is owed to
        // a single setting.
        over.RaycastTarget = false;
        Assert.Equal("under", w.Ui.Raycast(p)!.Name);
        over.RaycastTarget = true;

        over.Enabled = false;
        Assert.Equal("under", w.Ui.Raycast(p)!.Name);
        over.Enabled = true;

        over.GameObject.SetActive(false);
        Assert.Equal("under", w.Ui.Raycast(p)!.Name);
        over.GameObject.SetActive(true);

        var group = over.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Equal("under", w.Ui.Raycast(p)!.Name);
        group.BlocksRaycasts = true;

        // A transparent widget still blocks (full-screen blockers behind popups rely on it).
        over.Color = Color.Clear;
        Assert.Equal("over", w.Ui.Raycast(p)!.Name);

        // Turning off the canvas removes both blocks at once, hence null and not "under".
        w.Canvas.Enabled = false;
        Assert.Null(w.Ui.Raycast(p));
    }

    [Fact]
    public void MasksClipHitsOfTheirChildren()
    {
        var w = new UiWorld();
        var viewport = Block(w.Canvas, "viewport", 100, 100, 200, 200);
        viewport.GameObject.AddComponent<RectMask>();
        Block(viewport, "item", 150, 0, 200, 100);   // sticks out to the right, x 250..450
        // The viewport spans x 100 to 300. At 280 item and viewport overlap; 400 is inside the
        // item's own rectangle but beyond the mask, so nothing is hit.
        Assert.Equal("item", w.Ui.Raycast(new Vector2(280, 150))!.Name);
        Assert.Null(w.Ui.Raycast(new Vector2(400, 150)));
    }

    [Fact]
    public void ClickGoesToTheNearestHandlerAboveTheHit()
    {
        var w = new UiWorld();
        var (button, clicks) = w.AddButton("Btn", 100, 100);
        // The icon covers 110 to 160 and takes the hit at 120, but it has no click handler, so the
        // click must climb to its parent button.
        var icon = Block(button, "icon", 10, 10, 50, 50);
        w.Tap(120, 120);
        Assert.Equal(1, clicks());
        Assert.Equal("icon", w.Ui.Raycast(new Vector2(120, 120))!.Name);
    }

    [Theory]
    [InlineData(5f, true)]      // a wobble inside the threshold still clicks
    [InlineData(40f, false)]    // a drag taken by the scroll view does not
    public void ADragTakenByAnotherObjectCancelsTheClick(float distance, bool clicked)
    {
        var w = new UiWorld();
        var scroll = Ui.CreateScrollView(w.Canvas, "Scroll").SetAnchor(AnchorPreset.BottomLeft).SetPosition(0, 0).SetSize(600, 800);
        // Content 2000 high in a view of 800 leaves room to scroll, so the scroll view has a drag
        // to take.
        scroll.Content!.SetSize(0, 2000);
        var (button, clicks) = w.AddButton("Item", 50, -300, 300, 120, scroll.Content);
        // AddButton anchors to the bottom left; with the top-left anchor, y -300 counts down from
        // the content's top edge. The centre must be read after this change, or the drag would
        // start in the wrong place.
        button.Rect().SetAnchor(AnchorPreset.TopLeft);
        var at = button.Rect().WorldRect.Center;
        w.Drag(at, at + new Vector2(0, distance));
        Assert.Equal(clicked ? 1 : 0, clicks());
        // The pressed state has to end in both cases, also when the scroll view took the drag and
        // no click came.
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void AButtonWithoutADragHandlerClicksOnlyWhenReleasedOverIt()
    {
        var w = new UiWorld();
        var (_, clicks) = w.AddButton("Btn", 100, 100, 300, 100);
        // The button spans x 100 to 400. Releasing at 350 clicks despite 230 units of travel, as
        // no ancestor takes the drag; releasing at 700 is outside, so the count stays at 1.
        w.Drag(new Vector2(120, 150), new Vector2(350, 150));
        Assert.Equal(1, clicks());
        w.Drag(new Vector2(120, 150), new Vector2(700, 150));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void NonInteractableButtonsBlockButDoNotClick()
    {
        var w = new UiWorld();
        var (under, underClicks) = w.AddButton("Under", 100, 100);
        // Added later at the same spot, this button covers the first one. While disabled it must
        // swallow the tap, leaving both counts at 0.
        var (button, clicks) = w.AddButton("Btn", 100, 100);
        button.Interactable = false;
        w.Tap(150, 150);
        Assert.Equal(0, clicks());
        Assert.Equal(0, underClicks());
        Assert.Equal(button.DisabledColor, ((Graphic)button.TargetGraphic!).CurrentTint);

        button.Interactable = true;
        // The group sits on the canvas, an ancestor, so IsInteractable turns false although the
        // button's own flag is true again.
        var group = w.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        w.Tap(150, 150);
        Assert.Equal(0, clicks());
        Assert.False(button.IsInteractable());

        group.Interactable = true;
        w.Tap(150, 150);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void PressedTintLastsWhileHeld()
    {
        var w = new UiWorld();
        var (button, _) = w.AddButton("Btn", 100, 100);
        // The press is held over the assertions; its single tick must be enough to show the full
        // pressed tint.
        w.Press(150, 150);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, button.TargetGraphic!.CurrentTint);
        w.Release(150, 150);
        Assert.False(button.IsPressed);
        Assert.Equal(button.NormalColor, button.TargetGraphic!.CurrentTint);
    }

    /// <summary>
    /// Writes each callback as text in one list, so a single comparison checks order and values.
    /// The begin entry records PressPosition, not the current position, to show that the event
    /// still carries where the press started.
    /// </summary>
    private sealed class Journal : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();
        public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.Position.X}");
        public void OnPointerUp(PointerEventData e) => Events.Add($"up {e.Position.X}");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) => Events.Add($"begin {e.PressPosition.X}");
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Position.X} {e.Delta.X}");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    [Fact]
    public void PointerEventsArriveInOrderWithPositionsAndDeltas()
    {
        var w = new UiWorld();
        var target = Block(w.Canvas, "target", 0, 0, 500, 500);
        var journal = target.GameObject.AddComponent<Journal>();
        w.Press(100, 100);
        w.Move(105, 100);   // inside the threshold: no drag yet
        // Crossing the threshold yields begin and the first drag together. The delta is 130 - 105
        // = 25, counted from the previous move and not from the press at 100.
        w.Move(130, 100);
        w.Move(150, 100);
        w.Release(150, 100);
        // The click still arrives after a drag because the object that took the drag is the one
        // that was pressed, and the release is over it.
        Assert.Equal(new[] { "down 100", "begin 100", "drag 130 25", "drag 150 20", "up 150", "click", "end" }, journal.Events);
    }

    [Fact]
    public void EventsSkipDestroyedOrDisabledHandlers()
    {
        var w = new UiWorld();
        var (button, clicks) = w.AddButton("Btn", 100, 100);
        w.Press(150, 150);
        // The handler goes inactive between press and release, so the release must find no one to
        // click and must not log an error.
        button.GameObject.SetActive(false);
        w.Release(150, 150);
        Assert.Equal(0, clicks());
        Assert.DoesNotContain(Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TapButtonClicksTheTopMostActiveInteractableButton()
    {
        var w = new UiWorld();
        var (below, belowClicks) = w.AddButton("BtnPlay", 0, 0);
        // Sort order 10 puts the popup above the world's canvas at 0, so of two buttons with the
        // same name the popup's is tapped first.
        var popup = Ui.CreateCanvas("Popup", 10);
        var (above, aboveClicks) = w.AddButton("BtnPlay", 0, 0, parent: popup);
        Assert.True(w.Ui.TapButton("BtnPlay"));
        Assert.Equal((0, 1), (belowClicks(), aboveClicks()));

        popup.GameObject.SetActive(false);
        Assert.True(w.Ui.TapButton("BtnPlay"));
        Assert.Equal((1, 1), (belowClicks(), aboveClicks()));

        below.Interactable = false;
        // Cleared so that the message found below can only come from the next call, which finds an
        // active button but refuses to click it.
        Log.ClearCaptured();
        Assert.False(w.Ui.TapButton("BtnPlay"));
        Assert.True(Log.Contains("not interactable"));
        Assert.Equal((1, 1), (belowClicks(), aboveClicks()));
    }

    [Fact]
    public void TapButtonOnAMissingNameLogsAndReturnsFalse()
    {
        var w = new UiWorld();
        w.AddButton("Other", 0, 0);
        Assert.False(w.Ui.TapButton("BtnMissing"));
        Assert.True(Log.Contains("No active button named 'BtnMissing'"));
    }

    [Fact]
    public void TapOnAMissingNameNamesTheButtonsThatCanBeTappedNow()
    {
        var w = new UiWorld();
        w.AddButton("BtnPlay", 0, 0);
        var (locked, _) = w.AddButton("BtnLocked", 0, 0);
        locked.Interactable = false;
        var hidden = Ui.CreateCanvas("Hidden", 5);
        w.AddButton("BtnHidden", 0, 0, parent: hidden);
        hidden.GameObject.SetActive(false);
        var popup = Ui.CreateCanvas("Popup", 10);
        w.AddButton("BtnClose", 0, 0, parent: popup);
        w.AddButton("BtnPlay", 0, 0, parent: popup);

        // Names run from the topmost button down: in the popup the later sibling BtnPlay, then
        // BtnClose. The canvas's own BtnPlay is a repeat and is listed once; locked and hidden
        // buttons are left out.
        Assert.Equal(new[] { "BtnPlay", "BtnClose" }, w.Ui.TappableButtonNames());
        w.AddButton("BtnMenu", 0, 0);
        Assert.Equal(new[] { "BtnPlay", "BtnClose", "BtnMenu" }, w.Ui.TappableButtonNames());
        Log.ClearCaptured();
        Assert.False(w.Ui.TapButton("BtnPaly"));
        Assert.True(Log.Contains("No active button named 'BtnPaly' (tappable now: BtnPlay, BtnClose, BtnMenu)"));

        popup.GameObject.SetActive(false);
        // The disabled twin on top must not hide the usable BtnPlay beneath it, which comes after
        // BtnMenu because it was added to the canvas earlier.
        w.AddButton("BtnPlay", 0, 0).Item1.Interactable = false;
        Assert.Equal(new[] { "BtnMenu", "BtnPlay" }, w.Ui.TappableButtonNames());
    }

    [Fact]
    public void ListenersRunInOrderAndOneFailureDoesNotStopTheRest()
    {
        var calls = new List<int>();
        var e = new UiEvent();
        // Kept in a variable because removal needs the same delegate that was added; a second
        // identical lambda would not match.
        Action second = () => calls.Add(2);
        e.AddListener(() => calls.Add(1));
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(second);
        e.AddListener(() => e.RemoveListener(second));
        e.Invoke();
        e.Invoke();
        // The first Invoke adds 1, survives the exception, adds 2 and then removes that listener;
        // the second adds only 1. Four listeners less one leaves 3.
        Assert.Equal(new[] { 1, 2, 1 }, calls);
        Assert.Equal(3, e.ListenerCount);
    }
}
