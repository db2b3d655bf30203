using Engine.Raylib;
using Proof;
using VELTRANE;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Gameplay;

/// <summary>What the gameplay picture tests share: when the board is in sight, a bounded wait, and a PNG of the window (whole or a close-up).</summary>
internal static class WindowPictures
{
    /// <summary>No full-screen ad over the board and the game screen on top.</summary>
    public static bool BoardInSight() =>
        !GameAdvertising.IsShowingRewardedAd && !GameAdvertising.IsShowingInterstitialAd && !GameAdvertising.IsShowingAppOpenAd
        && GameWindowRun.GameScreenOnTop();

    /// <summary>
    /// Runs frames until <paramref name="until"/> holds, within <paramref name="seconds"/> of the
    /// window's real clock, or fails saying where the game stood. <paramref name="beforeFrame"/>, when
    /// given, runs before each frame.
    /// </summary>
    public static void Run(GameWindowRun run, Func<bool> until, float seconds, Action? beforeFrame = null, Func<string>? more = null)
    {
        bool came = run.RunUntil(beforeFrame == null ? until : () => { beforeFrame(); return until(); }, seconds);
        Assert.True(came, $"the awaited state did not come in {seconds} s: top frame {UIManager.Instance?.Peek()}, game ended {GameplayServices.IsEndGame}, {AutoPlayer.Current?.Summary()} {more?.Invoke()}");
    }

    /// <summary>
    /// Writes the frame on screen to <paramref name="folder"/>/<paramref name="name"/> (atomically) and
    /// returns it. With a focus, only a square of <paramref name="side"/> pixels around it, its centre
    /// <paramref name="lift"/> pixels below the focus, drawn three times as large.
    /// </summary>
    public static Engine.Rendering.Texture2D Save(WindowHost host, string folder, string name, System.Numerics.Vector2? focus = null, int side = 180, float lift = 0f)
    {
        var frame = host.CaptureFrame()!;
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (focus is { } f)
            {
                float x = Math.Clamp(f.X - side / 2, 0, image.Width - side);
                float y = Math.Clamp(f.Y - side / 2 + lift, 0, image.Height - side);
                Raylib_cs.Raylib.ImageCrop(ref image, new Raylib_cs.Rectangle(x, y, side, side));
                Raylib_cs.Raylib.ImageResizeNN(ref image, 3 * side, 3 * side);
            }
            string path = Path.Combine(folder, name);
            var temp = path + ".tmp.png";
            Raylib_cs.Raylib.ExportImage(image, temp);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
        return frame;
    }
}
