/*
 * Turns the engine's drawing requests into raylib calls and, while a log is set, records its
 * drawing and clip calls with the values raylib received. RaylibRenderer calls SetTarget when the
 * target changes, which also settles whether clip rectangles are mapped to window pixels. The
 * drawing methods reject empty input first, then fetch the GPU copy through Upload or a face from
 * RaylibFonts, draw, and log. PushClip and PopClip must be paired; their stack, and the UTF-8
 * buffer that DrawText and MeasureText fill through Encode, are reused from call to call.
 */
using System.Numerics;
using System.Text;
using Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The painter over raylib: textures through DrawTexturePro (uploaded on first use and again when
/// their revision changes), rectangles, polylines, text in the shipped fonts, scissor clips.
/// Coordinates are pixels of the current target. Main thread only; allocates nothing per call
/// once its buffers have grown.
/// </summary>
internal sealed unsafe class RaylibPainter : IPainter
{
    private readonly RaylibFonts fonts;
    /// <summary>
    /// A stack in target coordinates. Each entry is already cut to the one below it, so the top
    /// entry alone is the clip in force.
    /// </summary>
    private RectF[] clips = new RectF[8];
    private int clipDepth;
    /// <summary>
    /// Null when clip rectangles can go to raylib as they are, either off screen or on a one-to-one
    /// screen.
    /// </summary>
    private Letterbox? screen;
    /// <summary>
    /// Holds one encoded line at a time. Bytes after the first zero may be left over from a longer
    /// line.
    /// </summary>
    private byte[] utf8 = new byte[256];

    /// <summary>When set, every raylib call made is also appended here.</summary>
    public RaylibCallLog? Log;

    public RaylibPainter(RaylibFonts fonts) => this.fonts = fonts;

    public int TargetWidth { get; private set; }

    public int TargetHeight { get; private set; }

    /// <summary>
    /// Drawing goes to a target of this size from now on; clips are dropped. <paramref name="screen"/>
    /// is given when the target is the letterboxed screen: clips are cut in window pixels.
    /// </summary>
    public void SetTarget(int width, int height, Letterbox? screen = null)
    {
        // Clips go first because their rectangles are measured in the old target's pixels and mean
        // nothing in the new one.
        ResetClips();
        TargetWidth = width;
        TargetHeight = height;
        this.screen = screen is { IsIdentity: false } ? screen : null;
    }

    public void ResetClips()
    {
        // The scissor is ended only if a clip is open, so the log gets no EndClip without a
        // BeginClip before it.
        if (clipDepth > 0) EndScissor();
        clipDepth = 0;
    }

    public static RColor ToColor(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 gives 127.5 + 0.5 = 128, and 1 gives
    /// 255.5, which truncates to 255. Clamping first keeps the result within a byte.
    /// </summary>
    private static byte ToByte(float v) => (byte)(MathUtil.Clamp01(v) * 255f + 0.5f);

    /// <summary>The GPU copy of <paramref name="texture"/>, uploaded or refreshed as needed.</summary>
    public static GpuTexture Upload(Rendering.Texture2D texture)
    {
        var handle = texture.backendHandle as GpuTexture;
        // A handle from another generation counts as no handle, so the picture is uploaded afresh
        // instead of using an old texture id.
        if (handle == null || handle.Generation != GpuResources.Generation)
        {
            Raylib_cs.Texture2D gpu;
            fixed (Color32* pixels = texture.GetPixels())
            {
                // Only a header around the pinned pixels, so it is valid just inside the fixed
                // block and must not be passed to UnloadImage. ImageMipmaps reallocates the data
                // it is given, which is why the smooth branch works on a copy that raylib owns.
                var image = new Image
                {
                    Data = pixels,
                    Width = texture.width,
                    Height = texture.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                if (texture.smooth)
                {
                    // Mipmaps keep sprites drawn well below their size from shimmering. Made on the CPU
                    // and uploaded with the picture: software GL (llvmpipe) generates them many times slower.
                    var copy = RL.ImageCopy(image);
                    RL.ImageMipmaps(ref copy);
                    gpu = RL.LoadTextureFromImage(copy);
                    RL.UnloadImage(copy);
                }
                else gpu = RL.LoadTextureFromImage(image);
            }
            // Clamped edges: bilinear sampling must not pull in the opposite border.
            RL.SetTextureWrap(gpu, TextureWrap.Clamp);
            handle = new GpuTexture(gpu, texture.revision, texture.smooth);
            texture.backendHandle = handle;
            if (texture.smooth) RL.SetTextureFilter(handle.Texture, TextureFilter.Trilinear);
            else RL.SetTextureFilter(handle.Texture, TextureFilter.Point);
        }
        else if (handle.Revision != texture.revision)
        {
            // Replaces the base level only, in the existing texture. The smaller levels would
            // still show the old picture, so a smooth texture has them regenerated below.
            fixed (Color32* pixels = texture.GetPixels()) RL.UpdateTexture(handle.Texture, pixels);
            handle.Revision = texture.revision;
            if (handle.Smooth) RL.GenTextureMipmaps(ref handle.Texture);
        }
        // Catches the smooth flag being switched after the upload, which need not change the
        // revision.
        if (handle.Smooth != texture.smooth)
        {
            handle.Smooth = texture.smooth;
            if (texture.smooth)
            {
                // Mipmaps keep sprites drawn well below their size from shimmering.
                RL.GenTextureMipmaps(ref handle.Texture);
                RL.SetTextureFilter(handle.Texture, TextureFilter.Trilinear);
            }
            else
            {
                RL.SetTextureFilter(handle.Texture, TextureFilter.Point);
            }
        }
        return handle;
    }

    public void DrawQuad(Rendering.Texture2D texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        var u = topRight - topLeft;
        var v = bottomLeft - topLeft;
        float lu = u.Length(), lv = v.Length();
        // An edge this short has no usable direction for the angle below, and the quad would cover
        // nothing. Returning here also avoids an upload.
        if (lu < 1e-4f || lv < 1e-4f) return;
        var gpu = Upload(texture).Texture;
        var color = ToColor(tint);
        // With y pointing down, an unmirrored quad gives a positive cross product: u = (100, 0)
        // and v = (0, 50) give 5000. Flipping either axis makes it negative.
        float cross = u.X * v.Y - u.Y * v.X;
        // The edges must be perpendicular to within a cosine of 0.001, about 0.06 degrees, and the
        // fourth corner must lie within 0.1 pixel of where a parallelogram puts it. Anything else
        // is drawn as a skewed quad.
        bool rectangle = MathF.Abs(Vector2.Dot(u, v)) <= 1e-3f * lu * lv
            && Vector2.DistanceSquared(topLeft + u + v, bottomRight) <= 1e-2f;
        if (rectangle)
        {
            var src = new Rectangle(source.x, source.y, source.width, source.height);
            Rectangle dest;
            float degrees;
            if (cross > 0f)
            {
                // The origin passed to raylib is zero, so the rectangle turns about this corner
                // and the angle of the top edge is enough to place it.
                dest = new Rectangle(topLeft.X, topLeft.Y, lu, lv);
                degrees = MathF.Atan2(u.Y, u.X) * MathUtil.Rad2Deg;
            }
            else
            {
                // Mirrored: draw from the top-right corner towards the top-left with the source flipped.
                src.Width = -src.Width;
                // Example: corners topLeft (100, 0), topRight (0, 0) and bottomLeft (100, 50) give
                // u = (-100, 0), so the rectangle starts at (0, 0), is 100 by 50 and has angle 0.
                // The negative source width does the flip. A vertical flip comes out as the same
                // source flip plus a half turn.
                dest = new Rectangle(topRight.X, topRight.Y, lu, lv);
                degrees = MathF.Atan2(-u.Y, -u.X) * MathUtil.Rad2Deg;
            }
            RL.DrawTexturePro(gpu, src, dest, Vector2.Zero, degrees, color);
            Log?.Add(new RaylibCall { Kind = RaylibCallKind.Texture, Texture = gpu, Source = src, Destination = dest, Rotation = degrees, Color = color });
            return;
        }
        bool mirrored = cross < 0f;
        DrawSkewedQuad(gpu, source, topLeft, topRight, bottomRight, bottomLeft, color, mirrored);
        if (Log != null)
        {
            // Replay indexes Points in this corner order and reads Source as texture coordinates,
            // not pixels. The null check above keeps the array from being allocated when nothing
            // records.
            Log.Add(new RaylibCall
            {
                Kind = RaylibCallKind.Quad,
                Texture = gpu,
                Source = QuadCoordinates(gpu, source),
                Color = color,
                Mirrored = mirrored,
                Points = new[] { topLeft, topRight, bottomRight, bottomLeft },
            });
        }
    }

    /// <summary>(u0, v0, u1, v1) of <paramref name="source"/> in <paramref name="gpu"/>, as a rectangle's four fields.</summary>
    public static Rectangle QuadCoordinates(Raylib_cs.Texture2D gpu, RectF source) =>
        new(source.x / gpu.Width, source.y / gpu.Height, source.xMax / gpu.Width, source.yMax / gpu.Height);

    // Skewed quads (non-uniform scale under a rotated parent) go straight to the batch.
    private static void DrawSkewedQuad(Raylib_cs.Texture2D gpu, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, RColor color, bool mirrored)
    {
        // Pixels become fractions of the texture: a source from x = 16 to 32 in a 64-pixel-wide
        // texture gives 0.25 and 0.5.
        float u0 = source.x / gpu.Width, u1 = source.xMax / gpu.Width;
        float v0 = source.y / gpu.Height, v1 = source.yMax / gpu.Height;
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        // Counter-clockwise on screen either way, so back-face culling keeps the quad.
        if (!mirrored)
        {
            Vertex(u0, v0, tl); Vertex(u0, v1, bl); Vertex(u1, v1, br); Vertex(u1, v0, tr);
        }
        else
        {
            // Each corner keeps its own texture coordinate; only the order of sending is reversed.
            Vertex(u0, v0, tl); Vertex(u1, v0, tr); Vertex(u1, v1, br); Vertex(u0, v1, bl);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Vertex(float s, float t, Vector2 p)
        {
            Rlgl.TexCoord2f(s, t);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    public void DrawTexture(Rendering.Texture2D texture, RectF source, RectF destination, Color tint)
    {
        // Only zero sizes are dropped; negative ones go on to raylib, unlike in FillRect.
        if (destination.width == 0f || destination.height == 0f) return;
        var gpu = Upload(texture).Texture;
        var src = new Rectangle(source.x, source.y, source.width, source.height);
        var dest = new Rectangle(destination.x, destination.y, destination.width, destination.height);
        var color = ToColor(tint);
        RL.DrawTexturePro(gpu, src, dest, Vector2.Zero, 0f, color);
        Log?.Add(new RaylibCall { Kind = RaylibCallKind.Texture, Texture = gpu, Source = src, Destination = dest, Color = color });
    }

    public void FillRect(RectF rect, Color color)
    {
        if (rect.width <= 0f || rect.height <= 0f) return;
        var r = new Rectangle(rect.x, rect.y, rect.width, rect.height);
        var c = ToColor(color);
        RL.DrawRectangleRec(r, c);
        Log?.Add(new RaylibCall { Kind = RaylibCallKind.Rectangle, Destination = r, Color = c });
    }

    public void DrawLine(ReadOnlySpan<Vector2> points, float width, Color color)
    {
        if (points.Length < 2 || width <= 0f) return;
        var c = ToColor(color);
        if (points.Length == 2)
        {
            RL.DrawLineEx(points[0], points[1], width, c);
            // The points are copied because the span belongs to the caller and the log outlives
            // this call.
            Log?.Add(new RaylibCall { Kind = RaylibCallKind.Line, Points = points.ToArray(), Width = width, Color = c });
            return;
        }
        fixed (Vector2* p = points) RL.DrawSplineLinear(p, points.Length, width, c);
        Log?.Add(new RaylibCall { Kind = RaylibCallKind.Spline, Points = points.ToArray(), Width = width, Color = c });
        // Round joints, so thick bends don't show notches.
        if (width >= 3f)
        {
            // Inner points only, so the two ends stay flat. For four points at width 6, circles of
            // radius 3 go on points 1 and 2; the log's Width holds that radius.
            for (int i = 1; i < points.Length - 1; i++)
            {
                RL.DrawCircleV(points[i], width * 0.5f, c);
                Log?.Add(new RaylibCall { Kind = RaylibCallKind.Circle, Position = points[i], Width = width * 0.5f, Color = c });
            }
        }
    }

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle font)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return;
        var f = fonts.Get(font);
        float spacing = fonts.Spacing(font, size);
        var c = ToColor(color);
        // Whole pixels keep glyph edges crisp.
        float x = MathF.Round(position.X);
        float y = MathF.Round(position.Y);
        var rest = text.AsSpan();
        while (true)
        {
            int nl = rest.IndexOf('\n');
            var line = nl < 0 ? rest : rest[..nl];
            // An empty line draws nothing but still moves y down below.
            if (line.Length > 0)
            {
                Encode(line);
                fixed (byte* b = utf8) RL.DrawTextEx(f, (sbyte*)b, new Vector2(x, y), size, spacing, c);
                if (Log != null)
                {
                    // Copies up to and including the first zero, which is where raylib stopped
                    // reading. Replay passes a bare pointer, so the terminator must be in the
                    // copy.
                    int end = Array.IndexOf(utf8, (byte)0);
                    Log.Add(new RaylibCall { Kind = RaylibCallKind.Text, Font = f, Text = utf8[..(end + 1)], Position = new Vector2(x, y), Size = size, Spacing = spacing, Color = c });
                }
            }
            if (nl < 0) break;
            rest = rest[(nl + 1)..];
            // The step is rounded too, so later lines also start on whole pixels.
            y += MathF.Round(size * TextMetrics.LineSpacing);
        }
    }

    public Vector2 MeasureText(string text, float size, FontStyle font)
    {
        // Empty text still measures one line high, (0, size); null text or a size of zero or less
        // measures (0, 0).
        if (string.IsNullOrEmpty(text) || size <= 0f) return new Vector2(0f, size > 0f && text != null ? size : 0f);
        var f = fonts.Get(font);
        float spacing = fonts.Spacing(font, size);
        float widest = 0f;
        int lines = 0;
        var rest = text.AsSpan();
        while (true)
        {
            // Empty lines count towards the height but not the width: "a\n\nb" is three lines.
            lines++;
            int nl = rest.IndexOf('\n');
            var line = nl < 0 ? rest : rest[..nl];
            if (line.Length > 0)
            {
                Encode(line);
                fixed (byte* b = utf8) widest = MathF.Max(widest, RL.MeasureTextEx(f, (sbyte*)b, size, spacing).X);
            }
            if (nl < 0) break;
            rest = rest[(nl + 1)..];
        }
        return new Vector2(widest, TextMetrics.BlockHeight(lines, size));
    }

    // UTF-8 with a terminating zero into the reusable buffer; a trailing '\r' is dropped.
    private void Encode(ReadOnlySpan<char> line)
    {
        if (line.Length > 0 && line[^1] == '\r') line = line[..^1];
        // The worst case for the line plus the zero, so GetBytes cannot run out of room. For 100
        // characters that is 303 + 1 = 304, which grows a 256-byte buffer to 512. The old contents
        // need not survive.
        int needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(line, utf8);
        utf8[n] = 0;
    }

    public void PushClip(RectF rect)
    {
        if (clipDepth > 0)
        {
            var outer = clips[clipDepth - 1];
            float x0 = MathF.Max(rect.x, outer.x), y0 = MathF.Max(rect.y, outer.y);
            float x1 = MathF.Min(rect.xMax, outer.xMax), y1 = MathF.Min(rect.yMax, outer.yMax);
            // Without the inner Max, disjoint clips would give a negative size. An outer clip
            // spanning 0 to 100 and a new one spanning 150 to 200 become 150 to 150, which is
            // empty, and clips nested inside stay empty.
            rect = RectF.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
        if (clipDepth == clips.Length) Array.Resize(ref clips, clips.Length * 2);
        clips[clipDepth++] = rect;
        ApplyClip(rect);
    }

    public void PopClip()
    {
        if (clipDepth == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        clipDepth--;
        if (clipDepth == 0) EndScissor();
        else ApplyClip(clips[clipDepth - 1]);
    }

    private void ApplyClip(RectF r)
    {
        if (screen is { } s)
        {
            var min = s.ToWindow(new Vector2(r.x, r.y));
            var max = s.ToWindow(new Vector2(r.xMax, r.yMax));
            r = RectF.MinMax(min.X, min.Y, max.X, max.Y);
        }
        // Rounds outwards so partly covered pixels stay visible: 10.4 to 20.2 becomes x = 10 with
        // width 11. The width is taken from the floored x, since rounding it separately could lose
        // the last pixel.
        int x = (int)MathF.Floor(r.x), y = (int)MathF.Floor(r.y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.xMax) - x), h = Math.Max(0, (int)MathF.Ceiling(r.yMax) - y);
        RL.BeginScissorMode(x, y, w, h);
        Log?.Add(new RaylibCall { Kind = RaylibCallKind.BeginClip, Destination = new Rectangle(x, y, w, h) });
    }

    private void EndScissor()
    {
        RL.EndScissorMode();
        Log?.Add(new RaylibCall { Kind = RaylibCallKind.EndClip });
    }
}
