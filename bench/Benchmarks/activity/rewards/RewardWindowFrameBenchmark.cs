using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Routines;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Cards;
using Game.Core;
using Game.Island.Scene;
using Game.Shop;
using Game.UI.Windows;

namespace Benchmarks.Activity.Rewards;

/// <summary>
/// One frame of the reward window standing open, headless: four rewards (coins, diamonds, spins and a prop) shown
/// from the content build's packaged bundles, every item in and the buttons up, the player reading it. In steady
/// state it should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RewardWindowFrameBenchmark
{
    private const string Four = """{"reward":[{"type":"money","num":1},{"type":"diamond","num":2},{"type":"tili","num":3},{"type":"snowBall","num":4}]}""";

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = Island.IslandRig.StartHeadlessGame();
        Global.gameStatus = GameStatus.Playing;
        Global.userData.ParseUserProperty(JsonData.Parse("""{"money":1000, "diamond":20, "zhuanpan":{"tili":10}}"""));
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var manager = new SceneObject("GameManager");
        manager.AddComponent<GameAssets>();
        var windows = manager.AddComponent<UIManager>();
        var controller = new SceneObject("GameController");
        var states = controller.AddComponent<GameStateMgr>();
        controller.AddComponent<TaskManager>();
        var rewards = controller.AddComponent<RewardMgr>();
        controller.AddComponent<VIPMgr>();
        controller.AddComponent<GuardCardMgr>();
        var loader = controller.AddComponent<RoutineHost>();
        IslandBundles.BuildRecords("http://cdn.test/", _ => null, _ => null);
        var preload = loader.StartRoutine(Global.assets.PreLoadAssets());
        _host.RunUntil(() => !preload.IsRunning, 30f, realIo: true);
        foreach (var bundle in new[] { "assets/gainreward", "assets/rewardicon" }) AssetBundleManager.LoadSync(bundle);
        var icons = GameAssets.Load<SceneObject>(Game.Content.Activity.Rewards.RewardContent.RewardAssetsPath)!;
        Global.assets.Shared.rewardAssets = SceneObject.Instantiate(icons).GetComponent<SpriteCache>();
        states.ContentEnabled.SetValue(true, GameStateChannel.Game);

        rewards.GetRewardDisplayInfo(JsonData.Parse(Four)!).Display();
        _host.RunUntil(() => windows.GetWinInstance(WinID.UIDisplayReward) is UIDisplayReward window
            && window.Transform.Find("Buttons") is { SceneObject.ActiveInHierarchy: true }, 30f, realIo: true);
        _host.StepSeconds(2f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Benchmark]
    public void FrameWithWindowOpen() => _host.Step();

    private sealed class RoutineHost : ScriptBehaviour;
}
