namespace Engine.UI;

public sealed partial class CanvasScaler
{
    /// <summary>How the width and height ratios combine when scaling with the screen size.</summary>
    public enum ScreenMatchMode
    {
        /// <summary>Logarithmic blend of the two ratios by <see cref="CanvasScaler.matchWidthOrHeight"/>.</summary>
        MatchWidthOrHeight = 0,

        /// <summary>The smaller ratio: the whole reference area stays visible.</summary>
        Expand = 1,

        /// <summary>The larger ratio: the reference area fills the screen, cropping one axis.</summary>
        Shrink = 2,
    }
}
