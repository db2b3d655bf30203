using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>A random point inside the unit circle, from the global random stream.</summary>
[Serializable]
public sealed class RandomInsideUnitCircleValue : Vector2Value
{
    /// <inheritdoc />
    public override Vector2 Get(Args args) => Random.insideUnitCircle;
}
