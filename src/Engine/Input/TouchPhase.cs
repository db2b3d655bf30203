namespace Engine;

/// <summary>Stage of a touch in the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The touch started this frame.</summary>
    Began,

    /// <summary>The touch is held and moved since the last frame.</summary>
    Moved,

    /// <summary>The touch is held and did not move since the last frame.</summary>
    Stationary,

    /// <summary>The touch ended this frame.</summary>
    Ended,

    /// <summary>The system took the touch away; desktop input never reports it.</summary>
    Canceled,
}
