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
/// A headless game that shows rewards as the real one does: a playing player, the window manager, the managers the
/// reward display calls (tasks, VIP, guard cards), the preloaded assets and the reward pictures from the content
/// build's packaged bundles, content enabled.
/// </summary>
internal sealed record RewardDisplayRig(HeadlessHost Host, UIManager Windows, RewardMgr Rewards, GuardCardMgr Cards, RoutineHost Runner)
{
    public static RewardDisplayRig Start()
    {
        var host = Island.IslandRig.StartHeadlessGame();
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
        var cards = controller.AddComponent<GuardCardMgr>();
        var runner = controller.AddComponent<RoutineHost>();
        IslandBundles.BuildRecords("http://cdn.test/", _ => null, _ => null);
        var preload = runner.StartRoutine(Global.assets.PreLoadAssets());
        host.RunUntil(() => !preload.IsRunning, 30f, realIo: true);
        foreach (var bundle in new[] { "assets/gainreward", "assets/rewardicon" }) AssetBundleManager.LoadSync(bundle);
        var icons = GameAssets.Load<SceneObject>(Game.Content.Activity.Rewards.RewardContent.RewardAssetsPath)!;
        Global.assets.Shared.rewardAssets = SceneObject.Instantiate(icons).GetComponent<SpriteCache>();
        states.ContentEnabled.SetValue(true, GameStateChannel.Game);
        return new RewardDisplayRig(host, windows, rewards, cards, runner);
    }
}

/// <summary>Runs the rig's routines (the preload, a box's opening).</summary>
internal sealed class RoutineHost : ScriptBehaviour;
