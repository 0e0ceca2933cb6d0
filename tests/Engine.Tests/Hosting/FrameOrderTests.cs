/*
 * Checks the order of work within one frame of the host's loop, and that a new host starts with
 * fresh state. Probes, recording systems and callbacks all append to the shared Journal; Take
 * returns what has gathered and empties it, so each test first discards the noise of its setup and
 * then compares one frame. The last test checks which per-frame callbacks a script receives, from
 * lists the scripts keep themselves.
 */
using System.Collections;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.Tests.Support;
using Engine.Threading;
using Xunit;

namespace Engine.Tests.Hosting;

public class FrameOrderTests : EngineTest
{
    /// <summary>
    /// Runs in each phase set in its flags and notes name and phase, so one instance can mark the
    /// whole frame.
    /// </summary>
    private sealed class RecordingSystem(List<string> seen, string name, int order, FramePhase phases) : IFrameSystem
    {
        public FramePhase Phases => phases;
        public int Order => order;
        public void Run(FramePhase phase) => seen.Add($"{name}:{phase}");
    }

    [Fact]
    public void One_frame_runs_its_steps_in_order()
    {
        var probe = MakeProbe("a");
        probe.RecordAllSteps = true;
        SceneObject.DontDestroyOnLoad(probe.SceneObject); // the scene load below must not end its routines
        const FramePhase all = FramePhase.Input | FramePhase.FixedStep | FramePhase.Update | FramePhase.LateUpdate |
                               FramePhase.CanvasUpdate | FramePhase.Render | FramePhase.EndOfFrame;
        Host.Loop.Systems.Add(new RecordingSystem(Journal, "sys", 0, all));
        Host.Renderer.Rendered += () => Journal.Add("backend:Render");
        Host.Step(1, 0.01f); // Start; no fixed step yet
        Take();

        // Waits first for the fixed step and then for the end of the same frame, so its two marks
        // show where each kind of wait resumes.
        IEnumerator Waits()
        {
            yield return WaitForFixedUpdate.Instance;
            probe.Mark("routine:fixed");
            yield return WaitForEndOfFrame.Instance;
            probe.Mark("routine:end");
        }
        IEnumerator NextFrame()
        {
            yield return null;
            probe.Mark("routine:frame");
        }
        probe.StartRoutine(Waits());
        probe.StartRoutine(NextFrame());
        // A delay of zero does not call at once: Ping runs in the next frame, after the routines.
        probe.Invoke(nameof(Probe.Ping), 0f);
        MainThread.Post(() => Journal.Add("posted"));
        SceneManager.Register(0, "s", _ => Journal.Add("scene:build"));
        // The load is only requested here; the scene is built during the step, between the canvas
        // update and rendering.
        SceneManager.LoadScene(0);
        var doomed = MakeProbe("doomed");
        SceneObject.DontDestroyOnLoad(doomed.SceneObject); // so the scene load leaves it to the destroy step
        Take();
        // Destruction is also put off: OnDisable and OnDestroy come last in the frame.
        SceneObject.Destroy(doomed.SceneObject);

        // This step is long enough to bring one fixed pass, which the 0.01 s step above was not.
        Host.Step(1, 0.02f);

        Assert.Equal([
            "posted", "sys:Input",
            "a:FixedUpdate", "sys:FixedStep", "a:routine:fixed",
            "a:Update", "a:routine:frame", "a:Ping", "sys:Update",
            "a:LateUpdate", "sys:LateUpdate",
            "sys:CanvasUpdate", "scene:build",
            "sys:Render", "backend:Render", "a:routine:end", "sys:EndOfFrame",
            "doomed:OnDisable", "doomed:OnDestroy",
        ], Take());
    }

    [Fact]
    public void Systems_run_by_order_within_a_phase_and_a_failing_one_does_not_stop_the_frame()
    {
        Host.Loop.Systems.Add(new RecordingSystem(Journal, "late", 10, FramePhase.Update));
        // Added between the others to show that a throw is logged and the systems due after it
        // still run.
        Host.Loop.Systems.Add(new FailingSystem());
        Host.Loop.Systems.Add(new RecordingSystem(Journal, "early", -10, FramePhase.Update));
        Host.Loop.Systems.Add(new RecordingSystem(Journal, "tie", 10, FramePhase.Update)); // equal orders keep their adding order
        Host.Step();
        Assert.Equal(["early:Update", "late:Update", "tie:Update"], Take());
        Assert.Contains(Logged, l => l.Message.Contains("system down"));
    }

    /// <summary>
    /// Declares no Order and so takes the interface's default.
    /// </summary>
    private sealed class FailingSystem : IFrameSystem
    {
        public FramePhase Phases => FramePhase.Update;
        public void Run(FramePhase phase) => throw new InvalidOperationException("system down");
    }

    [Fact]
    public void Built_in_systems_are_fresh_per_host()
    {
        Host.Step(10, 0.02f);
        var stats = FrameStats.Current;
        // Ten frames of 0.02 s make 50 a second.
        Assert.Equal(50f, stats.AverageFps, 1);
        // Creating a second host replaces FrameStats.Current, although the first host still
        // exists.
        using var next = new Engine.Testing.HeadlessHost();
        Assert.NotSame(stats, FrameStats.Current);
        Assert.Equal(0f, FrameStats.Current.AverageFps);
    }

    [Fact]
    public void Per_loop_state_and_services_start_empty_with_each_host()
    {
        Host.Loop.State<List<int>>().Add(1);
        Host.Loop.Services.Set<IComparer<int>>(Comparer<int>.Default);
        using var next = new Engine.Testing.HeadlessHost();
        // State is kept per loop and made on first request, so the 1 added to the first host's
        // list does not appear here.
        Assert.Empty(next.Loop.State<List<int>>());
        Assert.False(next.Loop.Services.TryGet<IComparer<int>>(out _));
    }
    /// <summary>A script is passed over only in the passes whose callback its class left as the base's empty one.</summary>
    private abstract class Counted : ScriptBehaviour
    {
        /// <summary>
        /// Filled in call order, which lets the test check sequence as well as presence.
        /// </summary>
        public readonly List<string> Calls = [];
    }

    private sealed class FixedOnly : Counted
    {
        protected internal override void FixedUpdate() => Calls.Add("fixed");
    }

    private class UpdatesEachFrame : Counted
    {
        protected internal override void Update() => Calls.Add("update");
    }

    /// <summary>Its update comes from the class above it; its late update is its own.</summary>
    private sealed class InheritsUpdate : UpdatesEachFrame
    {
        protected internal override void LateUpdate() => Calls.Add("late");
    }

    /// <summary>
    /// Overrides nothing, so it must be left out of every pass without an error.
    /// </summary>
    private sealed class NoCallbacks : Counted;

    [Fact]
    public void Each_script_gets_the_callbacks_its_class_has_and_only_those()
    {
        var obj = new SceneObject("scripts");
        // The assertions below go by index, so this order matters.
        Counted[] scripts = [obj.AddComponent<FixedOnly>(), obj.AddComponent<UpdatesEachFrame>(), obj.AddComponent<InheritsUpdate>(), obj.AddComponent<NoCallbacks>()];
        Host.Step(1, 0.02f); // starts them
        // Drops what the starting frame recorded, leaving exactly one frame to compare.
        foreach (var script in scripts) script.Calls.Clear();
        Host.Step(1, 0.02f); // one fixed step and one frame

        Assert.Equal(["fixed"], scripts[0].Calls);
        Assert.Equal(["update"], scripts[1].Calls);
        // The inherited Update is found as well as the class's own LateUpdate, and runs before it.
        Assert.Equal(["update", "late"], scripts[2].Calls);
        Assert.Empty(scripts[3].Calls);
    }
}
