/*
 * Covers the ask-for-help window and the parameter object that feeds it. The parameter object
 * sorts the friends and carries the callbacks; the window lists the rows and tracks the choice by
 * row position in SelectAll. Its buttons hand the result back through those callbacks or show a
 * toast. The tests pass in recording callbacks, call the click handlers and compare what came
 * back.
 */
using Game.Core;
using Game.Friends;
using Game.UI.Windows;
using Game.Union;
using static Game.Tests.Friends.CardScene;

namespace Game.Tests.Friends;

/// <summary>The ask-for-help window: the friend order, which rows can be chosen, and what its buttons hand back.</summary>
public sealed class AskForHelpWindowTests : IDisposable
{
    private readonly CardScene _cards = new();

    public void Dispose() => _cards.Dispose();

    /// <summary>
    /// Online state is not part of the JSON and is set on the object. Source "2" is the default
    /// here, and "1" marks a platform friend.
    /// </summary>
    private static FriendData Friend(int uid, bool online, int star = 10, bool vip = false, string source = "2") =>
        new(JsonData.Parse($$"""{"uid":{{uid}}, "name":"F{{uid}}", "frdSrc":"{{source}}", "star":{{star}}, "vip":{{(vip ? 1 : 0)}}}""")) { isOnline = online };

    private UIAskForHelp Open(AskHelpWinParams param)
    {
        _cards.Run(UIAskForHelp.Show(param));
        _cards.Scene.Host.StepSeconds(0.5f);
        return (UIAskForHelp)_cards.Windows.GetWinInstance(WinID.UIAskForHelp)!;
    }

    private static List<T> Rows<T>(UIAskForHelp window) where T : Engine.Scene.Component =>
        [.. window.Transform.Find(AskForHelpTemplateContent)!.GetComponentsInChildren<T>().Where(row => row.SceneObject.ActiveInHierarchy)];

    private const string AskForHelpTemplateContent = "Container/Content/FriendScroll";

    /// <summary>
    /// Each case lets one rule decide. Equal friends fall back to uid 1; VIP lifts 2; being online
    /// beats VIP; 9 stars beat 5.
    /// </summary>
    [Theory]
    [InlineData(true, 5, false, true, 5, false, 1, 2)]
    [InlineData(true, 5, false, true, 5, true, 2, 1)]
    [InlineData(false, 5, true, true, 5, false, 2, 1)]
    [InlineData(true, 5, false, true, 9, false, 2, 1)]
    public void Friends_sort_online_then_more_stars_then_VIP_then_the_lower_uid(bool onlineA, int starsA, bool vipA, bool onlineB, int starsB, bool vipB,
        int first, int second)
    {
        var list = new List<FriendData> { Friend(1, onlineA, starsA, vipA), Friend(2, onlineB, starsB, vipB) };
        // The constructor does the sorting, so friendList is already in order without a window.
        var param = new AskHelpWinParams(list, null, null, null, AskHelpWinParams.AskHelpWinSence.None);
        Assert.Equal([first, second], param.friendList.Select(friend => friend.uid));
    }

    [Fact]
    public void A_platform_friend_comes_before_an_equal_game_friend()
    {
        // Uid 1 would win on the lower uid, so the order 2, 1 shows that the source is compared
        // before it.
        var param = new AskHelpWinParams([Friend(1, true), Friend(2, true, source: "1")], null, null, null, AskHelpWinParams.AskHelpWinSence.None);
        Assert.Equal([2, 1], param.friendList.Select(friend => friend.uid));
    }

    [Fact]
    public void Only_online_friends_can_be_chosen_and_start_chosen_and_the_send_hands_over_the_chosen_in_order()
    {
        List<FriendData>? sent = null;
        FriendData? reminded = null;
        var window = Open(new AskHelpWinParams([Friend(1, false), Friend(2, true), Friend(3, false, star: 20)], list => sent = list,
            friend => reminded = friend, null, AskHelpWinParams.AskHelpWinSence.None));
        var rows = Rows<AskForFriendHelpItem>(window);
        // Friend 2 is online and leads; 3 and 1 are both offline, and 20 stars put 3 ahead of 10.
        Assert.Equal([2, 3, 1], rows.Select(row => row.Friend!.uid));
        // "All" covers only rows that can be chosen, so it holds with friend 2 alone.
        Assert.True(window.SelectAll!.IsSelect(0) && window.SelectAll.IsSelectAll());

        // Row 1 is offline friend 3: a click leaves it unchosen, while its notify button still
        // hands the friend back.
        rows[1].OnClickItem();
        Assert.False(window.SelectAll.IsSelect(1));
        rows[1].OnClickNotify();
        Assert.Equal(3, reminded!.uid);
        window.OnFriendSendClick();
        Assert.Equal([2], sent!.Select(friend => friend.uid));

        // A click on the only chosen row takes it out again, so the next send has nobody to send
        // to and ends in a toast.
        rows[0].OnClickItem();
        Assert.False(window.SelectAll.IsSelectAll());
        window.OnFriendSendClick();
        Assert.Contains("Choose a friend first.", _cards.Scene.Toasts);
    }

    [Fact]
    public void Without_friends_the_recommendations_show_and_nothing_can_be_sent()
    {
        var recommendations = new List<RelationData>
        {
            new(JsonData.Parse("""{"uid":900001, "status":3, "name":"Marina"}""")), new(JsonData.Parse("""{"uid":900002, "status":3, "name":"Tiko"}""")),
        };
        // The send callback throws, so the test would fail if the window called it with no friend
        // chosen.
        var window = Open(new AskHelpWinParams(null, _ => throw new InvalidOperationException(), null, recommendations, AskHelpWinParams.AskHelpWinSence.Bomb));
        Assert.Equal(["Marina", "Tiko"], Rows<UIMyNewFriend>(window).Select(row => row.Data!.nick));
        Assert.False(window.SelectAll!.SceneObject.ActiveSelf);
        window.OnFriendSendClick();
        Assert.Contains("Choose a friend first.", _cards.Scene.Toasts);
    }

    [Fact]
    public void The_union_row_needs_the_union_function_and_a_union_and_the_world_row_defaults_its_description()
    {
        // The world button adds 1 and the union button 10, so a total of 11 proves one call of
        // each and none from the click made before joining a union.
        int posts = 0;
        var param = new AskHelpWinParams([Friend(1, true)], null, null, null, AskHelpWinParams.AskHelpWinSence.None);
        // The empty description is what makes the default text appear.
        param.SetGlobalInfo(() => posts++, () => false, "", true);
        param.SetUnionInfo(() => posts += 10, null, "Help!");
        var window = Open(param);
        Assert.Equal("Ask your union for help.", At<Engine.UI.Text>(window, "Container/Content/Global/Description").Value);
        Assert.True(Shows(window, "Container/Content/Global/Send/Layout/VideoIcon"));
        Assert.True(Shows(window, "Container/Content/Union"));

        window.OnUnionSendClick();
        Assert.Contains("Join a union first.", _cards.Scene.Toasts);
        // Membership is read at the click, so the window that is already open accepts the change.
        UnionData.Instance.UnionId = 7;
        window.OnUnionSendClick();
        window.OnGlobalSendClick();
        Assert.Equal(11, posts);
    }

    [Fact]
    public void In_the_constellation_invitation_every_friend_row_can_be_chosen_and_none_starts_chosen()
    {
        // One friend is offline and one online, yet both get a row of the invitation's own type,
        // and unlike the ordinary list the online one does not start chosen.
        var window = Open(new AskHelpWinParams([Friend(1, false), Friend(2, true)], null, null, null, AskHelpWinParams.AskHelpWinSence.ConstellationInvite));
        Assert.Equal(2, Rows<Game.Events.Rivalry.AskForFriendHelpConstellationInviteItem>(window).Count);
        Assert.False(window.SelectAll!.IsSelectAny());
    }
}
