namespace Engine.Raylib.Tests;

// Engine state is static per run: tests that boot a host must not run in parallel.
[CollectionDefinition("engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
