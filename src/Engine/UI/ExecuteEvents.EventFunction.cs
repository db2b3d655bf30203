namespace Engine.UI;

public static partial class ExecuteEvents
{
    /// <summary>Calls one handler method, e.g. <c>(h, d) =&gt; h.OnPointerClick(d)</c>.</summary>
    public delegate void EventFunction<in T>(T handler, PointerEventData eventData);
}
