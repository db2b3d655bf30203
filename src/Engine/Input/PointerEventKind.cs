namespace Engine;

/// <summary>What happened to the pointer in one input event.</summary>
public enum PointerEventKind
{
    Down,
    Move,
    Up,
}
