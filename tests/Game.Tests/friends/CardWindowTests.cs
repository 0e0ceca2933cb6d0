/*
 * Drives the card window of another player through a CardScene, with the server's replies scripted
 * per endpoint. The usual path is OpenCard: it scripts the profile reply, opens UIUserInfoShow
 * with a head, a visit and an optional chat action, and waits for the load. The tests then read
 * texts and button visibility by path, press buttons, and check the forms posted, the toasts, the
 * confirm panel and the windows left open. A reply must be scripted before the step that triggers
 * its request. The last test enters through HeadClickUtils, the component that opens a card when a
 * head is tapped.
 */
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.UI.Windows;
using Game.WorldMap;
using static Game.Tests.Friends.CardScene;

namespace Game.Tests.Friends;

/// <summary>The other player's card window: what it shows, which actions a viewer gets, and where they lead.</summary>
public sealed class CardWindowTests : IDisposable
{
    /// <summary>
    /// Ends in a slash because button names are appended directly, as in Buttons + "Add".
    /// </summary>
    private const string Buttons = "Container/Buttons/";
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// scene, and Dispose ends it before the next one starts.
    /// </summary>
    private readonly CardScene _cards = new();

    public void Dispose() => _cards.Dispose();

    private FriendScene Scene => _cards.Scene;

    /// <summary>
    /// The local rank of 0 stands beside a world rank of 3 so that one rank line must hide while
    /// the other shows. Only ASCII is used in the signature and union name, whose displayed forms
    /// differ from what is sent.
    /// </summary>
    private const string JuniperCard = """
        {"ret":0, "rank":{"local":0,"world":3}, "family":{"familyName":"Lighthouse keepers","icon":2},
         "profile":{"signature":"Keeper of the lighthouse","sex":"f","address":"Lighthouse Point","constellation":12,"platNum":"juniper64",
                    "star":64,"islandGrade":0,"isSubscribed":1}}
        """;

    /// <summary>
    /// Opens the card as a caller in the game would and returns once its data is in. The head is
    /// named "Player " plus the uid, so a different name seen later did not come from it. Without a
    /// visit argument, a CheckIslandInfo is built from the same head; without a chat argument, the
    /// card gets no chat action.
    /// </summary>
    private UIUserInfoShow OpenCard(int uid, UserCardScene scene = UserCardScene.Friend, string card = JuniperCard,
        CheckIslandInfo? visit = null, HeadClickInfo? chat = null)
    {
        Scene.Answer("profile/get", card);
        var head = new UserHeadInfo(uid, "Player " + uid, "head/5", false, 10, 0, SexClassify.Sex.female);
        var window = _cards.Open<UIUserInfoShow>(WinID.UIUserInfoShow, new UserInfoShow(head, visit ?? new CheckIslandInfo(head), chat, scene, "A tip"));
        // A hidden loading mark alone could also mean that the fetch has not begun, so the wait
        // also asks for a posted profile request.
        _cards.Until(() => !CardScene.Shows(window, "Container/Loading") && Scene.Posted("profile/get").Count > 0);
        Scene.Host.Step();
        return window;
    }

    private static string Text(UIWin window, string path) => At<Text>(window, path).Value;

    /// <summary>
    /// Lists the visible buttons in the fixed order of the array, whatever their order on screen,
    /// so a test can compare one string. No visible button gives an empty string.
    /// </summary>
    private static string ShownButtons(UIWin window) =>
        string.Join(",", new[] { "Add", "Delete", "Chat", "Visit", "Wanted" }.Where(name => Shows(window, Buttons + name)));

    [Fact]
    public void A_friends_card_is_fetched_by_uid_and_shows_its_parts_with_delete_chat_and_visit()
    {
        var window = OpenCard(Friend);

        Assert.Equal("900003", Scene.Posted("profile/get")[0]["searchUID"]);
        Assert.Equal("ID:900003", Text(window, "Container/Uid"));
        Assert.Equal("Lighthouse Point", Text(window, "Container/Location/Text"));
        Assert.Equal("Pisces", Text(window, "Container/Constellation/Text"));
        Assert.Equal("juniper64", Text(window, "Container/Social/Text"));
        // The union name is cut to its first six characters plus two dots: "Lighthouse keepers"
        // becomes "Lighth..".
        Assert.Equal("Lighth..", Text(window, "Container/Union/Text"));
        // The signature is shown with its ordinary spaces replaced by no-break spaces, so a
        // comparison with plain spaces would fail here.
        Assert.Equal("Keeper\u00A0of\u00A0the\u00A0lighthouse", Text(window, "Container/Signature/Text"));
        // World rank 3 is captioned, while the local rank of 0 in the same reply leaves the
        // province line hidden.
        Assert.Equal("World rank 3", Text(window, "Container/CountryRank/Text"));
        Assert.False(Shows(window, "Container/ProvinceRank"));
        Assert.Equal("A tip", Text(window, "Container/ExtraTips"));
        // The head info held by the window reads as subscribed after the load, in line with
        // isSubscribed 1 in the reply.
        Assert.True(window.InfoShow!.userHeadInfo.isInSubscription);
        Assert.Equal("Delete,Chat,Visit", ShownButtons(window));
        // The signature box has one size for a card with the Delete button and another for a card
        // without it, so the size is checked together with the buttons.
        Assert.Equal(UIUserInfoShow.SignatureWithDelete, At<RectTransform>(window, "Container/Signature").SizeDelta);
        Assert.False(Shows(window, "Container/Report"));
    }

    [Fact]
    public void A_card_that_does_not_load_shows_the_head_data_and_not_set_captions()
    {
        // The reply carries only an error code, so whatever the card still shows comes from the
        // head or from default captions. The window must stay open and end its loading state, or
        // the wait in OpenCard would not finish.
        var window = OpenCard(Stranger, card: """{"ret":124001}""");

        Assert.Equal("ID:900005", Text(window, "Container/Uid"));
        Assert.All(new[] { "Location", "Social", "Constellation", "Signature" }, part => Assert.Equal("Not set", Text(window, "Container/" + part + "/Text")));
        Assert.Equal("No union", Text(window, "Container/Union/Text"));
        Assert.False(Shows(window, "Container/Union/Copy"));
        Assert.False(Shows(window, "Container/CountryRank") || Shows(window, "Container/ProvinceRank"));
        Assert.Equal("Add,Visit", ShownButtons(window));
        Assert.Equal(UIUserInfoShow.SignatureWithoutDelete, At<RectTransform>(window, "Container/Signature").SizeDelta);
    }

    /// <summary>
    /// Each row gives the viewed uid, the place the card was opened from, the visible buttons, and
    /// whether Chat and Visit are locked. Locked means shown but not enabled: a friend's card from
    /// Attack still lists both. IslandChampion leaves only the relation button, and
    /// DamageBuildBubble swaps a stranger's Add for Wanted. The player's own uid gets no button.
    /// Rows with a hidden Chat or Visit still expect it to be enabled.
    /// </summary>
    [Theory]
    [InlineData(Friend, UserCardScene.Friend, "Delete,Chat,Visit", false, false)]
    [InlineData(Friend, UserCardScene.Attack, "Delete,Chat,Visit", true, true)]
    [InlineData(Friend, UserCardScene.FriendHelp, "Delete,Chat,Visit", true, true)]
    [InlineData(Friend, UserCardScene.PrivateCaht, "Delete,Chat,Visit", true, false)]
    [InlineData(Friend, UserCardScene.IslandChampion, "Delete", false, false)]
    [InlineData(Stranger, UserCardScene.IslandChampion, "Add", false, false)]
    [InlineData(Stranger, UserCardScene.DamageBuildBubble, "Visit,Wanted", false, false)]
    [InlineData(FriendScene.PlayerUid, UserCardScene.Friend, "", false, false)]
    public void The_viewer_and_the_place_decide_the_actions(int uid, UserCardScene scene, string shown, bool chatLocked, bool visitLocked)
    {
        var window = OpenCard(uid, scene);
        Assert.Equal(shown, ShownButtons(window));
        Assert.Equal((chatLocked, visitLocked), (!At<Button>(window, Buttons + "Chat").Enabled, !At<Button>(window, Buttons + "Visit").Enabled));
    }

    [Fact]
    public void A_union_only_member_and_an_undeletable_friend_get_the_buttons_they_may_use()
    {
        // Source "101" makes uid 7 a member of the union only: the card still offers Add and gives
        // no Chat. Source "1" makes uid 8 a friend who can be chatted with but not deleted, so
        // that card uses the signature size without Delete.
        Scene.LoadFriends("""{"7":{"uid":7, "frdSrc":"101"}, "8":{"uid":8, "frdSrc":"1"}}""");
        Assert.Equal("Add,Visit", ShownButtons(OpenCard(7)));
        var platformFriend = OpenCard(8);
        Assert.Equal("Chat,Visit", ShownButtons(platformFriend));
        Assert.Equal(UIUserInfoShow.SignatureWithoutDelete, At<RectTransform>(platformFriend, "Container/Signature").SizeDelta);
    }

    [Fact]
    public void Add_friend_applies_from_the_card_once_and_the_card_closes()
    {
        Scene.Answer("relation/add/", """{"ret":0}""");
        var window = OpenCard(Stranger, UserCardScene.Rank);
        Press(window, Buttons + "Add");
        Scene.Host.RunUntil(() => Scene.Posted("relation/add/").Count == 1, 5f);
        Assert.False(_cards.IsOpen(WinID.UIUserInfoShow));
        // The scene the card was opened from travels with the application: Rank is sent as "107".
        Assert.Equal(("search", "0", "107"), (Scene.Posted("relation/add/")[0]["src"], Scene.Posted("relation/add/")[0]["rcd"], Scene.Posted("relation/add/")[0]["scene"]));

        Scene.Host.StepSeconds(1f);
        // A second card for the same player still shows Add, but the earlier application is
        // remembered, so pressing it leads to a toast instead of a request.
        Press(OpenCard(Stranger), Buttons + "Add");
        // Gives a second request time to go out; without this wait the count below could pass too
        // early.
        Scene.Host.StepSeconds(1f);
        Assert.Single(Scene.Posted("relation/add/"));
        Assert.Contains("You have already sent a request to this player.", Scene.Toasts);
    }

    [Fact]
    public void Visiting_closes_the_callers_opens_the_island_visit_and_coming_back_reopens_them()
    {
        var journal = new List<string>();
        var head = new UserHeadInfo(Friend, "Juniper", "head/5", true, 64, 0, SexClassify.Sex.female);
        // The first action runs when the visit starts and the second when the island window is
        // closed. Writing both to one journal checks their order as well as that each ran once.
        var visit = new CheckIslandInfo(() => journal.Add("close friends"), () => journal.Add("reopen friends"));
        visit.ParseBase(head);
        Scene.Answer("userplanet/get/", """{"ret":0}""");
        var window = OpenCard(Friend, visit: visit);

        Press(window, Buttons + "Visit");
        _cards.Until(() => UICheckIsland.Instance?.Info is not null);
        // The island window must hold the very object passed to the card, since that object
        // carries the action that reopens the callers.
        Assert.Same(visit, UICheckIsland.Instance!.Info);
        Assert.False(UICheckIsland.Instance.IsSelfIsland);
        Assert.False(_cards.IsOpen(WinID.UIUserInfoShow));
        Assert.Equal(["close friends"], journal);

        UICheckIsland.Instance.OnBtnCloseClick();
        Assert.Equal(["close friends", "reopen friends"], journal);
    }

    // The head's sex, the card's "sex" (none: the card does not say), the sex the visit panel shows.
    [Theory]
    [InlineData(SexClassify.Sex.male, "\"sex\":\"f\",", SexClassify.Sex.female)]
    [InlineData(SexClassify.Sex.female, "\"sex\":\"m\",", SexClassify.Sex.male)]
    [InlineData(SexClassify.Sex.female, "", SexClassify.Sex.female)]
    public void A_visit_from_a_card_shows_the_player_as_the_card_knows_them(SexClassify.Sex headSex, string cardSex, SexClassify.Sex shown)
    {
        var head = new UserHeadInfo(Friend, "Juniper", "head/5", false, 64, 0, headSex);
        var visit = new CheckIslandInfo(null, null);
        visit.ParseBase(head);
        Scene.Answer("userplanet/get/", """{"ret":0}""");
        // Each cardSex value brings its own trailing comma, so the empty one leaves valid JSON
        // with no "sex" key. In that case the head's sex has to survive; in the other two rows the
        // card's value replaces it.
        Scene.Answer("profile/get", "{\"ret\":0, \"profile\":{" + cardSex + "\"star\":64,\"islandGrade\":0}}");
        var window = _cards.Open<UIUserInfoShow>(WinID.UIUserInfoShow, new UserInfoShow(head, visit, null, UserCardScene.Friend, ""));
        _cards.Until(() => !CardScene.Shows(window, "Container/Loading") && Scene.Posted("profile/get").Count > 0);

        Press(window, Buttons + "Visit");
        _cards.Until(() => UICheckIsland.Instance?.Info is not null);
        var panel = UICheckIsland.Instance!;
        Assert.Equal(shown, panel._nick!.Info.Sex);
        Assert.True(panel._nick.Info.IsShowSex);
    }

    [Fact]
    public void Chat_runs_the_openers_chat_action_and_delete_asks_first()
    {
        int chats = 0;
        // The counter proves that the card runs the action its opener supplied, here exactly once,
        // and then closes.
        var window = OpenCard(Friend, chat: new HeadClickInfo("Chat", () => chats++));
        Press(window, Buttons + "Chat");
        Assert.Equal(1, chats);
        Assert.False(_cards.IsOpen(WinID.UIUserInfoShow));

        Scene.Host.StepSeconds(1f);
        Press(OpenCard(Friend), Buttons + "Delete");
        var question = Assert.Single(TipsPanel.Shown);
        // The card was opened with the nick "Player 900003", yet the question says Juniper, so the
        // name is not the one passed in with the head.
        Assert.Equal("Remove Juniper from your friends?", question.Content);
        Assert.False(_cards.IsOpen(WinID.UIUserInfoShow));
        // Nothing is deleted by the button itself: the card closes and the question waits. The
        // reply is scripted before onOkClick, because that call starts the request.
        Scene.Answer("relation/del/", """{"ret":0}""");
        question.onOkClick!();
        Scene.Host.RunUntil(() => Scene.Posted("relation/del/").Count == 1, 5f);
        Assert.Equal("900003", Scene.Posted("relation/del/")[0]["fuid"]);
    }

    [Fact]
    public void A_card_opened_without_its_player_closes_with_a_log_line()
    {
        // The window gets null and a string where it expects a UserInfoShow. It must close itself
        // and log an error instead of throwing.
        _cards.Run(_cards.Windows.OpenWin(WinID.UIUserInfoShow, null, "nobody"));
        Scene.Host.Step();
        Assert.False(_cards.IsOpen(WinID.UIUserInfoShow));
        Assert.Contains(Scene.Log.Errors, line => line.Contains("opened without the player", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tapped_head_opens_the_card_of_its_player_or_the_own_card_editor()
    {
        var head = new SceneObject("Head", typeof(RectTransform)).AddComponent<HeadClickUtils>();
        // The component was added to a bare object, so the Button found here came along with it.
        Assert.Equal(Selectable.TransitionKind.None, head.SceneObject.GetComponent<Button>()!.Transition);
        // A click before Init has no player to show. The second of stepping lets a window appear
        // if the click had wrongly opened one.
        head.OnClick();
        Scene.Host.StepSeconds(1f);
        Assert.Null(_cards.Windows.GetWinInstance(WinID.UIUserInfoShow));

        Scene.Answer("profile/get", JuniperCard);
        var visit = new CheckIslandInfo(null, null);
        // The visit starts out empty; Init fills it from the head, which is why visit.nick reads
        // "Juniper" further down.
        head.Init(new UserHeadInfo(Friend, "Juniper", "", true, 64, 0, SexClassify.Sex.female), visit, null, UserCardScene.Friend, null);
        head.OnClick();
        _cards.Until(() => _cards.IsOpen(WinID.UIUserInfoShow));
        var card = (UIUserInfoShow)_cards.Windows.GetWinInstance(WinID.UIUserInfoShow)!;
        Assert.Equal((Friend, "Juniper", UserCardScene.Friend), (card.InfoShow!.userHeadInfo.uid, visit.nick, card.InfoShow.userCardSence));
        card.Close();

        // Init may be called again on the same component. With the player's own uid, the same
        // click now leads to UIUserInfoCard.
        head.Init(new UserHeadInfo(FriendScene.PlayerUid, "Me", "", false, 1, 0, SexClassify.Sex.male), visit, null, UserCardScene.Friend, null);
        head.OnClick();
        _cards.Until(() => _cards.IsOpen(WinID.UIUserInfoCard));
    }
}
