using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Benchmarks.Physics;

/// <summary>
/// A stand-in for the game's physics load, run through the whole headless frame loop: a circle is
/// dropped every 40 steps into a 7-wide box, touching circles of the same tier merge into the next
/// tier (destroyed and created inside the collision callback), and at most 36 bodies are alive (the
/// oldest is removed first).
/// </summary>
internal sealed class SimulatedGame : IDisposable
{
    public const int StepsPerDrop = 40;
    public const int MaxBodies = 36;
    private static readonly float[] Radii = { 0.3f, 0.4f, 0.5f, 0.62f, 0.75f, 0.9f, 1.05f, 1.2f, 1.4f, 1.6f };

    private readonly HeadlessHost host;
    private readonly string dataPath;
    private readonly System.Random random = new(3);
    private readonly List<Rigidbody2D> alive = new(64);
    private int step;

    public SimulatedGame()
    {
        host = PhysicsBenchScene.Boot(seed: 21, out dataPath);
        PhysicsBenchScene.Box(height: 14f);
    }

    public int Merges { get; private set; }

    public int AliveCount => alive.Count;

    public void Run(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            if (step++ % StepsPerDrop == 0) Drop();
            PhysicsBenchScene.Step(host);
        }
    }

    private void Drop()
    {
        alive.RemoveAll(static rb => rb.IsDestroyed());
        while (alive.Count >= MaxBodies)
        {
            Engine.Object.Destroy(alive[0].gameObject);
            alive.RemoveAt(0);
        }
        int tier = random.Next(0, 5);
        float r = Radii[tier];
        float x = -PhysicsBenchScene.InnerWidth / 2f + r + (float)random.NextDouble() * (PhysicsBenchScene.InnerWidth - 2f * r);
        Spawn(tier, new Vector2(x, 11f));
    }

    private void Spawn(int tier, Vector2 at)
    {
        var rb = PhysicsBenchScene.Circle(at, Radii[tier], "Fruit");
        var fruit = rb.gameObject.AddComponent<Fruit>();
        fruit.Tier = tier;
        fruit.Game = this;
        alive.Add(rb);
    }

    public void Dispose() => PhysicsBenchScene.Shutdown(host, dataPath);

    private sealed class Fruit : Behaviour
    {
        public int Tier;
        public SimulatedGame Game = null!;
        private bool merged;

        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            var other = collision.gameObject.GetComponent<Fruit>();
            if (other == null || other.Tier != Tier || merged || other.merged || Tier + 1 >= Radii.Length) return;
            merged = other.merged = true;
            Game.Merges++;
            var at = (collision.rigidbody!.position + collision.otherRigidbody!.position) / 2f;
            Engine.Object.Destroy(gameObject);
            Engine.Object.Destroy(other.gameObject);
            Game.Spawn(Tier + 1, at);
        }
    }
}
