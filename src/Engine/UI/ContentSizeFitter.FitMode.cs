namespace Engine.UI;

public partial class ContentSizeFitter
{
    /// <summary>How a content size fitter sizes one axis.</summary>
    public enum FitMode
    {
        /// <summary>Leaves the size alone.</summary>
        Unconstrained = 0,

        /// <summary>Sizes to the content's min size.</summary>
        MinSize = 1,

        /// <summary>Sizes to the content's preferred size.</summary>
        PreferredSize = 2,
    }
}
