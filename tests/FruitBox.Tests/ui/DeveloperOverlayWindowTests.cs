/*
 * Starts the game in a real window and compares two captured frames, one with the developer
 * overlay and one taken just after hiding it. The test first steps until the Game scene is up and
 * both interstitials are loaded, closes any full-screen ad, then builds a box of falling fruits
 * and logs some events so the card has something to show. MeanLuminance and LightPixels turn
 * regions of the pictures into numbers, so the checks rest on brightness and not on exact pixels.
 * The order matters: an ad left open, or many frames between the captures, would spoil the
 * comparison.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Hosting;
using Engine.Physics;
using Engine.Raylib;
using Engine.Rendering;
using Engine.SceneManagement;
using Engine.UI;
using FruitBox.Tests.Game.Content;
using FruitBox.Tests.Services.Advertisings;
using FruitBox.Tests.Services.RemoteConfig;
using VELTRANE;
using VELTRANE.Services.Advertisings;
using VELTRANE.UI;

namespace FruitBox.Tests.UI;

/// <summary>
/// The overlay drawn by the real renderer (run under Xvfb) over the game started as the App starts
/// it, with fruits falling into the box; the pictures go to <see cref="PictureFolder"/> for people to look at.
/// </summary>
// Opens a real window: needs a display (CI runs these under Xvfb).
[Trait("Category", "Window")]
[Collection("engine")]
public sealed class DeveloperOverlayWindowTests
{
    /// <summary>
    /// Lies outside the test's data folder, so the pictures are still there after the clean-up.
    /// </summary>
    public static readonly string PictureFolder = Path.Combine(Path.GetTempPath(), "fruitbox-overlay");

    [Fact]
    public void Overlay_DrawsAReadableDarkCardOverTheRunningGame_AndLeavesTheGameAsItWasWhenHidden()
    {
        // Without a display the test fails with instructions rather than passing unseen.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("This window test needs a display. Run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test FruitBox.slnx");

        var folder = ServiceRun.NewDataFolder();
        // This temporary folder holds just the fonts and the SDK settings; the art comes from the
        // repository through the resource provider passed to the host.
        var assets = Path.Combine(folder, "assets");
        Directory.CreateDirectory(assets);
        // The shipped faces, so the card is drawn in the game's body font.
        var fonts = Directory.CreateDirectory(Path.Combine(assets, "Fonts"));
        foreach (var font in Directory.GetFiles(Path.Combine(ServiceRun.RepoAssets, "Fonts"))) File.Copy(font, Path.Combine(fonts.FullName, Path.GetFileName(font)));
        // Must be on disk before Boot, when the game starts against this folder.
        File.WriteAllText(Path.Combine(assets, "sdk-config.json"), AdsEndToEndTests.ShippedSdk(folder));
        DeveloperOverlay.ShowAtStart = true;
        try
        {
            using var host = new WindowHost(
                new HostOptions
                {
                    DataPath = Path.Combine(folder, "data"),
                    AssetsPath = assets,
                    WriteConsole = false,
                    Seed = 5,
                    Scenes = GameScenes.BuildList,
                    ResourceProviders = new IResourceProvider[] { new AssetFolderProvider(Path.Combine(ServiceRun.RepoAssets, "Resources")) },
                    HookAssemblies = new[] { typeof(Sdks.Config.SdkConfig).Assembly, typeof(GameManager).Assembly },
                },
                new WindowHostOptions { VSync = false, Audio = false });
            host.Boot();
            // VSync is off, so this sets the pace. It comes after Boot so that it replaces any
            // rate chosen during start-up.
            Application.targetFrameRate = 60;

            bool Started() => SceneManager.GetActiveScene().name == "Game" && AdvertisingManager.IsInterstitialAdReady(AdNetwork.AdMob)
                && AdvertisingManager.IsInterstitialAdReady(AdNetwork.AppLovin);
            for (int i = 0; i < 2400 && !Started(); i++) host.RunFrame();
            Assert.True(Started(), "the game did not reach its scene with both interstitials loaded");
            // The first-open ad comes a moment after the game shows and covers it; close it as the player would.
            int lastAd = 0;
            // Ends after 240 frames in a row without an ad, about 4 s; each frame that shows one
            // restarts the count. The limit of 2400 frames stops the loop if an ad cannot be
            // closed, and the assertion after it reports that.
            for (int i = 0; i < 2400 && i - lastAd < 240; i++)
            {
                host.RunFrame();
                if (AdOnScreen()) lastAd = i;
                // An ad may not offer its button at once; then this does nothing and the next
                // frame tries again.
                CloseButton()?.onClick.Invoke();
            }
            Assert.False(AdOnScreen(), "a full-screen ad stayed on screen");

            BuildBoardWithFruits();
            AnalyticsProbe();
            // About 2.5 s, in which the fruits drop into the box and the frame graph gets its
            // samples.
            for (int i = 0; i < 150; i++) host.RunFrame();

            Assert.True(DeveloperOverlay.IsVisible);
            var on = host.CaptureFrame()!;
            Directory.CreateDirectory(PictureFolder);
            PngFile.Write(Path.Combine(PictureFolder, "overlay.png"), on);

            DeveloperOverlay.Hide();
            // Just one frame separates the two captures, so the falling fruits hardly move between
            // them and the area below the card can be compared closely.
            host.RunFrame();
            var off = host.CaptureFrame()!;
            PngFile.Write(Path.Combine(PictureFolder, "overlay-hidden.png"), off);

            // The card darkens the top left of the game and holds light text; below the card the game is untouched.
            var card = DeveloperOverlay.View!.GetComponentInChildren<Image>(includeInactive: true)!.rectTransform;
            float cardHeight = card.sizeDelta.Y;
            Assert.InRange(cardHeight, 300f, on.height - 16f);
            // Keeps 20 pixels away from the card's edges: a card 400 high is sampled from y = 20
            // up to y = 380.
            var inside = new RectInt(20, 20, 200, (int)cardHeight - 40);
            Assert.True(MeanLuminance(on, inside) < MeanLuminance(off, inside) - 0.25f,
                $"the card is not dark over the game ({MeanLuminance(on, inside):0.00} against {MeanLuminance(off, inside):0.00})");
            Assert.True(LightPixels(on, inside) > 1000, $"hardly any text on the card ({LightPixels(on, inside)} light pixels)");
            // Starts 16 pixels under the card. With a card 400 high in a picture 720 high, that is
            // y = 416 and a height of 304.
            var below = new RectInt(0, (int)cardHeight + 16, on.width, on.height - (int)cardHeight - 16);
            // A card nearly as tall as the picture leaves no useful strip to compare, so the check
            // is skipped.
            if (below.height > 8) Assert.True(MathF.Abs(MeanLuminance(on, below) - MeanLuminance(off, below)) < 0.02f, "the overlay changed the game below its card");
        }
        finally
        {
            DeveloperOverlay.ShowAtStart = false;
            AdsEndToEndTests.DeleteFolder(folder);
        }
    }

    /// <summary>
    /// Measured in pixels with y growing downwards from the top of the picture; the right and
    /// bottom edges are exclusive.
    /// </summary>
    private readonly record struct RectInt(int x, int y, int width, int height);

    /// <summary>
    /// Ads are found by these exact object names. If one changed, AdOnScreen would miss that ad and
    /// CloseButton would not close it.
    /// </summary>
    private static readonly string[] adRoots = { "[AdMob test ad: Interstitial]", "[AdMob test ad: App open]", "[AppLovin Interstitial ad]", "[AppLovin App open ad]" };

    private static bool AdOnScreen() => adRoots.Any(name => GameObject.Find(name)?.activeInHierarchy == true);

    /// <summary>
    /// Returns null when no ad is open or its button is not yet active and interactable.
    /// </summary>
    private static Button? CloseButton()
    {
        foreach (var name in adRoots)
        {
            var root = GameObject.Find(name);
            var close = root?.GetComponentsInChildren<Button>()
                .FirstOrDefault(b => b.gameObject.name == "Close" && b.gameObject.activeInHierarchy && b.interactable);
            if (close != null) return close;
        }
        return null;
    }

    /// <summary>
    /// Call this while the overlay is visible, since it does not listen for events when hidden.
    /// </summary>
    private static void AnalyticsProbe()
    {
        foreach (var (name, tier) in new[] { ("fruit_merged", "3"), ("fruit_merged", "4"), ("item_used", "2") })
        {
            VELTRANE.Services.Analytics.AnalyticManager.LogEvent(VELTRANE.Services.Analytics.AnalyticEvent.Create(name)
                .Add("tier", new VELTRANE.Services.Analytics.AnalyticParamter(tier, VELTRANE.Services.Analytics.AnalyticParamaterType.Long)));
        }
    }

    // The box and a pile of fruits under physics, standing in for a game in progress.
    private static void BuildBoardWithFruits()
    {
        // The sorting orders stack the scene: background 0, box 3, fruits 10.
        Picture("Themes/Theme_0/Background", Vector2.Zero, 0);
        Picture("Themes/Theme_0/Box", new Vector2(0f, BoardLayout.BoxFloorY), 3);
        float half = BoardLayout.BoxInnerWidth / 2f, t = BoardLayout.WallThickness;
        // Each wall's centre lies half a thickness outside the box, so its inner face is exactly
        // on the edge. The floor is two thicknesses wider to close the corners under the side
        // walls.
        Wall(new Vector2(0f, BoardLayout.BoxFloorY - t / 2f), new Vector2(BoardLayout.BoxInnerWidth + 2f * t, t));
        Wall(new Vector2(-half - t / 2f, BoardLayout.BoxFloorY + BoardLayout.BoxInnerHeight / 2f), new Vector2(t, BoardLayout.BoxInnerHeight));
        Wall(new Vector2(half + t / 2f, BoardLayout.BoxFloorY + BoardLayout.BoxInnerHeight / 2f), new Vector2(t, BoardLayout.BoxInnerHeight));
        int[] tiers = { 6, 4, 5, 2, 3, 1, 0, 7, 2, 1, 3, 0, 5, 4 };
        for (int i = 0; i < tiers.Length; i++)
        {
            // The diameter in world units, since a collider of radius 0.5 is scaled by it. Tier 0
            // gives 0.78, and each tier is 1.215 times larger, up to about 3.05 for tier 7.
            float d = 0.78f * MathF.Pow(1.215f, tiers[i]);
            var go = new GameObject($"fruit {tiers[i]}");
            var rig = go.AddComponent<SkeletonAnimation>();
            rig.Initialize(FruitRig.Create(tiers[i]));
            rig.sortingOrder = 10;
            // The remainder keeps x from -2.6 to just under 2.6: i = 3 gives 1.51, and i = 4 wraps
            // round to -2.32. Each fruit starts 0.9 higher than the last, so they drop in one
            // after another.
            go.transform.position = new Vector3(-2.6f + (i * 1.37f) % 5.2f, BoardLayout.BoxFloorY + 1f + i * 0.9f, 0f);
            go.transform.localScale = new Vector3(d, d, 1f);
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>().radius = 0.5f;
        }
    }

    /// <summary>
    /// Has a collider but no Rigidbody2D, so the wall stays put while the fruits land on it.
    /// </summary>
    private static void Wall(Vector2 at, Vector2 size)
    {
        var go = new GameObject("Wall");
        go.transform.position = new Vector3(at.X, at.Y, 0f);
        go.AddComponent<BoxCollider2D>().size = size;
    }

    private static void Picture(string path, Vector2 at, int order)
    {
        var sprite = Resources.Load<Sprite>(path);
        // The pictures are only scenery; without one the walls and fruits still work.
        if (sprite == null) return;
        var renderer = new GameObject(path).AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        renderer.transform.position = new Vector3(at.X, at.Y, 0f);
    }

    /// <summary>
    /// Samples every second pixel in both directions. The weights add up to 1, so black gives 0 and
    /// white gives 1; an empty rectangle gives 0 instead of dividing by zero.
    /// </summary>
    private static float MeanLuminance(Texture2D t, RectInt r)
    {
        double sum = 0;
        int n = 0;
        for (int y = r.y; y < r.y + r.height; y += 2)
            for (int x = r.x; x < r.x + r.width; x += 2)
            {
                var c = t.GetPixel(x, y);
                sum += (0.2126 * c.r + 0.7152 * c.g + 0.0722 * c.b) / 255.0;
                n++;
            }
        return (float)(sum / Math.Max(1, n));
    }

    /// <summary>
    /// Looks at every pixel, because thin letter strokes could slip through a coarser grid. A grey
    /// of 154 counts (0.604), one of 150 does not (0.588).
    /// </summary>
    private static int LightPixels(Texture2D t, RectInt r)
    {
        int n = 0;
        for (int y = r.y; y < r.y + r.height; y++)
            for (int x = r.x; x < r.x + r.width; x++)
            {
                var c = t.GetPixel(x, y);
                if ((0.2126 * c.r + 0.7152 * c.g + 0.0722 * c.b) / 255.0 > 0.6) n++;
            }
        return n;
    }
}
