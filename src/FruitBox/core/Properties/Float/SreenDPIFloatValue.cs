namespace VELTRANE.Properties;

/// <summary>The screen density in dots per inch.</summary>
[Serializable]
public sealed class SreenDPIFloatValue : FloatValue
{
    /// <inheritdoc />
    public override float Get(Args args) => Screen.dpi;
}
