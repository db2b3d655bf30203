namespace VELTRANE.Properties;

/// <summary>The screen brightness, 0 to 1. Desktop windows have no brightness setting of their own, so it reads full brightness.</summary>
[Serializable]
public sealed class SreenBrightnessFloatValue : FloatValue
{
    /// <inheritdoc />
    public override float Get(Args args) => 1f;
}
