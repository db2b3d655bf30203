namespace Engine.UI;

/// <summary>Receives clicks: a press and a release both over this object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>The press and the release landed on this object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
