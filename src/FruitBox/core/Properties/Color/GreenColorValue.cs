namespace VELTRANE.Properties;

/// <summary>The fixed colour green (0, 1, 0, 1).</summary>
[Serializable]
public sealed class GreenColorValue : ColorValue
{
    /// <inheritdoc />
    public override Color Get(Args args) => new(0f, 1f, 0f, 1f);
}
