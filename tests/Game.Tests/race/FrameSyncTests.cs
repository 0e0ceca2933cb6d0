/*
 * Replays hand-made frames through the race simulation and checks boats, progress and events. The
 * nested Race joins a frame store to the simulation and writes what the simulation raises into
 * Events as text. A test adds frames to the store and then calls CalcFrameTo or CalcFrameAuto,
 * which run frames in order and return the last one reached. Nothing moves until such a call, so
 * boats and events have to be read afterwards.
 */
using Engine.Signals;
using Game.Race;
using pb;
using static Game.Tests.Race.RaceFixtures;
using T = pb.UnionCompetitionFSyncActionType;

namespace Game.Tests.Race;

public class FrameSyncTests
{
    private sealed class Race
    {
        public readonly FSyncManager Store = RaceFixtures.Store();
        public readonly UnionCompetitionFrameSync Sync = new(new ManualRaceTicks());
        public readonly List<string> Events = [];

        public Race(UnionCompetitionModelMap? map = null)
        {
            // The default finish area lies far from the start, so the short replays here raise no
            // finish-line event unless a test passes its own map.
            Sync.Setup(Store, map ?? Map(Open(60, 60), start: (30, 5), finish: (0, 50, 59, 59)));
            Sync.OnTeamReachFinishLine.Hear(new SignalScope(), (team, frame) => Events.Add($"finish {team}@{frame}"));
            Sync.OnCompetitionFinish.Hear(new SignalScope(), () => Events.Add("race over"));
            // Sorted by key, so that the expected text does not depend on the enumeration order of
            // the results.
            Sync.OnMemberOperationResultChanged.Hear(new SignalScope(), (team, results) =>
                Events.Add($"results {team}: {string.Join(",", results.OrderBy(r => r.Key).Select(r => $"{r.Key}={r.Value}"))}"));
        }

        public void Add(params FSyncFrame[] frames) => Store.OnFrameSyncMsgReceived(Push(0, 0, frames));
    }

    [Fact]
    public void Actions_steer_a_boat_frame_by_frame()
    {
        var race = new Race();
        // Result events need this registration: the finish tests below press buttons without it
        // and see none.
        race.Sync.AddTeamMemberOperationResultMonitor(7);
        // A new command replaces the one before and empties the results. Frame 4 presses before
        // its turn command, so the speed-up from frame 3 is still in force and 2516 grows to 2725;
        // in frame 5 the turn is in force, and the speed stays.
        race.Add(
            Frame(1, 1, Act(T.FrameActionTypeTeamJoin, 7, param3: 1), Act(T.FrameActionTypeTeamJoin, 7, param3: 3), Act(T.FrameActionTypeTeamJoin, 0)),
            Frame(2, 2, Act(T.FrameActionTypeCaptainCommandTurnLeft, 7), Act(T.FrameActionTypeMemberOperationCorrect, 7, param1: 50)),
            Frame(3, 3, Act(T.FrameActionTypeCaptainCommandSpeedUp, 7), Act(T.FrameActionTypeMemberOperationCorrect, 7, param1: 50)),
            Frame(4, 4, Act(T.FrameActionTypeMemberOperationCorrect, 7, param1: 51), Act(T.FrameActionTypeCaptainCommandTurnLeft, 7)),
            Frame(5, 5, Act(T.FrameActionTypeMemberOperationCorrect, 7, param1: 52), Act(T.FrameActionTypeMemberOperationWrong, 7, param1: 53)),
            Frame(6, 6, Act(T.FrameActionTypeMemberInsufficient, 7)));

        race.Sync.CalcFrameTo(2, true);
        var boat = race.Sync.GetTeamRuntime(7)!;
        Assert.Equal(1, race.Sync.RuntimeContext.TeamCount); // a second join and team 0 add nothing
        Assert.Equal((90, 0L), (boat.Rotation, boat.Speed)); // a standing boat does not turn

        race.Sync.CalcFrameTo(3, true);
        Assert.Equal(2516, boat.Speed); // the first speed-up gives the minimum
        race.Sync.CalcFrameTo(4, true);
        Assert.Equal(2725, boat.Speed);
        race.Sync.CalcFrameTo(5, true);
        Assert.Equal((135, 2725L), (boat.Rotation, boat.Speed)); // a wrong turn changes nothing
        race.Sync.CalcFrameTo(6, true);
        Assert.Equal(0, boat.Speed);

        // Each change adds a trigger; all of a frame's triggers show the map as the frame left it,
        // so a command after a press (frame 4) reports the emptied map.
        Assert.Equal([
            "results 7: 50=True", "results 7: 50=True",
            "results 7: 50=True", "results 7: 50=True",
            "results 7: ", "results 7: ",
            "results 7: 52=True,53=False", "results 7: 52=True,53=False",
        ], race.Events);
    }

    [Fact]
    public void A_hole_stops_the_replay_until_it_is_filled()
    {
        var race = new Race();
        // Frame 3 is missing, so the replay waits at 2 although 4 and 5 are held. A repeated call
        // makes no progress; once 3 arrives, a single call runs on to 5.
        race.Add(Frame(1, 1, Act(T.FrameActionTypeTeamJoin, 7)), Frame(2), Frame(4), Frame(5));
        Assert.Equal(2u, race.Sync.CalcFrameAuto());
        Assert.Equal(2u, race.Sync.CalcFrameAuto());
        race.Add(Frame(3));
        Assert.Equal(5u, race.Sync.CalcFrameAuto());
    }

    [Fact]
    public void One_call_runs_at_most_16385_frames()
    {
        var race = new Race();
        race.Store.OnFrameSyncMsgReceived(Push(0, 0, Frame(1, 1, Act(T.FrameActionTypeTeamJoin, 7))));
        // Names important frame 1 as the latest, so 2 to 19999 become known empty frames without
        // being sent. The first call stops at its limit of 16385 and the second runs the remaining
        // 3614.
        race.Store.OnFrameSyncMsgReceived(Push(20000, 1));
        Assert.Equal(16385u, race.Sync.CalcFrameTo(19999, true));
        Assert.Equal(19999u, race.Sync.CalcFrameTo(19999, true));
    }

    [Fact]
    public void A_finish_action_stops_every_boat_and_ends_the_replay_for_good()
    {
        var race = new Race();
        // The speed-up and the correct press set the boat moving first, so the later speed of 0 is
        // the work of the finish action. Team 8 joins in frame 3, which is never run, and its
        // lookup therefore gives null.
        race.Add(
            Frame(1, 1, Act(T.FrameActionTypeTeamJoin, 7), Act(T.FrameActionTypeCaptainCommandSpeedUp, 7), Act(T.FrameActionTypeMemberOperationCorrect, 7)),
            Frame(2, 2, Act(T.FrameActionTypeCompetitionFinish, 0)),
            Frame(3, 3, Act(T.FrameActionTypeTeamJoin, 8)));
        var boat = race.Sync.GetTeamRuntime(7);
        Assert.Equal(2u, race.Sync.CalcFrameAuto());
        race.Add(Frame(4));
        Assert.Equal(2u, race.Sync.CalcFrameAuto());

        boat = race.Sync.GetTeamRuntime(7)!;
        Assert.Equal((0L, true), (boat.Speed, boat.competitionFinished));
        Assert.Null(race.Sync.GetTeamRuntime(8));
        // Two replay calls were made after the finish was stored, yet the event appears once.
        Assert.Equal(["race over"], race.Events);
    }

    [Fact]
    public void A_frames_events_are_raised_before_the_next_frame_runs()
    {
        // A small map with the finish close to the start, so the boat crosses within the 21 frames
        // supplied.
        var race = new Race(Map(Open(10, 20), start: (5, 2), finish: (0, 3, 9, 19)));
        uint? frameSeen = null;
        race.Sync.OnTeamReachFinishLine.Hear(new SignalScope(), (_, frame) => frameSeen = race.Sync.CalculatedMaxFrameIndex);
        var frames = new List<FSyncFrame> { Frame(1, 1, Act(T.FrameActionTypeTeamJoin, 7), Act(T.FrameActionTypeCaptainCommandSpeedUp, 7), Act(T.FrameActionTypeMemberOperationCorrect, 7)) };
        frames.AddRange(Enumerable.Range(2, 20).Select(i => Frame((uint)i)));
        race.Add([.. frames]);

        race.Sync.CalcFrameAuto();

        var finish = Assert.Single(race.Events);
        var frame = uint.Parse(finish.Split('@')[1]);
        // The counter moves on after a frame's events have been raised, so a listener sees one
        // less than the frame it is told about. Events held back until the end of the call would
        // show a later index here.
        Assert.Equal(frame - 1, frameSeen); // the replay had not gone past the frame before the event
    }
}
