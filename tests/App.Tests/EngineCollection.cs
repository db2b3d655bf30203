namespace App.Tests;

// The game processes these tests start share the machine's sound server and CPU: one at a time.
[CollectionDefinition("engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
