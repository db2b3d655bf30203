using System.Numerics;
using Engine.Animation;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The window's icon: a skeleton in its setup pose, fitted to a transparent square, at the sizes
/// desktops ask for.
/// </summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] Sizes = { 32, 64, 128 };

    // Share of the square the skeleton's longer side spans.
    private const float Fill = 0.92f;

    // GL blend factors: colour blends over, alpha accumulates, so the picture comes out
    // premultiplied on a transparent ground and can be turned back into straight alpha.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Gives the window <paramref name="icon"/> as its icon. Needs the open window and the renderer's painter.</summary>
    public static void Apply(RaylibPainter painter, SkeletonData icon)
    {
        var images = stackalloc Image[Sizes.Length];
        int made = 0;
        try
        {
            for (; made < Sizes.Length; made++) images[made] = PaintImage(painter, icon, Sizes[made]);
            // GLFW copies the pixels.
            RL.SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            for (int i = 0; i < made; i++) RL.UnloadImage(images[i]);
        }
    }

    /// <summary><paramref name="icon"/> on a transparent square of <paramref name="size"/> pixels, straight alpha, row 0 at the top.</summary>
    public static Rendering.Texture2D Paint(RaylibPainter painter, SkeletonData icon, int size)
    {
        var image = PaintImage(painter, icon, size);
        try
        {
            var picture = new Rendering.Texture2D(size, size, "WindowIcon");
            new ReadOnlySpan<Rendering.Color32>(image.Data, size * size).CopyTo(picture.GetPixels());
            picture.Apply();
            return picture;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    // The caller unloads the image.
    private static Image PaintImage(RaylibPainter painter, SkeletonData icon, int size)
    {
        var skeleton = new Skeleton(icon);
        skeleton.SetToSetupPose();
        skeleton.UpdateWorldTransform();
        if (!SkeletonRenderer.TryGetBounds(skeleton, Matrix3x2.Identity, out var bounds) || bounds.width <= 0f || bounds.height <= 0f)
            throw new InvalidOperationException($"the icon skeleton '{icon.Name}' shows nothing in its setup pose.");
        // Centred, its longer side spanning most of the square; skeleton y points up, pixels down.
        float s = size * Fill / MathF.Max(bounds.width, bounds.height);
        var centre = bounds.center;
        var toPixels = new Matrix3x2(s, 0f, 0f, -s, size * 0.5f - centre.X * s, size * 0.5f + centre.Y * s);

        var target = RL.LoadRenderTexture(size, size);
        if (!RL.IsRenderTextureValid(target)) throw new InvalidOperationException($"raylib could not make a {size}x{size} render texture for the window icon.");
        try
        {
            RL.BeginTextureMode(target);
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            RL.BeginBlendMode(BlendMode.CustomSeparate);
            painter.SetTarget(size, size);
            SkeletonRenderer.DrawSkeleton(painter, skeleton, toPixels);
            RL.EndBlendMode();
            RL.EndTextureMode();
        }
        catch
        {
            RL.UnloadRenderTexture(target);
            throw;
        }
        var image = RL.LoadImageFromTexture(target.Texture);
        RL.UnloadRenderTexture(target);
        // Render textures are stored bottom row first.
        RL.ImageFlipVertical(ref image);
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new Span<Rendering.Color32>(image.Data, size * size);
        for (int i = 0; i < pixels.Length; i++) pixels[i] = Unpremultiply(pixels[i]);
        return image;
    }

    private static Rendering.Color32 Unpremultiply(Rendering.Color32 c)
    {
        if (c.a == 0) return default;
        if (c.a == 255) return c;
        return new Rendering.Color32(Div(c.r, c.a), Div(c.g, c.a), Div(c.b, c.a), c.a);

        static byte Div(byte v, byte a) => (byte)Math.Min(255, (v * 255 + a / 2) / a);
    }
}
