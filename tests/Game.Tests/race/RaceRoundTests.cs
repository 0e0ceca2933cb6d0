/*
 * Drives the race model through its rounds without a server or real windows. The constructor gives
 * the model services that write toasts, posted forms, settlement windows and cloud steps into
 * lists, and the tests assert on those lists. Messages enter through Push as if received from the
 * server, and Wait moves the simulated time that delays and routines run on. The model stands on
 * the headless host and the static event centre, so Dispose takes listener, model and host down in
 * that order.
 */
using System.Collections;
using Engine.Platform.Network;
using Engine.Signals;
using Engine.Testing;
using Game.Core;
using Engine.Scene;
using Game.I18n;
using Game.Race;
using Game.Race.Hud;
using Game.UI.Windows;
using Game.Tests.Net.Race;
using Google.Protobuf;
using pb;
using Reason = pb.EnumUnionCompetitionKickOutReason;
using Round = pb.EnumUnionCompetitionRoundType;
using Schedule = pb.EnumUnionCompetitionRoundScheduleType;

namespace Game.Tests.Race;

/// <summary>The race model over its rounds: performing the process info, settlements, kick-outs, the replay and the restore.</summary>
public sealed class RaceRoundTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _toasts = [];
    /// <summary>
    /// Each window the model asked for, with the callback that reports its closing; a test closes
    /// the window by calling it.
    /// </summary>
    private readonly List<(object[] Parameters, Action<object?> OnClose)> _settlements = [];
    private readonly List<string> _posted = [];
    private readonly UnionCompetitionModel _model;
    private int _wantExit;
    private readonly List<string> _cloud = [];
    /// <summary>
    /// Kept in a field because Dispose must remove the same delegate that was added.
    /// </summary>
    private readonly Action<object?> _onWantExit;

    public RaceRoundTests()
    {
        RacePlayer.EnsureLoggedIn();
        // TryText knows only four keys, matched by their ending, and answers null for the rest,
        // which is what sends an unknown kick-out reason to the undefined text. All UDP ports are
        // reported as in use, so a search for a free one finds none. Everything else either
        // records its call or returns a fixed value.
        _model = new UnionCompetitionModel("127.0.0.1", 1, "127.0.0.1", 1, new RaceSessionServices
        {
            Network = new FixedNetworkInfo { ActiveUdpPorts = Enumerable.Range(1, 65535).ToArray() },
            PlayerUid = () => RacePlayer.Uid,
            DoSymCrypt = () => false,
            CryptKey = () => "",
            Toast = _toasts.Add,
            TryText = key => key.EndsWith("_Undefined_", StringComparison.Ordinal) || key.EndsWith("KickOutServerMaintain", StringComparison.Ordinal) || key.EndsWith("KickOutGameOver", StringComparison.Ordinal) || key.EndsWith("KickOutUnpromoted", StringComparison.Ordinal) ? "text" : null,
            PostForm = (path, form) => _posted.Add(path + "?" + form.Encode()),
            OpenSettlement = (parameters, onClose) => Opened(parameters, onClose),
            StartRoutine = routine => Runner.StartRoutine(routine),
            ShowCloud = () => Cloud("show"),
            HideCloud = () => _cloud.Add("hide"),
        });
        _model.AnalyseArenaInfo(Arena(), false);
        // The entry's round is the early one; the test of the replay wait relies on this when it
        // compares later infos with it.
        _model.MarkEntered(Round.CompetitionRoundTypeEarly);
        _onWantExit = _ => _wantExit++;
        EventCenter.AddListener(UnionCompetitionInnerEvents.WantExit, _onWantExit);
    }

    /// <summary>
    /// Routines run on the stub's behaviour, which advances with the host's steps.
    /// </summary>
    private static Engine.Scene.ScriptBehaviour Runner => Game.Net.Race.CommunicationCheckStub.Instance.Runner;

    /// <summary>
    /// An iterator's body runs only when it is advanced, so "show" in the list proves that the
    /// routine was run and not merely created.
    /// </summary>
    private IEnumerator Cloud(string step)
    {
        _cloud.Add(step);
        yield break;
    }

    /// <summary>
    /// Adds the window only once the routine is advanced, so a test has to let time pass before it
    /// looks.
    /// </summary>
    private IEnumerator Opened(object[] parameters, Action<object?> onClose)
    {
        _settlements.Add((parameters, onClose));
        yield break;
    }

    public void Dispose()
    {
        EventCenter.RemoveListener(UnionCompetitionInnerEvents.WantExit, _onWantExit);
        _model.Destroy();
        _host.Dispose();
    }

    /// <summary>
    /// My team is the first entry, with id 1; ids 1 and 2 take positions 0 and 1. Settlement relies
    /// on id 1 being mine.
    /// </summary>
    private static UnionCompetitionArenaInfo Arena()
    {
        var arena = new UnionCompetitionArenaInfo { MyTeamIndex = 0 };
        foreach (var id in new uint[] { 1, 2 })
            arena.Teams.Add(new UnionCompetitionTeamInfo { BaseInfo = new UnionCompetitionTeamBaseInfo { TeamId = id, TeamName = "t" + id }, PosIndex = id - 1 });
        return arena;
    }

    private static UnionCompetitionRoundProcessInfo Info(Round round, Schedule schedule) => new() { RoundType = round, RoundScheduleType = schedule };

    /// <summary>
    /// Hands the message straight to the model's push handling, so the effects that need no delay
    /// are visible on return.
    /// </summary>
    private void Push(uint cmd, IMessage message) => _model.DeliverPush(cmd, message);

    private void Process(Round round, Schedule schedule) =>
        Push((uint)CmdId.UnionCompetitionProcessInfoNotify, new UnionCompetitionProcessInfoNotify { RoundProcessInfo = Info(round, schedule) });

    /// <summary>
    /// Moves the host in steps of 0.05 s and may overrun by a step, so the tests keep a margin
    /// around the moment they check.
    /// </summary>
    private void Wait(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.05f) _host.Step(1, 0.05f);
    }

    /// <summary>
    /// Only team 1 gets the promotion value; the others get 0. The time used follows the rank, so
    /// rank 2 has 2000.
    /// </summary>
    private static UnionCompetitionSettlementNotify Settlement(uint promotedOfMine, params (uint Team, uint Rank)[] teams)
    {
        var push = new UnionCompetitionSettlementNotify();
        foreach (var (team, rank) in teams)
            push.TeamList.Add(new UnionCompetitionSettlementTeam
            {
                BaseInfo = new UnionCompetitionTeamBaseInfo { TeamId = team, TeamName = "t" + team },
                RoomRank = rank, TimeUsed = 1000 * rank, Promoted = team == 1 ? promotedOfMine : 0,
            });
        return push;
    }

    /// <summary>
    /// Each case lists the infos and then the events expected, in order. A new round's stand-by
    /// resets, while a return to not started means "over" only after the final; after the
    /// semi-final it raises nothing. A finish info raises its event each time it arrives, even when
    /// repeated or when it is the first one.
    /// </summary>
    public static TheoryData<(Round, Schedule)[], string> Transitions => new()
    {
        // The first info after entry never resets, whatever its round.
        { [(Round.CompetitionRoundTypeSemiFinal, Schedule.CompetitionRoundScheduleTypeRunning)], "" },
        { [(Round.CompetitionRoundTypeEarly, Schedule.CompetitionRoundScheduleTypeFinish), (Round.CompetitionRoundTypeSemiFinal, Schedule.CompetitionRoundScheduleTypeStandBy)], "finish reset" },
        { [(Round.CompetitionRoundTypeFinal, Schedule.CompetitionRoundScheduleTypeFinish), (Round.CompetitionRoundTypeFinal, Schedule.CompetitionRoundScheduleTypeNotStarted)], "finish over" },
        { [(Round.CompetitionRoundTypeSemiFinal, Schedule.CompetitionRoundScheduleTypeFinish), (Round.CompetitionRoundTypeSemiFinal, Schedule.CompetitionRoundScheduleTypeNotStarted)], "finish" },
        { [(Round.CompetitionRoundTypeEarly, Schedule.CompetitionRoundScheduleTypeFinish), (Round.CompetitionRoundTypeEarly, Schedule.CompetitionRoundScheduleTypeFinish)], "finish finish" },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Round_changes_raise_their_events_and_the_ranking_runs_exactly_while_running((Round, Schedule)[] infos, string expected)
    {
        var seen = new List<string>();
        _model.OnCompetitionResetEvent.Hear(new SignalScope(), () => seen.Add("reset"));
        _model.OnRoundFinishEvent.Hear(new SignalScope(), () => seen.Add("finish"));
        _model.OnCompetitionFinishEvent.Hear(new SignalScope(), () => seen.Add("over"));
        foreach (var (round, schedule) in infos)
        {
            Process(round, schedule);
            // No pre-perform callback is registered, so each info has been performed by now and
            // the ranking can be checked after every push.
            Assert.Equal(schedule == Schedule.CompetitionRoundScheduleTypeRunning, _model.RuntimeRanking!.Enabled);
        }
        Assert.Equal(expected, string.Join(" ", seen));
    }

    /// <summary>
    /// The first info would be performed at 1.3 s. The second arrives at 0.5 s and moves that to
    /// 1.8 s, so at 1.5 s nothing has happened yet and at 2.0 s only the semi-final has been
    /// performed.
    /// </summary>
    [Fact]
    public void The_largest_pre_perform_delay_wins_and_a_second_info_cancels_the_pending_one()
    {
        var after = new List<Round>();
        _model.OnAfterPerformProcessInfoEvent.Hear(new SignalScope(), info => after.Add(info.RoundType));
        // The answers are delays in milliseconds; they are not added up, the larger of 1300 and 0
        // is used.
        _model.AddPrePerformProcessInfoCallback(_ => 1300);
        _model.AddPrePerformProcessInfoCallback(_ => 0);

        Process(Round.CompetitionRoundTypeEarly, Schedule.CompetitionRoundScheduleTypeRunning);
        Wait(0.5f);
        Process(Round.CompetitionRoundTypeSemiFinal, Schedule.CompetitionRoundScheduleTypeStandBy);
        Wait(1.0f);
        // At 1.5 s the first info's time has passed. A round still at None shows that its delay
        // was cancelled and not just followed by another.
        Assert.Equal((Round.CompetitionRoundTypeNone, true), (_model.ProcessInfo.GetCompetitionRoundType(), _model.DelayedPerformPending));
        Wait(0.5f);
        Assert.Equal([Round.CompetitionRoundTypeSemiFinal], after);

        // Callbacks answering nothing positive perform at once and raise no after-perform event.
        var fresh = new UnionCompetitionModel("127.0.0.1", 1, "127.0.0.1", 1, new RaceSessionServices { StartRoutine = r => Runner.StartRoutine(r) });
        fresh.AddPrePerformProcessInfoCallback(_ => 0);
        fresh.AddPrePerformProcessInfoCallback(_ => -5);
        var raised = 0;
        fresh.OnAfterPerformProcessInfoEvent.Hear(new SignalScope(), _ => raised++);
        // Given to the model directly, without a push; the round has changed by the time the call
        // returns.
        fresh.ProcessRoundProcessInfo(Info(Round.CompetitionRoundTypeFinal, Schedule.CompetitionRoundScheduleTypeRunning));
        Assert.Equal((Round.CompetitionRoundTypeFinal, 0), (fresh.ProcessInfo.GetCompetitionRoundType(), raised));
        // Dispose only knows _model, so this second model is destroyed here.
        fresh.Destroy();
    }

    /// <summary>
    /// Each case holds the infos before the scene exists, the info that follows and whether the
    /// cloud covers it. A stand-by is covered when its round differs from the one last seen running
    /// or finishing, so a missed finish makes no difference. Not started is covered after the final
    /// only.
    /// </summary>
    public static TheoryData<(Round, Schedule)[], (Round, Schedule), bool> CloudCases => new()
    {
        // The final seen finishing at entry: the end of the competition that follows comes under the cloud.
        { [(Round.CompetitionRoundTypeFinal, Schedule.CompetitionRoundScheduleTypeFinish)], (Round.CompetitionRoundTypeFinal, Schedule.CompetitionRoundScheduleTypeNotStarted), true },
        { [(Round.CompetitionRoundTypeEarly, Schedule.CompetitionRoundScheduleTypeRunning)], (Round.CompetitionRoundTypeSemiFinal, Schedule.CompetitionRoundScheduleTypeStandBy), true },
        { [(Round.CompetitionRoundTypeEarly, Schedule.CompetitionRoundScheduleTypeFinish)], (Round.CompetitionRoundTypeSemiFinal, Schedule.CompetitionRoundScheduleTypeStandBy), true },
        // A stand-by of the round last seen running: no cloud.
        { [(Round.CompetitionRoundTypeEarly, Schedule.CompetitionRoundScheduleTypeRunning)], (Round.CompetitionRoundTypeEarly, Schedule.CompetitionRoundScheduleTypeStandBy), false },
        // Entered during a stand-by: nothing seen running or finishing yet, so the next stand-by is shown at once.
        { [(Round.CompetitionRoundTypeEarly, Schedule.CompetitionRoundScheduleTypeStandBy)], (Round.CompetitionRoundTypeSemiFinal, Schedule.CompetitionRoundScheduleTypeStandBy), false },
        // The end of the competition after a round other than the final: no cloud.
        { [(Round.CompetitionRoundTypeSemiFinal, Schedule.CompetitionRoundScheduleTypeFinish)], (Round.CompetitionRoundTypeSemiFinal, Schedule.CompetitionRoundScheduleTypeNotStarted), false },
    };

    [Theory]
    [MemberData(nameof(CloudCases))]
    public void The_scene_covers_a_new_round_and_the_end_after_the_final_with_the_cloud_for_1300_ms((Round, Schedule)[] before, (Round, Schedule) next, bool covered)
    {
        // Sent before the scene exists, so they are performed without delay and only form the
        // state that the scene finds at entry.
        foreach (var (round, schedule) in before) Process(round, schedule);
        var scene = new SceneObject("UnionCompetition").AddComponent<Game.Race.Scene.UnionCompetitionScene>();
        var init = scene.Initialize(_model, _ => { });
        // Runs the initialisation to its end by hand, without host steps, so the scene is ready
        // before the next push.
        while (init.MoveNext()) { }

        Process(next.Item1, next.Item2);
        Assert.Equal(covered ? ["show"] : [], _cloud);
        Assert.Equal(covered, _model.DelayedPerformPending);
        // While the cloud is closing in, the model must still show the earlier schedule; the new
        // one appears only after the delay.
        Assert.Equal(covered ? before[^1].Item2 : next.Item2, _model.ProcessInfo.GetCompetitionRoundScheduleType());
        // Just past the 1300 ms delay, so the info has been performed and the cloud taken away
        // again.
        Wait(1.4f);
        Assert.Equal(covered ? ["show", "hide"] : [], _cloud);
        Assert.Equal(next.Item2, _model.ProcessInfo.GetCompetitionRoundScheduleType());

        // Once destroyed, the scene covers nothing more.
        SceneObject.Destroy(scene.SceneObject);
        _host.Step(1, 0.05f);
        // The list is emptied so that the show and hide from the live scene do not count below.
        _cloud.Clear();
        Process(Round.CompetitionRoundTypeFinal, Schedule.CompetitionRoundScheduleTypeRunning);
        Process(Round.CompetitionRoundTypeFinal, Schedule.CompetitionRoundScheduleTypeNotStarted);
        Assert.Empty(_cloud);
    }

    /// <summary>
    /// The wait is the finish time plus 3200 minus the current time, and never below 0. One second
    /// after the finish leaves 3200 - 1000 = 2200 ms; after 5000 ms the answer is 0, not -1800.
    /// </summary>
    [Theory]
    [InlineData(1000L, 2200L)]
    [InlineData(0L, 3200L)]
    [InlineData(3199L, 1L)]
    [InlineData(3200L, 0L)]
    [InlineData(5000L, 0L)]
    public void The_settlement_window_waits_for_the_own_finish_plus_3200_ms(long sinceFinish, long wait) =>
        Assert.Equal(wait, UnionCompetitionModel.SettlementWait(1_000_000 + (ulong)sinceFinish, 1_000_000));

    [Fact]
    public void A_team_that_never_crossed_gets_its_settlement_at_once()
    {
        // A finish time of 0 means the team has not crossed. It needs a case of its own: by the
        // plain sum, a clock at 1200 would give a wait of 3200 - 1200 = 2000 ms.
        Assert.Equal(0, UnionCompetitionModel.SettlementWait(1_800_000_000_000, 0));
        // Also before the clock was ever synchronised, when the server time is still small.
        Assert.Equal(0, UnionCompetitionModel.SettlementWait(1_200, 0));
    }

    /// <summary>
    /// In every case exactly one exit is asked for, after the window closes. What differs is the
    /// reason: the team's own result comes first, and the held kick-out is used only when the
    /// result lets the team go on. In the final even a promotion value of 1 leads out.
    /// </summary>
    [Theory]
    [InlineData(false, 1u, 0)] // promoted in the early round: on into the next round, the held kick-out acts
    [InlineData(false, 0u, 1)] // not promoted: out with its own reason, the held kick-out is not acted on
    [InlineData(true, 1u, 1)]  // the final: out, game over
    public void A_kick_out_during_the_pending_window_waits_until_it_closes(bool final, uint promoted, int expectedOwnKicks)
    {
        if (final) Process(Round.CompetitionRoundTypeFinal, Schedule.CompetitionRoundScheduleTypeFinish);
        // The order matters: the pending settlement is what switches kick-outs off, so the one
        // pushed next is held instead of acted on.
        Push((uint)CmdId.UnionCompetitionSettlementNotify, Settlement(promoted, (1, 1), (2, 2)));
        Push((uint)CmdId.UnionCompetitionKickOutNotify, new UnionCompetitionKickOutNotify { Reason = Reason.KickOutServerMaintain });
        Assert.Equal((0, false), (_wantExit, _model.KickOutEnabled));

        // My team never crossed the line, so there is no 3200 ms wait; two steps are enough for
        // the opening routine to run.
        Wait(0.1f);
        var (parameters, onClose) = Assert.Single(_settlements);
        Assert.Equal(true, parameters[2]);
        // Stands for the player closing the window. This decides between the own result and the
        // held kick-out and allows kick-outs again.
        onClose(null);

        var ownKey = final ? "UnionCompetition.Hints.KickOutBy.KickOutGameOver" : "UnionCompetition.Hints.KickOutBy.KickOutUnpromoted";
        Assert.Equal(expectedOwnKicks, _toasts.Count(t => t == ownKey));
        // The held reason may be shown only when no reason of the team's own was, so the player
        // never sees both.
        Assert.Equal(expectedOwnKicks == 0 ? 1 : 0, _toasts.Count(t => t.EndsWith("KickOutServerMaintain", StringComparison.Ordinal)));
        Assert.Equal((1, true), (_wantExit, _model.KickOutEnabled));
    }

    [Fact]
    public void Settled_teams_are_kept_by_room_rank_and_an_incremental_one_is_announced()
    {
        object? added = null;
        Action<object?> onAdd = arg => added = arg;
        // This listener sits in the static event centre, which outlives the test, so it is removed
        // in the finally block even if an assertion fails.
        EventCenter.AddListener(UnionCompetitionModel.SettlementTeamAddEvent, onAdd);
        try
        {
            // Both teams have rank 1. The rank is the key, so team 2, which comes later in the
            // list, replaces team 1 and one entry remains.
            Push((uint)CmdId.UnionCompetitionSettlementNotify, Settlement(1, (1, 1), (2, 1)));
            Assert.Equal(2u, Assert.Single(_model.GetLastSettlementDic()).Value.BaseInfo.TeamId);

            // An incremental message without a team is ignored: no event is raised and nothing is
            // stored.
            Push((uint)CmdId.UnionCompetitionSettlementIncrementalNotify, new UnionCompetitionSettlementIncrementalNotify());
            Assert.Null(added);
            var team = new UnionCompetitionSettlementTeam { BaseInfo = new UnionCompetitionTeamBaseInfo { TeamId = 3 }, RoomRank = 2, Promoted = 2 };
            Push((uint)CmdId.UnionCompetitionSettlementIncrementalNotify, new UnionCompetitionSettlementIncrementalNotify { Team = team });
            Assert.Equal(new object[] { 2, team }, (object[])added!);
            // Rank 1 from the full settlement is kept, and the new team is added under rank 2.
            Assert.Equal(2, _model.GetLastSettlementDic().Count);
        }
        finally
        {
            EventCenter.RemoveListener(UnionCompetitionModel.SettlementTeamAddEvent, onAdd);
        }
    }

    /// <summary>
    /// Reason 9 is not named in the enum, so its key ends in the bare number. TryText has no text
    /// for that key, and the toast falls back to the undefined one. The toast service receives the
    /// key, not the text, and the exit is asked for in both cases.
    /// </summary>
    [Theory]
    [InlineData(Reason.KickOutServerMaintain, "UnionCompetition.Hints.KickOutBy.KickOutServerMaintain")]
    [InlineData((Reason)9, "UnionCompetition.Hints.KickOutBy._Undefined_")]
    public void A_kick_out_shows_its_reasons_text_or_the_undefined_one(Reason reason, string shown)
    {
        Assert.Equal(reason == (Reason)9 ? "UnionCompetition.Hints.KickOutBy.9" : shown, UnionCompetitionModel.KickOutKey(reason));
        _model.DoKickoutByReason(reason);
        Assert.Equal([shown], _toasts);
        Assert.Equal(1, _wantExit);
    }

    /// <summary>
    /// Progress is the share of verified frames between the start and the newest received: from 100
    /// to 1000, frame 550 gives 450 / 900 = 0.5 and frame 949 gives 849 / 900. At 949 it is still
    /// one frame short of the end.
    /// </summary>
    [Theory]
    [InlineData(550L, 0.5f)]
    [InlineData(100L, 0f)]
    [InlineData(949L, 0.9433333f)]
    public void The_replay_reports_its_progress_until_50_frames_short_of_the_newest(long verified, float progress) =>
        Assert.Equal(progress, UnionCompetitionModel.ReplayProgress(100, verified, 1000, 900)!.Value, 4);

    [Fact]
    public void The_replay_ends_at_950_of_1000_received()
    {
        // Null means that the replay is over. Frame 950 is 50 short of the newest and already past
        // the restore target of 900; with a target of 960 the second condition fails and progress
        // is still reported.
        Assert.Null(UnionCompetitionModel.ReplayProgress(100, 950, 1000, 900));
        // A restore target beyond the received frames keeps it going.
        Assert.NotNull(UnionCompetitionModel.ReplayProgress(100, 950, 1000, 960));
    }

    /// <summary>
    /// The constructor entered in the early round. Infos of that round keep the wait on whatever
    /// their schedule, and the first one of another round switches it off.
    /// </summary>
    [Fact]
    public void The_first_info_ends_the_replay_wait_only_for_another_round_than_the_entrys()
    {
        Process(Round.CompetitionRoundTypeEarly, Schedule.CompetitionRoundScheduleTypeRunning);
        Assert.True(_model.WaitForRestoringEnabled);
        Process(Round.CompetitionRoundTypeEarly, Schedule.CompetitionRoundScheduleTypeFinish);
        Assert.True(_model.WaitForRestoringEnabled);
        Process(Round.CompetitionRoundTypeSemiFinal, Schedule.CompetitionRoundScheduleTypeStandBy);
        Assert.False(_model.WaitForRestoringEnabled);
    }

    /// <summary>
    /// Whether a restore is forced depends on two things: the model has performed a round, and the
    /// reply carries round info. At first the former is missing, and in the last check the latter.
    /// </summary>
    [Fact]
    public void A_reconnect_before_any_round_info_restores_plainly()
    {
        var reply = new UnionCompetitionRestoreRsp { ArenaInfo = Arena(), RoundProcessInfo = Info(Round.CompetitionRoundTypeEarly, Schedule.CompetitionRoundScheduleTypeRunning) };
        Assert.False(_model.NeedsForcedRestore(reply));
        // Restoring performs the reply's round info, which sets LastRoundType. The same reply
        // therefore needs a forced restore from here on.
        _model.RestoreModelOnReconnnected(reply);
        Assert.Equal(Round.CompetitionRoundTypeEarly, _model.LastRoundType);

        // Once a round was performed, a restore naming one resets under the cloud.
        Assert.True(_model.NeedsForcedRestore(reply));
        Assert.False(_model.NeedsForcedRestore(new UnionCompetitionRestoreRsp { ArenaInfo = Arena() }));
    }

    [Fact]
    public void A_busy_network_suggests_reentering_after_30_seconds()
    {
        var suggested = 0;
        Action<object?> onSuggest = _ => suggested++;
        EventCenter.AddListener(UnionCompetitionInnerEvents.SuggestReenterOnNetworkInterrupted, onSuggest);
        try
        {
            // Only sets the state; the next Update turns it into the busy flag and starts the 30 s
            // hint.
            _model.FrameStoreResending(true);
            _model.Update(0.016f);
            Assert.True(_model.NetworkBusy && _model.ReconnectHintPending);
            // Checks half a second before and half a second after the 30 s mark, which leaves room
            // for the step size.
            Wait(29.5f);
            Assert.Equal(0, suggested);
            Wait(1f);
            Assert.Equal(1, suggested);

            // Here too Update has to run before the busy flag and the hint are cleared.
            _model.FrameStoreResending(false);
            _model.Update(0.016f);
            Assert.False(_model.NetworkBusy || _model.ReconnectHintPending);
        }
        finally
        {
            EventCenter.RemoveListener(UnionCompetitionInnerEvents.SuggestReenterOnNetworkInterrupted, onSuggest);
        }
    }

    /// <summary>
    /// Follows one question from the suggestion through the answer to the next question. Yes asks
    /// for the exit and no does not, but both close the popup state and start a new 30 s wait while
    /// the network is still busy.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_re_enter_question_is_asked_once_and_either_answer_looks_at_the_network_again(bool yes, int exits)
    {
        var hints = new SceneObject("Hints").AddComponent<UIUnionCompetitionRuntimeHints>();
        var asked = new List<ConfirmOptionParam>();
        // Records the question and ends at once without an answer, so the popup stays open until
        // the test calls its handler.
        hints.ShowConfirm = param =>
        {
            asked.Add(param);
            return Enumerable.Empty<object>().GetEnumerator();
        };
        var run = hints.Initialize(_model, _model.GetMyTeam(), _ => { });
        while (run.MoveNext()) { }
        _model.FrameStoreResending(true);
        _model.Update(0.016f);
        Wait(30.5f);
        // Raises the suggestion again while the question is still open; a second question must not
        // appear.
        EventCenter.Invoke(UnionCompetitionInnerEvents.SuggestReenterOnNetworkInterrupted);
        var question = Assert.Single(asked);
        Assert.Equal(Language.GetText(UIUnionCompetitionRuntimeHints.ReenterKey), question.contentText);
        // No new hint is pending while the question is open; the next wait starts with the answer.
        Assert.False(_model.ReconnectHintPending);

        question.handler!(yes);
        Assert.Equal(exits, _wantExit);
        Assert.False(hints.ReenterHintPopupShowing);
        Assert.True(_model.ReconnectHintPending); // still busy: asks again 30 s later
        Wait(30.5f);
        Assert.Equal(2, asked.Count);
        SceneObject.Destroy(hints.SceneObject);
    }

    /// <summary>
    /// The final shows its own banner whatever the promotion value, and reports the finish even
    /// with 0. In the earlier rounds only the value 1 is seen to count as promoted: the semi-final
    /// case uses 2 and gets "NotQualified". The star task belongs to the final alone.
    /// </summary>
    [Theory]
    [InlineData(Round.CompetitionRoundTypeEarly, 1u, "Promoted", 1, 0)]
    [InlineData(Round.CompetitionRoundTypeSemiFinal, 2u, "NotQualified", 0, 0)]
    [InlineData(Round.CompetitionRoundTypeFinal, 0u, "Final", 1, 1)]
    public void The_banner_reports_the_finish_when_promoted_or_in_the_final_and_the_final_its_star_task(
        Round round, uint promoted, string banner, int finishReports, int starTasks)
    {
        var obj = new SceneObject("Banner");
        foreach (var name in new[] { "Promoted", "NotQualified", "Final" }) new SceneObject(name).Transform.SetParent(obj.Transform);
        // The component's object references are set by hand here, to children found by name.
        var effect = obj.AddComponent<UnionCompetitionPromotedEffect>();
        (effect._promotedObj, effect._notQualifyObj, effect._finalResultObj) =
            (obj.Transform.Find("Promoted")!.SceneObject, obj.Transform.Find("NotQualified")!.SceneObject, obj.Transform.Find("Final")!.SceneObject);
        var stars = new List<int>();
        effect.MyUnionId = () => 1;
        effect.PostForm = (path, form) => _posted.Add(path + "?" + form.Encode());
        effect.StarTaskReport = id =>
        {
            stars.Add(id);
            return Enumerable.Empty<object>().GetEnumerator();
        };
        // The round has to be in the model before Init, since the settlement itself does not say
        // which round it belongs to.
        Process(round, Schedule.CompetitionRoundScheduleTypeFinish);
        effect.Init(_model, Settlement(promoted, (1, 1), (2, 2)));

        // Looks at the active children only, so a second banner left visible would fail the Single
        // below.
        var shown = Enumerable.Range(0, obj.Transform.ChildCount).Select(obj.Transform.GetChild).Where(c => c.SceneObject.ActiveSelf);
        Assert.Equal(banner, Assert.Single(shown).SceneObject.Name);
        Assert.Equal(finishReports, _posted.Count(p => p == "report/task/?taskType=finishUnionComp&num=1"));
        // Compares the whole list: empty outside the final, and exactly one id in it.
        Assert.Equal(Enumerable.Repeat(UnionCompetitionPromotedEffect.StarTaskUnionCompetitionRank, starTasks), stars);
        SceneObject.Destroy(obj);
    }

    /// <summary>
    /// The full list is compared, so this also shows that building and entering the model posts
    /// nothing by itself.
    /// </summary>
    [Fact]
    public void The_participation_report_is_a_join_task()
    {
        _model.SendJoinUnionCompetitionReport();
        Assert.Equal(["report/task/?taskType=joinUnionComp&num=1"], _posted);
    }
}
