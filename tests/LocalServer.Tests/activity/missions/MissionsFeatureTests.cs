/*
 * Plays missions through the game API as a client would: spins are posted to the wheel, then the
 * task list and the claim paths are read back and compared with the stored player. Spin makes the
 * progress, List and Task read it, and Claim asks for a reward by task id. The server, its
 * database and its clock come from one class fixture, so each test that counts progress starts
 * with a new player.
 */
using System.Text.Json.Nodes;
using LocalServer.Activity.Missions;
using LocalServer.GameApi;
using LocalServer.Tests.Wheel;
using LocalServer.Wheel;

namespace LocalServer.Tests.Activity.Missions;

/// <summary>The day's tasks and the main mission, counted from the player's spins, each reward paid once, reset at the server day.</summary>
public sealed class MissionsFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private static int Ret(JsonObject reply) => reply["ret"]!.GetValue<int>();

    private JsonObject List(PlayerSession session) => server.Post(MissionsFeature.ListPath, "", session);

    private static JsonNode Task(JsonObject list, string id) => list["data"]!.AsArray().Single(task => (string?)task!["id"] == id)!;

    /// <summary>
    /// Shared by all tests of the class and raised atomically before each spin, so no two spins
    /// here carry the same time.
    /// </summary>
    private static long _time = 1_766_800_000_000;

    private void Spin(PlayerSession session, int multiple, int times = 1)
    {
        for (int i = 0; i < times; i++)
            Assert.Equal(0, Ret(server.Post(WheelFeature.PlayPath, $"type=0&multiple={multiple}&time={Interlocked.Increment(ref _time)}", session)));
    }

    private JsonObject Claim(PlayerSession session, string id) => server.Post(MissionsFeature.RewardPath, "id=" + id, session);

    [Fact]
    public void Spins_count_by_their_multiple_and_bet_spins_once_each_on_the_tasks_and_the_main_mission()
    {
        var session = server.NewPlayer(energy: 40, islandId: 2);

        Spin(session, multiple: 2);
        Spin(session, multiple: 1);

        var list = List(session);
        // Multiples 2 and 1 add up to 3 plays and 3 energy, while the bet task counts one because
        // just the first spin had a multiple above 1.
        Assert.Equal((3, 3, 1), ((int)Task(list, "zhuanPanPlay")["done"]!, (int)Task(list, "cosumeEnergy")["done"]!, (int)Task(list, "useBetPlay")["done"]!));
        Assert.Equal(("m1", 3L, 10L), ((string?)list["mainTask"]!["id"], (long)list["mainTask"]!["real"]!, (long)list["mainTask"]!["target"]!));
        Assert.Equal(0, (int)list["finish"]!);
    }

    [Fact]
    public void A_task_pays_once_when_done_and_the_day_box_once_after_every_task_was_claimed()
    {
        var session = server.NewPlayer(energy: 40);
        Assert.Equal(MissionsFeature.NotClaimable, Ret(Claim(session, "zhuanPanPlay")));
        Spin(session, multiple: 1, times: 10);
        // Read after the ten spins, since they can change the coins too; the difference then comes
        // from the claim alone.
        long before = server.Player(session).Money;

        var claimed = Claim(session, "zhuanPanPlay");

        Assert.Equal(0, Ret(claimed));
        Assert.Equal(before + 2_000, (long)claimed["data"]!["money"]!);
        Assert.Equal(before + 2_000, server.Player(session).Money);
        Assert.Equal(MissionsFeature.NotClaimable, Ret(Claim(session, "zhuanPanPlay")));
        Assert.Equal(1, (int)Task(List(session), "zhuanPanPlay")["has_reward"]!);
        // One claimed task is not enough for the day box: the others are still unclaimed.
        Assert.Equal(MissionsFeature.BoxNotClaimable, Ret(Claim(session, MissionsFeature.DayBoxId)));
    }

    [Fact]
    public void The_main_mission_below_its_target_answers_the_progress_and_at_it_pays_and_hands_out_the_next()
    {
        var session = server.NewPlayer(energy: 40);
        Spin(session, multiple: 1, times: 4);

        var short_ = server.Post(MissionsFeature.MainRewardPath, "id=m1", session);
        Assert.Equal(MissionsFeature.MainTargetNotEnough, Ret(short_));
        Assert.Equal((4L, 10L), ((long)short_["task"]!["real"]!, (long)short_["task"]!["target"]!));

        // The 4 earlier spins and these 6 reach the target of 10.
        Spin(session, multiple: 1, times: 6);
        var paid = server.Post(MissionsFeature.MainRewardPath, "id=m1", session);

        Assert.Equal(0, Ret(paid));
        Assert.Equal(("m2", 0L), ((string?)paid["task"]!["id"], (long)paid["task"]!["real"]!));
        // m1 is no longer the current mission once m2 was handed out, so a repeated claim finds
        // none.
        Assert.Equal(MissionsFeature.NoMainTask, Ret(server.Post(MissionsFeature.MainRewardPath, "id=m1", session)));
    }

    [Fact]
    public void A_new_server_day_brings_a_fresh_list()
    {
        var session = server.NewPlayer(energy: 40);
        Spin(session, multiple: 1, times: 2);

        // This moves the clock of the whole fixture, so other tests must not rely on a fixed date.
        server.Clock.Advance(TimeSpan.FromDays(1));

        Assert.Equal(0, (int)Task(List(session), "zhuanPanPlay")["done"]!);
    }

    [Theory]
    [InlineData(MissionsFeature.ListPath)]
    [InlineData(MissionsFeature.RewardPath)]
    [InlineData(MissionsFeature.MainRewardPath)]
    [InlineData(MissionsFeature.ReportPath)]
    public void Without_a_session_every_path_answers_not_logged_in(string path) =>
        Assert.Equal(GameApiRouter.NotLoggedIn, Ret(server.Post(path, "id=all", null)));
}
