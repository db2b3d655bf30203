using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

[Collection("engine")]
public sealed class PhysicsStatsTests
{
    /// <summary>A host clock whose monotonic timestamp moves a fixed amount at every reading (1 tick = 1 µs).</summary>
    private sealed class SteppingClock : TimeProvider
    {
        public long TicksPerReading { get; set; } = 250;

        public long Now { get; private set; }

        public override long TimestampFrequency => 1_000_000;

        public override long GetTimestamp() => Now += TicksPerReading;
    }

    /// <summary>Reads the clock three times at every collision, as game code in a callback might.</summary>
    private sealed class ClockReader : Behaviour
    {
        public SteppingClock? Clock;

        protected internal override void OnCollisionStay2D(Collision2D collision)
        {
            for (int i = 0; i < 3; i++) Clock!.GetTimestamp();
        }
    }

    [Fact]
    public void Stats_CountBodiesAndAwakeOnes_AndTimeTheStepOnTheHostsClock_WithoutTheCallbacks()
    {
        var clock = new SteppingClock();
        using var host = TestHost.Boot(timeProvider: clock);
        var empty = Physics2D.GetStats();
        Assert.Equal((0, 0, 0, 0L, 0d), (empty.bodyCount, empty.awakeBodyCount, empty.colliderCount, empty.stepCount, empty.lastStepSeconds));

        PhysicsFixture.Floor(0f);
        PhysicsFixture.Circle(new Vector2(0f, 0.49f), 0.5f, "Resting").gameObject.AddComponent<ClockReader>().Clock = clock;
        PhysicsFixture.Circle(new Vector2(8f, 5f), 0.5f, "Asleep in the air").Sleep();
        PhysicsFixture.Circle(new Vector2(-3f, 0.55f), 0.5f, "Fixed", RigidbodyType2D.Static);
        host.Steps(5);

        var stats = Physics2D.GetStats();
        // The floor is a collider without a body; the static circle is a body that is never awake.
        Assert.Equal(3, stats.bodyCount);
        Assert.Equal(1, stats.awakeBodyCount);
        Assert.Equal(4, stats.colliderCount);
        Assert.Equal(5L, stats.stepCount);
        // Two readings per step, 250 µs apart; the callback's readings after the step do not count.
        Assert.Equal(250e-6, stats.lastStepSeconds, 12);

        clock.TicksPerReading = 1000;
        host.Step(PhysicsFixture.Step * 2);
        stats = Physics2D.GetStats();
        Assert.Equal(7L, stats.stepCount);
        Assert.Equal(1e-3, stats.lastStepSeconds, 12);
    }
}
