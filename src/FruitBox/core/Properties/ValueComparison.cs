using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>
/// Equality of colours, vectors and rotations as the property sources use it: equal when the sum
/// of the squared component differences is below 1e-10 (single precision).
/// </summary>
internal static class ValueComparison
{
    public const float Tolerance = 1e-10f;

    public static bool Approximately(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da < Tolerance;
    }

    public static bool Approximately(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < Tolerance;

    public static bool Approximately(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < Tolerance;

    public static bool Approximately(Quaternion a, Quaternion b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y, dz = a.Z - b.Z, dw = a.W - b.W;
        return dx * dx + dy * dy + dz * dz + dw * dw < Tolerance;
    }
}
