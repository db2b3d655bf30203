using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a quad mesh one world unit square, centred on the object and scaled, rotated and moved by
/// its transform, painted with its material's main texture and tint. Its material is its own unless
/// a shared one is given.
/// </summary>
public class MeshRenderer : Renderer, Tweening.IColorTarget
{
    private static readonly Vector2 TopLeft = new(-0.5f, 0.5f);
    private static readonly Vector2 TopRight = new(0.5f, 0.5f);
    private static readonly Vector2 BottomRight = new(0.5f, -0.5f);
    private static readonly Vector2 BottomLeft = new(-0.5f, -0.5f);

    private Material? materialValue;

    /// <summary>The material; made on first use, so each renderer can be changed on its own.</summary>
    public Material material
    {
        get => materialValue ??= new Material(name + " (material)");
        set => materialValue = value;
    }

    /// <summary>The material as set, possibly shared with other renderers; null until one is set or made.</summary>
    public Material? sharedMaterial
    {
        get => materialValue;
        set => materialValue = value;
    }

    /// <summary>The material's tint (tweens fade it through this).</summary>
    public Color color
    {
        get => material.color;
        set => material.color = value;
    }

    internal override bool TryGetWorldRect(out RectF rect)
    {
        var m = ToMatrix3x2(transform.localToWorldMatrix);
        rect = Enclose(Vector2.Transform(TopLeft, m), Vector2.Transform(TopRight, m), Vector2.Transform(BottomRight, m), Vector2.Transform(BottomLeft, m));
        return true;
    }

    internal override void Draw(in RenderContext context)
    {
        var mat = materialValue;
        var texture = mat?.mainTexture;
        if (mat is null || texture is null || texture.Destroyed || mat.color.a <= 0f) return;
        var m = LocalToTarget(context);
        context.Painter.DrawQuad(texture, new RectF(0, 0, texture.width, texture.height),
            Vector2.Transform(TopLeft, m), Vector2.Transform(TopRight, m), Vector2.Transform(BottomRight, m), Vector2.Transform(BottomLeft, m), mat.color);
    }
}
