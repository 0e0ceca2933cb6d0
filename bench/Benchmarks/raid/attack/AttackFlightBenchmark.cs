using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Assets;
using Game.Content;
using Game.Content.MainScene;
using Game.Content.Raid.Attack;
using Game.Core;
using Game.Island.Data;
using Game.Island.Scene;
using Game.MainScene;
using Game.Net;
using Game.Raid.Attack;
using Game.Raid.Staging;
using EngineCamera = Engine.Rendering.Camera;

namespace Benchmarks.Raid.Attack;

/// <summary>
/// One frame of an attack while the shell flies and hits, headless: the physics step of the shell, the camera
/// riding along and flying back, the bomb, the rebuilt building and the shake. The shot goes at a standing
/// building of island 1 again and again; between shots the choice comes back at once (the result panel is skipped).
/// </summary>
[MemoryDiagnoser]
public class AttackFlightBenchmark
{
    private HeadlessHost _host = null!;
    private AttackController _controller = null!;
    private int _slot;
    private bool _requested;

    [GlobalSetup]
    public void Setup()
    {
        _host = Island.IslandRig.StartHeadlessGame();
        var web = new FakeWeb();
        HTTP.WebRequests = web;
        Global.IsEnableSymCrypt = false; // the scripted reply is a plain envelope, and a form goes out unencrypted
        Game.Net.Api.GameHttpHooks.Install();
        web.On(URLs.AttackRequest, _ => FakeWebReply.Text("""{"_d":{"ret":0,"data":{"hp":1,"reward":100,"money":1000}},"_t":1}"""));
        var managers = new SceneObject("GameController");
        managers.AddComponent<GameAssets>();
        managers.AddComponent<GameStateMgr>();
        managers.AddComponent<AttackMgr>();
        var camera = new SceneObject(GameCamera.ObjectName);
        camera.AddComponent<EngineCamera>();
        camera.AddComponent<Animator>().Controller = CameraAnimations.Create();
        camera.AddComponent<GameCamera>();
        Global.gameStatus = GameStatus.Playing;
        Global.userData.maxIslandId = 6;
        Global.islandConfigs = new TotalIslandConfig([new pb.PlanetConfig { PlanetId = 1, BuildingNum = 5, BuildingLength = 5 }]);
        IslandBundles.BuildRecords("http://cdn.test/", _ => null, _ => null);
        AttackIslandTemplate.Build(TemplateBuilder.Node(AttackIslandTemplate.Name)).Build();
        _host.RunUntil(() => Global.Camera?.Status == CameraStatus.Play, 10f);
        _controller = AttackController.Instance!;
        _controller.Initialize(JsonData.Parse("""
            {"fireTarget":{"uid":900001,"name":"Bot","planet":{"cur_planet":1,"building":[{"lv":5},{"lv":5},{"lv":5},{"lv":5},{"lv":5}]}}}
            """), 1);
        _controller.MoveToAttack();
        _host.RunUntil(() => _controller.Status == AttackStatus.Ready && Game.Raid.Target.AttackSelect.Visible, 60f, realIo: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Benchmark]
    public void FrameDuringFlightAndHit()
    {
        switch (_controller.Status)
        {
            case AttackStatus.Ready when !_requested:
                // One tap a shot, as a player's: the status stays Ready while the cannon aims and the request is out.
                _requested = true;
                _controller.StartRequest(_slot++ % 5);
                break;
            case AttackStatus.Shooted:
                foreach (var building in _controller.CurrentIslandData!.buildingDataList) (building.level, building.hp) = (5, 1f);
                _controller.OnAttackFailToTryAgain();
                _requested = false;
                break;
        }
        _host.Step();
    }
}
