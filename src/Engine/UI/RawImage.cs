using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a texture (for example a render texture's snapshot) stretched over its rectangle.
/// <see cref="uvRect"/> picks the part shown, in 0..1 texture coordinates with y up from the
/// bottom of the texture; a plain colour rectangle is drawn without a texture.
/// </summary>
public sealed class RawImage : Graphic
{
    private Texture2D? textureValue;

    /// <summary>The texture drawn.</summary>
    public Texture2D? texture
    {
        get => textureValue;
        set => textureValue = value;
    }

    /// <inheritdoc />
    public override Texture2D? mainTexture => textureValue;

    /// <summary>The part of the texture shown: x, y of the lower-left corner and size, 0..1 (default the whole texture).</summary>
    public RectF uvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Sizes the rectangle to the texture's pixel size times the uv rect (collapsing the anchors).</summary>
    public void SetNativeSize()
    {
        var t = textureValue;
        if (!t.IsAlive()) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new System.Numerics.Vector2(t!.width * uvRect.width, t.height * uvRect.height);
    }

    /// <inheritdoc />
    protected override void OnDraw(GraphicDrawContext context)
    {
        var t = textureValue;
        if (!t.IsAlive())
        {
            context.FillRect(context.rect, context.color);
            return;
        }
        var uv = uvRect;
        // uv y runs up from the texture's bottom; texture pixels run down from its top.
        var source = new RectF(uv.x * t!.width, (1f - uv.yMax) * t.height, uv.width * t.width, uv.height * t.height);
        context.DrawTexture(t, source, context.rect, context.color);
    }
}
