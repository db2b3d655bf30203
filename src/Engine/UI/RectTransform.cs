using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The transform of UI objects: a rectangle placed relative to its parent's rectangle by anchors
/// (fractions of the parent, 0,0 bottom left to 1,1 top right), a pivot (a fraction of its own
/// rectangle), an anchored position (pivot offset from the anchor point) and a size delta (size
/// beyond the anchors' span). UI space is y up, in canvas units; a screen-space canvas maps one
/// unit to <see cref="Canvas.scaleFactor"/> screen pixels. Adding one to an object replaces its
/// plain transform, keeping the local pose, the parent and the children. Main thread only.
/// </summary>
public sealed partial class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector2 anchoredValue;

    // The local position last written from the anchored position, and the parent it was written
    // for: a different local position means someone moved the transform directly (a tween, a
    // reparent keeping the world pose), and the anchored position follows.
    private Vector3 writtenLocal;
    private Transform? positionParent;
    private bool positionSynced;

    /// <summary>The canvas whose root this is: its rectangle covers the screen and its pose is driven.</summary>
    internal Canvas? DrivingCanvas;

    /// <summary>The rectangle as of the last layout pass (what drawing and hit tests use).</summary>
    internal RectF ResolvedRect;

    // Structure watch: the layout pass notices reparenting and reordering by comparing these.
    internal Transform? SeenParent;
    internal int SeenIndex = -1;
    internal int SeenChildCount = -1;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => SetAnchors(value, anchorMaxValue);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => SetAnchors(anchorMinValue, value);
    }

    /// <summary>The point the rectangle is placed, scaled and rotated about, as a fraction of its size.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            if (pivotValue == value) return;
            SyncPosition();
            pivotValue = value;
            SizeChanged();
        }
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in canvas units, y up.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            SyncPosition();
            return anchoredValue;
        }
        set
        {
            SyncPosition();
            anchoredValue = value;
            WritePosition(AnchorReference());
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 anchoredPosition3D
    {
        get
        {
            var a = anchoredPosition;
            return new Vector3(a.X, a.Y, localPosition.Z);
        }
        set
        {
            SyncPosition();
            anchoredValue = new Vector2(value.X, value.Y);
            var r = AnchorReference();
            localPosition = new Vector3(r.X + value.X, r.Y + value.Y, value.Z);
            writtenLocal = localPosition;
            positionSynced = true;
        }
    }

    /// <summary>Size beyond the span between the anchors (the full size when the anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            if (sizeDeltaValue == value) return;
            sizeDeltaValue = value;
            SizeChanged();
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            var offset = value - offsetMin;
            var p = anchoredPosition;
            sizeDelta = sizeDeltaValue - offset;
            anchoredPosition = p + offset * (Vector2.One - pivotValue);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var offset = value - offsetMax;
            var p = anchoredPosition;
            sizeDelta = sizeDeltaValue + offset;
            anchoredPosition = p + offset * pivotValue;
        }
    }

    /// <summary>The rectangle in local canvas units, relative to the pivot (x, y is the lower-left corner).</summary>
    public RectF rect
    {
        get
        {
            if (DrivingCanvas != null) return DrivingCanvas.RootRect();
            return RectFor(ParentRect());
        }
    }

    /// <summary>
    /// The four corners in local space: bottom left, top left, top right, bottom right.
    /// </summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException($"Needs room for four corners, got {corners.Length}.", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.x, r.y, 0f);
        corners[1] = new Vector3(r.x, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.y, 0f);
    }

    /// <summary>Array form of <see cref="GetLocalCorners(Span{Vector3})"/>.</summary>
    public void GetLocalCorners(Vector3[] corners) => GetLocalCorners(corners.AsSpan());

    /// <summary>
    /// The four corners in world space (screen pixels, y up, for a screen-space canvas): bottom
    /// left, top left, top right, bottom right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException($"Needs room for four corners, got {corners.Length}.", nameof(corners));
        SyncChain();
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Array form of <see cref="GetWorldCorners(Span{Vector3})"/>.</summary>
    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>
    /// The screen rectangle covered (pixels, origin top left, y down, like <see cref="Input.mousePosition"/>):
    /// the bounding box of the corners when rotated. World-space canvases map through their camera;
    /// an object under no canvas maps as if it were on a screen-space one.
    /// </summary>
    public RectF GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var toScreen = CanvasSpace.WorldToScreenFor(this);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var s = Vector2.Transform(new Vector2(c[i].X, c[i].Y), toScreen);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return RectF.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Sets the size along one axis, keeping the anchors: adjusts <see cref="sizeDelta"/>.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentRect().size;
        var d = sizeDeltaValue;
        float span = i == 0 ? parentSize.X * (anchorMaxValue.X - anchorMinValue.X) : parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y);
        if (i == 0) d.X = size - span;
        else d.Y = size - span;
        sizeDelta = d;
    }

    /// <summary>
    /// Anchors the rectangle to one edge of the parent, <paramref name="inset"/> units inside it,
    /// with the given size along that axis.
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        var aMin = anchorMinValue;
        var aMax = anchorMaxValue;
        var d = sizeDeltaValue;
        var p = anchoredPosition;
        float piv = axis == 0 ? pivotValue.X : pivotValue.Y;
        float pos = end ? -inset - size * (1f - piv) : inset + size * piv;
        if (axis == 0)
        {
            aMin.X = aMax.X = anchor;
            d.X = size;
            p.X = pos;
        }
        else
        {
            aMin.Y = aMax.Y = anchor;
            d.Y = size;
            p.Y = pos;
        }
        SetAnchors(aMin, aMax);
        sizeDelta = d;
        anchoredPosition = p;
    }

    /// <summary>Brings the local position (and with it the world pose) of this transform and its parents up to date now.</summary>
    public void ForceUpdateRectTransforms() => SyncChain();

    private void SetAnchors(Vector2 min, Vector2 max)
    {
        if (anchorMinValue == min && anchorMaxValue == max) return;
        SyncPosition();
        anchorMinValue = min;
        anchorMaxValue = max;
        SizeChanged();
    }

    private void SizeChanged()
    {
        SyncPosition();
        UISystem.MarkLayoutDirty();
        // Children keep their anchored positions: their local positions are rewritten by the layout pass.
        WritePosition(AnchorReference());
    }

    private RectF ParentRect() => parent is RectTransform p ? p.rect : default;

    internal RectF RectFor(RectF parentRect)
    {
        float w = parentRect.width * (anchorMaxValue.X - anchorMinValue.X) + sizeDeltaValue.X;
        float h = parentRect.height * (anchorMaxValue.Y - anchorMinValue.Y) + sizeDeltaValue.Y;
        return new RectF(-pivotValue.X * w, -pivotValue.Y * h, w, h);
    }

    // Where the pivot sits when the anchored position is zero, in the parent's local space.
    internal Vector2 AnchorReferenceFor(RectF parentRect)
    {
        var t = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
        return new Vector2(parentRect.x + parentRect.width * t.X, parentRect.y + parentRect.height * t.Y);
    }

    private Vector2 AnchorReference() => AnchorReferenceFor(ParentRect());

    // Takes in a direct move of the local position (see writtenLocal).
    private void SyncPosition()
    {
        if (DrivingCanvas != null) return;
        var lp = localPosition;
        if (!ReferenceEquals(positionParent, parent))
        {
            // Reparented: a changed local position means the world pose was kept; derive from it.
            // An unchanged one (reparented keeping local values) keeps the anchored position.
            if (positionSynced && lp != writtenLocal)
            {
                var r = AnchorReference();
                anchoredValue = new Vector2(lp.X - r.X, lp.Y - r.Y);
            }
            positionParent = parent;
        }
        else if (positionSynced && lp != writtenLocal)
        {
            anchoredValue += new Vector2(lp.X - writtenLocal.X, lp.Y - writtenLocal.Y);
        }
        writtenLocal = lp;
        positionSynced = true;
    }

    private void WritePosition(Vector2 anchorReference)
    {
        if (DrivingCanvas != null) return;
        var lp = localPosition;
        var desired = new Vector3(anchorReference.X + anchoredValue.X, anchorReference.Y + anchoredValue.Y, lp.Z);
        if (desired != lp) localPosition = desired;
        writtenLocal = desired;
        positionParent = parent;
        positionSynced = true;
    }

    /// <summary>Layout pass: places this transform in <paramref name="parentRect"/> and records its rectangle.</summary>
    internal void Resolve(RectF parentRect)
    {
        if (DrivingCanvas != null)
        {
            DrivingCanvas.ApplyRootPose();
            ResolvedRect = DrivingCanvas.RootRect();
            return;
        }
        SyncPosition();
        WritePosition(AnchorReferenceFor(parentRect));
        ResolvedRect = RectFor(parentRect);
    }

    // Brings every rect transform above and including this one into place, top down.
    private void SyncChain()
    {
        if (parent is RectTransform p) p.SyncChain();
        if (DrivingCanvas != null) DrivingCanvas.ApplyRootPose();
        else
        {
            SyncPosition();
            WritePosition(AnchorReference());
        }
    }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        LiveRunning = old.LiveRunning;
        // The plain transform's local position becomes the anchored position's starting point.
        var lp = localPosition;
        var r = AnchorReference();
        anchoredValue = new Vector2(lp.X - r.X, lp.Y - r.Y);
        writtenLocal = lp;
        positionParent = parent;
        positionSynced = true;
        UISystem.MarkLayoutDirty();
    }

    internal override void OnLiveEnable() => UISystem.MarkLayoutDirty();

    internal override void OnLiveDisable() => UISystem.MarkLayoutDirty();

    internal override void OnLiveDestroy() => UISystem.MarkLayoutDirty();
}
