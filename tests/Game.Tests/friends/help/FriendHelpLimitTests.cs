using Game.Activity;
using Game.App;
using Game.Core;
using Game.Friends.Help;
using Game.UI;

namespace Game.Tests.Friends.Help;

/// <summary>A help the server cannot give: the consolation reward, and the wheel back in every case.</summary>
public sealed class FriendHelpLimitTests : IDisposable
{
    private readonly HelpScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static RewardDisplayInfo? Shown() => (UIManager.Instance?.GetWinInstance(WinID.UIDisplayReward) as UIDisplayReward)?.displayParams;

    [Fact]
    public void A_limited_help_shows_the_consolation_with_the_reason_and_gives_the_wheel_back_once_it_opens()
    {
        _scene.StartHelp(HelpScene.Payload((int)FriendHelpType.Repair, limitType: 4));
        Assert.False(_scene.Island.States.WheelButonEnabled.Value);

        EventCenter.Invoke(EventNames.SelectWheelHelpCard, 3);
        _scene.Island.Host.RunUntil(() => Shown() is not null, 15f);

        Assert.Equal(Game.I18n.Language.GetText("WheelHelp.limitType.2"), Shown()!.customBottomTip);
        Assert.Equal(60, Global.userData.Energy.realValue);
        Assert.False(_scene.Staging.IsInitial);
        Assert.True(_scene.Island.States.WheelButonEnabled.Value);
        Assert.Null(Game.Raid.Target.AttackTargetPanel.Instance);
    }

    [Fact]
    public void A_limited_help_whose_reward_shows_nothing_ends_at_once()
    {
        _scene.StartHelp(HelpScene.Payload((int)FriendHelpType.Spin, limitType: 1, reward: "{}"));

        EventCenter.Invoke(EventNames.SelectWheelHelpCard, 0);
        _scene.Island.Host.StepSeconds(FriendHelpAction.SelectSeconds + FriendHelpAction.PrepareSeconds + 0.5f);

        Assert.False(RewardMgr.IsDisplayingReward());
        Assert.False(_scene.Staging.IsInitial);
        Assert.True(_scene.Island.States.WheelButonEnabled.Value);
    }
}
