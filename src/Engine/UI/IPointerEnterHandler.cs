namespace Engine.UI;

/// <summary>Told when the pointer comes over this object or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>The pointer entered the object.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
