namespace Game.Tests.Core;

/// <summary>
/// Tests that change process-wide state (the debug flag, the edition, the language, the event bus)
/// or read the log run alone, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Core global state";
}
