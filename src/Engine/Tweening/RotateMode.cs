namespace Engine.Tweening;

/// <summary>How a rotation tween treats its end angles.</summary>
public enum RotateMode
{
    /// <summary>Takes the shortest way to the end angles (never more than 180° per axis).</summary>
    Fast,
    /// <summary>Turns by exactly the difference to the end angles, so 360 makes a full turn.</summary>
    FastBeyond360,
}
