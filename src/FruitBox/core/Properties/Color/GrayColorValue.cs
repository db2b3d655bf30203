namespace VELTRANE.Properties;

/// <summary>The fixed colour gray (0.5, 0.5, 0.5, 1).</summary>
[Serializable]
public sealed class GrayColorValue : ColorValue
{
    /// <inheritdoc />
    public override Color Get(Args args) => new(0.5f, 0.5f, 0.5f, 1f);
}
