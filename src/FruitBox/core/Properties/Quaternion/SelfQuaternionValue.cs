using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>The world rotation of the context's <see cref="Args.Self"/>; identity with no object.</summary>
[Serializable]
public sealed class SelfQuaternionValue : QuaternionValue
{
    /// <inheritdoc />
    public override Quaternion Get(Args args) => args.Self.IsAlive() ? args.Self!.transform.rotation : Quaternion.Identity;
}
