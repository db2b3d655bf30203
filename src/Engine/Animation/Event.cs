namespace Engine.Animation;

/// <summary>
/// A named keyframe event on an animation's timeline (a footstep, a landing, "blink"), with
/// optional values for the listener. Fired once each time the animation's time crosses it.
/// </summary>
public sealed class Event
{
    /// <summary>Creates an event at <paramref name="time"/> seconds into its animation.</summary>
    public Event(float time, string name, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (time < 0f || !float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time), $"Event '{name}' needs a time of 0 or more, not {time}.");
        Time = time;
        Name = name;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    /// <summary>Seconds into the animation.</summary>
    public float Time { get; }

    /// <summary>The event's name.</summary>
    public string Name { get; }

    /// <summary>An integer for the listener.</summary>
    public int IntValue { get; }

    /// <summary>A number for the listener.</summary>
    public float FloatValue { get; }

    /// <summary>A string for the listener, or null.</summary>
    public string? StringValue { get; }

    /// <inheritdoc/>
    public override string ToString() => $"{Name}@{Time}";
}
