using System.Numerics;
using Engine.Animation;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Benchmarks.Window;

/// <summary>
/// The baseline: what a hand-written raylib frame of the same picture costs. Each fruit is drawn as
/// the same textured quads, in the same order and from the same pixels, as its rig (taken once from
/// the posed engine scene), moved per frame by a sin-based breathing and bob instead of the
/// animation system; the overlay is a few rectangles and text lines.
/// </summary>
internal sealed class BareScene : IDisposable
{
    private readonly struct Part
    {
        public Part(int texture, Rectangle source, Vector2 centre, Vector2 size, float rotation)
        {
            Texture = texture;
            Source = source;
            Centre = centre;
            Size = size;
            Rotation = rotation;
        }

        public int Texture { get; }
        public Rectangle Source { get; }

        /// <summary>Centre in skeleton units (y up), relative to the fruit's origin.</summary>
        public Vector2 Centre { get; }

        /// <summary>Size in skeleton units.</summary>
        public Vector2 Size { get; }

        /// <summary>Counter-clockwise degrees in skeleton space.</summary>
        public float Rotation { get; }
    }

    private readonly record struct Fruit(Vector2 Origin, float PixelsPerUnit, float Phase, int FirstPart, int PartCount);

    private readonly List<Texture2D> textures = new();
    private readonly Part[] parts;
    private readonly Fruit[] fruits;
    private readonly Color background;
    private readonly Font display;
    private readonly (Rectangle rect, Color color)[] rects;
    private readonly (string text, Vector2 at, float size)[] texts;

    public BareScene(WindowScene scene, string fontPath)
        : this(scene.Camera, scene.Fruits, fontPath)
    {
    }

    /// <summary>The fruits of any posed scene, seen through <paramref name="camera"/>.</summary>
    public BareScene(Engine.Rendering.Camera camera, IReadOnlyList<SkeletonAnimation> rigs, string fontPath)
    {
        var byTexture = new Dictionary<Engine.Rendering.Texture2D, int>(ReferenceEqualityComparer.Instance);
        var partList = new List<Part>();
        var fruitList = new List<Fruit>();
        var worldToScreen = camera.worldToScreenMatrix;
        foreach (var animation in rigs)
        {
            var skeleton = animation.skeleton!;
            var t = animation.transform;
            var origin = Vector2.Transform(new Vector2(t.position.X, t.position.Y), worldToScreen);
            int first = partList.Count;
            foreach (var slot in skeleton.DrawOrder)
            {
                if (slot.Attachment is not RegionAttachment region || region.Sprite is not { } sprite) continue;
                if (!byTexture.TryGetValue(sprite.texture, out int index))
                {
                    index = textures.Count;
                    textures.Add(Upload(sprite.texture));
                    byTexture.Add(sprite.texture, index);
                }
                float rad = region.Rotation * Engine.MathUtil.Deg2Rad;
                var local = new Vector2((0.5f - sprite.pivot.X) * region.Width, (0.5f - sprite.pivot.Y) * region.Height);
                var attached = new Vector2(region.X + local.X * MathF.Cos(rad) - local.Y * MathF.Sin(rad), region.Y + local.X * MathF.Sin(rad) + local.Y * MathF.Cos(rad));
                var r = sprite.rect;
                partList.Add(new Part(index, new Rectangle(r.x, r.y, r.width, r.height), slot.Bone.LocalToWorld(attached),
                    new Vector2(region.Width, region.Height), slot.Bone.WorldRotationX + region.Rotation));
            }
            fruitList.Add(new Fruit(origin, t.localScale.X * camera.pixelsPerUnit, fruitList.Count * 0.37f, first, partList.Count - first));
        }
        parts = partList.ToArray();
        fruits = fruitList.ToArray();
        var bg = camera.backgroundColor;
        background = ToColor(bg);

        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        display = RL.LoadFontEx(fontPath, 64, codepoints, codepoints.Length);
        if (!RL.IsFontValid(display)) throw new InvalidOperationException($"Cannot load the font '{fontPath}'.");
        // Mipmaps made as the engine's fonts make them: on the CPU, uploaded with the atlas.
        var atlas = RL.LoadImageFromTexture(display.Texture);
        RL.ImageMipmaps(ref atlas);
        RL.UnloadTexture(display.Texture);
        display.Texture = RL.LoadTextureFromImage(atlas);
        RL.UnloadImage(atlas);
        RL.SetTextureFilter(display.Texture, TextureFilter.Trilinear);
        (rects, texts) = Overlay();
    }

    /// <summary>Quads drawn per frame for <paramref name="fruitCount"/> fruits.</summary>
    public int QuadCount(int fruitCount)
    {
        int n = 0;
        for (int i = 0; i < fruitCount; i++) n += fruits[i].PartCount;
        return n;
    }

    /// <summary>Times the texture changes from one quad to the next (each one splits the batch).</summary>
    public int TextureSwitches(int fruitCount)
    {
        int switches = 0, last = -1;
        for (int i = 0; i < fruitCount; i++)
        {
            var f = fruits[i];
            for (int p = f.FirstPart; p < f.FirstPart + f.PartCount; p++)
            {
                if (parts[p].Texture != last) switches++;
                last = parts[p].Texture;
            }
        }
        return switches;
    }

    /// <summary>One whole frame at time <paramref name="time"/> seconds: pose, draw, present.</summary>
    public void DrawFrame(int fruitCount, float time)
    {
        RL.BeginDrawing();
        RL.ClearBackground(background);
        for (int i = 0; i < fruitCount; i++)
        {
            var f = fruits[i];
            float wave = MathF.Sin(time * (2f * MathF.PI / 2.4f) + f.Phase);
            float sx = 1f + 0.025f * wave, sy = 1f - 0.025f * wave;
            float k = f.PixelsPerUnit;
            for (int p = f.FirstPart; p < f.FirstPart + f.PartCount; p++)
            {
                ref readonly var part = ref parts[p];
                // The body breathes about the fruit's bottom, like the rig's body bone.
                var c = new Vector2(part.Centre.X * sx, (part.Centre.Y + 0.5f) * sy - 0.5f + 0.004f * wave);
                float w = part.Size.X * k * sx, h = part.Size.Y * k * sy;
                var dest = new Rectangle(f.Origin.X + c.X * k, f.Origin.Y - c.Y * k, w, h);
                RL.DrawTexturePro(textures[part.Texture], part.Source, dest, new Vector2(w * 0.5f, h * 0.5f), -part.Rotation - 2f * wave, Color.White);
            }
        }
        foreach (var (rect, color) in rects) RL.DrawRectangleRec(rect, color);
        foreach (var (text, at, size) in texts) RL.DrawTextEx(display, text, at, size, 0f, Color.White);
        RL.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var t in textures) RL.UnloadTexture(t);
        RL.UnloadFont(display);
    }

    // The overlay in screen pixels, laid out as the canvas scaler would.
    private ((Rectangle, Color)[], (string, Vector2, float)[]) Overlay()
    {
        float w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        var reference = OverlayLayout.ReferenceResolution;
        float scale = MathF.Sqrt(w / reference.X * (h / reference.Y));
        Vector2 Screen(Vector2 canvas) => new(w * 0.5f + canvas.X * scale, h * 0.5f - canvas.Y * scale);
        Rectangle Box(Vector2 centre, Vector2 size)
        {
            var c = Screen(centre);
            return new Rectangle(c.X - size.X * scale * 0.5f, c.Y - size.Y * scale * 0.5f, size.X * scale, size.Y * scale);
        }
        (string, Vector2, float) Centred(string text, Vector2 centre, int fontSize)
        {
            float size = fontSize * scale;
            var extent = RL.MeasureTextEx(display, text, size, 0f);
            var c = Screen(centre);
            return (text, new Vector2(MathF.Round(c.X - extent.X * 0.5f), MathF.Round(c.Y - size * 0.5f)), size);
        }

        var rectList = new List<(Rectangle, Color)> { (new Rectangle(0f, 0f, w, h), ToColor(OverlayLayout.PanelColor)) };
        var textList = new List<(string, Vector2, float)> { Centred(OverlayLayout.Score, OverlayLayout.ScoreCentre, OverlayLayout.ScoreFontSize) };
        for (int i = 0; i < OverlayLayout.ButtonLabels.Length; i++)
        {
            var centre = OverlayLayout.ButtonCentre(i);
            rectList.Add((Box(centre, OverlayLayout.ButtonSize), ToColor(OverlayLayout.ButtonColor)));
            textList.Add(Centred(OverlayLayout.ButtonLabels[i], centre, OverlayLayout.LabelFontSize));
        }
        return (rectList.ToArray(), textList.ToArray());
    }

    // A GPU copy of the rig's pixels, with mipmaps and filtering made as the engine's renderer makes
    // them for smooth textures (the mipmaps on the CPU, uploaded with the picture).
    private static unsafe Texture2D Upload(Engine.Rendering.Texture2D source)
    {
        var image = RL.GenImageColor(source.width, source.height, Color.Blank);
        source.GetPixels().CopyTo(new Span<Engine.Rendering.Color32>(image.Data, source.width * source.height));
        RL.ImageMipmaps(ref image);
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static Color ToColor(Engine.Color c) =>
        new((byte)(c.r * 255f + 0.5f), (byte)(c.g * 255f + 0.5f), (byte)(c.b * 255f + 0.5f), (byte)(c.a * 255f + 0.5f));
}
