namespace Engine.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> animates.</summary>
public enum TweenAnimationType
{
    /// <summary>World position to <see cref="TweenAnimation.endValueV3"/>.</summary>
    Move,
    /// <summary>Local position to <see cref="TweenAnimation.endValueV3"/>.</summary>
    LocalMove,
    /// <summary>Local scale to <see cref="TweenAnimation.endValueV3"/>.</summary>
    Scale,
    /// <summary>World Euler angles to <see cref="TweenAnimation.endValueV3"/>.</summary>
    Rotate,
    /// <summary>Local Euler angles to <see cref="TweenAnimation.endValueV3"/>.</summary>
    LocalRotate,
    /// <summary>Alpha of an <see cref="IAlphaTarget"/> or <see cref="IColorTarget"/> to <see cref="TweenAnimation.endValueFloat"/>.</summary>
    Fade,
    /// <summary>Colour of an <see cref="IColorTarget"/> to <see cref="TweenAnimation.endValueColor"/>.</summary>
    Color,
    /// <summary>A float through <see cref="TweenAnimation.valueGetter"/> and <see cref="TweenAnimation.valueSetter"/> to <see cref="TweenAnimation.endValueFloat"/>.</summary>
    Value,
}
