using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Tests.Rendering;

/// <summary>Smooth textures reach the GPU with their whole mipmap chain, made before the upload.</summary>
[Collection("engine")]
public sealed class MipmapTests : WindowTest
{
    private static readonly Color32 Background = new(20, 30, 40, 255);

    [Theory]
    [InlineData(64, 64, 7)]
    [InlineData(100, 60, 7)]
    [InlineData(3, 1, 2)]
    public void SmoothTexture_IsUploadedWithEveryLevel_APointTextureWithOne(int width, int height, int levels)
    {
        Open();
        var smooth = new Texture2D(width, height, "smooth");
        smooth.GetPixels().Fill(new Color32(200, 100, 50, 255));
        smooth.Apply();
        var point = new Texture2D(width, height, "point") { smooth = false };
        point.Apply();

        Assert.Equal(levels, RaylibPainter.Upload(smooth).Texture.Mipmaps);
        Assert.Equal(1, RaylibPainter.Upload(point).Texture.Mipmaps);
    }

    [Fact]
    public void StripedSprite_DrawnAnEighthOfItsSize_ShowsTheAverageOfItsStripes()
    {
        var host = Open();
        MakeCamera(Background);
        // Columns three texels wide, black and white: sampled from the full-size picture, a screen
        // pixel lands in one stripe; from the mipmaps, on the average.
        var striped = new Texture2D(64, 64, "stripes");
        var pixels = striped.GetPixels();
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (i % 64) / 3 % 2 == 0 ? new Color32(0, 0, 0, 255) : new Color32(255, 255, 255, 255);
        striped.Apply();
        var go = new GameObject("stripes");
        go.transform.position = Vector3.Zero;
        // 100 screen pixels per unit: 64 texels over 8 pixels.
        go.AddComponent<SpriteRenderer>().sprite = Sprite.Create(striped, 800f);

        var frame = host.CaptureFrame()!;
        for (int x = 267; x <= 272; x++)
        {
            var c = frame.GetPixel(x, 480);
            Assert.InRange(c.r, 80, 175);
        }
    }
}
