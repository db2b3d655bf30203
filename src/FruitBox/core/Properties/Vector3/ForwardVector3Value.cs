using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>The fixed vector forward (Vector3.UnitZ).</summary>
[Serializable]
public sealed class ForwardVector3Value : Vector3Value
{
    /// <inheritdoc />
    public override Vector3 Get(Args args) => Vector3.UnitZ;
}
