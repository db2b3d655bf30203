namespace VELTRANE.Services.Advertisings;

/// <summary>An integer 2-vector: the offset of a banner or medium rectangle from its preset position.</summary>
/// <param name="x">Horizontal component.</param>
/// <param name="y">Vertical component.</param>
public readonly record struct Vector2Int(int x, int y)
{
    /// <summary>(0, 0).</summary>
    public static Vector2Int zero => default;
}
