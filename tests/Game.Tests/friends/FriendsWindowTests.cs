/*
 * Runs the friends window from its real template and bundles. A test scripts friends and gifts
 * with Friends, and strangers with Recommend where it needs them, then calls Open, which waits for
 * the show routine, the loading cover and the recycled rows. After that it reads the rows, labels,
 * toasts and posted forms, or taps and calls handlers. Window and Spins reach the window through
 * its static Instance, so they work only once it has been shown. Replies must be scripted before
 * the action that requests them.
 */
using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Login;
using Game.UI.Widgets;

namespace Game.Tests.Friends;

/// <summary>The friends window from its real template: tabs, the free-spin lists, rows, the gained-spins label and the foot.</summary>
public sealed class FriendsWindowTests : IDisposable
{
    private readonly FriendScene _scene = new(windows: true);
    private readonly List<int> _energyShown = [];

    public FriendsWindowTests() =>
        EventCenter.AddListener(EventNames.SetEnergy, args => _energyShown.Add((int)((Hashtable)args!)["energy"]!));

    public void Dispose() => _scene.Dispose();

    private static UIMyFriends Window => UIMyFriends.Instance!;
    private static UIMyFriendsSpins Spins => Window.Spins!;

    /// <summary>Friends 1..platform on the social platform ("frdSrc" 1), 500 and 501 found in the game, each with a gift status.</summary>
    private void Friends(int platform, string gifts = "", string reply = "")
    {
        // Builds the "data" object with the uid both as key and as field. 500 and 501 are always
        // added, so even Friends(0) gives two in-game friends.
        var friends = Enumerable.Range(1, platform).Select(uid => $$"""  "{{uid}}":{"uid":{{uid}}, "name":"Fb {{uid}}", "frdSrc":"1"}""")
            .Append("""  "500":{"uid":500, "name":"Ann", "frdSrc":"3", "star":4}, "501":{"uid":501, "name":"Bo", "frdSrc":"2", "star":9}""");
        // Platform friends get a gift entry without a status. The caller's entries follow, and an
        // empty string is filtered out because it would leave a stray comma in the JSON.
        var list = Enumerable.Range(1, platform).Select(uid => $$"""{"uid":{{uid}}}""").Append(gifts).Where(item => item.Length > 0);
        // Scripted before the friends load, since the gift list is awaited right after it. The
        // reply argument lands behind the list, so it has to start with a comma, as in ', "max":3,
        // "cur":3'.
        _scene.Answer("userfriend/list/", """{"ret":0, "free":1, "list":[""" + string.Join(",", list) + "]" + reply + "}");
        _scene.LoadFriends("{" + string.Join(",", friends) + "}");
        _scene.Host.RunUntil(() => _scene.Energy.isSpinsBack, 30f);
    }

    /// <summary>The picture the row shows, by the name of the row's sprite field.</summary>
    private static string Picture(UIMyFriend row) =>
        row._imgSpin!.Sprite == row._spriteCanClaim ? "CanClaim"
        : row._imgSpin.Sprite == row._spriteCanSend ? "CanSend"
        : row._imgSpin.Sprite == row._spriteReceived ? "Received"
        : row._imgSpin.Sprite == row._spriteDone ? "Done" : "none";

    private void Recommend(int rows)
    {
        // Strangers get the uids 701 and up, clear of the friends 1.. and 500 and 501; a shared
        // uid would drop the stranger from the list.
        var list = string.Join(",", Enumerable.Range(1, rows).Select(uid => $$"""{"uid":{{700 + uid}}, "name":"Stranger {{uid}}"}"""));
        _scene.Answer("relation/recommend/", $$"""{"ret":0, "count":{{rows}}, "list":[{{list}}]}""");
    }

    private void Open(UIMyFriends.showType type = UIMyFriends.showType.none)
    {
        var show = _scene.Friends.StartRoutine(UIMyFriends.Show(type, true));
        // The window loads from packaged bundles, so this wait has to let real file reading go on.
        _scene.Host.RunUntil(() => !show.IsRunning, 10f, realIo: true);
        _scene.Host.RunUntil(() => Window.loading?.ActiveSelf == false, 10f);
        _scene.Host.StepSeconds(1); // the recycling list makes one row each wake-up
    }

    private static List<VirtualListItem> Rows => [.. Spins._virtualList!.Items];

    /// <summary>
    /// The header and recommendation rows have no UIMyFriend, hence the null check. First throws
    /// when no row shows the uid, so a missing row fails the test at once.
    /// </summary>
    private static UIMyFriend RowOf(int uid) => Rows.Select(row => row.itemObject.GetComponent<UIMyFriend>()).First(row => row?.Uid == uid)!;

    [Theory]
    [InlineData(3, UIMyFriends.showType.inGame)]
    [InlineData(4, UIMyFriends.showType.platfrom)]
    public void Opening_lets_fewer_than_four_platform_friends_choose_the_in_game_tab(int platform, UIMyFriends.showType shown)
    {
        // Open passes "none", which leaves the choice to the window: 3 platform friends give the
        // in-game tab and 4 the platform tab.
        Friends(platform);
        Open();

        Assert.Equal(shown, Window.Type);
        Assert.Equal(UIMyFriendsTab.TabIndex(shown), Window.tab!.tabGroup!.SelectedIndex);
        Assert.True(_scene.Energy.panelOpened);
        Assert.True(UIMyFriendsSpins.isActive);
        // The scripted reply names no "max", and the limit then reads 50.
        Assert.Equal("Claimed today: 0/50", Spins.claimSpinTop!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_guest_sees_the_connect_button_and_its_tap_asks_for_the_social_binding(bool guest)
    {
        // Has to be set before the window opens, because the button's visibility is checked as
        // soon as it is up.
        Global.loginType = guest ? LoginType.Guest : LoginType.Chirp;
        var bindings = new List<object?>();
        EventCenter.AddListener(EventNames.BindAccount, bindings.Add);
        Friends(1);
        Open();

        var button = Window.connectButton!;
        Assert.Equal(guest, button.ActiveInHierarchy);
        if (guest)
        {
            // Null means that nothing blocks the button, so the click below goes the way a
            // player's tap would.
            Assert.Null(UiQuery.WhyNotClickable(button.Transform.Path));
            UiQuery.Click(button.Transform.Path);
            _scene.Host.Step(2);
        }
        else Window.OnBtnConnectFBClick();

        // Either way the event carries 1. When the button is hidden the handler is called
        // directly, which shows that it does not check the login type itself.
        Assert.Equal([1], bindings);
    }

    [Fact]
    public void The_title_ribbon_carries_the_header_and_the_nick_title_that_takes_its_place()
    {
        Friends(4);
        Open();
        var head = Window.SceneObject.GetComponentInChildren<UIFriendsHead>()!;
        var nickTitle = Window.SceneObject.GetComponentsInChildren<UIMyFriendsTitle>(includeInactive: true).Single();
        // Joins the texts of the visible parts in a fixed order, so one string shows both what is
        // visible and that nothing else is.
        string Shown() => string.Join("|", new[] { head.TitleSpins!, head.TitleFb!, nickTitle.SceneObject }
            .Where(part => part.ActiveInHierarchy).Select(part => part.GetComponentInChildren<Text>()!.Value));

        Assert.Equal("Friends", Shown()); // the nick title starts hidden
        head.ShowFB();
        Assert.Equal("Social friends", Shown());
        head.ShowSpins();
        nickTitle.Show("Vic", isVIP: true);
        Assert.Equal("Vic", Shown());
        Assert.Equal(NickAndIconsUtil.vipColor, nickTitle.nick!.Color);
        nickTitle.Show("", isVIP: false);
        // The trailing bar comes from the nick title, which stays active with an empty text beside
        // the plain title.
        Assert.Equal("Friends|", Shown());
    }

    [Fact]
    public void The_in_game_tab_lists_the_built_in_friend_first_then_a_header_and_the_recommendations()
    {
        // Only 500 has a gift entry. 501 is loaded as a friend as well but gets no row in this
        // tab.
        Friends(0, """{"uid":500, "status":2}""");
        Recommend(3);
        Open(UIMyFriends.showType.inGame);

        // Two friend rows (0 and 500), one header and three strangers make 6.
        Assert.Equal(6, Spins.RowCount);
        // Prefab 0 is a friend's row, 1 the header and 2 a recommended player.
        Assert.Equal([0, 0, 1, 2, 2, 2], Enumerable.Range(0, 6).Select(i => Spins.Content!.GetItemPrefabIndex(i)));
        Assert.Equal([0, 500], Rows.Take(2).Select(row => row.itemObject.GetComponent<UIMyFriend>()!.Uid));
        Assert.Equal("Recommended players", Rows[2].itemObject.GetComponentInChildren<Text>()!.Value);
        Assert.NotNull(Rows[3].itemObject.GetComponent<UIMyRecommend>());
    }

    // A friend's level and a stranger's are one kind of thing: the same plate, the same grade star, the same type.
    [Fact]
    public void A_friend_s_level_and_a_recommended_player_s_show_in_one_badge()
    {
        Friends(0, """{"uid":500, "status":2}""");
        Recommend(1);
        Open(UIMyFriends.showType.inGame);

        // Gathers what must match into one tuple, so that the two kinds of row can be compared in
        // a single step.
        static (string? Plate, float Size, bool Bound) Badge(SceneObject row)
        {
            var level = row.Transform.Find("Level")!.SceneObject;
            return (level.GetComponent<Image>()?.Sprite?.Name, level.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.FontSize,
                level.GetComponent<UILevelUtil>()!._star is not null);
        }
        var friend = Badge(RowOf(500).SceneObject);
        var stranger = Badge(Rows[3].itemObject);
        // Checked before the comparison, because two badges that both lacked a plate would be
        // equal.
        Assert.True(friend.Plate is not null, $"the friend's level has no plate: friend {friend}, stranger {stranger}");
        Assert.True(friend.Bound, "the friend's badge does not show the grade's star");
        Assert.Equal(stranger, friend);
        Assert.Equal("4", RowOf(500).Transform.Find("Level/Text")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_recommended_player_who_became_a_friend_is_no_longer_listed_among_the_strangers()
    {
        Friends(0, """{"uid":500, "status":2}""");
        // 500 and 501 are already friends. 501 has no friend row here, yet it still must not
        // appear as a stranger.
        _scene.Answer("relation/recommend/", """{"ret":0, "count":3, "list":[{"uid":500, "name":"Ann"}, {"uid":501, "name":"Bo"}, {"uid":701, "name":"Stranger"}]}""");
        Open(UIMyFriends.showType.inGame);

        Assert.Equal([0, 0, 1, 2], Enumerable.Range(0, Spins.RowCount).Select(i => Spins.Content!.GetItemPrefabIndex(i)));
        Assert.Equal(701, Rows[3].itemObject.GetComponent<UIMyRecommend>()!.Data!.uid);
    }

    [Fact]
    public void The_platform_tab_shows_the_entries_and_invite_rows()
    {
        Friends(4);
        Open(UIMyFriends.showType.platfrom);

        // Four entries are followed by three invite rows, which use prefab 4.
        Assert.Equal(7, Spins.RowCount);
        Assert.Equal([0, 0, 0, 0, 4, 4, 4], Enumerable.Range(0, 7).Select(i => Spins.Content!.GetItemPrefabIndex(i)));
    }

    [Theory]
    [InlineData(4, false, false, 7)]
    [InlineData(5, false, false, 6)]
    [InlineData(4, true, false, 4)]
    [InlineData(12, false, true, 3)]
    [InlineData(0, false, true, 3)]
    public void Platform_rows_are_the_entries_with_invite_rows_and_a_guest_gets_three(int entries, bool hideShare, bool guest, int rows)
    {
        // Four entries get three invite rows (7 in all) and five get one (6). Hiding the share
        // entry leaves the entries alone, and a guest gets 3 rows whether there are 12 entries or
        // none.
        Global.IsHideShareEntry = hideShare;
        Global.loginType = guest ? LoginType.Guest : LoginType.Facebook;
        Assert.Equal(rows, UIPlatformFriendList.RowCount(entries));
    }

    [Theory]
    [InlineData(2, "CanClaim", "Claim")]
    [InlineData(3, "CanClaim", "Claim")]
    [InlineData(7, "Done", "Done")]
    [InlineData(5, "Received", "Sent")]
    [InlineData(1, "Received", "Sent")]
    [InlineData(0, "CanSend", "Send")]
    [InlineData(6, "CanSend", "Send")]
    public void The_spin_picture_and_its_caption_tell_claim_send_sent_or_done(int status, string sprite, string caption)
    {
        // Several status values share one picture: 2 and 3 can be claimed, 1 and 5 read "Sent", 0
        // and 6 "Send", and only 7 is "Done".
        Friends(0, $$"""{"uid":500, "status":{{status}}}""");
        Open(UIMyFriends.showType.inGame);

        var row = RowOf(500);
        Assert.Equal(sprite, Picture(row));
        Assert.Equal(caption, row._spinLabel!.Value);
        Assert.True(row._spinLabel.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_built_in_friend_has_no_feature_buttons_and_an_in_game_friend_no_exchange()
    {
        // The gift entry has "dungeonExpire" 0: the dungeon button is then shown but not enabled,
        // as checked below.
        Friends(1, """{"uid":500, "dungeonExpire":0}""");
        Open(UIMyFriends.showType.inGame);

        var npc = RowOf(0);
        Assert.False(npc._btnDungeon!.SceneObject.ActiveSelf || npc._btnSlingshot!.SceneObject.ActiveSelf || npc._btnExchange!.SceneObject.ActiveSelf);
        var ann = RowOf(500);
        Assert.Equal((true, true, false), (ann._btnDungeon!.SceneObject.ActiveSelf, ann._btnSlingshot!.SceneObject.ActiveSelf, ann._btnExchange!.SceneObject.ActiveSelf));
        Assert.False(ann._btnDungeon.Enabled);
        // Each shown feature icon carries its name under it, inside the row, clear of the other names and of the spin's caption.
        _scene.Host.Step();
        // World rectangles are read after a frame has passed, so the layout has placed the labels.
        var rowRect = ((RectTransform)ann.Transform).WorldRect;
        var names = new List<Engine.Mathematics.Rect>();
        foreach (var (button, name) in new[] { (ann._btnDungeon, "Dungeon"), (ann._btnSlingshot, "Slingshot") })
        {
            var label = button.Transform.Find("Name")!.SceneObject.GetComponent<Text>()!;
            var rect = ((RectTransform)label.Transform).WorldRect;
            Assert.Equal(name, label.Value);
            Assert.True(rowRect.Contains(rect.Min) && rowRect.Contains(rect.Max), name);
            Assert.False(rect.Overlaps(((RectTransform)ann._spinLabel!.Transform).WorldRect), name);
            // The list holds the names checked so far, so each new one is compared with those
            // before it.
            Assert.DoesNotContain(names, other => other.Overlaps(rect));
            names.Add(rect);
        }
    }

    [Fact]
    public void Tapping_a_claim_floats_the_spins_by_the_row_raises_the_energy_and_counts_the_claim()
    {
        // The reply sets a multiplier of 2, so one claimed gift floats as "#+2" while the daily
        // counter rises by only 1.
        Friends(0, """{"uid":500, "status":2}""", """, "multiple":{"times":2, "startTime":0, "endTime":600}""");
        _scene.Answer("userfriend/get/", """{"ret":0, "tili":88}""");
        Open(UIMyFriends.showType.inGame);
        var row = RowOf(500);

        _scene.Host.Get<ScriptedInput>().TapOn(row._imgSpin!.Transform.Path);
        _scene.Host.RunUntil(() => Spins.claimSpin!.SceneObject.ActiveSelf, 5f);

        Assert.Equal("#+2", Spins.claimSpin!.Value);
        // The label sits 0.1 above the row's own position; the last argument compares to one
        // decimal place.
        Assert.Equal(row.Transform.Position.Y + 0.1f, Spins.claimSpin.Transform.Position.Y, 1);
        // The event carries the "tili" value of the reply, 88, not the number of spins gained.
        Assert.Equal([88], _energyShown);
        // Status 2 is a gift waiting while the player has sent none, so after the claim the row
        // offers to send one.
        Assert.Equal("CanSend", Picture(row));
        Assert.Equal("Claimed today: 1/50", Spins.claimSpinTop!.Value);
        // Waits just past the label's display time; at the exact limit the result could depend on
        // the last frame.
        _scene.Host.StepSeconds(UIMyFriendsSpins.ClaimSpinsSeconds + 0.1f);
        Assert.False(Spins.claimSpin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_spins_gained_float_over_the_claimed_row_s_spin_button_or_above_the_list_never_over_a_row_s_icons()
    {
        Friends(0, """{"uid":500, "status":2}, {"uid":501, "status":2}""");
        _scene.Answer("userfriend/get/", """{"ret":0, "tili":88}""");
        Recommend(2);
        Open(UIMyFriends.showType.inGame);
        var row = RowOf(500);
        var label = (RectTransform)Spins.claimSpin!.Transform;

        // Calls the handler directly, as this test is about where the label appears and not about
        // the tap.
        row.OnBtnClaimClick();
        _scene.Host.RunUntil(() => Spins.claimSpin.SceneObject.ActiveSelf, 5f);
        Assert.Equal(row._imgSpin!.Transform.Position.X, label.Position.X, 1);
        Assert.False(label.WorldRect.Overlaps(((RectTransform)row._btnSlingshot!.Transform).WorldRect));

        // The label must be gone before the second claim, or the next wait would end at once on
        // the old one.
        _scene.Host.StepSeconds(UIMyFriendsSpins.ClaimSpinsSeconds + 0.1f);
        _scene.Answer("userfriend/get/", call =>
        {
            // Claiming all shows the energy gained, so the scripted reply raises the player's
            // energy itself; without a rise there would be no gain to float.
            Global.userData.Energy.Value = Global.userData.Energy.Value + 1;
            return """{"ret":0, "succ":"501"}""";
        });
        Spins.footDespose!.OnDisposeAllSpinsClick();
        _scene.Host.RunUntil(() => Spins.claimSpin.SceneObject.ActiveSelf, 5f);
        // Claiming all belongs to no single row, so the label has to keep clear of every row in
        // the list.
        Assert.All(Rows, shown => Assert.False(label.WorldRect.Overlaps(((RectTransform)shown.itemObject.Transform).WorldRect), shown.itemObject.Name));
    }

    [Fact]
    public void A_claim_at_the_daily_limit_toasts_the_limit_and_sends_nothing()
    {
        // "cur" equals "max", so the limit is already reached when the list opens. The toast takes
        // its 3 from this "max".
        Friends(0, """{"uid":500, "status":2}""", """, "max":3, "cur":3""");
        Open(UIMyFriends.showType.inGame);

        RowOf(500).OnBtnClaimClick();
        _scene.Host.Step(5);

        // The limit is checked before sending, so no request goes out although the gift could be
        // claimed.
        Assert.Empty(_scene.Posted("userfriend/get/"));
        Assert.Equal("You can claim 3 free spins a day. Come back tomorrow!", _scene.Toasts[^1]);
    }

    [Fact]
    public void Sending_from_a_row_toasts_and_the_row_shows_sent()
    {
        // An entry without a status behaves like status 0, so the row's button sends and doesn't
        // claim.
        Friends(0, """{"uid":500}""");
        _scene.Answer("userfriend/send/", """{"ret":0}""");
        Open(UIMyFriends.showType.inGame);

        RowOf(500).OnBtnClaimClick();
        _scene.Host.RunUntil(() => _scene.Toasts.Contains("Free spin sent!"), 5f);

        Assert.Equal("Received", Picture(RowOf(500)));
    }

    [Fact]
    public void Send_and_claim_all_refreshes_every_row_and_floats_the_energy_gained_at_its_place()
    {
        Friends(0, """{"uid":500, "status":2}, {"uid":501, "status":2}""");
        _scene.Answer("userfriend/send/", """{"ret":0}""");
        _scene.Answer("userfriend/get/", call =>
        {
            // Energy rises by 3 while the reply is made, and "#+3" below is that difference.
            Global.userData.Energy.Value = Global.userData.Energy.Value + 3;
            return """{"ret":0, "succ":"0,500,501"}""";
        });
        Open(UIMyFriends.showType.inGame);

        Spins.footDespose!.OnDisposeAllSpinsClick();
        _scene.Host.RunUntil(() => Spins.claimSpin!.SceneObject.ActiveSelf, 5f);

        Assert.Equal("#+3", Spins.claimSpin!.Value);
        // No single row was tapped, so the label appears at the list's fixed place.
        Assert.Equal(UIMyFriendsSpins.ClaimSpinsPosition, ((RectTransform)Spins.claimSpin.Transform).AnchoredPosition);
        // The first three rows are the built-in friend, 500 and 501, matching the uids in "succ";
        // each was both sent to and claimed from.
        Assert.All(Rows.Take(3), row => Assert.Equal("Done", Picture(row.itemObject.GetComponent<UIMyFriend>()!)));
        Assert.Contains("Free spin sent!", _scene.Toasts);
        // The claim toast comes last, after the one for sending, so the order of the two steps
        // shows here.
        Assert.Equal("You claimed 3 free spins!", _scene.Toasts[^1]);
        Assert.False(Spins._spinNotice!.ActiveSelf);
    }

    [Fact]
    public void Without_a_gift_list_the_list_is_empty_the_bad_network_notice_shows_and_the_loading_stays()
    {
        _scene.Answer("userfriend/list/", """{"ret":5}""");
        // Open can't be used here: it waits for the loading cover to go, and without a gift list
        // the cover stays. The show routine itself still ends.
        var show = _scene.Friends.StartRoutine(UIMyFriends.Show(UIMyFriends.showType.inGame, true));
        _scene.Host.RunUntil(() => !show.IsRunning, 10f, realIo: true);
        _scene.Host.Step(30);

        Assert.Equal(0, Spins.RowCount);
        // Compares only the start of the notice, so the rest of its wording may change.
        Assert.Contains(_scene.Toasts, toast => toast.StartsWith("The ", StringComparison.Ordinal));
        Assert.True(Window.loading!.ActiveSelf);
    }

    [Fact]
    public void The_banner_shows_while_the_multiplier_lasts_and_hiding_twice_does_nothing()
    {
        Friends(0, "", """, "multiple":{"times":2, "startTime":0, "endTime":600}""");
        Open(UIMyFriends.showType.inGame);
        Assert.True(Window._multiSpins!.ActiveSelf);
        Assert.Equal("Double spins from friends for a limited time!", Window._multiSpinsTipText!.Value);
        // The timer runs along with the banner. Hiding the window has to stop it, or it would go
        // on ticking behind a closed window.
        Assert.True(Window.IsMultiSpinsTimerRunning);

        UIMyFriends.Hide(false);
        _scene.Host.StepSeconds(1);
        Assert.False(Window.SceneObject.ActiveSelf);
        Assert.False(Window.IsMultiSpinsTimerRunning);
        Assert.False(UIMyFriendsSpins.isActive);
        // The window is already hidden, so this second call returns without effect even with the
        // other argument, and Instance stays set.
        UIMyFriends.Hide(true);
        Assert.NotNull(UIMyFriends.Instance);
    }

    [Fact]
    public void A_multiplier_of_one_hides_the_banner_at_once()
    {
        // The gift reply has no "multiple" here, which counts as a multiplier of one.
        Friends(0);
        Open(UIMyFriends.showType.inGame);
        Assert.False(Window._multiSpins!.ActiveSelf);
        Assert.False(Window.IsMultiSpinsTimerRunning);
    }

    [Fact]
    public void A_search_by_id_shows_the_one_result_and_clearing_the_input_restores_the_list()
    {
        Friends(0, """{"uid":500}""");
        _scene.Answer("userinfo/get", """{"ret":0, "uid":42, "name":"Found"}""");
        Open(UIMyFriends.showType.inGame);
        // Remembered so that clearing the search can be checked against the full list.
        int rows = Spins.RowCount;

        Spins._searchInput!.Text = "abc";
        Spins.OnBtnSearchClick();
        // "abc" is not a number, so the click posts nothing; only digits lead to a request.
        Assert.Empty(_scene.Posted("userinfo/get"));
        Spins._searchInput.Text = "42";
        Spins.OnBtnSearchClick();
        _scene.Host.RunUntil(() => Spins.RowCount == 1, 5f);
        Assert.Equal(UIMyFriendsSpins.SearchRow, Spins.Content!.GetItemPrefabIndex(0));
        Assert.True(Spins._cleanSearch!.ActiveSelf);

        // Emptying the input is enough: no click is needed to drop the result and bring the list
        // back.
        Spins._searchInput.Text = "";
        _scene.Host.RunUntil(() => Spins.RowCount == rows, 5f);
        Assert.Null(Spins.Content.SearchData);
        Assert.False(Spins._cleanSearch.ActiveSelf);
    }

    // The requests badge rides on the Requests button's corner, under the Search button's row: it must not reach into
    // the Search button's tap area, at any size.
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(640, 1138)]
    [InlineData(768, 1024)]
    public void The_requests_badge_keeps_the_requests_button_clear_of_the_search_buttons_tap_area(int width, int height)
    {
        Friends(1);
        // The size is set before opening so that the window is laid out for it from the start.
        _scene.Host.SetScreen(width, height);
        Open();
        // No friend request is scripted, so the badge is switched on by hand; the frame that
        // follows lets the layout take it in.
        Spins._applyNotice!.SetActive(true);
        _scene.Host.Step();

        var findings = Game.Content.UI.LayoutCheck.Run("friends", $"{width}x{height}", [Window.SceneObject], out _);

        // The layout check reports other findings too. This test fails only on overlapping tap
        // areas and prints them.
        var overlaps = findings.Where(line => line.Contains("tap area overlaps", StringComparison.Ordinal)).ToList();
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    // The connect rings' name lies on the frame's paper, clear of its border, and fits its box in every language (a
    // longer word is set smaller, not run over the border or out of its box).
    [Theory]
    [InlineData("English", 720, 1280)]
    [InlineData("German", 720, 1280)]
    [InlineData("German", 1080, 2340)]
    [InlineData("Chinese", 768, 1024)]
    public void The_connect_name_lies_inside_the_frame_and_fits_its_box(string language, int width, int height)
    {
        // Chosen before the window opens, so its texts are made in this language.
        Game.I18n.Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));
        Friends(1);
        _scene.Host.SetScreen(width, height);
        Open();

        var frame = RectTransformUtility.ScreenRect((RectTransform)Window.Transform.Find("Container")!, null);
        var name = (RectTransform)Window.connectButton!.Transform.Find("Name")!;
        var shown = RectTransformUtility.ScreenRect(name, null);
        // The border is given for a frame 600 wide and scales with the frame: at 1200 it doubles.
        // One unit is taken off as tolerance for rounding.
        float border = Game.Content.Friends.MyFriendsTemplate.FrameBorder * frame.Width / 600f - 1f;
        // The left edge must clear the border, while the right edge only has to stay within the
        // frame.
        Assert.True(shown.XMin >= frame.XMin + border && shown.XMax <= frame.XMax, $"{shown} in {frame}");
        // Keeps the findings about the connect button's own objects, where a text too large for
        // its box would be listed.
        var findings = Game.Content.UI.LayoutCheck.Run("friends", $"{width}x{height}", [Window.SceneObject], out _)
            .Where(line => line.Contains("/Connect/", StringComparison.Ordinal)).ToList();
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    [Theory]
    [InlineData(12, "10+")]
    [InlineData(10, "10")]
    public void The_applicants_count_reads_10_plus_above_ten(int waiting, string text) =>
        Assert.Equal(text, UIMyFriendsSpins.ApplyNoticeText(waiting));

    [Theory]
    [InlineData(0, "Friend request sent!")]
    [InlineData(124009, "You are already friends.")]
    [InlineData(124013, "You already have as many friends as you can have.")]
    [InlineData(99, "The friend request failed. Please try again.")]
    [InlineData(int.MinValue, null)]
    public void The_add_friend_toast_follows_the_reply_code(int ret, string? toast)
    {
        // Code 99 has no text of its own and gets the general failure message, while int.MinValue
        // shows nothing at all.
        UIMyFriends.ShowAddFriendToptip(ret);
        // SingleOrDefault gives null when there was no toast and throws when there were two, so
        // one call also checks that the reply is announced only once.
        Assert.Equal(toast, _scene.Toasts.SingleOrDefault());
    }
}
