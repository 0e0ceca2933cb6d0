/*
 * Tests the rules of the race that need no sockets: the judging of a press as a pure function, and
 * the schedule and settlements kept in a database. Each test gets its own database and store,
 * which Dispose releases afterwards. Time is passed in as a number, so the countdown is tested
 * without waiting.
 */
using LocalServer.Race;
using LocalServer.State;
using pb;
using Cmd = pb.EnumUnionCompetitionCaptainCommand;
using Op = pb.EnumUnionCompetitionMemberOperation;
using Side = pb.EnumUnionCompetitionShipSide;

namespace LocalServer.Tests.Race;

/// <summary>The race server's judging of presses, and the race tables behind the apply info and the settlements.</summary>
public sealed class RaceRoundsTests : IDisposable
{
    private readonly GameDatabase _database = new(new LocalServerOptions(), [new RaceSchema()]);
    private readonly RaceStore _store;

    /// <summary>
    /// Field initialisers run before the constructor body, so the database is ready when the store
    /// is built on it.
    /// </summary>
    public RaceRoundsTests() => _store = new RaceStore(_database);

    public void Dispose() => _database.Dispose();

    /// <summary>
    /// A press counts when the command names a side, the member sits on that side and the button is
    /// that side's. Turning and speeding up are judged alike. A command of None, or a member
    /// without a side, gives false whatever the button.
    /// </summary>
    [Theory]
    [InlineData(Cmd.CaptainCommandSpeedUpLeft, Side.ShipSideLeft, Op.MemberOperationLeftButton, true)]
    [InlineData(Cmd.CaptainCommandTurnLeft, Side.ShipSideLeft, Op.MemberOperationLeftButton, true)]
    [InlineData(Cmd.CaptainCommandTurnRight, Side.ShipSideRight, Op.MemberOperationRightButton, true)]
    [InlineData(Cmd.CaptainCommandTurnRight, Side.ShipSideLeft, Op.MemberOperationRightButton, false)] // the other side's crew
    [InlineData(Cmd.CaptainCommandSpeedUpRight, Side.ShipSideRight, Op.MemberOperationLeftButton, false)] // the wrong button
    [InlineData(Cmd.CaptainCommandNone, Side.ShipSideLeft, Op.MemberOperationLeftButton, false)]
    [InlineData(Cmd.CaptainCommandSpeedUpLeft, Side.ShipSideNone, Op.MemberOperationLeftButton, false)]
    public void A_press_counts_on_the_named_side_with_that_sides_button(Cmd command, Side side, Op press, bool correct) =>
        Assert.Equal(correct, RaceServer.JudgePress(command, side, press));

    [Fact]
    public void Apply_info_counts_down_to_the_unions_next_race_and_refuses_a_union_without_one()
    {
        const long now = 1_800_000_000_000;
        // The first request fixes a start 600 seconds ahead and keeps it in the store. The time
        // passed in is in milliseconds, while TimeRemain is in seconds.
        var first = RaceFeature.ApplyInfo(_store, [], 7, 3, now);
        Assert.Equal((0, 600, RaceFeature.EnterBeforeStandbySeconds), (first.Ret, first.TimeRemain, first.EnterBeforeStandby));
        Assert.Equal(EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeNotStarted, first.RoundProcessInfo.RoundScheduleType);

        // Kept: ten seconds later the same start is ten seconds nearer; past it the count rests at 0.
        Assert.Equal(590, RaceFeature.ApplyInfo(_store, [], 7, 3, now + 10_000).TimeRemain);
        // 700 seconds later the start is 100 seconds past, and the count stops at 0 instead of
        // going to -100.
        Assert.Equal(0, RaceFeature.ApplyInfo(_store, [], 7, 3, now + 700_000).TimeRemain);

        // Replaces the kept row for 3, the same number ApplyInfo is asked about, with one that has
        // no race.
        _store.SetSchedule(new RaceScheduleRow(3, now, HasRace: false));
        Assert.Equal(RaceFeature.NoRaceCode, RaceFeature.ApplyInfo(_store, [], 7, 3, now).Ret);
    }

    [Fact]
    public void Settling_ranks_finishers_over_every_room_and_keeps_whether_the_player_went_on()
    {
        var round = (int)EnumUnionCompetitionRoundType.CompetitionRoundTypeEarly;
        _store.SaveRound(1, round, 3, 0, 10, 0);
        _store.SaveRound(2, round, 3, 0, 10, 0);
        // Room 1 is settled first so that its 9000 is already stored when room 2 is ranked;
        // otherwise team 20 would come out first. The result covers the teams of the settled room,
        // though their ranks count both rooms.
        _store.Settle(1, round, [(10, "a", 9000, 1, 1), (11, "b", 12000, 2, 0)], ownTeamId: 11);
        var second = _store.Settle(2, round, [(20, "c", 10000, 1, 1), (21, "d", 0, 2, 0)], ownTeamId: 20);

        // 9000 ms in room 1 beats 10000 ms in room 2; the team that did not finish gets no world rank.
        Assert.Equal(new Dictionary<uint, uint> { [20] = 2, [21] = 0 }, second);
        // Promoted follows the own team's last value: team 11 has 0 in room 1, and team 20 has 1
        // in room 2.
        Assert.Equal((false, true), (_store.Room(1)!.Promoted, _store.Room(2)!.Promoted));
    }
}
