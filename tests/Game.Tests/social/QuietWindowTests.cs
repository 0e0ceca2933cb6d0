/*
 * Opens the quiet friend list and the quiet confirmation and checks the value each closes with.
 * OpenList installs the "sendHeart" row, opens the list with the given friends and returns the
 * window with a list that collects its closing value. A test then ticks, sends or cancels, and
 * steps the host so that the close can finish. The list closes with ids or null, the confirmation
 * with a boolean.
 */
using Engine.UI;
using Game.Core;
using Game.Friends;
using Game.Social;
using Game.Tests.Friends;
using Game.UI.Windows;

namespace Game.Tests.Social;

/// <summary>The quiet friend list: its ticks by the switch row, the ids in list order, the toast with none ticked; the confirm's default texts.</summary>
public sealed class QuietWindowTests : IDisposable
{
    private readonly CardScene _cards = new();

    public void Dispose() => _cards.Dispose();

    /// <summary>
    /// The site id is "fb" plus the uid, so Friend(3) comes back from the window as "fb3".
    /// </summary>
    private static FriendData Friend(int uid, string union = "") =>
        new(JsonData.Parse($$"""{"uid":{{uid}}, "name":"F{{uid}}", "frdSrc":"1", "siteuid":"fb{{uid}}", "familyName":"{{union}}"}"""));

    private (UIQuietMessageListPanel Window, List<object?> Closed) OpenList(int defaultSelect, params FriendData[] friends)
    {
        // The row must be in place before the window opens, since DefaultSelect decides whether
        // the friends start ticked.
        PlatformSocialMgr.Instance.ParseSwitchConfig(new pb.ShareSwitchConfigAry { Ary = { new pb.ShareSwitchConfig { Type = "sendHeart", Way = "1", MainType = 1, DefaultSelect = defaultSelect } } });
        var closed = new List<object?>();
        _cards.Run(_cards.Windows.OpenWin(WinID.UIQuietMessageListPanel, closed.Add, new UIQuietMessageListPanelData("sendHeart", "UI.quietMessage.tittle.informFriend", "", friends)));
        _cards.Scene.Host.StepSeconds(0.5f);
        return ((UIQuietMessageListPanel)_cards.Windows.GetWinInstance(WinID.UIQuietMessageListPanel)!, closed);
    }

    [Fact]
    public void Every_friend_starts_ticked_by_the_row_and_sending_closes_with_the_ticked_ids_in_list_order()
    {
        var (window, closed) = OpenList(1, Friend(3, "Sharks"), Friend(1), Friend(2));
        // The index counts from zero in the order given, so 1 is Friend(1). Unticking it leaves
        // "fb3" and "fb2", which keep the list's order and are not sorted by uid.
        window.SelectAll!.OnSubToggleChange(1);
        window.OnSendClick();
        _cards.Scene.Host.StepSeconds(0.5f);

        Assert.Equal(["fb3", "fb2"], Assert.IsType<List<string>>(Assert.Single(closed)));
    }

    /// <summary>
    /// Two ways to have nobody ticked: two friends who start unticked, or ticking by default with
    /// an empty list.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    public void With_no_friend_ticked_send_only_toasts_and_closing_gives_no_value(int defaultSelect, int friends)
    {
        var (window, closed) = OpenList(defaultSelect, [.. Enumerable.Range(1, friends).Select(uid => Friend(uid))]);
        window.OnSendClick();
        _cards.Scene.Host.StepSeconds(0.5f);
        // No closing value has arrived and the window is still open, so the player can tick
        // someone and try again.
        Assert.Empty(closed);
        Assert.True(window.IsOpened);

        window.Transform.Find(UIQuietMessageListPanel.CancelPath)!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        _cards.Scene.Host.StepSeconds(0.5f);
        // Cancelling closes with null, which a caller can tell apart from a list of ids.
        Assert.Null(Assert.Single(closed));
    }

    [Fact]
    public void The_confirm_fills_empty_texts_with_its_defaults_and_a_tap_beside_it_is_a_refusal()
    {
        var closed = new List<object?>();
        // Both the empty and the null text are passed; the description is the one checked against
        // its default.
        _cards.Run(_cards.Windows.OpenWin(WinID.UIQuietMessage, closed.Add, new UIQuietMessageData("", null, "")));
        _cards.Scene.Host.StepSeconds(0.5f);
        var window = (UIQuietMessage)_cards.Windows.GetWinInstance(WinID.UIQuietMessage)!;

        Assert.Equal(Game.I18n.Language.GetText("UI.quietMessage.boss"), window.Transform.Find(UIQuietMessage.DescPath)!.SceneObject.GetComponent<Text>()!.Value);
        window.OnClickBlock();
        _cards.Scene.Host.StepSeconds(0.5f);
        // The refusal is a real false, not the null of a cancelled friend list.
        Assert.Equal(false, Assert.Single(closed));
    }

    [Fact]
    public void A_row_shows_the_friends_stars_and_no_blank_icon_beside_the_nick_when_the_nick_icons_are_not_loaded()
    {
        // A precondition: with the nick icons loaded, the blank icon check below would prove
        // nothing.
        Assert.Null(FriendAssets.Nick);
        var (window, _) = OpenList(1, new FriendData(JsonData.Parse("""{"uid":3, "name":"F3", "frdSrc":"1", "siteuid":"fb3", "familyName":"Sharks", "star":17}""")));

        var row = Assert.Single(window.SceneObject.GetComponentsInChildren<UIQuietMessageListItem>());
        Assert.Equal("17", row.Transform.Find("Level/Text")!.SceneObject.GetComponent<Text>()!.Value); // the badge names the stars
        Assert.NotNull(row.Transform.Find("Level/Star")!.SceneObject.GetComponent<Image>()!.Sprite);
        var icons = row.Transform.Find("Nick")!.SceneObject.GetComponentsInChildren<Image>();
        // Assert.All passes on an empty collection, so the icons must first be shown to exist.
        Assert.NotEmpty(icons);
        // An image without a sprite is accepted as long as it is disabled or hidden.
        Assert.All(icons, icon => Assert.False(icon.Sprite is null && icon.Enabled && icon.SceneObject.ActiveInHierarchy, icon.SceneObject.Name + " is a blank square"));
    }
}
