using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Hosting;
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Assets;
using Game.Content;
using Game.Content.MainScene;
using Game.Content.Wheel;
using Game.Core;
using Game.MainScene;
using Game.Wheel;
using Game.Wheel.Bet;
using Game.Wheel.Reel;

namespace Benchmarks.Wheel;

/// <summary>
/// One frame of the wheel spinning at full speed, headless: the reel from its template with the game's curves
/// on a twelve-slot layout, the slot labels, the energy counter and its bar, the spin button under the main camera
/// at the wheel view, the reply not yet in so the reel stays at full speed. With the super wheel open its button's
/// water is 60/150 full and its wave runs at the reel's pace (the difference of the two rows is the wave's cost).
/// In steady state a frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class WheelSpinBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool SuperWheelOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Diagnostics.Log.ConsoleEnabled = false;
        ContentRegistry.AddBuiltIn(GameContent.Install);
        _host = new HeadlessHost();
        WheelBenchRig.PackageCurves();
        var table = new pb.ZhuanPanShowConfigAry();
        var row = new pb.ZhuanPanShowConfig { PlanetId = 1 };
        for (int slot = 1; slot <= WheelPaths.SlotCount; slot++) row.Rand.Add(new pb.ZhuanPanShowItem { Key = slot % 3 == 0 ? "tili" : "money", Value = (uint)(slot * 1000) });
        table.Ary.Add(row);
        Global.wheelConfigs.SetupConfig(WheelType.Normal, table);
        Global.userData.ParseUserProperty(JsonData.Parse("""{"money":1000,"zhuanpan":{"tili":40}}"""));
        Global.wheelData.Parse(JsonData.Parse("""{"tili":40,"time":86399,"lightPlanet":1}""")); // a day's countdown: the measured frames never reach the exchange
        BetData.ParseConfig("1|2,0,9999");
        WheelBenchRig.AddCamera();
        // The edition whose function unlock opens the super wheel (no unlock manager here: open); the other one needs its activity.
        Global.platform = SuperWheelOpen ? Platform.Halvern : Platform.Tovaro;
        Global.wheelData.superWheelData.Parse(JsonData.Parse("""{"energy":60,"maxEnergy":150}"""));
        var wheel = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WheelPaths.Template)!);
        _host.Step(60);
        wheel.GetComponentInChildren<WheelRotate>()!.Play(null, 1);
        _host.Step(90); // past the speed-up, the cost shown, the bar's move: only the full-speed turn is left
        if (Game.Wheel.Wheel.IsSuperWheelOpen != SuperWheelOpen) throw new InvalidOperationException("The super wheel is not as the row says");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Benchmark]
    public void FullSpeedFrame() => _host.Step();
}
