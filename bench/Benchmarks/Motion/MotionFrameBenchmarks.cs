/*
 * Measures what animation costs per frame on a scene that keeps moving by itself. Setup fills a
 * headless host with endless tweens and with animators sharing one controller, then steps it until
 * first-use work is done. One benchmark steps the whole host, scripts included; the other calls
 * only the two systems fetched from the host's loop.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Hosting;
using Engine.Scene;
using Engine.Testing;
using Engine.Tweening;

namespace Benchmarks.Motion;

/// <summary>
/// One frame with 1,000 running tweens (values and transforms, endless yoyo loops) and 100 animators
/// (two looping states with three tracks, switched by a trigger): the whole frame through the
/// headless host, and the tween and animator steps alone. In steady state neither should allocate.
/// </summary>
[MemoryDiagnoser]
public class MotionFrameBenchmarks
{
    private const int TweenCount = 1000;
    private const int AnimatorCount = 100;

    /// <summary>
    /// One slot for each value tween; the other half of the tweens move scene objects.
    /// </summary>
    private readonly float[] _values = new float[TweenCount / 2];
    private HeadlessHost _host = null!;
    private TweenManager _tweens = null!;
    private AnimatorSystem _animators = null!;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Diagnostics.Log.ConsoleEnabled = false;
        _host = new HeadlessHost();
        for (int i = 0; i < TweenCount / 2; i++)
        {
            // The getter and setter run long after the loop; with i captured they would index slot
            // 500, past the array's end.
            int slot = i;
            // Durations spread from 1.0 to 1.6 seconds, so the tweens don't all turn round in the
            // same frame: i = 9 gives 1 + 2 * 0.1 = 1.2.
            Tweens.To(() => _values[slot], v => _values[slot] = v, 10f, 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            var mover = new SceneObject($"mover {i}");
            mover.Transform.TweenMove(new Vector3(i % 10, 2f, 0f), 0.8f + i % 5 * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        var controller = BuildController();
        for (int i = 0; i < AnimatorCount; i++)
        {
            var obj = new SceneObject($"animated {i}");
            // The child's name must match the "Arm" path in the clips' curves.
            new SceneObject("Arm").Transform.SetParent(obj.Transform, false);
            obj.AddComponent<Animator>().Controller = controller;
            obj.AddComponent<Kicker>();
        }
        _tweens = _host.Loop.Systems.Get<TweenManager>();
        _animators = _host.Loop.Systems.Get<AnimatorSystem>();
        // 90 frames also take each Kicker past its pulls at 40 and 80.
        _host.Step(90); // past first-use work: bindings, caches, tier-0 code
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FullFrame() => _host.Step();

    [Benchmark]
    public void TweensAndAnimatorsOnly()
    {
        // Scripts aren't updated on this path, so no Kicker pulls a trigger here.
        _tweens.Run(FramePhase.Update);
        _animators.Run(FramePhase.Update);
    }

    private static AnimatorController BuildController()
    {
        var idle = new AnimationClip("idle") { Loop = true };
        idle.SetCurve("", "localPosition.y", AnimationCurve.EaseInOut(0f, 0f, 1f, 0.5f));
        idle.SetCurve("Arm", "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 90f));
        idle.SetCurve("", "localScale.x", AnimationCurve.Constant(0f, 1f, 1f));
        var wave = new AnimationClip("wave") { Loop = true };
        // Wave's three tracks begin at the values where idle's end (0.5, 90 and 1), and both clips
        // drive the same properties.
        wave.SetCurve("", "localPosition.y", AnimationCurve.Linear(0f, 0.5f, 0.5f, 0f));
        wave.SetCurve("Arm", "localEulerAngles.z", AnimationCurve.Linear(0f, 90f, 0.5f, -90f));
        wave.SetCurve("", "localScale.x", AnimationCurve.Linear(0f, 1f, 0.5f, 1.2f));
        return AnimatorController.Build("bench")
            .Trigger("Wave")
            .State("Idle", idle)
            .State("Wave", wave)
            .Transition("Idle", "Wave", t => t.When("Wave").Duration(0.2f))
            .Transition("Wave", "Idle", t => t.ExitTime(1f).Duration(0.2f))
            .Create();
    }

    /// <summary>Pulls the animator's trigger every 40 frames, so transitions run in the measured frames too.</summary>
    private sealed class Kicker : ScriptBehaviour
    {
        private int _frames;

        protected internal override void Update()
        {
            // Counting before the test puts the first pull on the 40th update, not the first; the
            // animator must sit on the same object.
            if (++_frames % 40 == 0) GetComponent<Animator>()!.SetTrigger("Wave");
        }
    }
}
