/*
 * Drives the friend pop-up through a FriendScene with windows on: canned server answers go in,
 * spins and friend pushes are raised as events, and the tests read back the manager's counters,
 * the window and the posted requests. The limits come from the autoConf part of the recommendation
 * reply, so tests that spin or push call Recommend before they do so. Tests of the card itself go
 * round the manager and hand a row straight to the window through Open. Time passes by stepping
 * the host, with realIo where the window's template loads on a worker.
 */
using Engine.UI;
using Game.Core;
using Game.Friends;
using Game.Login;
using Game.UI.Windows;

namespace Game.Tests.Friends;

/// <summary>The recommended-friend pop-up: when it shows on spins and pushes, its limits, and what its buttons send.</summary>
public sealed class FriendInformTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so counters, windows and
    /// posted requests held by the scene start afresh every time.
    /// </summary>
    private readonly FriendScene _scene = new(windows: true);

    public void Dispose() => _scene.Dispose();

    private FriendInformMgr Inform => _scene.Inform;
    private UIFriendInform? Popup => _scene.Windows!.GetWinInstance(WinID.UIFriendInform) as UIFriendInform;
    /// <summary>
    /// The pattern is also false while the window has no instance yet, so waits can poll this
    /// before the pop-up was ever opened.
    /// </summary>
    private bool IsOpen => Popup is { IsOpened: true };

    /// <summary>
    /// The conf text holds only the members inside autoConf; the two braces added after it close
    /// autoConf and then the whole reply. Rows get the uids 1 to rows in order, so the row at index
    /// 3 is uid 4 from "Bay 4". The wait at the end matters because the limits and the list are
    /// there only once the reply is back.
    /// </summary>
    private void Recommend(string conf, int rows = 10)
    {
        var list = string.Join(",", Enumerable.Range(1, rows).Select(uid => $$"""{"uid":{{uid}}, "name":"Player number {{uid}}", "address":"Bay {{uid}}"}"""));
        _scene.Answer("relation/recommend/", $$"""{"ret":0, "count":{{rows}}, "list":[{{list}}], "autoConf":{""" + conf + "}}");
        _scene.Friends.RequestFriendRecommendData();
        _scene.Host.RunUntil(() => _scene.Friends.IsRequestRecommendListBack, 5f);
    }

    /// <summary>Spins once; true when the spin offered a recommendation, which must then open (it is closed again).</summary>
    private bool Spin()
    {
        // An offer is recognised by the drop in the day's count, which happens on the spin itself,
        // before the card is on screen. Waiting for the window instead would cost a full timeout
        // on every spin that offers nothing.
        int offersLeft = Inform.RecommendTimeLimit;
        EventCenter.Invoke(EventNames.ClickWheelButton);
        if (Inform.RecommendTimeLimit == offersLeft) return false;
        _scene.Host.RunUntil(() => IsOpen, 10f, realIo: true); // the window loads on a worker
        CloseNow();
        return true;
    }

    /// <summary>
    /// Runs three seconds of game time, at once, and fails when the pop-up opened or only began to (its template
    /// loading on a worker counts): a wait that must time out need not keep pace with the wall to see that.
    /// </summary>
    private void AssertStaysClosed() =>
        Assert.False(_scene.Host.TryRunUntil(() => _scene.Windows!.IsWinOpened(WinID.UIFriendInform), 3f, out _), "the pop-up began to open");

    private void CloseNow()
    {
        // Waits until the window really reports closed; otherwise the next IsOpen check could
        // still see the old card and take it for a new one.
        Popup!.Close();
        _scene.Host.RunUntil(() => !IsOpen, 3f);
    }

    [Fact]
    public void A_recommendation_pops_up_on_the_5th_to_14th_spin_and_the_daily_limit_then_switches_the_spins_off()
    {
        // The spin count to an offer is drawn from wheelMin inclusive to wheelMax exclusive, so 5
        // and 15 give 5 to 14. With dailyTimes 2 the second offer uses up the day.
        Recommend("\"friLenLimit\":5, \"activeTimes\":5, \"dailyTimes\":2, \"maxTimes\":25, \"wheelMin\":5, \"wheelMax\":15");
        // First runs the spins lazily and stops at the one that offers, so its value is the number
        // of spins made. It throws when none of the 15 spins offers.
        var spinsToFirst = Enumerable.Range(1, 15).First(_ => Spin());
        Assert.InRange(spinsToFirst, 5, 14);
        // The next count is drawn as soon as the first offer is made, from the same range.
        Assert.InRange(Inform.SpinsLeft, 5, 14);

        Assert.Contains(Enumerable.Range(1, 15), _ => Spin());
        Assert.Equal(0, Inform.RecommendTimeLimit);
        Assert.False(Spin());
        Assert.False(Inform.IsListeningToSpins);
        // The stored text is a time stamp and the offers left, parted by a bar; the stamp decides
        // whether the count still belongs to the current game day.
        var stored = UserPrefs.GetString(FriendInformMgr.RecommendLimitKey).Split('|');
        Assert.True(Game.App.NewDays.IsTodayForTimestamp(long.Parse(stored[0])));
        Assert.Equal("0", stored[1]);
    }

    /// <summary>
    /// The first row is the control: with room under the friend limit and a total above 0 the
    /// manager goes on listening. The other two rows set one of the two limits to 0 and leave the
    /// other as it was.
    /// </summary>
    [Theory]
    [InlineData(5, 25, true)]
    [InlineData(0, 25, false)]
    [InlineData(5, 0, false)]
    public void Too_many_friends_or_a_total_of_0_switch_the_spins_off(int friendLimit, int total, bool listening)
    {
        // With wheelMin 5 and wheelMax 6 the draw can only be 5, so the single spin below offers
        // nothing and opens no window.
        Recommend($$"""
            "friLenLimit":{{friendLimit}}, "activeTimes":5, "dailyTimes":5, "maxTimes":{{total}}, "wheelMin":5, "wheelMax":6
            """);
        _scene.LoadFriends("{}");
        // The result is of no interest here; the spin gives the manager the occasion to check its
        // limits before the listening state is read.
        Spin();
        Assert.Equal(listening, Inform.IsListeningToSpins);
    }

    [Fact]
    public void The_daily_counts_start_again_on_a_new_game_day_and_the_total_keeps_its_first_value()
    {
        // The three stored values differ from the configuration so that each outcome can be told
        // apart. The application count is two days old, so its 0 gives way to activeTimes 4. The
        // recommendation count is from today, so its 1 stays although dailyTimes is 5. The total
        // has no day attached and stays 7 instead of becoming maxTimes 25.
        UserPrefs.SetString(FriendInformMgr.InformLimitKey, (Game.App.NewDays.LocalTimeStamp - 2 * 86_400) + "|0");
        UserPrefs.SetString(FriendInformMgr.RecommendLimitKey, Game.App.NewDays.LocalTimeStamp + "|1");
        UserPrefs.SetInt(FriendInformMgr.TotalLimitKey, 7);

        Recommend("\"friLenLimit\":5, \"activeTimes\":4, \"dailyTimes\":5, \"maxTimes\":25, \"wheelMin\":5, \"wheelMax\":15");

        Assert.Equal((4, 1, 7), (Inform.InformTimeLimit, Inform.RecommendTimeLimit, Inform.RecommendTotalLimit));
    }

    [Fact]
    public void Two_applications_pushed_with_one_left_today_are_both_shown_and_the_count_stops_at_0()
    {
        Recommend("\"friLenLimit\":5, \"activeTimes\":1, \"dailyTimes\":5, \"maxTimes\":25, \"wheelMin\":5, \"wheelMax\":15");
        _scene.Answer("relation/get/", """{"ret":0, "data":[]}""");
        void Push(int uid) => EventCenter.Invoke(EventNames.OnPushFriendEvent,
            JsonData.Parse($$$"""{"action":"add", "userInfo":{"uid":{{{uid}}}, "name":"Applicant {{{uid}}}", "status":1}}"""));

        // Both pushes arrive before the host takes a step, so neither card has been shown when the
        // second one comes in, with activeTimes at 1.
        Push(61);
        Push(62);
        _scene.Host.RunUntil(() => IsOpen, 5f, realIo: true);
        Assert.Equal(61, Popup!.Data!.uid);
        // The first card closes itself after 5 seconds, and the second can take its place only
        // then.
        _scene.Host.StepSeconds(5.5f);
        _scene.Host.RunUntil(() => IsOpen && Popup!.Data!.uid == 62, 5f, realIo: true);

        // Two cards were shown against a count of 1, so the count is held at 0 and does not become
        // -1; the stored text ends in the same 0.
        Assert.Equal((0, 0), (Inform.InformTimeLimit, Inform.WaitingApplications));
        Assert.EndsWith("|0", UserPrefs.GetString(FriendInformMgr.InformLimitKey));
        Push(63);
        _scene.Host.Step(3);
        // Over all three pushes the application list has been requested exactly once.
        Assert.Single(_scene.Posted("relation/get/"));
    }

    /// <summary>
    /// An application shows once: pushed again it opens no second card, and the applicant is no longer drawn as a
    /// recommendation (the list was drawn before the application came).
    /// </summary>
    [Fact]
    public void An_application_shows_once_and_its_applicant_is_no_longer_recommended()
    {
        // A single row makes uid 1 the only candidate, so GetRecommendData must return it before
        // the push and has nothing left to return afterwards.
        Recommend("\"friLenLimit\":5, \"activeTimes\":5, \"dailyTimes\":5, \"maxTimes\":25, \"wheelMin\":5, \"wheelMax\":15", rows: 1);
        void Push() => EventCenter.Invoke(EventNames.OnPushFriendEvent,
            JsonData.Parse("""{"action":"add", "userInfo":{"uid":1, "name":"Player number 1", "status":1}}"""));
        Assert.Equal(1, Inform.GetRecommendData()!.uid);

        Push();
        Push();
        // Two pushes come before the card is open and a third while it is showing, which covers a
        // repeat of a waiting application and a repeat of a visible one.
        _scene.Host.RunUntil(() => IsOpen, 5f, realIo: true);
        Push();
        _scene.Host.StepSeconds(5.5f);
        AssertStaysClosed();

        // Three pushes of one applicant use up one of the five daily applications, leaving 4, and
        // none is left waiting.
        Assert.Equal((0, 4), (Inform.WaitingApplications, Inform.InformTimeLimit));
        Assert.Null(Inform.GetRecommendData());
    }

    /// <summary>
    /// One name for each kind of flow that holds the pop-up back; "menu" has no branch of its own
    /// in the test and is handled by the final else.
    /// </summary>
    public static TheoryData<string> Flows => ["help", "spin", "menu", "window", "seabed"];

    [Theory]
    [MemberData(nameof(Flows))]
    public void A_pushed_application_waits_while_a_flow_runs_and_shows_when_it_ends(string flow)
    {
        Recommend("\"friLenLimit\":5, \"activeTimes\":1, \"dailyTimes\":5, \"maxTimes\":25, \"wheelMin\":5, \"wheelMax\":15");
        // Each branch supplies a switch that starts its flow on true and ends it on false, so the
        // steps after the branches are the same for all flows.
        Action<bool> running;
        if (flow == "help")
        {
            // the help's cards are out over the wheel view; the camera stays at play
            var help = new Engine.Scene.SceneObject("FriendHelp").AddComponent<Game.Friends.Help.FriendHelpMgr>();
            running = on => help.IsHelping = on;
        }
        else if (flow == "spin")
        {
            // the wheel turns in the wheel view until the spin's result is shown
            var wheel = new Engine.Scene.SceneObject("Wheel").AddComponent<Game.Wheel.Wheel>();
            running = wheel.SetPlaying;
        }
        else if (flow == "window")
        {
            // a window (the FAQ, the message centre, a rule window ...) lies over the wheel view
            running = OpenOverTheScreen;
        }
        else if (flow == "seabed")
        {
            // a screen of its own (the seabed's pets) hides the HUD; the camera may stay at the island
            running = on => _scene.States.UIMainVisible.SetValue(!on, Game.App.GameStateChannel.Seabed);
        }
        else
        {
            // the slide-out menu pushes the screen aside while it is open
            Game.App.Global.assets.Shared.uiMenuTemplate = Engine.Assets.ContentRegistry.Shared.Create<Engine.Scene.SceneObject>(Game.Content.MainScene.NavigationContent.MenuPath);
            Game.MainScene.UIMenu.Initialize();
            var menu = Game.MainScene.UIMenu.Instance!;
            running = on =>
            {
                // ToggleMenu only flips the state, so the menu is compared with the wanted state
                // first; a second call with the same value then does nothing.
                if (menu.HasPopup != on) menu.ToggleMenu();
                if (!on) _scene.Host.StepSeconds(1f); // it slides shut
            };
        }
        running(true);

        EventCenter.Invoke(EventNames.OnPushFriendEvent,
            JsonData.Parse("""{"action":"add", "userInfo":{"uid":71, "name":"Applicant 71", "status":1}}"""));
        AssertStaysClosed();
        // The application must be held, not dropped: it is still counted as waiting after three
        // seconds without a card.
        Assert.Equal(1, Inform.WaitingApplications);

        running(false);
        _scene.Host.RunUntil(() => IsOpen, 5f, realIo: true);
        Assert.Equal(71, Popup!.Data!.uid);
    }

    [Fact]
    public void A_recommendation_offered_by_a_spin_waits_for_the_wheel_to_stop()
    {
        // From 1 inclusive to 2 exclusive the draw is 1, so the very first spin makes the offer.
        Recommend("\"friLenLimit\":5, \"activeTimes\":5, \"dailyTimes\":5, \"maxTimes\":25, \"wheelMin\":1, \"wheelMax\":2");
        var wheel = new Engine.Scene.SceneObject("Wheel").AddComponent<Game.Wheel.Wheel>();
        wheel.SetPlaying(true);
        int offersLeft = Inform.RecommendTimeLimit;
        // The event is raised directly because Spin would wait for the card to open, which cannot
        // happen while the wheel is playing.
        EventCenter.Invoke(EventNames.ClickWheelButton);
        Assert.Equal(offersLeft - 1, Inform.RecommendTimeLimit);
        AssertStaysClosed();

        wheel.SetPlaying(false);
        _scene.Host.RunUntil(() => IsOpen, 5f, realIo: true);
        Assert.Equal(RelationData.inviteStatus.recommend, Popup!.Data!.status);
        // WaitingApplications counts applications from other players; a held recommendation is not
        // part of it.
        Assert.Equal(0, Inform.WaitingApplications);
    }

    [Theory]
    [InlineData("window")]
    [InlineData("window shown late")]
    [InlineData("seabed")]
    public void An_open_pop_up_gives_way_to_a_window_or_screen_opened_over_it(string cover)
    {
        // A window that keeps itself hidden for its first frame (the reward window) is opened before the pop-up and
        // shows after it: it is on the list under the pop-up, and the pop-up gives way to it all the same.
        Engine.Scene.SceneObject? late = null;
        if (cover == "window shown late")
        {
            OpenOverTheScreen(true);
            late = _scene.Windows!.GetWinInstance(WinID.UISimpleRuleWin)!.SceneObject;
            late.SetActive(false);
        }
        // Opened through the window manager and not by a push, so the hidden window and the
        // manager's waiting rules have no say in whether the card appears.
        Open(new RelationData(JsonData.Parse("""{"uid":73, "name":"Applicant 73", "status":1}""")));
        Assert.True(IsOpen);

        if (late is not null) late.SetActive(true);
        else if (cover == "window") OpenOverTheScreen(true);
        else _scene.States.UIMainVisible.SetValue(false, Game.App.GameStateChannel.Seabed);
        // One second is well short of the card's own 5, so a close within it comes from the cover
        // and not from the timeout.
        _scene.Host.RunUntil(() => !IsOpen, 1f);
    }

    /// <summary>Opens (or closes) a rule window over the screen.</summary>
    private void OpenOverTheScreen(bool on)
    {
        // Opening is a routine with a worker load in it, so it is stepped until the routine has
        // ended and the window is showing. Closing returns at once and leaves it to the caller to
        // step the host.
        var windows = _scene.Windows!;
        if (on)
        {
            var open = windows.StartRoutine(windows.OpenWin(WinID.UISimpleRuleWin, null, "UI.Rule.FriendHelp"));
            _scene.Host.RunUntil(() => !open.IsRunning && windows.IsWinShowing(WinID.UISimpleRuleWin), 5f, realIo: true);
            return;
        }
        windows.CloseWin(WinID.UISimpleRuleWin);
    }

    [Fact]
    public void The_pop_up_shows_an_application_and_its_buttons_accept_or_ignore_it()
    {
        _scene.Answer("relation/reject/", """{"ret":0}""");
        _scene.Answer("relation/agree/", """{"ret":0}""");
        _scene.Answer("userfriend/field/", """{"ret":0, "data":{}}""");
        var applicant = new RelationData(JsonData.Parse("""{"uid":70, "name":"Bartholomew", "vip":1, "star":64, "address":"0", "status":1}"""));

        // The expected nick comes from the same ShortenNick helper, so this pins the width of 6
        // and not the way a name is cut. An address of "0" counts as no place, which is why the
        // location is hidden.
        Open(applicant);
        Assert.Equal(Utils.ShortenNick("Bartholomew", 6), Text("Card/Nick"));
        Assert.Equal(NickAndIconsUtil.vipColor, At<Text>("Card/Nick").Color);
        Assert.Equal(("64", "wants to be your friend!", "Accept"), (Text("Card/LevelBg/Text"), Text("Card/Tip"), Text("Card/Accept/Text")));
        Assert.False(Popup!.Transform.Find("Card/Location")!.SceneObject.ActiveSelf);
        At<Button>("Card/Ignore").OnClick.Invoke();
        _scene.Host.Step(3);
        Assert.Equal("70", _scene.Posted("relation/reject/").Single()["fuid"]);

        // The same row is opened again because Ignore has ended the first card; each button needs
        // a card of its own.
        Open(applicant);
        At<Button>("Card/Accept").OnClick.Invoke();
        _scene.Host.RunUntil(() => _scene.Posted("relation/agree/").Count == 1, 3f);
        Assert.Equal(("70", "118"), (_scene.Posted("relation/agree/")[0]["fuid"], _scene.Posted("relation/agree/")[0]["scene"]));
    }

    [Fact]
    public void A_recommendation_says_add_shows_its_place_sends_an_application_on_accept_and_nothing_on_ignore()
    {
        Recommend("\"friLenLimit\":5, \"activeTimes\":5, \"dailyTimes\":5, \"maxTimes\":25, \"wheelMin\":5, \"wheelMax\":15");
        _scene.LoadFriends("{}");
        _scene.Answer("relation/get/", """{"ret":0, "data":[]}""");
        _scene.Friends.RequestFriendApplyData();
        // With autoAgree 1 the added player is a friend at once, which is what brings up the toast
        // awaited below.
        _scene.Answer("relation/add/", """{"ret":0, "autoAgree":1}""");
        var row = _scene.Friends.GetRecommendDataByIndex(3);

        Open(row);
        Assert.Equal(("Make friends with this player?", "Add", "Bay 4"), (Text("Card/Tip"), Text("Card/Accept/Text"), Text("Card/Location/Text")));
        At<Button>("Card/Ignore").OnClick.Invoke();
        _scene.Host.Step(3);
        // Ignoring an application posts a reject, but a recommendation came from the server and
        // not from the player, so ignoring it posts no add.
        Assert.Empty(_scene.Posted("relation/add/"));

        Open(row);
        At<Button>("Card/Accept").OnClick.Invoke();
        _scene.Host.RunUntil(() => _scene.Toasts.Contains("You are friends now!"), 3f);
        Assert.Equal(("4", "nearby", "1", "118"), (_scene.Posted("relation/add/")[0]["fuid"], _scene.Posted("relation/add/")[0]["src"],
            _scene.Posted("relation/add/")[0]["rcd"], _scene.Posted("relation/add/")[0]["scene"]));
    }

    [Fact]
    public void The_pop_up_closes_itself_after_5_seconds()
    {
        Open(new RelationData(JsonData.Parse("""{"uid":70, "status":1}""")));
        // The two steps bracket the limit: still open at 4.5 seconds, past due at 5.5, with a
        // little more time allowed for the closing itself.
        _scene.Host.StepSeconds(4.5f);
        Assert.True(IsOpen);
        _scene.Host.StepSeconds(1f);
        _scene.Host.RunUntil(() => !IsOpen, 2f);
    }

    [Fact]
    public void An_open_pop_up_gives_way_as_soon_as_a_spin_starts()
    {
        var wheel = new Engine.Scene.SceneObject("Wheel").AddComponent<Game.Wheel.Wheel>();
        Open(new RelationData(JsonData.Parse("""{"uid":72, "name":"Applicant 72", "status":1}""")));

        wheel.SetPlaying(true);
        // The limit of one second keeps the card's own 5-second timeout from passing for the
        // reaction to the spin.
        _scene.Host.RunUntil(() => !IsOpen, 1f);
    }

    /// <summary>
    /// Shows a row without the manager, so no daily limit is used and no running flow holds the
    /// card back. It returns only when the opening routine has ended and the card is open, so
    /// callers can read its texts at once.
    /// </summary>
    private void Open(RelationData row)
    {
        var open = _scene.Windows!.StartRoutine(_scene.Windows.OpenWin(WinID.UIFriendInform, null, row));
        _scene.Host.RunUntil(() => !open.IsRunning && IsOpen, 5f, realIo: true);
    }

    /// <summary>
    /// Inactive children are searched too, so a text can be read while its part of the card is
    /// hidden; a path that does not exist fails with an exception.
    /// </summary>
    private T At<T>(string path) where T : Engine.Scene.Component =>
        Popup!.Transform.Find(path)!.SceneObject.GetComponentInChildren<T>(includeInactive: true)!;

    private string Text(string path) => At<Text>(path).Value;
}
