using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>A random point inside the unit sphere, from the global random stream.</summary>
[Serializable]
public sealed class RandomInsideUnitSphereValue : Vector3Value
{
    /// <inheritdoc />
    public override Vector3 Get(Args args) => Random.insideUnitSphere;
}
