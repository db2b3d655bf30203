using System.Numerics;
using Engine.Physics;

#pragma warning disable RS0030 // a benchmark times itself

namespace Benchmarks.Physics;

/// <summary>
/// The engine's physics step against bare Aether on the same scene: N awake circles resting in the
/// 7-wide box of <see cref="PhysicsStepBenchmarks"/>, each with a behaviour that counts its contact
/// callbacks. A plain Aether world (<see cref="BareAetherWorld"/>) copies each body as the engine
/// creates it and is stepped alongside while the pile settles, so both hold the same pile with the
/// same history; then blocks of engine steps (sync, world step, write-back,
/// contact callbacks) and bare steps alternate, so drift on a shared machine hits both alike, and
/// the ratio is taken block by block.
/// </summary>
internal static class PhysicsOverheadHarness
{
    private const int BlockSteps = 50;
    private const int Blocks = 40;
    private const int WarmupSteps = 400;

    /// <summary>Medians per step; the ratio is the median of the blocks' ratios, each block paired with the bare block right after it.</summary>
    public readonly record struct Result(int Circles, double EngineMicroseconds, double BareMicroseconds, double Ratio,
        (int All, int Touching) EngineContacts = default, (int All, int Touching) BareContacts = default);

    /// <summary>The physics rows of the report (or the circle counts given) and the bytes of a pooled body's off/on cycle, printed; nothing is written.</summary>
    public static int Run(string[] args)
    {
        int[] counts = args.Length > 1 ? args[1..].Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToArray() : new[] { 50, 100, 200 };
        foreach (int n in counts)
        {
            var r = Measure(n);
            Console.WriteLine(FormattableString.Invariant($"physics step, {n} awake circles: engine {r.EngineMicroseconds:0.0} µs, bare {r.BareMicroseconds:0.0} µs, {r.Ratio:0.00}×; contacts (touching) engine {r.EngineContacts.All} ({r.EngineContacts.Touching}), bare {r.BareContacts.All} ({r.BareContacts.Touching})"));
        }
        Console.WriteLine(FormattableString.Invariant($"pooled rigidbody switched off and on: {SwitchCycleHarness.BytesPerCycle():0.#} B per cycle"));
        return 0;
    }

    public static Result Measure(int circles)
    {
        var host = PhysicsBenchScene.Boot(seed: 11, out var dataPath);
        try
        {
            var physics = PhysicsSystem.Current;
            const float dt = PhysicsBenchScene.FixedStep;
            PhysicsBenchScene.Box(height: 40f);
            // The bare world follows the engine's from its first body on, so both piles have the same
            // history (see BareAetherWorld).
            physics.Flush();
            var bare = new BareAetherWorld(physics.World);
            void StepBoth()
            {
                physics.Flush();
                bare.Follow(physics.World);
                PhysicsBenchScene.Step(host);
                bare.Step(dt);
            }
            var random = new System.Random(5);
            for (int i = 0; i < circles; i++)
            {
                float r = 0.25f + (float)random.NextDouble() * 0.35f;
                float x = -PhysicsBenchScene.InnerWidth / 2f + r + (float)random.NextDouble() * (PhysicsBenchScene.InnerWidth - 2f * r);
                var rb = PhysicsBenchScene.Circle(new Vector2(x, 12f + (i % 10) * 1.3f), r);
                rb.gameObject.AddComponent<ContactCounter>();
                rb.sleepMode = RigidbodySleepMode2D.NeverSleep;
                if (i % 10 == 9) for (int s = 0; s < 15; s++) StepBoth();
            }
            for (int s = 0; s < 1500; s++) StepBoth();
            if (bare.BodyCount != physics.World.BodyList.Count) throw new InvalidOperationException($"the bare world holds {bare.BodyCount} bodies, the engine's {physics.World.BodyList.Count}");

            for (int i = 0; i < WarmupSteps; i++)
            {
                physics.FixedStep(dt);
                bare.Step(dt);
            }
            var engineTimes = new double[BlockSteps * Blocks];
            var bareTimes = new double[BlockSteps * Blocks];
            var watch = new System.Diagnostics.Stopwatch();
            for (int block = 0; block < Blocks; block++)
            {
                for (int i = 0; i < BlockSteps; i++)
                {
                    watch.Restart();
                    physics.FixedStep(dt);
                    engineTimes[block * BlockSteps + i] = watch.Elapsed.TotalMicroseconds;
                }
                for (int i = 0; i < BlockSteps; i++)
                {
                    watch.Restart();
                    bare.Step(dt);
                    bareTimes[block * BlockSteps + i] = watch.Elapsed.TotalMicroseconds;
                }
            }
            var ratios = new double[Blocks];
            for (int block = 0; block < Blocks; block++)
            {
                ratios[block] = Median(engineTimes.AsSpan(block * BlockSteps, BlockSteps).ToArray()) / Median(bareTimes.AsSpan(block * BlockSteps, BlockSteps).ToArray());
            }
            return new Result(circles, Median(engineTimes), Median(bareTimes), Median(ratios),
                BareAetherWorld.CountContacts(physics.World), bare.Contacts);
        }
        finally
        {
            PhysicsBenchScene.Shutdown(host, dataPath);
        }
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
