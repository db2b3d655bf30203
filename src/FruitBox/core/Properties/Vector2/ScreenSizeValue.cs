using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>The screen size in pixels: width, height.</summary>
[Serializable]
public sealed class ScreenSizeValue : Vector2Value
{
    /// <inheritdoc />
    public override Vector2 Get(Args args) => new(Screen.width, Screen.height);
}
