using Engine.UI;
using Game.Social;
using Game.Tests.Friends;
using Game.UI.Windows;

namespace Game.Tests.Social;

/// <summary>The invite window's promise: its title line offers a reward per invite exactly when the share table grants one.</summary>
public sealed class InviteWindowTests : IDisposable
{
    private readonly CardScene _cards = new();

    public void Dispose() => _cards.Dispose();

    private static pb.ShareSwitchConfigAry Shipped()
    {
        var path = Path.Combine(Game.Tests.Content.Repository.ContentSources, "Tables", "ShareSwitch.json");
        return (pb.ShareSwitchConfigAry)Game.Content.Tables.TableSources.ReadFile(path, "ShareSwitch.json").Message;
    }

    [Theory]
    [InlineData(1, InviteMgr.RewardTitleText)]
    [InlineData(0, InviteMgr.PlainTitleText)]
    public void The_title_line_promises_a_reward_only_when_the_invite_row_grants_one(int canReward, string key)
    {
        PlatformSocialMgr.Instance.ParseSwitchConfig(new pb.ShareSwitchConfigAry
        {
            Ary = { new pb.ShareSwitchConfig { Type = nameof(ShareType.InviteShare), Way = "1|2", CanReward = canReward, MainType = 0 } },
        });

        var window = _cards.Open<UIInviteFriend>(WinID.UIInviteFriend);

        Assert.Equal(Game.I18n.Language.GetText(key), CardScene.At<Text>(window, "Container/InviteTitle/Text").Value);
    }

    /// <summary>The shipped table keeps the window's promise: both ways of inviting pay, as the server pays them.</summary>
    [Fact]
    public void The_shipped_invite_row_rewards_both_ways_and_the_window_says_so()
    {
        PlatformSocialMgr.Instance.ParseSwitchConfig(Shipped());
        var row = ShareMgr.GetShareSwitchConfig(ShareType.InviteShare);
        Assert.True(row.IsRewardEnable && row.IsShareEnable(ShareWay.Dialogue) && row.IsShareEnable(ShareWay.ShareAll), $"way \"{row.Row?.Way}\"");

        var window = _cards.Open<UIInviteFriend>(WinID.UIInviteFriend);

        Assert.Equal(Game.I18n.Language.GetText(InviteMgr.RewardTitleText), CardScene.At<Text>(window, "Container/InviteTitle/Text").Value);
    }
}
