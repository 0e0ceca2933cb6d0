/*
 * Runs FriendSendEnergyMgr.HandleAll from start to end: notices to platform friends, one gift
 * request for those reached and for the in-game friends, then one claim request. Load sets up the
 * friends and their gift list, Run starts the run and steps time until its callback reports
 * whether anything changed, and the tests then read posted forms, toasts and mission counts.
 * FakeQuietPlatform stands for the social platform and lets a test choose who is reached. Server
 * answers must be queued before Run.
 */
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Social;
using Game.Tests.Activity.Missions;

namespace Game.Tests.Friends;

/// <summary>Send-and-claim-all: platform notices in batches, one gift request, one claim request, their toasts and missions.</summary>
public sealed class SendAndClaimAllTests : IDisposable
{
    private readonly FriendScene _scene = new();
    private readonly FakeQuietPlatform _platform = new();

    public SendAndClaimAllTests()
    {
        // QuietMgr.Platform is static, so each test puts its own fake there before any friends are
        // loaded.
        QuietMgr.Platform = _platform;
        // The main mission is set up before a run, since the claim test reads its count back.
        _scene.Missions.Track(MainMissionType.ReceiveEnergy);
    }

    public void Dispose() => _scene.Dispose();

    private FriendSendEnergyMgr Gifts => _scene.Energy;

    /// <summary>Friends 1.. count as platform friends ("fb1" ...) and 500, 501 as in-game friends, each with a gift status.</summary>
    private void Load(int platformFriends, string gifts, string reply = "")
    {
        // Source "1" with a "siteuid" makes a platform friend, who needs a notice first. 500 and
        // 501 have other sources and are gifted without one.
        var friends = string.Join(",", Enumerable.Range(1, platformFriends)
            .Select(uid => $$"""  "{{uid}}":{"uid":{{uid}}, "frdSrc":"1", "siteuid":"fb{{uid}}"}""")
            .Append("""  "500":{"uid":500, "frdSrc":"3"}, "501":{"uid":501, "frdSrc":"2"}"""));
        _scene.LoadFriends("{" + friends + "}");
        // Lets a gift list request already under way finish, so that it does not mix with the list
        // loaded below.
        _scene.Host.RunUntil(() => !Gifts.isRequestingSpins, 30f);
        // An empty gifts text is filtered out, as it would leave a stray comma in the JSON list.
        // Platform friends get no status, which means that a gift can still be sent to them.
        var list = string.Join(",", Enumerable.Range(1, platformFriends).Select(uid => $$"""{"uid":{{uid}}}""").Append(gifts).Where(item => item.Length > 0));
        // The reply text is placed inside the outer object after the list, so it has to start with
        // its own comma.
        _scene.Answer("userfriend/list/", """{"ret":0, "list":[""" + list + "]" + reply + "}");
        bool? loaded = null;
        Gifts.LoadSpinsData(ok => loaded = ok);
        _scene.Host.RunUntil(() => loaded is not null, 5f);
    }

    private bool Run()
    {
        // Null means that the run has not ended yet, which keeps a result of false apart from no
        // result.
        bool? changed = null;
        Gifts.HandleAll(result => changed = result);
        _scene.Host.RunUntil(() => changed is not null, 30f);
        return changed!.Value;
    }

    /// <summary>
    /// Splitting gives whole uids, so looking for "7" does not match "17" or "70".
    /// </summary>
    private static string[] Uids(string joined) => joined.Split(',');

    [Fact]
    public void Platform_friends_are_told_fifty_at_a_time_and_only_the_reached_ones_are_gifted_with_the_in_game_friends()
    {
        // Status 1 marks a friend who has been sent a gift already, so 501 is left out and 121
        // friends remain to be gifted.
        Load(120, """{"uid":500}, {"uid":501, "status":1}""");
        _platform.Recipients = ids => ids.Where(id => id != "fb7" && id != "fb111");
        _scene.Answer("userfriend/send/", """{"ret":0}""");
        _scene.Answer("userfriend/get/", """{"ret":0, "succ":""}""");

        Assert.True(Run());

        // 120 platform friends make two full batches of 50 and a rest of 20.
        Assert.Equal([50, 50, 20], _platform.Sent.Select(batch => batch.Count));
        Assert.Equal("fb51", _platform.Sent[1][0]);
        var gifted = Uids(_scene.Posted("userfriend/send/").Single()["puid"]);
        // 120 platform friends and friend 500 make 121, less the two the platform did not reach.
        Assert.Equal(119, gifted.Length);
        Assert.Equal("500", gifted[0]);
        Assert.DoesNotContain("7", gifted);
        // A friend who was not reached can still be sent to later; 110, who was reached, cannot.
        Assert.True(Gifts.GetFriendByUid(7)!.canSend);
        Assert.False(Gifts.GetFriendByUid(110)!.canSend);
        Assert.True(Gifts.GetFriendByUid(111)!.canSend);
        Assert.Contains("Free spin sent!", _scene.Toasts);
        // The daily mission counts the run once, not each of the 119 gifts.
        Assert.Equal(1, _scene.Missions.DailyCount(DailyMissionNames.FRIEND_GIFT));
    }

    [Fact]
    public void Only_in_game_friends_unsent_need_no_notice_and_a_switched_off_kind_gifts_everyone()
    {
        Load(0, """{"uid":500}, {"uid":501}""");
        _scene.Answer("userfriend/send/", """{"ret":0}""");
        _scene.Answer("userfriend/get/", """{"ret":0}""");
        Run();
        Assert.Empty(_platform.Sent);
        Assert.Equal("500,501", _scene.Posted("userfriend/send/").Single()["puid"]);

        _platform.Enabled = false;
        // 500 and 501 are still friends but have no entry in this gift list, so only 1 and 2 are
        // gifted.
        Load(2, "");
        Run();
        Assert.Empty(_platform.Sent);
        // Posted forms add up over the test, so index 1 is the request of the second run.
        Assert.Equal("1,2", _scene.Posted("userfriend/send/")[1]["puid"]);
    }

    [Fact]
    public void Claiming_all_marks_the_granted_spins_and_toasts_them_times_the_multiplier()
    {
        // Status 3 means both sent to and with a gift waiting, so this run has nothing to send and
        // only claims.
        Load(0, """{"uid":500, "status":3}, {"uid":501, "status":3}""",
            """, "free":1, "max":10, "cur":1, "multiple":{"times":2, "startTime":0, "endTime":900}""");
        var energy = new List<object?>();
        EventCenter.AddListener(EventNames.SetEnergy, energy.Add);
        // Three of the five entries are granted: 500, 501 and the free spin, which goes by uid 0.
        // The entries "x" and 42 match no gift entry, so each of them is logged as an error.
        _scene.Answer("userfriend/get/", """{"ret":0, "succ":"500,0,x,42,501", "tili":77}""");

        Assert.True(Run());

        Assert.Empty(_scene.Posted("userfriend/send/"));
        Assert.Equal("0,500,501", _scene.Posted("userfriend/get/").Single()["puid"]);
        // One spin was claimed before ("cur":1) and three are added, so the total is 4. The
        // multiplier does not count towards the daily number.
        Assert.Equal((4, false), (Gifts.spinsHaveClaimed, Gifts.spinCanClaim));
        // The toast shows the three granted spins times the multiplier of 2.
        Assert.Equal("You claimed 6 free spins!", _scene.Toasts[^1]);
        Assert.Equal(77, ((System.Collections.Hashtable)energy.Single()!)["energy"]);
        // The daily mission counts one claim, while the main mission counts the three spins
        // without the multiplier.
        Assert.Equal((1, 3L), (_scene.Missions.DailyCount(DailyMissionNames.FREE_ENERGY), _scene.Missions.MainCount(MainMissionType.ReceiveEnergy)));
        Assert.Equal(2, _scene.Log.Errors.Count(line => line.Contains("without a gift entry")));
    }

    /// <summary>
    /// In the first row no gift is waiting; in the other two "cur" has reached "max". Friend 500
    /// can still be sent to in the last row, so that run reports a change although nothing is
    /// claimed.
    /// </summary>
    [Theory]
    [InlineData("""{"uid":500, "status":1}, {"uid":501, "status":1}""", "", "No free spins to claim right now.", false)]
    [InlineData("""{"uid":500, "status":7}, {"uid":501, "status":3}""", """, "max":2, "cur":2""", "You can claim 2 free spins a day. Come back tomorrow!", false)]
    [InlineData("""{"uid":500, "status":2}, {"uid":501, "status":3}""", """, "max":1, "cur":1""", "You can claim 1 free spins a day. Come back tomorrow!", true)]
    public void Nothing_to_claim_or_the_daily_limit_ends_the_run_without_a_claim_request(string gifts, string reply, string toast, bool sent)
    {
        Load(0, gifts, reply);
        _scene.Answer("userfriend/send/", """{"ret":0}""");

        Assert.Equal(sent, Run());

        Assert.Empty(_scene.Posted("userfriend/get/"));
        Assert.Equal(toast, _scene.Toasts[^1]);
        Assert.Equal(sent, _scene.Toasts.Contains("Free spin sent!"));
    }

    [Fact]
    public void A_refused_gift_and_a_refused_claim_toast_and_end_the_run_unchanged()
    {
        // Status 2 means a gift is waiting and none was sent back, so one friend puts both
        // requests to the test.
        Load(0, """{"uid":500, "status":2}""");
        _scene.Answer("userfriend/send/", """{"ret":5}""");
        _scene.Answer("userfriend/get/", """{"ret":124012}""");

        Assert.False(Run());

        Assert.Equal("The free spin could not be sent. Please try again.", _scene.Toasts[0]);
        // One toast for each refusal: the refused gift does not stop the claim from being tried.
        Assert.Equal(2, _scene.Toasts.Count);
        Assert.True(Gifts.GetFriendByUid(500)!.canSend);
        Assert.True(Gifts.GetFriendByUid(500)!.canClaim);
    }

    [Fact]
    public void With_nobody_to_send_to_the_run_claims_at_once_and_a_second_run_during_one_is_ignored()
    {
        Load(0, """{"uid":500, "status":3}, {"uid":501, "status":1}""");
        // The answer comes five frames late, so the first run is still waiting for it when the
        // second one is asked for.
        _scene.Answer("userfriend/get/", """{"ret":0, "succ":"500"}""", frames: 5);
        int ends = 0;
        Gifts.HandleAll(_ => ends++);
        // Adds 10 instead of 1, so the total tells which callback ran; 1 means that only the first
        // did.
        Gifts.HandleAll(_ => ends += 10);
        _scene.Host.RunUntil(() => ends > 0, 10f);
        // Steps on after the end so that a late callback of the second run would still be counted.
        _scene.Host.Step(10);

        Assert.Equal(1, ends);
        Assert.Single(_scene.Posted("userfriend/get/"));
        Assert.Equal("You claimed 1 free spins!", _scene.Toasts[^1]);
        Assert.False(Gifts.allSpinsHandler.IsRunning);
    }

    /// <summary>
    /// Text that is empty or not JSON gives empty fields and no exception. For "posted" the text
    /// "TRUE" counts as true, while "didComplete" is true for the number 1 and false for the text
    /// "1".
    /// </summary>
    [Theory]
    [InlineData("", "", "", false, false)]
    [InlineData("""{"to":"1,2", "request":"r", "callback_id":"c", "posted":"TRUE", "didComplete":1}""", "1,2", "c", true, true)]
    [InlineData("""{"request":"r", "posted":false, "didComplete":"1"}""", "", "", false, false)]
    [InlineData("not json", "", "", false, false)]
    public void A_raw_platform_result_is_delivered_only_when_it_names_recipients(string raw, string to, string callId, bool posted, bool complete)
    {
        var result = new RawResultData(raw);
        Assert.Equal((to, callId, posted, complete, to.Length > 0), (result.to, result.callId, result.posted, result.didComplete, result.HaveTo));
    }

    /// <summary>A social platform that reaches the recipients a test chooses.</summary>
    private sealed class FakeQuietPlatform : IQuietPlatform
    {
        public bool Enabled = true;
        public Func<IReadOnlyList<string>, IEnumerable<string>> Recipients = ids => ids;
        public List<IReadOnlyList<string>> Sent { get; } = [];
        public List<IReadOnlyList<FriendData>> Listed { get; } = [];

        /// <summary>
        /// Only the spin notice can be switched on, so a run that asked about another kind would
        /// find it off.
        /// </summary>
        public bool IsEnabled(string kind) => Enabled && kind == FriendSendEnergyMgr.SpinSentQuiet;

        public void Send(string kind, IReadOnlyList<string> platformIds, Action<FriendShareResult> done, object? quietParms = null)
        {
            Sent.Add(platformIds);
            // Calls back before Send returns, and reports success even when Recipients leaves some
            // of the ids out; the list of reached ids is what tells them apart.
            done(new FriendShareResult(FriendShareResult.ResultFlag.Succ, [.. Recipients(platformIds)]));
        }

        public void SendList(string kind, IReadOnlyList<FriendData> friends, Action<FriendShareResult> done, object? quietParms = null)
        {
            Listed.Add(friends);
            // Reports a cancelled notice with no recipients; in this fake only Send reports
            // success.
            done(new FriendShareResult(FriendShareResult.ResultFlag.Cancel));
        }
    }
}
