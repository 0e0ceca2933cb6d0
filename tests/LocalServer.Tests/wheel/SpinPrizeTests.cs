using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Wheel;
using Microsoft.Extensions.DependencyInjection;
using pb;

namespace LocalServer.Tests.Wheel;

/// <summary>A slot kind is paid by the one prize a feature adds for it; two prizes for one kind stop the start.</summary>
public sealed class SpinPrizeTests
{
    /// <summary>A kind of slot the server's own features know nothing of: two diamonds a multiple, drawn while it serves.</summary>
    private sealed class GemPrize(bool serves) : ISpinPrize
    {
        public string Kind => "gem";

        public bool Serves(Spin spin) => serves;

        public void Pay(Spin spin)
        {
            spin.Player = PlayerGrants.Apply(spin.Player, "diamond", 2L * spin.Multiple);
            spin.Keys["gems"] = 2 * spin.Multiple;
        }
    }

    private sealed class Adds(ISpinPrize prize) : IGameApiFeature
    {
        public void AddServices(IServiceCollection services) => services.AddSingleton(prize);

        public void Register(GameApiRouter router, IServiceProvider services)
        {
        }
    }

    private static readonly ZhuanPanShowItem[] GemOrCoins = [new() { Key = "gem", Value = 1 }, new() { Key = "money", Value = 1000 }];

    [Fact]
    public async Task A_feature_s_prize_pays_its_slots_and_a_slot_it_does_not_serve_is_never_drawn()
    {
        var served = new WheelServerFixture { Slots = GemOrCoins, Features = [new Adds(new GemPrize(serves: true))] };
        var refused = new WheelServerFixture { Slots = GemOrCoins, Features = [new Adds(new GemPrize(serves: false))] };
        await served.InitializeAsync();
        await refused.InitializeAsync();
        try
        {
            var gems = Enumerable.Range(0, 20).Select(_ => Spin(served)).Where(data => (string?)data["rewardType"] == "gem").ToList();
            Assert.NotEmpty(gems);
            Assert.All(gems, data => Assert.Equal(2, (int)data["gems"]!));
            Assert.All(Enumerable.Range(0, 20).Select(_ => Spin(refused)), data => Assert.Equal("money", (string?)data["rewardType"]));
        }
        finally
        {
            await served.DisposeAsync();
            await refused.DisposeAsync();
        }
    }

    // A spin by a new player; the diamonds he gained are the gems the reply names.
    private static JsonObject Spin(WheelServerFixture server)
    {
        var session = server.NewPlayer(energy: 40);
        long before = server.Player(session).Diamond;
        var data = server.Post(WheelFeature.PlayPath, "multiple=1&type=0", session)["data"]!.AsObject();
        Assert.Equal((int?)data["gems"] ?? 0, server.Player(session).Diamond - before);
        return data;
    }

    [Fact]
    public async Task Two_prizes_for_one_kind_stop_the_start()
    {
        var twice = new WheelServerFixture { Features = [new Adds(new GemPrize(true)), new Adds(new GemPrize(false))] };
        var error = await Assert.ThrowsAsync<InvalidOperationException>(twice.InitializeAsync);
        Assert.Contains("\"gem\"", error.Message);
    }
}
