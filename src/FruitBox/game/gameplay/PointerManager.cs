using Engine.UI;

/// <summary>The board's touch surface: a press aims, the release drops.</summary>
public sealed class PointerManager : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        if (CircleController.HasInstance) CircleController.Instance!.InputDown();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (CircleController.HasInstance) CircleController.Instance!.InputUp();
    }
}
