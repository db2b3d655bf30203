using BenchmarkDotNet.Attributes;

namespace Benchmarks.Physics;

/// <summary>
/// Physics speed of a game-like run through the full headless loop, reported per fixed step: at
/// 0.02 s of game time per step, simulated seconds per wall second = 0.02 s / (mean time per step).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SimulatedGameBenchmarks
{
    private const int StepsPerOp = 2000;
    private SimulatedGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new SimulatedGame();
        // Past the first drops, into the steady drop-merge-cap cycle.
        game.Run(4000);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark(OperationsPerInvoke = StepsPerOp)]
    public void GameStep() => game.Run(StepsPerOp);
}
