/*
 * Exercises the invite and recall managers against the scene's fake web server and social
 * platform. The constructor puts both on one object beside the friend manager, logs in as a
 * Facebook user and sets up the recall switch. A test then either feeds server JSON straight into
 * a parser, or sets a canned reply, starts a request and runs the scene before it reads the posted
 * forms, callbacks and stored state. Batching, removal, round progress and the list position are
 * checked on plain data without a request.
 */
using Engine.Scene;
using Engine.Testing.Fakes;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Net;
using Game.Social;

namespace Game.Tests.Social;

/// <summary>The invite counters, sends and steps; the recall's batches, round progress, removals and stage claims.</summary>
public sealed class InviteRecallTests : IDisposable
{
    private readonly SocialScene _scene = new();
    private readonly InviteMgr _invites;
    private readonly RecallMgr _recall;

    public InviteRecallTests()
    {
        var managers = new SceneObject("Managers");
        managers.AddComponent<FriendMgr>();
        _invites = managers.AddComponent<InviteMgr>();
        _recall = managers.AddComponent<RecallMgr>();
        Global.loginType = Game.Login.LoginType.Facebook;
        Global.IsHideShareEntry = false;
        _scene.Switch((QuietMessageType.ReCall, "1", 1));
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Wraps a payload in the server's envelope by joining text, so the payload must itself be
    /// valid JSON: {"ret":0} becomes {"_d":{"ret":0},"_t":1}.
    /// </summary>
    private static string Reply(string payload) => "{\"_d\":" + payload + ",\"_t\":1}";

    /// <summary>
    /// Sets the same reply for each request to the path, whatever it carries; call it before the
    /// request starts.
    /// </summary>
    private void Answer(string path, string payload) => _scene.Web.On(path, _ => FakeWebReply.Text(Reply(payload)));

    [Fact]
    public void Counters_keep_absent_keys_and_the_rewards_left_may_go_below_zero()
    {
        _invites.ParseInviteSendData(JsonData.Parse("""{"group":1,"moment":0,"groupLimit":3,"momentLimit":2}"""));
        // Only the named counter changes here, and null changes none, so the other three keep the
        // values of the first parse.
        _invites.ParseInviteSendData(JsonData.Parse("""{"moment":4}"""));
        _invites.ParseInviteSendData(null);

        Assert.Equal((1, 4, 3, 2), (_invites._sendDialogueTimes, _invites._sendShareTimes, _invites._maxDialogueRewardTimes, _invites._maxShareRewardTimes));
        // The rewards left are both limits less both counts: 3 + 2 - 1 - 4 = 0. With the group
        // count at 5 it becomes -4, which must still count as having got them all.
        Assert.Equal(0, _invites.LeftRewardTimes);
        _invites.ParseInviteSendData(JsonData.Parse("""{"group":5}"""));
        Assert.Equal(-4, _invites.LeftRewardTimes);
        Assert.True(_invites.HasGetAllSendReward());
    }

    [Theory]
    [InlineData(0, 3, true)] // below the limit: a signed request
    [InlineData(3, 3, false)] // at the limit: the toast, no request
    [InlineData(0, 0, false)] // a way without sends: nothing at all
    public void A_send_is_claimed_only_below_its_limit_and_is_signed_with_the_salt(int sent, int limit, bool requested)
    {
        Answer(URLs.SendInviteReward, """{"ret":0,"group":1,"groupLimit":3,"data":{"reward":[]}}""");
        // With two dollar signs only double braces insert a value, so the JSON's own single braces
        // stay as they are.
        _invites.ParseInviteSendData(JsonData.Parse($$"""{"group":{{sent}},"groupLimit":{{limit}}}"""));
        var results = new List<bool>();

        _invites.GetSendDialogueInviteReward(results.Add);
        _scene.Run();

        var posted = _scene.Posted(URLs.SendInviteReward);
        Assert.Equal(requested ? 1 : 0, posted.Count);
        // A requested send must report exactly one true. In the other cases this only rules that
        // result out, so a false and no callback at all both pass.
        Assert.Equal(requested, results.SequenceEqual([true]) && results.Count == 1);
        if (!requested) return;
        var form = posted[0];
        Assert.Equal("group", form["inviteType"]);
        // The signature is recomputed from the type that was actually posted, so changing the
        // salt, the order or the hash on one side fails here.
        Assert.Equal(Utils.StringToMD5(form["type"] + InviteMgr.DefaultSignSalt), form["sign"]);
        Assert.Matches("^[a-z]{9}$", InviteMgr.DefaultSignSalt);
    }

    [Fact]
    public void A_refused_send_still_takes_the_counters_of_its_reply()
    {
        // The non-zero ret refuses the claim, but the reply's count of 3 replaces the stored 0, so
        // the client agrees with the server again.
        Answer(URLs.SendInviteReward, """{"ret":100066,"group":3,"groupLimit":3}""");
        _invites.ParseInviteSendData(JsonData.Parse("""{"group":0,"groupLimit":3}"""));
        var results = new List<bool>();

        _invites.GetSendDialogueInviteReward(results.Add);
        _scene.Run();

        Assert.Equal([false], results);
        Assert.Equal(3, _invites._sendDialogueTimes);
    }

    [Fact]
    public void Steps_read_their_friends_and_claims_and_an_empty_list_is_all_done()
    {
        // No steps means none is open, so the list counts as done, yet there is nothing to claim
        // either.
        Assert.True(_invites.IsAllInviteStepDone());
        Assert.False(_invites.CanReward);

        _invites.ParseInviteStepData(JsonData.Parse("""
            {"page":2,"data":[{"info":{"uid":"7","status":2}},{"info":{"uid":"8","status":1}},{"info":{"uid":""}},{"info":{"uid":"x"}}]}
            """));

        Assert.Equal(2, _invites._inviteStepPage);
        // Steps are numbered by their place in the list, starting at 1 even on page 2. Entries
        // with an empty or non-numeric uid still take a number, and only status 1 can be claimed:
        // status 2 cannot.
        Assert.Equal([1, 2, 3, 4], _invites.inviteStepList.Select(s => s.step));
        Assert.Equal([false, true, false, false], _invites.inviteStepList.Select(s => s.CanGetReward()));
        Assert.Equal(1, _invites.GetInviteSuccessNum());
        Assert.False(_invites.IsAllInviteStepDone());
    }

    /// <summary>
    /// The position is the last claimable index over the highest index: index 2 of five gives 2 / 4
    /// = 0.5. With nothing claimable it is 0, and a single step, where that division would be by
    /// zero, gives 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false, true, false, false }, 0.5f)]
    [InlineData(new[] { false, true, false, false, true }, 1f)]
    [InlineData(new[] { false, false, false, false, false }, 0f)]
    [InlineData(new[] { false }, 1f)]
    public void The_step_list_glides_to_its_last_claimable_step(bool[] claimable, float position) =>
        Assert.Equal(position, TaskCenterContentInvite.AutoMovePosition(claimable), 4);

    /// <summary>
    /// Uids run from 1 to the count, with platform ids fb1, fb2 and so on, so the expected batches
    /// can be written from the numbers alone.
    /// </summary>
    private static List<FriendData> Friends(int count) =>
        [.. Enumerable.Range(1, count).Select(i => new FriendData(i) { platformId = "fb" + i })];

    [Theory]
    [InlineData(120, new[] { 50, 50, 20 })]
    [InlineData(50, new[] { 50 })]
    [InlineData(0, new int[0])]
    public void A_choice_goes_out_in_batches_of_fifty(int friends, int[] sizes)
    {
        var (uids, platformIds) = RecallMgr.Batches(Friends(friends));

        // Both queues must split at the same places, since a batch of uids belongs to the platform
        // ids beside it. Splitting an empty string yields one piece, so with no friends there must
        // be no batch at all, not an empty one.
        Assert.Equal(sizes, uids.Select(batch => batch.Split(',').Length));
        Assert.Equal(sizes, platformIds.Select(batch => batch.Split(',').Length));
        if (friends > 0) Assert.StartsWith("1,2,", uids.Peek());
    }

    [Theory]
    [InlineData(-1, 3)] // every quiet message reaches its friends
    [InlineData(1, 1)] // the second is cancelled: only the first batch is reported
    [InlineData(0, 0)] // the first is cancelled
    public void Each_sent_batch_is_reported_and_a_cancelled_send_ends_the_chain(int cancelledAt, int reported)
    {
        Answer(URLs.CallBack, """{"ret":0}""");
        var accepted = new List<string>();

        _recall.PlatformRecall(Friends(120), false, (_, uids) => accepted.Add(uids));
        // The dialogs come one at a time: each needs a short run to appear and an answer before
        // the next. When none is pending the chain has ended and the loop stops.
        for (int batch = 0; batch < 3; batch++)
        {
            _scene.Run(0.1f);
            if (_scene.Social.Pending == 0) break;
            _scene.Social.AnswerDialog("apprequest", batch == cancelledAt ? Engine.Platform.Social.SocialDialogResult.Cancel() : SocialScene.Reached("fb1"));
        }
        _scene.Run();

        var posted = _scene.Posted(URLs.CallBack);
        Assert.Equal(reported, posted.Count);
        Assert.All(posted, form => Assert.Equal("0", form["isSendAll"]));
        Assert.Equal(reported, accepted.Count);
        if (reported > 0) Assert.Equal(string.Join(",", Enumerable.Range(1, 50)), posted[0]["fuid"]);
        // A cancelled dialog was still shown, so it counts as a request but not as a report:
        // cancelling the second gives two requests and one report.
        Assert.Equal(cancelledAt < 0 ? 3 : cancelledAt + 1, _scene.Social.AppRequests.Count);
    }

    [Fact]
    public void An_accepted_recall_removes_exactly_its_uids()
    {
        // 112 contains the text "12" and 17 contains "7", so a plain substring match would remove
        // them as well; only whole uids may match.
        var friends = new List<FriendData> { new(12), new(112), new(7), new(17) };

        TaskCenterContentRecall.RemoveRecalled(friends, "12,7");

        Assert.Equal([112, 17], friends.Select(f => f.uid));
    }

    /// <summary>
    /// Each finished round uses up the largest need: 14 returns in round 1 leave 14 - 10 = 4, and 4
    /// / 10 = 0.4 on the slider. With no stages nothing is subtracted, and the slider must be 0
    /// without dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 6, 10 }, 14, 1, 4, 0.4f)]
    [InlineData(new[] { 10, 3, 6 }, 4, 0, 4, 0.4f)] // the stages sort by their need
    [InlineData(new int[0], 7, 2, 7, 0f)] // without stages the round needs nothing: the slider stands at 0
    public void The_round_counts_the_returns_since_its_start(int[] needs, int total, int round, int progress, float slider)
    {
        var table = new pb.CallBackShowConfigAry();
        var row = new pb.CallBackShowConfig { Id = 0 };
        foreach (int need in needs) row.StageReward.Add(new pb.CallBackStageRewardItem { RewardNum = (uint)need });
        table.Ary.Add(row);
        var data = new RecallData();
        data.SetupConfig(table, 0);
        // The JSON ends in a run of closing braces, so three dollar signs are used and only triple
        // braces insert a value.
        data.SetupData(JsonData.Parse($$$"""{"callReward":{"succCallCount":{{{total}}},"round":{{{round}}}}}"""));

        Assert.True(data.IsConfigBack);
        Assert.Equal(progress, data.RecallSuccessNum);
        Assert.Equal(slider, data.Progress, 4);
    }

    /// <summary>
    /// Row ids are unsigned and the sub-id is signed, so -1 needs its own case beside a plain
    /// mismatch.
    /// </summary>
    [Theory]
    [InlineData(5, 0)] // no row of the activity's sub-id
    [InlineData(0, -1)] // a negative sub-id matches nothing
    public void A_stage_table_without_the_activitys_row_stays_unapplied(uint rowId, int subId)
    {
        var table = new pb.CallBackShowConfigAry();
        table.Ary.Add(new pb.CallBackShowConfig { Id = rowId });
        var data = new RecallData();

        data.SetupConfig(table, subId);

        Assert.False(data.IsConfigBack);
    }

    [Fact]
    public void A_guest_gets_an_empty_state_without_asking()
    {
        // This replaces the Facebook login of the constructor and must come before the request,
        // which turns on the login type.
        Global.loginType = Game.Login.LoginType.Guest;

        CoroutineProxy.Start(_recall.RequestData());
        _scene.Run();

        Assert.Empty(_scene.Posted(URLs.CallBackList));
        // The data counts as arrived although nothing was posted, with all three stages set to not
        // claimable.
        Assert.True(_recall.data.IsDataBack);
        Assert.Equal([RewardStatus.CanNotGet, RewardStatus.CanNotGet, RewardStatus.CanNotGet], _recall.data.recallStageStatusList);
    }

    [Theory]
    [InlineData("""{"ret":0,"success":false}""", RewardStatus.CanGet, RewardStatus.CanNotGet)] // nothing claimed
    [InlineData("""{"ret":0,"success":true,"step":{"step1":2,"step2":1}}""", RewardStatus.HasGot, RewardStatus.CanGet)] // "step" sets all three
    [InlineData("""{"ret":0,"success":true}""", RewardStatus.HasGot, RewardStatus.CanNotGet)]
    public void A_stage_claim_takes_its_stage_only_when_the_server_says_so(string reply, RewardStatus first, RewardStatus second)
    {
        Answer(URLs.CallBackReward, reply);
        // The first stage starts claimable and the second does not. A reply's "step" values
        // overwrite these: 1 means claimable and 2 means claimed.
        _recall.data.SetupData(JsonData.Parse("""{"callReward":{"step1":1}}"""));

        CoroutineProxy.Start(_recall.GetStageReward(0));
        _scene.Run();

        // The keys step1 and step2 count from 1, but the claim posts the stage's index, which
        // counts from 0.
        Assert.Equal("0", Assert.Single(_scene.Posted(URLs.CallBackReward))["num"]);
        Assert.Equal((first, second), (_recall.data.recallStageStatusList[0], _recall.data.recallStageStatusList[1]));
    }
}
