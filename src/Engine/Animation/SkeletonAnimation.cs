namespace Engine.Animation;

/// <summary>
/// A skeleton that plays its animations and draws itself. Every frame, in frame step 3 (its
/// Update), the <see cref="state"/> advances by the scaled frame time × <see cref="timeScale"/>
/// (× each entry's time scale), sends its notifications, and poses the skeleton; the render
/// step then draws that pose.
/// <code>
/// var character = go.AddComponent&lt;SkeletonAnimation&gt;();
/// character.Initialize(data);
/// character.state.SetAnimation(0, "idle", true);
/// </code>
/// </summary>
public class SkeletonAnimation : SkeletonRenderer
{
    private float timeScaleValue = 1f;

    /// <summary>The animation state playing on the skeleton, or null before <see cref="SkeletonRenderer.Initialize"/>.</summary>
    public AnimationState? state { get; private set; }

    /// <summary>Same as <see cref="state"/>.</summary>
    public AnimationState? AnimationState => state;

    /// <summary>Speed of this skeleton's animations (1 normal).</summary>
    public float timeScale
    {
        get => timeScaleValue;
        set => timeScaleValue = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "A time scale must be 0 or more.");
    }

    /// <summary>Whether <see cref="AnimationName"/> plays looping.</summary>
    public bool loop { get; set; } = true;

    /// <summary>
    /// The animation on track 0 (null when none). Setting it plays that animation with
    /// <see cref="loop"/>, unless it already plays; an unknown name is logged and changes nothing.
    /// </summary>
    public string? AnimationName
    {
        get => state?.GetCurrent(0)?.Animation.Name;
        set
        {
            if (state == null)
            {
                Debug.LogError($"{GetType().Name} on '{name}' has no skeleton data: cannot play '{value}'.");
                return;
            }
            if (value == null)
            {
                state.ClearTrack(0);
                return;
            }
            var current = state.GetCurrent(0);
            if (current != null && current.Animation.Name == value && current.Loop == loop) return;
            state.SetAnimation(0, value, loop);
        }
    }

    /// <inheritdoc/>
    public override void Initialize(SkeletonData skeletonData)
    {
        base.Initialize(skeletonData);
        state = new AnimationState(skeletonData) { Owner = this };
    }

    /// <summary>Advances and applies the animations (frame step 3).</summary>
    protected internal override void Update()
    {
        var s = state;
        var sk = skeleton;
        if (s == null || sk == null) return;
        s.Update(Time.deltaTime * timeScaleValue);
        s.Apply(sk);
        sk.UpdateWorldTransform();
    }
}
