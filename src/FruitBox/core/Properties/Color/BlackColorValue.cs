namespace VELTRANE.Properties;

/// <summary>The fixed colour black (0, 0, 0, 1).</summary>
[Serializable]
public sealed class BlackColorValue : ColorValue
{
    /// <inheritdoc />
    public override Color Get(Args args) => new(0f, 0f, 0f, 1f);
}
