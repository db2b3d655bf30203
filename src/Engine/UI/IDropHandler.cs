namespace Engine.UI;

/// <summary>Told when a drag ends over this object.</summary>
public interface IDropHandler : IEventSystemHandler
{
    /// <summary>Something dragged was released over the object.</summary>
    void OnDrop(PointerEventData eventData);
}
