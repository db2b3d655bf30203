using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>
/// The position of the context's <see cref="Args.Self"/>, in world space (<see cref="space"/> 0) or
/// relative to its parent (1). A write moves the object unless it already stands there; with no
/// object the position reads zero and writes change nothing.
/// </summary>
[Serializable]
public sealed class SelfPositionValue : Vector3Value
{
    /// <summary>0: world position; 1: local position.</summary>
    public int space;

    /// <inheritdoc />
    public override Vector3 Get(Args args)
    {
        var target = args.Self;
        if (target.IsDestroyed()) return Vector3.Zero;
        var t = target!.transform;
        return space == 1 ? t.localPosition : t.position;
    }

    /// <inheritdoc />
    public override bool Set(Vector3 value, Args args)
    {
        var target = args.Self;
        if (target.IsDestroyed()) return false;
        var t = target!.transform;
        var current = space == 1 ? t.localPosition : t.position;
        if (ValueComparison.Approximately(current, value)) return false;
        if (space == 1) t.localPosition = value;
        else t.position = value;
        return true;
    }
}
