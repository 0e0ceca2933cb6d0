/*
 * Checks the race HUD's decisions by calling its static functions with literal inputs, and the
 * settlement row by filling a bare component. The apply-info tests drive the one shared
 * UnionWarApplyInfoMgr instead: its request, routine and reminder delegates are replaced, so a
 * request leaves its reply callback in a list and the test answers when and in what order it
 * likes. The count-down then moves only through that first step of a routine or through direct
 * calls to SetRemainTime. Because the manager outlives a test, disposal resets it.
 */
using System.Collections;
using Engine.Scene;
using Engine.Signals;
using Engine.Testing;
using Game.Race;
using Game.Race.Hud;
using Google.Protobuf;
using pb;
using A = pb.UnionCompetitionFSyncActionType;
using Cmd = pb.EnumUnionCompetitionCaptainCommand;
using Op = pb.EnumUnionCompetitionMemberOperation;
using R = pb.EnumUnionCompetitionMemberOperationResult;
using RoundType = pb.EnumUnionCompetitionRoundType;
using Side = pb.EnumUnionCompetitionShipSide;

namespace Game.Tests.Race;

/// <summary>The race HUD's decisions: press hints, the crew's prediction, the count-downs and texts, the settlement rows.</summary>
public class RaceHudTests
{
    /// <summary>
    /// The payload is an object array with the action type first and the command second. Type 2
    /// ends the key in Correct and 3 in Wrong, while the command picks the middle: 1 gives SpeedUp,
    /// 4 gives Turn.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "UnionCompetition.OprHints.SpeedUp.Correct")]
    [InlineData(3, 4, "UnionCompetition.OprHints.Turn.Wrong")]
    [InlineData(2, 0, null)] // no command
    [InlineData(5, 1, null)] // not a press result
    [InlineData(3, 5, null)] // a command without a word: logged, nothing shown
    public void A_press_result_names_its_hint(int actionType, int command, string? key) =>
        Assert.Equal(key, UIUnionCompetition.OperationHintKey(new object[] { (A)actionType, (Cmd)command }));

    [Fact]
    public void A_malformed_press_result_names_no_hint()
    {
        // A missing payload and one that lacks the command both give null, so a bad signal shows
        // no hint instead of throwing.
        Assert.Null(UIUnionCompetition.OperationHintKey(null));
        Assert.Null(UIUnionCompetition.OperationHintKey(new object[] { A.FrameActionTypeMemberOperationCorrect }));
    }

    /// <summary>
    /// Side and button must both match the command. TurnRight with the right button is still Wrong
    /// on a left-side ship or with no side, and SpeedUpRight on the right side is Wrong when the
    /// left button is pressed.
    /// </summary>
    [Theory]
    [InlineData(Cmd.CaptainCommandSpeedUpLeft, Side.ShipSideLeft, Op.MemberOperationLeftButton, R.MemberOperationResultCorrect)]
    [InlineData(Cmd.CaptainCommandTurnLeft, Side.ShipSideLeft, Op.MemberOperationLeftButton, R.MemberOperationResultCorrect)]
    [InlineData(Cmd.CaptainCommandTurnRight, Side.ShipSideLeft, Op.MemberOperationRightButton, R.MemberOperationResultWrong)]
    [InlineData(Cmd.CaptainCommandSpeedUpRight, Side.ShipSideRight, Op.MemberOperationLeftButton, R.MemberOperationResultWrong)]
    [InlineData(Cmd.CaptainCommandSpeedUpRight, Side.ShipSideRight, Op.MemberOperationRightButton, R.MemberOperationResultCorrect)]
    [InlineData(Cmd.CaptainCommandTurnRight, Side.ShipSideNone, Op.MemberOperationRightButton, R.MemberOperationResultWrong)]
    public void The_crew_prediction_is_correct_only_on_the_named_side_with_its_button(Cmd command, Side side, Op pressed, R predicted)
    {
        Assert.Equal(predicted, UIUnionCompetitionMemberOperationPanel.Predict(command, side, pressed));
        // CorrectOperation looks at the command alone, so this holds in the Wrong rows too:
        // commands 1 and 3 want the left button, the others listed want the right.
        var button = (int)command is 1 or 3 ? Op.MemberOperationLeftButton : Op.MemberOperationRightButton;
        Assert.Equal(button, UIUnionCompetitionMemberOperationPanel.CorrectOperation(command));
    }

    /// <summary>
    /// The input is in milliseconds. 3400 reads 4 and an exact 3000 stays 3; a single millisecond
    /// left still reads 1, so 0 is not shown while time remains.
    /// </summary>
    [Theory]
    [InlineData(3400L, 4)]
    [InlineData(1L, 1)]
    [InlineData(3000L, 3)]
    public void The_cool_down_shows_whole_seconds_rounded_up(long rest, int seconds) =>
        Assert.Equal(seconds, UnionCompetitionUtil.CeilSeconds(rest));

    /// <summary>
    /// Zero means there is no number to show. The window is open at both ends: 4999 ms rounds up to
    /// 5, but exactly 5000 is still too early, and 0 or less is already over.
    /// </summary>
    [Theory]
    [InlineData(3200L, 4)]
    [InlineData(1L, 1)]
    [InlineData(4999L, 5)]
    [InlineData(5000L, 0)]
    [InlineData(0L, 0)]
    [InlineData(-20L, 0)]
    public void The_stand_by_count_down_starts_in_its_last_five_seconds(long remain, int second) =>
        Assert.Equal(second, Game.Race.Scene.UnionCompetitionSceneCamera.CountDownSecond(remain));

    /// <summary>
    /// On a 720 by 1280 screen the left limit is -2 × 720 = -1440 and is inside, while the right
    /// limit 3 × 720 = 2160 and the upper limit 1.8 × 1280 = 2304 are outside.
    /// </summary>
    [Theory]
    [InlineData(-1440f, -2560f, true)]
    [InlineData(2159f, 2303f, true)]
    [InlineData(2160f, 0f, false)]
    [InlineData(0f, 2304f, false)]
    [InlineData(-1441f, 0f, false)]
    public void The_scenery_is_kept_within_two_screens_left_three_right_and_below_1_8_high(float x, float y, bool inside) =>
        Assert.Equal(inside, Game.Race.Scene.UnionCompetitionSceneCamera.InScreenRange(x, y, 720, 1280));

    [Theory]
    [InlineData(3000L, false)]
    [InlineData(3001L, true)]
    public void The_place_shows_after_three_seconds_of_running(long elapsed, bool shown)
    {
        Assert.Equal(shown, UIUnionCompetitionMemberLayoutPanel.ShowsPlace(true, elapsed, false));
        // Either flag alone hides the place whatever the time; the 3001 row proves it, since there
        // the time condition is already met.
        Assert.False(UIUnionCompetitionMemberLayoutPanel.ShowsPlace(false, elapsed, false));
        Assert.False(UIUnionCompetitionMemberLayoutPanel.ShowsPlace(true, elapsed, true));
    }

    /// <summary>
    /// 4194 / 10065 is 0.4167, shown with one decimal as 41.7. A maximum of 0 reads 0.0 instead of
    /// dividing by zero.
    /// </summary>
    [Fact]
    public void The_speed_reads_as_a_share_of_the_maximum() =>
        Assert.Equal(["41.7", "100.0", "0.0"], new[] { (4194L, 10065L), (10065L, 10065L), (5L, 0L) }.Select(s => UIUnionCompetitionMemberLayoutPanel.SpeedPercent(s.Item1, s.Item2)));

    /// <summary>
    /// The prefix is passed without a trailing space, so SpeedLine has to add the gap itself.
    /// </summary>
    [Fact]
    public void The_speed_line_keeps_its_prefix_apart_from_the_number() =>
        Assert.Equal("Speed: 41.7", UIUnionCompetitionMemberLayoutPanel.SpeedLine("Speed:", 4194, 10065));

    [Theory]
    [InlineData(0u, 7u, 1u, true)]
    [InlineData(75250u, 7u, 1u, true)]
    [InlineData(75250u, 7u, 2u, false)] // promoted 2 is no promotion mark
    public void A_settlement_row_shows_the_time_or_not_finished_and_marks_only_promoted_1(uint timeUsed, uint worldRank, uint promoted, bool mark)
    {
        using var host = new HeadlessHost();
        var row = new SceneObject("Row").AddComponent<UIUnionCompetitionSettlementItem>();
        // The row is built in code, so the marks that SetData switches on and off must be assigned
        // before it is called.
        row._promotedMark = new SceneObject("Promoted");
        row._ownMark = new SceneObject("Own");
        var team = new UnionCompetitionSettlementTeam
        {
            BaseInfo = new UnionCompetitionTeamBaseInfo { TeamId = 12, TeamName = "Reef" }, TimeUsed = timeUsed, WorldRank = worldRank, RoomRank = 3, Promoted = promoted,
        };
        row.SetData(team, myUnionId: 12);

        var (time, world) = UIUnionCompetitionSettlementItem.TimeTexts(team);
        Assert.Equal(timeUsed == 0 ? "" : "01:15.250", timeUsed == 0 ? "" : time);
        // A time of 0 means the team did not finish, so its world rank stays blank although the
        // message carries 7. A time of 75250 ms is 1 min 15 s and 250 ms.
        Assert.Equal(timeUsed == 0 ? "" : "7", world);
        Assert.Equal((mark, true), (row._promotedMark.ActiveSelf, row._ownMark.ActiveSelf));
        // The model counts any non-zero promotion as going on.
        var push = new UnionCompetitionSettlementNotify();
        push.TeamList.Add(team);
        // With promoted 2 the two readings differ: the row shows no mark, yet the model still says
        // the team goes on.
        Assert.True(UnionCompetitionModel.IsPromoted(push, 12));
    }

    /// <summary>A union out of the race after this round is told so, not counted down to a round it will not sail.</summary>
    [Theory]
    [InlineData(12, 0u, RoundType.CompetitionRoundTypeEarly, true)]
    [InlineData(12, 0u, RoundType.CompetitionRoundTypeSemiFinal, true)]
    [InlineData(12, 1u, RoundType.CompetitionRoundTypeEarly, false)]
    [InlineData(12, 0u, RoundType.CompetitionRoundTypeFinal, false)] // after the final nobody goes on
    [InlineData(13, 0u, RoundType.CompetitionRoundTypeEarly, false)] // the own union is not in this result
    [InlineData(-1, 0u, RoundType.CompetitionRoundTypeEarly, false)]
    public void Only_a_union_out_of_the_race_before_the_final_is_told_its_race_ends(int unionId, uint promoted, RoundType round, bool isOut)
    {
        var push = new UnionCompetitionSettlementNotify();
        // Team 12 is the only one in the result, so ids 13 and -1 match nothing, and an unmatched
        // union is not reported as out even though the round is an early one.
        push.TeamList.Add(new UnionCompetitionSettlementTeam { BaseInfo = new UnionCompetitionTeamBaseInfo { TeamId = 12 }, Promoted = promoted });

        Assert.Equal(isOut, UIUnionCompetitionSettlement.IsOut(push, unionId, round));
    }

    [Fact]
    public void The_reward_splits_the_contribution_from_the_rest()
    {
        // Contribution items are summed, 40 + 20 = 60, and kept out of the text for the other
        // rewards, which is empty here because nothing else was given.
        var (contribution, rest) = UIUnionCompetitionSettlement.SplitReward(
            [new CommonRewardItem { Type = "contribution", Num = 40 }, new CommonRewardItem { Type = "contribution", Num = 20 }]);
        Assert.Equal((60L, ""), (contribution, rest));
    }
}

/// <summary>The race's apply info: the count-down, the reminder and the union window's race page.</summary>
public sealed class RaceApplyInfoTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UnionWarApplyInfoMgr _manager = UnionWarApplyInfoMgr.Instance;
    /// <summary>
    /// Reply callbacks in the order of the requests; a test invokes them by index to play the
    /// server's answers.
    /// </summary>
    private readonly List<Action<IMessage?>> _pending = [];
    private readonly List<int> _reported = [];
    private int _reminders;

    public RaceApplyInfoTests()
    {
        _manager.Request = (_, reply) => Answer(reply);
        // Runs a routine to its first wait only: the count-down's first tick, no more.
        _manager.StartRoutine = routine =>
        {
            routine.MoveNext();
            return null;
        };
        _manager.Remind = () => _reminders++;
        _manager.OnRemainTimeChanged.Hear(new SignalScope(), _reported.Add);
    }

    private IEnumerator Answer(Action<IMessage?> reply)
    {
        // An iterator's body does not run until it is stepped. There is no wait in it, so the
        // first MoveNext already files the callback.
        _pending.Add(reply);
        yield break;
    }

    public void Dispose()
    {
        // The manager is a singleton, so a count left running here would reach the next test,
        // which expects entry to be closed at first.
        _manager.Reset();
        _host.Dispose();
    }

    /// <summary>
    /// Both values are seconds; max is the length of the entry window, which opens once the
    /// remaining time is down to it.
    /// </summary>
    private static UnionCompetitionApplyInfoRsp Reply(int remain, int max) => new() { Ret = 0, TimeRemain = remain, EnterBeforeStandby = max };

    [Fact]
    public void The_count_down_reports_at_once_reminds_at_the_window_and_rests_at_zero()
    {
        Assert.False(_manager.CanEnterCompetition());
        _manager.RequestUnionCompetitionApplyInfo(false, null);
        _pending[0](Reply(100, 60));
        // The first tick runs as soon as the reply arrives, so 100 is reported as 99.
        Assert.Equal([99], _reported);
        while (_manager.RemainTime > 60) _manager.SetRemainTime();
        Assert.Equal((1, true), (_reminders, _manager.CanEnterCompetition()));
        // Seventy ticks from 60 are ten more than needed: the count must stop at 0 without going
        // negative, remind no second time and leave entry open.
        for (var i = 0; i < 70; i++) _manager.SetRemainTime();
        Assert.Equal((0, 1, true), (_manager.RemainTime, _reminders, _manager.CanEnterCompetition()));
    }

    /// <summary>
    /// A reply that already lies inside the window reminds only if the request had a callback.
    /// Without one, the reminder comes only when the count crosses into the window. At 61 the first
    /// tick lands on 60, and both causes together must still give one reminder.
    /// </summary>
    [Theory]
    [InlineData(30, true, 1)]
    [InlineData(30, false, 0)]
    [InlineData(61, true, 1)] // the first tick reaches the window: still one reminder
    [InlineData(0, true, 1)]
    public void The_pages_own_request_reminds_once_when_the_window_is_open(int remain, bool fromPage, int reminders)
    {
        UnionCompetitionApplyInfoRsp? answered = null;
        _manager.RequestUnionCompetitionApplyInfo(false, fromPage ? reply => answered = reply : null);
        var reply = Reply(remain, 60);
        _pending[0](reply);
        Assert.Equal(reminders, _reminders);
        Assert.True(_manager.CanEnterCompetition());
        if (fromPage) Assert.Same(reply, answered);
    }

    [Fact]
    public void Each_request_answers_its_own_caller_and_a_failure_keeps_the_count()
    {
        var first = new List<UnionCompetitionApplyInfoRsp?>();
        var second = new List<UnionCompetitionApplyInfoRsp?>();
        _manager.RequestUnionCompetitionApplyInfo(false, first.Add);
        _manager.RequestUnionCompetitionApplyInfo(false, second.Add);
        var late = Reply(500, 60);
        // The answers come in reverse order. The later request sets the count to 500, ticked to
        // 499; the failed first one then hands null to its own caller and must not clear that
        // count.
        _pending[1](late);
        _pending[0](null);
        Assert.Equal([null], first);
        Assert.Equal([late], second);
        Assert.Equal(499, _manager.RemainTime);
    }

    /// <summary>
    /// 90061 s is 86400 + 3600 + 60 + 1, one of each unit. The day part appears there but is left
    /// out in the rows shorter than a day.
    /// </summary>
    [Theory]
    [InlineData(75, "00:01:15")]
    [InlineData(0, "00:00:00")]
    [InlineData(90061, "1.01:01:01")]
    public void The_page_counts_down_as_hours_minutes_seconds(int seconds, string shown) =>
        Assert.Equal(shown, UIUnionWarPanel.FormatRemain(seconds));

    [Fact]
    public void A_second_enter_within_five_seconds_is_ignored()
    {
        var page = new SceneObject("Race").AddComponent<UIUnionWarPanel>();
        var entries = 0;
        page.EnterRace = () => entries++;
        page.OnClickEnter();
        Assert.Equal(0, entries); // no apply info yet
        // Any answer is enough here, even one with NoCompetitionCode. The click before it was
        // refused without starting the five-second lock, or the next click would be ignored as
        // well.
        page.OnRequestApplyInfoCallBack(new UnionCompetitionApplyInfoRsp { Ret = UIUnionWarPanel.NoCompetitionCode });
        page.OnClickEnter();
        page.OnClickEnter();
        Assert.Equal(1, entries);
        // The lock runs on the host's stepped time, so small steps adding up to just over five
        // seconds release it without a real wait.
        for (var t = 0f; t < 5.1f; t += 0.1f) _host.Step(1, 0.1f);
        page.OnClickEnter();
        Assert.Equal(2, entries);
    }
}
