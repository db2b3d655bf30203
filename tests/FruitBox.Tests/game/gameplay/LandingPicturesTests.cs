using Engine.Assets;
using Engine.Hosting;
using Engine.Raylib;
using VELTRANE;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Gameplay;

/// <summary>
/// Released fruits landing on the pile in a real window under autoplay (run under Xvfb): the frame in
/// which a falling fruit first meets another and the two after it, for a few landings, and the pile
/// at the end. The pictures go to /tmp/fruitbox-landings for people to look at.
/// </summary>
// Opens a real window: needs a display (CI runs these under Xvfb).
[Trait("Category", "Window")]
[Collection("engine")]
public sealed class LandingPicturesTests
{
    public static readonly string Folder = Path.Combine(Path.GetTempPath(), "fruitbox-landings");

    private const int Landings = 6;

    [PicturesFact]
    public void AutoplayInAWindow_ShowsFallingFruitsLandingOnThePile()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("This window test needs a display. Run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test FruitBox.slnx");
        Directory.CreateDirectory(Folder);
        var assets = Testing.RepositoryRoot.Assets;
        var data = Path.Combine(Path.GetTempPath(), "fruitbox-tests", Guid.NewGuid().ToString("N"));
        AutoPlayer.Enabled = true;
        try
        {
            using var host = new WindowHost(
                new HostOptions
                {
                    DataPath = data,
                    AssetsPath = assets,
                    WriteConsole = false,
                    Seed = 11,
                    Scenes = GameScenes.BuildList,
                    ResourceProviders = new IResourceProvider[] { new AssetFolderProvider(Path.Combine(assets, "Resources")) },
                    HookAssemblies = new[] { typeof(Sdks.Config.SdkConfig).Assembly, typeof(GameManager).Assembly },
                },
                new WindowHostOptions { VSync = false, Audio = false });
            host.Boot();
            Application.targetFrameRate = 0;
            var meter = OverlapMeter.Create();

            // Past the first few drops, so that fruits land on fruits and not only on the floor.
            Run(host, () => CircleController.HasInstance && AutoPlayer.Current!.Drops >= 8 && BoardInSight(), 90);
            for (int landing = 1; landing <= Landings; landing++)
            {
                Circle? falling = null;
                Run(host, () => BoardInSight() && (falling = Meeting()) != null, 60);
                var at = GameHost.ToScreen(falling!.transform.position);
                for (int frame = 0; frame < 3; frame++)
                {
                    Shot(host, $"landing-{landing}-{frame}.png", at);
                    host.RunFrame();
                }
            }
            Shot(host, "pile.png");

            Assert.True(meter.Landings >= Landings, meter.Summary());
            File.WriteAllText(Path.Combine(Folder, "meter.txt"), meter.Summary() + Environment.NewLine);
        }
        finally
        {
            AutoPlayer.Enabled = false;
        }
    }

    // A released fruit, falling fast, that has just come within touch of a fruit of another tier (one
    // of its own tier would merge with it).
    private static Circle? Meeting()
    {
        if (!CircleController.HasInstance) return null;
        var circles = CircleController.Instance!.LstCirclesInBox;
        foreach (var c in circles)
        {
            if (!c.IsAlive() || !c.isDroping || c.IsMerging || c.Collider is not { enabled: true } || c.rb2d!.velocity.Length() < 8f) continue;
            foreach (var o in circles)
            {
                if (ReferenceEquals(o, c) || o.IdCircle == c.IdCircle || !o.IsAlive() || o.IsMerging || o.Collider is not { enabled: true }) continue;
                var d = c.transform.position - o.transform.position;
                float gap = new System.Numerics.Vector2(d.X, d.Y).Length() - c.WorldRadius - o.WorldRadius;
                if (gap < 0.05f) return c;
            }
        }
        return null;
    }

    private static bool BoardInSight() =>
        !GameAdvertising.IsShowingRewardedAd && !GameAdvertising.IsShowingInterstitialAd && !GameAdvertising.IsShowingAppOpenAd
        && UIManager.Instance?.Peek() is GamePanel { Showed: true, IsInTransition: false };

    // The window runs on the real clock: the wait is bounded in its seconds, not in frames.
    private static void Run(WindowHost host, Func<bool> until, float seconds)
    {
        float end = Time.unscaledTime + seconds;
        while (Time.unscaledTime < end && !until()) host.RunFrame();
        Assert.True(until(), $"the awaited state did not come in {seconds} s: top frame {UIManager.Instance?.Peek()}, game ended {GameplayServices.IsEndGame}, {AutoPlayer.Current?.Summary()}");
    }

    // With a focus, a 180-pixel square around it, drawn three times as large.
    private static void Shot(WindowHost host, string name, System.Numerics.Vector2? focus = null)
    {
        host.CaptureFrame();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (focus is { } f)
            {
                const int side = 180;
                float x = Math.Clamp(f.X - side / 2, 0, image.Width - side);
                float y = Math.Clamp(f.Y - side / 2 + 40, 0, image.Height - side);
                Raylib_cs.Raylib.ImageCrop(ref image, new Raylib_cs.Rectangle(x, y, side, side));
                Raylib_cs.Raylib.ImageResizeNN(ref image, 3 * side, 3 * side);
            }
            string path = Path.Combine(Folder, name);
            var temp = path + ".tmp.png";
            Raylib_cs.Raylib.ExportImage(image, temp);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
