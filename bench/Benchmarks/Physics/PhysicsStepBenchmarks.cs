using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Physics;

namespace Benchmarks.Physics;

/// <summary>
/// One engine physics step (sync, world step, write-back, contact callbacks) with N circles resting
/// in a 7-wide box. <see cref="KeepAwake"/> true keeps every body simulated (the worst case, as right
/// after a drop shakes the pile); false lets the rested pile fall asleep.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmarks
{
    private HeadlessHost host = null!;
    private string dataPath = "";
    private PhysicsSystem physics = null!;

    [Params(50, 100, 200)]
    public int Circles { get; set; }

    [Params(true, false)]
    public bool KeepAwake { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = PhysicsBenchScene.Boot(seed: 11, out dataPath);
        physics = PhysicsSystem.Current;
        PhysicsBenchScene.Box(height: 40f);
        var random = new System.Random(5);
        for (int i = 0; i < Circles; i++)
        {
            float r = 0.25f + (float)random.NextDouble() * 0.35f;
            float x = -PhysicsBenchScene.InnerWidth / 2f + r + (float)random.NextDouble() * (PhysicsBenchScene.InnerWidth - 2f * r);
            var rb = PhysicsBenchScene.Circle(new Vector2(x, 12f + (i % 10) * 1.3f), r);
            rb.gameObject.AddComponent<ContactCounter>();
            if (KeepAwake) rb.sleepMode = RigidbodySleepMode2D.NeverSleep;
            if (i % 10 == 9) for (int s = 0; s < 15; s++) PhysicsBenchScene.Step(host);
        }
        // Let the pile come to rest (and, when allowed, fall asleep).
        for (int s = 0; s < 1500; s++) PhysicsBenchScene.Step(host);
    }

    [GlobalCleanup]
    public void Cleanup() => PhysicsBenchScene.Shutdown(host, dataPath);

    [Benchmark]
    public void Step() => physics.FixedStep(PhysicsBenchScene.FixedStep);
}
