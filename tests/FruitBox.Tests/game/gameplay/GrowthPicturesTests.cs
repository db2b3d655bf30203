using Engine.Raylib;
using Proof;
using VELTRANE;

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
        using var run = new GameWindowRun(Testing.RepositoryRoot.Assets, seed: 11, new WindowHostOptions { VSync = false, Audio = false });
        var host = run.Host;
        host.Boot();
        // About one physics step a frame, so the shots follow the grow-in step by step.
        Application.targetFrameRate = 60;
        var meter = OverlapMeter.Create();
        // A new board (after a replay) is given the ordinary passes again when asked.
        Action? passes = extraPasses ? null : OrdinaryPasses;

        WindowPictures.Run(run, () => CircleController.HasInstance && AutoPlayer.Current!.Drops >= 8 && WindowPictures.BoardInSight(), 90, passes);
        for (int merge = 1; merge <= Merges; merge++)
        {
            Circle? grown = null;
            WindowPictures.Run(run, () => WindowPictures.BoardInSight() && (grown = NewFruitAmongSmallOnes()) != null, 180, passes);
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
        WindowPictures.Run(run, () => lower.IsMerging, 5, passes);
        Circle? made = null;
        WindowPictures.Run(run, () => (made = board.LstCirclesInBox.FirstOrDefault(c => c.IsAlive() && c.IdCircle == CornerTier + 1)) != null, 5, passes);
        ShootGrowIn(host, made!, $"{label}-corner", 240);
        lines.Add($"{label}, corner: {cornerMeter.Summary()}");
        lines.Add(cornerMeter.CauseSummary());
        return lines;
    }

    private static void OrdinaryPasses()
    {
        if (CircleController.HasInstance) CircleController.Instance!.growthPositionIterations = CircleController.Instance.positionIterations;
    }

    // Every third frame of the grow-in, then two after it, around where the fruit was made.
    private static void ShootGrowIn(WindowHost host, Circle grown, string name, int side)
    {
        var at = GameHost.ToScreen(grown.transform.position);
        int shot = 0;
        for (int frame = 0; frame < 60 && grown.IsAlive() && grown.transform.localScale.X < 1f; frame++)
        {
            if (frame % 3 == 0) WindowPictures.Save(host, Folder, $"{name}-{shot++}.png", at, side);
            else host.RunFrame();
        }
        for (int frame = 0; frame < 2; frame++) WindowPictures.Save(host, Folder, $"{name}-{shot++}.png", at, side);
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
}
