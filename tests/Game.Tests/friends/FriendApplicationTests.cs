/*
 * Covers the part of FriendMgr that deals with people who are not friends yet. Each test scripts
 * replies by endpoint, calls the manager, steps the host until a flag or callback reports the end,
 * and then reads rows by index along with the posted forms and toasts. The applications list
 * usually has to be loaded first, because an application is refused until it has arrived. Accepted
 * applications also touch the friend registry, which is reloaded through its own endpoint.
 */
using Game.Core;
using Game.Friends;
using Game.Tests.Activity.Missions;

namespace Game.Tests.Friends;

/// <summary>Applying, the applications received, recommendation pages and profiles by uid.</summary>
public sealed class FriendApplicationTests : IDisposable
{
    private readonly FriendScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private FriendMgr Friends => _scene.Friends;

    /// <summary>
    /// Returns when the request flag drops, which also happens on a failed reply, so tests check
    /// the rows themselves.
    /// </summary>
    private void LoadApplications(string payload)
    {
        _scene.Answer("relation/get/", payload);
        Friends.RequestFriendApplyData();
        _scene.Host.RunUntil(() => !Friends.IsRequestingApplyList, 5f);
    }

    /// <summary>
    /// Applies with fixed options and waits for the callback. True means that the application
    /// counts as made, not that the server accepted a new one.
    /// </summary>
    private bool? Apply(int uid)
    {
        bool? result = null;
        Friends.ApplyAddFriend(uid, FriendType.Nearby, true, false, made => result = made, false, UserCardScene.FriendInform);
        _scene.Host.RunUntil(() => result is not null, 5f);
        return result;
    }

    /// <summary>
    /// The player's own uid is refused without a toast, and 0 counts as an existing friend. The two
    /// rows with -4 show the order: while the applications list is missing, the friend-limit
    /// refusal comes first, and only with the list in hand is the uid found to be unknown.
    /// </summary>
    [Theory]
    [InlineData(FriendScene.PlayerUid, true, null)]
    [InlineData(0, true, "You are already friends.")]
    [InlineData(-4, true, "This player cannot be found.")]
    [InlineData(-4, false, "You cannot add more friends.")]
    [InlineData(55, false, "You cannot add more friends.")]
    public void An_application_is_refused_before_sending_in_this_order(int uid, bool listArrived, string? toast)
    {
        _scene.LoadFriends("{}");
        if (listArrived) LoadApplications("""{"ret":0, "data":[]}""");

        Assert.False(Apply(uid));

        Assert.Empty(_scene.Posted("relation/add/"));
        Assert.Equal(toast is null ? [] : [toast], _scene.Toasts);
    }

    [Fact]
    public void An_application_sends_its_form_and_an_existing_one_counts_as_made()
    {
        LoadApplications("""{"ret":0, "data":[]}""");
        // Code 124010 says that an application already exists. It is treated as success: the uid
        // is remembered as applied to, and the toast tells the player.
        _scene.Answer("relation/add/", """{"ret":124010}""");

        Assert.True(Apply(55));

        var form = _scene.Posted("relation/add/").Single();
        // FriendType.Nearby is sent as "nearby" and UserCardScene.FriendInform as "118".
        Assert.Equal(("55", "nearby", "1", "0", "118"), (form["fuid"], form["src"], form["rcd"], form["tag"], form["scene"]));
        Assert.True(Friends.HasApplyAddFriend(55));
        Assert.Equal(["You have already sent a request to this player."], _scene.Toasts);
    }

    [Fact]
    public void An_application_the_other_side_accepts_at_once_reloads_the_list_and_counts_the_mission()
    {
        // The same player has already applied to us, so instant acceptance must also remove that
        // pending row.
        LoadApplications("""{"ret":0, "data":[{"uid":55, "status":1}]}""");
        _scene.Answer("relation/add/", """{"ret":0, "autoAgree":1}""");
        _scene.Answer("userfriend/field/", """{"ret":0, "data":{"55":{"uid":55, "frdSrc":"3"}}}""");

        Assert.True(Apply(55));
        // The friend list reload starts after the application is answered, so a few more frames
        // are needed before the registry holds uid 55.
        _scene.Host.Step(5);

        Assert.Equal(0, Friends.ApplyListCount);
        Assert.True(Friends.HasFriendExceptUnion(55));
        Assert.Equal(1, _scene.Missions.DailyCount("addFriend"));
        Assert.Contains("You are friends now!", _scene.Toasts);
        Assert.Contains("Your friend request was accepted!", _scene.Toasts);
    }

    [Fact]
    public void Applicants_who_can_take_friends_come_first_then_the_full_ones_in_reverse_then_the_accepted()
    {
        LoadApplications("""
            {"ret":0, "friendLimit":3, "new":10, "data":[{"uid":1, "status":1, "gameFrdCount":0}, {"uid":2, "status":1, "gameFrdCount":3},
             {"uid":3, "status":1, "gameFrdCount":2}, {"uid":4, "status":1, "gameFrdCount":9}, {"uid":5, "status":2}, {"uid":6, "status":3}]}
            """);

        // With a friend limit of 3, uids 1 and 3 (0 and 2 friends) still have room and keep their
        // order. Uids 2 and 4 (3 and 9 friends) are full and come reversed. Uid 5, already
        // accepted, is last, and uid 6 with status 3 is left out.
        Assert.Equal([1, 3, 4, 2, 5], Enumerable.Range(0, Friends.ApplyListCount).Select(i => Friends.GetApplyDataByIndex(i).uid));
        Assert.Equal((3, 10, 4), (Friends.MaxFriendCount, Friends.NewApply, Friends.FriendApplyNotManagedNum()));
        // An index past the end gives a row with uid 0 instead of throwing.
        Assert.Equal(0, Friends.GetApplyDataByIndex(9).uid);

        LoadApplications("""{"ret":0, "data":[]}""");
        // A reply without "friendLimit" keeps the last known limit. Only clearing the data brings
        // back the default of 20.
        Assert.Equal(3, Friends.MaxFriendCount);
        Friends.ClearDataAndStatus();
        LoadApplications("""{"ret":0, "data":[]}""");
        Assert.Equal(20, Friends.MaxFriendCount);
    }

    [Fact]
    public void Accepting_all_removes_every_pending_row_and_an_already_friends_answer_keeps_the_row()
    {
        LoadApplications("""{"ret":0, "data":[{"uid":1, "status":1}, {"uid":2, "status":1}, {"uid":3, "status":1}, {"uid":4, "status":1}, {"uid":5, "status":1}]}""");
        _scene.Answer("userfriend/field/", """{"ret":0, "data":{}}""");
        _scene.Answer("relation/agree/", """{"ret":124009}""");
        bool? result = null;
        _scene.Run(Friends.AcceptFriendApply(ok => result = ok, UserCardScene.FriendApply, ["1"]));
        // Code 124009 reports success to the caller, yet the row stays in the list and no mission
        // is counted: the total below is 5, from the second call alone.
        Assert.Equal((true, 5), (result, Friends.ApplyListCount));

        _scene.Answer("relation/agree/", """{"ret":0}""");
        _scene.Run(Friends.AcceptAllFriendApplicontion(ok => result = ok));

        // Index 1 is the accept-all request, after the single accept above; it sends all five uids
        // joined in one form.
        Assert.Equal(("1,2,3,4,5", "119"), (_scene.Posted("relation/agree/")[1]["fuid"], _scene.Posted("relation/agree/")[1]["scene"]));
        Assert.Equal((true, 0, 5), (result, Friends.ApplyListCount, _scene.Missions.DailyCount("addFriend")));
        // With nothing pending the answer is false. The result was true before, so this also
        // proves that the callback ran.
        _scene.Run(Friends.AcceptAllFriendApplicontion(ok => result = ok));
        Assert.False(result);
    }

    [Fact]
    public void Ignoring_all_removes_the_pending_rows()
    {
        LoadApplications("""{"ret":0, "data":[{"uid":1, "status":1}, {"uid":2, "status":1}, {"uid":3, "status":1}, {"uid":4, "status":2}]}""");
        _scene.Answer("relation/reject/", """{"ret":0}""");

        _scene.Run(Friends.IgnoreAllFriendApplication(null));

        // Uid 4 has status 2, already accepted, so it is neither sent nor removed.
        Assert.Equal("1,2,3", _scene.Posted("relation/reject/").Single()["fuid"]);
        Assert.Equal([4], Enumerable.Range(0, Friends.ApplyListCount).Select(i => Friends.GetApplyDataByIndex(i).uid));
    }

    /// <summary>
    /// Builds a page of consecutive uids: Page(11) holds uids 11 to 20. The total is stated
    /// separately and need not match the rows delivered.
    /// </summary>
    private static string Page(int first, int count = 10, int total = 25, int refresh = 0) =>
        $$"""{"ret":0, "count":{{total}}, "refresh":{{refresh}}, "list":[{{string.Join(",", Enumerable.Range(first, count).Select(uid => $$"""{"uid":{{uid}}, "status":1}"""))}}]}""";

    [Fact]
    public void Recommendation_pages_come_one_at_a_time_up_to_page_2()
    {
        // Page numbers start at 0, so page 0 brings uids 1 to 10 and page 2 brings 21 to 30.
        _scene.Answer("relation/recommend/", call => Page(int.Parse(call.Form["page"]) * 10 + 1));
        Friends.RequestFriendRecommendData();
        _scene.Host.RunUntil(() => Friends.IsRequestRecommendListBack, 5f);
        Assert.True(Friends.TryGetMoreRecommendData(null));
        _scene.Host.RunUntil(() => Friends.RecommendListCount == 20, 5f);

        Assert.True(Friends.HasMoreRecommend());
        Assert.True(Friends.TryGetMoreRecommendData(null));
        _scene.Host.RunUntil(() => Friends.RecommendListCount == 30, 5f);

        Assert.Equal(["0", "1", "2"], _scene.Posted("relation/recommend/").Select(form => form["page"]));
        // Page 2 is the last one asked for; a further call returns false and posts nothing.
        Assert.False(Friends.TryGetMoreRecommendData(null));
        // Index 20 is the first row of page 2, hence uid 21. The rows arrive with status 1 but are
        // held as recommendations.
        Assert.Equal((RelationData.inviteStatus.recommend, FriendType.Nearby, 21), (Friends.GetRecommendDataByIndex(20).status, Friends.GetRecommendDataByIndex(20).friendType, Friends.GetRecommendDataByIndex(20).uid));
        Assert.Equal(0, Friends.GetRecommendDataByIndex(30).uid);

        // Marks the row of uid 12, at index 11, as applied to without loading anything.
        Friends.ResetAddFriendData(12);
        Assert.Equal(RelationData.inviteStatus.recommendApply, Friends.GetRecommendDataByIndex(11).status);
    }

    [Fact]
    public void The_first_page_is_asked_again_only_after_the_refresh_gap_and_a_failure_drops_every_page()
    {
        _scene.Answer("relation/recommend/", Page(1, refresh: 300));
        Friends.RequestFriendRecommendData();
        _scene.Host.RunUntil(() => Friends.IsRequestRecommendListBack, 5f);
        // One second short of the 300 the server asked for, a new request is ignored; the three
        // frames below would let it show. Two more seconds pass the gap.
        _scene.Host.StepSeconds(299);
        Friends.RequestFriendRecommendData();
        _scene.Host.Step(3);
        Assert.Single(_scene.Posted("relation/recommend/"));

        _scene.Host.StepSeconds(2);
        _scene.Answer("relation/recommend/", """{"ret":7}""");
        Friends.RequestFriendRecommendData();
        _scene.Host.RunUntil(() => !Friends.IsRequestingRecommendList && _scene.Posted("relation/recommend/").Count == 2, 5f);
        // The failed reload takes away the rows already held as well as the flag that says the
        // list is back.
        Assert.Equal((false, 0), (Friends.IsRequestRecommendListBack, Friends.RecommendListCount));
    }

    [Fact]
    public void A_profile_of_a_friend_comes_from_the_registry_and_of_a_union_member_from_the_server()
    {
        _scene.LoadFriends("""{"5":{"uid":5, "name":"Ann", "frdSrc":"2", "star":9}, "7":{"uid":7, "frdSrc":"101"}}""");
        // The reply says uid 1 on purpose: the row must carry the uid that was asked for, 7.
        _scene.Answer("userinfo/get", """{"ret":0, "uid":1, "name":"Cy", "star":4}""");
        var rows = new List<RelationData?>();

        Friends.GetUserInfo(5, rows.Add);
        Friends.GetUserInfo(7, rows.Add);
        // Both answers land in one list. The friend's comes from memory and takes index 0, ahead
        // of the one that needs the server.
        _scene.Host.RunUntil(() => rows.Count == 2, 5f);

        Assert.Equal(("Ann", 9, RelationData.inviteStatus.pass), (rows[0]!.nick, rows[0]!.star, rows[0]!.status));
        Assert.Equal((7, "Cy", RelationData.inviteStatus.recommend), (rows[1]!.uid, rows[1]!.nick, rows[1]!.status));
        // Only uid 7 was requested. It is in the registry too, but with a union source it does not
        // count as a friend here.
        Assert.Equal("7", _scene.Posted("userinfo/get").Single()["fuid"]);

        _scene.Answer("userinfo/get", """{"ret":124014}""");
        Friends.GetUserInfo(8, rows.Add);
        _scene.Host.RunUntil(() => rows.Count == 3, 5f);
        // A refused lookup still calls back, with null, so callers must handle a missing row; the
        // reason goes to a toast.
        Assert.Null(rows[2]);
        Assert.Contains("This player cannot take more friends.", _scene.Toasts);
    }
}
