namespace Engine.UI;

/// <summary>
/// Handles the submit key (Enter or Space) while the keyboard focus ring is on this object: the
/// keyboard's press of the control. Called on the main thread in frame step 1, once per key press.
/// </summary>
public interface ISubmitHandler : IEventSystemHandler
{
    /// <summary>The submit key went down while this object had the keyboard focus.</summary>
    void OnSubmit(PointerEventData eventData);
}
