using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>The fixed vector down (-Vector2.UnitY).</summary>
[Serializable]
public sealed class DownVector2Value : Vector2Value
{
    /// <inheritdoc />
    public override Vector2 Get(Args args) => -Vector2.UnitY;
}
