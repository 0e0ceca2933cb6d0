/*
 * Drives BetCardMgr through a headless game whose web replies are scripted per URL. The
 * constructor builds the manager and its entrance, Init brings in a first state, and each test
 * then makes a gain, an open, a flip or a revive and compares the data, windows and posted forms
 * that follow. A later Answer for the same URL replaces the state that the next request sees, so
 * it has to come after Init. The bet multiple and the flight's target are static, so they are set
 * again for each test.
 */
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Events.Minigames;
using Game.Net;
using Game.Tests.Login;
using Game.UI.Windows;
using Game.Wheel.Bet;

namespace Game.Tests.Events.Minigames;

/// <summary>The bet-card manager against the fake web: the tickets that wheel results earn, their flight, and entering the event.</summary>
public sealed class BetCardMgrTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in declaration order, so this one stays above _entrance: the scene
    /// has to exist before a SceneObject is created.
    /// </summary>
    private readonly AccountScene _scene = new();
    private readonly BetCardMgr _cards;
    private readonly SceneObject _entrance = new("Entrance");
    private readonly ActDataBetCard _entry = new(JsonData.Parse("""{"id":"guess", "endTime":3600, "remainTime":3600}"""));

    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before every row. TaskManager is
    /// added because the tests count the flights in its task list, and the closing step gives the
    /// new components a frame before a test uses them.
    /// </summary>
    public BetCardMgrTests()
    {
        var controller = new SceneObject("GameController");
        controller.AddComponent<TaskManager>();
        _cards = controller.AddComponent<BetCardMgr>();
        BetCardFlyAnimation.DestTrans = _entrance.Transform;
        BetData.SetMultiple(1);
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    private BetCardData Data => _cards.GetBetCardData();

    /// <summary>The entry hands itself over and the first "info" reply is applied.</summary>
    private void Init(string state)
    {
        // With three dollar signs only triple braces interpolate, so the single braces stay as
        // JSON; state must be a whole JSON object.
        _scene.Answer(URLs.BetCardInfo, $$$"""{"ret":0, "data":{{{state}}}}""");
        _cards.InitMgr(_entry);
        _scene.Run(_cards.RequestInfo(null, false)); // ends after the entry's own request, asked first
        _scene.Host.Step(2);
    }

    /// <summary>
    /// A fragment without outer braces, to be spliced into an Init state: each of the two kinds
    /// earns 2 tickets before the bet is applied.
    /// </summary>
    private const string Fire = """ "eventCfg":{"fire":{"tickets":2}, "help":{"tickets":2}} """;

    [Theory]
    // need, held, gain: held after, status after, flights queued
    [InlineData(10, 8, 6, 10, BetCardStatus.WaitStart, 1)]
    [InlineData(10, 4, 3, 7, BetCardStatus.InCollectingTicket, 1)]
    [InlineData(10, 10, 3, 10, BetCardStatus.WaitStart, 0)] // the need met already: nothing, no flight
    [InlineData(0, 0, 3, 0, BetCardStatus.InCollectingTicket, 0)] // before any reply nothing counts
    public void A_gain_counts_up_to_the_need_and_meeting_it_waits_for_the_start(int need, int held, int gain, int after, BetCardStatus status, int flights)
    {
        // The status sent agrees with the counts: 10 held of 10 gives 1, while 0 of 0 gives 0
        // because a need of zero does not count as met.
        Init($$"""{"status":{{(held >= need && need > 0 ? 1 : 0)}}, "tickets":{{held}}, "openTickets":{{need}}}""");
        // Taken after Init, so that the difference below holds just the flights queued by the
        // gain.
        int tasks = TaskManager.Instance!.Tasks.Count;

        _cards.GainIncrease(gain);

        Assert.Equal((after, status), (Data.CurTicketNum, Data.CurStatus));
        Assert.Equal(flights, TaskManager.Instance.Tasks.Count - tasks);
        // True is expected in the first row alone, where 8 + 6 passes the need and is cut to 10;
        // in the third row the need was met before the gain, and in the last 0 < 0 fails.
        Assert.Equal(after == need && held < need, _entry.IsNotice && Data.CurStatus == BetCardStatus.WaitStart && flights > 0);
    }

    [Theory]
    [InlineData("help", 5, true, 10)]
    [InlineData("fire", 1, true, 2)]
    [InlineData("money", 5, true, 0)] // not a kind of the configuration
    [InlineData("fire", 5, false, 0)] // the entrance is not on the main screen
    public void A_wheel_result_earns_its_kinds_tickets_times_the_bet_while_the_entrance_shows(string slot, int multiple, bool entranceShown, int earned)
    {
        // The need of 20 lies above the largest earning, 2 x 5 = 10, so the cap cannot change a
        // row's result.
        Init($$"""{"tickets":0, "openTickets":20, {{Fire}}}""");
        BetData.SetMultiple(multiple);
        _entrance.SetActive(entranceShown);

        EventCenter.Invoke(EventNames.OnWheelRotateFinish, slot);

        Assert.Equal(earned, Data.CurTicketNum);
        // No frame has run since the event, so the count has risen while the displayed number
        // still stands at 0.
        Assert.Equal(0, Data.LastDispayTicketNum);
    }

    [Fact]
    public void A_gain_of_thirty_flies_ten_tickets_a_fifth_of_a_second_apart_and_then_queues_the_ready_go_window()
    {
        _scene.AddCamera();
        Init("""{"tickets":0, "openTickets":40}""");
        var seen = new List<(SceneObject Ticket, float At)>();
        float clock = 0f;

        _cards.GainIncrease(30);
        // Tickets are gathered frame by frame, each noted once with the time it was first seen,
        // because one may be gone before the last appears. The frame limit ends the loop even if
        // the clock hardly moves.
        for (int frame = 0; frame < 400 && clock < 5f; frame++)
        {
            _scene.Host.Step();
            clock += Engine.Testing.HeadlessHost.DefaultFrameSeconds;
            foreach (var ticket in SceneObject.FindObjectsOfType<BetCardFlyAnimation>())
                if (seen.All(s => s.Ticket != ticket.SceneObject)) seen.Add((ticket.SceneObject, clock));
        }

        Assert.Equal(30, Data.CurTicketNum);
        Assert.Equal(10, seen.Count);
        // Ten tickets have nine gaps, 9 x 0.2 = 1.8 seconds; the margin of 0.1 allows for times
        // being read in whole frames.
        Assert.InRange(seen[^1].At - seen[0].At, 1.7f, 1.9f);
        Assert.Null(_cards.GoPanelTask); // 30 of 40: no ready-go

        // 30 + 15 would be 45, but the count stops at the need of 40, and meeting it is what
        // queues the ready-go task.
        _cards.GainIncrease(15);
        _scene.RunUntil(() => _cards.GoPanelTask is not null, 8f);
        Assert.Equal(40, Data.CurTicketNum);
    }

    [Theory]
    // status, level, from the entrance: the window opened (None for the pay-out)
    [InlineData(0, 0, true, WinID.UIBetCardDetailPanel)]
    [InlineData(1, 1, true, WinID.UIBetCardReadyGoPanel)]
    [InlineData(1, 1, false, WinID.UIBetCardGamePanel)]
    [InlineData(1, 2, true, WinID.UIBetCardGamePanel)]
    [InlineData(2, 1, true, WinID.UIBetCardGamePanel)]
    [InlineData(3, 3, true, WinID.UIBetCardGamePanel)]
    [InlineData(4, 6, true, WinID.None)]
    public void Entering_opens_the_window_of_the_state_and_a_finished_game_pays_out_at_once(int status, int level, bool fromEntrance, WinID opened)
    {
        Init("""{"tickets":0, "openTickets":10}""");
        // Open asks for the info again, so this reply, and not the state given to Init, decides
        // which window comes.
        _scene.Answer(URLs.BetCardInfo, $$$"""{"ret":0, "data":{"status":{{{status}}}, "levels":{{{level}}}, "maxLevels":6, "openTickets":10}}""");
        _scene.Answer(URLs.BetCardExit, """{"ret":0, "data":{"reward":{"reward":[{"type":"diamond","num":50}]}, "status":0}}""");
        bool called = false;

        _cards.Open(fromEntrance, () => called = true);
        // A pay-out opens no window, so there the callback alone ends the wait; otherwise the
        // window must be open too.
        _scene.RunUntil(() => called && (opened == WinID.None || _scene.IsOpen(opened)));

        WinID[] windows = [WinID.UIBetCardDetailPanel, WinID.UIBetCardReadyGoPanel, WinID.UIBetCardGamePanel];
        // Both sides keep the array's order, so this also proves that no other window of the three
        // is open; for None both are empty.
        Assert.Equal(windows.Where(id => id == opened), windows.Where(_scene.IsOpen));
        Assert.Equal(opened == WinID.None ? 1 : 0, _scene.Web.CallsTo(URLs.BetCardExit).Count());
    }

    [Fact]
    public void The_world_is_not_drawn_under_the_card_table_and_comes_back_when_the_game_closes()
    {
        var camera = _scene.AddCamera();
        Init("""{"tickets":0, "openTickets":10}""");

        _scene.Run(_cards.EnterGamePanel());
        // The camera's status is waited for, since the drawing need not stop in the frame in which
        // the window opens.
        _scene.RunUntil(() => camera.Status == Game.MainScene.CameraStatus.DisableCamera);
        Assert.True(_scene.IsOpen(WinID.UIBetCardGamePanel));
        Assert.False(camera.CameraEnabled);

        _scene.Manager.GetWinInstance(WinID.UIBetCardGamePanel)!.Close(null);
        _scene.RunUntil(() => camera.Status == Game.MainScene.CameraStatus.Play);
        Assert.True(camera.CameraEnabled);
    }

    [Fact]
    public void A_second_open_while_the_first_asks_does_nothing_and_a_failed_ask_still_calls_back()
    {
        Init("""{"tickets":0, "openTickets":10}""");
        _scene.Answer(URLs.BetCardInfo, """{"ret":7}""");
        // Init has already asked for the info, so its calls are counted here and left out of the
        // check below.
        int first = 0, second = 0, asked = _scene.Web.CallsTo(URLs.BetCardInfo).Count();

        _cards.Open(true, () => first++);
        // No frame runs between the two calls, so the second arrives while the first is still
        // waiting for its reply.
        _cards.Open(true, () => second++);
        _scene.RunUntil(() => first == 1);
        // The extra frames give a late second callback or request time to show before both are
        // counted.
        _scene.Host.Step(5);

        Assert.Equal((1, 0), (first, second));
        Assert.Equal(asked + 1, _scene.Web.CallsTo(URLs.BetCardInfo).Count());
        Assert.False(_scene.IsOpen(WinID.UIBetCardDetailPanel));
        Assert.False(_cards.IsInRequestInfo);
    }

    /// <summary>
    /// The first two rows differ only in winRewardIdx: 0 is heard as a big win, 1 as a plain one.
    /// </summary>
    [Theory]
    [InlineData("""{"ret":0, "data":{"lootRewards":[{"type":"diamond","num":5},{"type":"money","num":9}], "winRewardIdx":0, "status":1}}""", 0, 2, 0, true)]
    [InlineData("""{"ret":0, "data":{"lootRewards":[{"type":"diamond","num":5},{"type":"money","num":9}], "winRewardIdx":1, "status":1}}""", 0, 2, 1, false)]
    [InlineData("""{"ret":0, "data":{"status":2, "openPos":3}}""", 0, -1, 0, false)] // a joker
    [InlineData("""{"ret":0, "data":{"lootRewards":[], "status":2}}""", 0, 0, 0, false)]
    [InlineData("""{"ret":110003}""", 110003, -1, 0, false)]
    public void An_open_reply_is_a_win_a_big_win_a_joker_or_a_failure(string reply, int ret, int rewards, int winIndex, bool big)
    {
        Init("""{"status":1, "levels":2, "openTickets":10}""");
        _scene.Answer(URLs.BetCardFlip, reply);
        (int Ret, int Rewards, int Win, bool Big)? heard = null;

        // A null reward array is recorded as -1, which keeps a joker or a failure apart from a win
        // with an empty list, recorded as 0.
        _scene.Run(_cards.RequestFlipCard(3, (r, items, win, isBig) => heard = (r, items?.Length ?? -1, win, isBig)));

        Assert.Equal((ret, rewards, winIndex, big), heard);
        Assert.Equal("3", _scene.Web.CallsTo(URLs.BetCardFlip).Single().Form["pos"]);
        // A good reply's own status is taken over; a failed one leaves the status 1 from Init,
        // which is WaitStart.
        Assert.Equal(ret == 0 ? (BetCardStatus)JsonUtils.GetInt(JsonUtils.GetJson(JsonData.Parse(reply), "data"), "status") : BetCardStatus.WaitStart, Data.CurStatus);
    }

    [Theory]
    [InlineData("""{"ret":0, "diamond":70}""", true, 70L, BetCardStatus.ReviveSuccess)]
    [InlineData("""{"ret":3006}""", false, 100L, BetCardStatus.WaitRevive)]
    public void A_diamond_revive_posts_the_revive_good_and_takes_the_new_total(string reply, bool success, long diamonds, BetCardStatus status)
    {
        Init("""{"status":2, "levels":4, "reviveDiamond":30, "openTickets":10}""");
        // Set after Init, so that the total starts from a known 100: success takes the reply's 70,
        // and a refusal leaves both the 100 and the waiting status.
        Global.userData.userPropertyDict[PropertyNames.Diamond] = new UserPropertyData(null, PropertyNames.Diamond) { Value = 100 };
        _scene.Answer(URLs.PayTrade, reply);
        bool? heard = null;

        _scene.Run(_cards.ReviveByDiamond(ok => heard = ok));

        var form = _scene.Web.CallsTo(URLs.PayTrade).Single().Form;
        // The last field carries the level given to Init, 4, as text.
        Assert.Equal(("guessReviveGood", "1", "1", "100", "4"), (form["pid"], form["count"], form["module"], form["subModule"], form["extra"]));
        Assert.Equal((success, diamonds, status), (heard, Global.userData.Diamond.realValue, Data.CurStatus));
    }
}
