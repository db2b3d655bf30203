namespace Engine.Replays;

/// <summary>
/// The wall clock of a recorded or replayed run: the recording's start plus the run's real time
/// since start-up, so every date the game reads is the same in the replay. Any thread.
/// </summary>
internal sealed class FrameTimeProvider : TimeProvider
{
    private readonly DateTimeOffset start;
    private TimeState? time;
    private readonly TimeZoneInfo zone;

    public FrameTimeProvider(DateTimeOffset start)
    {
        this.start = start;
        zone = start.Offset == TimeSpan.Zero
            ? TimeZoneInfo.Utc
            : TimeZoneInfo.CreateCustomTimeZone("recorded", start.Offset, "recorded", "recorded");
    }

    /// <summary>The run whose real time the clock follows (set once its state exists).</summary>
    public void Follow(TimeState state) => Volatile.Write(ref time, state);

    public override DateTimeOffset GetUtcNow()
    {
        var state = Volatile.Read(ref time);
        double seconds = state == null ? 0 : Volatile.Read(ref state.realtimeSinceStartup);
        return (start + TimeSpan.FromSeconds(seconds)).ToUniversalTime();
    }

    public override TimeZoneInfo LocalTimeZone => zone;
}
