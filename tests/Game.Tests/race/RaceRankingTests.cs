/*
 * Checks that the race ranking orders teams by their path length to the finish, on grids where a
 * wall makes one start slot worse than another. Rig builds the map, the frame sync, the teams and
 * a ranking. A test copies the teams in, runs a pass and dumps the order. Two tests run the pass
 * on their own thread; the last one starts the real worker to check how it stops.
 */
using Engine.Signals;
using Game.Race;
using pb;
using static Game.Tests.Race.RaceFixtures;
using T = pb.UnionCompetitionFSyncActionType;

namespace Game.Tests.Race;

public class RaceRankingTests
{
    // Sea open but for a wall across columns 0..9 at row 3; the finish is rows 6..7.
    private static readonly string[] WallLeft = OpenExcept(20, 8, [.. Enumerable.Range(0, 10).Select(c => (3, c))]);

    // The same with the left part closed on its right too: nothing there reaches the finish.
    private static readonly string[] ClosedLeft = OpenExcept(20, 8,
        [.. Enumerable.Range(0, 11).Select(c => (3, c)), (0, 10), (1, 10), (2, 10)]);

    /// <summary>
    /// The teams share one clock, map and frame sync with each other, and the slot decides where
    /// each sits near the start at (10, 1). No frame has been played when this returns, so a team
    /// has no place from the sync yet.
    /// </summary>
    private static (UnionCompetitionModelRuntimeRanking Ranking, List<UnionCompetitionModelTeam> Teams, UnionCompetitionFrameSync Sync) Rig(
        string[] grid, params (uint Id, uint Slot)[] teams)
    {
        var ticks = new ManualRaceTicks();
        var map = Map(grid, start: (10, 1), finish: (0, 6, 19, 7));
        var store = Store();
        var sync = new UnionCompetitionFrameSync(ticks);
        sync.Setup(store, map);
        var list = new List<UnionCompetitionModelTeam>();
        foreach (var (id, slot) in teams)
        {
            var team = new UnionCompetitionModelTeam(ticks);
            team.SetMapModel(map);
            team.SetTeamRuntimeModel(sync);
            team.AnalyseServerData(slot, new UnionCompetitionTeamInfo { BaseInfo = new UnionCompetitionTeamBaseInfo { TeamId = id }, PosIndex = slot });
            team.RuntimeInfoModel.OnRunTimeInfoChangedEvent.Hear(new SignalScope(), (_, _, _, _) => { });
            team.Update();
            list.Add(team);
        }
        var ranking = new UnionCompetitionModelRuntimeRanking(0, 0);
        ranking.Setup(map);
        return (ranking, list, sync);
    }

    [Fact]
    public void Teams_rank_by_path_length_and_past_the_finish_counts_zero()
    {
        // Slot 0 sits left of the start (behind the wall), slot 1 right of it (open water).
        var (ranking, teams, sync) = Rig(WallLeft, (11, 0), (12, 1));
        ranking.CopyTeamRuntime(teams, teams[0]);
        ranking.RunOnePass();
        var result = new List<uint>();
        ranking.DumpRankingList(result, out var meDone);
        Assert.Equal([12u, 11u], result);
        Assert.False(meDone);

        // GetTeamRuntime(11) has something to return only after a join frame was calculated, so
        // team 11 joins here before its finish flag is set.
        sync.FrameStore!.OnFrameSyncMsgReceived(Push(0, 0, Frame(1, 1, Act(T.FrameActionTypeTeamJoin, 11, param3: 0))));
        sync.CalcFrameAuto();
        sync.GetTeamRuntime(11)!.reachFinishLine = true;
        // The teams are not copied in again, so the pass itself has to notice the new flag. Team
        // 11 now counts as length 0 and overtakes team 12.
        ranking.RunOnePass();
        // The list still holds the earlier order; the dump replaces it rather than appending.
        ranking.DumpRankingList(result, out meDone);
        Assert.Equal([11u, 12u], result);
        Assert.True(meDone);

        ranking.ClearRankingList();
        ranking.DumpRankingList(result, out meDone);
        Assert.Empty(result);
        Assert.False(meDone);
    }

    [Fact]
    public void An_unreachable_team_ranks_last()
    {
        // The wall of ClosedLeft includes the corner (3, 10), so there is no diagonal way out of
        // the pocket from (2, 9).
        var (ranking, teams, _) = Rig(ClosedLeft, (11, 0), (12, 1), (13, 3));
        ranking.CopyTeamRuntime(teams, null);
        ranking.RunOnePass();
        var result = new List<uint>();
        ranking.DumpRankingList(result, out _);
        // Only the last place is checked, as the order of the two teams in open water is not the
        // point here.
        Assert.Equal(11u, result[^1]);
    }

    [Fact]
    public void The_worker_stops_promptly_and_a_disabled_worker_ranks_nothing()
    {
        var (_, teams, _) = Rig(WallLeft, (11, 0));
        var ranking = new UnionCompetitionModelRuntimeRanking();
        ranking.Setup(Map(Open(4, 4)));
        // Set before Start, so that not even the worker's first pass can rank the copied team.
        ranking.Enabled = false;
        ranking.CopyTeamRuntime(teams, null);
        ranking.Start();
        Assert.True(ranking.IsRunning);
        ranking.Destroy(); // wakes the 1.5 s pause at once
        Assert.False(ranking.IsRunning);
        var result = new List<uint>();
        ranking.DumpRankingList(result, out _);
        Assert.Empty(result);
    }
}
