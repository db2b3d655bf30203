namespace FruitBox.Tests.Services.RemoteConfig;

/// <summary>A wall clock the test moves by hand (the fetch cache ages by it).</summary>
internal sealed class TestClock : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Now;
}
