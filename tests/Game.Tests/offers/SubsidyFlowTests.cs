/*
 * Runs SceneSubsidyMgr against the local server, from the first fetch to the claims that follow,
 * and watches what the rest of the game would see: scene data, tips and two events. BeforeWheel
 * puts the managers on one scene object and records the events in _claimed and _prizes. Every test
 * then calls Fetch, since claims need the scene table and the balloon test needs the entrance the
 * fetch makes. A test that needs a particular reply swaps the server's answer after Fetch, starts
 * the routine under test and steps frames with RunUntil until its condition holds.
 */
extern alias Server;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Offers;
using Game.Platform;
using Game.Tests.Wheel;
using Game.UI.Windows;

namespace Game.Tests.Offers;

/// <summary>The subsidy manager against the local server: the fetch and its checks, claims and their second claims, the lottery's prize.</summary>
public sealed class SubsidyFlowTests : WheelScene
{
    private SceneSubsidyMgr _subsidies = null!;
    private readonly List<object?> _claimed = [];
    private readonly List<AdvertisingLotteryReward> _prizes = [];

    /// <summary>
    /// Energy 3 is low enough for the server to allow the no-energy help, which the fetch test
    /// relies on.
    /// </summary>
    protected override (int Energy, int Island) Start => (3, 2);

    protected override void BeforeWheel()
    {
        BuiltBundles.PackageFile("assets/advertising");
        var managers = new SceneObject("Subsidies");
        managers.AddComponent<GameAssets>();
        managers.AddComponent<UIManager>();
        managers.AddComponent<Game.Activity.Rewards.RewardMgr>();
        managers.AddComponent<AdvertisingMgr>().sdk = new AdvertisingFakeSdk();
        _subsidies = managers.AddComponent<SceneSubsidyMgr>();
        // The payloads are kept, not just counted, so a test can check what was told as well as
        // how often.
        EventCenter.AddListener(EventNames.OnGetSceneSubsidyReward, key => _claimed.Add(key));
        EventCenter.AddListener(EventNames.AdvertisingLotteryReward, prize => _prizes.Add((AdvertisingLotteryReward)prize!));
    }

    private void Fetch()
    {
        var fetch = _subsidies.StartRoutine(_subsidies.RequestData());
        // The routine's end is not enough: trigger checks may still be running and the lottery
        // entrance may not stand yet. Waiting for all three keeps the fetch's own checks out of
        // the tests that count checks or make claims.
        RunUntil(() => !fetch.IsRunning && !_subsidies.IsReportingTrigger && _subsidies.LotteryEntrance is not null);
    }

    [Fact]
    public void The_fetch_keeps_the_servers_scenes_and_with_an_ad_scene_on_asks_about_the_no_energy_help_and_the_lottery()
    {
        Fetch();

        Assert.Equal(["tili", "zhuanpan3", "steal", "attack", "repairBuild", "lottery", "guessRevive", "carnivalBoom"], _subsidies.Scenes.Keys);
        Assert.True(_subsidies.IsTriggerAble(SceneSubsidyType.NoEnergy)); // 3 energy left: the server allows it
        Assert.Equal(8, _subsidies.lotteryRewardInfo!.RewardCount);
        Assert.True(_subsidies.IsTriggerAble(SceneSubsidyType.Lottery));
        RunUntil(() => !_subsidies.LotteryEntrance!.IsShowing); // made once the prizes are known, hidden while the camera is at the wheel
        Assert.Equal(20, _subsidies.GetFirstRewardAmount(SceneSubsidyType.NoEnergy));
    }

    [Fact]
    public void A_claim_shows_its_tip_and_a_reply_with_an_extra_reward_claims_again_at_once()
    {
        Fetch();
        int claims = 0;
        // Only the first reply carries extra, so the chain has to stop after the second. The
        // counter goes up with Interlocked because the handler may run on a server thread while
        // the test reads it.
        Server.GameApi.ReplaceForReview(Game.Net.URLs.GetAdvertisingReward, _ => Reply(Interlocked.Increment(ref claims) == 1
            ? """{"ret":0,"data":{"rewardCount":1,"tili":23,"reward":[{"type":"tili","num":20},{"type":"custom","num":1}],"extra":{"reward":[]}}}"""
            : """{"ret":0,"data":{"rewardCount":2,"tili":43,"reward":[{"type":"tili","num":20}]}}"""));
        TopTip.ClearShown();

        _subsidies.StartRoutine(_subsidies.GetReward(_subsidies.GetSceneData(SceneSubsidyType.NoEnergy), true));
        RunUntil(() => claims == 2);
        // Half a second more gives an unwanted third claim time to arrive; without it the count of
        // 2 would hold merely because the wait stopped there.
        Host.StepSeconds(0.5f);

        Assert.Equal(2, claims); // the second claim came without being asked, and only once
        Assert.Contains(TopTip.Shown, tip => tip.Message == "You got 20 spins for watching!");
    }

    /// <summary>
    /// The text must be a JSON object: the cast throws on an array or a bare value.
    /// </summary>
    private static Server::LocalServer.GameApi.GameApiReply Reply(string json) =>
        Server::LocalServer.GameApi.GameApiReply.Json((System.Text.Json.Nodes.JsonObject)System.Text.Json.Nodes.JsonNode.Parse(json)!);

    [Fact]
    public void A_refused_claim_applies_its_status_but_shows_nothing()
    {
        Fetch();
        // The refusal still carries counts: rewardCount 3 has to land in _hasRewardTimes and
        // popCount 2 in _hasTriggerTimes.
        ServerAnswers(Game.Net.URLs.GetAdvertisingReward, """{"ret":4,"data":{"rewardCount":3,"popCount":2}}""");
        TopTip.ClearShown();

        var claim = _subsidies.StartRoutine(_subsidies.GetReward(_subsidies.GetSceneData(SceneSubsidyType.NoEnergy), true));
        RunUntil(() => !claim.IsRunning);

        Assert.Equal((3, 2), (_subsidies.GetSceneData(SceneSubsidyType.NoEnergy)._hasRewardTimes, _subsidies.GetSceneData(SceneSubsidyType.NoEnergy)._hasTriggerTimes));
        Assert.DoesNotContain(TopTip.Shown, tip => tip.Message.Contains("spins for watching", StringComparison.Ordinal));
        Assert.Empty(_claimed);
    }

    /// <summary>
    /// The index is the server's lotteryID less one, so 8 becomes 7 and 0 becomes −1.
    /// </summary>
    [Theory]
    [InlineData(8, 7)]
    [InlineData(0, -1)] // no prize named: the ring reports failure at once
    public void A_lottery_claim_hands_the_servers_prize_to_the_window_instead_of_the_usual_display(int lotteryId, int index)
    {
        Fetch();
        // With three dollar signs only triple braces interpolate, so the pair that closes the JSON
        // stays literal.
        ServerAnswers(Game.Net.URLs.GetAdvertisingReward, $$$"""{"ret":0,"data":{"rewardCount":1,"lotteryID":{{{lotteryId}}},"money":9000,"reward":[{"type":"money","num":5000}]}}""");

        var claim = _subsidies.StartRoutine(_subsidies.GetReward(_subsidies.GetSceneData(SceneSubsidyType.Lottery), true));
        RunUntil(() => !claim.IsRunning);

        Assert.Equal(index, Assert.Single(_prizes).RewardIndex);
        Assert.Equal(["lottery"], _claimed); // told at once: the window shows the reward after its spin
    }

    [Fact]
    public void A_claim_waits_for_every_check_under_way_not_only_the_first_to_answer()
    {
        Fetch();
        using var release = new ManualResetEventSlim(false);
        int checks = 0;
        Server.GameApi.ReplaceForReview(Game.Net.URLs.SceneSubsidyReportTrigger, _ =>
        {
            // Blocking here holds back just the second reply. The ten-second limit lets the
            // handler go on even if the test stops before it sets the event.
            if (Interlocked.Increment(ref checks) == 2) release.Wait(TimeSpan.FromSeconds(10)); // the second check hangs
            return Reply("""{"ret":0}""");
        });
        bool rewardAsked = false;
        ServerAnswers(Game.Net.URLs.GetAdvertisingReward, """{"ret":0,"data":{}}""", _ => rewardAsked = true);

        _subsidies.StartRoutine(_subsidies.ReportTrigger(SceneSubsidyType.StealLittle, true, null));
        _subsidies.StartRoutine(_subsidies.ReportTrigger(SceneSubsidyType.RepeatedShield, true, null));
        // The claim starts last, after both checks, so it has to wait for them before it asks for
        // the reward.
        var claim = _subsidies.StartRoutine(_subsidies.GetReward(_subsidies.GetSceneData(SceneSubsidyType.StealLittle), false));
        RunUntil(() => checks == 2);
        Host.StepSeconds(0.3f); // the first check's reply is in

        // One check of two is answered here. A plain flag cleared by the first reply would read
        // false and let the claim through, so the state has to last until the last check is in.
        Assert.True(_subsidies.IsReportingTrigger); // the first reply did not clear the wait
        Assert.True(claim.IsRunning);
        release.Set();
        RunUntil(() => !claim.IsRunning);
        Assert.True(rewardAsked);
    }

    [Fact]
    public void Two_balloons_asked_for_in_one_frame_make_one()
    {
        Fetch(); // the fetch made the balloon
        int made = 0;
        // Both routines start before a frame passes, so neither can count on the other having
        // finished. The callback runs for a balloon made, not for a request answered.
        var first = _subsidies.StartRoutine(AdvertisingReQiQiu.CreateInstance(_ => made++));
        var second = _subsidies.StartRoutine(AdvertisingReQiQiu.CreateInstance(_ => made++));
        RunUntil(() => !first.IsRunning && !second.IsRunning);
        Assert.Equal(0, made); // one balloon stands already: neither request makes another

        // With the standing balloon gone the two requests compete for an empty place, and just one
        // of them may build.
        _subsidies.LotteryEntrance!.DestroyEntrance();
        first = _subsidies.StartRoutine(AdvertisingReQiQiu.CreateInstance(_ => made++));
        second = _subsidies.StartRoutine(AdvertisingReQiQiu.CreateInstance(_ => made++));
        RunUntil(() => !first.IsRunning && !second.IsRunning);
        Assert.Equal(1, made);
    }
}
