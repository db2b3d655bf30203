namespace VELTRANE.Properties;

/// <summary>The fixed colour blue (0, 0, 1, 1).</summary>
[Serializable]
public sealed class BlueColorValue : ColorValue
{
    /// <inheritdoc />
    public override Color Get(Args args) => new(0f, 0f, 1f, 1f);
}
