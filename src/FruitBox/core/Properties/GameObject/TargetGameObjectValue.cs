namespace VELTRANE.Properties;

/// <summary>The context's <see cref="Args.Target"/>.</summary>
[Serializable]
public sealed class TargetGameObjectValue : GameObjectValue
{
    /// <inheritdoc />
    public override GameObject? Get(Args args) => args.Target;
}
