using System.Numerics;
using Engine.Physics;

namespace Benchmarks.Physics;

/// <summary>
/// Bytes allocated on the main thread per off/on cycle of a pooled circle (a rigidbody, a collider and
/// a behaviour listening to contacts, resting on a floor): switched off for a step, moved, switched on
/// for a step, as the game recycles its fruit.
/// </summary>
internal static class SwitchCycleHarness
{
    private const int WarmupCycles = 20;
    private const int Cycles = 500;

    public static double BytesPerCycle()
    {
        var host = PhysicsBenchScene.Boot(seed: 13, out var dataPath);
        try
        {
            PhysicsBenchScene.Box(height: 10f);
            var ball = PhysicsBenchScene.Circle(new Vector2(0f, 0.45f), 0.5f, "Pooled");
            ball.gameObject.AddComponent<ContactCounter>();
            for (int s = 0; s < 20; s++) PhysicsBenchScene.Step(host);
            for (int i = 0; i < WarmupCycles; i++) Cycle(host, ball);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Cycles; i++) Cycle(host, ball);
            return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Cycles;
        }
        finally
        {
            PhysicsBenchScene.Shutdown(host, dataPath);
        }
    }

    private static void Cycle(Engine.Hosting.HeadlessHost host, Rigidbody2D ball)
    {
        ball.gameObject.SetActive(false);
        PhysicsBenchScene.Step(host);
        ball.transform.position = new Vector3(0f, 0.45f, 0f);
        ball.gameObject.SetActive(true);
        PhysicsBenchScene.Step(host);
    }
}
