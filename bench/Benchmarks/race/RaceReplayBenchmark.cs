extern alias Server;
using BenchmarkDotNet.Attributes;
using Game.Content.Race;
using Game.Race;
using Google.Protobuf;
using pb;

namespace Benchmarks.Race;

/// <summary>
/// A recorded eight-boat race of the local server (about a minute, some 860 frames) replayed through
/// the frame store and the lockstep driver headless, as a client does after a reconnect. The goal is
/// at least 100× real time (1,500 frames a second) and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class RaceReplayBenchmark
{
    private UnionCompetitionMapConfig _course = null!;
    private FSyncFrameNotify _recorded = null!;
    private UnionCompetitionFrameSync _sync = null!;

    [GlobalSetup]
    public void Setup()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Isles.sln"))) root = Path.GetDirectoryName(root)!;
        var source = Path.Combine(root, "src", "Game.Content", RaceMapTable.SourceFile);
        _course = RaceMapTable.Parse(File.ReadAllLines(source), RaceMapTable.SourceFile);
        var teams = Enumerable.Range(0, 8).Select(i => new Server::LocalServer.Race.RaceRoomTeam((uint)(100 + i), (uint)i, $"t{i}",
            [.. Enumerable.Range(0, 3).Select(m => ((uint)(1000 + i * 10 + m), $"m{m}"))], 0.6 + 0.05 * i)).ToList();
        var room = new Server::LocalServer.Race.RaceRoom(
            new Server::LocalServer.Race.RaceCourse(Server::pb.UnionCompetitionMapConfig.Parser.ParseFrom(_course.ToByteArray())), teams, 7);
        while (room.NextFrame() is not null) { }
        _recorded = new FSyncFrameNotify { MaxFrameIndex = room.LastFrameIndex, MaxImpFrameIndex = room.ImportantCount };
        foreach (var frame in room.Frames) _recorded.FrameList.Add(FSyncFrame.Parser.ParseFrom(frame.ToByteArray()));
    }

    [IterationSetup]
    public void Store()
    {
        var map = new UnionCompetitionModelMap();
        var table = new UnionCompetitionMapConfigAry();
        table.Ary.Add(_course);
        map.InitializeGrid(table);
        var store = new FSyncManager(_ => null);
        store.Initialize(null, null);
        store.OnFrameSyncMsgReceived(_recorded);
        _sync = new UnionCompetitionFrameSync(new ManualRaceTicks());
        _sync.Setup(store, map);
    }

    /// <summary>The whole race; divide by the frame count for the cost of one frame.</summary>
    [Benchmark]
    public uint ReplayWholeRace() => _sync.CalcFrameAuto();
}
