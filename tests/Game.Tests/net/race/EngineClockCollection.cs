namespace Game.Tests.Net.Race;

/// <summary>
/// The race tests move the process-wide engine clock and main thread (through a headless host), so
/// they run alone, after the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineClockCollection
{
    public const string Name = "Engine clock";
}
