/*
 * Paints the UI: Draw takes the canvases in drawRoots order and DrawNode recurses through the
 * transforms of each, with the focus ring painted last. Alpha and clip are passed down by value,
 * so what a group or mask changes reaches its own subtree but not its siblings. DrawGraphic fills
 * the single shared draw context afresh for each graphic, between the Begin and End calls made in
 * Draw.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.UI;

internal sealed partial class UISystem
{
    private readonly GraphicDrawContext drawContext = new();

    /// <summary>Draws every canvas in draw order, each graphic in hierarchy order below it.</summary>
    public void Draw(IPainter painter)
    {
        PrepareFrame();
        drawContext.Begin(painter);
        try
        {
            for (int i = 0; i < drawRoots.Count; i++)
            {
                var c = drawRoots[i];
                var root = c.ParentCanvas == null ? c : c.rootCanvas;
                var worldToScreen = root.WorldToScreen();
                float alpha = 1f;
                // The walk starts at the canvas itself, so the alpha of groups above a nested
                // canvas has to be gathered here; groups on the canvas object are applied in
                // DrawNode.
                if (c.ParentCanvas != null && c.transform.parent != null) CanvasGroup.Combine(c.transform.parent, out alpha, out _, out _);
                // Starts with no clip, so masks above a nested canvas that draws in its own turn
                // do not cut it.
                DrawNode(painter, c.transform, c, alpha, worldToScreen, root.referencePixelsPerUnit, default, false);
            }
            DrawFocusRing(painter);
        }
        finally
        {
            drawContext.End();
        }
    }

    // Above every canvas: the focused control is always on the topmost reachable layer.
    private void DrawFocusRing(IPainter painter)
    {
        var nav = Navigator;
        if (!nav.Visible || nav.Focused is not { Destroyed: false } focused || !focused.isActiveAndEnabled) return;
        var bounds = KeyboardNavigator.ScreenBounds(focused);
        if (bounds.width <= 0f || bounds.height <= 0f) return;
        FocusRingArt.Draw(painter, bounds, Time.unscaledTime - nav.MovedAt);
    }

    private void DrawNode(IPainter painter, Transform t, Canvas drawing, float alpha, in Matrix3x2 worldToScreen, float refPpu, RectF clip, bool clipped)
    {
        var go = t.gameObject;
        // Stops the whole subtree, so descendants need only their own flag checked.
        if (!go.activeSelf) return;
        Graphic? graphic = null;
        RectMask2D? mask = null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c when !ReferenceEquals(c, drawing):
                    // A disabled canvas hides its subtree; one that sorts on its own draws in its turn.
                    if (!c.LiveRunning || c.IsDrawRoot) return;
                    break;
                case CanvasGroup g when g.isActiveAndEnabled:
                    // An inherited 0.5 and a group at 0.4 give 0.2, or 0.4 when the group ignores
                    // its parents.
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case Graphic gr when graphic == null && gr.isActiveAndEnabled:
                    graphic = gr;
                    break;
                case RectMask2D m when m.isActiveAndEnabled:
                    mask = m;
                    break;
            }
        }

        var rt = t as RectTransform;
        if (mask != null && rt != null)
        {
            var maskRect = ScreenBounds(rt, worldToScreen);
            // Nested masks can only narrow the clip. It is pushed before the object's own graphic
            // draws, so that is cut too.
            clip = clipped ? Intersect(clip, maskRect) : maskRect;
            clipped = true;
            painter.PushClip(clip);
        }
        try
        {
            // Children are visited even at zero alpha, because a group below that ignores its
            // parents can be visible again.
            if (graphic != null && rt != null && alpha > 0f) DrawGraphic(graphic, rt, alpha, worldToScreen, refPpu, clip, clipped);
            var children = t.ChildList;
            for (int i = 0; i < children.Count; i++) DrawNode(painter, children[i], drawing, alpha, worldToScreen, refPpu, clip, clipped);
        }
        finally
        {
            // Must test the same condition as the push, or the painter's clip stack goes out of
            // balance.
            if (mask != null && rt != null) painter.PopClip();
        }
    }

    private void DrawGraphic(Graphic g, RectTransform rt, float alpha, in Matrix3x2 worldToScreen, float refPpu, RectF clip, bool clipped)
    {
        var baseColor = g.color * g.tintColor;
        var final = baseColor.WithAlpha(baseColor.a * alpha);
        if (final.a <= 0f) return;
        var toScreen = CanvasSpace.To2D(rt.localToWorldMatrix) * worldToScreen;
        // Compares bounding boxes, so a rotated graphic may pass while lying outside; the pushed
        // clip still applies.
        if (clipped && !Bounds(rt.ResolvedRect, toScreen).Overlaps(clip)) return;
        drawContext.Set(toScreen, rt.ResolvedRect, final, alpha, refPpu);
        try
        {
            g.Draw(drawContext);
        }
        catch (Exception ex)
        {
            // Reported here so that one failing graphic does not stop the rest of the walk.
            EngineErrors.Report(ex, $"{g.GetType().Name}.OnDraw on '{g.name}'");
        }
    }

    private static RectF ScreenBounds(RectTransform rt, in Matrix3x2 worldToScreen) =>
        Bounds(rt.ResolvedRect, CanvasSpace.To2D(rt.localToWorldMatrix) * worldToScreen);

    /// <summary>
    /// Rotation can make any corner the extreme one, so all four are transformed: a 2 by 1 rect at
    /// the origin turned by 90 degrees spans x -1 to 0 and y 0 to 2.
    /// </summary>
    private static RectF Bounds(RectF local, in Matrix3x2 toScreen)
    {
        var a = Vector2.Transform(new Vector2(local.x, local.y), toScreen);
        var b = Vector2.Transform(new Vector2(local.x, local.yMax), toScreen);
        var c = Vector2.Transform(new Vector2(local.xMax, local.yMax), toScreen);
        var d = Vector2.Transform(new Vector2(local.xMax, local.y), toScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.MinMax(min.X, min.Y, max.X, max.Y);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        // Disjoint rects collapse to zero size instead of going negative: x spans 0 to 10 and 20
        // to 30 give x0 = 20 and x1 = 10, which is raised to 20.
        return RectF.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
