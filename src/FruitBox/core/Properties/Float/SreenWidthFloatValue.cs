namespace VELTRANE.Properties;

/// <summary>The screen width in pixels.</summary>
[Serializable]
public sealed class SreenWidthFloatValue : FloatValue
{
    /// <inheritdoc />
    public override float Get(Args args) => Screen.width;
}
