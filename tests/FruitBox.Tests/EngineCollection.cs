namespace FruitBox.Tests;

// Engine and framework state is static per run: tests that boot a host must not run in parallel.
[CollectionDefinition("engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
