/*
 * Moves a float between two ends, through alphaTarget if set, else the getter/setter pair; Startup
 * or StartReversed must fix both ends before ApplyValue blends them.
 */
namespace Engine.Tweening;

/// <summary>Tweens a float: an <see cref="IAlphaTarget"/>'s alpha or any getter/setter pair.</summary>
internal sealed class FloatTween : Tween
{
    internal IAlphaTarget? alphaTarget;
    internal Func<float>? getter;
    internal Action<float>? setter;
    internal float startValue;
    internal float endValue;

    private protected override void Startup()
    {
        startValue = Get();
        if (isRelative) endValue = startValue + endValue;
    }

    /// <summary>
    /// endValue is used as the origin before the current value overwrites it: current 3 with a
    /// relative 2 runs from 5 back to 3. Set shows the origin at once.
    /// </summary>
    private protected override void StartReversed()
    {
        float current = Get();
        float from = isRelative ? current + endValue : endValue;
        startValue = from;
        endValue = current;
        Set(from);
    }

    /// <summary>
    /// Factors outside 0 to 1 extrapolate: from 2 to 10, 1.1 gives 10.8.
    /// </summary>
    private protected override void ApplyValue(float factor) =>
        Set(factor == 1f ? endValue : factor == 0f ? startValue : startValue + (endValue - startValue) * factor);

    private protected override void ClearValues()
    {
        alphaTarget = null;
        getter = null;
        setter = null;
    }

    private protected override void ReturnToPool(TweenSystem owner) => owner.Recycle(owner.floatPool, this);

    private float Get() => alphaTarget != null ? alphaTarget.alpha : getter!();

    private void Set(float value)
    {
        if (alphaTarget != null) alphaTarget.alpha = value;
        else setter!(value);
    }
}
