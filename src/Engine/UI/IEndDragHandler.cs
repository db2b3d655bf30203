namespace Engine.UI;

/// <summary>Told when the drag of this object ends (the button went up).</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>The drag ended.</summary>
    void OnEndDrag(PointerEventData eventData);
}
