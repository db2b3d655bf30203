namespace Engine.Animation;

/// <summary>How a timeline moves from one keyframe to the next.</summary>
public enum CurveType
{
    /// <summary>Straight interpolation.</summary>
    Linear,

    /// <summary>Holds the keyframe's value until the next keyframe.</summary>
    Stepped,

    /// <summary>Starts slowly (quadratic).</summary>
    EaseIn,

    /// <summary>Ends slowly (quadratic).</summary>
    EaseOut,

    /// <summary>Starts and ends slowly (quadratic).</summary>
    EaseInOut,

    /// <summary>Starts and ends slowly along a sine, softer than <see cref="EaseInOut"/>.</summary>
    EaseInOutSine,

    /// <summary>Overshoots the next value a little, then settles on it.</summary>
    EaseOutBack,
}
