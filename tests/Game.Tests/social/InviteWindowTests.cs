/*
 * Checks what the invite window shows for a given share table and login, and how a row's button is
 * wired. The tests load the switch table or set the login type first and open the window
 * afterwards, then read the title line or the binding button. One test uses the table from the
 * content sources instead of a handmade one, so an edit to that table can fail it. The row test
 * needs no window and builds its objects by hand.
 */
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

    /// <summary>
    /// Reads the table's JSON source into the same message type the handmade tables use, so both go
    /// through the same parser.
    /// </summary>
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
        // The two cases differ only in CanReward, so the title can change for no other reason.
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
        // The three conditions share one assertion, and its message prints the row's way text so
        // that a failure shows what the table held.
        Assert.True(row.IsRewardEnable && row.IsShareEnable(ShareWay.Dialogue) && row.IsShareEnable(ShareWay.ShareAll), $"way \"{row.Row?.Way}\"");

        var window = _cards.Open<UIInviteFriend>(WinID.UIInviteFriend);

        Assert.Equal(Game.I18n.Language.GetText(InviteMgr.RewardTitleText), CardScene.At<Text>(window, "Container/InviteTitle/Text").Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_binding_button_takes_its_picture_from_the_content_server_for_a_guest(bool guest)
    {
        // The login type is set before opening, as the button is checked without any later
        // refresh.
        Game.App.Global.loginType = guest ? Game.Login.LoginType.Guest : Game.Login.LoginType.Chirp;

        var window = _cards.Open<UIInviteFriend>(WinID.UIInviteFriend);

        var buttons = window._buttons!;
        Assert.Equal(guest, buttons._bindingAccountBtnImage!.SceneObject.ActiveSelf);
        // For a bound account the image is not only hidden: its address stays empty, so no picture
        // is requested for it.
        Assert.Equal(guest ? Game.Core.Utils.GetCdnImageUrlByI18N(InviteButtons.ConnectPictureKey) : "", buttons._bindingAccountBtnImage.Url);
    }

    [Fact]
    public void An_invite_rows_button_calls_its_action_only_while_the_row_is_enabled()
    {
        var row = new Engine.Scene.SceneObject("Row");
        var item = row.AddComponent<InviteListItem>();
        item.inviteButton = new Engine.Scene.SceneObject("Button").AddComponent<Button>();
        int invited = 0;
        item.onInvite = () => invited++;
        // The button and the action are assigned after the component was added, so the row is
        // switched off and on again to be enabled with both in place.
        row.SetActive(false);
        row.SetActive(true);

        item.inviteButton.OnClick.Invoke();
        row.SetActive(false);
        item.inviteButton.OnClick.Invoke();

        // Only the first click may count. A 2 would mean that the button still reached the action
        // with the row off, or that enabling had hooked it up twice.
        Assert.Equal(1, invited);
    }
}
