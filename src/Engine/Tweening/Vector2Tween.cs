/*
 * Interpolates a Vector2 linearly between two ends that are fixed once, by Startup for a forward
 * run or by StartReversed for one beginning at the given value, and writes each result through the
 * setter.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens a Vector2 through a getter/setter pair.</summary>
internal sealed class Vector2Tween : Tween
{
    internal Func<Vector2>? getter;
    internal Action<Vector2>? setter;
    internal Vector2 startValue;
    internal Vector2 endValue;

    private protected override void Startup()
    {
        startValue = getter!();
        if (isRelative) endValue = startValue + endValue;
    }

    private protected override void StartReversed()
    {
        var current = getter!();
        var from = isRelative ? current + endValue : endValue;
        startValue = from;
        endValue = current;
        setter!(from);
    }

    /// <summary>
    /// Factors of exactly 0 and 1 write the stored ends, so rounding in the interpolation cannot
    /// leave the value beside its target.
    /// </summary>
    private protected override void ApplyValue(float factor) =>
        setter!(factor == 1f ? endValue : factor == 0f ? startValue : startValue + (endValue - startValue) * factor);

    private protected override void ClearValues()
    {
        getter = null;
        setter = null;
    }

    private protected override void ReturnToPool(TweenSystem owner) => owner.Recycle(owner.vector2Pool, this);
}
