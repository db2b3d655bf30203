namespace Engine.UI;

/// <summary>Receives presses on this object's graphics (or on children that do not handle them).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>A pointer button went down over the object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
