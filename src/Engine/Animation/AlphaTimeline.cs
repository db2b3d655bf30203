namespace Engine.Animation;

/// <summary>Fades a slot: keys are absolute alpha values; the slot's colour channels are left alone.</summary>
public sealed class AlphaTimeline : CurveTimeline
{
    /// <summary>Creates an empty timeline for slot <paramref name="slotIndex"/>.</summary>
    public AlphaTimeline(int slotIndex) : base(TimelineKind.Alpha, slotIndex, 1) { }

    /// <summary>Adds a keyframe; keys must come in time order. Returns this timeline for chaining.</summary>
    public AlphaTimeline AddFrame(float time, float alpha, CurveType curve = CurveType.Linear)
    {
        AddValues(time, curve, alpha);
        return this;
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        Span<float> v = stackalloc float[1];
        if (!Sample(time, v)) return;
        var slot = SlotOf(skeleton);
        var c = slot.Color;
        slot.Color = c with { a = c.a + (v[0] - c.a) * alpha };
    }

    internal override void ResetToSetup(Skeleton skeleton)
    {
        var slot = SlotOf(skeleton);
        slot.Color = slot.Color with { a = slot.Data.Color.a };
    }
}
