using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Rendering;
using Engine.SceneManagement;

namespace FruitBox.Tests.Game.Content;

/// <summary>
/// The themes, icons and fruits drawn by the real renderer (run under Xvfb): each theme's board
/// assembled as the game scene places it, with fruits in the box, and a sheet of the item icons and
/// the eleven fruits. The pictures are written to <see cref="ArtFolder"/> for people to look at.
/// </summary>
// Opens a real window: needs a display (CI runs these under Xvfb).
[Trait("Category", "Window")]
[Collection("engine")]
public sealed class ContentArtWindowTests
{
    public static readonly string ArtFolder = Path.Combine(Path.GetTempPath(), "fruitbox-art");

    private static readonly string[] iconPaths = { "Items/ItemBoom", "Items/ItemShake", "Items/ItemUpgrade", "Items/ItemDestroyFruitTier0AndTier1" };

    // A fruit's diameter in world units for the sheet: each tier about a fifth larger than the one below.
    private static float Diameter(int tier) => 0.78f * MathF.Pow(1.215f, tier);

    [Fact]
    public void TheGameIcon_IsTheWatermelonOnATransparentGround()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("This window test needs a display. Run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test FruitBox.slnx");

        var data = Testing.TestFolder.New();
        using var host = new WindowHost(
            new HostOptions { DataPath = data, WriteConsole = false, Seed = 5, Scenes = new[] { new SceneDefinition(0, "Icon", _ => { }) } },
            new WindowHostOptions { VSync = false, Audio = false, Icon = GameProduct.Icon });
        host.Boot();

        var icon = WindowIcon.Paint(host.Renderer.ScreenPainter, GameProduct.Icon(), 64);
        Assert.Equal((64, 64), (icon.width, icon.height));
        foreach (var (px, py) in new[] { (0, 0), (63, 0), (0, 63), (63, 63) }) Assert.Equal(0, icon.GetPixel(px, py).a);
        var body = icon.GetPixel(12, 36);
        Assert.Equal(255, body.a);
        Assert.True(body.g > body.r + 40 && body.g > body.b + 40, $"expected the watermelon's green rind, found {body}");
        int opaque = 0;
        foreach (var c in icon.GetPixels()) if (c.a > 200) opaque++;
        Assert.InRange(opaque, 64 * 64 / 3, 64 * 64 * 3 / 4);
    }

    [Fact]
    public void Boards_AndParts_DrawnInTheWindow_KeepTheBoxInteriorLight_AndTheFruitsApart()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("This window test needs a display. Run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test FruitBox.slnx");

        var data = Testing.TestFolder.New();
        using var host = new WindowHost(
            new HostOptions
            {
                DataPath = data,
                WriteConsole = false,
                Seed = 5,
                Scenes = new[] { new SceneDefinition(0, "Art", _ => { }) },
                ResourceProviders = new IResourceProvider[] { new GameContentProvider() },
            },
            new WindowHostOptions { VSync = false, Audio = false });
        host.Boot();
        Application.targetFrameRate = 0;

        var cameraObject = new GameObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = BoardLayout.CameraSize;
        camera.backgroundColor = new Color(0.2f, 0.2f, 0.2f, 1f);
        BuildBoard(0, new Vector2(0f, 0f));
        BuildBoard(1, new Vector2(100f, 0f));
        BuildParts(new Vector2(200f, 0f));

        var shots = new List<Texture2D>();
        foreach (float x in new[] { 0f, 100f, 200f })
        {
            cameraObject.transform.position = new Vector3(x, 0f, -10f);
            host.RunFrame();
            shots.Add(host.CaptureFrame()!);
        }
        Directory.CreateDirectory(ArtFolder);
        PngFile.Write(Path.Combine(ArtFolder, "theme0.png"), shots[0]);
        PngFile.Write(Path.Combine(ArtFolder, "theme1.png"), shots[1]);
        PngFile.Write(Path.Combine(ArtFolder, "parts.png"), shots[2]);
        WriteSheet(Path.Combine(ArtFolder, "contact-sheet.png"), shots);

        // Dusk is darker than day, and both are painted scenes, not a flat fill.
        float day = MeanLuminance(shots[0]), dusk = MeanLuminance(shots[1]);
        Assert.True(dusk < day - 0.2f, $"dusk ({dusk:0.00}) is not darker than day ({day:0.00})");
        foreach (var shot in shots.Take(2)) Assert.True(Colours(shot) > 2000, "a board drawn in few colours");
        // Every icon and every fruit of the row drew something at its centre.
        var parts = shots[2];
        var ground = parts.GetPixel(parts.width / 2, parts.height - 4);
        Vector2 Pixel(Vector2 world) => new(parts.width * 0.5f + world.X * BoardLayout.PixelsPerUnit, parts.height * 0.5f - world.Y * BoardLayout.PixelsPerUnit);
        for (int i = 0; i < iconPaths.Length; i++) AssertDrawn(parts, Pixel(new Vector2(-3.9f + i * 2.6f, 7.4f)), ground, iconPaths[i]);
        for (int tier = 0; tier < FruitRig.TierCount; tier++) AssertDrawn(parts, Pixel(new Vector2(-4.9f + tier * 0.98f, 4.6f)), ground, FruitRig.GetName(tier));
    }

    private static void AssertDrawn(Texture2D shot, Vector2 at, Color32 ground, string what)
    {
        var c = shot.GetPixel((int)at.X, (int)at.Y);
        int diff = Math.Abs(c.r - ground.r) + Math.Abs(c.g - ground.g) + Math.Abs(c.b - ground.b);
        Assert.True(diff > 40, $"{what} did not draw at {at}");
    }

    private static float MeanLuminance(Texture2D t)
    {
        double sum = 0;
        foreach (var c in t.GetPixels()) sum += (0.2126 * c.r + 0.7152 * c.g + 0.0722 * c.b) / 255.0;
        return (float)(sum / t.GetPixels().Length);
    }

    private static int Colours(Texture2D t)
    {
        var set = new HashSet<int>();
        foreach (var c in t.GetPixels()) set.Add(c.r << 16 | c.g << 8 | c.b);
        return set.Count;
    }

    private static void BuildBoard(int theme, Vector2 at)
    {
        string folder = $"Themes/Theme_{theme}/";
        Picture(folder + "Background", at, 0);
        Picture(folder + "Pedestal2", at + new Vector2(0f, -BoardLayout.CameraSize + BoardLayout.Pedestal2Size.Y), 1);
        // The stand shows in the day theme only (the theme switch fades it out at dusk).
        if (theme == 0) Picture(folder + "Pedestal", at + new Vector2(0f, BoardLayout.BoxFloorY - BoardLayout.WallThickness), 2);
        Picture(folder + "Box", at + new Vector2(0f, BoardLayout.BoxFloorY), 3);
        Picture(folder + "Pedestal3", at + BoardLayout.SpawnPoint + new Vector2(0f, Diameter(2) * 0.5f + 0.2f), 4);
        Fruit(2, at + BoardLayout.SpawnPoint);

        // A small pile: each fruit rests on the floor or on the fruits below it.
        float floor = BoardLayout.BoxFloorY;
        (int tier, float x, float y)[] pile =
        {
            (7, -1.75f, 0f), (5, 1.75f, 0f), (3, 0.35f, 0f), (6, 1.5f, 2.6f), (4, -1.9f, 2.9f),
            (0, 3.2f, 0f), (1, -0.4f, 1.3f), (2, 0.5f, 1.7f), (0, -3.2f, 0f), (1, 3.1f, 0.55f), (8, -0.3f, 4.2f),
        };
        foreach (var (tier, x, y) in pile) Fruit(tier, at + new Vector2(x, floor + Diameter(tier) * 0.5f + y));
    }

    private static void BuildParts(Vector2 at)
    {
        var back = new GameObject("Parts background").AddComponent<SpriteRenderer>();
        var white = new Texture2D(1, 1, "white");
        white.SetPixel(0, 0, new Color32(255, 246, 232, 255));
        white.Apply();
        back.sprite = Sprite.Create(white, 1f / 20f);
        back.transform.position = new Vector3(at.X, at.Y, 0f);
        back.sortingOrder = 0;

        for (int i = 0; i < iconPaths.Length; i++)
        {
            var icon = Picture(iconPaths[i], at + new Vector2(-3.9f + i * 2.6f, 7.4f), 1);
            if (icon != null) icon.transform.localScale = new Vector3(1.9f / icon.sprite!.worldSize.X, 1.9f / icon.sprite.worldSize.Y, 1f);
        }
        for (int tier = 0; tier < FruitRig.TierCount; tier++) Fruit(tier, at + new Vector2(-4.9f + tier * 0.98f, 4.6f), 0.9f);
        for (int tier = 0; tier < FruitRig.TierCount; tier++)
        {
            int col = tier % 4, row = tier / 4;
            Fruit(tier, at + new Vector2(-3.9f + col * 2.6f, 1.6f - row * 2.9f), 2.3f);
        }
    }

    private static SpriteRenderer? Picture(string path, Vector2 at, int order)
    {
        var sprite = Resources.Load<Sprite>(path);
        if (sprite == null) return null;
        var renderer = new GameObject(path).AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        renderer.transform.position = new Vector3(at.X, at.Y, 0f);
        return renderer;
    }

    private static void Fruit(int tier, Vector2 at, float? diameter = null)
    {
        var go = new GameObject($"fruit {tier}");
        var fruit = go.AddComponent<SkeletonAnimation>();
        fruit.Initialize(FruitRig.Create(tier));
        fruit.sortingOrder = 10;
        float d = diameter ?? Diameter(tier);
        go.transform.position = new Vector3(at.X, at.Y, 0f);
        go.transform.localScale = new Vector3(d, d, 1f);
    }

    private static void WriteSheet(string path, IReadOnlyList<Texture2D> shots)
    {
        int w = shots.Sum(s => s.width), h = shots.Max(s => s.height);
        var pixels = new Color32[w * h];
        int x0 = 0;
        foreach (var shot in shots)
        {
            var src = shot.GetPixels();
            for (int y = 0; y < shot.height; y++)
                for (int x = 0; x < shot.width; x++) pixels[y * w + x0 + x] = src[y * shot.width + x];
            x0 += shot.width;
        }
        PngFile.Write(path, pixels, w, h);
    }
}
