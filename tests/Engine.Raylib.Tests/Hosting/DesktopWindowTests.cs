/*
 * Drives a real host window through raylib and X11 and checks what a player would notice: captured
 * pixels, pointer positions, window geometry, focus and quit notifications, and the prefs.json
 * left in the data folder. The tests open a WindowHost with the inherited Open, change the window
 * from outside the host, then step frames until the window system has caught up. OpenPicture
 * supplies a scene with known colours at known places, and Run measures it in a captured frame.
 * The raylib window and the engine's Screen, Input and Application are reached statically, so a
 * host must be open before they are read.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Tests.Hosting;

/// <summary>The window as a desktop player meets it: resized, full screen, closed, reopened where it was.</summary>
// Opens a real window: needs a display (CI runs these under Xvfb).
[Trait("Category", "Window")]
[Collection("engine")]
public sealed unsafe class DesktopWindowTests : WindowTest
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Black = new(0, 0, 0, 255);
    private static readonly Color32 Yellow = new(255, 255, 0, 255);

    /// <summary>
    /// Keeps a count and an ordered list instead of flags, so a notification delivered twice or in
    /// the wrong order fails a test.
    /// </summary>
    private sealed class AppProbe : Behaviour
    {
        public int Quits;
        public readonly List<bool> Focus = new();
        protected internal override void OnApplicationQuit() => Quits++;
        protected internal override void OnApplicationFocus(bool hasFocus) => Focus.Add(hasFocus);
    }

    // A red screen with a yellow square of one unit (100 game pixels) centred at game pixel (370, 380).
    private WindowHost OpenPicture(string? dataPath = null)
    {
        var host = Open(dataPath: dataPath);
        MakeCamera(Color.red);
        var go = new GameObject("square");
        // World y runs up while game y runs down. The origin is seen at the picture's centre (270,
        // 480), so one unit right and one up is (270 + 100, 480 - 100), and the square covers
        // about 320 to 420 across and 330 to 430 down.
        go.transform.position = new Vector3(1, 1, 0);
        go.AddComponent<SpriteRenderer>().sprite = SolidSprite(Yellow, 8, 8f);
        return host;
    }

    /// <summary>
    /// Window changes arrive through the window system, possibly some frames later, so the host is
    /// stepped until they show. The condition is tested before each frame, so one that already
    /// holds costs no frame; after 120 frames the assertion fails with the given text instead of
    /// looping forever.
    /// </summary>
    private static void RunUntil(WindowHost host, Func<bool> condition, string what)
    {
        for (int i = 0; i < 120 && !condition(); i++) host.RunFrame();
        Assert.True(condition(), what);
    }

    /// <summary>
    /// Counts the pixels of one colour in a straight line from (x, y), the starting pixel included,
    /// and stops at the first other colour or at the edge of the capture. A start on another colour
    /// gives 0.
    /// </summary>
    private static int Run(Texture2D shot, int x, int y, int dx, int dy, Color32 colour)
    {
        int n = 0;
        for (int px = x, py = y; px >= 0 && py >= 0 && px < shot.width && py < shot.height; px += dx, py += dy)
        {
            var c = shot.GetPixel(px, py);
            // A difference of up to 8 per channel is accepted. Red and Yellow differ only in
            // green, by 255, so that channel alone ends a run at the square's edge.
            if (Math.Abs(c.r - colour.r) > 8 || Math.Abs(c.g - colour.g) > 8 || Math.Abs(c.b - colour.b) > 8) break;
            n++;
        }
        return n;
    }

    /// <summary>
    /// The smaller of width / 540 and height / 960 sets the picture's size. For 900x900 that is 900
    /// / 960, giving a 506x900 picture at x = 197; for 500x1000 it is 500 / 540, so the width is
    /// filled and the bars lie above and below.
    /// </summary>
    [Theory]
    [InlineData(900, 900)]   // square: bars left and right
    [InlineData(1280, 720)]  // landscape: wide bars
    [InlineData(500, 1000)]  // taller than the game: bars above and below
    [InlineData(1080, 1020)] // larger than the game: scaled up
    public void AResizedWindow_ShowsTheGameInProportion_WithBars_AndClicksLandWhereTheyAreSeen(int width, int height)
    {
        var host = OpenPicture();
        host.RunFrame();
        RL.SetWindowSize(width, height);
        RunUntil(host, () => RL.GetScreenWidth() == width && RL.GetScreenHeight() == height, $"the window never became {width}x{height}");
        var shot = host.CaptureFrame()!;

        Assert.Equal((width, height), (shot.width, shot.height));
        // The game keeps its own 540x960 screen whatever the window's size; only the box it is
        // drawn into changes.
        Assert.Equal((540, 960), (Screen.width, Screen.height));
        var box = host.View;
        Assert.Equal(Letterbox.Fit(width, height, 540, 960), box);
        // Game pixel (270, 200) lies above the square, whose top is near 330, so the background is
        // expected here.
        var centre = box.ToWindow(new Vector2(270, 200));
        AssertColor(Red, shot.GetPixel((int)centre.X, (int)centre.Y), where: "the game's picture");
        // Only the sizes with side bars can be sampled here. At 900x900 the bars are read at x =
        // 98 and 801, and the picture, which spans columns 197 to 702, at 198 and 701: one pixel
        // inside its edges, clear of any blending there.
        if (box.X > 1)
        {
            AssertColor(Black, shot.GetPixel(box.X / 2, height / 2), where: "the left bar");
            AssertColor(Black, shot.GetPixel(width - 1 - box.X / 2, height / 2), where: "the right bar");
            AssertColor(Red, shot.GetPixel(box.X + 1, height / 2), where: "the picture's left edge");
            AssertColor(Red, shot.GetPixel(box.X + box.Width - 2, height / 2), where: "the picture's right edge");
        }
        if (box.Y > 1)
        {
            AssertColor(Black, shot.GetPixel(width / 2, box.Y / 2), where: "the top bar");
            AssertColor(Black, shot.GetPixel(width / 2, height - 1 - box.Y / 2), where: "the bottom bar");
        }

        // The square stays square: as many pixels across as down, the game's 100 scaled.
        var mid = box.ToWindow(new Vector2(370, 380));
        int cx = (int)mid.X, cy = (int)mid.Y;
        // Both runs count the centre pixel, hence the - 1.
        int across = Run(shot, cx, cy, -1, 0, Yellow) + Run(shot, cx, cy, 1, 0, Yellow) - 1;
        int down = Run(shot, cx, cy, 0, -1, Yellow) + Run(shot, cx, cy, 0, 1, Yellow) - 1;
        // At 900x900 the scale is 506 / 540, so about 93.7 pixels are expected; the margin of 2
        // allows for edges that fall between pixels.
        Assert.InRange(across, 100 * box.ScaleX - 2, 100 * box.ScaleX + 2);
        Assert.InRange(down, across - 2, across + 2);

        // The pointer goes to the whole window pixel where the square's centre was seen, and the
        // next frame must report it in game pixels. At 900x900 that is (543, 356), which maps back
        // to about (369.3, 379.7), within the tolerance of 1.
        RL.SetMousePosition(cx, cy);
        host.RunFrame();
        Assert.Equal(370f, Input.mousePosition.X, 1f);
        Assert.Equal(380f, Input.mousePosition.Y, 1f);
    }

    [Fact]
    public void Fullscreen_CoversTheMonitorWithBars_AndGivesTheWindowBackAfter()
    {
        var host = OpenPicture();
        host.RunFrame();
        Assert.False(host.IsFullscreen);
        // Taken before the switch, because both the stored width and the size after leaving full
        // screen are compared with it.
        var before = (RL.GetScreenWidth(), RL.GetScreenHeight());
        int monitorWidth = RL.GetMonitorWidth(0), monitorHeight = RL.GetMonitorHeight(0);

        host.ToggleFullscreen();
        RunUntil(host, () => RL.GetScreenWidth() == monitorWidth && RL.GetScreenHeight() == monitorHeight, "full screen never covered the monitor");
        Assert.True(host.IsFullscreen);
        var shot = host.CaptureFrame()!;
        Assert.Equal(Letterbox.Fit(monitorWidth, monitorHeight, 540, 960), host.View);
        Assert.Equal((540, 960), (Screen.width, Screen.height));
        AssertColor(Black, shot.GetPixel(host.View.X / 2, monitorHeight / 2), where: "the bar beside the picture");
        // A quarter of the way down the centre column is game pixel (270, 240), above the square,
        // so it shows the background.
        AssertColor(Red, shot.GetPixel(monitorWidth / 2, monitorHeight / 4), where: "the picture");
        // The window's own size is what the next run opens at, not the monitor's.
        Assert.Equal(before.Item1, PlayerPrefs.GetInt(WindowPlacement.WidthKey));

        host.ToggleFullscreen();
        RunUntil(host, () => (RL.GetScreenWidth(), RL.GetScreenHeight()) == before, "leaving full screen did not give the window its size back");
        Assert.False(host.IsFullscreen);
    }

    /// <summary>
    /// Both hosts get the same data folder, so prefs.json is the only thing that carries the
    /// placement from the first window to the second.
    /// </summary>
    [Fact]
    public void TheWindowReopensWhereThePlayerLeftIt()
    {
        var folder = NewFolder();
        var first = Open(dataPath: folder);
        first.RunFrame();
        RL.SetWindowSize(700, 800);
        RL.SetWindowPosition(100, 50);
        RunUntil(first, () => RL.GetWindowPosition() == new Vector2(100, 50) && RL.GetScreenWidth() == 700, "the window did not move");
        first.RunFrame();
        // The first host has to be gone before the file is read and the second opens, since raylib
        // handles one window at a time.
        first.Dispose();

        var ints = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")))!["ints"]!;
        Assert.Equal((100, 50, 700, 800), ((int)ints[WindowPlacement.XKey]!, (int)ints[WindowPlacement.YKey]!, (int)ints[WindowPlacement.WidthKey]!, (int)ints[WindowPlacement.HeightKey]!));

        Open(dataPath: folder).RunFrame();
        Assert.Equal(new Vector2(100, 50), RL.GetWindowPosition());
        Assert.Equal((700, 800), (RL.GetScreenWidth(), RL.GetScreenHeight()));
    }

    /// <summary>
    /// On a 1280x1024 monitor the first row's width is cut to 1280, its height raised to the
    /// minimum of 480, x moved to 0 and y to 1024 - 480 = 544. The second keeps its size and moves
    /// in to (1280 - 540, 1024 - 960) = (740, 64). The last two open at the default 540x960,
    /// centred at (370, 32).
    /// </summary>
    [Theory]
    [InlineData("""{"ints":{"window.x":-90000,"window.y":5000,"window.width":100000,"window.height":3}}""", 0, 544, 1280, 480, false)]
    [InlineData("""{"ints":{"window.x":1200,"window.y":1000,"window.width":540,"window.height":960}}""", 740, 64, 540, 960, false)]
    [InlineData("""{"ints":{"window.x":5,"window.y":5}}""", 370, 32, 540, 960, false)] // half a placement: a first run
    [InlineData("{\"ints\": {\"window.x\": ", 370, 32, 540, 960, true)]                   // a damaged file
    public void AStoredPlacementThatDoesNotFit_OpensWholeOnTheScreen(string prefs, int x, int y, int w, int h, bool damaged)
    {
        var folder = NewFolder();
        File.WriteAllText(Path.Combine(folder, "prefs.json"), prefs);
        var host = Open(dataPath: folder);
        host.RunFrame();
        // The expected positions are worked out for this monitor size, so a display of another
        // size fails here first.
        Assert.Equal((1280, 1024), (RL.GetMonitorWidth(0), RL.GetMonitorHeight(0)));
        Assert.Equal(new Vector2(x, y), RL.GetWindowPosition());
        Assert.Equal((w, h), (RL.GetScreenWidth(), RL.GetScreenHeight()));
        // Only unreadable JSON leaves a .corrupt file; readable values that do not fit are
        // corrected without one.
        Assert.Equal(damaged, File.Exists(Path.Combine(folder, "prefs.json.corrupt")));
    }

    [Fact]
    public void TheCloseButton_IsTheQuitNotification_Once_AndThePreferencesAreWritten()
    {
        var host = Open();
        var probe = new GameObject("probe").AddComponent<AppProbe>();
        host.RunFrame();
        using var x11 = new X11Client();
        // The window is found by its title, so this relies on the title being exactly the product
        // name.
        x11.Close(x11.FindWindow(host.Options.ProductName));

        // RunFrame returns false once the host has quit; the bound keeps a lost close request from
        // hanging the test.
        for (int i = 0; i < 120 && host.RunFrame(); i++) { }
        Assert.True(host.HasQuit);
        Assert.Equal(1, probe.Quits);
        // Running and disposing a host that has already quit must not notify the probe again.
        host.Run();
        host.Dispose();
        Assert.Equal(1, probe.Quits);
        var ints = JsonNode.Parse(File.ReadAllText(Path.Combine(host.Options.DataPath, "prefs.json")))!["ints"]!;
        Assert.Equal(540, (int)ints[WindowPlacement.WidthKey]!);
    }

    [Fact]
    public void LosingTheKeyboardFocus_IsTheApplicationsFocusLoss_AndWritesThePreferences()
    {
        var host = Open();
        var probe = new GameObject("probe").AddComponent<AppProbe>();
        host.RunFrame();
        var prefs = Path.Combine(host.Options.DataPath, "prefs.json");
        using var x11 = new X11Client();
        var window = x11.FindWindow(host.Options.ProductName);
        x11.Focus(window);
        RunUntil(host, () => RL.IsWindowFocused(), "the window never got the focus");
        // No preferences file may exist yet, otherwise its presence after the focus loss would
        // prove nothing.
        Assert.False(File.Exists(prefs));

        x11.Unfocus();
        RunUntil(host, () => probe.Focus.Contains(false), "the focus loss never reached the game");
        Assert.False(Application.isFocused);
        Assert.True(File.Exists(prefs), "focus loss did not write the preferences");

        x11.Focus(window);
        RunUntil(host, () => probe.Focus.Count == 2, "getting the focus back never reached the game");
        // The list starts with false, so the focus gained at the start of the test must not have
        // been reported to the probe.
        Assert.Equal(new[] { false, true }, probe.Focus);
    }

    [Fact]
    public void TheIcon_IsTheGivenSkeletonCentredAndFittedOnATransparentGround()
    {
        var host = Open();
        // A green bar two units wide with a blue mast one unit tall above it, the whole away from
        // the origin: the icon centres the pose's bounds (2 x 2 units) whatever the bone offsets.
        var data = new Animation.SkeletonData("icon");
        // The bar spans x 2 to 4 and y 4.5 to 5.5 around the root at (3, 5). The top bone adds one
        // unit, so the mast stands at (3, 6) and spans y 5.5 to 6.5, which puts the centre of the
        // whole at (3, 5.5).
        data.AddBone("root", null, 3f, 5f);
        data.AddBone("top", "root", 0f, 1f);
        data.AddSlot("bar", "root", "bar");
        data.AddSlot("mast", "top", "mast");
        data.DefaultSkin.SetAttachment(data.SlotIndex("bar"), new Animation.RegionAttachment("bar", SolidSprite(new Color32(0, 200, 0, 255)), 2f, 1f));
        data.DefaultSkin.SetAttachment(data.SlotIndex("mast"), new Animation.RegionAttachment("mast", SolidSprite(new Color32(0, 0, 220, 255)), 0.2f, 1f));

        var icon = WindowIcon.Paint(host.Renderer.ScreenPainter, data, 64);

        Assert.Equal((64, 64), (icon.width, icon.height));
        // Besides the corners, (10, 10) and (54, 10) lie left and right of the mast, where the
        // bounds are empty but inside the icon.
        foreach (var (px, py) in new[] { (0, 0), (63, 0), (0, 63), (63, 63), (10, 10), (54, 10) }) Assert.Equal(0, icon.GetPixel(px, py).a);
        AssertColor(new Color32(0, 200, 0, 255), icon.GetPixel(10, 48), where: "the bar");
        Assert.Equal(255, icon.GetPixel(10, 48).a);
        AssertColor(new Color32(0, 0, 220, 255), icon.GetPixel(32, 10), where: "the mast");
        // The longer side spans most of the square: the mast starts a few pixels below the top, the bar ends a few above the bottom.
        Assert.Equal(0, icon.GetPixel(32, 1).a);
        // Together with the transparent rows 1 and 62, this places the pose's top edge between
        // rows 1 and 5 and its bottom edge between rows 58 and 62.
        Assert.True(icon.GetPixel(32, 5).a > 200, "the mast does not reach the top of the icon");
        Assert.True(icon.GetPixel(32, 58).a > 200, "the bar does not reach the bottom of the icon");
        Assert.Equal(0, icon.GetPixel(32, 62).a);
    }

    /// <summary>
    /// A skeleton with a bone but no slots has nothing to draw; Paint must throw with the
    /// skeleton's name in the message instead of returning a blank icon.
    /// </summary>
    [Fact]
    public void AnIconThatShowsNothing_IsRefusedByName()
    {
        var host = Open();
        var empty = new Animation.SkeletonData("empty");
        empty.AddBone("root");
        var ex = Assert.Throws<InvalidOperationException>(() => WindowIcon.Paint(host.Renderer.ScreenPainter, empty, 32));
        Assert.Contains("'empty'", ex.Message);
    }
}
