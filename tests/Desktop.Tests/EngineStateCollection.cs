namespace Desktop.Tests;

/// <summary>Tests that drive the engine's static state (scenes, clocks, sound system) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStateCollection
{
    public const string Name = "Engine state";
}
