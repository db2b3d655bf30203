using System.Numerics;
using System.Runtime.CompilerServices;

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
        var comps = RaycastComponentsOf(go);
        for (int i = 0; i < comps.Length; i++)
        {
            var comp = comps[i];
            switch (comp.RaycastKind)
            {
                case KindCanvas:
                    var c = Unsafe.As<Canvas>(comp);
                    if (!ReferenceEquals(c, drawing) && (!c.LiveRunning || c.IsDrawRoot)) return null;
                    break;
                case KindGroup:
                    var g = Unsafe.As<CanvasGroup>(comp);
                    if (EnabledOnActive(g)) blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case KindGraphic:
                    var gr = Unsafe.As<Graphic>(comp);
                    if (graphic == null && EnabledOnActive(gr)) graphic = gr;
                    break;
                case KindMask:
                    var m = Unsafe.As<RectMask2D>(comp);
                    if (EnabledOnActive(m)) mask = m;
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

    // The object's canvases, groups, graphics and masks in component order, kept until its components
    // change: the walk reads only these, and the kind of each component is found once (the type
    // checks cost more than the rest of the walk, and most components are none of the four).
    private static Component[] RaycastComponentsOf(GameObject go)
    {
        var cached = go.RaycastComponents;
        if (cached != null && go.RaycastComponentsVersion == go.ComponentsVersion) return cached;
        var comps = go.Components;
        int n = 0;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.RaycastKind == 0) comp.RaycastKind = (byte)KindOf(comp);
            if (comp.RaycastKind != KindNone) n++;
        }
        var found = n == 0 ? Array.Empty<Component>() : new Component[n];
        n = 0;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i].RaycastKind != KindNone) found[n++] = comps[i];
        }
        go.RaycastComponents = found;
        go.RaycastComponentsVersion = go.ComponentsVersion;
        return found;
    }

    private const int KindNone = 1, KindCanvas = 2, KindGroup = 3, KindGraphic = 4, KindMask = 5;

    private static int KindOf(Component c) => c switch
    {
        Canvas => KindCanvas,
        CanvasGroup => KindGroup,
        Graphic => KindGraphic,
        RectMask2D => KindMask,
        _ => KindNone,
    };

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
