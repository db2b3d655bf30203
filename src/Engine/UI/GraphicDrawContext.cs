using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What a graphic draws with: the painter, its final colour (base colour × transition tint ×
/// canvas group alpha) and the mapping from its local space (canvas units relative to the pivot,
/// y up) to screen pixels (y down). Helpers take local rectangles and draw them upright through
/// <see cref="IPainter.DrawTexture"/> and <see cref="IPainter.FillRect"/>, or rotated and scaled
/// through <see cref="IPainter.DrawQuad"/>. One instance is reused for every graphic; valid only
/// during <see cref="Graphic"/>'s OnDraw, on the main thread.
/// </summary>
public sealed class GraphicDrawContext
{
    private IPainter? painterValue;
    private Matrix3x2 toScreen;

    internal GraphicDrawContext() { }

    /// <summary>The painter of the screen.</summary>
    public IPainter painter => painterValue ?? throw new InvalidOperationException("The draw context is only valid while a graphic draws.");

    /// <summary>The colour to draw with: base colour × tint × canvas group alpha.</summary>
    public Color color { get; private set; }

    /// <summary>The combined alpha of the canvas groups above the graphic.</summary>
    public float groupAlpha { get; private set; }

    /// <summary>The graphic's rectangle in local space.</summary>
    public RectF rect { get; private set; }

    /// <summary>Local space to screen pixels.</summary>
    public Matrix3x2 localToScreen => toScreen;

    /// <summary>True when local space maps to the screen without rotation, shear or mirroring.</summary>
    public bool isUpright { get; private set; }

    /// <summary>Screen pixels per local unit vertically (for text sizes).</summary>
    public float pixelScale { get; private set; }

    /// <summary>Sprite pixels per canvas unit of the canvas (100 unless set).</summary>
    public float referencePixelsPerUnit { get; private set; } = 100f;

    /// <summary>A 1×1 white texture for untextured quads.</summary>
    public Texture2D white => SharedWhite;

    internal void Begin(IPainter painter) => painterValue = painter;

    internal void End() => painterValue = null;

    internal void Set(in Matrix3x2 localToScreenMatrix, RectF localRect, Color finalColor, float alpha, float refPpu)
    {
        toScreen = localToScreenMatrix;
        rect = localRect;
        color = finalColor;
        groupAlpha = alpha;
        referencePixelsPerUnit = refPpu;
        const float eps = 1e-4f;
        isUpright = MathF.Abs(toScreen.M12) < eps && MathF.Abs(toScreen.M21) < eps && toScreen.M11 > 0f && toScreen.M22 < 0f;
        pixelScale = MathF.Sqrt(toScreen.M21 * toScreen.M21 + toScreen.M22 * toScreen.M22);
    }

    /// <summary>A local point in screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, toScreen);

    /// <summary>The screen rectangle of an upright local rectangle.</summary>
    public RectF ToScreenRect(RectF local)
    {
        var a = LocalToScreen(new Vector2(local.x, local.yMax));
        var b = LocalToScreen(new Vector2(local.xMax, local.y));
        return RectF.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>Fills a local rectangle with a colour.</summary>
    public void FillRect(RectF local, Color fill)
    {
        if (local.width <= 0f || local.height <= 0f || fill.a <= 0f) return;
        if (isUpright)
        {
            painter.FillRect(ToScreenRect(local), fill);
            return;
        }
        DrawTexture(white, new RectF(0f, 0f, 1f, 1f), local, fill);
    }

    /// <summary>
    /// Draws a texture region (texture pixels, origin top left) into a local rectangle: the
    /// region's top edge lands on the rectangle's top (its larger y).
    /// </summary>
    public void DrawTexture(Texture2D texture, RectF source, RectF local, Color tint)
    {
        if (local.width <= 0f || local.height <= 0f || tint.a <= 0f) return;
        if (isUpright)
        {
            painter.DrawTexture(texture, source, ToScreenRect(local), tint);
            return;
        }
        painter.DrawQuad(texture, source,
            LocalToScreen(new Vector2(local.x, local.yMax)),
            LocalToScreen(new Vector2(local.xMax, local.yMax)),
            LocalToScreen(new Vector2(local.xMax, local.y)),
            LocalToScreen(new Vector2(local.x, local.y)),
            tint);
    }

    /// <summary>Fills a convex quadrilateral given by four local points in order (a point may repeat for a triangle).</summary>
    public void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color fill)
    {
        if (fill.a <= 0f) return;
        painter.DrawQuad(white, new RectF(0f, 0f, 1f, 1f), LocalToScreen(a), LocalToScreen(b), LocalToScreen(c), LocalToScreen(d), fill);
    }

    /// <summary>Draws one line of text with its top-left corner at a local point, <paramref name="size"/> canvas units high.</summary>
    public void DrawText(string text, Vector2 localTopLeft, float size, Color tint, FontStyle font)
    {
        if (string.IsNullOrEmpty(text) || tint.a <= 0f) return;
        float px = size * pixelScale;
        if (px < 0.5f) return;
        painter.DrawText(text, LocalToScreen(localTopLeft), px, tint, font);
    }

    private static Texture2D? sharedWhite;

    /// <summary>The process-wide 1×1 white texture (made once, never changed).</summary>
    internal static Texture2D SharedWhite => sharedWhite ??= MakeWhite();

    private static Texture2D MakeWhite()
    {
        var t = new Texture2D(1, 1, "UI White");
        t.SetPixel(0, 0, new Color32(255, 255, 255, 255));
        t.Apply();
        return t;
    }
}
