/*
 * Records a whole race with the local server's room and replays its frames through the client's
 * frame sync, expecting the same outcome to the last unit. RecordedRace runs the room to its end;
 * Replay cuts the frames into pushes and calculates after each one. The server assembly has its
 * own pb types, hence the alias, and messages cross between the two sides as bytes.
 */
extern alias Server;
using Engine.Signals;
using Game.Content.Race;
using Game.Race;
using Game.Tests.Content;
using Google.Protobuf;
using pb;
using RaceCourse = Server::LocalServer.Race.RaceCourse;
using RaceRoom = Server::LocalServer.Race.RaceRoom;
using RaceRoomTeam = Server::LocalServer.Race.RaceRoomTeam;

namespace Game.Tests.Race;

public class RaceReplayTests
{
    private static readonly UnionCompetitionMapConfig Course =
        RaceMapTable.Parse(File.ReadAllLines(Path.Combine(Repository.ContentSources, RaceMapTable.SourceFile)), RaceMapTable.SourceFile);

    /// <summary>
    /// Eight teams of three, with ids 100 to 107 and a last value rising from 0.6 to 0.95. The seed
    /// is the only input that differs between calls.
    /// </summary>
    internal static RaceRoom RecordedRace(int seed)
    {
        var teams = Enumerable.Range(0, 8).Select(i => new RaceRoomTeam((uint)(100 + i), (uint)i, $"t{i}",
            [.. Enumerable.Range(0, 3).Select(m => ((uint)(1000 + i * 10 + m), $"m{m}"))], 0.6 + 0.05 * i)).ToList();
        // The course was parsed into the client's message type, so it goes through bytes to become
        // the server's.
        var room = new RaceRoom(new RaceCourse(Server::pb.UnionCompetitionMapConfig.Parser.ParseFrom(Course.ToByteArray())), teams, seed);
        while (room.NextFrame() is not null) { }
        return room;
    }

    private static (UnionCompetitionFrameSync Sync, List<(uint Team, uint Frame)> Finishes) Replay(RaceRoom room, int chunk, bool dropEmpty)
    {
        var map = new UnionCompetitionModelMap();
        var table = new UnionCompetitionMapConfigAry();
        table.Ary.Add(Course);
        Assert.True(map.InitializeGrid(table));
        var store = new FSyncManager(_ => null);
        store.Initialize(null, null);
        var sync = new UnionCompetitionFrameSync(new ManualRaceTicks());
        sync.Setup(store, map);
        var finishes = new List<(uint, uint)>();
        // Listens before the first push, because finishes are raised while frames are calculated.
        sync.OnTeamReachFinishLine.Hear(new SignalScope(), (team, frame) => finishes.Add((team, frame)));

        var imp = 0u;
        for (var start = 0; start < room.Frames.Count; start += chunk)
        {
            var push = new FSyncFrameNotify();
            foreach (var frame in room.Frames.Skip(start).Take(chunk))
            {
                // The server's frames, as they come over the wire.
                var wire = FSyncFrame.Parser.ParseFrom(frame.ToByteArray());
                // Taken before the frame may be dropped, and kept across pushes, so each push
                // names the latest important index reached so far even when it carries few frames.
                imp = Math.Max(imp, wire.ImpFrameIndex);
                if (!dropEmpty || wire.ImpFrameIndex != 0) push.FrameList.Add(wire);
            }
            // The last chunk is usually short, so the index is capped at the number of recorded
            // frames. Dropped frames are still covered: a push of frames 1 to 15 says 15 however
            // many it carries.
            push.MaxFrameIndex = (uint)Math.Min(start + chunk, room.Frames.Count);
            push.MaxImpFrameIndex = imp;
            store.OnFrameSyncMsgReceived(push);
            sync.CalcFrameAuto();
        }
        return (sync, finishes);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(15, true)] // empty frames left out, known empty from the pushes' latest important index
    public void The_clients_replay_of_a_recorded_race_matches_the_servers_own_steps(int chunk, bool dropEmpty)
    {
        var room = RecordedRace(seed: 7);
        Assert.True(room.Over);
        // With few finishers the comparison of the finish order below would prove little.
        Assert.True(room.FinishOrder.Count >= 4, $"only {room.FinishOrder.Count} boats finished");

        var (sync, finishes) = Replay(room, chunk, dropEmpty);

        Assert.True(sync.CompetitionFinished);
        Assert.Equal(room.FinishOrder.Select(f => (f.TeamId, f.Frame)), finishes);
        // Covers boats that never finished as well, and compares exactly: a rounding difference in
        // any step would show here.
        foreach (var team in room.Teams)
        {
            var server = room.BoatOf(team.TeamId);
            var client = sync.GetTeamRuntime(team.TeamId)!;
            Assert.Equal((server.X, server.Y, server.Heading, server.Speed), (client.x, client.y, client.Rotation, client.Speed));
        }
    }

    [Fact]
    public void The_same_frames_give_the_same_state_hash_however_they_are_cut()
    {
        var room = RecordedRace(seed: 11);
        var whole = Replay(room, room.Frames.Count, dropEmpty: false).Sync.RuntimeContext.StateHash();
        Assert.Equal(whole, Replay(room, 7, dropEmpty: true).Sync.RuntimeContext.StateHash());
        // Another seed must change the hash; otherwise a constant hash would pass the check above.
        Assert.NotEqual(whole, Replay(RecordedRace(seed: 12), 7, dropEmpty: false).Sync.RuntimeContext.StateHash());
    }
}
