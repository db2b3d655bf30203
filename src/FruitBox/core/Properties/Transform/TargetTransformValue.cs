namespace VELTRANE.Properties;

/// <summary>The transform of the context's <see cref="Args.Target"/>.</summary>
[Serializable]
public sealed class TargetTransformValue : TransformValue
{
    /// <inheritdoc />
    public override Transform? Get(Args args) => args.Target.IsAlive() ? args.Target!.transform : null;
}
