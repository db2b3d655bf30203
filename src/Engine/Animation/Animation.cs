namespace Engine.Animation;

/// <summary>
/// A named animation: timelines that pose bones and slots over time, named events along the way,
/// and a duration (at least the time of the last key or event; it can be set longer to hold the
/// last pose).
/// </summary>
public sealed class Animation
{
    private readonly List<Timeline> timelines = new();
    private readonly List<Event> events = new();
    private readonly HashSet<long> properties = new();
    private float duration;

    /// <summary>Creates an empty animation.</summary>
    public Animation(string name, float duration = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Duration = duration;
    }

    /// <summary>The animation's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds; completion and looping happen at this time.</summary>
    public float Duration
    {
        get => duration;
        set
        {
            if (value < 0f || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"Animation '{Name}' needs a duration of 0 or more, not {value}.");
            duration = value;
        }
    }

    /// <summary>The timelines, in the order they apply.</summary>
    public IReadOnlyList<Timeline> Timelines => timelines;

    /// <summary>The keyframe events, in time order.</summary>
    public IReadOnlyList<Event> Events => events;

    /// <summary>Adds a timeline and stretches the duration to its last key. Returns the timeline.</summary>
    public T Add<T>(T timeline) where T : Timeline
    {
        ArgumentNullException.ThrowIfNull(timeline);
        timelines.Add(timeline);
        properties.Add(timeline.PropertyId);
        if (timeline.Duration > duration) duration = timeline.Duration;
        return timeline;
    }

    /// <summary>Adds a keyframe event and stretches the duration to it. Events at the same time fire in the order added.</summary>
    public Event AddEvent(Event e)
    {
        ArgumentNullException.ThrowIfNull(e);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        if (e.Time > duration) duration = e.Time;
        return e;
    }

    /// <summary>Adds a named keyframe event at <paramref name="time"/> seconds.</summary>
    public Event AddEvent(float time, string name) => AddEvent(new Event(time, name));

    /// <summary>True when one of the timelines drives the property.</summary>
    internal bool Drives(long propertyId) => properties.Contains(propertyId);

    /// <summary>
    /// Poses <paramref name="skeleton"/> as the animation stands at <paramref name="time"/> seconds
    /// (wrapped when <paramref name="loop"/>, else held at the end), moving each driven property
    /// from its current value by <paramref name="alpha"/>.
    /// </summary>
    public void Apply(Skeleton skeleton, float time, bool loop, float alpha = 1f)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        float t = LocalTime(time, loop);
        for (int i = 0; i < timelines.Count; i++) timelines[i].Apply(skeleton, t, alpha);
    }

    /// <summary>Time inside the animation for a play time: wrapped when looping, clamped to the duration otherwise.</summary>
    internal float LocalTime(double time, bool loop)
    {
        if (duration <= 0f) return 0f;
        if (loop)
        {
            double t = time % duration;
            if (t < 0) t += duration;
            return (float)t;
        }
        return (float)Math.Clamp(time, 0.0, duration);
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({duration:0.###} s)";
}
