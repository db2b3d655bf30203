using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>The fixed vector one (Vector3.One).</summary>
[Serializable]
public sealed class OneVector3Value : Vector3Value
{
    /// <inheritdoc />
    public override Vector3 Get(Args args) => Vector3.One;
}
