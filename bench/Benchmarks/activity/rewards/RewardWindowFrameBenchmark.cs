using BenchmarkDotNet.Attributes;
using Engine.Testing;
using Game.Activity.Rewards;
using Game.Core;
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
        var rig = RewardDisplayRig.Start();
        _host = rig.Host;
        var (windows, rewards) = (rig.Windows, rig.Rewards);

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
}
