namespace Engine.UI;

/// <summary>
/// A control that runs <see cref="onClick"/> when the primary button is pressed and released
/// over it while it is active and interactable. A press that slides off and is released
/// elsewhere clicks nothing.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners run on each click.</summary>
    public UIEvent onClick { get; } = new();

    /// <summary>The press and release both landed on this button.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }
}
