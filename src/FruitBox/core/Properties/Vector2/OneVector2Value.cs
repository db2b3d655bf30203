using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>The fixed vector one (Vector2.One).</summary>
[Serializable]
public sealed class OneVector2Value : Vector2Value
{
    /// <inheritdoc />
    public override Vector2 Get(Args args) => Vector2.One;
}
