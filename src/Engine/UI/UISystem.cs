using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The UI of one run: the enabled canvases, selectables and cross-fading graphics, the layout
/// pass, the pointer routing (frame step 1, after input was applied) and the screen layer that
/// draws every canvas. Before routing and before drawing it brings the canvases up to date:
/// which canvases are roots, their scale, their draw order, and the layout when something that
/// affects it changed since the last pass (nothing is recalculated in a frame where nothing
/// changed). Main thread only.
/// </summary>
internal sealed partial class UISystem : EngineSystem
{
    private static UISystem? instance;

    private readonly List<Canvas> canvases = new(8);
    private readonly List<Canvas> drawRoots = new(8);
    private readonly List<Selectable> selectables = new(32);
    private readonly List<Graphic> fading = new(16);
    private readonly List<EventSystem> facades = new(1);
    private readonly CanvasLayer layer;
    private bool layoutDirty = true;
    private bool inLayout;
    private bool preparing;
    private int lastScreenWidth = -1, lastScreenHeight = -1;
    private readonly List<Canvas> watchedRoots = new(8);
    private int watchedVersion = -1;

    public UISystem()
    {
        instance = this;
        Router = new PointerRouter(this);
        Navigator = new KeyboardNavigator(this);
        layer = new CanvasLayer(this);
        ScreenLayers.Add(layer);
    }

    /// <summary>The system of the current run (null before any run started).</summary>
    public static UISystem? Instance => instance;

    public PointerRouter Router { get; }

    /// <summary>The keyboard focus and its ring.</summary>
    public KeyboardNavigator Navigator { get; }

    /// <summary>Enabled selectables, in the order they were enabled.</summary>
    internal IReadOnlyList<Selectable> Selectables => selectables;

    /// <summary>The screen layer drawing the canvases.</summary>
    public IScreenLayer Layer => layer;

    /// <summary>Canvases sorted for drawing (pointer routing walks them backwards).</summary>
    internal IReadOnlyList<Canvas> DrawRoots => drawRoots;

    /// <summary>Notes that something affecting layout changed; the next routing or draw recalculates it.</summary>
    public static void MarkLayoutDirty()
    {
        var ui = instance;
        if (ui != null && !ui.inLayout) ui.layoutDirty = true;
    }

    /// <summary>A canvas setting (order, scale, mode) changed.</summary>
    public static void MarkCanvasesChanged() => MarkLayoutDirty();

    public void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        layoutDirty = true;
        // Place a root canvas at once so rectangles and world positions read right before the next frame.
        if (c.FindParentCanvas() == null && c.IsScreenSpace)
        {
            c.rectTransform.DrivingCanvas = c;
            c.ApplyRootPose();
        }
    }

    public void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        drawRoots.Remove(c);
        if (c.transform is RectTransform rt && ReferenceEquals(rt.DrivingCanvas, c)) rt.DrivingCanvas = null;
        c.ParentCanvas = null;
        c.IsDrawRoot = false;
        layoutDirty = true;
    }

    /// <summary>Enabled event system components, most recent last.</summary>
    public IReadOnlyList<EventSystem> Facades => facades;

    public void AddFacade(EventSystem e)
    {
        facades.Remove(e);
        facades.Add(e);
    }

    public void RemoveFacade(EventSystem e) => facades.Remove(e);

    public void AddSelectable(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    public void RemoveSelectable(Selectable s) => selectables.Remove(s);

    public void StartFade(Graphic g)
    {
        g.Fading = true;
        fading.Add(g);
    }

    public void StopFade(Graphic g)
    {
        g.Fading = false;
        fading.Remove(g);
    }

    /// <summary>Frame step 1: canvases up to date, then this frame's pointer events, then the navigation keys.</summary>
    public override void BeforeFixed()
    {
        PrepareFrame();
        Router.Process();
        Navigator.Process();
    }

    /// <summary>Frame step 4: selectables show state changes (canvas groups too), then cross-fades advance.</summary>
    public override void AfterLateUpdate()
    {
        for (int i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            try
            {
                s.RefreshState(instant: false);
            }
            catch (Exception ex)
            {
                EngineErrors.Report(ex, $"{s.GetType().Name} state transition");
            }
        }
        for (int i = fading.Count - 1; i >= 0; i--)
        {
            var g = fading[i];
            if (g.Destroyed || !g.StepFade())
            {
                g.FinishFade();
                g.Fading = false;
                fading.RemoveAt(i);
            }
        }
    }

    public override void Dispose()
    {
        ScreenLayers.Remove(layer);
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Brings the canvases up to date: roots and scale, draw order, reparenting and reordering
    /// below them, and the layout when anything affecting it changed (or <paramref name="forceLayout"/>).
    /// </summary>
    public void PrepareFrame(bool forceLayout = false)
    {
        if (preparing || inLayout) return;
        preparing = true;
        try
        {
            int w = Screen.width, h = Screen.height;
            if (w != lastScreenWidth || h != lastScreenHeight)
            {
                lastScreenWidth = w;
                lastScreenHeight = h;
                layoutDirty = true;
            }
            UpdateCanvases();
            // The walk below the root canvases finds nothing new unless a hierarchy changed or the roots did.
            if (Transform.StructureVersion != watchedVersion || !SameRoots())
            {
                watchedVersion = Transform.StructureVersion;
                watchedRoots.Clear();
                for (int i = 0; i < drawRoots.Count; i++)
                {
                    var c = drawRoots[i];
                    if (c.ParentCanvas != null) continue;
                    watchedRoots.Add(c);
                    WatchStructure(c.transform);
                }
            }
            if (layoutDirty || forceLayout)
            {
                layoutDirty = false;
                RunLayout();
            }
        }
        finally
        {
            preparing = false;
        }
    }

    private bool SameRoots()
    {
        int n = 0;
        for (int i = 0; i < drawRoots.Count; i++)
        {
            var c = drawRoots[i];
            if (c.ParentCanvas != null) continue;
            if (n >= watchedRoots.Count || !ReferenceEquals(watchedRoots[n], c)) return false;
            n++;
        }
        return n == watchedRoots.Count;
    }

    private void UpdateCanvases()
    {
        drawRoots.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var parent = c.FindParentCanvas();
            c.ParentCanvas = parent;
            var rt = c.rectTransform;
            var driver = parent == null && c.IsScreenSpace ? c : null;
            if (!ReferenceEquals(rt.DrivingCanvas, driver))
            {
                rt.DrivingCanvas = driver;
                layoutDirty = true;
            }
            if (driver != null)
            {
                float s = c.scaleFactor;
                if (s != c.LastScale)
                {
                    c.LastScale = s;
                    layoutDirty = true;
                }
            }
            c.IsDrawRoot = parent == null || c.overrideSorting;
            if (c.IsDrawRoot) drawRoots.Add(c);
        }
        // Insertion sort: stable, and the list is nearly always sorted already.
        for (int i = 1; i < drawRoots.Count; i++)
        {
            var item = drawRoots[i];
            int j = i - 1;
            while (j >= 0 && CompareDrawOrder(drawRoots[j], item) > 0)
            {
                drawRoots[j + 1] = drawRoots[j];
                j--;
            }
            drawRoots[j + 1] = item;
        }
    }

    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        int order = a.sortingOrder.CompareTo(b.sortingOrder);
        return order != 0 ? order : HierarchyOrder.Compare(a.transform, b.transform);
    }

    // Notices reparenting, reordering, added and removed children below a root canvas.
    private void WatchStructure(Transform t)
    {
        var children = t.ChildList;
        if (t is RectTransform rt && rt.SeenChildCount != children.Count)
        {
            rt.SeenChildCount = children.Count;
            StructureChanged();
        }
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child is RectTransform crt && (!ReferenceEquals(crt.SeenParent, t) || crt.SeenIndex != i))
            {
                crt.SeenParent = t;
                crt.SeenIndex = i;
                StructureChanged();
            }
            if (child.gameObject.activeSelf) WatchStructure(child);
        }
    }

    private void StructureChanged() => layoutDirty = true;

    /// <summary>
    /// The layout pass over every root canvas: layout inputs bottom up and controllers top down,
    /// widths before heights, then every rect transform placed in its parent's rectangle.
    /// </summary>
    private void RunLayout()
    {
        inLayout = true;
        try
        {
            for (int i = 0; i < drawRoots.Count; i++)
            {
                var c = drawRoots[i];
                if (c.ParentCanvas != null) continue;
                var root = c.transform;
                CalculateInputs(root, horizontal: true);
                SetLayouts(root, horizontal: true);
                CalculateInputs(root, horizontal: false);
                SetLayouts(root, horizontal: false);
                Resolve(root, root.parent is RectTransform p ? p.rect : default);
            }
        }
        finally
        {
            inLayout = false;
        }
    }

    private static void CalculateInputs(Transform t, bool horizontal)
    {
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].gameObject.activeSelf) CalculateInputs(children[i], horizontal);
        }
        var comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !IsRunning(comps[i])) continue;
            try
            {
                if (horizontal) e.CalculateLayoutInputHorizontal();
                else e.CalculateLayoutInputVertical();
            }
            catch (Exception ex)
            {
                EngineErrors.Report(ex, $"{comps[i].GetType().Name} layout input on '{t.name}'");
            }
        }
    }

    private static void SetLayouts(Transform t, bool horizontal)
    {
        var comps = t.gameObject.Components;
        // Self controllers size the object before its groups arrange the children.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController lc || !IsRunning(comps[i])) continue;
                if ((lc is ILayoutSelfController) != (pass == 0)) continue;
                try
                {
                    if (horizontal) lc.SetLayoutHorizontal();
                    else lc.SetLayoutVertical();
                }
                catch (Exception ex)
                {
                    EngineErrors.Report(ex, $"{comps[i].GetType().Name} layout on '{t.name}'");
                }
            }
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].gameObject.activeSelf) SetLayouts(children[i], horizontal);
        }
    }

    private static void Resolve(Transform t, Engine.Rendering.RectF parentRect)
    {
        Engine.Rendering.RectF own = default;
        if (t is RectTransform rt)
        {
            rt.Resolve(parentRect);
            own = rt.ResolvedRect;
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].gameObject.activeSelf) Resolve(children[i], own);
        }
    }

    internal static bool IsRunning(Component c) => !c.Destroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
