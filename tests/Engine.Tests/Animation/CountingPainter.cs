using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Animation;

/// <summary>A painter that only counts quads, so allocation checks measure the caller alone.</summary>
internal sealed class CountingPainter : IPainter
{
    public int Quads;

    /// <summary>When set, every quad's texture and top-left and bottom-right corners are added to it, in order.</summary>
    public List<(Texture2D texture, Vector2 tl, Vector2 br)>? Recorded { get; init; }

    public int TargetWidth => 540;
    public int TargetHeight => 960;

    public void DrawQuad(Texture2D texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        Quads++;
        Recorded?.Add((texture, topLeft, bottomRight));
    }

    public void DrawTexture(Texture2D texture, RectF source, RectF destination, Color tint) { }
    public void FillRect(RectF rect, Color color) { }
    public void DrawLine(ReadOnlySpan<Vector2> points, float width, Color color) { }
    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle font) { }
    public Vector2 MeasureText(string text, float size, FontStyle font) => Vector2.Zero;
    public void PushClip(RectF rect) { }
    public void PopClip() { }

    /// <summary>
    /// Bytes <paramref name="step"/> allocates over <paramref name="steps"/> calls once warmed up,
    /// the least of three windows: the runtime's background tier-up can land inside one window and
    /// charge it a few kilobytes, while a real per-step allocation shows in every window.
    /// </summary>
    public static long SteadyStateAllocation(Action step, int steps = 600)
    {
        for (int i = 0; i < 300; i++) step();
        long allocated = long.MaxValue;
        for (int window = 0; window < 3 && allocated != 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++) step();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return allocated;
    }
}
