using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Island.Scene;
using Game.Login;
using Game.MainScene;

namespace Benchmarks.Activity.Rewards;

/// <summary>
/// One frame of the reward collect effect with a burst of coins in flight, headless: the effect and its coin
/// models from the content build's packaged bundles, the main camera with the camera above the interface, and a
/// HUD coin counter registered as the target. A first play warms the effect (its object, its text pool, its 45
/// kept items with their models); then bursts of 45 coins fly to the counter one after the other, a new play starting in the
/// frame after the last one ended. A play lasts about 85 frames: all 45 coins fly in about 57 of them, the rest
/// are the burst being made and landing, so the figures include what a play costs beyond its flights.
/// <see cref="WholePlay"/> gives the cost of one play from its start to its end.
/// </summary>
[MemoryDiagnoser]
public class CollectEffectBenchmark
{
    private const int BurstItems = RewardCollectEffect.ItemsPerFrame * RewardCollectEffect.Frames;

    private static readonly RewardDetailData s_coins = new(PropertyNames.Money, 1500, 1500);

    private HeadlessHost _host = null!;
    private RoutineHost _player = null!;
    private RoutineHandle _play = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = Island.IslandRig.StartHeadlessGame();
        Global.gameStatus = GameStatus.Playing;
        var managers = new SceneObject("GameController");
        managers.AddComponent<GameAssets>();
        _player = managers.AddComponent<RoutineHost>();
        IslandBundles.BuildRecords("http://cdn.test/", _ => null, _ => null);
        Run(Global.assets.PreLoadAssets());
        AssetBundleManager.LoadSync("assets/gainreward");
        AddMainCamera();
        AddCoinCounter();
        _host.Step();

        Run(RewardCollectEffect.Play(s_coins));
        _play = _player.StartRoutine(RewardCollectEffect.Play(s_coins));
        _host.RunUntil(() => ItemsInFlight() == BurstItems, 5f);
        int items = ItemsInFlight();
        if (items != BurstItems) throw new InvalidOperationException($"{items} items in flight instead of {BurstItems}.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Benchmark]
    public void FrameWithBurstInFlight()
    {
        if (!_play.IsRunning) _play = _player.StartRoutine(RewardCollectEffect.Play(s_coins));
        _host.Step();
    }

    [Benchmark]
    public void WholePlay()
    {
        while (_play.IsRunning) _host.Step();
        _play = _player.StartRoutine(RewardCollectEffect.Play(s_coins));
        while (_play.IsRunning) _host.Step();
    }

    private static int ItemsInFlight() => SceneObject.FindObjectsOfType<RewardCollectItem>().Count(item => item.IsAlive);

    private void Run(System.Collections.IEnumerator routine)
    {
        var handle = _player.StartRoutine(routine);
        _host.RunUntil(() => !handle.IsRunning, 30f, realIo: true);
        if (handle.IsRunning) throw new InvalidOperationException("The routine did not finish.");
    }

    // The main camera as in the game, with the camera above the interface that draws the effect.
    private static void AddMainCamera()
    {
        var camera = new SceneObject(GameCamera.ObjectName) { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        MainCameraRig.Equip(camera);
        camera.Transform.Position = new Vector3(3f, 5f, -8f);
        camera.Transform.LookAt(Vector3.Zero);
        if (Global.aboveUICamera is null) throw new InvalidOperationException("No camera above the interface.");
    }

    // The HUD coin counter at the top left, registering itself as the coins' target.
    private static void AddCoinCounter()
    {
        var hud = new SceneObject("Hud", typeof(RectTransform));
        hud.AddComponent<Canvas>();
        var counter = (RectTransform)new SceneObject("Money", typeof(RectTransform)).Transform;
        counter.SetParent(hud.Transform, worldPositionStays: false);
        counter.AnchorMin = counter.AnchorMax = new Vector2(0f, 1f);
        counter.AnchoredPosition = new Vector2(90f, -40f);
        counter.SizeDelta = new Vector2(160f, 50f);
        if (RewardCollectTarget.Attach(counter, PropertyNames.Money) is null) throw new InvalidOperationException("The counter is no target.");
    }

    private sealed class RoutineHost : ScriptBehaviour;
}
