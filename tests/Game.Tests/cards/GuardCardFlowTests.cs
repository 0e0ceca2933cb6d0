/*
 * Puts the task queue, the guide manager and the card manager on one scene object under a headless
 * host, and gives the card manager a one-row album and a server reply. One test queues the album's
 * guide task, exits the guide early and then looks at the queue and the guide's finished mark. The
 * other steps a card's turning coroutine frame by frame and calls its animation callbacks by hand,
 * at set times or not at all. xUnit builds a new instance for each case, so the constructor clears
 * the shared static state and Dispose ends the host.
 */
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Cards;
using Game.Core;
using Game.Guide;
using Game.Login;

namespace Game.Tests.Cards;

/// <summary>The album guide's place in the task queue and a card turning whose animation never reports.</summary>
public sealed class GuardCardFlowTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly GuardCardMgr _cards;
    private readonly TaskManager _tasks;
    private readonly GuideMgr _guides;

    public GuardCardFlowTests()
    {
        // Comes before the assignments to Global below, which a later reset could undo.
        GameReset.ResetAll();
        _host = new HeadlessHost();
        Global.userData = new UserData { uid = 100001 };
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
        Global.islandData.islandId = 3;
        var root = new SceneObject("GameController");
        _tasks = root.AddComponent<TaskManager>();
        _guides = root.AddComponent<GuideMgr>();
        _cards = root.AddComponent<GuardCardMgr>();
        root.AddComponent<LegendaryCardExchangeMgr>();
        var table = new pb.GuardCardConfigAry();
        var row = new pb.GuardCardConfig { GroupId = 1, SeaArea = 1, UnlockPlanet = 1 };
        row.Card.Add([1u, 2u]);
        table.Ary.Add(row);
        _cards.BuildAlbum(table, 1);
        _cards.ApplyData(new pb.GuardCardInfoRsp { SendMax = 3, SendStartTime = -60, SendEndTime = 3600 }, NewDays.LocalTimeStamp);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_guide_that_exits_before_its_last_step_frees_the_queue_and_stays_unfinished()
    {
        _cards.CheckTriggerGuide();
        var task = _cards.GuideTask;
        Assert.NotNull(task);
        // The queue may have started the task already or still hold it waiting, so either place
        // counts.
        Assert.True(_tasks.CurrentTask == task || _tasks.Tasks.Contains(task));

        // This guide is a new object that is handed no task, so freeing the queue has to work
        // through shared state. The two frames give the queue time to let the task go.
        new GuardCardGuide().Exit();
        _host.Step(2);

        Assert.Null(_cards.GuideTask);
        Assert.NotEqual(task, _tasks.CurrentTask);
        Assert.DoesNotContain(task, _tasks.Tasks);
        Assert.False(_guides.IsGuideFinish(GuideID.GuardCard));
    }

    /// <summary>
    /// Without an end event the turning lasts two time-outs from its start, even when the turn did
    /// report: the second row expects the first row's range, not 0.3 s plus one time-out.
    /// </summary>
    public static TheoryData<float?, float?, float, float> TurnCases => new()
    {
        // the turn's event, the end's event (seconds after the start, none: never), the end no sooner and no later than
        { null, null, 2 * GuardCardCardItem.TurnTimeoutSeconds - 0.1f, 2 * GuardCardCardItem.TurnTimeoutSeconds + 0.2f },
        { 0.3f, null, 2 * GuardCardCardItem.TurnTimeoutSeconds - 0.1f, 2 * GuardCardCardItem.TurnTimeoutSeconds + 0.2f },
        { 0.3f, 0.6f, 0.55f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(TurnCases))]
    public void A_turning_ends_with_its_events_or_after_its_time_out_without_them(float? turnAt, float? endAt, float earliest, float latest)
    {
        var card = new SceneObject("Card").AddComponent<GuardCardCardItem>();
        card.SetItem(_cards.GetCardData(100), enableClick: false, showNum: false, showBestCardEffect: false, isLegendaryCardActivity: false);
        var routine = CoroutineProxy.Start(card.PalyUnlockAnimation(GuardCardCardItem.OpenBox));
        float elapsed = 0f;
        bool turned = false, ended = false;
        // The 10 s cap keeps a routine that does not end from hanging the run; the IsRunning check
        // below then fails.
        while (routine.IsRunning && elapsed < 10f)
        {
            _host.Step();
            elapsed += HeadlessHost.DefaultFrameSeconds;
            // Time moves in whole frames, so each callback comes once, on the first frame at or
            // past its moment. The slack in the expected range takes in that delay.
            if (!turned && turnAt is { } turn && elapsed >= turn)
            {
                turned = true;
                card.OnReversalCardDone();
            }
            if (!ended && endAt is { } end && elapsed >= end)
            {
                ended = true;
                card.OnAnimationDone();
            }
        }

        Assert.False(routine.IsRunning);
        Assert.InRange(elapsed, earliest, latest);
    }
}
