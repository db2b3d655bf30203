/*
 * Stands in for a real renderer by turning each drawing call into a short text entry, so tests can
 * compare the order of a frame, and by keeping the arguments of quads, textures, lines and texts
 * in typed lists for geometry checks. It is its own painter, so camera and drawing calls share one
 * journal. Entries pile up until Clear is called, which tests do before each frame they inspect.
 */
using System.Globalization;
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A render backend that writes every call to a journal instead of drawing.</summary>
internal sealed class RecordingBackend : IRenderBackend, IPainter
{
    public readonly List<string> Journal = new();
    public readonly List<(Texture2D texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color tint)> Quads = new();
    public readonly List<(Texture2D texture, RectF destination, Color tint)> Textures = new();
    public readonly List<(Vector2[] points, float width, Color color)> Lines = new();
    public readonly List<(string text, Vector2 position, float size)> Texts = new();
    /// <summary>
    /// Size of the current target: the 540x960 screen, except between BeginCamera and EndCamera,
    /// when it is the view's size.
    /// </summary>
    private int width = 540, height = 960;

    public IPainter Painter => this;
    public int TargetWidth => width;
    public int TargetHeight => height;

    public void Clear()
    {
        Journal.Clear();
        Quads.Clear();
        Textures.Clear();
        Lines.Clear();
        Texts.Clear();
    }

    public void BeginCamera(in CameraView view)
    {
        width = view.pixelWidth;
        height = view.pixelHeight;
        string target = view.target is null ? "screen" : view.target.name;
        // Clear flags other than SolidColor are written as "keep".
        string clear = view.clearFlags == CameraClearFlags.SolidColor ? "clear " + view.backgroundColor.ToHtmlRGBA() : "keep";
        Journal.Add($"camera {target} {width}x{height} {clear}");
    }

    public void EndCamera()
    {
        Journal.Add("end camera");
        // Back to screen size, so layers drawn after a texture camera do not see the texture's
        // dimensions.
        width = 540;
        height = 960;
    }

    public void ReadPixels(RenderTexture source, Texture2D destination)
    {
        Journal.Add($"read {source.name}");
        // A fixed colour lets a test recognise pixels that came through this backend.
        destination.GetPixels().Fill(new Color32(1, 2, 3, 4));
    }

    public void Release(RenderTexture texture)
    {
        Journal.Add($"release {texture.name}");
        texture.backendHandle = null;
    }

    public void DrawQuad(Texture2D texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        Quads.Add((texture, topLeft, topRight, bottomRight, bottomLeft, tint));
        Journal.Add($"quad {texture.name}");
    }

    public void DrawTexture(Texture2D texture, RectF source, RectF destination, Color tint)
    {
        Textures.Add((texture, destination, tint));
        Journal.Add($"texture {texture.name}");
    }

    /// <summary>
    /// The invariant culture keeps the decimal separator the same on every machine.
    /// </summary>
    public void FillRect(RectF rect, Color color) => Journal.Add(string.Create(CultureInfo.InvariantCulture, $"fill {rect.x},{rect.y}"));

    public void DrawLine(ReadOnlySpan<Vector2> points, float width, Color color)
    {
        // A span cannot be stored in a list, and its memory may be reused after the call, so the
        // points are copied.
        Lines.Add((points.ToArray(), width, color));
        Journal.Add($"line {points.Length}");
    }

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle font)
    {
        Texts.Add((text, position, size));
        Journal.Add($"text {text}");
    }

    public Func<string, float, Vector2>? Measure;

    /// <summary>
    /// Without a Measure delegate the result is null and the approximate metrics are used.
    /// </summary>
    public Vector2 MeasureText(string text, float size, FontStyle font) => Measure?.Invoke(text, size) ?? TextMetrics.MeasureApproximately(text, size, font);

    public void PushClip(RectF rect) => Journal.Add("clip");

    public void PopClip() => Journal.Add("unclip");
}
