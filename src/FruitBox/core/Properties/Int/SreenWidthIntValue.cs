namespace VELTRANE.Properties;

/// <summary>The screen width in pixels.</summary>
[Serializable]
public sealed class SreenWidthIntValue : IntValue
{
    /// <inheritdoc />
    public override int Get(Args args) => Screen.width;
}
