/*
 * Checks the statistics records made for tab clicks and row features, and the widget that puts a
 * friend's name in place of the plain title. Fields splits a record's text and picks five numbers
 * out by position, so the tests depend on the order of the fields in that line. The game's static
 * state is reset before and after each test.
 */
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Core;
using Game.Friends;

namespace Game.Tests.Friends;

/// <summary>The friends window's statistics records and its title widget.</summary>
public sealed class FriendsStatisticsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public FriendsStatisticsTests() => GameReset.ResetAll();

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    private static (int Action, int Operation, int Primary, int Secondary, int? Icon) Fields(Game.Platform.ReportOptionalData record)
    {
        // The line's fields: module1 7th, module2 8th, action 10th, icon 12th, operation 14th.
        var fields = record.Content().Split('|');
        // Positions count from 0, so the 10th field is fields[9]. An empty or non-numeric field
        // makes int.Parse throw, so the test fails there too.
        return (int.Parse(fields[9]), int.Parse(fields[13]), int.Parse(fields[6]), int.Parse(fields[7]), (int?)int.Parse(fields[11]));
    }

    /// <summary>
    /// The tabs share action 36 and differ only in the icon number; "none" is reported as 0.
    /// </summary>
    [Theory]
    [InlineData(UIMyFriends.showType.platfrom, 1)]
    [InlineData(UIMyFriends.showType.inGame, 2)]
    [InlineData(UIMyFriends.showType.chatList, 3)]
    [InlineData(UIMyFriends.showType.none, 0)]
    public void A_tab_shown_is_reported_with_its_own_icon_number(UIMyFriends.showType tab, int icon) =>
        Assert.Equal((36, 1, 15, 89, (int?)icon), Fields(UIMyFriendsTab.TabClickRecord(tab)));

    [Theory]
    [InlineData(UIMyFriend.FunctionEnum.SendEngry, 1)]
    [InlineData(UIMyFriend.FunctionEnum.TradePuzzle, 2)]
    [InlineData(UIMyFriend.FunctionEnum.Dungeon, 3)]
    [InlineData(UIMyFriend.FunctionEnum.VezirOriv, 4)]
    public void A_friend_rows_feature_used_is_reported_with_its_index(UIMyFriend.FunctionEnum function, int icon) =>
        Assert.Equal((37, 1, 15, 89, (int?)icon), Fields(UIMyFriend.FunctionUseRecord(function)));

    [Theory]
    [InlineData("", false, "", true)]
    [InlineData("Ann", false, "Ann", false)]
    [InlineData("Vic", true, "Vic", false)]
    public void The_title_names_the_friend_in_the_vip_colour_or_shows_the_plain_title(string nick, bool vip, string shown, bool plainTitle)
    {
        var widget = new SceneObject("Title", typeof(RectTransform));
        // Kept inactive until nick and title are assigned, so that code run on activation doesn't
        // meet empty references.
        widget.SetActive(false);
        var title = widget.AddComponent<UIMyFriendsTitle>();
        title.nick = new SceneObject("Nick", typeof(RectTransform)).AddComponent<Text>();
        // A known starting colour shows that a friend without VIP keeps the text's own colour.
        title.nick.Color = Engine.Mathematics.Color.White;
        title.title = new SceneObject("Plain");
        widget.SetActive(true);

        title.Show(nick, vip);

        Assert.True(widget.ActiveSelf);
        Assert.Equal((shown, plainTitle), (title.nick.Value, title.title.ActiveSelf));
        // With an empty nick the plain title is showing, so the colour of the hidden name doesn't
        // matter.
        if (nick.Length > 0) Assert.Equal(vip ? NickAndIconsUtil.vipColor : Engine.Mathematics.Color.White, title.nick.Color);
    }
}
