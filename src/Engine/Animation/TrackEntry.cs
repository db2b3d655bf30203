namespace Engine.Animation;

/// <summary>
/// One play of an animation on a track of an <see cref="AnimationState"/>, as returned by
/// <see cref="AnimationState.SetAnimation(int, string, bool)"/> and
/// <see cref="AnimationState.AddAnimation(int, string, bool, float)"/>. Its notifications run on
/// the main thread during the state's update (frame step 3 for a <see cref="SkeletonAnimation"/>),
/// or at once for Start, Interrupt and End caused by a call made outside the update.
/// </summary>
public sealed class TrackEntry
{
    private float timeScale = 1f;
    private float mixDuration;

    internal TrackEntry(AnimationState state, int trackIndex, Animation animation, bool loop)
    {
        State = state;
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    /// <summary>
    /// Makes an ended entry taken from its state's pool a fresh play: every setting, time, link and
    /// handler of its earlier play is dropped, as if it had just been constructed.
    /// </summary>
    internal void Reuse(int trackIndex, Animation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        timeScale = 1f;
        mixDuration = 0f;
        Alpha = 1f;
        Delay = 0f;
        Next = null;
        MixingFrom = null;
        Start = null;
        Interrupt = null;
        End = null;
        Complete = null;
        Event = null;
        trackTime = 0;
        fresh = true;
        mixTime = 0;
        DelayRemaining = 0;
        Started = false;
        Ended = false;
    }

    /// <summary>The state the entry belongs to.</summary>
    public AnimationState State { get; }

    /// <summary>The track the entry plays on.</summary>
    public int TrackIndex { get; private set; }

    /// <summary>The animation played.</summary>
    public Animation Animation { get; private set; }

    /// <summary>True for the entries of <see cref="AnimationState.SetEmptyAnimation"/> and <see cref="AnimationState.AddEmptyAnimation"/>.</summary>
    public bool IsEmptyAnimation => ReferenceEquals(Animation, AnimationState.EmptyAnimation);

    /// <summary>Repeats from the start at the end of the duration when true; holds the last pose when false.</summary>
    public bool Loop { get; set; }

    /// <summary>Speed of this play (1 normal, 0.5 half speed, 0 frozen).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "A time scale must be 0 or more.");
    }

    /// <summary>Seconds over which this entry blends in over the one it replaced (0: at once). May be changed until the next update.</summary>
    public float MixDuration
    {
        get => mixDuration;
        set => mixDuration = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "A mix duration must be 0 or more.");
    }

    /// <summary>Seconds of the mix that have passed.</summary>
    public float MixTime => (float)mixTime;

    /// <summary>Weight of this entry over the tracks below it (1: replaces them).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>
    /// For a queued entry, the previous entry's track time at which this one starts; for an entry
    /// added to an empty track, seconds before it starts.
    /// </summary>
    public float Delay { get; internal set; }

    /// <summary>Animation seconds played since the entry started (keeps growing after a non-looping play completes).</summary>
    public float TrackTime
    {
        get => (float)trackTime;
        set
        {
            if (value < 0f || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "A track time must be 0 or more.");
            trackTime = value;
            // Events up to the new time count as passed; back at 0 the play starts afresh.
            fresh = value <= 0f;
        }
    }

    /// <summary>Where the animation stands: the track time wrapped by the duration when looping, else clamped to it.</summary>
    public float AnimationTime => Animation.LocalTime(trackTime, Loop);

    /// <summary>True once a non-looping play reached its duration, or a looping one finished a loop.</summary>
    public bool IsComplete => !fresh && trackTime >= Animation.Duration - AnimationState.TimeEpsilon;

    /// <summary>The entry queued to play after this one, or null.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>The entry this one is blending in over, or null once the mix is done.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>Played once, when the entry becomes the current one on its track.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Another entry replaced this one (it may still blend out; see <see cref="End"/>).</summary>
    public event Action<TrackEntry>? Interrupt;

    /// <summary>The entry will never be applied again: replaced and mixed out, or its track cleared.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>A non-looping play reached its duration (once), or a looping play finished a loop (once per loop).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>The play crossed a keyframe event (once per crossing, on every loop).</summary>
    public event Action<TrackEntry, Event>? Event;

    // Track time in double so thousands of small frame steps add up without drift.
    internal double trackTime;
    // True until the first update, so events at time 0 fire on it.
    internal bool fresh = true;
    internal double mixTime;
    // Seconds left before an entry added to an empty track starts.
    internal double DelayRemaining;
    internal bool Started;
    internal bool Ended;

    internal Action<TrackEntry>? StartHandler => Start;
    internal Action<TrackEntry>? InterruptHandler => Interrupt;
    internal Action<TrackEntry>? EndHandler => End;
    internal Action<TrackEntry>? CompleteHandler => Complete;
    internal Action<TrackEntry, Event>? EventHandler => Event;

    /// <inheritdoc/>
    public override string ToString() => $"{TrackIndex}: {Animation.Name}";
}
