namespace Platform.UI;

/// <summary>The press moved past the drag threshold; drag events follow.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
