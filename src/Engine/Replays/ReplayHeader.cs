namespace Engine.Replays;

/// <summary>
/// The first line of an input recording: what a replay must start from to play the same run (the
/// game's version, the seed, the screen, the fixed step, the wall clock at the start) and the
/// application's own settings that decide the run (<see cref="Options"/>).
/// </summary>
public sealed record ReplayHeader
{
    /// <summary>The game's version; a replay of another version is refused.</summary>
    public required string Version { get; init; }

    /// <summary>Seed of the run's random stream.</summary>
    public required int Seed { get; init; }

    /// <summary>Screen width in pixels.</summary>
    public required int ScreenWidth { get; init; }

    /// <summary>Screen height in pixels.</summary>
    public required int ScreenHeight { get; init; }

    /// <summary>Seconds of one fixed (physics) step.</summary>
    public required float FixedDeltaTime { get; init; }

    /// <summary>The wall clock when the run started; during the run it moves with the frames.</summary>
    public required DateTimeOffset StartedAt { get; init; }

    /// <summary>The application's settings that decide the run (names to values), compared on replay by the application.</summary>
    public IReadOnlyDictionary<string, string> Options { get; init; } = new Dictionary<string, string>();
}
