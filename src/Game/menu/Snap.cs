using System.Numerics;
using Platform;
using Platform.Tweens;
using Platform.UI;

namespace Game.Menu;

/// <summary>
/// The map carousel: a strip of cards that the player drags sideways and that glides to the
/// card nearest the centre marker when let go. Each frame every card is scaled by its distance
/// from the centre (full size there, nothing at <see cref="MaxDistance"/> units), the nearest
/// card becomes <see cref="minButtonNum"/> and the detail view shows it. Distances are in world
/// units of <see cref="PixelsPerUnit"/> reference pixels.
/// </summary>
public sealed class Snap : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float MaxDistance = 10f;
    public const float PixelsPerUnit = 100f;
    public const float GlideFactor = 0.2f;
    public const float StepSeconds = 0.25f;

    /// <summary>The moving strip of cards.</summary>
    public RectTransform? panel;
    /// <summary>The card places, in carousel order.</summary>
    public List<RectTransform> posList = new();
    public RectTransform? center;
    public float[] distance = Array.Empty<float>();
    public bool dragging;
    /// <summary>Spacing between neighbouring cards, in units.</summary>
    public float bttnDistance;
    public int minButtonNum;
    public bool checkStart;
    public MapDisplay? mapDisplay;
    public MapSlotList? mapSlotList;

    private Tween? _step;

    /// <summary>Links the views, centres card <paramref name="id"/> at once and starts the carousel.</summary>
    public void SetupSnap(int id, MapDisplay display, MapSlotList slots)
    {
        mapDisplay = display;
        mapSlotList = slots;
        distance = new float[posList.Count];
        minButtonNum = id;
        if (panel is not null) panel.AnchoredPosition = new Vector2(RestX(id), panel.AnchoredPosition.Y);
        checkStart = true;
    }

    /// <summary>Scale of a card at <paramref name="units"/> from the centre: 1 there, 0 at <see cref="MaxDistance"/>.</summary>
    public static float ScaleAt(float units) => MathF.Abs(units - MaxDistance) / MaxDistance;

    /// <summary>The first index of the smallest distance (ties go to the lower index); -1 for none.</summary>
    public static int Nearest(ReadOnlySpan<float> distances)
    {
        int best = -1;
        for (int i = 0; i < distances.Length; i++)
            if (best < 0 || distances[i] < distances[best]) best = i;
        return best;
    }

    private float RestX(int index) => -(bttnDistance * index) * PixelsPerUnit;

    protected override void Update()
    {
        if (!checkStart || center is null || panel is null) return;
        if (distance.Length != posList.Count) distance = new float[posList.Count];
        float centreX = center.WorldRect.Center.X;
        for (int k = 0; k < posList.Count; k++)
        {
            var place = posList[k];
            float d = MathF.Abs(centreX - place.WorldRect.Center.X) / PixelsPerUnit;
            distance[k] = d;
            float s = ScaleAt(d);
            place.LocalScale = new Vector2(s, s);
        }
        int nearest = Nearest(distance);
        if (nearest < 0) return;
        minButtonNum = nearest;
        if (mapDisplay.IsAlive() && mapSlotList.IsAlive()) mapDisplay.RefreshUI(mapSlotList.getSlotWithId(nearest));
        if (!dragging)
        {
            var at = panel.AnchoredPosition;
            panel.AnchoredPosition = new Vector2(at.X + (RestX(minButtonNum) - at.X) * GlideFactor, at.Y);
        }
    }

    /// <summary>Glides to the neighbouring card (-1 left, +1 right), when there is one.</summary>
    public void Step(int direction)
    {
        if (!checkStart || panel is null) return;
        int target = Math.Clamp(minButtonNum + Math.Sign(direction), 0, Math.Max(0, posList.Count - 1));
        if (target == minButtonNum) return;
        _step?.Kill();
        StartDrag();
        var strip = panel;
        _step = TweenSystem.For(Engine)
            .MoveAnchored(strip, new Vector2(RestX(target), strip.AnchoredPosition.Y), StepSeconds)
            .SetEase(Ease.OutCubic)
            .OnComplete(EndDrag);
    }

    public void StartDrag() => dragging = true;

    public void EndDrag() => dragging = false;

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = true;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _step?.Kill();
        StartDrag();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (panel is null) return;
        var at = panel.AnchoredPosition;
        panel.AnchoredPosition = new Vector2(at.X + eventData.Delta.X, at.Y);
    }

    public void OnEndDrag(PointerEventData eventData) => EndDrag();

    protected override void OnDisable()
    {
        _step?.Kill();
        dragging = false;
    }
}
