namespace Engine.UI;

public sealed partial class Image
{
    /// <summary>How an image covers its rectangle.</summary>
    public enum Type
    {
        /// <summary>The sprite stretched over the rectangle.</summary>
        Simple = 0,

        /// <summary>Nine-slice: corners keep their size, edges and centre stretch (uses the sprite's border).</summary>
        Sliced = 1,

        /// <summary>The sprite repeated at its native size.</summary>
        Tiled = 2,

        /// <summary>Only a part shown, by <see cref="Image.fillMethod"/> and <see cref="Image.fillAmount"/>.</summary>
        Filled = 3,
    }
}
