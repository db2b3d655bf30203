/*
 * Moves a colour between two ends, going through colorTarget when one is set and through the
 * getter/setter pair otherwise. Startup or StartReversed must run first: they read the current
 * colour and turn endValue into an absolute end that ApplyValue can blend towards.
 */
namespace Engine.Tweening;

/// <summary>Tweens a colour: an <see cref="IColorTarget"/>'s colour or only its alpha, or any getter/setter pair.</summary>
internal sealed class ColorTween : Tween
{
    internal IColorTarget? colorTarget;
    // Fades touch only alpha, so a colour tween running beside them keeps its channels.
    internal bool alphaOnly;
    internal Func<Color>? getter;
    internal Action<Color>? setter;
    internal Color startValue;
    internal Color endValue;

    /// <summary>
    /// endValue arrives as a goal or an offset and leaves absolute: a relative 0.5 on alpha 0.2
    /// becomes 0.7. A second run would add the offset again.
    /// </summary>
    private protected override void Startup()
    {
        var current = Get();
        startValue = current;
        if (alphaOnly) endValue = current with { a = isRelative ? current.a + endValue.a : endValue.a };
        else if (isRelative) endValue = Add(current, endValue);
    }

    private protected override void StartReversed()
    {
        var current = Get();
        Color from;
        if (alphaOnly) from = current with { a = isRelative ? current.a + endValue.a : endValue.a };
        else from = isRelative ? Add(current, endValue) : endValue;
        startValue = from;
        endValue = current;
        Set(from);
    }

    /// <summary>
    /// Factors 1 and 0 write the stored ends without rounding; the unclamped blend lets
    /// overshooting eases pass them.
    /// </summary>
    private protected override void ApplyValue(float factor) =>
        Set(factor == 1f ? endValue : factor == 0f ? startValue : Color.LerpUnclamped(startValue, endValue, factor));

    private protected override void ClearValues()
    {
        colorTarget = null;
        alphaOnly = false;
        getter = null;
        setter = null;
    }

    private protected override void ReturnToPool(TweenSystem owner) => owner.Recycle(owner.colorPool, this);

    private Color Get() => colorTarget != null ? colorTarget.color : getter!();

    private void Set(Color value)
    {
        if (colorTarget == null)
        {
            setter!(value);
            return;
        }
        // Red, green and blue come from the live colour, not from startValue.
        colorTarget.color = alphaOnly ? colorTarget.color with { a = value.a } : value;
    }

    private static Color Add(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
}
