using LocalServer.Island;
using LocalServer.State;
using LocalServer.Wheel.Destiny;

namespace LocalServer.Wheel;

/// <summary>Coins: the slot's value times the multiple, named in "rewardVal" for the watchers that pay a share of it.</summary>
public sealed class CoinPrize : ISpinPrize
{
    public string Kind => "money";

    public void Pay(Spin spin)
    {
        long amount = (long)spin.Item.Value * spin.Multiple;
        spin.Player = PlayerGrants.Apply(spin.Player, "money", amount);
        spin.Keys["rewardVal"] = amount;
    }
}

/// <summary>Energy: the slot's value times the multiple.</summary>
public sealed class EnergyPrize : ISpinPrize
{
    public string Kind => "tili";

    public void Pay(Spin spin) => spin.Player = PlayerGrants.Apply(spin.Player, "tili", (long)spin.Item.Value * spin.Multiple);
}

/// <summary>The god of fortune: one of the bonuses drawn, coins or energy, its base amount times the multiple.</summary>
public sealed class DestinyPrize(WheelDraw draw) : ISpinPrize
{
    public string Kind => "destiny";

    public void Pay(Spin spin)
    {
        var destiny = DestinyDraw.Bonuses[draw.Next(DestinyDraw.Bonuses.Length)];
        spin.Player = PlayerGrants.Apply(spin.Player, destiny.SubRewardType == DestinyDraw.Coins ? "money" : "tili", destiny.BaseAmount * spin.Multiple);
        spin.Keys["subRewardType"] = destiny.SubRewardType;
        spin.Keys["rewardVal"] = destiny.BaseAmount;
        spin.Keys["multiple"] = spin.Multiple;
    }
}

/// <summary>Shields: one per multiple, up to the island's most (the rules' default where the island row names none).</summary>
public sealed class ShieldPrize(IslandStore islands, LocalServerOptions options) : ISpinPrize
{
    public string Kind => "shield";

    public void Pay(Spin spin)
    {
        int max = spin.Island.Shield?.Max is > 0 and var m ? (int)m : options.WheelRules.DefaultMaxShields;
        int shield = spin.Shield = Math.Min(max, spin.Own.Shield + spin.Multiple);
        islands.Change(spin.Uid, spin.Player.IslandId, spin.Now, (record, money) => (record with { Shield = shield }, money), (_, _, _) => 0);
    }
}
