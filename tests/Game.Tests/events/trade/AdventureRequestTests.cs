/*
 * Runs the adventure and fruit order features through their managers and windows, with prepared
 * web replies and a host that advances frames on demand. A test puts the managers on a controller
 * object, feeds them a page or list, and then sends a push, opens a window or steps time.
 * Requests, coroutines and window openings need frames to finish, so results are awaited by
 * stepping before they are checked. The later classes open the windows and read back what is
 * shown: order rows, the box, the scene selector, helper heads and reward names. Player data and
 * events are global, and each class disposes its scene.
 */
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Events.Trade;
using Game.Login;
using Game.Net;
using Game.Net.Push;
using Game.Tests.Login;
using Engine.UI;
using Game.Friends;
using Game.Tests.Friends;
using Game.UI.Windows;

namespace Game.Tests.Events.Trade;

/// <summary>The adventure's and the fruit orders' requests against the fake web: helps found at login, the timer, map pushes, loading.</summary>
public sealed class AdventureRequestTests : IDisposable
{
    private readonly AccountScene _scene = new();
    private readonly AdventureMgr _adventure;
    private readonly IndentMissionMgr _fruit;

    public AdventureRequestTests()
    {
        var controller = new SceneObject("GameController");
        // The task manager is there because accepted helps end up as a notice in its queue, which
        // a test below reads.
        controller.AddComponent<TaskManager>();
        _adventure = controller.AddComponent<AdventureMgr>();
        _fruit = controller.AddComponent<IndentMissionMgr>();
        // The tests use 1001 as the player, and the push handlers compare it with the sender and
        // receiver in a message. The step after it gives the new components a frame before the
        // test body starts.
        Global.userData.uid = 1001;
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    private static JsonData Json(string text) => JsonData.Parse(text)!;

    /// <summary>
    /// This is a bare field without outer braces, because it is spliced into the data object of a
    /// page. Scenes 1 and 2 share map1 and scene 3 needs only map4, so the map counts can make a
    /// higher scene explorable without the lower ones.
    /// </summary>
    private const string Scenes = """
        "cfgList":[{"id":1, "maxHelpCount":3, "takeMinute":90, "mapList":["map1","map2"]},
                   {"id":2, "maxHelpCount":3, "takeMinute":180, "mapList":["map1","map3"]},
                   {"id":3, "maxHelpCount":4, "takeMinute":240, "mapList":["map4"]}]
        """;

    /// <summary>
    /// Type 1 stands for a running exploration and needs an id and a remaining time in the extra
    /// text, which must begin with a comma. Three dollar signs make three braces an insertion, so
    /// the JSON's own braces can stay single.
    /// </summary>
    private void Page(string maps, int type = 0, string extra = "") =>
        _adventure.ApplyPage(Json($$$"""{"ret":0, "type":{{{type}}}, "data":{{{{Scenes}}}, "mapInfo":{{{maps}}}{{{extra}}}}}"""));

    /// <summary>
    /// A refused call, ret 7, must leave the platform request in place so that the help is not
    /// lost. Once the reply confirms the uid, the request r1 is deleted with exactly one graph
    /// call.
    /// </summary>
    [Theory]
    [InlineData("""{"ret":7}""", 1)]
    [InlineData("""{"ret":0, "data":{"uidList":["501"]}}""", 0)]
    public void The_platform_requests_are_deleted_only_after_the_server_took_the_helps(string reply, int kept)
    {
        // The first argument holds the helpers' platform ids, which go to the server as the form
        // field puid; the second is the platform request to delete afterwards.
        _adventure.RecordNoticeHelp(["501"], "r1");
        _scene.Answer(URLs.HelpAdventure, reply);

        _scene.Run(_adventure.CheckHelp());

        Assert.Equal("501", _scene.Web.CallsTo(URLs.HelpAdventure).Single().Form["puid"]);
        Assert.Equal(1 - kept, _scene.Social.Calls.Count(call => call == "graph:/r1"));
    }

    [Fact]
    public void Accepted_helps_queue_the_help_notice_and_an_empty_answer_queues_nothing()
    {
        // The help is recorded once but checked twice. The second check has to find it still on
        // record, so a successful reply that names nobody must not use it up.
        _adventure.RecordNoticeHelp(["501"], "r1");
        _scene.Answer(URLs.HelpAdventure, """{"ret":0, "data":{"uidList":[]}}""");
        _scene.Run(_adventure.CheckHelp());
        Assert.Empty(TaskManager.Instance!.Tasks);

        _scene.Answer(URLs.HelpAdventure, """{"ret":0, "data":{"uidList":["501"]}}""");
        _scene.Run(_adventure.CheckHelp());
        // The queue may already have started the notice, in which case it is the current task and
        // no longer in the list, so both places are looked at.
        Assert.Equal(AdventureMgr.HelpNoticePriority, (TaskManager.Instance.CurrentTask ?? TaskManager.Instance.Tasks.Single()).priority);
    }

    [Fact]
    public void Without_recorded_helps_the_check_sends_nothing()
    {
        // Recording an empty list of helpers is allowed and must leave nothing for the check to
        // send, even though a request id was given.
        _adventure.RecordNoticeHelp([], "r1");
        _scene.Run(_adventure.CheckHelp());
        Assert.Empty(_scene.Web.CallsTo(URLs.HelpAdventure));
    }

    /// <summary>
    /// The 301 seconds split into one wait of 300 and one of a single second. After 299 seconds the
    /// dot must still be off; it then has to come within the next 10 seconds, together with the
    /// flag that asks for a new page.
    /// </summary>
    [Fact]
    public void The_timer_waits_in_steps_of_300_seconds_then_by_the_second_and_raises_the_red_dot_when_due()
    {
        Page("{}", 1, """, "id":1, "remainTime":301""");
        Assert.False(_adventure.NeedShowNotice);

        _scene.Host.StepSeconds(299f, 0.25f);
        Assert.False(_adventure.NeedShowNotice);
        _scene.Host.RunUntil(() => _adventure.NeedShowNotice, 10f, 0.25f);
        Assert.True(_adventure.NeedRequest);
    }

    /// <summary>
    /// The parameters are sender, receiver and map key. The first case names the player, 1001, as
    /// receiver and counts; the second names 3003 and the third has no key, so both change nothing
    /// and raise no event.
    /// </summary>
    [Theory]
    [InlineData("[2002, 1001, \"map2\"]", 1, 1)]
    [InlineData("[2002, 3003, \"map2\"]", 0, 0)]
    [InlineData("[2002, 1001]", 0, 0)]
    public void A_map_push_counts_only_a_piece_sent_to_this_player(string parameters, int added, int raised)
    {
        // A known count of 0 for map2 makes the expected number equal to the pieces added.
        Page("""{"map2":0}""");
        int received = 0;
        EventCenter.AddListener(EventNames.AdventureReceiveMap, _ => received++);

        Game.Island.Adventure.AdventurePushHandlers.OnReceiveAdventureMap(PushFrame.Of(Json($$"""{"msgType":"mapChange", "params":{{parameters}}}""")));

        Assert.Equal((added, raised), (AdventureMgr.GetMapNum("map2"), received));
        // Only a push that counted marks the message list as outdated, so an ignored one causes no
        // needless reload.
        Assert.Equal(added == 1, _adventure.NeedReloadMsgs);
    }

    [Fact]
    public void Each_scene_raises_the_red_dot_once_when_it_becomes_explorable()
    {
        // One map1 and one map2 cover scene 1, while scene 2 still lacks map3. The manager
        // remembers 1 as the highest level already announced.
        Page("""{"map1":1, "map2":1, "map3":0, "map4":0}""");
        Assert.Equal((true, 1), (_adventure.NeedShowNotice, _adventure.CanExploreLevelLastTime));

        // The dot is cleared by hand as if it had been seen, so that the next change event can
        // show whether it is raised again for the same scene.
        _adventure.NeedShowNotice = false;
        EventCenter.Invoke(EventNames.AdventureMapChanged);
        Assert.False(_adventure.NeedShowNotice); // scene 1 again: nothing

        // The missing map3 arrives, so scene 2 becomes explorable. Its level is above the
        // remembered 1, which raises the dot again and moves the memory to 2.
        Global.userData.GetUserPropertyData("map3").Value = 1;
        EventCenter.Invoke(EventNames.AdventureMapChanged);
        Assert.Equal((true, 2), (_adventure.NeedShowNotice, _adventure.CanExploreLevelLastTime));
    }

    /// <summary>
    /// With no maps the choice falls back to scene 1. The third case has only map4 and must pick 3
    /// although scenes 1 and 2 cannot be explored, so the search may not stop at the first scene
    /// that fails.
    /// </summary>
    [Theory]
    [InlineData("""{"map1":0, "map2":0, "map3":0, "map4":0}""", 1)]
    [InlineData("""{"map1":1, "map2":1, "map3":1, "map4":0}""", 2)]
    [InlineData("""{"map1":0, "map2":0, "map3":0, "map4":1}""", 3)]
    public void The_selector_starts_at_the_highest_explorable_scene(string maps, int prefer)
    {
        Page(maps);
        Assert.Equal(prefer, _adventure.PreferId);
    }

    /// <summary>
    /// The helper is added to the stored record and announced by the event even with nothing
    /// running. The current exploration is read separately and stays empty, so the two must not be
    /// taken for the same record.
    /// </summary>
    [Fact]
    public void A_help_push_with_no_exploration_running_still_lands_in_the_kept_record()
    {
        var helpers = new List<object?>();
        EventCenter.AddListener(EventNames.AdventureGetHelp, helpers.Add);

        _adventure.OnHelp(Json("""{"msgType":"adventureHelp", "helper":9}"""));

        Assert.Equal([9], _adventure.ExploreRecord.helpList);
        Assert.Equal([9], helpers.Cast<int>());
        Assert.Empty(_adventure.GetCurExploreData().helpList);
    }

    [Fact]
    public void Starting_while_an_exploration_runs_posts_nothing()
    {
        // Scene 2 is running with 5,000 seconds left. The attempt to start scene 1 must end before
        // a request, and the three steps give a wrongly sent one time to appear.
        Page("{}", 1, """, "id":2, "remainTime":5000""");
        _adventure.StartExplore(1);
        _scene.Host.Step(3);
        Assert.Empty(_scene.Web.CallsTo(URLs.StartAdventure));
    }

    /// <summary>
    /// Without force the callback runs twice, once at once with the held list and once after the
    /// reply. With force the first call is left out and only the reply calls back.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_held_message_list_shows_at_once_and_again_after_the_reply_unless_forced(bool force, int calls)
    {
        _scene.Answer(URLs.MsgListAdventure, """{"ret":0, "data":{"msgList":[{"params":[1001, 2002, "map1"]}]}}""");
        // This first request fills the held list; without it there would be nothing to show at
        // once and the two cases could not differ.
        _adventure.RequestMsgList(null, true);
        _scene.Host.RunUntil(() => _adventure.GetMsgs().Count == 1, 5f);
        int called = 0;

        _adventure.RequestMsgList(() => called++, force);
        _scene.Host.RunUntil(() => called == calls, 5f);

        Assert.Equal(calls, called);
    }

    /// <summary>
    /// The reply of ret 7 keeps the first load from succeeding, so the second gain finds the list
    /// still missing and asks again. Nothing is added to the local count meanwhile, because the
    /// server's list brings the totals.
    /// </summary>
    [Fact]
    public void Fruits_gained_before_the_first_load_load_instead_of_counting_each_time()
    {
        _scene.Answer(URLs.IndentMissionData, """{"ret":7}""");
        _fruit.GainReward([new Game.Activity.Rewards.RewardDetailData("fruit", 3, 3, 1)]);
        _fruit.GainReward([new Game.Activity.Rewards.RewardDetailData("fruit", 3, 3, 1)]);
        _scene.Host.RunUntil(() => _scene.Web.CallsTo(URLs.IndentMissionData).Count() >= 2, 5f);
        // The wait above ends as soon as two requests are seen; these extra steps would let a
        // third one show up.
        _scene.Host.Step(3);

        Assert.Equal(2, _scene.Web.CallsTo(URLs.IndentMissionData).Count());
        Assert.Equal(0, _fruit.GetPropNum(1));
    }

    /// <summary>
    /// Kinds run from 1 to 5. The kinds 0 and 6 at either side must read as 0 instead of failing,
    /// and so must map2 and map4, which the page does not name.
    /// </summary>
    [Fact]
    public void The_trade_chooser_reads_the_five_map_counts_through_the_feature()
    {
        Page("""{"map1":2, "map3":1, "map5":4}""");
        Assert.Same(_adventure, TradeSystemMgr.Adventure);
        Assert.Equal([0, 2, 0, 1, 0, 4, 0], Enumerable.Range(0, 7).Select(kind => TradeSystemMgr.Adventure!.GetPropNum(kind)));
        Assert.Equal(5, TradeSystemMgr.Adventure!.PropKindCount);
    }

    /// <summary>
    /// The window depends on fruit counts that are not loaded yet, so asking for it starts a load
    /// and opens it only after a good reply. A refused reply leaves it shut and the data flag off.
    /// </summary>
    [Theory]
    [InlineData("""{"ret":0, "data":{"remainNum":1, "extra":[{"subType":1, "num":2}]}}""", true)]
    [InlineData("""{"ret":7}""", false)]
    public void A_fruit_trade_window_waits_for_the_first_fruit_list_and_stays_shut_when_it_fails(string reply, bool opened)
    {
        var trade = _fruit.SceneObject.AddComponent<TradeSystemMgr>();
        _scene.Answer(URLs.IndentMissionData, reply);

        trade.ShowTradeFriendList(TradeSource.IndentMission, null, 0);
        Assert.False(_scene.IsOpen(WinID.UITradeFriendList));
        // In the failing case this wait ends as soon as the request is out, because the window is
        // already shut as expected. The steps that follow let the refused reply arrive before the
        // final check.
        _scene.RunUntil(() => _scene.Web.CallsTo(URLs.IndentMissionData).Any() && _scene.IsOpen(WinID.UITradeFriendList) == opened, 5f);
        _scene.Host.Step(3);

        Assert.Equal((opened, opened, 1), (_fruit.IsDataBack, _scene.IsOpen(WinID.UITradeFriendList), _scene.Web.CallsTo(URLs.IndentMissionData).Count()));
    }

    /// <summary>
    /// Sender and receiver come first, then fruit kinds, and for an exchange a closing status. Kind
    /// 2 starts at 3. A gift of kind 2 makes 4, and an exchange with status 0 changes nothing. For
    /// the player's own exchange, status 1 adds the fourth number's kind and status 2 the third's,
    /// which is 2 in both cases.
    /// </summary>
    [Theory]
    [InlineData("trade_send", "[2002, 1001, 2]", 4)]
    [InlineData("trade_exchange", "[2002, 1001, 2, 1, 0]", 3)]
    [InlineData("trade_exchange", "[1001, 2002, 1, 2, 1]", 4)]
    [InlineData("trade_exchange", "[1001, 2002, 2, 1, 2]", 4)]
    public void A_fruit_trade_push_counts_once(string type, string parameters, int kindTwo)
    {
        // The trade manager sits beside the fruit manager, so a push handled by both would count
        // twice and give 5 instead of 4.
        _fruit.SceneObject.AddComponent<TradeSystemMgr>();
        _fruit.ApplyList(Json("""{"remainNum":1, "extra":[{"subType":1, "num":3}, {"subType":2, "num":3}]}"""));

        new PushDispatcher().OnMessage($$"""{"msgType":"{{type}}", "modName":"fruit", "params":{{parameters}}}""");

        Assert.Equal(kindTwo, _fruit.GetPropNum(2));
    }

    [Fact]
    public void A_skip_short_of_diamonds_posts_nothing()
    {
        // A batch is still cooling down for 600 seconds and skipping costs 20. One diamond less
        // than that must stop the skip on the client, before the server is asked.
        _fruit.ApplyList(Json("""{"remainNum":2, "cdTime":600, "cdNum":1, "price":20}"""));
        Global.userData.Diamond.Value = 19;

        _fruit.RefreshBatch();
        _scene.Host.Step(3);

        Assert.Empty(_scene.Web.CallsTo(URLs.IndentMissionBatchRefresh));
    }
}


/// <summary>The fruit orders' main window over a loaded batch: pooled order rows and the box.</summary>
public sealed class IndentMissionWindowTests : IDisposable
{
    private readonly AccountScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// With 5 fruits of kind 1 and none of kind 2, the orders cover three states: order 1 needs 3
    /// and is met, order 2 needs 4 and is short, and order 3 has status 2 and is done, although its
    /// 9 exceeds what is held.
    /// </summary>
    [Fact]
    public void Redraws_take_the_rows_back_so_the_orders_show_once_each_and_the_box_waits_closed()
    {
        var fruit = new SceneObject("GameController").AddComponent<IndentMissionMgr>();
        fruit.ApplyList(JsonData.Parse("""
            {"remainNum":2, "extra":[{"subType":1, "num":5}], "reward":{"simple":[{"id":1, "subType":1, "number":3}, {"id":2, "subType":2, "number":4}, {"id":3, "subType":1, "number":9, "status":2}]}}
            """));
        var window = _scene.Open<UIIndentMission>(WinID.UIIndentMission);

        // Two redraws after the opening send the rows through the pool again. A row not taken back
        // would appear here as a repeated mission id.
        window.RefreshPanel();
        window.RefreshPanel();
        _scene.Host.Step(2);

        // Rows resting in the pool may still exist, so only those active in the hierarchy are
        // counted.
        var rows = window._items!._container!.SceneObject.GetComponentsInChildren<UIIndentMissionItem>().Where(r => r.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal([1, 2, 3], rows.Select(r => r._data.MissionId).Order());
        // A row that is taken out and put under a parent again must keep its normal size, so its
        // scale is checked after the redraws.
        Assert.All(rows, row => Assert.Equal(System.Numerics.Vector3.One, row.Transform.LocalScale));
        Assert.Equal([UIIndentMissionItem.ColorReach, UIIndentMissionItem.ColorNotEnough, UIIndentMissionItem.ColorDone],
            rows.OrderBy(r => r._data.MissionId).Select(r => r._count!.Color));
        // Orders 1 and 2 are not handed in yet, so the box plays its closed animation.
        Assert.Equal(UIIndentMissionBatch.BoxClosed, window._batch!._boxSpine!.AnimationState!.GetCurrent(0)!.Animation.Name);
    }

    /// <summary>
    /// Status 2 marks an order as handed in, and one order without it keeps the box closed. Holding
    /// enough fruit is not the condition, since the ready case holds a single fruit where an order
    /// asks for 3.
    /// </summary>
    [Theory]
    [InlineData("""{"id":1, "subType":1, "number":3}, {"id":2, "subType":2, "number":1, "status":2}""", UIIndentMissionBatch.BoxClosed, false)]
    [InlineData("""{"id":1, "subType":1, "number":3, "status":2}, {"id":2, "subType":2, "number":1, "status":2}""", UIIndentMissionBatch.BoxReady, true)]
    public void The_box_line_asks_for_the_orders_until_all_are_in_then_for_a_tap(string orders, string box, bool ready)
    {
        var fruit = new SceneObject("GameController").AddComponent<IndentMissionMgr>();
        // The orders are joined into the text by plain concatenation, so the JSON braces need no
        // special treatment.
        fruit.ApplyList(JsonData.Parse("""{"remainNum":2, "extra":[{"subType":1, "num":1}], "reward":{"simple":[""" + orders + "]}}"));
        var window = _scene.Open<UIIndentMission>(WinID.UIIndentMission);
        _scene.Host.Step(2);

        var batch = window._batch!;
        Assert.Equal(box, batch._boxSpine!.AnimationState!.GetCurrent(0)!.Animation.Name);
        // The two tips exclude each other: the one that asks for orders goes when the one that
        // asks for a tap comes.
        Assert.Equal((!ready, ready), (batch._collectTip!.ActiveSelf, batch._readyTip!.ActiveSelf));
    }

    [Fact]
    public void The_diamond_button_opens_the_shop_on_diamonds_with_the_bar_hidden_until_it_closes()
    {
        new SceneObject("GameController").AddComponent<IndentMissionMgr>().ApplyList(JsonData.Parse("""{"remainNum":1}"""));
        var window = _scene.Open<UIIndentMission>(WinID.UIIndentMission);

        window._btnDiamond!.OnClick.Invoke();
        // The shop opens over several frames, so the test waits until its window reports that it
        // is open before looking at the bar and the tab.
        _scene.RunUntil(() => _scene.Manager.GetWinInstance(WinID.UIShop) is { IsOpened: true }, 5f);

        Assert.Equal((false, Game.Shop.UIShop.TabType.Diamond), (window._diamondBar!.ActiveSelf, Game.Shop.UIShop.LastTab));
        _scene.Manager.CloseWin(WinID.UIShop);
        // Closing also takes frames; the bar is expected back only after them.
        _scene.Host.Step(3);
        Assert.Equal((false, true), (_scene.IsOpen(WinID.UIShop), window._diamondBar.ActiveSelf));
    }
}

/// <summary>The scene selector over three scenes: its shown scene stays in range and its step buttons follow it.</summary>
public sealed class AdventureSelectorTests : IDisposable
{
    private readonly AccountScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Ids start at 1, so a written 0 becomes 1 and a written 4 becomes 3. At each end the button
    /// that would leave the range is hidden, and in the middle both show.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, true)]
    [InlineData(2, 2, true, true)]
    [InlineData(4, 3, true, false)]
    public void The_shown_scene_is_clamped_to_the_scenes_and_the_step_buttons_show_where_one_can_go(int written, int shown, bool previous, bool next)
    {
        var adventure = new SceneObject("GameController").AddComponent<AdventureMgr>();
        // Only scene 1 lists maps, two of them, so the number of visible places tells whether the
        // window redrew them for the scene it really shows.
        adventure.ApplyPage(JsonData.Parse("""{"ret":0, "data":{"cfgList":[{"id":1, "mapList":["map1","map2"]}, {"id":2}, {"id":3}]}}"""));
        var window = _scene.Open<UIAdventure>(WinID.UIAdventure);
        var strip = window.GetComponentInChildren<UIAdventureSelector>()!;

        window.Id = written;
        // The strip counts from 0 while the window's id counts from 1. Reading the id back after
        // writing it passes on the clamped value.
        strip.SetBtns(window.Id - 1);

        Assert.Equal(shown, window.Id);
        Assert.Equal((previous, next), (strip._previous!.ActiveSelf, strip._next!.ActiveSelf));
        Assert.Equal(shown == 1 ? 2 : 0, window._consumes.Count(place => place.SceneObject.ActiveSelf)); // a place per map the scene consumes
    }
}

/// <summary>The selector's strip as a finger meets it, through the event system: a quick still tap previews the scene's reward, a slow enough stroke turns the strip.</summary>
public sealed class AdventureStripGestureTests : IDisposable
{
    private readonly AccountScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Scene 2 of three is the start, so a turn to either side has somewhere to go. Moving left
    /// gives a negative distance and leads to 3, moving right leads to 1; the tap and the short
    /// move stay on 2, and only the tap opens the preview.
    /// </summary>
    [Theory]
    [InlineData("tap", 2, true)]
    [InlineData("left", 3, false)]  // a stroke to the left brings the next scene
    [InlineData("right", 1, false)]
    [InlineData("short", 2, false)] // a move of a few pixels is neither
    public void A_finger_on_the_strip_previews_or_turns_it(string gesture, int shown, bool preview)
    {
        var adventure = new SceneObject("GameController").AddComponent<AdventureMgr>();
        adventure.ApplyPage(JsonData.Parse("""{"ret":0, "data":{"cfgList":[{"id":1, "mapList":["map1"]}, {"id":2, "mapList":["map2"]}, {"id":3}]}}"""));
        var window = _scene.Open<UIAdventure>(WinID.UIAdventure);
        window.Id = 2;
        window.GetComponentInChildren<UIAdventureSelector>()!.SetBtns(1);
        // The opened window gets a second to come to rest before the strip's place on the screen
        // is measured, because the finger is aimed at that place.
        _scene.Host.StepSeconds(1f);
        var input = _scene.Host.Get<Engine.Testing.ScriptedInput>();
        var strip = (Engine.UI.RectTransform)window.Transform.Find("Container/Strip")!;
        // Input works in screen coordinates, so the strip's rectangle is converted with the event
        // camera of the canvas above it; the lookup allows for there being none.
        var centre = Engine.UI.RectTransformUtility.ScreenRect(strip, strip.SceneObject.GetComponentInParent<Engine.UI.Canvas>()?.EventCamera).Center;
        // A swipe goes from one side of the centre to the other and so covers 240 in 0.3 seconds,
        // far beyond the limits of 10 and 0.1 that separate it from a tap. The short move covers 5
        // in the same time and meets neither rule.
        var across = new System.Numerics.Vector2(120, 0);

        switch (gesture)
        {
            case "tap": input.Tap(centre); break;
            case "left": input.Swipe(centre + across, centre - across, 0.3f); break;
            case "right": input.Swipe(centre - across, centre + across, 0.3f); break;
            case "short": input.Swipe(centre, centre + new System.Numerics.Vector2(5, 0), 0.3f); break;
        }
        // This is twice the length of a stroke, so the finger is up and the strip has had time to
        // react before the result is read.
        _scene.Host.StepSeconds(0.6f);

        Assert.Equal(shown, window.Id);
        Assert.Equal(preview, window._curSceneReward!.ActiveSelf);
    }
}

/// <summary>The exploration window's helper places: the last few of the row by the scene's limit, filled in order, the emoji on the last head inside its ring, clear of the title.</summary>
public sealed class AdventureExploreWindowTests : IDisposable
{
    private readonly AccountScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// In the picture an underscore is a hidden place, a dash an empty one and a hash one with a
    /// head. A limit of 3 shows the places at indexes 2 to 4; two helpers fill 2 and 3, so the
    /// emoji belongs at 3. With a limit of 2 and three helpers, the last visible place, 4, carries
    /// it.
    /// </summary>
    [Theory]
    [InlineData(3, "", "__---", -1)]
    [InlineData(3, "7,8", "__##-", 3)]
    [InlineData(5, "7,8,9,10,11", "#####", 4)]
    [InlineData(2, "7,8,9", "___##", 4)] // more helpers than places: the places stay full
    public void The_scenes_limit_shows_the_last_places_and_the_emoji_plays_on_the_last_head_within_its_ring_clear_of_the_title(int maxHelp, string helpers, string places, int emojiPlace)
    {
        var adventure = new SceneObject("GameController").AddComponent<AdventureMgr>();
        adventure.ApplyPage(JsonData.Parse($$$"""
            {"ret":0, "type":1, "data":{"cfgList":[{"id":1, "maxHelpCount":{{{maxHelp}}}, "takeMinute":600, "mapList":["map1"]}],
             "id":1, "remainTime":30000, "helpList":[{{{helpers}}}]}}
            """));
        var window = _scene.Open<UIAdventureExplore>(WinID.UIAdventureExplore);
        _scene.Host.Step(2);
        window.SetHead(); // a help that came since: the emoji moves, none stays behind
        _scene.Host.StepSeconds(1f);

        string shown = string.Concat(window._helper.Select(place => !place.ActiveSelf ? '_'
            : place.Transform.Find("Head")!.SceneObject.ActiveSelf ? '#' : '-'));
        Assert.Equal(places, shown);
        // The emoji is found by the name an instantiated prefab gets. It is looked up directly
        // under each place, and the index is kept to compare with the expected place.
        var emojis = window._helper.Select((place, i) => (i, place.Transform.Find("EmojiItem(Clone)"))).Where(p => p.Item2 is not null).ToList();
        // The whole window is searched as well, inactive objects included, so an emoji left behind
        // somewhere other than directly under a place makes the counts differ.
        Assert.Equal(emojis.Count, window.SceneObject.GetComponentsInChildren<Transform>(true).Count(t => t.SceneObject.Name == "EmojiItem(Clone)"));
        if (emojiPlace < 0)
        {
            Assert.Empty(emojis);
            return;
        }
        var (index, emoji) = Assert.Single(emojis);
        Assert.Equal(emojiPlace, index);
        // The face plays on the last head, inside the place's ring, and clear of the row's title.
        var place = ((Engine.UI.RectTransform)window._helper[index].Transform).GetWorldCorners();
        var face = ((Engine.UI.RectTransform)emoji!).GetWorldCorners();
        var head = window._helper[index].Transform.Find("Head")!.SceneObject.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners();
        // The mean of the four corners is the centre, so both centres are compared to one decimal
        // place. This holds whatever the anchors or pivots of the two rectangles are.
        Assert.Equal(head.Average(c => c.X), face.Average(c => c.X), 1);
        Assert.Equal(head.Average(c => c.Y), face.Average(c => c.Y), 1);
        // Half a unit of slack absorbs rounding in the layout; beyond it the face would stick out
        // over the head.
        Assert.True(face.Max(c => c.X) - face.Min(c => c.X) <= head.Max(c => c.X) - head.Min(c => c.X) + 0.5f, "the face is wider than the head");
        Assert.True(face.All(c => c.X >= place.Min(p => p.X) && c.X <= place.Max(p => p.X) && c.Y >= place.Min(p => p.Y) && c.Y <= place.Max(p => p.Y)),
            "the face runs out of the place's ring");
        var title = window.Transform.Find("HelpersTitle")!.SceneObject.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners();
        float emojiTop = face.Max(c => c.Y);
        // World y grows upwards, so the face is clear of the title when its highest corner lies
        // below the title's lowest one.
        Assert.True(emojiTop < title.Min(c => c.Y), $"the emoji's top {emojiTop} reaches into the row's title");
    }
}

/// <summary>The finished exploration's reward window names each helping friend under their head; others are left out.</summary>
public sealed class AdventureRewardWindowTests : IDisposable
{
    /// <summary>
    /// The windows option is needed because the test opens the reward window through this scene's
    /// window manager.
    /// </summary>
    private readonly FriendScene _scene = new(windows: true);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Each_helping_friend_shows_by_head_and_name_and_a_stranger_not_at_all()
    {
        _scene.LoadFriends("""{"5":{"uid":5, "name":"Ann", "frdSrc":"2", "cur_pic":4}, "6":{"uid":6, "name":"Bartholomew", "frdSrc":"2", "cur_pic":9}}""");
        // The helpers are 6, 99 and 5, while the friend list holds only 5 and 6. So 99 has neither
        // name nor picture to show, and the order 6 before 5 differs from the order of the friend
        // list.
        var finish = new AdventureFinishData(JsonData.Parse("""{"id":1, "helpList":[6, 99, 5]}"""));
        var open = _scene.Windows!.StartRoutine(_scene.Windows.OpenWin(WinID.UIAdventureReward, null, finish));
        // Opening is a routine that loads the window, so the test runs frames until the routine
        // ends and only then asks for the instance.
        _scene.Host.RunUntil(() => !open.IsRunning, 10f, realIo: true);
        _scene.Host.Step(2);

        var window = Assert.IsType<UIAdventureReward>(_scene.Windows.GetWinInstance(WinID.UIAdventureReward));
        var cells = window._friends.Select(cell => (cell.GetComponentInChildren<Text>()!.Value, cell.GetComponentInChildren<HeadImage>()!.url)).ToList();
        // The cells follow the order of the help list, with 99 leaving no gap. The long name is
        // expected through the same shortening call and limit as the window's, and the picture
        // number becomes the last part of the head's url.
        Assert.Equal([(Utils.ShortenNick("Bartholomew", UIAdventureReward.HelperNameLimit), "head/9"), ("Ann", "head/4")], cells);
        Assert.All(window._friends, cell => Assert.True(cell.ActiveInHierarchy));
    }
}
