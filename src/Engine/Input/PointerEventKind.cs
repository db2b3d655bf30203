namespace Engine;

/// <summary>What happened to the pointer in one input event.</summary>
public enum PointerEventKind
{
    /// <summary>A button was pressed (or a finger touched).</summary>
    Down,

    /// <summary>The pointer moved.</summary>
    Move,

    /// <summary>A button was released (or a finger lifted).</summary>
    Up,
}
