extern alias Server;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.Content;
using Game.Content.Race;
using Game.Race;
using Game.Race.Hud;
using Game.Race.Scene;
using Google.Protobuf;
using pb;

namespace Benchmarks.Race;

/// <summary>
/// One frame of a running union race, headless: the race scene with its eight boats, the race camera
/// following the own boat with the scenery pass over the course's placeholders and the buoy planning around
/// the own boat, and the HUD over it (its minimap, name boards, hints and panels), the boats sailing a
/// recorded race of the local server frame by frame as the race clock moves (the model's per-frame work,
/// the lockstep driver, the boats' display and the panels). The measured frames all fall inside the race (some 40 s of its
/// minute). The goal is well under a millisecond a frame and no allocation per frame in steady state.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8, invocationCount: 200)]
public class RaceSceneFrameBenchmark
{
    private const float FrameSeconds = 1f / 45f;
    private HeadlessHost _host = null!;
    private readonly ManualRaceTicks _ticks = new();
    private UnionCompetitionModel _model = null!;
    private Server::LocalServer.Race.RacePeer _server = null!;

    private sealed class RoutineHost : ScriptBehaviour;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        // The channels' per-message trace is a debugging aid, off on a player's device (set once the host is
        // current: the flag is the host's).
        Game.Core.Debug.enabled = false;
        var registry = new ContentRegistry();
        GameContent.Register(registry);
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Isles.sln"))) root = Path.GetDirectoryName(root)!;
        var course = RaceMapTable.Parse(File.ReadAllLines(Path.Combine(root, "src", "Game.Content", RaceMapTable.SourceFile)), RaceMapTable.SourceFile);

        var teams = Enumerable.Range(0, 8).Select(i => new Server::LocalServer.Race.RaceRoomTeam((uint)(100 + i), (uint)i, $"t{i}",
            [.. Enumerable.Range(0, 3).Select(m => ((uint)(1000 + i * 10 + m), $"m{m}"))], 0.6 + 0.05 * i)).ToList();
        var room = new Server::LocalServer.Race.RaceRoom(
            new Server::LocalServer.Race.RaceCourse(Server::pb.UnionCompetitionMapConfig.Parser.ParseFrom(course.ToByteArray())), teams, 7);
        while (room.NextFrame() is not null) { }
        var recorded = new FSyncFrameNotify { MaxFrameIndex = room.LastFrameIndex, MaxImpFrameIndex = room.ImportantCount };
        foreach (var frame in room.Frames) recorded.FrameList.Add(FSyncFrame.Parser.ParseFrom(frame.ToByteArray()));

        // A race server on loopback that answers every request (the UDP login and ping, the keep-alive): a player's race
        // has one, and without it the channels' silence checks move the UDP receiver to a new port every 15 s.
        _server = Server::LocalServer.Race.RacePeer.Start();
        var runner = new SceneObject("Runner").AddComponent<RoutineHost>();
        _model = new UnionCompetitionModel("127.0.0.1", (uint)_server.TcpEndPoint.Port, "127.0.0.1", (uint)_server.UdpEndPoint.Port, new RaceSessionServices
        {
            Ticks = _ticks, StartRoutine = routine => runner.StartRoutine(routine), DoSymCrypt = () => false, CryptKey = () => "", PlayerUid = () => 1000,
        });
        var table = new UnionCompetitionMapConfigAry();
        table.Ary.Add(course);
        _model.UseMapTable(table);
        var arena = new UnionCompetitionArenaInfo { MyTeamIndex = 0 };
        foreach (var team in teams)
        {
            var info = new UnionCompetitionTeamInfo { BaseInfo = new UnionCompetitionTeamBaseInfo { TeamId = team.TeamId, TeamName = team.Name }, PosIndex = team.Slot };
            foreach (var (uid, name) in team.Crew)
                info.TeamMemberList.Add(new UnionCompetitionTeamMemberInfo { BaseInfo = new UnionCompetitionTeamMemberBaseInfo { Uid = uid, Name = name }, Side = EnumUnionCompetitionShipSide.ShipSideLeft });
            arena.Teams.Add(info);
        }
        var running = new UnionCompetitionRoundProcessInfo
        {
            RoundType = EnumUnionCompetitionRoundType.CompetitionRoundTypeEarly,
            RoundScheduleType = EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeRunning,
            TimeStartAt = 1, TimeEndAt = 10_000_000,
        };
        var ready = false;
        runner.StartRoutine(_model.Initialize(new UnionCompetitionEnterRsp { ArenaInfo = arena, RoundProcessInfo = running }, _ => ready = true));
        _host.RunUntil(() => ready);
        _model.AnalyseServerData(arena, running, 1);
        _model.FrameStore!.OnFrameSyncMsgReceived(recorded);

        var scene = SceneObject.Instantiate(registry.Create<SceneObject>(UnionCompetitionConstDefine.SceneAssetPath)!).GetComponent<UnionCompetitionScene>()!;
        var hud = SceneObject.Instantiate(registry.Create<SceneObject>(UnionCompetitionConstDefine.MainUIAssetPath)!).GetComponent<UIUnionCompetition>()!;
        var built = 0;
        runner.StartRoutine(Build(scene, hud, () => built++));
        _host.RunUntil(() => built == 1);
        scene.PerformCameraStateOnInit();
        hud.SlideShowOrHide(true, true);
        for (var i = 0; i < 90; i++) Step();
    }

    private System.Collections.IEnumerator Build(UnionCompetitionScene scene, UIUnionCompetition hud, Action done)
    {
        yield return scene.Initialize(_model, _ => { });
        yield return hud.Initialize(_model, scene.GetShipManager(), scene.GetRenderCamera(), _ => { });
        done();
    }

    private void Step()
    {
        _ticks.Advance((long)(FrameSeconds * 1000));
        _host.Step(1, FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _model.Destroy();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _host.Dispose();
        Game.Core.Debug.enabled = true;
    }

    [Benchmark]
    public void RunningRaceFrame() => Step();
}
