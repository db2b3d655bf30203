namespace Sdks.Tests;

/// <summary>A wall clock that starts at a given date and moves with the host's frame clock.</summary>
internal sealed class HostClock : TimeProvider
{
    private readonly DateTimeOffset start;

    public HostClock(DateTimeOffset start) => this.start = start;

    public override DateTimeOffset GetUtcNow() => start + TimeSpan.FromSeconds(Time.realtimeSinceStartupAsDouble);
}
