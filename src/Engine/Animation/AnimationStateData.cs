namespace Engine.Animation;

/// <summary>
/// Mix durations for an <see cref="AnimationState"/>: how many seconds a new animation takes to
/// blend in over the one it replaces, per pair of animations, with a default for every other pair.
/// </summary>
public sealed class AnimationStateData
{
    private readonly Dictionary<(Animation from, Animation to), float> mixes = new();
    private float defaultMix;

    /// <summary>Creates the mix table for <paramref name="skeletonData"/>, starting from its <see cref="SkeletonData.DefaultMix"/>.</summary>
    public AnimationStateData(SkeletonData skeletonData)
    {
        ArgumentNullException.ThrowIfNull(skeletonData);
        SkeletonData = skeletonData;
        defaultMix = skeletonData.DefaultMix;
    }

    /// <summary>The definition whose animations are mixed.</summary>
    public SkeletonData SkeletonData { get; }

    /// <summary>Mix duration in seconds for pairs without their own.</summary>
    public float DefaultMix
    {
        get => defaultMix;
        set => defaultMix = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "A mix duration must be 0 or more.");
    }

    /// <summary>Sets the mix from one named animation to another; throws when either does not exist.</summary>
    public void SetMix(string fromName, string toName, float duration)
    {
        var from = SkeletonData.FindAnimation(fromName) ?? throw new ArgumentException($"Animation '{fromName}' not found in skeleton '{SkeletonData.Name}'.", nameof(fromName));
        var to = SkeletonData.FindAnimation(toName) ?? throw new ArgumentException($"Animation '{toName}' not found in skeleton '{SkeletonData.Name}'.", nameof(toName));
        SetMix(from, to, duration);
    }

    /// <summary>Sets the mix from one animation to another.</summary>
    public void SetMix(Animation from, Animation to, float duration)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        if (duration < 0f || !float.IsFinite(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "A mix duration must be 0 or more.");
        mixes[(from, to)] = duration;
    }

    /// <summary>The mix duration from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public float GetMix(Animation from, Animation to) =>
        mixes.TryGetValue((from, to), out float d) ? d : defaultMix;
}
