using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>The fixed vector left (-Vector3.UnitX).</summary>
[Serializable]
public sealed class LeftVector3Value : Vector3Value
{
    /// <inheritdoc />
    public override Vector3 Get(Args args) => -Vector3.UnitX;
}
