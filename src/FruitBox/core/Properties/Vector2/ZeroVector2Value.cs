using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>The fixed vector zero (Vector2.Zero).</summary>
[Serializable]
public sealed class ZeroVector2Value : Vector2Value
{
    /// <inheritdoc />
    public override Vector2 Get(Args args) => Vector2.Zero;
}
