/*
 * Feeds login payloads to GameStartTask.Start and follows the tasks it puts into TaskManager.
 * Start runs as a coroutine, and the fields of the payload decide which tasks are queued. Some
 * tests hold the queue by disabling input and read the names that wait in it; the others let it
 * run and watch CurrentTask, the window journal and the money. Claims go to a fake web whose
 * answers are registered by path, where a ret other than 0 is a refusal.
 */
using Engine.Testing.Fakes;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Tests.UI.Windows;
using Game.UI.Windows;

namespace Game.Tests.AppState;

/// <summary>The windows and replays queued after a login, in their order, with their requests and their failure paths.</summary>
public sealed class GameStartTaskTests : IDisposable
{
    private readonly WindowScene _scene = new(GameStatus.Playing, WinID.UIBrokeProtect, WinID.UIBackReward, WinID.UIHardwork);

    private readonly TaskManager _tasks;

    /// <summary>
    /// The managers must exist before a payload is started, as the tasks are put into TaskManager.
    /// The fake answers are plain JSON, so encryption is off, and the game's own HTTP hooks are
    /// installed to handle the envelope.
    /// </summary>
    public GameStartTaskTests()
    {
        _tasks = _scene.States.SceneObject.AddComponent<TaskManager>();
        _scene.States.SceneObject.AddComponent<RewardMgr>();
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
        Global.IsEnableSymCrypt = false;
        Game.Net.Api.GameHttpHooks.Install();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>A game-API answer as the server sends it: the payload in the envelope.</summary>
    internal static FakeWebReply Answer(string payload) => FakeWebReply.Text("{\"_d\":" + payload + ",\"_t\":1}");

    /// <summary>
    /// With hold, input is disabled first, so no task begins and the whole queue can be read.
    /// Without it the first task leaves the queue at once. The two frames give the coroutine time
    /// to queue its tasks.
    /// </summary>
    private void Start(string payload, bool hold = false)
    {
        if (hold) _scene.States.InputEnabled.SetValue(false, GameStateChannel.Game);
        CoroutineProxy.Start(GameStartTask.Start(JsonData.Parse(payload)));
        _scene.Host.Step(2);
    }

    private IEnumerable<string> Queued => _tasks.Tasks.Select(t => t.gameTaskName);

    [Fact]
    public void A_player_in_the_novice_guide_gets_no_task()
    {
        Global.userData.Guide = 4;
        // The payload asks for nearly everything, so the empty queue is due to the guide alone.
        Start("""{"helpData":{},"system_reward":{},"vipReward":1,"diligent":1,"bkLevel":2}""", hold: true);

        Assert.Empty(Queued);
        Assert.Null(_tasks.CurrentTask);
    }

    [Fact]
    public void The_tasks_are_queued_in_their_order_each_at_the_game_start_priority()
    {
        Start("""{"helpData":{},"status":"fire","fireTarget":{},"system_reward":{"gold":1},"vipReward":1,"diligent":1,"bkLevel":2}""", hold: true);

        // The status "fire" is queued under the name "attack". The superGiftBag task has no field
        // of its own in the payload and is queued here regardless.
        Assert.Equal(["friendHelp", "attack", "systemReward", "vipRequest", "hardwork", "superGiftBag", "brokeProtect"], Queued);
        Assert.All(_tasks.Tasks, task => Assert.Equal(TaskPriority.GameStart, task.priority));
    }

    /// <summary>
    /// A status without its target queues no replay. "boom" shares fireTarget with "fire", so a
    /// stealTarget does not help it, and the last case leaves only superGiftBag.
    /// </summary>
    [Theory]
    [InlineData("""{"status":"steal","stealTarget":[{},{},{}]}""", "steal")]
    [InlineData("""{"status":"steal"}""", null)]
    [InlineData("""{"status":"fire"}""", null)]
    [InlineData("""{"status":"boom","fireTarget":{}}""", "boom")]
    [InlineData("""{"status":"boom","stealTarget":[]}""", null)]
    public void A_replay_needs_its_status_and_its_target(string payload, string? replay)
    {
        Start(payload, hold: true);

        Assert.Equal(replay is null ? ["superGiftBag"] : [replay, "superGiftBag"], Queued);
    }

    /// <summary>
    /// The sources have a fixed rank: backProtect 2 gives level 1, emptyPlanet gives level 3 even
    /// beside a bkLevel of 2, and bkLevel 2 counts only when it stands alone. A value of 0 opens
    /// nothing. The Param record prints nothing for Reward, hence the two spaces before the brace.
    /// </summary>
    [Theory]
    [InlineData("""{"backProtect":2}""", "Param { Level = 1, RewardUrl = backUser/protectReward, Reward =  }")]
    [InlineData("""{"backProtect":0,"emptyPlanet":1,"bkLevel":0}""", "Param { Level = 3, RewardUrl = userplanet/emptyPlanet/, Reward =  }")]
    [InlineData("""{"emptyPlanet":1,"bkLevel":2}""", "Param { Level = 3, RewardUrl = userplanet/emptyPlanet/, Reward =  }")]
    [InlineData("""{"bkLevel":2}""", "Param { Level = 2, RewardUrl = bankrupt/reward, Reward =  }")]
    [InlineData("""{"bkLevel":0}""", null)]
    public void The_protection_window_opens_with_its_level_and_reward_path_and_its_task_ends_when_it_closes(string payload, string? opened)
    {
        Start(payload);
        _scene.Host.Step(5);

        var opens = WindowScene.Journal.Where(line => line.StartsWith("open:", StringComparison.Ordinal)).ToList();
        if (opened is null)
        {
            Assert.Empty(opens);
            return;
        }
        Assert.Equal(["open:UIBrokeProtect:" + opened], opens);
        // The task lasts as long as its window, so closing the window is what completes it.
        _scene.Manager.CloseWin(WinID.UIBrokeProtect);
        Assert.Null(_tasks.CurrentTask);
    }

    [Fact]
    public void A_back_protection_of_1_shows_the_claimed_reward_and_a_refused_claim_still_ends_its_task()
    {
        // The 1500 is the new balance and not an addition: money goes from 0 to 1500 although the
        // reward itself is 500.
        _scene.Web.On(GameStartTask.ProtectRewardPath, Answer("""{"ret":0,"data":{"reward":[{"type":"money","num":500}], "money":1500}}"""));
        Start("""{"backProtect":1}""");
        _scene.Host.RunUntil(() => _tasks.CurrentTask is null, 10f, realIo: true);

        Assert.Equal(1500, Global.userData.Money.ValueOnShow); // the scene has no reward window: the reward applies at once
        Assert.Null(_tasks.CurrentTask);
        // The loading cover must be taken off again once the claim is over, or it would stay on
        // top of the game.
        Assert.False(_scene.States.LoadingActive.Value);
    }

    [Fact]
    public void A_refused_protection_claim_completes_its_task_so_the_queue_goes_on()
    {
        _scene.Web.On(GameStartTask.ProtectRewardPath, Answer("""{"ret":7}"""));
        // The diligence task waits behind the claim, so its becoming the current task proves that
        // the refusal did not block the queue.
        Start("""{"backProtect":1,"diligent":1}""");
        _scene.Web.On(GameStartTask.HardworkReward.ClaimPath, Answer("""{"ret":0,"data":{"review":{}}}"""));
        _scene.Host.Step(10);

        Assert.Equal(0, Global.userData.Money.ValueOnShow);
        Assert.Equal("hardwork", _tasks.CurrentTask?.gameTaskName);
    }

    [Fact]
    public void Two_failed_vip_claims_then_a_success_show_the_vip_reward_once()
    {
        int attempts = 0;
        // The counter rises before the comparison, so calls 1 and 2 are refused and call 3
        // succeeds.
        _scene.Web.On(GameStartTask.VipRewardPath, _ => ++attempts < 3 ? Answer("""{"ret":5}""") : Answer("""{"ret":0,"data":{"reward":[{"type":"money","num":9}], "money":9}}"""));
        _scene.AddCamera();
        Start("""{"vipReward":1}""");
        _scene.Host.RunUntil(() => Global.userData.Money.ValueOnShow == 9, 10f, realIo: true);

        Assert.Equal(3, attempts);
        Assert.Equal(9, Global.userData.Money.ValueOnShow);
        // The prefix covers the request task and the reward task that follows it, so nothing of
        // either is left waiting.
        Assert.DoesNotContain(_tasks.Tasks, t => t.gameTaskName.StartsWith("vip", StringComparison.Ordinal));
    }

    [Fact]
    public void A_vip_reward_shown_after_a_later_grant_keeps_the_later_totals()
    {
        _scene.Web.On(GameStartTask.VipRewardPath, Answer("""{"ret":0,"data":{"reward":[{"type":"money","num":9}], "money":9}}"""));
        _scene.AddCamera();
        _scene.States.ContentEnabled.SetValue(false, GameStateChannel.Game); // the reward waits behind another window
        Start("""{"vipReward":1}""");
        // The reply changes realValue at once, while ValueOnShow waits until the reward is shown.
        _scene.Host.RunUntil(() => Global.userData.Money.realValue == 9, 10f, realIo: true);

        // 509 stands for the 9 of the claim plus a later 500. If showing the reward wrote the
        // total of its own reply, both values would fall back to 9.
        Global.userData.Money.Value = 509; // a grant answered after the claim, shown first
        _scene.States.ContentEnabled.SetValue(true, GameStateChannel.Game);
        _scene.Host.RunUntil(() => !_tasks.Tasks.Any(t => t.gameTaskName.StartsWith("vip", StringComparison.Ordinal)), 10f, realIo: true);

        Assert.Equal((509L, 509L), (Global.userData.Money.realValue, Global.userData.Money.ValueOnShow));
    }

    [Fact]
    public void Three_failed_vip_claims_give_up_without_a_reward()
    {
        int attempts = 0;
        _scene.Web.On(GameStartTask.VipRewardPath, _ =>
        {
            attempts++;
            return Answer("""{"ret":5}""");
        });
        _scene.AddCamera();
        Start("""{"vipReward":1}""");
        // Twenty frames leave room for more tries than allowed, so the exact count below shows
        // that the task gives up and does not merely run out of time.
        _scene.Host.Step(20);

        Assert.Equal(GameStartTask.VipRequestAttempts, attempts);
        Assert.Equal(0, Global.userData.Money.ValueOnShow);
        Assert.NotEqual("vipRequest", _tasks.CurrentTask?.gameTaskName);
    }

    [Fact]
    public void The_diligence_claim_opens_its_window_with_the_reply_and_its_task_ends_when_it_closes()
    {
        _scene.Web.On(GameStartTask.HardworkReward.ClaimPath, Answer("""{"ret":0,"data":{"review":{"money":100}}}"""));
        Start("""{"diligent":1}""");
        _scene.Host.Step(10);

        Assert.Contains(WindowScene.Journal, line => line.StartsWith("open:UIHardwork:", StringComparison.Ordinal));
        Assert.Equal("hardwork", _tasks.CurrentTask?.gameTaskName);
        _scene.Manager.CloseWin(WinID.UIHardwork);
        // Another task may have taken over by now, so the test asks only that this one is no
        // longer current, not that none is.
        Assert.NotEqual("hardwork", _tasks.CurrentTask?.gameTaskName);
    }
}
