using System.Numerics;

namespace Engine.UI;

internal sealed partial class UISystem
{
    /// <summary>
    /// The topmost graphic under a screen point that catches the pointer: canvases from the top
    /// of the draw order down, later siblings before earlier ones, children before their parent;
    /// only active, enabled raycast targets whose canvas groups block raycasts, inside their masks.
    /// </summary>
    public bool Raycast(Vector2 screenPoint, out RaycastResult result)
    {
        result = default;
        for (int i = drawRoots.Count - 1; i >= 0; i--)
        {
            var c = drawRoots[i];
            // Below an inactive object nothing is enabled and active: no hit. Otherwise the walk
            // visits only objects active themselves, so each is active in the hierarchy and the
            // checks below need not climb to the root for every component.
            var above = c.transform.parent;
            if (above != null && !above.gameObject.activeInHierarchy) continue;
            var root = c.ParentCanvas == null ? c : c.rootCanvas;
            var worldToScreen = root.WorldToScreen();
            bool blocks = true;
            if (c.ParentCanvas != null && c.transform.parent != null) CanvasGroup.Combine(c.transform.parent, out _, out _, out blocks);
            var hit = RaycastNode(c.transform, c, screenPoint, blocks, worldToScreen);
            if (hit == null) continue;
            result.gameObject = hit.gameObject;
            result.graphic = hit;
            result.sortingOrder = c.sortingOrder;
            result.screenPosition = screenPoint;
            return true;
        }
        result.screenPosition = screenPoint;
        return false;
    }

    private static Graphic? RaycastNode(Transform t, Canvas drawing, Vector2 screenPoint, bool blocks, in Matrix3x2 worldToScreen)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return null;
        Graphic? graphic = null;
        RectMask2D? mask = null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c when !ReferenceEquals(c, drawing):
                    if (!c.LiveRunning || c.IsDrawRoot) return null;
                    break;
                case CanvasGroup g when EnabledOnActive(g):
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case Graphic gr when graphic == null && EnabledOnActive(gr):
                    graphic = gr;
                    break;
                case RectMask2D m when EnabledOnActive(m):
                    mask = m;
                    break;
            }
        }
        var rt = t as RectTransform;
        if (mask != null && rt != null && !Contains(rt, screenPoint, worldToScreen)) return null;
        var children = t.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i], drawing, screenPoint, blocks, worldToScreen);
            if (hit != null) return hit;
        }
        if (graphic == null || rt == null || !blocks || !graphic.raycastTarget) return null;
        var toScreen = CanvasSpace.To2D(rt.localToWorldMatrix) * worldToScreen;
        if (!Matrix3x2.Invert(toScreen, out var toLocal)) return null;
        return graphic.HitTest(Vector2.Transform(screenPoint, toLocal)) ? graphic : null;
    }

    // isActiveAndEnabled for a behaviour on an object known to be active in the hierarchy.
    private static bool EnabledOnActive(Behaviour b) => b.enabled && b.IsAttached && !b.Destroyed;

    private static bool Contains(RectTransform rt, Vector2 screenPoint, in Matrix3x2 worldToScreen)
    {
        var toScreen = CanvasSpace.To2D(rt.localToWorldMatrix) * worldToScreen;
        if (!Matrix3x2.Invert(toScreen, out var toLocal)) return false;
        var p = Vector2.Transform(screenPoint, toLocal);
        var r = rt.ResolvedRect;
        return p.X >= r.x && p.X <= r.xMax && p.Y >= r.y && p.Y <= r.yMax;
    }
}
