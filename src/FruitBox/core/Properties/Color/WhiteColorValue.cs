namespace VELTRANE.Properties;

/// <summary>The fixed colour white (1, 1, 1, 1).</summary>
[Serializable]
public sealed class WhiteColorValue : ColorValue
{
    /// <inheritdoc />
    public override Color Get(Args args) => new(1f, 1f, 1f, 1f);
}
