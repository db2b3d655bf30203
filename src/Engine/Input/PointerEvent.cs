using System.Numerics;

namespace Engine;

/// <summary>One pointer event of the current frame, in screen pixels with y down, in arrival order.</summary>
public readonly record struct PointerEvent(PointerEventKind kind, int button, Vector2 position);
