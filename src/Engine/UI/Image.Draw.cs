/*
 * Draws the image's rectangle by turning the image type into calls on the draw context. OnDraw
 * picks one path per type, and each path pairs a rectangle in local units with the sprite region
 * it shows, so cropping or cutting must change both by the same fraction. Local y grows upwards
 * while texture y grows downwards, which is why the vertical source coordinates are flipped
 * throughout. Without a sprite the same geometry is filled with the plain colour. Partial radial
 * quarters take the longest route: a convex polygon is built, then sliced into strips when it is
 * textured.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public sealed partial class Image
{
    // Radial fills of textured images are drawn as thin upright strips so each keeps exact
    // texture coordinates (the painter maps a whole region onto a quad, not per-vertex UVs).
    private const float RadialStripPixels = 2f;
    /// <summary>
    /// Bounds the draws for one partial quarter. Above 512 screen pixels in height the strips grow
    /// thicker than RadialStripPixels instead of more numerous.
    /// </summary>
    private const int MaxStripsPerPiece = 256;
    private const int MaxTiles = 4096;

    /// <inheritdoc />
    protected override void OnDraw(GraphicDrawContext context)
    {
        var r = context.rect;
        // The helpers divide by the width and height, so an empty rectangle has to stop here.
        if (r.width <= 0f || r.height <= 0f) return;
        var s = activeSprite;
        var c = context.color;
        switch (typeValue)
        {
            // A sliced image without a border falls through to the default case, so it is
            // stretched and obeys preserveAspect. A tiled image without a sprite also ends there,
            // as a plain rectangle.
            case Type.Sliced when s != null && s.border != Vector4.Zero:
                DrawSliced(context, s, r, c);
                break;
            case Type.Tiled when s != null:
                DrawTiled(context, s, r, c);
                break;
            case Type.Filled:
                DrawFilled(context, s, AspectRect(s, r), c);
                break;
            default:
                var dest = AspectRect(s, r);
                if (s == null) context.FillRect(dest, c);
                else context.DrawTexture(s.texture, s.rect, dest, c);
                break;
        }
    }

    // The draw rectangle of simple and filled images: the sprite's aspect kept, placed by the pivot.
    private RectF AspectRect(Sprite? s, RectF r)
    {
        if (!preserveAspectValue || s == null || s.rect.height <= 0f || r.height <= 0f) return r;
        float spriteAspect = s.rect.width / s.rect.height;
        float rectAspect = r.width / r.height;
        var pivotValue = rectTransform.pivot;
        // A rectangle wider than the sprite keeps its height and loses width. With a square sprite
        // in a 200 by 100 rectangle and pivot X 0.5, w is 100 and the spare 100 is split, moving x
        // by 50.
        if (rectAspect > spriteAspect)
        {
            float w = r.height * spriteAspect;
            return new RectF(r.x + (r.width - w) * pivotValue.X, r.y, w, r.height);
        }
        float h = r.width / spriteAspect;
        return new RectF(r.x, r.y + (r.height - h) * pivotValue.Y, r.width, h);
    }

    private void DrawSliced(GraphicDrawContext context, Sprite s, RectF r, Color c)
    {
        var src = s.rect;
        var b = s.border; // left, bottom, right, top in sprite pixels
        float ppu = SpritePixelsPerUnit(context, s);
        // Converts the border to local units: 10 sprite pixels at a ratio of 2 take up 5 units.
        // The source cuts below keep using the unconverted b.
        float l = b.X / ppu, bottom = b.Y / ppu, right = b.Z / ppu, top = b.W / ppu;
        // Borders wider than the rectangle shrink proportionally.
        if (l + right > r.width && l + right > 0f)
        {
            // Borders of 30 and 10 in a width of 20 give k = 0.5, so they become 15 and 5 and the
            // middle column has no width left.
            float k = r.width / (l + right);
            l *= k;
            right *= k;
        }
        if (bottom + top > r.height && bottom + top > 0f)
        {
            float k = r.height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        Span<float> x = stackalloc float[] { r.x, r.x + l, r.xMax - right, r.xMax };
        Span<float> y = stackalloc float[] { r.y, r.y + bottom, r.yMax - top, r.yMax };
        Span<float> sx = stackalloc float[] { src.x, src.x + b.X, src.xMax - b.Z, src.xMax };
        // Texture rows run top down: local row 0 (bottom) is the texture's last band.
        Span<float> sy = stackalloc float[] { src.yMax, src.yMax - b.Y, src.y + b.W, src.y };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter) continue;
                var local = RectF.MinMax(x[col], y[row], x[col + 1], y[row + 1]);
                // sy falls as the row rises, so sy[row + 1] is the upper texture edge and has to
                // be passed as the minimum.
                var source = RectF.MinMax(sx[col], sy[row + 1], sx[col + 1], sy[row]);
                // Drops cells that have no area, such as the column of a zero border or a centre
                // squeezed out by shrinking.
                if (local.width <= 0f || local.height <= 0f || source.width <= 0f || source.height <= 0f) continue;
                context.DrawTexture(s.texture, source, local, c);
            }
        }
    }

    private void DrawTiled(GraphicDrawContext context, Sprite s, RectF r, Color c)
    {
        var src = s.rect;
        float ppu = SpritePixelsPerUnit(context, s);
        float tw = src.width / ppu, th = src.height / ppu;
        if (tw <= 0f || th <= 0f) return;
        // Cap the tile count: a tiny tile on a big rectangle would mean millions of draws.
        float count = MathF.Ceiling(r.width / tw) * MathF.Ceiling(r.height / th);
        if (count > MaxTiles)
        {
            // Both sides grow by the square root, so the tile shape is kept and the count falls by
            // about the excess: 16384 tiles give k = 2 and roughly 4096 tiles. Rounding up partial
            // tiles can leave the result slightly different from MaxTiles.
            float k = MathF.Sqrt(count / MaxTiles);
            tw *= k;
            th *= k;
        }
        // The small tolerance stops rounding in the repeated additions from adding a sliver tile
        // at the far edge.
        for (float y0 = r.y; y0 < r.yMax - 1e-4f; y0 += th)
        {
            float y1 = MathF.Min(y0 + th, r.yMax);
            // Fraction of the tile that fits: 1 for a whole tile, less for one cut at the top. At
            // 0.25, a source 40 rows high starts 30 rows down and shows its last 10, which are the
            // sprite's bottom.
            float fy = (y1 - y0) / th;
            for (float x0 = r.x; x0 < r.xMax - 1e-4f; x0 += tw)
            {
                float x1 = MathF.Min(x0 + tw, r.xMax);
                float fx = (x1 - x0) / tw;
                // A cut tile shows the sprite's left and bottom part.
                var source = new RectF(src.x, src.y + src.height * (1f - fy), src.width * fx, src.height * fy);
                context.DrawTexture(s.texture, source, RectF.MinMax(x0, y0, x1, y1), c);
            }
        }
    }

    private void DrawFilled(GraphicDrawContext context, Sprite? s, RectF r, Color c)
    {
        float f = fillAmountValue;
        if (f <= 0f) return;
        // The unit rectangle only keeps the arithmetic below valid without a sprite; DrawPart then
        // ignores the source.
        var src = s?.rect ?? new RectF(0f, 0f, 1f, 1f);
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    // The source is cropped by the same fraction as the rectangle, so the sprite
                    // is uncovered in place and not squeezed.
                    bool fromRight = fillOrigin == (int)OriginHorizontal.Right;
                    var local = fromRight ? RectF.MinMax(r.xMax - r.width * f, r.y, r.xMax, r.yMax) : new RectF(r.x, r.y, r.width * f, r.height);
                    var source = fromRight ? RectF.MinMax(src.xMax - src.width * f, src.y, src.xMax, src.yMax) : new RectF(src.x, src.y, src.width * f, src.height);
                    DrawPart(context, s, source, local, c);
                    break;
                }
            case FillMethod.Vertical:
                {
                    bool fromTop = fillOrigin == (int)OriginVertical.Top;
                    var local = fromTop ? RectF.MinMax(r.x, r.yMax - r.height * f, r.xMax, r.yMax) : new RectF(r.x, r.y, r.width, r.height * f);
                    // Texture rows run top down: the bottom of the image is the end of the region.
                    var source = fromTop ? new RectF(src.x, src.y, src.width, src.height * f) : RectF.MinMax(src.x, src.yMax - src.height * f, src.xMax, src.yMax);
                    DrawPart(context, s, source, local, c);
                    break;
                }
            default:
                DrawRadial(context, s, r, c, f);
                break;
        }
    }

    private static void DrawPart(GraphicDrawContext context, Sprite? s, RectF source, RectF local, Color c)
    {
        if (s == null) context.FillRect(local, c);
        else context.DrawTexture(s.texture, source, local, c);
    }

    // A radial fill is a sweep of fillAmount × 360° from the origin edge about the centre, measured
    // in the rectangle's normalised square (so 1/8 of a fill always reaches a corner). It is cut
    // into at most four pieces, one per quarter of the rectangle; whole quarters are plain
    // sub-rectangles, the last partial one a convex polygon.
    private void DrawRadial(GraphicDrawContext context, Sprite? s, RectF r, Color c, float f)
    {
        // fillOrigin is a plain int shared by the fill methods, so out-of-range values are
        // clamped: 7 acts as Left. Angles are in degrees, counter-clockwise from the right edge.
        float start = (Origin360)Math.Clamp(fillOrigin, 0, 3) switch
        {
            Origin360.Right => 0f,
            Origin360.Top => 90f,
            Origin360.Left => 180f,
            _ => 270f,
        };
        float dir = fillClockwise ? -1f : 1f;
        Span<Vector2> poly = stackalloc Vector2[4];
        for (int q = 0; q < 4; q++)
        {
            // Share of quarter q that is filled. A fill of 0.6 gives 1, 1, 0.4 and then 0, which
            // ends the loop.
            float covered = MathUtil.Clamp01(f * 4f - q);
            if (covered <= 0f) break;
            float a0 = start + dir * 90f * q;
            // The quarter's corner is taken from the signs at its middle angle. At a0, which lies
            // on an axis, one component is near zero and rounding could flip its sign.
            float mid = (a0 + dir * 45f) * MathUtil.Deg2Rad;
            float qx = MathF.Cos(mid) >= 0f ? 1f : -1f;
            float qy = MathF.Sin(mid) >= 0f ? 1f : -1f;
            if (covered >= 1f)
            {
                var quarter = RectF.MinMax(MathF.Min(0f, qx), MathF.Min(0f, qy), MathF.Max(0f, qx), MathF.Max(0f, qy));
                var local = FromSquare(r, quarter);
                DrawPart(context, s, SourceFor(s, r, local), local, c);
                continue;
            }
            float a1 = a0 + dir * 90f * covered;
            int n = 0;
            poly[n++] = FromSquare(r, Vector2.Zero);
            poly[n++] = FromSquare(r, OnSquare(a0));
            // Past 45 degrees the sweep has gone round the corner. Without this point the polygon
            // would cut straight across and lose the corner area.
            if (covered > 0.5f) poly[n++] = FromSquare(r, new Vector2(qx, qy));
            poly[n++] = FromSquare(r, OnSquare(a1));
            // A sweep that stops before the corner is a triangle. Repeating its last point fills
            // the four slots that FillQuad and the strips read, and adds no area.
            if (n == 3) poly[n++] = poly[2];
            if (s == null) context.FillQuad(poly[0], poly[1], poly[2], poly[3], c);
            else DrawPolygonStrips(context, s, r, poly, c);
        }
    }

    /// <summary>
    /// Projects a direction onto the edge of the square from -1 to 1 by dividing by its larger
    /// component: 45 degrees gives (1, 1). That component is at least about 0.7, so the division
    /// cannot be by zero.
    /// </summary>
    private static Vector2 OnSquare(float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        var v = new Vector2(MathF.Cos(a), MathF.Sin(a));
        return v / MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y));
    }

    /// <summary>
    /// Maps the square onto the rectangle: (0, 0) is the centre and (-1, -1) the bottom-left
    /// corner.
    /// </summary>
    private static Vector2 FromSquare(RectF r, Vector2 p) =>
        new(r.x + (p.X + 1f) * 0.5f * r.width, r.y + (p.Y + 1f) * 0.5f * r.height);

    private static RectF FromSquare(RectF r, RectF square)
    {
        var a = FromSquare(r, square.min);
        var b = FromSquare(r, square.max);
        return RectF.MinMax(a.X, a.Y, b.X, b.Y);
    }

    // The texture region showing the part <paramref name="local"/> of an image drawn over <paramref name="r"/>.
    private static RectF SourceFor(Sprite? s, RectF r, RectF local)
    {
        if (s == null) return new RectF(0f, 0f, 1f, 1f);
        var src = s.rect;
        float u0 = (local.x - r.x) / r.width, u1 = (local.xMax - r.x) / r.width;
        // Measured from the top because texture rows run down: the lower half of the image gives
        // v0 = 0.5 and v1 = 1.
        float v0 = (r.yMax - local.yMax) / r.height, v1 = (r.yMax - local.y) / r.height;
        return RectF.MinMax(src.x + src.width * u0, src.y + src.height * v0, src.x + src.width * u1, src.y + src.height * v1);
    }

    private static void DrawPolygonStrips(GraphicDrawContext context, Sprite s, RectF r, ReadOnlySpan<Vector2> poly, Color c)
    {
        float yMin = float.MaxValue, yMax = float.MinValue;
        for (int i = 0; i < poly.Length; i++)
        {
            yMin = MathF.Min(yMin, poly[i].Y);
            yMax = MathF.Max(yMax, poly[i].Y);
        }
        float height = yMax - yMin;
        if (height <= 0f) return;
        // Strip height in local units, so strips stay about two screen pixels tall at any scale.
        // Without a positive scale the whole piece becomes one strip.
        float stripHeight = context.pixelScale > 0f ? RadialStripPixels / context.pixelScale : height;
        int strips = Math.Clamp((int)MathF.Ceiling(height / stripHeight), 1, MaxStripsPerPiece);
        float step = height / strips;
        for (int i = 0; i < strips; i++)
        {
            float y0 = yMin + step * i, y1 = y0 + step;
            // Each strip is as wide as the polygon at the strip's middle height, so slanted edges
            // become fine steps.
            if (!SpanAt(poly, (y0 + y1) * 0.5f, out float x0, out float x1) || x1 <= x0) continue;
            var local = RectF.MinMax(x0, y0, x1, y1);
            context.DrawTexture(s.texture, SourceFor(s, r, local), local, c);
        }
    }

    // Where the horizontal line at <paramref name="y"/> crosses a convex polygon.
    private static bool SpanAt(ReadOnlySpan<Vector2> poly, float y, out float x0, out float x1)
    {
        // Starts as an inverted range; if no edge meets the line it stays inverted and the result
        // is false.
        x0 = float.MaxValue;
        x1 = float.MinValue;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            if ((y < a.Y && y < b.Y) || (y > a.Y && y > b.Y)) continue;
            // A level edge reaching this point lies on the line itself, so both ends count.
            // Handling it here also keeps the division below from being by zero.
            if (a.Y == b.Y)
            {
                x0 = MathF.Min(x0, MathF.Min(a.X, b.X));
                x1 = MathF.Max(x1, MathF.Max(a.X, b.X));
                continue;
            }
            float x = a.X + (b.X - a.X) * (y - a.Y) / (b.Y - a.Y);
            x0 = MathF.Min(x0, x);
            x1 = MathF.Max(x1, x);
        }
        return x0 <= x1;
    }

    /// <summary>
    /// Sprite pixels per local unit: a 200-pixels-per-unit sprite against a reference of 100 gives
    /// 2, and a larger multiplier makes borders and tiles smaller. The pixelsPerUnit property
    /// applies the same formula for layout sizes, so change the two together.
    /// </summary>
    private float SpritePixelsPerUnit(GraphicDrawContext context, Sprite s) =>
        s.pixelsPerUnit / context.referencePixelsPerUnit * pixelsPerUnitMultiplierValue;
}
