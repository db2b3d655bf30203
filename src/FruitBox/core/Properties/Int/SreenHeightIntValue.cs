namespace VELTRANE.Properties;

/// <summary>The screen height in pixels.</summary>
[Serializable]
public sealed class SreenHeightIntValue : IntValue
{
    /// <inheritdoc />
    public override int Get(Args args) => Screen.height;
}
