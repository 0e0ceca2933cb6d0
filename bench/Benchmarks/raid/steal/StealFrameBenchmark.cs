using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Assets;
using Game.Content.MainScene;
using Game.Content.Raid.Steal;
using Game.Core;
using Game.Island.Data;
using Game.Island.Scene;
using Game.MainScene;
using Game.Net;
using Game.Raid.Staging;
using Game.Raid.Steal;
using EngineCamera = Engine.Rendering.Camera;

namespace Benchmarks.Raid.Steal;

/// <summary>
/// One frame of a steal, headless, one steal after the other: the three islands staged, the pick, the camera to the
/// chosen island, the coins counted up under the result panel, the panel confirmed and the way back to the wheel.
/// The first island is picked as soon as the choice shows, and the panel is confirmed once its count has ended.
/// </summary>
[MemoryDiagnoser]
public class StealFrameBenchmark
{
    private const string Reply = """
        {"_d":{"ret":0,"data":{"stealInfo":[{"king":false,"money":500,"name":"Owner 0","cur_pic":2,"fbpic":""},{"king":false,"money":500,"name":"Owner 1","cur_pic":3,"fbpic":""},{"king":false,"money":500,"name":"Owner 2","cur_pic":4,"fbpic":""}],"siteuid":"","money":2000,"king":false}},"_t":1}
        """;

    private HeadlessHost _host = null!;
    private StealController _controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = Island.IslandRig.StartHeadlessGame();
        var web = new FakeWeb();
        HTTP.WebRequests = web;
        Global.IsEnableSymCrypt = false; // the scripted reply is a plain envelope, and a form goes out unencrypted
        Game.Net.Api.GameHttpHooks.Install();
        web.On(URLs.StealRequest, _ => FakeWebReply.Text(Reply));
        var managers = new SceneObject("GameController");
        managers.AddComponent<GameAssets>();
        managers.AddComponent<GameStateMgr>();
        managers.AddComponent<Game.UI.Windows.UIManager>();
        var camera = new SceneObject(GameCamera.ObjectName);
        camera.AddComponent<EngineCamera>();
        camera.AddComponent<Animator>().Controller = CameraAnimations.Create();
        camera.AddComponent<GameCamera>();
        Global.gameStatus = GameStatus.Playing;
        Global.userData.maxIslandId = 6;
        Global.islandConfigs = new TotalIslandConfig(Enumerable.Range(1, 6).Select(id => new pb.PlanetConfig { PlanetId = (uint)id, BuildingNum = 5, BuildingLength = 5, SceneIndex = 1 }));
        IslandBundles.BuildRecords("http://cdn.test/", _ => null, _ => null);
        StealIslandsTemplate.Build(TemplateBuilder.Node(StealIslandsTemplate.Name)).Build();
        _host.RunUntil(() => Global.Camera?.Status == CameraStatus.Play, 10f);
        _controller = StealController.Instance!;
        StartSteal();
        _host.RunUntil(() => _controller.status == StealStatus.Ready && StealSelect.Visible, 60f, realIo: true);
        if (_controller.status != StealStatus.Ready) throw new InvalidOperationException($"The steal stands at {_controller.status}, not ready.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Benchmark]
    public void FrameDuringSteal()
    {
        switch (_controller.status)
        {
            case StealStatus.Inactive when Global.Camera?.Status == CameraStatus.Play:
                StartSteal();
                break;
            case StealStatus.Ready when StealSelect.Visible:
                EventCenter.Invoke(EventNames.IslandButtonClick, 0);
                break;
            case StealStatus.Stole when ConfirmPanel.Visible && _controller.MoneyOf(0)?.ExtraMoney == 0:
                ConfirmPanel.Instance!.OnConfirm();
                break;
        }
        _host.Step();
    }

    /// <summary>As the wheel's steal result does: the steal set up, a frame, then the three islands.</summary>
    private void StartSteal()
    {
        EventCenter.Invoke(EventNames.StealInitialize, 1);
        _host.Step();
        EventCenter.Invoke(EventNames.Steal, Islands());
    }

    private static IslandData[] Islands()
    {
        var islands = new IslandData[StealController.IslandCount];
        for (int i = 0; i < islands.Length; i++)
        {
            islands[i] = new IslandData();
            islands[i].ParseBuildings(JsonData.Parse("""{"cur_planet":1,"building":[{"lv":2},{"lv":1},{"lv":3},{"lv":0},{"lv":1}]}"""), false, false);
        }
        return islands;
    }
}
