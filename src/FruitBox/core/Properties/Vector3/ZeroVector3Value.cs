using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>The fixed vector zero (Vector3.Zero).</summary>
[Serializable]
public sealed class ZeroVector3Value : Vector3Value
{
    /// <inheritdoc />
    public override Vector3 Get(Args args) => Vector3.Zero;
}
