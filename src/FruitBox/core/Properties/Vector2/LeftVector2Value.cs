using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>The fixed vector left (-Vector2.UnitX).</summary>
[Serializable]
public sealed class LeftVector2Value : Vector2Value
{
    /// <inheritdoc />
    public override Vector2 Get(Args args) => -Vector2.UnitX;
}
