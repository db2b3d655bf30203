namespace VELTRANE.Properties;

/// <summary>The transform of the context's <see cref="Args.Self"/>.</summary>
[Serializable]
public sealed class SelfTransformValue : TransformValue
{
    /// <inheritdoc />
    public override Transform? Get(Args args) => args.Self.IsAlive() ? args.Self!.transform : null;
}
