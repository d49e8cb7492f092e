namespace Cityfall.Game.Tests.Cities;

/// <summary>Measures the whole process's memory, so it runs alone, after the tests that run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MemoryCollection
{
    public const string Name = "Memory";
}
