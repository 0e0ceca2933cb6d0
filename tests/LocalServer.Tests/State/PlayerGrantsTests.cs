using LocalServer.Offers;
using LocalServer.State;
using LocalServer.Tests.GameApi;

namespace LocalServer.Tests.State;

/// <summary>One rule of bounds for every currency a grant pays, whichever feature pays it.</summary>
public sealed class PlayerGrantsTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private static readonly PlayerRecord Player = PlayerStore.NewPlayer with { Money = 1_000, Diamond = 10, Energy = 50 };

    public static TheoryData<PlayerRecord, string, long, PlayerRecord> Grants => new()
    {
        { Player, "tili", 20, Player with { Energy = 70 } },
        { Player with { Energy = 9_990 }, "tili", 50, Player with { Energy = PlayerGrants.EnergyLimit } },
        // A reward counted in 64 bits once went into the 32-bit energy cut short: three billion came out negative.
        { Player, "tili", 3_000_000_000, Player with { Energy = PlayerGrants.EnergyLimit } },
        // Energy a guide set above the limit is not cut by a grant.
        { Player with { Energy = 12_000 }, "tili", 10, Player with { Energy = 12_000 } },
        { Player, "tili", -80, Player with { Energy = 0 } },
        { Player with { Money = long.MaxValue - 5 }, "money", 10, Player with { Money = long.MaxValue } },
        { Player, "diamond", -30, Player with { Diamond = 0 } },
        { Player, "star", 5, Player },
        { Player, "money", 0, Player },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void A_grant_stays_within_the_currency_s_bounds(PlayerRecord before, string type, long amount, PlayerRecord after) =>
        Assert.Equal(after, PlayerGrants.Apply(before, type, amount));

    [Fact]
    public void A_paid_reward_of_energy_stops_at_the_limit_the_login_names()
    {
        var uid = server.Host.Players.CreateGuest("grants-" + Guid.NewGuid().ToString("N"), "", 0).Uid;
        server.Host.Players.Update(uid, p => p with { Energy = 9_990 });

        var paid = RechargeFeature.Credit(server.Host.Players, uid, [("tili", 50), ("money", 7)]);

        Assert.Equal(server.Host.Options.WheelRules.EnergySystemLimit, paid.Energy);
        Assert.Equal(paid, server.Host.Players.Find(uid));
    }
}
