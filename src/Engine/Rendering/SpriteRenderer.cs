using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> at the object's transform: the sprite's pivot sits on the object's
/// position, one world unit spans <see cref="Sprite.pixelsPerUnit"/> texture pixels, and the
/// transform's rotation and scale apply.
/// </summary>
public class SpriteRenderer : Renderer, Tweening.IColorTarget
{
    /// <summary>The sprite to draw; nothing is drawn while null.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>Tint multiplied with the sprite's pixels (alpha fades it).</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Mirrors the sprite horizontally about its pivot.</summary>
    public bool flipX { get; set; }

    /// <summary>Mirrors the sprite vertically about its pivot.</summary>
    public bool flipY { get; set; }

    // Sprite-local corners in world units, after flips: where the texture's top-left, top-right,
    // bottom-right and bottom-left pixels go.
    private void LocalCorners(Sprite s, out Vector2 tl, out Vector2 tr, out Vector2 br, out Vector2 bl)
    {
        var size = s.worldSize;
        float left = -s.pivot.X * size.X, right = left + size.X;
        float bottom = -s.pivot.Y * size.Y, top = bottom + size.Y;
        if (flipX) (left, right) = (-left, -right);
        if (flipY) (bottom, top) = (-bottom, -top);
        tl = new Vector2(left, top);
        tr = new Vector2(right, top);
        br = new Vector2(right, bottom);
        bl = new Vector2(left, bottom);
    }

    internal override bool TryGetWorldRect(out RectF rect)
    {
        var s = sprite;
        if (s is null || s.Destroyed)
        {
            rect = default;
            return false;
        }
        LocalCorners(s, out var tl, out var tr, out var br, out var bl);
        var m = ToMatrix3x2(transform.localToWorldMatrix);
        rect = Enclose(Vector2.Transform(tl, m), Vector2.Transform(tr, m), Vector2.Transform(br, m), Vector2.Transform(bl, m));
        return true;
    }

    internal override void Draw(in RenderContext context)
    {
        var s = sprite;
        if (s is null || s.Destroyed || color.a <= 0f) return;
        LocalCorners(s, out var tl, out var tr, out var br, out var bl);
        var m = LocalToTarget(context);
        context.Painter.DrawQuad(s.texture, s.rect,
            Vector2.Transform(tl, m), Vector2.Transform(tr, m), Vector2.Transform(br, m), Vector2.Transform(bl, m), color);
    }
}
