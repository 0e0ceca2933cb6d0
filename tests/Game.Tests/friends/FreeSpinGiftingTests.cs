/*
 * Tests FriendSendEnergyMgr, which joins the server's gift list with the friend registry, on
 * scripted replies. A test first loads friends, then the gift list, because gifts from uids
 * outside the registry are dropped. It then claims or sends through callbacks that Await turns
 * into plain results. The status is a set of bits: 1 for a spin sent, 2 for one received, 4 for
 * that one claimed, so claiming turns 2 into 6 and sending turns 2 into 3.
 */
using System.Collections;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Tests.Activity.Missions;
using Game.Union;

namespace Game.Tests.Friends;

/// <summary>The free-spin gift list: loading, the entries' bits and weights, the list order, single claims and gifts.</summary>
public sealed class FreeSpinGiftingTests : IDisposable
{
    private readonly FriendScene _scene = new();
    private readonly List<int> _energyShown = [];

    public FreeSpinGiftingTests()
    {
        // Tracking has to start before the claims, since the claim test reads this mission's
        // count.
        _scene.Missions.Track(MainMissionType.ReceiveEnergy);
        // Keeps every energy value announced by SetEnergy, so a test can check both the value and
        // that nothing was announced.
        EventCenter.AddListener(EventNames.SetEnergy, args => _energyShown.Add((int)((Hashtable)args!)["energy"]!));
    }

    public void Dispose() => _scene.Dispose();

    private FriendSendEnergyMgr Gifts => _scene.Energy;

    /// <summary>Loads the gift list once the load the registry's refresh started is over.</summary>
    private void LoadGifts(string reply)
    {
        // LoadSpinsData drops a call made while another load is out and never runs its callback.
        // Without this wait, Await could be left without an answer.
        _scene.Host.RunUntil(() => !Gifts.isRequestingSpins, 30f);
        _scene.Answer("userfriend/list/", reply);
        Assert.True(Await(Gifts.LoadSpinsData));
    }

    private void LoadTwoFriends(string gifts)
    {
        _scene.LoadFriends("""{"5":{"uid":5, "name":"Ann", "frdSrc":"2", "star":3}, "6":{"uid":6, "name":"Bo", "frdSrc":"3"}}""");
        LoadGifts(gifts);
    }

    /// <summary>
    /// Runs a callback-style call and steps the host until it answers. The nullable result tells
    /// "no answer yet" from false; if no answer ever comes, the test cannot go on to read a value.
    /// </summary>
    private bool Await(Action<Action<bool>> start)
    {
        bool? result = null;
        start(ok => result = ok);
        _scene.Host.RunUntil(() => result is not null, 5f);
        return result!.Value;
    }

    /// <summary>
    /// Without "free" there is no system entry. With free 0 the status is 7 (sent, received,
    /// claimed), and with free 1 it is 3, which lacks only the claimed bit. The sent bit is set
    /// both times, so nobody can send a spin to the system.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData(""", "free":0""", (ushort)7)]
    [InlineData(""", "free":1""", (ushort)3)]
    public void The_system_gift_comes_only_with_free_and_is_done_unless_free_is_1(string free, ushort? status)
    {
        LoadTwoFriends("""{"ret":0, "list":[{"uid":5, "status":2}]""" + free + "}");

        Assert.Equal(status, Gifts.GetFriendByUid(0)?.spinStatus);
        // The reply has neither "max" nor "cur", so the limit falls back to 50 and the claims to
        // 0.
        Assert.Equal((50, 0), (Gifts.spinsClaimLimit, Gifts.spinsHaveClaimed));
        if (status is null) return;
        Assert.Equal(FriendSendEnergyData.SystemStar, Gifts.GetFriendByUid(0)!.FriendData.star);
        Assert.False(Gifts.GetFriendByUid(0)!.canSend);
        Assert.Equal(status == 3, Gifts.canClaimFromSystem);
    }

    [Fact]
    public void A_load_reads_the_limit_and_claims_refreshes_the_friends_and_skips_gifts_of_strangers()
    {
        // Uid 77 is not in the registry and is skipped. Uid 5 comes twice: the later status 6
        // wins, while the star of 9 stays because the second row names none.
        LoadTwoFriends("""{"ret":0, "max":10, "cur":4, "list":[{"uid":5, "star":9, "isSubscribed":1, "status":2}, {"uid":6}, {"uid":77, "status":2}, {"uid":5, "status":6}]}""");

        Assert.Equal((10, 4, true), (Gifts.spinsClaimLimit, Gifts.spinsHaveClaimed, Gifts.isSpinsBack));
        Assert.Equal([5, 6], Gifts.GetAllFriendList().Select(e => e.uid));
        var ann = _scene.Friends.GetFriendByUid(5);
        Assert.Equal((9, true, (ushort)6), (ann.star, ann.IsInSubscription, Gifts.GetFriendByUid(5)!.spinStatus));
        // Nothing is claimable: uid 5's gift is already claimed (6 is 2 plus 4) and uid 6 has
        // none.
        Assert.Equal((0, false), (_scene.Friends.GetFriendByUid(6).star, Gifts.spinCanClaim));

        // A failed reload reports false but keeps the two entries of the last good load.
        _scene.Answer("userfriend/list/", """{"ret":7}""");
        Assert.False(Await(Gifts.LoadSpinsData));
        Assert.Equal(2, Gifts.friendsCount);
    }

    [Theory]
    [InlineData(null, 1, "x1 spins from friends for a limited time!")]
    [InlineData(2, 2, "Double spins from friends for a limited time!")]
    [InlineData(3, 3, "x3 spins from friends for a limited time!")]
    public void The_multiplier_tip_says_double_at_2_and_the_multiple_otherwise(int? times, int multiple, string tip)
    {
        // The fragment begins with a comma because it is appended after "list". A null leaves it
        // out, and the multiple is then 1.
        var window = times is { } t ? $$""", "multiple":{"times":{{t}}, "startTime":0, "endTime":600}""" : "";
        LoadTwoFriends("""{"ret":0, "list":[]""" + window + "}");
        Assert.Equal((multiple, tip), (Gifts.MultipleSpinInfo.multipleNum, Gifts.MultiSpinsTipText));
    }

    /// <summary>
    /// Status 7 alone gives 0 and status 3 gives 1, the point for a claimable gift. Online and
    /// platform with status 1 give 15. The first row adds the claimable point and three more, for
    /// the dungeon, the slingshot and being sendable: 15 + 1 + 3 = 19.
    /// </summary>
    [Theory]
    [InlineData("""{"uid":5, "online":1, "frdSrc":"1", "dungeonExpire":2000000000, "ssShot":2}""", (ushort)2, 19)]
    [InlineData("""{"uid":5, "frdSrc":"3"}""", (ushort)7, 0)]
    [InlineData("""{"uid":5, "frdSrc":"3"}""", (ushort)3, 1)]
    [InlineData("""{"uid":5, "frdSrc":"1|3", "online":1}""", (ushort)1, 15)]
    public void The_weight_adds_online_platform_dungeon_slingshot_claimable_and_sendable(string friend, ushort status, int weight)
    {
        var record = new FriendData(JsonData.Parse(friend));
        Assert.Equal(weight, new FriendSendEnergyData(5, record, status).SortWeight);
    }

    [Fact]
    public void The_order_is_the_system_gift_then_weight_stars_VIP_and_the_higher_uid()
    {
        _scene.LoadFriends("""
            {"1":{"uid":1, "frdSrc":"3", "star":5}, "2":{"uid":2, "frdSrc":"3", "star":5, "vip":1},
             "3":{"uid":3, "frdSrc":"3", "star":5}, "4":{"uid":4, "frdSrc":"3", "star":8}, "8":{"uid":8, "frdSrc":"3", "star":1, "online":1},
             "9":{"uid":9, "frdSrc":"3", "star":5, "vip":1}}
            """);
        LoadGifts("""{"ret":0, "free":0, "list":[{"uid":1}, {"uid":2}, {"uid":3}, {"uid":4}, {"uid":8}, {"uid":9}]}""");

        // Uid 8 is online, so its weight beats the 8 stars of uid 4. The rest have 5 stars: VIPs 9
        // and 2 come before 3 and 1, and the higher uid leads in each pair.
        Assert.Equal([0, 8, 4, 9, 2, 3, 1], Gifts.GetAllFriendList(FriendType.NPC, FriendType.Nearby).Select(e => e.uid));
        // Asking for Nearby alone leaves out the system entry, which counts as NPC.
        Assert.Equal([8, 4], Gifts.GetAllFriendList(FriendType.Nearby).Take(2).Select(e => e.uid));
    }

    [Fact]
    public void A_claim_counts_marks_the_entry_raises_the_energy_and_records_the_missions()
    {
        // With a limit of 2 and 1 already used, exactly one claim is left, so the second attempt
        // below meets the limit.
        LoadTwoFriends("""{"ret":0, "max":2, "cur":1, "list":[{"uid":5, "status":2}, {"uid":6, "status":2}]}""");
        var changes = new List<object?>();
        // Added after the load, so the list holds only what the claim raises.
        EventCenter.AddListener(EventNames.MyFriendDataChange, changes.Add);
        _scene.Answer("userfriend/get/", """{"ret":0, "tili":61}""");

        Assert.True(Await(done => Gifts.Claim1Spin(5, done)));

        Assert.Equal(["5"], _scene.Posted("userfriend/get/").Select(form => form["puid"]));
        Assert.Equal((2, (ushort)6, true), (Gifts.spinsHaveClaimed, Gifts.GetFriendByUid(5)!.spinStatus, Gifts.SpinsDailyLimited));
        Assert.Equal([61], _energyShown);
        Assert.Equal(true, ((Hashtable)changes.Single()!)["claim"]);
        Assert.Equal((1, 1L), (_scene.Missions.DailyCount(DailyMissionNames.FREE_ENERGY), _scene.Missions.MainCount(MainMissionType.ReceiveEnergy)));

        // Uid 6 still has an unclaimed gift, but the daily limit stops the claim before a request
        // is sent: the post count stays at 1. The same limit makes spinCanClaim false.
        Assert.False(Await(done => Gifts.Claim1Spin(6, done)));
        Assert.Single(_scene.Posted("userfriend/get/"));
        Assert.Equal("You can claim 2 free spins a day. Come back tomorrow!", _scene.Toasts[^1]);
        Assert.False(Gifts.spinCanClaim);
    }

    [Fact]
    public void A_refused_claim_changes_nothing_and_shows_no_toast()
    {
        LoadTwoFriends("""{"ret":0, "list":[{"uid":5, "status":2}]}""");
        // The server refuses, so the count, the status bits and the shown energy must all stay as
        // they were; marking the entry before the reply would break this.
        _scene.Answer("userfriend/get/", """{"ret":110009}""");

        Assert.False(Await(done => Gifts.Claim1Spin(5, done)));

        Assert.Equal((0, (ushort)2), (Gifts.spinsHaveClaimed, Gifts.GetFriendByUid(5)!.spinStatus));
        Assert.Empty(_scene.Toasts);
        Assert.Empty(_energyShown);
    }

    [Fact]
    public void A_claim_from_a_union_member_records_the_union_task()
    {
        Game.Tests.Union.UnionTasks.Give("receTiliFamily");
        _scene.LoadFriends("""{"7":{"uid":7, "frdSrc":"101"}}""");
        LoadGifts("""{"ret":0, "list":[{"uid":7, "status":2}]}""");
        _scene.Answer("userfriend/get/", """{"ret":0}""");

        Assert.True(Await(done => Gifts.Claim1Spin(7, done)));

        Assert.Equal(1, UnionData.Instance.TaskData.Progress("receTiliFamily"));
        // This reply has no "tili", so the energy announced is the player's current value.
        Assert.Equal([Global.userData.Energy.ValueInt], _energyShown);
    }

    /// <summary>
    /// Calls the recorder directly, without a claim. Only uid 7, whose source is "101", counts; uid
    /// 0 is the system gift and belongs to no union member.
    /// </summary>
    [Theory]
    [InlineData(7, 1)] // a union member
    [InlineData(5, 0)] // an in-game friend
    [InlineData(0, 0)]
    public void A_spin_from_a_union_member_counts_for_the_union_task(int uid, int recorded)
    {
        Game.Tests.Union.UnionTasks.Give("receTiliFamily");
        _scene.LoadFriends("""{"5":{"uid":5, "frdSrc":"2"}, "7":{"uid":7, "frdSrc":"101"}}""");

        FriendSendEnergyMgr.RecordReceiveUnionEngry(uid);

        Assert.Equal(recorded, UnionData.Instance.TaskData.Progress("receTiliFamily"));
    }

    [Fact]
    public void A_gift_marks_the_entry_toasts_and_records_the_mission_and_a_refusal_or_a_stranger_fails()
    {
        LoadTwoFriends("""{"ret":0, "list":[{"uid":5, "status":2}, {"uid":6}]}""");
        // The reply depends on the form: uid 5 succeeds and uid 6 is refused, so one script covers
        // both outcomes.
        _scene.Answer("userfriend/send/", call => call.Form["puid"] == "5" ? """{"ret":0}""" : """{"ret":3}""");

        Assert.True(Await(done => Gifts.Send1Spin(5, done)));
        Assert.False(Await(done => Gifts.Send1Spin(6, done)));
        // Uid 404 has no entry and fails without a request, as the posted list shows, but the
        // player still gets the failure toast.
        Assert.False(Await(done => Gifts.Send1Spin(404, done)));

        Assert.Equal(["5", "6"], _scene.Posted("userfriend/send/").Select(form => form["puid"]));
        Assert.Equal(((ushort)3, (ushort)0), (Gifts.GetFriendByUid(5)!.spinStatus, Gifts.GetFriendByUid(6)!.spinStatus));
        Assert.Equal(["Free spin sent!", "The free spin could not be sent. Please try again.", "The free spin could not be sent. Please try again."], _scene.Toasts);
        Assert.Equal(1, _scene.Missions.DailyCount(DailyMissionNames.FRIEND_GIFT));
    }

    [Fact]
    public void A_registry_refresh_drops_every_entry_and_reloads_and_a_deleted_friend_goes_at_once()
    {
        LoadTwoFriends("""{"ret":0, "list":[{"uid":5}, {"uid":6}]}""");
        Gifts.OnDeleteFriend(6);
        Assert.Equal([5], Gifts.GetAllFriendList().Select(e => e.uid));

        int loads = _scene.Posted("userfriend/list/").Count;
        // The reply is held back for three frames so that the state between dropping the old
        // entries and receiving the new ones can be checked.
        _scene.Answer("userfriend/list/", """{"ret":0, "list":[{"uid":6}]}""", frames: 3);
        EventCenter.Invoke(EventNames.FriendListChanged);

        Assert.Equal((0, false, true), (Gifts.friendsCount, Gifts.isSpinsBack, Gifts.isRequestingSpins));
        // The callback fails the test if it ever runs: a call during a load is dropped, not
        // queued. The final count confirms that only one request went out.
        Gifts.LoadSpinsData(_ => Assert.Fail("a second load while one is out is dropped"));
        _scene.Host.RunUntil(() => Gifts.isSpinsBack, 5f);
        Assert.Equal([6], Gifts.GetAllFriendList().Select(e => e.uid));
        Assert.Equal(loads + 1, _scene.Posted("userfriend/list/").Count);
    }
}
