namespace Engine.UI;

/// <summary>Receives every move of a drag that started on this object.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>The pointer moved during the drag.</summary>
    void OnDrag(PointerEventData eventData);
}
