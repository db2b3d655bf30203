namespace VELTRANE.Properties;

/// <summary>The fixed colour cyan (0, 1, 1, 1).</summary>
[Serializable]
public sealed class CyanColorValue : ColorValue
{
    /// <inheritdoc />
    public override Color Get(Args args) => new(0f, 1f, 1f, 1f);
}
