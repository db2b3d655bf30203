using Engine.Rendering;

namespace VELTRANE.Properties;

/// <summary>
/// A sprite over the whole texture read from <see cref="texture"/>, pivot at the centre, 100 pixels
/// per unit. The sprite is made again only when the texture changes; no texture gives no sprite.
/// </summary>
[Serializable]
public sealed class Texture2DSpriteValue : SpriteValue
{
    /// <summary>Where the texture comes from.</summary>
    public Texture2DPropertyReadonly texture = Texture2DPropertyReadonly.Create();

    private Sprite? sprite;
    private Texture2D? madeFor;

    /// <inheritdoc />
    public override Sprite? Get(Args args)
    {
        var t = texture.Get(args);
        if (t.IsDestroyed())
        {
            sprite = null;
            madeFor = null;
            return null;
        }
        if (sprite != null && ReferenceEquals(t, madeFor)) return sprite;
        sprite = Sprite.Create(t!, 100f);
        madeFor = t;
        return sprite;
    }
}
