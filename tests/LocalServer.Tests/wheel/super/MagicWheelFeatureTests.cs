/*
 * Checks when the magic wheel refuses to start or spin, and how ordinary paid spins fill its
 * gauge. Requests go through the server's game API, and the gauge is read back from the login
 * reply.
 */
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Wheel;
using LocalServer.Wheel.Super;

namespace LocalServer.Tests.Wheel.Super;

public sealed class MagicWheelFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private static int Ret(JsonObject reply) => (int)reply["ret"]!;

    [Fact]
    public void Without_a_session_without_a_full_gauge_and_without_a_running_wheel_nothing_is_granted()
    {
        var session = server.NewPlayer(energy: 10);
        Assert.Equal(GameApiRouter.NotLoggedIn, Ret(server.Post(MagicWheelFeature.TriggerPath, "", null)));
        Assert.Equal(MagicWheelService.NotFull, Ret(server.Post(MagicWheelFeature.TriggerPath, "", session)));
        var refused = server.Post(MagicWheelFeature.PlayPath, "", session);
        // The refusal also reports the player's energy, still the 10 it started with.
        Assert.Equal((MagicWheelService.TimesOver, 10), (Ret(refused), (int)refused["tili"]!));
    }

    [Fact]
    public void Paid_spins_fill_the_gauge_by_their_multiple_and_the_login_reports_it()
    {
        var session = server.NewPlayer(energy: 100, islandId: 2);
        for (int spin = 1; spin <= 3; spin++) server.Post(WheelFeature.PlayPath, $"type=0&multiple=3&time=70{spin}", session);
        // Repeats the time of the third spin, which marks it as the same request.
        server.Post(WheelFeature.PlayPath, "type=0&multiple=3&time=703", session); // a retried spin fills nothing

        var login = server.Post(GameApiPaths.Login, "openudid=" + server.Player(session).OpenUdid + "&loginType=0", null);
        var state = login["MagicWheel"]!;
        // Three spins at multiple 3 make 9 of 150; counting the retry would give 12. The empty
        // type and zero count mean that no magic wheel is running.
        Assert.Equal((9, 150, "", 0), ((int)state["energy"]!, (int)state["maxEnergy"]!, (string)state["type"]!, (int)state["count"]!));
    }
}
