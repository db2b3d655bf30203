namespace Engine.Animation;

/// <summary>Tints a slot: keys are absolute colours, alpha included.</summary>
public sealed class ColorTimeline : CurveTimeline
{
    /// <summary>Creates an empty timeline for slot <paramref name="slotIndex"/>.</summary>
    public ColorTimeline(int slotIndex) : base(TimelineKind.Color, slotIndex, 4) { }

    /// <summary>Adds a keyframe; keys must come in time order. Returns this timeline for chaining.</summary>
    public ColorTimeline AddFrame(float time, Color color, CurveType curve = CurveType.Linear)
    {
        AddValues(time, curve, color.r, color.g, color.b, color.a);
        return this;
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        Span<float> v = stackalloc float[4];
        if (!Sample(time, v)) return;
        var slot = SlotOf(skeleton);
        slot.Color = Color.LerpUnclamped(slot.Color, new Color(v[0], v[1], v[2], v[3]), alpha);
    }

    internal override void ResetToSetup(Skeleton skeleton)
    {
        var slot = SlotOf(skeleton);
        slot.Color = slot.Data.Color;
    }
}
