using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>The fixed vector up (Vector3.UnitY).</summary>
[Serializable]
public sealed class UpVector3Value : Vector3Value
{
    /// <inheritdoc />
    public override Vector3 Get(Args args) => Vector3.UnitY;
}
