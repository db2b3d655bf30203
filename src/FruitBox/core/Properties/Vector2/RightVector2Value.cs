using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>The fixed vector right (Vector2.UnitX).</summary>
[Serializable]
public sealed class RightVector2Value : Vector2Value
{
    /// <inheritdoc />
    public override Vector2 Get(Args args) => Vector2.UnitX;
}
