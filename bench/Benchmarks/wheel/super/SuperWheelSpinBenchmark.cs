extern alias Server;
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Platform.Web;
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Assets;
using Game.Content.Wheel.Super;
using Game.Core;
using Game.Wheel;
using Game.Wheel.Super;
using ServerHost = Server::LocalServer.LocalServerHost;

namespace Benchmarks.Wheel.Super;

/// <summary>
/// One frame of the coin super wheel spinning at full speed, headless: its template with its effects and
/// labels, the layout of island 2 from the built tables (loaded through the local server's content), the spin's
/// reply not yet in so the reel stays at full speed. In steady state a frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SuperWheelSpinBenchmark
{
    private ServerHost _server = null!;
    private HeadlessHost _host = null!;
    private HttpWebRequestFactory _web = null!;

    [GlobalSetup]
    public void Setup()
    {
        _server = Core.QuietContentServer.Start();
        _host = new HeadlessHost();
        _web = new HttpWebRequestFactory(new BundleDownloadCache(Path.Combine(_host.DataFolder, "bundles")));
        _host.Loop.Services.Set<IWebRequestFactory>(_web);
        WheelBenchRig.PackageCurves();
        LoadTables();
        Global.userData.maxIslandId = 2;
        Global.islandData.ParseBuildings(JsonData.Parse("""{"cur_planet":2}"""), parseBombData: false, isSelf: true);
        Global.wheelData.superWheelData.Parse(JsonData.Parse("""{"type":"money","count":5}"""));
        _host.RunUntil(() => Global.superWheelConfigs.CurrentWheelTypeItemCount > 0, 30f, realIo: true); // asking loads the kind's table
        WheelBenchRig.AddCamera();
        var wheel = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(SuperWheelPaths.Template("money"))!);
        _host.Step(60);
        var reel = wheel.GetComponentInChildren<SuperWheelRotate>()!;
        reel.Play(null, 1);
        _host.Step(90); // past the speed-up: only the full-speed turn is left
        if (Global.superWheelConfigs.CurrentWheelTypeItemCount == 0 || reel.GetNormalizeSpeed() < 0.99f)
            throw new InvalidOperationException($"The super wheel does not spin at full speed: {Global.superWheelConfigs.CurrentWheelTypeItemCount} slots, speed {reel.GetNormalizeSpeed()}");
    }

    // The super-wheel tables come from the content server, as at login.
    private void LoadTables()
    {
        var center = new SceneObject("GameManager").AddComponent<ConfigCenterMgr>();
        var login = JsonData.NewObject();
        login["CDN_ROOT"] = _server.Content.CdnRoot;
        login["APP_ROOT"] = _server.Content.AppRoot;
        login[ConfigKeys.ConfigRecordJson] = _server.Content.ConfigRecordName;
        var run = center.StartRoutine(center.InitAndPreLoad(login));
        _host.RunUntil(() => !run.IsRunning, 30f, realIo: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _web.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        GameReset.ResetAll();
    }

    [Benchmark]
    public void SuperSpinFrame() => _host.Step();
}
