using System.Numerics;
using Engine.Animation;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The window's icon: the top-tier fruit, painted by its rig, at the sizes desktops ask for.</summary>
internal static unsafe class WindowIcon
{
    public const int Tier = FruitRig.TierCount - 1;

    private static readonly int[] Sizes = { 32, 64, 128 };

    // GL blend factors: colour blends over, alpha accumulates, so the picture comes out
    // premultiplied on a transparent ground and can be turned back into straight alpha.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Gives the window its icon. Needs the open window and the renderer's painter.</summary>
    public static void Apply(RaylibPainter painter)
    {
        var images = stackalloc Image[Sizes.Length];
        int made = 0;
        try
        {
            for (; made < Sizes.Length; made++) images[made] = PaintImage(painter, Sizes[made]);
            // GLFW copies the pixels.
            RL.SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            for (int i = 0; i < made; i++) RL.UnloadImage(images[i]);
        }
    }

    /// <summary>The fruit on a transparent square of <paramref name="size"/> pixels, straight alpha, row 0 at the top.</summary>
    public static Rendering.Texture2D Paint(RaylibPainter painter, int size)
    {
        var image = PaintImage(painter, size);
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
    private static Image PaintImage(RaylibPainter painter, int size)
    {
        var skeleton = new Skeleton(FruitRig.Create(Tier));
        skeleton.SetToSetupPose();
        skeleton.UpdateWorldTransform();
        // The rig is one unit across, centred on its origin, with its stem reaching about 0.2 above:
        // fit the whole of it with a small margin.
        float s = size * 0.8f;
        var toPixels = new Matrix3x2(s, 0f, 0f, -s, size * 0.5f, size * 0.5f + 0.085f * s);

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
