using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>The fixed vector back (-Vector3.UnitZ).</summary>
[Serializable]
public sealed class BackVector3Value : Vector3Value
{
    /// <inheritdoc />
    public override Vector3 Get(Args args) => -Vector3.UnitZ;
}
