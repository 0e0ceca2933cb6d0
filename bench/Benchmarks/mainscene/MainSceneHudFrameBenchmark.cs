using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Content;
using Game.Core;
using Game.MainScene;
using Game.UI.Paths;

namespace Benchmarks.MainScene;

/// <summary>
/// One frame of the main scene as a player sits in it between spins, headless: the own island standing idle and the
/// main HUD over it, made from its real template and shown by "GameStart" (its panels slid in, its counters still).
/// In steady state it should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MainSceneHudFrameBenchmark
{
    private Island.IslandRig _rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new Island.IslandRig();
        _rig.LoadAndShow();
        var registry = new ContentRegistry();
        GameContent.Register(registry);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        Global.userData.ParseUserProperty(JsonData.Parse("""{"money":12345,"diamond":67,"zhuanpan":{"tili":50}}"""));
        Global.userData.stars = 9;
        Global.islandData.shield = 2;
        Global.assets.Shared.uiMainTemplate = registry.Create<SceneObject>(MainUIPaths.TemplatePath);
        UIMain.Initialize();
        if (UIMain.uimain is null) throw new InvalidOperationException("The HUD was not made.");
        _rig.Host.Step();
        EventCenter.Invoke(EventNames.GameStart);
        _rig.Host.StepSeconds(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public void IdleFrameWithHud() => _rig.Host.Step();
}
