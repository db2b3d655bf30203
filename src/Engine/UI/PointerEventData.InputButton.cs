namespace Engine.UI;

public sealed partial class PointerEventData
{
    /// <summary>The pointer buttons.</summary>
    public enum InputButton
    {
        /// <summary>Primary button (a touch).</summary>
        Left = 0,

        /// <summary>Secondary button.</summary>
        Right = 1,

        /// <summary>Middle button.</summary>
        Middle = 2,
    }
}
