namespace VELTRANE.Properties;

/// <summary>The screen height in pixels.</summary>
[Serializable]
public sealed class SreenHeightFloatValue : FloatValue
{
    /// <inheritdoc />
    public override float Get(Args args) => Screen.height;
}
