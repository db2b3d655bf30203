namespace VELTRANE.Properties;

/// <summary>The fixed colour yellow (1, 235/255, 4/255, 1).</summary>
[Serializable]
public sealed class YellowColorValue : ColorValue
{
    /// <inheritdoc />
    public override Color Get(Args args) => new(1f, 235f / 255f, 4f / 255f, 1f);
}
