/*
 * Plays one right cut from the open window to the reward. The server's answer goes into the bomb
 * record, the refresh event starts the window's effect, and only then does ShowDefuseReward start,
 * so that it finds an effect to wait for. The host's clock is stepped by hand between the checks.
 */
using Engine.Scene;
using Game.Events.Minigames;
using Game.Tests.Activity.Rewards;
using Game.UI.Windows;

namespace Game.Tests.Events.Minigames;

/// <summary>
/// A right cut's reward waits for the defuse window's outcome, which it would cover, and shows once it is over; the
/// cut spent shows in the cuts left while that outcome plays.
/// </summary>
public sealed class CarnivalDefuseRewardTests : IDisposable
{
    private readonly RewardScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_reward_of_a_right_cut_shows_after_the_shield_has_played()
    {
        var carnival = new SceneObject("Carnival").AddComponent<CarnivalMgr>();
        var bomb = new CarnivalBombData(0, 7200) { BombId = 5 };
        _scene.Run(_scene.Windows.OpenWin(WinID.UIDefuseBomb, null, bomb));
        var window = Assert.IsType<UIDefuseBomb>(_scene.Windows.GetWinInstance(WinID.UIDefuseBomb));
        // An untouched bomb leaves the player his one free cut.
        Assert.Equal(CutsLeft(1), window.leftTimesText!.Value);

        uint self = (uint)Game.App.Global.userData.uid;
        // FUid must be the player's own uid; the cut counts as his by that, and the cuts left drop
        // from 1 to 0.
        bomb.SetupDefuseResult(new pb.CarinvalBoomDownRsp { Ret = 0, Boom = (int)BombDefuseStatus.CutRight, Line = { new pb.CarinvalBoomLineRsp { LineNum = 1, State = 2, FUid = self, Name = "Me" } } });
        // The window learns of the answer through this event, and its effect is already playing
        // when Invoke returns.
        Game.Core.EventCenter.Invoke(Game.Core.EventNames.CarnivalBombRefreshStatus, bomb);
        Assert.True(window.IsPlayingEffect);
        var reward = new pb.CommonRewardData { Reward = { new pb.CommonRewardItem { Type = "carnivalPiece", Num = 5 } } };
        var shown = carnival.StartRoutine(carnival.ShowDefuseReward(reward));

        _scene.Host.StepSeconds(BombLineItem.CutSeconds + 0.5f); // the cut is over, the shield swells in
        Assert.True(window.IsPlayingEffect);
        Assert.Equal(CutsLeft(0), window.leftTimesText.Value);
        Assert.False(_scene.Windows.IsWinOpened(WinID.UIDisplayReward));

        _scene.Host.RunUntil(() => !shown.IsRunning, 10f);
        Assert.False(window.IsPlayingEffect);
        // The routine's end and the opened reward window are awaited separately, since the window
        // need not be open in the same frame.
        _scene.Host.RunUntil(() => _scene.Windows.IsWinOpened(WinID.UIDisplayReward), 10f);
        Assert.True(_scene.Windows.IsWinOpened(WinID.UIDisplayReward));
    }

    private static string CutsLeft(int left) =>
        Game.Core.StringUtils.FormatLenient(System.Globalization.CultureInfo.InvariantCulture, Game.I18n.Language.GetText(UIDefuseBomb.LeftTimesKey), left, 1);
}
