/*
 * Plays the same sequence of falling, merging circles twice and requires the final states to match
 * bit for bit. Run boots a fresh host with fixed seeds, and its loop spawns circles through a
 * DropWorld. Merger then destroys touching pairs and spawns their successors through the same
 * DropWorld from inside a collision callback.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

[Collection("engine")]
public sealed class DeterminismTests
{
    [Fact]
    public void TheSameDropSequence_GivesBitIdenticalPositions_InTwoRuns()
    {
        var first = Run();
        var second = Run();

        Assert.True(first.Merges >= 3, $"only {first.Merges} merges: the run should exercise callbacks that create and destroy bodies");
        // Each surviving body adds four numbers, so this asks for at least eight survivors.
        Assert.True(first.State.Length > 30);
        Assert.Equal(first.Merges, second.Merges);
        Assert.Equal(first.State, second.State);
    }

    private static (int[] State, int Merges) Run()
    {
        using var host = PhysicsFixture.Boot(seed: 99);
        PhysicsFixture.Container();
        var world = new DropWorld();
        var random = new System.Random(2024);
        for (int drop = 0; drop < 40; drop++)
        {
            world.Spawn(random.Next(0, 3), new Vector2(-2.5f + 5f * (float)random.NextDouble(), 10f));
            host.Steps(40);
        }
        host.Steps(100);

        var state = new List<int>();
        // Bodies is in spawn order and includes circles made by merges, so a changed order of
        // callbacks can also show up as a difference.
        foreach (var rb in world.Bodies)
        {
            if (rb.IsDestroyed()) continue;
            // Comparing raw bits lets no rounding difference pass, not even in the last place.
            state.Add(BitConverter.SingleToInt32Bits(rb.position.X));
            state.Add(BitConverter.SingleToInt32Bits(rb.position.Y));
            state.Add(BitConverter.SingleToInt32Bits(rb.rotation));
            state.Add(BitConverter.SingleToInt32Bits(rb.velocity.Y));
        }
        return (state.ToArray(), world.Merges);
    }

    private sealed class DropWorld
    {
        public readonly List<Rigidbody2D> Bodies = new();
        public int Merges;

        public void Spawn(int tier, Vector2 at)
        {
            var rb = PhysicsFixture.Circle(at, 0.25f + 0.15f * tier, $"Tier{tier}");
            var merger = rb.gameObject.AddComponent<Merger>();
            merger.Tier = tier;
            merger.World = this;
            Bodies.Add(rb);
        }
    }

    // Same-tier circles that touch merge into one of the next tier at their midpoint.
    private sealed class Merger : Behaviour
    {
        public int Tier;
        public DropWorld World = null!;
        private bool merged;

        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            var other = collision.gameObject.GetComponent<Merger>();
            // Both circles may be told of the same contact. The first call marks both as merged,
            // so the second returns here, and a circle touching two equals merges only once.
            if (other == null || other.Tier != Tier || merged || other.merged || Tier >= 4) return;
            merged = other.merged = true;
            World.Merges++;
            var at = (collision.rigidbody!.position + collision.otherRigidbody!.position) / 2f;
            Object.Destroy(gameObject);
            Object.Destroy(other.gameObject);
            World.Spawn(Tier + 1, at);
        }
    }
}
