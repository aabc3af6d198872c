namespace Platform.UI;

/// <summary>A press began that may become a drag of this object (clear UseDragThreshold to drag at once).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
