/*
 * Opens the union windows inside a UnionScene, scripts the server's replies with Answer, and reads
 * the outcome from window nodes, toasts, recorded events and posted requests. The constructor
 * makes the player chief of union 7, and a test that needs another viewer changes the position in
 * UnionData before opening its window. The usual order is reply, open, settle, press, settle,
 * assert, because a reply has to be in place before the request that uses it. Values that a later
 * press would change are copied into locals first, so several asserts at the end compare earlier
 * states.
 */
using Engine.UI;
using Game.Core;
using Game.UI.Windows;
using Game.Union;
using Game.Union.Handles;
using static Game.Tests.Union.UnionScene;

namespace Game.Tests.Union;

/// <summary>The union's member windows on their real templates: the member list, the member card, the handle window, the applications, the ranking, and the kind tabs of the donation request.</summary>
public sealed class MemberWindowTests : IDisposable
{
    /// <summary>
    /// Rows hang under this node by their index, so the path ends in a slash and a test appends,
    /// for example, "0/Medal" for the first row.
    /// </summary>
    private const string Content = "Container/List/Viewport/Content/InnerList/";
    private readonly UnionScene _scene = new(windows: true);

    public MemberWindowTests()
    {
        // Position 1 is the chief and 7 the player's union. Tests that open union 7 therefore see
        // the own union, and those that open 9 see another one.
        _scene.Union.InitUnion(JsonData.Parse("""{"familyId":7, "familyName":"Reef", "position":1}"""));
        _scene.Settle();
    }

    public void Dispose() => _scene.Dispose();

    // M1 (today 50, week 10), M2 (70, 5), M3 (50, 30) and the player.
    private const string Members = """
        [{"uid":201, "name":"M1", "today":50, "week":10, "position":4}, {"uid":202, "name":"M2", "today":70, "week":5, "position":3},
         {"uid":203, "name":"M3", "today":50, "week":30, "position":4}, {"uid":100001, "name":"Me", "today":0, "week":0, "position":1}]
        """;

    /// <summary>
    /// The members text is spliced between two raw strings, so it must be a complete JSON array.
    /// The reply is scripted before the window opens so that the window's request finds it. The
    /// rank of -1 feeds the "Rank 10000+" check of the sorting test.
    /// </summary>
    private UIUnionInfoPanel OpenInfo(string members = Members)
    {
        _scene.Answer(UnionRequest.Info, """{"ret":0, "data":{"familyId":7, "name":"Reef", "level":2, "memNum":4, "rank":-1, "members":""" + members + "}}");
        var window = _scene.Open<UIUnionInfoPanel>(WinID.UnionInfoPanel, 7);
        _scene.Settle();
        return window;
    }

    /// <summary>Steps until the list of the window has made its first row.</summary>
    private void RowsMade(UIWin window) => _scene.Settle(20);

    private static string[] RowNames(UIUnionInfoPanel window) => [.. window.Rows.Select(m => m.Name)];

    [Fact]
    public void The_member_list_sorts_by_today_then_by_the_week_and_medals_the_first_three()
    {
        var window = OpenInfo();
        RowsMade(window);
        // Names and medals are copied now because the press on Week reorders the rows of this same
        // window.
        var byDay = RowNames(window);
        bool[] medals = [.. Enumerable.Range(0, 4).Select(i => Shows(window, Content + i + "/Medal"))];

        Press(window, "Container/SortMenu/Week");
        _scene.Settle();

        Assert.Equal("M2", byDay[0]);
        // M1 and M3 both have 50 for today, so their mutual order is left open: sorting the slice
        // by name accepts either one first.
        Assert.Equal(["M1", "M3"], byDay[1..3].Order());
        Assert.Equal([true, true, true, false], medals);
        // By week the values are M3 30, M1 10, M2 5 and Me 0, which differs from the order by day
        // and so proves that the press sorted again.
        Assert.Equal(["M3", "M1", "M2", "Me"], RowNames(window));
        Assert.Equal("Rank 10000+", At<Text>(window, "Container/Rank").Value);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(90, true)]
    public void The_stars_needed_to_join_are_labelled_as_the_need_and_hidden_when_none_are(int need, bool shown)
    {
        // Three dollar signs make three braces the mark of an insertion, so the doubled braces
        // that close the JSON stay plain text. A need of 90 gives "joinStar":90.
        _scene.Answer(UnionRequest.Info, $$$"""{"ret":0, "data":{"familyId":9, "name":"Tide", "star":500, "joinStar":{{{need}}}, "members":[]}}""");
        var other = _scene.Open<UIUnionInfoPanel>(WinID.UnionInfoPanel, 9);
        _scene.Settle();

        Assert.Equal(shown, Shows(other, "Container/Need"));
        if (shown) Assert.Equal(Game.I18n.Language.GetText("UI.union.info.needStar"), At<Text>(other, "Container/Need/Title").Value);
        // The value is checked even when its parent is hidden: with a need of 0 the node is not
        // shown but still reads "0".
        Assert.Equal(need.ToString(System.Globalization.CultureInfo.InvariantCulture), At<Text>(other, "Container/Need/Value").Value);
    }

    /// <summary>The ribbon names the union once its record comes; until then, and when it never comes, it names the window.</summary>
    [Theory]
    [InlineData("""{"ret":0, "data":{"familyId":9, "name":"Tide", "members":[]}}""", "Tide")]
    [InlineData("""{"ret":5}""", null)]
    public void The_info_ribbon_is_never_empty(string reply, string? title)
    {
        _scene.Answer(UnionRequest.Info, reply);
        var window = _scene.Open<UIUnionInfoPanel>(WinID.UnionInfoPanel, 9);
        _scene.Settle();

        // A null title stands for the failed reply (ret 5), where the ribbon falls back to the
        // language text of UntitledKey.
        Assert.Equal(title ?? Game.I18n.Language.GetText(UIUnionInfoPanel.UntitledKey), At<Text>(window, "Container/Title/Text").Value);
        // The comparison above would also pass if the fallback text were itself empty on both
        // sides, so emptiness is ruled out separately.
        Assert.NotEqual("", At<Text>(window, "Container/Title/Text").Value);
    }

    [Fact]
    public void Out_of_the_union_screen_the_own_union_offers_enter_and_another_apply()
    {
        var own = OpenInfo();
        // The states follow the order of the names, and the expected array below must keep it:
        // Enter, the last name, is the one expected to show. They are read before the same window
        // ID is opened for union 9.
        bool[] ownButtons = [.. new[] { "Applications", "Recruit", "Setting", "Quit", "Apply", "Enter" }.Select(b => Shows(own, "Container/Buttons/" + b))];

        _scene.Answer(UnionRequest.Info, """{"ret":0, "data":{"familyId":9, "name":"Tide", "members":[]}}""");
        var other = _scene.Open<UIUnionInfoPanel>(WinID.UnionInfoPanel, 9);
        _scene.Settle();
        // The player still belongs to union 7, so the press is answered by a toast telling them to
        // leave first, although the button is offered.
        Press(other, "Container/Buttons/Apply");

        Assert.Equal([false, false, false, false, false, true], ownButtons);
        Assert.True(Shows(other, "Container/Buttons/Apply"));
        Assert.Equal("Leave your union before you join another.", _scene.Toasts[^1]);
    }

    [Fact]
    public void The_chief_of_a_union_with_others_may_not_leave()
    {
        var window = OpenInfo();

        // The method is called directly because the Quit button is hidden outside the union
        // screen, as the test of the buttons shows. The members of OpenInfo include three others,
        // which is what makes the chief's leaving a refusal.
        window.OnQuit();
        _scene.Settle();

        Assert.Equal("Hand the union to a deputy before you leave.", _scene.Toasts[^1]);
        // The refusal has to come before any confirmation, so the handle window must not have
        // opened.
        Assert.False(_scene.IsOpen(WinID.UnionMemberHandlePanel));
    }

    // The viewer, the member, then the actions shown: promote, demote, hand over, kick.
    [Theory]
    [InlineData(UnionMemberType.Chief, UnionMemberType.Deputy, false, true, true, false)]
    [InlineData(UnionMemberType.Chief, UnionMemberType.Member, true, false, false, true)]
    [InlineData(UnionMemberType.Deputy, UnionMemberType.Elder, true, true, false, false)]
    [InlineData(UnionMemberType.Member, UnionMemberType.Member, false, false, false, false)]
    public void The_member_card_offers_what_the_viewers_position_allows(UnionMemberType viewer, UnionMemberType member, bool post, bool demote,
        bool transfer, bool fire)
    {
        // This replaces the chief's position set by the constructor, and it must precede the
        // opening because the buttons depend on the viewer.
        UnionData.Instance.SetMemberType(viewer);
        var card = _scene.Open<UIUnionMemberInfoPanel>(WinID.UnionMemberInfoPanel,
            new UnionMemberData(member) { Uid = 202, Name = "Coralie the Brave", JoinTime = new DateTime(2026, 3, 4, 5, 6, 7), ContributeWeeky = 12 });

        // The tuple follows the theory's columns. A chief looking at a deputy gets demote and hand
        // over, so (false, true, true, false), which agrees with the "DT" of PositionTests.
        Assert.Equal((post, demote, transfer, fire),
            (Shows(card, "Container/Actions/Post"), Shows(card, "Container/Actions/Demation"), Shows(card, "Container/Actions/Transfer"), Shows(card, "Container/Actions/Fire")));
        Assert.Equal("Joined 2026-03-04 05:06:07", At<Text>(card, "Container/Join/Text").Value);
        Assert.Equal("Contribution this week: 12", At<Text>(card, "Container/Contri/Text").Value);
    }

    [Fact]
    public void A_promotion_of_the_shown_elder_takes_the_deputys_buttons_away_at_once()
    {
        // A deputy may promote and demote an elder but do nothing to another deputy, so raising
        // the shown elder to deputy must remove both buttons.
        UnionData.Instance.SetMemberType(UnionMemberType.Deputy);
        var card = _scene.Open<UIUnionMemberInfoPanel>(WinID.UnionMemberInfoPanel, new UnionMemberData(UnionMemberType.Elder) { Uid = 202 });

        // The id matches the Uid of the card. No settle follows, so the card has to react within
        // the call itself.
        EventCenter.Invoke(EventNames.PositionChangeMember, new Dictionary<string, object> { ["id"] = 202, ["position"] = UnionMemberType.Deputy });

        Assert.False(Shows(card, "Container/Actions/Post") || Shows(card, "Container/Actions/Demation"));
        Assert.Equal("Deputy", At<Text>(card, "Container/PositionName").Value);
    }

    [Fact]
    public void A_promotion_confirmed_closes_on_success_with_its_toast_and_stays_open_on_failure()
    {
        // A ret other than 0 makes the first confirmation fail. A second reply is set later for
        // the retry in the same window.
        _scene.Answer(UnionRequest.Appoint, """{"ret":120024}""");
        _scene.Union.HandleController!.AddSelf(UnionHandleType.Post, new UnionMemberData(UnionMemberType.Member) { Uid = 201, Name = "M1" });
        _scene.Settle(10);
        var window = (UIUnionMemberHandlePanel)_scene.Windows!.GetWinInstance(WinID.UnionMemberHandlePanel)!;
        // The button and the text are read while the window is surely open, since the successful
        // press further down closes it.
        bool cancel = Shows(window, "Container/Buttons/Cancel");
        string desc = At<Text>(window, "Container/Desc/Text").Value;

        Press(window, "Container/Buttons/Ok");
        _scene.Settle();
        bool openAfterFailure = _scene.IsOpen(WinID.UnionMemberHandlePanel);
        _scene.Answer(UnionRequest.Appoint, """{"ret":0, "data":{"position":3}}""");
        // The failure left the window open, so the same button sends the request again, now
        // answered with position 3, the elder that the question named.
        Press(window, "Container/Buttons/Ok");
        _scene.Settle();

        Assert.True(cancel);
        Assert.Equal("Make M1 Elder?", desc);
        Assert.True(openAfterFailure);
        Assert.False(_scene.IsOpen(WinID.UnionMemberHandlePanel));
        Assert.Equal("Promoted!", _scene.Toasts[^1]);
    }

    [Fact]
    public void A_notice_about_the_player_opens_over_the_union_screen_without_cancel_and_OK_follows_up()
    {
        // The notice is expected to open over the union screen, so that screen is opened before
        // the message arrives.
        _scene.Open<UIUnionMainPanel>(WinID.UnionMainPanel, 1);
        _scene.Settle(10);
        var follow = _scene.Record(EventNames.OpenUnion);

        // The memberId is the player's own, which makes this a notice about the player. The
        // position comes as the text "2" and must still turn the chief into a deputy.
        _scene.Union.WebSocketMessage(JsonData.Parse(
            """{"type":"Appoint", "typeposition":"down", "familyId":7, "memberId":100001, "name":"Me", "position":"2"}"""));
        _scene.Settle(10);
        var window = (UIUnionMemberHandlePanel)_scene.Windows!.GetWinInstance(WinID.UnionMemberHandlePanel)!;
        // All of this is gathered before OK closes the window. A notice offers no Cancel and no
        // tips but shows its time.
        var shown = (Shows(window, "Container/Buttons/Cancel"), At<Text>(window, "Container/Title/Text").Value, At<Text>(window, "Container/Desc/Text").Value,
            Shows(window, "Container/Tips"), Shows(window, "Container/Time"));
        // The count is taken between the message and the press, so the expected pair (0, 1) proves
        // that OK raises the event and the message alone does not.
        int before = follow.Count;
        Press(window, "Container/Buttons/Ok");

        Assert.Equal((false, "Notice", "You are now Deputy.", false, true), shown);
        Assert.Equal(UnionMemberType.Deputy, UnionData.Instance.SelfData.GetMemberType());
        Assert.Equal((0, 1), (before, follow.Count));
        Assert.False(_scene.IsOpen(WinID.UnionMemberHandlePanel));
        // Once the notice has been seen, the red mark for system messages must not be left set.
        Assert.False(_scene.Union.RedController!.GetUnionRedByType(UnionRedType.SystemMssage));
    }

    [Fact]
    public void An_acceptance_into_an_anyone_may_join_union_opens_no_notice()
    {
        _scene.Open<UIUnionMainPanel>(WinID.UnionMainPanel, 1);
        // With this approve type the player enters without waiting for a decision, so an
        // acceptance notice is not expected.
        _scene.Union.ApplyUnionApproveType = UnionApproveType.AnyOne;
        var joined = _scene.Record(EventNames.UnionJoin);

        _scene.Union.WebSocketMessage(JsonData.Parse("""{"type":"AgreeJoin", "familyId":8, "memberId":100001, "name":"Me", "familyName":"Tide"}"""));
        _scene.Settle(10);

        Assert.False(_scene.IsOpen(WinID.UnionMemberHandlePanel));
        // The join event still has to come, exactly once and carrying the new union's id, even
        // though no notice opens.
        Assert.Equal([8], joined);
    }

    [Fact]
    public void Applications_list_the_pending_first_and_an_admission_announces_the_admitted_and_reloads()
    {
        // The reply holds one pending entry and one from the history. They are shown as one list,
        // so Coralie is row 0 and Bosun row 1.
        _scene.Answer(UnionRequest.BegJoinList, """{"ret":0, "data":{"list":[{"uid":919001, "name":"Coralie", "star":140}], "history":[{"uid":919002, "name":"Bosun", "type":2}]}}""");
        _scene.Answer(UnionRequest.AgreeJoin, """{"ret":0, "data":{"allowed":[919001]}}""");
        var window = _scene.Open<UIUnionMessagePanel>(WinID.UnionMessagePanel);
        RowsMade(window);
        // Recording starts after the window has loaded, and the count of list requests is taken
        // then too, so both measure what the press causes.
        var admitted = _scene.Record(EventNames.UnionAgreeJoin);
        bool[] pending = [Shows(window, Content + "0/Agree"), Shows(window, Content + "1/Agree"), Shows(window, Content + "1/Agreed")];
        int asked = _scene.Posted(UnionRequest.BegJoinList).Count;

        Press(window, Content + "0/Agree");
        _scene.Settle();

        Assert.Equal(["Coralie", "Bosun"], window.Entries.Select(e => e.Name));
        Assert.Equal([true, false, true], pending);
        // Exactly one event is expected, and its payload is a list of ids equal to the "allowed"
        // array of the reply.
        Assert.Equal([919001], Assert.IsType<List<int>>(Assert.Single(admitted)));
        // The admission triggers one more request for the list, counted from the number already
        // sent when the window opened.
        Assert.Equal(asked + 1, _scene.Posted(UnionRequest.BegJoinList).Count);
    }

    [Fact]
    public void The_ranking_loads_contribution_first_and_stars_once_on_their_tab()
    {
        _scene.Answer(UnionRequest.CtbRank, """{"ret":0, "list":[{"familyId":1, "name":"Sea", "ctb":900, "rank":1}], "mine":{"rank":1000}}""");
        _scene.Answer(UnionRequest.StarRank, """{"ret":0, "list":[{"familyId":1, "name":"Sea", "star":900}, {"familyId":2, "name":"Reef Guard", "star":800}], "mine":{"rank":-1}}""");
        var window = _scene.Open<UIUnionRankPanel>(WinID.UnionRankPanel);
        _scene.Settle(10);
        // The paths are copied into a list before a tab is pressed, so later requests cannot
        // appear in what is compared as the first load.
        var first = _scene.UnionPaths.Where(p => p.EndsWith("Rank", StringComparison.Ordinal)).ToList();

        Press(window, "Container/Tabs/Group/Star/Button");
        _scene.Settle(10);
        Press(window, "Container/Tabs/Group/Ctb/Button");
        _scene.Settle(10);
        Press(window, "Container/Tabs/Group/Star/Button");
        _scene.Settle(10);

        Assert.Equal(["family/ctbRank"], first);
        // The star tab is pressed twice and the contribution tab once in between, yet the three
        // presses add a single star request: loaded lists are reused.
        Assert.Equal(["family/ctbRank", "family/starRank"], _scene.UnionPaths.Where(p => p.EndsWith("Rank", StringComparison.Ordinal)));
        Assert.Equal(3, window.StarRows.Count);
        // The player's union, absent from the two rows sent, is added and sorted in last.
        Assert.Equal("3", At<Text>(window, "Container/Mine/Row/Place").Value);
    }

    [Theory]
    [InlineData(2, "2", true)]
    [InlineData(999, "999", false)]
    [InlineData(1000, "1000+", false)]
    [InlineData(-1, "1000+", false)]
    public void A_ranked_row_shows_a_medal_for_the_first_three_and_its_place_up_to_999(int place, string text, bool medal)
    {
        var window = _scene.Open<UIUnionRankPanel>(WinID.UnionRankPanel);
        var row = At<UIUnionRankItem>(window, "Container/Mine/Row");

        // The row is filled directly, without a ranking reply, so the place is exactly the
        // theory's value. Place 2 gives a medal and "2", 999 is the last place written out, and
        // both 1000 and -1 read "1000+".
        row.SetData(new UnionInfoData { Name = "Harbour Hawks" }, true, place, null, false);

        Assert.Equal((medal, text), (Shows(window, "Container/Mine/Row/Medal"), At<Text>(window, "Container/Mine/Row/Place").Value));
        // The expected name comes from the same helper, so this checks that the row shortens with
        // a limit of 6, not how the shortening works.
        Assert.Equal(Utils.ShortenNick("Harbour Hawks", 6), At<Text>(window, "Container/Mine/Row/Name").Value);
    }

    [Fact]
    public void A_visit_from_the_member_card_closes_the_union_windows_and_coming_back_opens_the_list_and_the_same_card()
    {
        OpenInfo();
        // The object is kept in a local because the end of the test asks for this very instance,
        // not for one with an equal Uid.
        var member = new UnionMemberData(UnionMemberType.Elder) { Uid = 202, Name = "M2" };
        _scene.Open<UIUnionMemberInfoPanel>(WinID.UnionMemberInfoPanel, member);
        var look = _scene.Union.LookIsland;

        // Leaving records where the player came from, here the card and its member, and closes the
        // windows. LookIslandBack later reads that record from the same LookIsland object.
        look.SetLookislandHide(LookIslandType.UnionMemberInfo, member);
        // The wait ends on the info window alone, and the line after it requires the card to be
        // closed by then as well.
        _scene.Host.RunUntil(() => !_scene.IsOpen(WinID.UnionInfoPanel), 2f, realIo: true);
        bool closed = !_scene.IsOpen(WinID.UnionMemberInfoPanel) && !_scene.IsOpen(WinID.UnionInfoPanel);
        // The return runs over several steps, so the host is stepped until it stops running or the
        // 10 second limit is reached.
        var back = look.LookIslandBack();
        _scene.Host.RunUntil(() => !back.IsRunning, 10f, realIo: true);

        Assert.True(closed);
        Assert.True(_scene.IsOpen(WinID.UnionMainPanel) && _scene.IsOpen(WinID.UnionInfoPanel));
        Assert.Same(member, ((UIUnionMemberInfoPanel)_scene.Windows!.GetWinInstance(WinID.UnionMemberInfoPanel)!).Member);
    }

    [Fact]
    public void Coming_back_before_any_visit_opens_nothing()
    {
        // A new object has no recorded visit, so its return has nothing to reopen, neither the
        // union screen nor the list.
        var back = new UnionLookIsland().LookIslandBack();
        _scene.Host.RunUntil(() => !back.IsRunning, 2f, realIo: true);

        Assert.False(_scene.IsOpen(WinID.UnionMainPanel) || _scene.IsOpen(WinID.UnionInfoPanel));
    }

    [Fact]
    public void Once_made_the_union_windows_manager_closes_the_founding_window_on_joining_and_the_members_window_on_losing_the_union()
    {
        _scene.Open<UIUnionCreatePanel>(WinID.UIUnionCreatePanel);
        // No manager has been made yet, so the event must leave the founding window open. This
        // gives the baseline for the same event after GetInstance.
        EventCenter.Invoke(EventNames.OpenUnion);
        _scene.Settle();
        bool keptBefore = _scene.IsOpen(WinID.UIUnionCreatePanel);

        // Getting the manager makes it start reacting to the events, and the next line confirms
        // that a second call gives the same one.
        var manager = UnionUIManager.GetInstance();
        Assert.Same(manager, UnionUIManager.GetInstance());
        EventCenter.Invoke(EventNames.OpenUnion);
        _scene.Settle();
        bool createClosed = !_scene.IsOpen(WinID.UIUnionCreatePanel);
        // The members window is opened after the founding window's check so that CloseUnion has
        // something to close.
        OpenInfo();
        EventCenter.Invoke(EventNames.CloseUnion);
        _scene.Settle();

        Assert.Equal((true, true, false), (keptBefore, createClosed, _scene.IsOpen(WinID.UnionInfoPanel)));
    }

    /// <summary>
    /// Under this path sit the two tabs, Piece for kind 0 and ShotBird for kind 1.
    /// </summary>
    private const string DotationTabs = "Container/Inner/Tab/";

    // The nine pieces share the puzzle's one picture: each carries its own number; the slingshot's props, each its own
    // picture, carry none.
    [Fact]
    public void Each_puzzle_piece_of_a_request_shows_its_own_number_and_the_other_kind_none()
    {
        var window = _scene.Open<UIUnionRequestDotation>(WinID.UIUnionRequestDotation);
        window.SelectKind(0);
        // A number stays in the array even when its piece is hidden, so it is counted by whether
        // its parent node is active.
        var shown = window._pieceNumbers.Where(n => n!.Transform.Parent!.SceneObject.ActiveSelf).Select(n => n!.Value).ToList();
        Assert.Equal(window._props.Count(p => p.SceneObject.ActiveSelf), shown.Count);
        // The order matters as well as the values: with nine pieces shown the texts must run from
        // "1" to "9".
        Assert.Equal(Enumerable.Range(1, shown.Count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), shown);

        window.SelectKind(1);
        Assert.DoesNotContain(window._pieceNumbers, n => n!.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_chosen_kind_tab_takes_the_chosen_sprite_and_ink_and_the_other_gives_them_up()
    {
        var window = _scene.Open<UIUnionRequestDotation>(WinID.UIUnionRequestDotation);
        var (piece, bird) = (At<Image>(window, DotationTabs + "Piece"), At<Image>(window, DotationTabs + "ShotBird"));
        // The window opens on kind 0, so the Piece tab supplies the chosen look and ShotBird the
        // idle one. The expected values come from the window instead of fixed names.
        var (chosenSprite, idleSprite) = (piece.Sprite!.Name, bird.Sprite!.Name);
        var (chosenInk, idleInk) = (At<Text>(window, DotationTabs + "Piece/Text").Color, At<Text>(window, DotationTabs + "ShotBird/Text").Color);
        // If both sprites were the same, the swaps checked below would pass without anything
        // having changed.
        Assert.NotEqual(chosenSprite, idleSprite);

        window.SelectKind(1);
        Assert.Equal((idleSprite, chosenSprite), (piece.Sprite!.Name, bird.Sprite!.Name));
        Assert.Equal((idleInk, chosenInk), (At<Text>(window, DotationTabs + "Piece/Text").Color, At<Text>(window, DotationTabs + "ShotBird/Text").Color));

        // Switching back proves that the first tab regains its look, not merely that it can lose
        // it.
        window.SelectKind(0);
        Assert.Equal((chosenSprite, idleSprite), (piece.Sprite!.Name, bird.Sprite!.Name));
        Assert.Equal((chosenInk, idleInk), (At<Text>(window, DotationTabs + "Piece/Text").Color, At<Text>(window, DotationTabs + "ShotBird/Text").Color));
    }
}
