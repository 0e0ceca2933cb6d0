/*
 * Pushes rewards through the reward manager and checks how they are grouped into shows and when
 * UIGainPushReward opens for them. The constructor switches the main content off, so pushes pile
 * up in WaitingPushRewards, where a test can read them. ShowAtTheWheel then adds the game camera,
 * switches the content on and steps the host until the window is open. Pushes meant to share a
 * show therefore go in before that call.
 */
using Game.Tests.Guide;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Tests.Activity.Rewards;

/// <summary>Pushed rewards: merged into shows of up to six that wait for the wheel view, shown in the gain window one show at a time.</summary>
public sealed class PushRewardTests : IDisposable
{
    private readonly RewardScene _scene = new();
    private readonly List<object?> _gained = [];

    public PushRewardTests()
    {
        EventCenter.AddListener(EventNames.OnGainPushReward, show => _gained.Add(show));
        _scene.States.ContentEnabled.SetValue(false, GameStateChannel.Game); // away from the main content until a test lets them show
    }

    public void Dispose() => _scene.Dispose();

    private UIGainPushReward? Window => _scene.Windows.GetWinInstance(WinID.UIGainPushReward) as UIGainPushReward;

    /// <summary>
    /// The amount is passed as both number arguments, so the minNum read back after a merge is the
    /// sum of the pushed amounts.
    /// </summary>
    private void Push(string key, int param = 0, long amount = 1, Action? onShowDone = null) =>
        _scene.Rewards.ShowPushReward(new PushRewardInfo(new RewardDetailData(key, amount, amount, param), onShowDone));

    private void ShowAtTheWheel()
    {
        var camera = new SceneObject(GameCamera.ObjectName).AddComponent<GameCamera>();
        _scene.States.ContentEnabled.SetValue(true, GameStateChannel.Game);
        _scene.Host.RunUntil(() => Window is { IsOpened: true }, 10f);
        // Opening the window must leave the camera in its Play state.
        Assert.Equal(CameraStatus.Play, camera.Status);
    }

    [Fact]
    public void Seven_kinds_make_a_show_of_six_and_a_second_show_and_the_same_kind_adds_up()
    {
        var taken = new List<string>();
        // Six kinds fill the first show, so fruit, the seventh, starts the second. The later
        // snowBall push must find its kind in the first show instead of joining fruit: 1 + 4 = 5.
        foreach (var key in new[] { "money", "diamond", "tili", "snowBall", "telescope", "wishBall", "fruit" }) Push(key);
        Push("snowBall", amount: 4, onShowDone: () => taken.Add("second snowball"));

        var shows = _scene.Rewards.WaitingPushRewards;
        Assert.Equal([6, 1], shows.Select(show => show.rewardList.Count));
        Assert.Equal(5, shows[0].rewardList.Single(entry => entry.IsRewardType("snowBall")).Reward.minNum);

        ShowAtTheWheel();
        Assert.True(Window!.Transform.Find("RewardRoot/RewardBottom")!.SceneObject.ActiveSelf);
        Window.OnClickGet();
        // The callback came with the merged push, so merging has to keep it, and it has run by the
        // time OnClickGet returns.
        Assert.Equal(["second snowball"], taken);
        Assert.Equal(6, Assert.IsType<PushRewardShowParam>(Assert.Single(_gained)).rewardList.Count);

        _scene.Host.RunUntil(() => Window is { IsOpened: true }, 10f); // the second show, once the first one's task ended
        Assert.Equal("fruit", Window!.Slots[0].item!.PropertyKey);
        Assert.False(Window.Transform.Find("RewardRoot/RewardBottom")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Pieces_come_first_by_picture_and_take_the_slots_in_order()
    {
        // Money goes in ahead of the pieces, so their place in the first two slots cannot come
        // from the order of pushing.
        Push("money");
        Push("piece", 2);
        Push("piece", 1);
        Push("telescope");
        ShowAtTheWheel();

        Assert.Equal(["Top-left piece x1", "Top piece x1"], Window!.Slots.Take(2).Select(slot => slot.item!.NumText!.Value));
        // Sorting the keys leaves open which of the two slots each reward takes.
        Assert.Equal(["money", "telescope"], Window.Slots.Skip(2).Take(2).Select(slot => slot.item!.PropertyKey).Order());
        Assert.True(Window.Transform.Find("RewardRoot/RewardBottom")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_guard_card_stays_alone_and_its_second_push_merges()
    {
        Push("money");
        Push("guardCard", 3);
        Push("guardCard", 3);
        // The money show still has room for five kinds, yet the card gets its own show; the second
        // card adds to it, 1 + 1 = 2.
        Assert.Equal([1, 1], _scene.Rewards.WaitingPushRewards.Select(show => show.rewardList.Count));
        Assert.Equal(2, _scene.Rewards.WaitingPushRewards[1].rewardList[0].Reward.minNum);
    }

    [Fact]
    public void No_show_opens_while_a_forced_guide_runs_or_the_wheel_spins_by_itself()
    {
        var guide = _scene.States.SceneObject.AddComponent<GuideMgr>();
        guide.SetGuideing(true);
        Push("money");
        new SceneObject(GameCamera.ObjectName).AddComponent<GameCamera>();
        _scene.States.ContentEnabled.SetValue(true, GameStateChannel.Game);
        _scene.Host.StepSeconds(1f);
        Assert.Null(Window);
        // The held show stays in the queue, so ending the guide is enough to open it without
        // another push.
        Assert.Single(_scene.Rewards.WaitingPushRewards);

        guide.SetGuideing(false);
        _scene.Host.RunUntil(() => Window is { IsOpened: true }, 10f);
    }

    [Fact]
    public void The_window_opened_without_a_show_closes_and_completes_no_task()
    {
        // The string stands where a show is expected; the opening routine must still end, or the
        // wait below runs out.
        var routine = _scene.Windows.StartRoutine(_scene.Windows.OpenWin(WinID.UIGainPushReward, null, "not a show"));
        _scene.Host.RunUntil(() => !routine.IsRunning, 10f);
        Assert.False(_scene.Windows.IsWinOpened(WinID.UIGainPushReward));
    }
}
