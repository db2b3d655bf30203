using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree: the graphics below it are laid out in its rectangle and drawn, in
/// hierarchy order, as one layer above the cameras. Screen-space canvases cover the screen, one
/// canvas unit being <see cref="scaleFactor"/> pixels (set by a <see cref="CanvasScaler"/> when
/// present). Canvases draw in ascending <see cref="sortingOrder"/>, then in hierarchy order; a
/// nested canvas draws with its parent unless it has <see cref="overrideSorting"/>.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private RenderMode renderModeValue = RenderMode.ScreenSpaceOverlay;
    private int sortingOrderValue;
    private bool overrideSortingValue;
    private float manualScaleFactor = 1f;
    private float referencePixelsPerUnitValue = 100f;

    // Maintained by the UI system each frame.
    internal Canvas? ParentCanvas;
    internal bool IsDrawRoot;
    internal float LastScale = float.NaN;

    /// <summary>Screen overlay (default) or placed in the world.</summary>
    public RenderMode renderMode
    {
        get => renderModeValue;
        set
        {
            if (renderModeValue == value) return;
            renderModeValue = value;
            UISystem.MarkCanvasesChanged();
        }
    }

    /// <summary>Draw order among canvases: higher draws on top and gets pointer events first.</summary>
    public int sortingOrder
    {
        get => IsNestedInline ? rootCanvas.sortingOrder : sortingOrderValue;
        set
        {
            if (sortingOrderValue == value) return;
            sortingOrderValue = value;
            UISystem.MarkCanvasesChanged();
        }
    }

    /// <summary>A nested canvas with this set sorts on its own <see cref="sortingOrder"/> instead of drawing with its parent.</summary>
    public bool overrideSorting
    {
        get => overrideSortingValue;
        set
        {
            if (overrideSortingValue == value) return;
            overrideSortingValue = value;
            UISystem.MarkCanvasesChanged();
        }
    }

    /// <summary>
    /// Screen pixels per canvas unit. A root screen-space canvas with an enabled
    /// <see cref="CanvasScaler"/> takes the scaler's value; otherwise the value set here (1 by
    /// default). Nested canvases use their root's. World-space canvases use 1.
    /// </summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            if (!ReferenceEquals(root, this)) return root.scaleFactor;
            if (renderModeValue == RenderMode.WorldSpace) return 1f;
            var scaler = ActiveScaler();
            return scaler != null ? scaler.ComputeScaleFactor(Screen.width, Screen.height) : manualScaleFactor;
        }
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), $"scaleFactor must be positive, got {value}.");
            if (manualScaleFactor == value) return;
            manualScaleFactor = value;
            UISystem.MarkCanvasesChanged();
        }
    }

    /// <summary>Canvas units per sprite unit for sprites of 100 pixels per unit (sets an image's native size).</summary>
    public float referencePixelsPerUnit
    {
        get
        {
            var root = rootCanvas;
            if (!ReferenceEquals(root, this)) return root.referencePixelsPerUnit;
            var scaler = ActiveScaler();
            return scaler != null ? scaler.referencePixelsPerUnit : referencePixelsPerUnitValue;
        }
        set => referencePixelsPerUnitValue = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "referencePixelsPerUnit must be positive.");
    }

    /// <summary>
    /// For world-space canvases, the camera that draws and hit-tests them (null: the main camera;
    /// with no camera at all, world units are taken as screen pixels, y up).
    /// </summary>
    public Camera? worldCamera { get; set; }

    /// <summary>True when no enabled canvas is above this one.</summary>
    public bool isRootCanvas => FindParentCanvas() == null;

    /// <summary>The topmost enabled canvas of this hierarchy (this one when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.FindParentCanvas(); p != null; p = p.FindParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>The screen area covered by a screen-space canvas, in pixels (origin top left).</summary>
    public RectF pixelRect => new(0f, 0f, Screen.width, Screen.height);

    /// <summary>Brings the layout of every canvas up to date now (normally done before pointer routing and drawing).</summary>
    public static void ForceUpdateCanvases() => UISystem.Instance?.PrepareFrame(forceLayout: true);

    private bool IsNestedInline => !overrideSortingValue && FindParentCanvas() != null;

    internal CanvasScaler? ActiveScaler()
    {
        var comps = gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasScaler s && s.isActiveAndEnabled) return s;
        }
        return null;
    }

    /// <summary>The nearest running canvas above this one, or null.</summary>
    internal Canvas? FindParentCanvas()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Canvas c && c.LiveRunning) return c;
            }
        }
        return null;
    }

    internal bool IsScreenSpace => renderModeValue != RenderMode.WorldSpace;

    /// <summary>The rectangle of a root screen-space canvas: the screen in canvas units, centred on the pivot.</summary>
    internal RectF RootRect()
    {
        float s = scaleFactor;
        float w = Screen.width / s, h = Screen.height / s;
        return new RectF(-w * 0.5f, -h * 0.5f, w, h);
    }

    /// <summary>Places a root screen-space canvas: centred on the screen, scaled by <see cref="scaleFactor"/>, upright.</summary>
    internal void ApplyRootPose()
    {
        var t = transform;
        float s = scaleFactor;
        var position = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
        if (t.parent == null)
        {
            if (t.localPosition != position) t.localPosition = position;
            if (t.localRotation != Quaternion.Identity) t.localRotation = Quaternion.Identity;
            var scale = new Vector3(s, s, 1f);
            if (t.localScale != scale) t.localScale = scale;
            return;
        }
        if (Vector3.DistanceSquared(t.position, position) > 1e-6f) t.position = position;
        if (t.rotation != Quaternion.Identity) t.rotation = Quaternion.Identity;
        var parentScale = t.parent.lossyScale;
        var local = new Vector3(
            parentScale.X == 0f ? s : s / parentScale.X,
            parentScale.Y == 0f ? s : s / parentScale.Y,
            parentScale.Z == 0f ? 1f : 1f / parentScale.Z);
        if (t.localScale != local) t.localScale = local;
    }

    /// <summary>World (UI space, y up) to screen pixels (y down) for the graphics of this root canvas.</summary>
    internal Matrix3x2 WorldToScreen()
    {
        if (renderModeValue == RenderMode.WorldSpace)
        {
            var cam = worldCamera ?? Camera.main;
            if (cam != null) return cam.worldToScreenMatrix;
        }
        return CanvasSpace.OverlayWorldToScreen();
    }

    internal override void OnLiveEnable()
    {
        base.OnLiveEnable();
        UISystem.Instance?.AddCanvas(this);
    }

    internal override void OnLiveDisable()
    {
        base.OnLiveDisable();
        UISystem.Instance?.RemoveCanvas(this);
    }
}
