using System.Collections.Concurrent;
using LocalServer.GameApi;

namespace LocalServer.Wheel;

/// <summary>
/// The energy a player's bets are judged by: the highest energy seen at a spin since the player's login. The
/// client's bet selector does the same: it takes the energy once after login and raises it when a gain opens a
/// higher bet, but spending never lowers it, so a bet stays usable while the player spends below its threshold.
/// A new login (a new session) starts again from the energy of that moment.
/// </summary>
public sealed class BetEnergy(SessionStore sessions)
{
    private readonly ConcurrentDictionary<int, (string Secret, int Peak)> _peaks = new();

    /// <summary>The bet energy for a spin at <paramref name="energy"/> (regenerated, not yet spent).</summary>
    public int At(int uid, int energy)
    {
        var secret = sessions.Find(uid)?.Secret ?? "";
        return _peaks.AddOrUpdate(uid, _ => (secret, energy),
            (_, seen) => seen.Secret == secret ? (secret, Math.Max(seen.Peak, energy)) : (secret, energy)).Peak;
    }
}
