namespace Engine.UI;

/// <summary>Receives scroll-wheel movement while the pointer is over this object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    /// <summary>The wheel moved; see PointerEventData.scrollDelta.</summary>
    void OnScroll(PointerEventData eventData);
}
