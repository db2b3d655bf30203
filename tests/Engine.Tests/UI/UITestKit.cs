using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Boots headless runs with a chosen screen size and builds UI objects in code.</summary>
internal static class UITestKit
{
    public static HeadlessHost Boot(int width = 540, int height = 960)
    {
        var host = new HeadlessHost(new HostOptions
        {
            DataPath = TestHost.NewDataFolder(),
            WriteConsole = false,
            Seed = 1234,
            ScreenWidth = width,
            ScreenHeight = height,
            Scenes = new[] { new Engine.SceneManagement.SceneDefinition(0, "Empty", _ => { }) },
        });
        host.Boot();
        return host;
    }

    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child rect of <paramref name="size"/>, centred on the anchor at <paramref name="anchor"/> (0..1 of the parent), offset by <paramref name="position"/>.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 size, Vector2? position = null, Vector2? anchor = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent.transform, false);
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.anchorMin = a;
        rt.anchorMax = a;
        rt.sizeDelta = size;
        rt.anchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    /// <summary>A child stretched over its parent.</summary>
    public static RectTransform Stretch(Component parent, string name)
    {
        var rt = Rect(parent, name, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    public static Button Button(Component parent, string name, Vector2 size, Vector2? position = null)
    {
        var rt = Rect(parent, name, size, position);
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    public static Image Image(Component parent, string name, Vector2 size, Vector2? position = null)
    {
        var rt = Rect(parent, name, size, position);
        return rt.gameObject.AddComponent<Image>();
    }

    /// <summary>Screen point (y down) of the centre of a canvas-unit offset from the screen centre on an unscaled 540x960 screen.</summary>
    public static Vector2 ScreenCenter => new(Screen.width / 2f, Screen.height / 2f);

    public static void Click(HeadlessHost host, Vector2 at)
    {
        host.Input.PointerDown(at.X, at.Y).PointerUp(at.X, at.Y);
        host.Step();
    }

    public static IScreenLayer CanvasLayer()
    {
        foreach (var layer in ScreenLayers.All)
        {
            if (layer.LayerOrder == ScreenLayers.Canvases) return layer;
        }
        throw new InvalidOperationException("No canvas layer registered.");
    }

    public static Texture2D Texture(int w, int h, string name = "tex") => new(w, h, name);
}
