using System.Numerics;

namespace VELTRANE;

/// <summary>Free helpers: layer masks, colour alpha, plane-wise vector measures and rotations, and the object-pool shortcuts.</summary>
public static partial class Extensions
{
    private const float radiansToDegrees = 57.295776f;

    /// <summary>True when <paramref name="layer"/>'s bit is set in <paramref name="mask"/>.</summary>
    public static bool HasLayer(int mask, int layer) => (mask & (1 << layer)) != 0;

    /// <summary>True when the mask selects no layer.</summary>
    public static bool IsNothing(int mask) => mask == 0;

    /// <summary>True when the mask selects every layer.</summary>
    public static bool IsEverything(int mask) => mask == -1;

    /// <summary>The colour with its alpha replaced.</summary>
    public static Color SetAlpha(this Color color, float alpha) => color with { a = alpha };

    /// <summary>Squared length in the xy plane.</summary>
    public static float sqrMagnitudeXY(this Vector3 v) => v.X * v.X + v.Y * v.Y;

    /// <summary>Squared length in the xz plane.</summary>
    public static float sqrMagnitudeXZ(this Vector3 v) => v.X * v.X + v.Z * v.Z;

    /// <summary>Squared length in the yz plane.</summary>
    public static float sqrMagnitudeYZ(this Vector3 v) => v.Y * v.Y + v.Z * v.Z;

    /// <summary>Length in the xy plane.</summary>
    public static float magnitudeXY(this Vector3 v) => MathF.Sqrt(v.sqrMagnitudeXY());

    /// <summary>Length in the xz plane.</summary>
    public static float magnitudeXZ(this Vector3 v) => MathF.Sqrt(v.sqrMagnitudeXZ());

    /// <summary>Length in the yz plane.</summary>
    public static float magnitudeYZ(this Vector3 v) => MathF.Sqrt(v.sqrMagnitudeYZ());

    /// <summary>Signed angle in degrees from <paramref name="a"/> to <paramref name="b"/> in the xy plane (counter-clockwise positive).</summary>
    public static float AngleXY(this Vector3 a, Vector3 b) => SignedAngle(a.X, a.Y, b.X, b.Y);

    /// <summary>Signed angle in degrees from <paramref name="a"/> to <paramref name="b"/> in the xz plane.</summary>
    public static float AngleXZ(this Vector3 a, Vector3 b) => SignedAngle(a.X, a.Z, b.X, b.Z);

    /// <summary>Signed angle in degrees from <paramref name="a"/> to <paramref name="b"/> in the yz plane.</summary>
    public static float AngleYZ(this Vector3 a, Vector3 b) => SignedAngle(a.Y, a.Z, b.Y, b.Z);

    /// <summary>Absolute difference of the x components.</summary>
    public static float DifferentX(this Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X);

    /// <summary>Absolute difference of the y components.</summary>
    public static float DifferentY(this Vector3 a, Vector3 b) => MathF.Abs(a.Y - b.Y);

    /// <summary>Absolute difference of the z components.</summary>
    public static float DifferentZ(this Vector3 a, Vector3 b) => MathF.Abs(a.Z - b.Z);

    /// <summary><paramref name="point"/> rotated by <paramref name="rotation"/> about <paramref name="pivot"/>.</summary>
    public static Vector3 RotateAround(this Vector3 point, Vector3 pivot, Quaternion rotation) =>
        pivot + Vector3.Transform(point - pivot, rotation);

    /// <summary><paramref name="point"/> rotated about <paramref name="pivot"/> by Euler angles in degrees (z, then x, then y).</summary>
    public static Vector3 RotateAround(this Vector3 point, Vector3 pivot, Vector3 eulerDegrees) =>
        point.RotateAround(pivot, MathUtil.FromEulerDegrees(eulerDegrees));

    /// <summary><paramref name="point"/> rotated by <paramref name="angle"/> degrees about <paramref name="axis"/> through the origin.</summary>
    public static Vector3 RotateAroundAxis(this Vector3 point, float angle, Vector3 axis)
    {
        if (axis.LengthSquared() == 0f) return point;
        return Vector3.Transform(point, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathUtil.Deg2Rad));
    }

    private static float SignedAngle(float a1, float a2, float b1, float b2) =>
        MathF.Atan2(a1 * b2 - a2 * b1, a1 * b1 + a2 * b2) * radiansToDegrees;
}
