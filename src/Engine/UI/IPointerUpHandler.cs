namespace Engine.UI;

/// <summary>Receives the release of a press that this object received, wherever the pointer is.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>The button pressed over this object went up.</summary>
    void OnPointerUp(PointerEventData eventData);
}
