/*
 * Drives one Vector3 whose source and destination are chosen by property: a transform member, or
 * the getter and setter for Custom. Startup or StartReversed fixes the two ends, then ApplyValue
 * turns a factor into a value and passes it to Set. A punch instead keeps endValue as an offset
 * from startValue. Instances can be pooled, so ClearValues restores the mode fields that renting
 * code sets only when it needs them.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens a Vector3: a transform's position, scale or rotation, or any getter/setter pair.</summary>
internal sealed class Vector3Tween : Tween
{
    public const byte AllAxes = 7;

    internal Vector3Property property;
    internal Transform? transformTarget;
    internal Func<Vector3>? getter;
    internal Action<Vector3>? setter;
    internal Vector3 startValue;
    internal Vector3 endValue;
    // Bits 1, 2, 4 = x, y, z: other axes keep whatever the target has (DOMoveX and friends).
    internal byte axes = AllAxes;
    internal RotateMode rotateMode;
    // Punch: endValue is the punch offset and the value returns to the start.
    internal bool punch;
    internal int vibrato;
    internal float elasticity;

    private bool IsRotation => property is Vector3Property.EulerAngles or Vector3Property.LocalEulerAngles;

    private protected override void Startup()
    {
        startValue = Get();
        if (punch) return;
        // Relative rotations skip the shortest turn, so a relative 720 makes two full turns. In
        // Fast mode, 350 to 10 stores 370 as the end and turns 20 degrees forward, not 340 back.
        if (isRelative) endValue = startValue + endValue;
        else if (IsRotation && rotateMode == RotateMode.Fast) endValue = startValue + ShortestTurn(startValue, endValue);
    }

    private protected override void StartReversed()
    {
        if (punch) return;
        var current = Get();
        var from = isRelative ? current + endValue : endValue;
        startValue = from;
        // The end may differ from the current angle by whole turns, which is the same orientation.
        endValue = IsRotation && rotateMode == RotateMode.Fast ? from + ShortestTurn(from, current) : current;
        Set(from);
    }

    private protected override void ApplyValue(float factor)
    {
        if (punch)
        {
            Set(startValue + endValue * PunchCurve(factor));
            return;
        }
        Set(factor == 1f ? endValue : factor == 0f ? startValue : startValue + (endValue - startValue) * factor);
    }

    private protected override void ClearValues()
    {
        transformTarget = null;
        getter = null;
        setter = null;
        property = Vector3Property.Custom;
        axes = AllAxes;
        rotateMode = RotateMode.Fast;
        punch = false;
    }

    private protected override void ReturnToPool(TweenSystem owner) => owner.Recycle(owner.vector3Pool, this);

    private Vector3 Get()
    {
        var t = transformTarget;
        return property switch
        {
            Vector3Property.Position => t!.position,
            Vector3Property.LocalPosition => t!.localPosition,
            Vector3Property.LocalScale => t!.localScale,
            Vector3Property.EulerAngles => t!.eulerAngles,
            Vector3Property.LocalEulerAngles => t!.localEulerAngles,
            _ => getter!(),
        };
    }

    private void Set(Vector3 value)
    {
        if (axes != AllAxes)
        {
            // Masked-out axes are read again on every write, so changes others make to them during
            // the run survive.
            var current = Get();
            if ((axes & 1) == 0) value.X = current.X;
            if ((axes & 2) == 0) value.Y = current.Y;
            if ((axes & 4) == 0) value.Z = current.Z;
        }
        var t = transformTarget;
        switch (property)
        {
            case Vector3Property.Position: t!.position = value; break;
            case Vector3Property.LocalPosition: t!.localPosition = value; break;
            case Vector3Property.LocalScale: t!.localScale = value; break;
            case Vector3Property.EulerAngles: t!.eulerAngles = value; break;
            case Vector3Property.LocalEulerAngles: t!.localEulerAngles = value; break;
            default: setter!(value); break;
        }
    }

    private static Vector3 ShortestTurn(Vector3 from, Vector3 to) =>
        new(ShortestTurn(from.X, to.X), ShortestTurn(from.Y, to.Y), ShortestTurn(from.Z, to.Z));

    private static float ShortestTurn(float from, float to)
    {
        // The remainder keeps the sign of the difference and stays within 360, so one correction
        // is enough: 10 to 350 gives 340, then -20.
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    // A decaying oscillation: 0 at both ends, vibrato half-swings, the swings past the start scaled by elasticity.
    private float PunchCurve(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        // With vibrato 10, t = 0.05 is the first peak: sin(π/2) times 0.95 gives 0.95 of the
        // punch.
        float swing = MathF.Sin(t * MathF.PI * Math.Max(vibrato, 1)) * (1f - t);
        return swing < 0f ? swing * elasticity : swing;
    }
}
