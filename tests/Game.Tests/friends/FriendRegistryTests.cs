/*
 * Drives the friend registry against a scripted game API: a test sets the reply for
 * "userfriend/field/", steps the headless host, then reads the friend list, the posted forms, the
 * raised events or the toasts. Time is the host's own, so waits of a minute are simulated by
 * stepping it. The scene is built first, because constructing it resets the game, and only then
 * does the listener start filling _raised. Disposing the scene ends the host and resets the game
 * again, which keeps tests from seeing each other's state.
 */
using Game.Tests.Guide;
using Game.Core;
using Game.Friends;
using Game.Tests.Activity.Missions;
using Game.UI.Windows;

namespace Game.Tests.Friends;

/// <summary>The friend registry: loading with retries, lookups, pushes, deleting and the request-passed toast.</summary>
public sealed class FriendRegistryTests : IDisposable
{
    private readonly FriendScene _scene = new();
    private readonly List<string> _raised = [];

    /// <summary>
    /// Field initializers run before this body, so the scene's reset and its GameStart event are
    /// over before the count of list changes begins.
    /// </summary>
    public FriendRegistryTests() => EventCenter.AddListener(EventNames.FriendListChanged, _ => _raised.Add(EventNames.FriendListChanged));

    public void Dispose() => _scene.Dispose();

    private FriendMgr Friends => _scene.Friends;

    [Fact]
    public void A_load_puts_the_built_in_friend_first_keeps_the_same_records_and_drops_the_unseen()
    {
        _scene.LoadFriends("""{"5":{"uid":5, "name":"Ann", "frdSrc":"2"}, "6":{"uid":6, "name":"Bo", "frdSrc":"3"}}""");
        var ann = Friends.GetFriendByUid(5);
        Assert.Equal([0, 5, 6], Friends.GetAllFriendList().Select(f => f.uid));
        Assert.True(Friends.IsFriendDataBack);

        // This reply renames 5, leaves out 6 and adds an entry under the key "x". The bad key
        // costs only its own entry and a logged error: uid 1 never reaches the list, while 5 is
        // still updated.
        _scene.LoadFriends("""{"5":{"uid":5, "name":"Annie", "frdSrc":"2"}, "x":{"uid":1}}""");

        // Code that held the record from the first load sees the new name without another lookup,
        // so a reload has to update records in place.
        Assert.Same(ann, Friends.GetFriendByUid(5));
        Assert.Equal("Annie", ann.name);
        Assert.Equal([0, 5], Friends.GetAllFriendList().Select(f => f.uid));
        Assert.Equal(2, _raised.Count);
        Assert.Contains(_scene.Log.Errors, line => line.Contains("not a number"));
    }

    [Fact]
    public void A_reply_without_data_leaves_only_the_built_in_friend()
    {
        _scene.LoadFriends("""{"5":{"uid":5}}""");
        // A reply with ret 0 but no "data" counts as an empty list, so friend 5 from the load
        // before is dropped.
        _scene.Answer("userfriend/field/", """{"ret":0}""");
        _scene.Run(Friends.RequestFriendBaseData(0));
        Assert.Equal([0], Friends.GetAllFriendList().Select(f => f.uid));
        Assert.True(Friends.HasAnyFriend([]));
    }

    [Fact]
    public void Two_failed_tries_five_seconds_apart_wait_for_a_successful_request_and_load_again()
    {
        _scene.Answer("userfriend/field/", """{"ret":3}""");
        _scene.Run(Friends.RequestFriendBaseData(0));
        // One call posts twice when every reply fails. Run allows 30 simulated seconds, enough for
        // the five-second pause between the tries.
        Assert.Equal(2, _scene.Posted("userfriend/field/").Count);
        // After the two failures another call posts nothing, so the count stays at 2 until the
        // event below.
        _scene.Run(Friends.RequestFriendBaseData(0));
        Assert.Equal(2, _scene.Posted("userfriend/field/").Count);

        // The good reply must be scripted before the event, since the event is what starts the new
        // load.
        _scene.Answer("userfriend/field/", """{"ret":0, "data":{"8":{"uid":8}}}""");
        EventCenter.Invoke(EventNames.RequestSuccess);
        _scene.Host.RunUntil(() => Friends.IsFriendDataBack, 3f);
        Assert.True(Friends.HasFriendExceptUnion(8));
    }

    [Fact]
    public void A_missed_lookup_reloads_only_after_the_first_minute_and_then_at_most_once_a_minute()
    {
        _scene.LoadFriends("{}");
        // Counts the posts since the scene began, so the load just above is already number 1.
        int Loads() => _scene.Posted("userfriend/field/").Count;

        Friends.GetFriendByUid(99);
        _scene.Host.Step(3);
        Assert.Equal(1, Loads());

        _scene.Host.StepSeconds(61);
        // An unknown uid still gives a record carrying that uid, so a caller can't tell a miss
        // from the result; the last assertion shows that 99 is not a friend.
        Assert.Equal(99, Friends.GetFriendByUid(99).uid);
        _scene.Host.Step(3);
        Assert.Equal(2, Loads());
        _scene.Host.StepSeconds(30);
        Friends.GetFriendByUid(99);
        _scene.Host.Step(3);
        Assert.Equal(2, Loads());
        // 30 + 31 seconds since the second load pass the minute. The lookup by platform id then
        // triggers the third, so both kinds of lookup share one limit.
        _scene.Host.StepSeconds(31);
        Friends.GetFriendByPlatformId("none");
        _scene.Host.Step(3);
        Assert.Equal(3, Loads());
        Assert.False(Friends.HasFriendIncludingUnion(99));
    }

    [Fact]
    public void Lookups_by_kind_and_name()
    {
        // Matches the familyId of friends 7 and 8, the two whose sources include 101 (union).
        Game.Union.UnionData.Instance.UnionId = 40;
        _scene.LoadFriends("""
            {"5":{"uid":5, "name":"Ann", "nickName":"Boss", "frdSrc":"2"}, "6":{"uid":6, "name":"Bo", "frdSrc":"1", "siteuid":"p6"},
             "7":{"uid":7, "name":"Cy", "frdSrc":"101", "familyId":40}, "8":{"uid":8, "name":"Dan", "frdSrc":"3|101", "familyId":40}}
            """);

        Assert.Equal((true, false, true), (Friends.HasFriendExceptUnion(5), Friends.HasFriendExceptUnion(7), Friends.HasFriendIncludingUnion(7)));
        Assert.Equal((true, false, true), (Friends.IsSocialFriend(6), Friends.IsGameFriend(6), Friends.IsGameFriend(8)));
        // 7 is only a union member and 99 is unknown, so 8 is the first uid in the list's order
        // that counts.
        Assert.Equal(8, Friends.GetFriendUidFromList([7, 99, 8, 5]));
        Assert.Equal(6, Friends.GetFriendByPlatformId("p6").uid);
        Assert.Equal(0, Friends.GetFriendByPlatformId("").uid);
        Assert.Equal([7, 8], Friends.GetFriendListByType([FriendType.union]).Select(f => f.uid));
        // One excluded source is enough to drop a friend: 8 goes for its 3 although it is also a
        // union member.
        Assert.Equal([0, 6, 7], Friends.GetFriendListExceptType([FriendType.Search, FriendType.Nearby]).Select(f => f.uid));
        Assert.Equal(2, Friends.GetAddedFriendsNum());
        Assert.Equal(("self", "friend", "family", "none"), (Friends.GetFriendTypeKey(FriendScene.PlayerUid), Friends.GetFriendTypeKey(5), Friends.GetFriendTypeKey(7), Friends.GetFriendTypeKey(99)));
        Assert.Equal([FriendType.Search, FriendType.Nearby], FriendMgr.ParseFriendType("2,x,3"));
        Assert.Equal([5], FriendMgr.GetFriendListByName(Friends.GetAllFriendList(), "BOS").Select(f => f.uid));
        Assert.Equal([8], Friends.GetFriendListByName("dA").Select(f => f.uid));
    }

    [Fact]
    public void Pushed_accepts_and_deletes()
    {
        _scene.LoadFriends("""{"5":{"uid":5, "frdSrc":"2"}, "7":{"uid":7, "frdSrc":"101"}}""");
        void Push(string json) => EventCenter.Invoke(EventNames.OnPushFriendEvent, JsonData.Parse(json));

        // 7 is known only through the union, so the pushed delete leaves it in place, while 5 is
        // removed.
        Push("""{"action":"del", "uid":7}""");
        Push("""{"action":"del", "uid":5}""");
        Assert.Equal([0, 7], Friends.GetAllFriendList().Select(f => f.uid));

        Push("""{"action":"agree"}""");
        _scene.Host.Step(3);
        Push("""{"action":"agree"}""");
        _scene.Host.Step(3);
        // Two accepts arrive within a minute: both reload the list (1 + 2 = 3 posts) and both
        // count for the mission, but only the first shows its toast.
        Assert.Equal(1, _scene.Toasts.Count(t => t == "Your friend request was accepted!"));
        Assert.Equal(2, _scene.Missions.DailyCount("addFriend"));
        Assert.Equal(3, _scene.Posted("userfriend/field/").Count);
    }

    [Fact]
    public void The_request_passed_toast_waits_while_a_guide_runs_or_the_free_spin_list_shows_and_shows_at_most_once_a_minute()
    {
        _scene.Guide.SetGuideing(true);
        UIMyFriendsSpins.isActive = true;
        Friends.ShowFriendToptip("passed");
        _scene.Host.Step(5);
        // Ending the guide alone is not enough, because the free-spin list still holds the toast
        // back.
        _scene.Guide.SetGuideing(false);
        _scene.Host.Step(5);
        Assert.DoesNotContain("passed", _scene.Toasts);
        // The wait is the registry's own: other toasts do not queue behind it and show over the list at once.
        TopTip.Show("claimed", 2f);
        Assert.Equal(["claimed"], TopTip.Queue.Select(toast => toast.message));

        UIMyFriendsSpins.isActive = false;
        _scene.Host.Step(2);
        Assert.Contains("passed", _scene.Toasts);

        _scene.Host.StepSeconds(59);
        // Less than a minute after "passed", so this text is dropped, not delayed: it is still
        // missing once the minute is over and "later" shows.
        Friends.ShowFriendToptip("again");
        _scene.Host.StepSeconds(2);
        Friends.ShowFriendToptip("later");
        _scene.Host.Step(2);
        Assert.Equal(["claimed", "passed", "later"], _scene.Toasts);
    }

    [Fact]
    public void Deleting_sends_the_friend_and_removes_only_friends_added_in_the_game()
    {
        _scene.LoadFriends("""{"5":{"uid":5, "frdSrc":"2"}, "6":{"uid":6, "frdSrc":"4"}, "9":{"uid":9, "frdSrc":"1|11"}}""");
        _scene.Answer("relation/del/", """{"ret":0}""");
        // Forgets the event raised by the load, so the count below belongs to the deletes.
        _raised.Clear();

        // 0 is the built-in friend and 123 is unknown; neither sends a request.
        foreach (var uid in new[] { 5, 6, 9, 0, 123 }) Friends.DeleteFriend(new DeleteFriendParam(uid, null));
        _scene.Host.Step(5);

        Assert.Equal(["5", "6", "9"], _scene.Posted("relation/del/").Select(form => form["fuid"]));
        // Friend 9 has the sources "1|11", and the form names only 11.
        Assert.Equal("11", _scene.Posted("relation/del/")[2]["frdSrc"]);
        Assert.Equal([0, 6, 9], Friends.GetAllFriendList().Select(f => f.uid));
        Assert.False(_scene.Energy.HasFriend(5));
        // One event for each delete sent, also for 6 and 9, which stay in the list.
        Assert.Equal(3, _raised.Count);
        Assert.Contains("Friend removed.", _scene.Toasts);
    }
}
