using Engine.Hosting;
using Engine.Raylib;
using Proof;
using VELTRANE;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Gameplay;

/// <summary>The game in a real window under autoplay (run under Xvfb); the pictures go to /tmp/fruitbox-gameplay for people to look at.</summary>
// Opens a real window: needs a display (CI runs these under Xvfb).
[Trait("Category", "Window")]
[Collection("engine")]
public sealed class GameWindowPicturesTests
{
    public static readonly string Folder = Path.Combine(Path.GetTempPath(), "fruitbox-gameplay2");

    private static string AssetsFolder() => Testing.RepositoryRoot.Assets;

    [PicturesFact]
    public void AutoplayInAWindow_DrawsTheBoardMergesAFullBoxTheLoseFrame_AndBothThemes()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("This window test needs a display. Run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test FruitBox.slnx");
        Directory.CreateDirectory(Folder);
        // The App's start-up: the shipped tables and theme art, the stand-ins with their shipped
        // configuration, and the launch's own way into the game (its first-open ad included).
        using var run = new GameWindowRun(AssetsFolder(), seed: 11, new WindowHostOptions { VSync = false, Audio = false });
        var host = run.Host;
        host.Boot();
        Application.targetFrameRate = 0;

        WindowPictures.Run(run, () => CircleController.HasInstance && AutoPlayer.Current!.Drops >= 10 && CircleController.Instance!.timeDrop <= 0f && WindowPictures.BoardInSight(), 60);
        WindowPictures.Save(host, Folder, "01-early-board.png");
        WindowPictures.Run(run, () => CircleController.HasInstance && CircleController.Instance!.LstCirclesInBox.Any(c => c.IsAlive() && c.IsMerging && c.transform.localScale.X is > 0.35f and < 0.8f) && WindowPictures.BoardInSight(), 60);
        WindowPictures.Save(host, Folder, "02-merge-in-flight.png");
        // Score gains in quick succession, as a chain of merges gives them: each "+N" stands clear of the others.
        var panel = UIManager.Instance!.GetFrameShowed<GamePanel>()!;
        for (int gain = 3; gain <= 5; gain++)
        {
            panel.UpdatePoints(gain);
            float next = Time.unscaledTime + 0.12f;
            WindowPictures.Run(run, () => Time.unscaledTime > next, 2);
        }
        WindowPictures.Save(host, Folder, "06-score-texts.png");
        WindowPictures.Run(run, () => CircleController.HasInstance && CircleController.Instance!.LstCirclesInBox.Any(c => c.IsAlive() && c.transform.position.Y > BoardLayout.FinishLineY - 1.2f && !c.isDroping) && WindowPictures.BoardInSight(), 240);
        WindowPictures.Save(host, Folder, "03-full-board.png");
        // Both themes on the board in play, before the game is ended.
        foreach (int theme in new[] { 0, 1 })
        {
            PlayerPrefs.SetInt(ThemeDataBase.themeKey, theme);
            ChangeTheme.Instance!.EventChangeTheme();
            // The pictures fade in over real time.
            float shown = Time.unscaledTime + ChangeTheme.fadeSeconds + 0.2f;
            WindowPictures.Run(run, () => Time.unscaledTime > shown && WindowPictures.BoardInSight(), 240);
            WindowPictures.Save(host, Folder, $"05-theme-{theme}.png");
        }
        // The bot would take the continue at once; it stops, and a fruit resting in the top area ends the game.
        // Not within the grace after a continue: a fruit would fall out of the area before the grace ends.
        WindowPictures.Run(run, () => !GameplayServices.IsEndGame && WindowPictures.BoardInSight(), 60);
        AutoPlayer.Current!.enabled = false;
        // A tier the box does not hold, so it cannot merge away before it ends the game.
        var held = CircleController.Instance!.LstCirclesInBox.Where(c => c.IsAlive()).Select(c => c.IdCircle).ToHashSet();
        int tier = Enumerable.Range(1, FruitTiers.Count - 2).First(t => !held.Contains(t));
        var last = CircleController.Instance!.RestoreCircle(tier, new System.Numerics.Vector3(0f, BoardLayout.FinishLineY + 1f, 0f));
        var area = GameObject.FindWithTag(Circle.finishTag)?.GetComponent<FinishArea>();
        WindowPictures.Run(run, () => UIManager.Instance!.Peek() is LosePanel { Showed: true, IsInTransition: false }, 30,
            more: () => $"tier {tier} (held {string.Join(",", held)}) at {last.transform.position}, active {last.gameObject.activeInHierarchy}, in the box {CircleController.Instance!.LstCirclesInBox.Contains(last)}, lies in the area {area?.Lies(last)}, kinematic {last.rb2d!.isKinematic}, shape on {last.Collider!.enabled}, guarded {last.isDroping}, time scale {Time.timeScale}");
        host.RunFrame();
        host.RunFrame();
        var lose = WindowPictures.Save(host, Folder, "04-lose.png");

        Assert.True(GameController.Instance!.Points > 0);
        Assert.True(Colours(lose) > 24, "the lose frame shows the snapshot and its card");
    }

    private static int Colours(Engine.Rendering.Texture2D shot)
    {
        var colours = new HashSet<int>();
        var pixels = shot.GetPixels();
        for (int i = 0; i < pixels.Length; i += 61) colours.Add(pixels[i].r << 16 | pixels[i].g << 8 | pixels[i].b);
        return colours.Count;
    }
}
