namespace Engine.UI;

public partial class Selectable
{
    /// <summary>The visual state of a selectable.</summary>
    protected internal enum SelectionState
    {
        /// <summary>At rest.</summary>
        Normal = 0,

        /// <summary>The pointer is over it.</summary>
        Highlighted = 1,

        /// <summary>Pressed and the pointer over it.</summary>
        Pressed = 2,

        /// <summary>The last pressed selectable (the event system's selection).</summary>
        Selected = 3,

        /// <summary>Not interactable (itself or through a canvas group).</summary>
        Disabled = 4,
    }
}
