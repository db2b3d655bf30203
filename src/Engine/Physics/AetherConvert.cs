using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// Conversions between System.Numerics and Aether's own vector type (they do not convert to each
/// other), and the z-angle maths of 2D transforms. Physics works in world units with y up.
/// </summary>
internal static class AetherConvert
{
    public static AVec ToAether(Vector2 v) => new(v.X, v.Y);

    public static AVec ToAether(Vector3 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(AVec v) => new(v.X, v.Y);

    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    /// <summary>The rotation about z of <paramref name="q"/>, radians (exact for pure z rotations).</summary>
    public static float ZAngle(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);

    /// <summary>A rotation about z by <paramref name="radians"/>.</summary>
    public static Quaternion FromZAngle(float radians)
    {
        // One call for both: every body that turned in a step comes through here. It gives what
        // separate Sin and Cos calls give, bit for bit.
        var (sin, cos) = MathF.SinCos(radians * 0.5f);
        return new Quaternion(0f, 0f, sin, cos);
    }

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        if (radians == 0f) return v;
        float c = MathF.Cos(radians);
        float s = MathF.Sin(radians);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
