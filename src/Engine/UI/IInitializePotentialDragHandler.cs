namespace Engine.UI;

/// <summary>Told at a press that may become a drag of this object (set PointerEventData.useDragThreshold here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>A press that may start a drag.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
