using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Routines;
using Engine.Scene;
using Engine.Testing;
using Engine.Timing;

namespace Benchmarks.Engine;

/// <summary>
/// One headless frame of a busy scene: 2,000 active objects each with an updating script, and 200
/// routines waiting on seconds, frames and operations. The goal is no allocation per frame in steady
/// state and well under a millisecond per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const int Objects = 2000;
    private const int Routines = 200;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Diagnostics.Log.ConsoleEnabled = false;
        _host = new HeadlessHost();
        var halfSecond = new WaitForSeconds(0.5f);
        var everyThirdFrame = new EveryThirdFrame();
        for (int i = 0; i < Objects; i++)
        {
            var obj = new SceneObject($"object {i}");
            var mover = obj.AddComponent<Mover>();
            if (i >= Routines) continue;
            mover.StartRoutine((i % 3) switch
            {
                0 => WaitForever(halfSecond),
                1 => WaitForever(null),
                _ => WaitForever(everyThirdFrame),
            });
        }
        _host.Step(60); // everything started and every wait taken at least once
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A full frame as tests run it: the fake clock advances, then the loop ticks.</summary>
    [Benchmark]
    public void HeadlessFrame() => _host.Step();

    /// <summary>The loop's own share of the frame, without advancing the fake clock.</summary>
    [Benchmark]
    public void LoopTick() => _host.Loop.Tick(HeadlessHost.DefaultFrameSeconds);

    private static IEnumerator WaitForever(object? wait)
    {
        while (true) yield return wait;
    }

    private sealed class Mover : ScriptBehaviour
    {
        private float _phase;

        protected internal override void Update()
        {
            _phase += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(_phase), 0f, 0f);
        }
    }

    private sealed class EveryThirdFrame : IYieldable
    {
        public bool KeepWaiting => Time.FrameCount % 3 != 0;
    }
}
