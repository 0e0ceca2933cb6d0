using BenchmarkDotNet.Attributes;
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Content.Dungeon;
using Game.Core;
using Game.Dungeon;

namespace Benchmarks.Dungeon;

/// <summary>
/// One frame of a busy boss fight, headless: the battle scene and its HUD with ten allies' shells kept in flight and
/// their damage numbers rising (about twenty at a time). Once the pools of shells, bursts and numbers are warm, a
/// frame should allocate nothing of its own.
/// </summary>
[MemoryDiagnoser]
public class DungeonFightBenchmark
{
    public const int Shells = 10;
    private HeadlessHost _host = null!;
    private DungeonSceneManager _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameReset.ResetAll();
        _host = new HeadlessHost();
        Global.userData = new Game.Login.UserData { uid = 100001 };
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
        var manager = new SceneObject("GameController").AddComponent<DungeonMgr>();
        var data = new DungeonData { joinId = "d1", joinTotalHp = 1_000_000_000, joinRemainHp = 1_000_000_000, shellNumEveryDay = 10 };
        manager.UseData(data);
        manager.SetStage(DungeonStage.InMyBattle);
        _scene = DungeonSceneTemplate.Build().Build().GetComponent<DungeonSceneManager>()!;
        _scene.perfectController = DungeonSceneTemplate.Perfect().Build(_scene.container!.Transform).Transform;
        UIDungeonBattle.RowTemplate = DungeonWindowTemplates.DamageItem().Build();
        DungeonWindowTemplates.Battle().Build();
        _host.Step();
        // Warm the pools: a few seconds of the fight.
        for (int frame = 0; frame < 300; frame++) FightFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    private void FightFrame()
    {
        while (_scene.ShellsFlying < Shells) _scene.FriendAttack(60);
        _host.Step();
    }

    [Benchmark]
    public void FrameOfABusyFight() => FightFrame();
}
