namespace VELTRANE.Properties;

/// <summary>The fixed colour clear (0, 0, 0, 0).</summary>
[Serializable]
public sealed class ClearColorValue : ColorValue
{
    /// <inheritdoc />
    public override Color Get(Args args) => new(0f, 0f, 0f, 0f);
}
