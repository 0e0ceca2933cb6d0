namespace LocalServer.Wheel.NoEarnings;

/// <summary>Whether a player is in the no-earnings state now: the spins refuse to pay while it lasts.</summary>
public sealed class NoEarningsGate(NoEarningsStore store, TimeProvider clock)
{
    /// <summary>The answer to a spin while the state lasts.</summary>
    public const int NoEarnings = 130008;

    public bool Holds(int uid) => store.Find(uid) is { } state && state.Until > clock.GetUtcNow().ToUnixTimeSeconds();
}
