namespace VELTRANE.Properties;

/// <summary>The fixed colour magenta (1, 0, 1, 1).</summary>
[Serializable]
public sealed class MagentaColorValue : ColorValue
{
    /// <inheritdoc />
    public override Color Get(Args args) => new(1f, 0f, 1f, 1f);
}
