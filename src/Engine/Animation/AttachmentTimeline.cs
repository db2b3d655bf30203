namespace Engine.Animation;

/// <summary>
/// Swaps what a slot shows (eyes open, eyes closed): each key names an attachment of the current
/// skin, or null to show nothing. A key holds until the next one.
/// </summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly List<float> times = new();
    private readonly List<string?> names = new();

    /// <summary>Creates an empty timeline for slot <paramref name="slotIndex"/>.</summary>
    public AttachmentTimeline(int slotIndex) : base(TimelineKind.Attachment, slotIndex) { }

    /// <inheritdoc/>
    public override int FrameCount => times.Count;

    /// <inheritdoc/>
    public override float Duration => times.Count == 0 ? 0f : times[^1];

    internal override bool IsDiscrete => true;

    /// <summary>Adds a keyframe; keys must come in time order. Returns this timeline for chaining.</summary>
    public AttachmentTimeline AddFrame(float time, string? attachmentName)
    {
        CheckTime(time, times.Count == 0 ? 0f : times[^1], times.Count);
        times.Add(time);
        names.Add(attachmentName);
        return this;
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        // A swap cannot be half done: it takes effect once the animation holds most of the weight.
        if (times.Count == 0 || alpha < 0.5f) return;
        int frame = 0;
        for (int i = times.Count - 1; i > 0; i--)
        {
            if (times[i] <= time) { frame = i; break; }
        }
        SlotOf(skeleton).SetAttachmentName(names[frame]);
    }

    internal override void ResetToSetup(Skeleton skeleton)
    {
        var slot = SlotOf(skeleton);
        slot.SetAttachmentName(slot.Data.AttachmentName);
    }
}
