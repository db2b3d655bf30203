using Engine.Rendering;

namespace VELTRANE.Properties;

/// <summary>
/// A 1x1 RGBA32 texture of the colour read from <see cref="color"/>. The texture is made again only
/// when that colour changes beyond the colour tolerance.
/// </summary>
[Serializable]
public sealed class ColorTexture2DValue : Texture2DValue
{
    /// <summary>Where the colour comes from.</summary>
    public ColorPropertyReadonly color = ColorPropertyReadonly.Create(Color.white);

    private Texture2D? texture;
    private Color madeFor;

    /// <inheritdoc />
    public override Texture2D? Get(Args args)
    {
        var c = color.Get(args);
        if (texture != null && ValueComparison.Approximately(c, madeFor)) return texture;
        var made = new Texture2D(1, 1, "ColorTexture2D");
        made.SetPixel(0, 0, c);
        made.Apply();
        texture = made;
        madeFor = c;
        return texture;
    }
}
