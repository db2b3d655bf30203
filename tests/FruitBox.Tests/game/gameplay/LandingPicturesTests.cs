using Engine.Raylib;
using Proof;
using VELTRANE;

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
        using var run = new GameWindowRun(Testing.RepositoryRoot.Assets, seed: 11, new WindowHostOptions { VSync = false, Audio = false });
        var host = run.Host;
        host.Boot();
        Application.targetFrameRate = 0;
        var meter = OverlapMeter.Create();

        // Past the first few drops, so that fruits land on fruits and not only on the floor.
        WindowPictures.Run(run, () => CircleController.HasInstance && AutoPlayer.Current!.Drops >= 8 && WindowPictures.BoardInSight(), 90);
        for (int landing = 1; landing <= Landings; landing++)
        {
            Circle? falling = null;
            WindowPictures.Run(run, () => WindowPictures.BoardInSight() && (falling = Meeting()) != null, 60);
            var at = GameHost.ToScreen(falling!.transform.position);
            for (int frame = 0; frame < 3; frame++)
            {
                WindowPictures.Save(host, Folder, $"landing-{landing}-{frame}.png", at, lift: 40f);
                host.RunFrame();
            }
        }
        WindowPictures.Save(host, Folder, "pile.png");

        Assert.True(meter.Landings >= Landings, meter.Summary());
        File.WriteAllText(Path.Combine(Folder, "meter.txt"), meter.Summary() + Environment.NewLine);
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
}
