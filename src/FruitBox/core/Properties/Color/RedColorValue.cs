namespace VELTRANE.Properties;

/// <summary>The fixed colour red (1, 0, 0, 1).</summary>
[Serializable]
public sealed class RedColorValue : ColorValue
{
    /// <inheritdoc />
    public override Color Get(Args args) => new(1f, 0f, 0f, 1f);
}
