using System.Numerics;

namespace Engine;

/// <summary>One finger (or the mouse acting as one) in the current frame, in screen pixels, y down.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
