using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tween constructors on engine types. Each returns a playing tween with the engine object as its
/// target, so it dies with the object and <see cref="Tweens.Kill"/> on the object stops it.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Tween DOMove(this Transform target, Vector3 endValue, float duration) =>
        TransformTween(target, Vector3Property.Position, endValue, duration);

    /// <summary>Moves the world x to <paramref name="endValue"/>; y and z stay free for others to change.</summary>
    public static Tween DOMoveX(this Transform target, float endValue, float duration) =>
        TransformTween(target, Vector3Property.Position, new Vector3(endValue, 0f, 0f), duration, axes: 1);

    /// <summary>Moves the world y to <paramref name="endValue"/>; x and z stay free for others to change.</summary>
    public static Tween DOMoveY(this Transform target, float endValue, float duration) =>
        TransformTween(target, Vector3Property.Position, new Vector3(0f, endValue, 0f), duration, axes: 2);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween DOLocalMove(this Transform target, Vector3 endValue, float duration) =>
        TransformTween(target, Vector3Property.LocalPosition, endValue, duration);

    /// <summary>Moves the local x to <paramref name="endValue"/>.</summary>
    public static Tween DOLocalMoveX(this Transform target, float endValue, float duration) =>
        TransformTween(target, Vector3Property.LocalPosition, new Vector3(endValue, 0f, 0f), duration, axes: 1);

    /// <summary>Moves the local y to <paramref name="endValue"/>.</summary>
    public static Tween DOLocalMoveY(this Transform target, float endValue, float duration) =>
        TransformTween(target, Vector3Property.LocalPosition, new Vector3(0f, endValue, 0f), duration, axes: 2);

    /// <summary>Scales the local scale to <paramref name="endValue"/>.</summary>
    public static Tween DOScale(this Transform target, Vector3 endValue, float duration) =>
        TransformTween(target, Vector3Property.LocalScale, endValue, duration);

    /// <summary>Scales the local scale uniformly to <paramref name="endValue"/>.</summary>
    public static Tween DOScale(this Transform target, float endValue, float duration) =>
        TransformTween(target, Vector3Property.LocalScale, new Vector3(endValue), duration);

    /// <summary>Rotates to world Euler angles in degrees (2D: z).</summary>
    public static Tween DORotate(this Transform target, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        var t = TransformTween(target, Vector3Property.EulerAngles, endValue, duration);
        ((Vector3Tween)t).rotateMode = mode;
        return t;
    }

    /// <summary>Rotates to Euler angles in degrees relative to the parent (2D: z).</summary>
    public static Tween DOLocalRotate(this Transform target, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        var t = TransformTween(target, Vector3Property.LocalEulerAngles, endValue, duration);
        ((Vector3Tween)t).rotateMode = mode;
        return t;
    }

    /// <summary>
    /// Punches the local scale by <paramref name="punch"/> and springs back to where it started:
    /// <paramref name="vibrato"/> half-swings that fade out; swings below the start are scaled by
    /// <paramref name="elasticity"/> (0..1). Linear ease unless set otherwise.
    /// </summary>
    public static Tween DOPunchScale(this Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = (Vector3Tween)TransformTween(target, Vector3Property.LocalScale, punch, duration);
        t.punch = true;
        t.vibrato = Math.Max(vibrato, 1);
        t.elasticity = Math.Clamp(elasticity, 0f, 1f);
        t.ease = Ease.Linear;
        return t;
    }

    /// <summary>Kills the tweens of this transform (completing them first with <paramref name="complete"/>); returns how many.</summary>
    public static int DOKill(this Transform target, bool complete = false) => Tweens.Kill(target, complete);

    /// <summary>Completes the tweens of this transform; returns how many were found.</summary>
    public static int DOComplete(this Transform target) => Tweens.Complete(target);

    /// <summary>Fades the colour's alpha to <paramref name="endValue"/>, leaving its other channels free.</summary>
    public static Tween DOFade(this IColorTarget target, float endValue, float duration)
    {
        var t = ColorTween(target, duration);
        t.alphaOnly = true;
        t.endValue = new Color(0f, 0f, 0f, endValue);
        return t;
    }

    /// <summary>Tweens the colour (all four channels) to <paramref name="endValue"/>.</summary>
    public static Tween DOColor(this IColorTarget target, Color endValue, float duration)
    {
        var t = ColorTween(target, duration);
        t.endValue = endValue;
        return t;
    }

    /// <summary>Fades the alpha to <paramref name="endValue"/>.</summary>
    public static Tween DOFade(this IAlphaTarget target, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var system = TweenSystem.Current;
        var t = system.Rent(system.floatPool, duration);
        t.alphaTarget = target;
        t.endValue = endValue;
        t.SetTarget(target);
        return t;
    }

    private static ColorTween ColorTween(IColorTarget target, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var system = TweenSystem.Current;
        var t = system.Rent(system.colorPool, duration);
        t.colorTarget = target;
        t.SetTarget(target);
        return t;
    }

    private static Tween TransformTween(Transform target, Vector3Property property, Vector3 endValue, float duration, byte axes = Vector3Tween.AllAxes)
    {
        ArgumentNullException.ThrowIfNull(target);
        var system = TweenSystem.Current;
        var t = system.Rent(system.vector3Pool, duration);
        t.property = property;
        t.transformTarget = target;
        t.endValue = endValue;
        t.axes = axes;
        t.SetTarget(target);
        return t;
    }
}
