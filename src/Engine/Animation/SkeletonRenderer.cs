using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Animation;

/// <summary>
/// Draws a <see cref="Skeleton"/> at the object's transform: every slot's region attachment, in
/// the skeleton's draw order, as a sprite quad posed by its bone and tinted by the skeleton's
/// colour × the slot's × the attachment's. The whole skeleton sorts among world renderers by
/// <see cref="Renderer.sortingOrder"/>. Fade it with <see cref="alpha"/> (or a fade tween).
/// Drawing happens in frame step 5, reads the pose of the last update and allocates nothing.
/// </summary>
public class SkeletonRenderer : Renderer, IColorTarget, IAlphaTarget
{
    private SkeletonData? data;

    // The frame being drawn, gathered once for both culling and drawing: each visible region's
    // corners in skeleton space, tint and picture, in draw order.
    private Part[] parts = new Part[16];
    private int partCount;
    private Matrix3x2 gatheredToWorld;
    private bool gathered;

    /// <summary>The definition drawn; set it (or call <see cref="Initialize"/>) to build a new skeleton.</summary>
    public SkeletonData? skeletonData
    {
        get => data;
        set
        {
            if (value == null) throw new ArgumentNullException(nameof(value), $"{GetType().Name} on '{name}' needs skeleton data.");
            Initialize(value);
        }
    }

    /// <summary>The live skeleton, or null before <see cref="Initialize"/>.</summary>
    public Skeleton? skeleton { get; private set; }

    /// <summary>Same as <see cref="skeleton"/>.</summary>
    public Skeleton? Skeleton => skeleton;

    /// <summary>Tint of the whole skeleton (<see cref="Skeleton.Color"/>); white before initialisation.</summary>
    public Color color
    {
        get => skeleton?.Color ?? Color.white;
        set { if (skeleton != null) skeleton.Color = value; }
    }

    /// <summary>Opacity of the whole skeleton (<see cref="Skeleton.A"/>).</summary>
    public float alpha
    {
        get => skeleton?.A ?? 1f;
        set { if (skeleton != null) skeleton.A = value; }
    }

    /// <summary>
    /// Builds a fresh skeleton of <paramref name="skeletonData"/> in its set-up pose, replacing any
    /// previous one (and, for an animation component, its animation state).
    /// </summary>
    public virtual void Initialize(SkeletonData skeletonData)
    {
        ArgumentNullException.ThrowIfNull(skeletonData);
        data = skeletonData;
        skeleton = new Skeleton(skeletonData);
    }

    internal override bool TryGetWorldRect(out RectF rect)
    {
        rect = default;
        var s = skeleton;
        return s != null && TryGetBounds(s, ToMatrix3x2(transform.localToWorldMatrix), out rect);
    }

    /// <summary>The box around every region attachment of <paramref name="skeleton"/>'s pose under <paramref name="m"/>; false when it shows none.</summary>
    internal static bool TryGetBounds(Skeleton skeleton, in Matrix3x2 m, out RectF rect)
    {
        rect = default;
        bool any = false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var order = skeleton.DrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var slot = order[i];
            if (slot.Attachment is not RegionAttachment region) continue;
            Corners(slot.Bone, region, m, out var tl, out var tr, out var br, out var bl);
            min = Vector2.Min(min, Vector2.Min(Vector2.Min(tl, tr), Vector2.Min(br, bl)));
            max = Vector2.Max(max, Vector2.Max(Vector2.Max(tl, tr), Vector2.Max(br, bl)));
            any = true;
        }
        if (any) rect = RectF.MinMax(min.X, min.Y, max.X, max.Y);
        return any;
    }

    internal override void DrawInView(in RenderContext context)
    {
        var s = skeleton;
        if (s == null || !Gather(s, out var min, out var max)) return;
        // The box of the skeleton-space box: a little wider than the pose's own when the object
        // turns, which only means drawing a rig at the very edge of the view that is just outside.
        var toWorld = ToMatrix3x2(transform.localToWorldMatrix);
        var world = Enclose(Vector2.Transform(min, toWorld), Vector2.Transform(new Vector2(max.X, min.Y), toWorld),
            Vector2.Transform(max, toWorld), Vector2.Transform(new Vector2(min.X, max.Y), toWorld));
        if (partCount == 0 || !world.Overlaps(context.ViewRect)) return;
        gatheredToWorld = toWorld;
        gathered = true;
        try
        {
            DrawGuarded(context);
        }
        finally
        {
            gathered = false;
        }
    }

    internal override void Draw(in RenderContext context)
    {
        var s = skeleton;
        if (s == null) return;
        if (!gathered)
        {
            DrawSkeleton(context.Painter, s, LocalToTarget(context));
            return;
        }
        var m = gatheredToWorld * context.WorldToTarget;
        var painter = context.Painter;
        for (int i = 0; i < partCount; i++)
        {
            ref readonly var p = ref parts[i];
            painter.DrawQuad(p.Texture, p.Source, Vector2.Transform(p.TopLeft, m), Vector2.Transform(p.TopRight, m),
                Vector2.Transform(p.BottomRight, m), Vector2.Transform(p.BottomLeft, m), p.Color);
        }
    }

    // The visible regions into `parts`; the skeleton-space box of every region, seen or not (so
    // a rig culls the same whatever its tint). False when the skeleton has no region.
    private bool Gather(Skeleton s, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        partCount = 0;
        bool any = false;
        var tint = s.Color;
        var order = s.DrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var slot = order[i];
            if (slot.Attachment is not RegionAttachment region) continue;
            region.BoneCorners(out var tl, out var tr, out var br, out var bl);
            var bone = slot.Bone;
            tl = bone.LocalToWorld(tl);
            tr = bone.LocalToWorld(tr);
            br = bone.LocalToWorld(br);
            bl = bone.LocalToWorld(bl);
            min = Vector2.Min(min, Vector2.Min(Vector2.Min(tl, tr), Vector2.Min(br, bl)));
            max = Vector2.Max(max, Vector2.Max(Vector2.Max(tl, tr), Vector2.Max(br, bl)));
            any = true;
            if (tint.a <= 0f) continue;
            var c = tint * slot.Color * region.Color;
            if (c.a <= 0f) continue;
            var sprite = region.Sprite;
            if (sprite is null || sprite.Destroyed) continue;
            if (partCount == parts.Length) Array.Resize(ref parts, parts.Length * 2);
            parts[partCount++] = new Part(tl, tr, br, bl, c, sprite.texture, sprite.rect);
        }
        return any;
    }

    private readonly record struct Part(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft, Color Color, Texture2D Texture, RectF Source);

    /// <summary>
    /// Draws <paramref name="skeleton"/> with <paramref name="skeletonToTarget"/> taking skeleton
    /// space (the object's local space) to target pixels. Slots without a region attachment and
    /// fully transparent parts are skipped.
    /// </summary>
    internal static void DrawSkeleton(IPainter painter, Skeleton skeleton, in Matrix3x2 skeletonToTarget)
    {
        var tint = skeleton.Color;
        if (tint.a <= 0f) return;
        var order = skeleton.DrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var slot = order[i];
            if (slot.Attachment is not RegionAttachment region) continue;
            var c = tint * slot.Color * region.Color;
            if (c.a <= 0f) continue;
            var sprite = region.Sprite;
            if (sprite is null || sprite.Destroyed) continue;
            Corners(slot.Bone, region, skeletonToTarget, out var tl, out var tr, out var br, out var bl);
            painter.DrawQuad(sprite.texture, sprite.rect, tl, tr, br, bl, c);
        }
    }

    /// <summary>Where the texture's top-left, top-right, bottom-right and bottom-left corners land under <paramref name="m"/>.</summary>
    private static void Corners(Bone bone, RegionAttachment region, in Matrix3x2 m, out Vector2 tl, out Vector2 tr, out Vector2 br, out Vector2 bl)
    {
        region.BoneCorners(out var a, out var b, out var c, out var d);
        tl = Vector2.Transform(bone.LocalToWorld(a), m);
        tr = Vector2.Transform(bone.LocalToWorld(b), m);
        br = Vector2.Transform(bone.LocalToWorld(c), m);
        bl = Vector2.Transform(bone.LocalToWorld(d), m);
    }
}
