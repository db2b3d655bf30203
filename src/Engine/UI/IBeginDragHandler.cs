namespace Engine.UI;

/// <summary>Told when a press on this object moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>The drag starts.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
