using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>The fixed vector down (-Vector3.UnitY).</summary>
[Serializable]
public sealed class DownVector3Value : Vector3Value
{
    /// <inheritdoc />
    public override Vector3 Get(Args args) => -Vector3.UnitY;
}
