using Engine.Timing;
using Microsoft.Extensions.Time.Testing;

namespace Game.Tests.Net.Race;

/// <summary>
/// Puts a fake clock behind the engine clock for one test and restores the previous one after.
/// Tests that move the engine clock share one collection, so they never run side by side.
/// </summary>
public sealed class RaceClock : IDisposable
{
    private readonly TimeProvider _previous = EngineClock.Provider;

    public RaceClock() => EngineClock.Provider = Fake;

    public FakeTimeProvider Fake { get; } = new(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));

    public void Advance(double seconds) => Fake.Advance(TimeSpan.FromSeconds(seconds));

    public void Dispose() => EngineClock.Provider = _previous;
}

[CollectionDefinition(Name)]
public sealed class EngineClockCollection
{
    public const string Name = "Engine clock";
}
