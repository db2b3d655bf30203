namespace VELTRANE.Properties;

/// <summary>The context's <see cref="Args.Self"/>.</summary>
[Serializable]
public sealed class SelfGameObjectValue : GameObjectValue
{
    /// <inheritdoc />
    public override GameObject? Get(Args args) => args.Self;
}
