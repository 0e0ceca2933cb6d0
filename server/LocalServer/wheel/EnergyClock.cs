using LocalServer.State;
namespace LocalServer.Wheel;

/// <summary>How an island gives energy back: <see cref="Recover"/> every <see cref="PeriodSeconds"/>, up to <see cref="Max"/>.</summary>
public sealed record EnergyClock(int Max, int Recover, int PeriodSeconds)
{
    /// <summary>The player with the energy regenerated up to <paramref name="now"/>; at or above the cap the clock rests at now.</summary>
    public PlayerRecord Regenerate(PlayerRecord player, long now)
    {
        if (player.Energy >= Max || PeriodSeconds < 1 || Recover < 1) return player with { EnergyTime = now };
        long periods = Math.Max(0, now - player.EnergyTime) / PeriodSeconds;
        if (periods == 0) return player;
        long energy = player.Energy + periods * Recover;
        return energy >= Max
            ? player with { Energy = Max, EnergyTime = now }
            : player with { Energy = (int)energy, EnergyTime = player.EnergyTime + periods * PeriodSeconds };
    }

    /// <summary>Spends energy; leaving the cap starts the clock at now.</summary>
    public PlayerRecord Spend(PlayerRecord player, int amount, long now) =>
        player with { Energy = player.Energy - amount, EnergyTime = player.Energy >= Max ? now : player.EnergyTime };

    /// <summary>Seconds to the next energy point; 0 at or above the cap.</summary>
    public int SecondsToNext(PlayerRecord player, long now) =>
        player.Energy >= Max || PeriodSeconds < 1 ? 0 : (int)Math.Clamp(PeriodSeconds - (now - player.EnergyTime), 1, PeriodSeconds);
}
