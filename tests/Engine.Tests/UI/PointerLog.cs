/*
 * Records pointer events as "label.event" lines in one static list, so a test can check the order
 * of events across several objects. On attaches a log to an object, the handlers all go through
 * Note, and Take hands over the lines and empties the list.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A component that implements every pointer handler and writes what it gets to a shared journal.</summary>
public sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>
    /// Static, so lines outlive a test unless Take is called to clear them.
    /// </summary>
    public static readonly List<string> Journal = new();

    public string Label = "?";

    public Func<string, bool>? ThrowOn;

    public static List<string> Take()
    {
        // Copied first, because clearing would otherwise empty the list being returned.
        var copy = new List<string>(Journal);
        Journal.Clear();
        return copy;
    }

    private void Note(string what)
    {
        Journal.Add($"{Label}.{what}");
        // The line is written before the throw, so a failing handler still shows up in the
        // journal.
        if (ThrowOn?.Invoke(what) == true) throw new InvalidOperationException($"{Label} fails in {what}");
    }

    public void OnPointerDown(PointerEventData eventData) => Note("down");
    public void OnPointerUp(PointerEventData eventData) => Note("up");
    public void OnPointerClick(PointerEventData eventData) => Note($"click{eventData.clickCount}");
    public void OnPointerEnter(PointerEventData eventData) => Note("enter");
    public void OnPointerExit(PointerEventData eventData) => Note("exit");
    public void OnBeginDrag(PointerEventData eventData) => Note("beginDrag");
    /// <summary>
    /// Horizontal movement alone, rounded to a whole number: a delta of (12, 5) gives "drag12".
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Note($"drag{eventData.delta.X:0}");
    public void OnEndDrag(PointerEventData eventData) => Note("endDrag");
    public void OnDrop(PointerEventData eventData) => Note("drop");

    public static PointerLog On(Component c, string label)
    {
        var log = c.gameObject.AddComponent<PointerLog>();
        log.Label = label;
        return log;
    }
}
