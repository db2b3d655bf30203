using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>The world rotation of the context's <see cref="Args.Target"/>; identity with no object.</summary>
[Serializable]
public sealed class TargetQuaternionValue : QuaternionValue
{
    /// <inheritdoc />
    public override Quaternion Get(Args args) => args.Target.IsAlive() ? args.Target!.transform.rotation : Quaternion.Identity;
}
