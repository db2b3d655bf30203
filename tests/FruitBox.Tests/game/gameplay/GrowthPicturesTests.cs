using Engine.Assets;
using Engine.Hosting;
using Engine.Raylib;
using VELTRANE;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Gameplay;

/// <summary>
/// Merged fruits growing in among small ones in a real window (run under Xvfb), played twice: with the
/// ordinary solver passes and as the game plays. Under autoplay, a few merges whose new fruit has
/// small fruits around it, photographed every few frames of the grow-in; then the corner of
/// <see cref="GrowthOverlapTests"/> (a merge on the floor between small fruits and the wall). The
/// pictures go to /tmp/fruitbox-growth for people to look at, with the meter's figures.
/// </summary>
// Opens a real window: needs a display (CI runs these under Xvfb).
[Trait("Category", "Window")]
[Collection("engine")]
public sealed class GrowthPicturesTests
{
    public static readonly string Folder = Path.Combine(Path.GetTempPath(), "fruitbox-growth");

    private const int Merges = 3;
    private const int CornerTier = 8;

    [PicturesFact]
    public void MergesInAWindow_ShowTheNewFruitGrowingInAmongSmallOnes()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("This window test needs a display. Run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test FruitBox.slnx");
        Directory.CreateDirectory(Folder);
        var lines = new List<string>();
        lines.AddRange(Session("ordinary", extraPasses: false));
        lines.AddRange(Session("game", extraPasses: true));
        File.WriteAllLines(Path.Combine(Folder, "meter.txt"), lines);
    }

    private static List<string> Session(string label, bool extraPasses)
    {
        var lines = new List<string>();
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
            // About one physics step a frame, so the shots follow the grow-in step by step.
            Application.targetFrameRate = 60;
            var meter = OverlapMeter.Create();

            Run(host, extraPasses, () => CircleController.HasInstance && AutoPlayer.Current!.Drops >= 8 && BoardInSight(), 90);
            for (int merge = 1; merge <= Merges; merge++)
            {
                Circle? grown = null;
                Run(host, extraPasses, () => BoardInSight() && (grown = NewFruitAmongSmallOnes()) != null, 180);
                ShootGrowIn(host, grown!, $"{label}-merge-{merge}", 180);
            }
            lines.Add($"{label}, autoplay: {meter.Summary()}");
            lines.Add(meter.CauseSummary());

            // The corner: the bot stops, the box is emptied and the fixture placed.
            AutoPlayer.Current!.enabled = false;
            var board = CircleController.Instance!;
            foreach (var c in board.LstCirclesInBox.ToList()) board.RemoveAndDestroyCircleInBox(c);
            for (int i = 0; i < 10; i++) host.RunFrame();
            var (cornerMeter, lower) = GrowthOverlapTests.Corner(CornerTier);
            Run(host, extraPasses, () => lower.IsMerging, 5);
            Circle? made = null;
            Run(host, extraPasses, () => (made = board.LstCirclesInBox.FirstOrDefault(c => c.IsAlive() && c.IdCircle == CornerTier + 1)) != null, 5);
            ShootGrowIn(host, made!, $"{label}-corner", 240);
            lines.Add($"{label}, corner: {cornerMeter.Summary()}");
            lines.Add(cornerMeter.CauseSummary());
        }
        finally
        {
            AutoPlayer.Enabled = false;
        }
        return lines;
    }

    // Every third frame of the grow-in, then two after it, around where the fruit was made.
    private static void ShootGrowIn(WindowHost host, Circle grown, string name, int side)
    {
        var at = GameHost.ToScreen(grown.transform.position);
        int shot = 0;
        for (int frame = 0; frame < 60 && grown.IsAlive() && grown.transform.localScale.X < 1f; frame++)
        {
            if (frame % 3 == 0) Shot(host, $"{name}-{shot++}.png", at, side);
            else host.RunFrame();
        }
        for (int frame = 0; frame < 2; frame++) Shot(host, $"{name}-{shot++}.png", at, side);
    }

    // A fruit made by a merge a moment ago, of tier 3 or more, with two or more blueberries and
    // cherries within reach of its full size.
    private static Circle? NewFruitAmongSmallOnes()
    {
        if (!CircleController.HasInstance) return null;
        var circles = CircleController.Instance!.LstCirclesInBox;
        foreach (var c in circles)
        {
            if (!c.IsAlive() || c.IsMerging || c.IdCircle < 3 || c.Collider is not { enabled: true } || c.transform.localScale.X > 0.45f) continue;
            int small = 0;
            foreach (var o in circles)
            {
                if (ReferenceEquals(o, c) || o.IdCircle > 1 || !o.IsAlive() || o.IsMerging) continue;
                var d = c.transform.position - o.transform.position;
                if (new System.Numerics.Vector2(d.X, d.Y).Length() < c.FullRadius + o.WorldRadius + 0.3f) small++;
            }
            if (small >= 2) return c;
        }
        return null;
    }

    private static bool BoardInSight() =>
        !GameAdvertising.IsShowingRewardedAd && !GameAdvertising.IsShowingInterstitialAd && !GameAdvertising.IsShowingAppOpenAd
        && UIManager.Instance?.Peek() is GamePanel { Showed: true, IsInTransition: false };

    // The window runs on the real clock: the wait is bounded in its seconds, not in frames. A new
    // board (after a replay) is given the ordinary passes again when asked.
    private static void Run(WindowHost host, bool extraPasses, Func<bool> until, float seconds)
    {
        float end = Time.unscaledTime + seconds;
        while (Time.unscaledTime < end && !until())
        {
            if (!extraPasses && CircleController.HasInstance) CircleController.Instance!.growthPositionIterations = CircleController.Instance.positionIterations;
            host.RunFrame();
        }
        Assert.True(until(), $"the awaited state did not come in {seconds} s: top frame {UIManager.Instance?.Peek()}, game ended {GameplayServices.IsEndGame}, {AutoPlayer.Current?.Summary()}");
    }

    // A square of `side` pixels around the focus, drawn three times as large.
    private static void Shot(WindowHost host, string name, System.Numerics.Vector2 focus, int side)
    {
        host.CaptureFrame();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            float x = Math.Clamp(focus.X - side / 2, 0, image.Width - side);
            float y = Math.Clamp(focus.Y - side / 2, 0, image.Height - side);
            Raylib_cs.Raylib.ImageCrop(ref image, new Raylib_cs.Rectangle(x, y, side, side));
            Raylib_cs.Raylib.ImageResizeNN(ref image, 3 * side, 3 * side);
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
