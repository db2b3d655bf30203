namespace Engine.Animation;

/// <summary>
/// Keyframes of one property of one bone or slot over an animation's time. Bone timelines key
/// offsets from the set-up pose (translation and rotation are added, scale is multiplied); slot
/// timelines key absolute colours and attachment names.
/// </summary>
public abstract class Timeline
{
    private protected Timeline(TimelineKind kind, int targetIndex)
    {
        if (targetIndex < 0) throw new ArgumentOutOfRangeException(nameof(targetIndex), "A timeline needs a bone or slot index of 0 or more.");
        Kind = kind;
        TargetIndex = targetIndex;
    }

    /// <summary>Index of the bone or slot the timeline drives.</summary>
    public int TargetIndex { get; }

    /// <summary>Number of keyframes.</summary>
    public abstract int FrameCount { get; }

    /// <summary>Time of the last keyframe (0 without keyframes).</summary>
    public abstract float Duration { get; }

    internal TimelineKind Kind { get; }

    /// <summary>Identifies the driven property, so mixing can tell which properties two animations share.</summary>
    internal long PropertyId => ((long)Kind << 32) | (uint)TargetIndex;

    /// <summary>Attachment swaps cannot be blended: they switch at once or not at all.</summary>
    internal virtual bool IsDiscrete => false;

    /// <summary>
    /// Moves the property from its current value towards the keyed value at <paramref name="time"/>
    /// by <paramref name="alpha"/> (1: the keyed value exactly).
    /// </summary>
    internal abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>Puts the property back to the set-up pose.</summary>
    internal abstract void ResetToSetup(Skeleton skeleton);

    private protected static void CheckTime(float time, float lastTime, int count)
    {
        if (time < 0f || !float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time), $"Keyframe times must be 0 or more, not {time}.");
        if (count > 0 && time < lastTime) throw new ArgumentException($"Keyframes must be added in time order: {time} comes after {lastTime}.", nameof(time));
    }

    private protected Bone BoneOf(Skeleton skeleton)
    {
        var bones = skeleton.Bones;
        if ((uint)TargetIndex >= (uint)bones.Count) throw new InvalidOperationException($"Timeline targets bone {TargetIndex}, but skeleton '{skeleton.Data.Name}' has {bones.Count} bones.");
        return bones[TargetIndex];
    }

    private protected Slot SlotOf(Skeleton skeleton)
    {
        var slots = skeleton.Slots;
        if ((uint)TargetIndex >= (uint)slots.Count) throw new InvalidOperationException($"Timeline targets slot {TargetIndex}, but skeleton '{skeleton.Data.Name}' has {slots.Count} slots.");
        return slots[TargetIndex];
    }
}
