/*
 * Covers share counts, invited targets and the one-time rewards for connecting and binding a
 * social account. The first class posts to the server and reads replies and balances. The second
 * binds a guest to a social account and follows the reward flags that the login reply would carry,
 * by running the login part on an empty reply. In both, the connect reward and the bind reward are
 * paid and remembered separately.
 */
using System.Text.Json.Nodes;
using LocalServer.Activity.Missions;
using LocalServer.GameApi;
using LocalServer.Social;
using LocalServer.Tests.Wheel;

namespace LocalServer.Tests.Social;

/// <summary>Share counts per type and day, the share task, invited targets and the connect rewards paid once.</summary>
public sealed class ShareFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private static int Ret(JsonObject reply) => reply["ret"]!.GetValue<int>();

    [Fact]
    public void Shares_count_per_type_and_a_share_task_report_advances_the_days_share_task()
    {
        var session = server.NewPlayer(energy: 10);
        var counts = new List<long>();
        // All three have type 2; only the subType differs. The counts 1, 2, 1 show that a new
        // subType starts its own count.
        foreach (var form in new[] { "type=2&subType=Destroyed&subTypeSrc=3", "type=2&subType=Destroyed&subTypeSrc=3", "type=2&subType=StealCK&subTypeSrc=3" })
            counts.Add((long)server.Post(ShareFeature.ReportSharePath, form, session)["count"]!);
        Assert.Equal(0, Ret(server.Post(MissionsFeature.ReportPath, "id=share", session)));
        // An unknown task id is also answered with 0, yet the share task below stands at 1, so
        // only the first report advanced it.
        Assert.Equal(0, Ret(server.Post(MissionsFeature.ReportPath, "id=other", session)));

        Assert.Equal([1L, 2L, 1L], counts);
        var list = server.Post(MissionsFeature.ListPath, "", session);
        Assert.Equal(1, (int)list["data"]!.AsArray().Single(task => (string?)task!["id"] == "share")!["done"]!);
        // Without a session the share is not counted but refused.
        Assert.Equal(GameApiRouter.NotLoggedIn, Ret(server.Post(ShareFeature.ReportSharePath, "type=2", null)));
    }

    [Fact]
    public void Invited_targets_are_kept_once_and_each_connect_reward_pays_once()
    {
        var session = server.NewPlayer(energy: 10);
        Assert.Equal(2, (int)server.Post(ShareFeature.InviteSendPath, "target=fb1,fb2", session)["added"]!);
        // added counts new targets only: fb2 is already kept from the first request, so just fb3
        // is added.
        Assert.Equal(1, (int)server.Post(ShareFeature.InviteSendPath, "target=fb2,fb3", session)["added"]!);

        long diamonds = server.Player(session).Diamond;
        var paid = server.Post(ShareFeature.ConnectRewardPath, "", session);
        Assert.Equal(0, Ret(paid));
        Assert.Equal(diamonds + ShareFeature.ConnectDiamonds, server.Player(session).Diamond);
        Assert.Equal(ShareFeature.AlreadyPaid, Ret(server.Post(ShareFeature.ConnectRewardPath, "", session)));
        // The refused second claim leaves the diamonds where the first one put them.
        Assert.Equal(diamonds + ShareFeature.ConnectDiamonds, server.Player(session).Diamond);

        // Still pays after the connect reward was claimed, because each of the two has its own
        // paid mark.
        Assert.Equal(0, Ret(server.Post(ShareFeature.BindRewardPath, "", session)));
        Assert.Equal(ShareFeature.AlreadyPaid, Ret(server.Post(ShareFeature.BindRewardPath, "", session)));
    }
}

/// <summary>The login's connect-reward flag: due once the game account is bound to a social account, until it is paid.</summary>
public sealed class ConnectRewardLoginTests(LocalServer.Tests.GameApi.ServerFixture server) : IClassFixture<LocalServer.Tests.GameApi.ServerFixture>
{
    /// <summary>
    /// Hands the request straight to the game API, without HTTP, and expects a JSON payload in the
    /// response.
    /// </summary>
    private JsonObject Post(string path, string form, PlayerSession session) =>
        server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), session, null)).Payload!;

    /// <summary>
    /// Three results must be told apart: null when the key is absent because nothing is bound, 1
    /// when the reward is due and 0 once it is paid. Turning null into 0 would hide the difference
    /// between a guest and a paid account.
    /// </summary>
    private int? Flag(int uid, string key = "connectFbReward")
    {
        var reply = new JsonObject();
        new ConnectRewardLoginPart().AddTo(reply, uid, server.Host.Services);
        return reply[key]?.GetValue<int>();
    }

    [Fact]
    public void A_guest_has_no_flag_a_bound_account_is_due_the_reward_and_the_paid_reward_is_not_due_again()
    {
        // The Guid gives each guest a fresh identity on the server that the tests of this class
        // share.
        var guest = server.Host.Sessions.Open(server.Host.Players.CreateGuest("connect-" + Guid.NewGuid(), "token", 1_700_000_000).Uid);
        // Built from the guest's uid, so two tests do not bind the same social account.
        string siteUid = "fb-connect-" + guest.Uid;
        Assert.Null(Flag(guest.Uid));

        // The access token is made for this siteUid, so both must change together.
        var bind = $"loginType=0&loginType=1&name=Marlin&gender=male&siteuid={siteUid}&email=&access_token={LocalServer.Login.SocialProfileCheck.LocalToken(siteUid)}&sig=x";
        Assert.Equal(0, Post(LocalServer.Login.AccountFeature.BindPath, bind, guest)["ret"]!.GetValue<int>());
        Assert.Equal(1, Flag(guest.Uid));

        Assert.Equal(0, Post(ShareFeature.ConnectRewardPath, "", guest)["ret"]!.GetValue<int>());
        // The flag stays in the reply as 0 and does not disappear as it does for a guest.
        Assert.Equal(0, Flag(guest.Uid));
    }

    [Fact]
    public void The_binding_bonus_is_due_only_to_a_bound_account_and_only_until_it_is_paid_apart_from_the_connect_reward()
    {
        var guest = server.Host.Sessions.Open(server.Host.Players.CreateGuest("bonus-" + Guid.NewGuid(), "token", 1_700_000_000).Uid);
        string siteUid = "fb-bonus-" + guest.Uid;
        Assert.Null(Flag(guest.Uid, "bindReward"));

        var bind = $"loginType=0&loginType=1&name=Marlin&gender=male&siteuid={siteUid}&email=&access_token={LocalServer.Login.SocialProfileCheck.LocalToken(siteUid)}&sig=x";
        Assert.Equal(0, Post(LocalServer.Login.AccountFeature.BindPath, bind, guest)["ret"]!.GetValue<int>());
        // Claiming the connect reward first is the point of this step: the bonus is still due
        // afterwards, so paying one must not clear the other.
        Assert.Equal(0, Post(ShareFeature.ConnectRewardPath, "", guest)["ret"]!.GetValue<int>());
        Assert.Equal(1, Flag(guest.Uid, "bindReward"));

        var paid = Post(ShareFeature.BindRewardPath, "", guest);
        Assert.Equal(0, paid["ret"]!.GetValue<int>());
        // Paid shows as 0 here too, and a further claim answers AlreadyPaid.
        Assert.Equal(0, Flag(guest.Uid, "bindReward"));
        Assert.Equal(ShareFeature.AlreadyPaid, Post(ShareFeature.BindRewardPath, "", guest)["ret"]!.GetValue<int>());
    }
}
