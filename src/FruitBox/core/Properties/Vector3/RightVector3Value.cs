using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>The fixed vector right (Vector3.UnitX).</summary>
[Serializable]
public sealed class RightVector3Value : Vector3Value
{
    /// <inheritdoc />
    public override Vector3 Get(Args args) => Vector3.UnitX;
}
