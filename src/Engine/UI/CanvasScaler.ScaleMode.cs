namespace Engine.UI;

public sealed partial class CanvasScaler
{
    /// <summary>How a canvas scaler picks the scale.</summary>
    public enum ScaleMode
    {
        /// <summary>A fixed <see cref="CanvasScaler.scaleFactor"/>, whatever the screen.</summary>
        ConstantPixelSize = 0,

        /// <summary>Scaled from <see cref="CanvasScaler.referenceResolution"/> to the screen.</summary>
        ScaleWithScreenSize = 1,
    }
}
