namespace Engine.UI;

/// <summary>
/// A control that runs <see cref="onClick"/> when the primary button is pressed and released
/// over it while it is active and interactable, or when the submit key is pressed while it has
/// the keyboard focus. A press that slides off and is released elsewhere clicks nothing.
/// </summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Listeners run on each click.</summary>
    public UIEvent onClick { get; } = new();

    /// <summary>The press and release both landed on this button.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    /// <summary>The submit key pressed the button while it had the keyboard focus.</summary>
    public virtual void OnSubmit(PointerEventData eventData) => Press();

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }
}
