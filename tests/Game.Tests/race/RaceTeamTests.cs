/*
 * Checks the model side of a team: members, captain and results as pushes change them, the
 * displayed position between logic frames, the race clock and the cache for held pushes. Most
 * tests feed a message to a model and count the events it raises, so both the new state and the
 * number of notifications are fixed. The display test uses a rig in which store, frame sync and
 * team share one manual clock; a frame must be pushed and calculated before the view's update can
 * see it.
 */
using Engine.Signals;
using Game.Race;
using pb;
using static Game.Tests.Race.RaceFixtures;
using T = pb.UnionCompetitionFSyncActionType;

namespace Game.Tests.Race;

public class RaceTeamTests
{
    private static UnionCompetitionTeamMemberInfo Member(uint uid, EnumUnionCompetitionShipSide side = EnumUnionCompetitionShipSide.ShipSideLeft) =>
        new() { BaseInfo = new UnionCompetitionTeamMemberBaseInfo { Uid = uid, Name = $"m{uid}" }, Side = side };

    /// <summary>
    /// Gives the captain the uid 900 + id, well apart from the small member uids used here, and
    /// puts every member on the left side.
    /// </summary>
    private static UnionCompetitionTeamInfo TeamInfo(uint id, uint pos, params uint[] members)
    {
        var info = new UnionCompetitionTeamInfo
        {
            BaseInfo = new UnionCompetitionTeamBaseInfo { TeamId = id, TeamName = $"team{id}" },
            Captain = new UnionCompetitionTeamCaptainInfo { BaseInfo = new UnionCompetitionTeamMemberBaseInfo { Uid = 900 + id, Name = "cap" } },
            PosIndex = pos,
        };
        info.TeamMemberList.AddRange(members.Select(uid => Member(uid)));
        return info;
    }

    [Theory]
    [InlineData(4, 2)]
    [InlineData(4, 6)]
    public void Member_models_are_reused_by_position(int before, int after)
    {
        var team = new UnionCompetitionModelTeam(new ManualRaceTicks());
        team.AnalyseServerData(0, TeamInfo(1, 0, [.. Enumerable.Range(1, before).Select(i => (uint)i)]));
        // Kept to prove that the model object at position 0 survives the change and only its data
        // is replaced, so listeners attached to it keep working.
        var first = team.MemberList![0];
        var changed = 0;
        first.OnMemberModelChangedEvent.Hear(new SignalScope(), () => changed++);
        var teamEvents = 0;
        team.OnTeamMemberChangedEvent.Hear(new SignalScope(), () => teamEvents++);

        // The new uids start at 100 and share none with the old ones, so a reuse by uid instead of
        // by position would fail. The list shrinks to 2 or grows to 6 from 4.
        team.HandleUnionCompetitionMemberChangedNotify([.. Enumerable.Range(0, after).Select(i => Member((uint)(100 + i)))]);

        Assert.Equal(after, team.MemberList.Count);
        Assert.Same(first, team.MemberList[0]);
        Assert.Equal(100u, first.GetUid());
        Assert.Equal((1, 1), (changed, teamEvents));
    }

    [Fact]
    public void A_result_map_naming_two_of_five_sets_those_and_clears_the_rest()
    {
        var team = new UnionCompetitionModelTeam(new ManualRaceTicks());
        team.AnalyseServerData(0, TeamInfo(1, 0, 1, 2, 3, 4, 5));
        // Gives uid 3 a result beforehand, so that the later map, which does not name it, has
        // something to clear. The listeners are attached after this and do not count it.
        team.MemberList![2].HandleUnionCompetitionMemberOperationResult(true);
        var raised = 0;
        team.LoopAllMemberDo(member => member.OnMemberOperationResultChangedEvent.Hear(new SignalScope(), () => raised++));

        team.HandleUnionCompetitionMemberOperationResult(new Dictionary<uint, bool> { [2] = true, [4] = false });

        Assert.Equal([
            EnumUnionCompetitionMemberOperationResult.MemberOperationResultNone,
            EnumUnionCompetitionMemberOperationResult.MemberOperationResultCorrect,
            EnumUnionCompetitionMemberOperationResult.MemberOperationResultNone,
            EnumUnionCompetitionMemberOperationResult.MemberOperationResultWrong,
            EnumUnionCompetitionMemberOperationResult.MemberOperationResultNone,
        ], team.MemberList.Select(member => member.GetMemberLastOperationResult()));
        // Every member raises its event once, including uids 1 and 5, whose result was none before
        // and stays none.
        Assert.Equal(5, raised);
    }

    [Fact]
    public void Captain_and_side_pushes()
    {
        var team = new UnionCompetitionModelTeam(new ManualRaceTicks());
        team.AnalyseServerData(0, TeamInfo(1, 0, 1, 2));
        var commands = 0;
        team.CaptainModel.OnCaptainCommandChangedEvent.Hear(new SignalScope(), () => commands++);
        var teamEvents = 0;
        team.OnTeamMemberChangedEvent.Hear(new SignalScope(), () => teamEvents++);

        team.HandleUnionCompetitionCaptainCommandNotify(new UnionCompetitionCaptainCommandNotify { Command = EnumUnionCompetitionCaptainCommand.CaptainCommandTurnLeft });
        // The same command again must raise the event again, so listeners hear each order and not
        // just each change; hence the count of 2.
        team.HandleUnionCompetitionCaptainCommandNotify(new UnionCompetitionCaptainCommandNotify { Command = EnumUnionCompetitionCaptainCommand.CaptainCommandTurnLeft });
        // A null push leaves the team without a captain: uid 0 and an empty name, while the last
        // command is kept.
        team.HandleUnionCompetitionCaptainChangedNotify(null);
        team.HandleUnionCompetitionSwitchSideNotify(new UnionCompetitionSwitchSideNotify { Uid = 2, Side = EnumUnionCompetitionShipSide.ShipSideRight });
        // No member has uid 77, so this push must change nobody's side and must not fail.
        team.HandleUnionCompetitionSwitchSideNotify(new UnionCompetitionSwitchSideNotify { Uid = 77, Side = EnumUnionCompetitionShipSide.ShipSideRight });

        Assert.Equal(2, commands);
        Assert.Equal((0u, "", EnumUnionCompetitionCaptainCommand.CaptainCommandTurnLeft),
            (team.CaptainModel.GetCaptainUid(), team.CaptainModel.GetCaptainName(), team.CaptainModel.GetLastCaptainCommand()));
        Assert.Equal(EnumUnionCompetitionShipSide.ShipSideRight, team.MemberList![1].GetSide());
        Assert.Equal(2, teamEvents);
        // Uid 2 has moved to the right, which leaves only uid 1 on the left.
        Assert.Single(team.FilterSpecSideMembers(EnumUnionCompetitionShipSide.ShipSideLeft)!);
    }

    /// <summary>
    /// Wires one team, id 7 in slot 2, to a frame sync and records what its view reports.
    /// </summary>
    private sealed class ViewRig
    {
        /// <summary>
        /// Shared by the frame sync and the team, so one advance moves logic and display time
        /// together.
        /// </summary>
        public readonly ManualRaceTicks Ticks = new();
        public readonly FSyncManager Store = RaceFixtures.Store();
        public readonly UnionCompetitionFrameSync Sync;
        public readonly UnionCompetitionModelTeam Team;
        public readonly List<(long X, long Y)> Reports = [];
        public readonly List<long> Speeds = [];
        private uint _next = 1;

        public ViewRig()
        {
            Sync = new UnionCompetitionFrameSync(Ticks);
            var map = Map(Open(60, 60), start: (30, 5), finish: (0, 55, 59, 59));
            Sync.Setup(Store, map);
            Team = new UnionCompetitionModelTeam(Ticks);
            Team.SetMapModel(map);
            Team.SetTeamRuntimeModel(Sync);
            // Runs before the listeners are attached, so the two lists hold only what later
            // updates report.
            Team.AnalyseServerData(2, TeamInfo(7, 2));
            Team.RuntimeInfoModel.OnRunTimeInfoChangedEvent.Hear(new SignalScope(), (x, y, _, _) => Reports.Add((x, y)));
            Team.RuntimeInfoModel.OnSpeedChangedEvent.Hear(new SignalScope(), Speeds.Add);
        }

        public void RunFrame(params FSyncAction[] actions)
        {
            Store.OnFrameSyncMsgReceived(Push(0, 0, Frame(_next, actions.Length > 0 ? _next : 0, actions)));
            if (actions.Length == 0) Store.OnFrameSyncMsgReceived(Push(0, 0, Frame(_next, 0)));
            Sync.CalcFrameAuto();
            _next++;
        }
    }

    [Fact]
    public void The_view_goes_placed_predicting_stalled_and_back()
    {
        var rig = new ViewRig();
        var view = rig.Team.RuntimeInfoModel;

        view.Update();
        Assert.False(view.IsSynchronizing());
        var placed = rig.Reports[^1];
        // Without any frame the boat is shown at its start slot: slot 2 lies left of the start
        // point by 838860 plus 2 / 2 = 1 step of 1677721.
        Assert.Equal(30 * One - 838860 - 1677721, placed.X);
        Assert.Empty(rig.Speeds);

        // Every frame is important here so the store verifies each one as it comes.
        rig.Store.OnFrameSyncMsgReceived(Push(0, 0, Frame(1, 1, Act(T.FrameActionTypeTeamJoin, 7, param3: 2),
            Act(T.FrameActionTypeCaptainCommandSpeedUp, 7), Act(T.FrameActionTypeMemberOperationCorrect, 7))));
        rig.Sync.CalcFrameAuto();
        view.Update();
        Assert.True(view.IsSynchronizing() && view.SimulateRunning);
        // The speed-up command and a correct member operation in the joining frame bring the boat
        // from rest to the minimum speed, reported once.
        Assert.Equal([2516L], rig.Speeds);
        var atRefresh = rig.Reports[^1].Y;

        rig.Ticks.Advance(16);
        view.Update();
        var after16 = rig.Reports[^1].Y;
        rig.Ticks.Advance(16);
        view.Update();
        // Between logic frames the view advances by speed times elapsed milliseconds: 2516 * 16 =
        // 40256 for each update.
        Assert.Equal(2516 * 16, after16 - atRefresh);
        Assert.Equal(2516 * 16, rig.Reports[^1].Y - after16); // incremental, not the whole time again

        rig.Ticks.Advance(2001);
        // Counted just before the update, so equality afterwards shows that a stalled view reports
        // no position at all.
        var count = rig.Reports.Count;
        view.Update();
        Assert.False(view.SimulateRunning);
        Assert.Equal(count, rig.Reports.Count);

        // A newly calculated frame is what ends the stall; the clock is not advanced here.
        rig.Store.OnFrameSyncMsgReceived(Push(0, 0, Frame(2, 2, Act(T.FrameActionTypeMemberSufficient, 7))));
        rig.Sync.CalcFrameAuto();
        view.Update();
        Assert.True(view.SimulateRunning);
        var boat = rig.Sync.GetTeamRuntime(7)!;
        // The display is never more than 15 frames ahead of the newest logic frame.
        Assert.True(rig.Reports[^1].Y - boat.y <= 16 * 2516 * 66);
    }

    [Fact]
    public void The_race_clock_adds_stopwatch_time_to_the_last_server_time()
    {
        var ticks = new ManualRaceTicks();
        var clock = new UnionCompetitionModelTimer(ticks);
        clock.Start();
        clock.UpdateServerMilli(1000);
        ticks.Advance(250);
        // A server time of 0 must not reset the clock: the base stays 1000 and the 250 ms passed
        // since then still count, which gives 1250.
        clock.UpdateServerMilli(0);
        Assert.Equal(1250UL, clock.GetCurrentServerMilli());

        var process = new UnionCompetitionModelProcessInfo();
        process.SetTimer(clock);
        // Until server data arrives there is no end time to count towards, and -1 says so.
        Assert.Equal(-1, process.GetTimeRemainsBeforeNextState());
        process.AnalyseServerData(new UnionCompetitionRoundProcessInfo { TimeStartAt = 1000, TimeEndAt = 2250 });
        // At 1250 on a state lasting from 1000 to 2250, 2250 - 1250 = 1000 remains and 1250 - 1000
        // = 250 has elapsed.
        Assert.Equal((1000L, 250L), (process.GetTimeRemainsBeforeNextState(), process.GetTimeRemainsElapsedCurrentState()));
    }

    [Fact]
    public void Cached_pushes_run_in_order_including_ones_added_meanwhile()
    {
        var cache = new UnionCompetitionModelPtlDataCache();
        var ran = new List<uint>();
        // Reads the uid without a null check, so the null message cached below would throw if the
        // cache ever passed it on.
        void Handler(Google.Protobuf.IMessage? msg)
        {
            var uid = ((UnionCompetitionSwitchSideNotify)msg!).Uid;
            ran.Add(uid);
            // Adds to the cache while it is being emptied; the new entry must wait behind uid 2
            // and still run in the same pass.
            if (uid == 1) cache.AddPtlToCache(new UnionCompetitionSwitchSideNotify { Uid = 3 }, Handler);
        }
        cache.AddPtlToCache(new UnionCompetitionSwitchSideNotify { Uid = 1 }, Handler);
        cache.AddPtlToCache(null, Handler);
        cache.AddPtlToCache(new UnionCompetitionSwitchSideNotify { Uid = 2 }, Handler);

        cache.DoCallbackHandlerAndClear();

        Assert.Equal([1u, 2u, 3u], ran);
        // Nothing may stay behind, or a later pass would run the same pushes again.
        Assert.Equal(0, cache.Count);
    }
}
