/*
 * Pins down when routines and delayed calls start, resume and end, by stepping the Host frame by
 * frame and reading the marks a probe leaves in a log. A typical test makes a probe, starts
 * Counting or a local iterator on it, steps, and compares what Take returns; Take also empties the
 * log. Marks carry Time.FrameCount where the frame matters, so a first Host.Step followed by Take
 * sets the starting frame to 1 and drops the start-up marks.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Tests.Support;
using Engine.Timing;
using Xunit;

namespace Engine.Tests.Routines;

public class RoutineTests : EngineTest
{
    /// <summary>
    /// Yields the same wait object after each step mark, so it passes through the wait as many
    /// times as there are steps before the done mark. With a null wait and 2 steps, started in
    /// frame 1, it leaves step0@1, step1@2 and done@3.
    /// </summary>
    private static IEnumerator Counting(Probe probe, object? wait, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            probe.Mark($"step{i}@{Time.FrameCount}");
            yield return wait;
        }
        probe.Mark($"done@{Time.FrameCount}");
    }

    [Fact]
    public void Start_runs_to_the_first_wait_at_once_and_null_resumes_after_update_next_frame()
    {
        var probe = MakeProbe("a");
        Host.Step();
        Take();
        probe.StartRoutine(Counting(probe, null, 2));
        Assert.Equal(["a:step0@1"], Take());
        Host.Step(2);
        Assert.Equal(["a:Update", "a:step1@2", "a:Update", "a:done@3"], Take());
    }

    [Fact]
    public void Deactivating_the_object_stops_routines_but_disabling_the_component_does_not()
    {
        var probe = MakeProbe("a");
        var handle = probe.StartRoutine(Counting(probe, null, 100));
        probe.Enabled = false;
        Host.Step();
        Assert.True(handle.IsRunning);

        probe.SceneObject.SetActive(false);
        Assert.False(handle.IsRunning);
        probe.SceneObject.SetActive(true);
        Host.Step(3);
        // The routine had reached step1 when it was stopped. Had reactivation resumed it, the
        // three frames would have brought step2, step3 and step4, so the missing step3 shows that
        // it stays ended.
        Assert.DoesNotContain(Take(), e => e.Contains("step3"));
    }

    [Fact]
    public void Destroy_ends_routines_and_delayed_calls_at_once()
    {
        var probe = MakeProbe("a");
        var handle = probe.StartRoutine(Counting(probe, null, 100));
        // Even a zero delay leaves the call pending. The log is not emptied before the last check,
        // so that check also shows that Invoke does not run the method on the spot.
        probe.Invoke(nameof(Probe.Ping), 0f);
        SceneObject.Destroy(probe.SceneObject);
        Assert.False(handle.IsRunning);
        Assert.False(probe.IsInvoking());
        Host.Step();
        Assert.DoesNotContain("a:Ping", Take());
    }

    [Fact]
    public void Starting_on_an_inactive_object_or_by_an_unknown_name_is_refused_with_a_log_line()
    {
        var probe = MakeProbe("a", active: false);
        var handle = probe.StartRoutine(Counting(probe, null, 1));
        // A refused start still hands back a handle, one that is not running, so callers need no
        // null check. The body is not entered either, hence no step mark.
        Assert.False(handle.IsRunning);
        Assert.DoesNotContain(Take(), e => e.Contains("step"));
        probe.SceneObject.SetActive(true);
        Assert.False(probe.StartRoutine("NoSuchRoutine").IsRunning);
        // One line for the inactive object and one for the unknown name.
        Assert.Equal(2, Logged.Count(l => l.Message.Contains("not started")));
    }

    /// <summary>
    /// A scaled wait of 1 second takes 1 / scale real seconds, so a scale of 0.5 gives 2. The
    /// real-time wait takes 1 second at either scale, even at 0, where game time stands still.
    /// </summary>
    public static TheoryData<string, float, float> TimedWaits => new()
    {
        // wait, time scale, seconds of real time until it resumes
        { "seconds", 1f, 1f },
        { "seconds", 0.5f, 2f },
        { "realtime", 0.5f, 1f },
        { "realtime", 0f, 1f },
    };

    [Theory, MemberData(nameof(TimedWaits))]
    public void Second_waits_follow_scaled_or_real_time(string kind, float timeScale, float expectedSeconds)
    {
        var probe = MakeProbe("a");
        Time.TimeScale = timeScale;
        object wait = kind == "seconds" ? new WaitForSeconds(1f) : new WaitForSecondsRealtime(1f);
        var handle = probe.StartRoutine(Counting(probe, wait, 1));
        float elapsed = Host.RunUntil(() => !handle.IsRunning, 5f, 0.01f);
        // The wait may not end early; the 0.03 above it leaves room for three frames of 0.01.
        Assert.InRange(elapsed, expectedSeconds, expectedSeconds + 0.03f);
    }

    [Fact]
    public void A_cached_wait_instance_can_be_yielded_by_many_routines()
    {
        var probe = MakeProbe("a");
        // The wait must hold no deadline of its own, as two routines use it at overlapping times.
        // The first is due at 0.5 and again at about 1.0, the second, started at 0.3, at 0.8. So
        // at 0.55 both still run, and at 0.85 only the first does.
        var wait = new WaitForSeconds(0.5f);
        var first = probe.StartRoutine(Counting(probe, wait, 2));
        Host.StepSeconds(0.3f, 0.01f);
        var second = probe.StartRoutine(Counting(probe, wait, 1));
        Host.StepSeconds(0.25f, 0.01f);
        Assert.True(first.IsRunning);
        Assert.True(second.IsRunning);
        Host.StepSeconds(0.3f, 0.01f);
        Assert.False(second.IsRunning);
        Assert.True(first.IsRunning);
    }

    [Fact]
    public void End_of_frame_and_fixed_update_waits_resume_at_their_steps()
    {
        var probe = MakeProbe("a");
        probe.RecordAllSteps = true;
        Host.Step();
        Take();
        probe.StartRoutine(Counting(probe, WaitForEndOfFrame.Instance, 1));
        probe.StartRoutine(Counting(probe, WaitForFixedUpdate.Instance, 1));
        Host.Step(1, 0.02f);
        // The end-of-frame routine starts first but ends last: the fixed-update wait resumes right
        // after FixedUpdate, the other only after LateUpdate, both within frame 2.
        Assert.Equal(["a:step0@1", "a:step0@1", "a:FixedUpdate", "a:done@2", "a:Update", "a:LateUpdate", "a:done@2"], Take());
    }

    [Fact]
    public void Predicates_operations_nested_routines_and_handles_are_waited_for()
    {
        var probe = MakeProbe("a");
        bool gate = false;
        var operation = new TestOperation();
        IEnumerator Inner()
        {
            probe.Mark("inner");
            yield return null;
            probe.Mark("inner done");
        }
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => gate);
            probe.Mark("gate");
            yield return operation;
            probe.Mark("operation");
            yield return Inner();
            var other = probe.StartRoutine(Counting(probe, null, 1));
            yield return other;
            probe.Mark("end");
        }
        var handle = probe.StartRoutine(Outer());
        // The gate is shut in frames 1 to 3 and passed in frame 4, and the operation still holds
        // the routine in frame 5. Once it is finished, frame 6 goes on into Inner, frame 7 ends
        // Inner and starts the counting routine at once, and frame 8 ends both that routine and
        // Outer.
        Host.Step(3);
        gate = true;
        Host.Step(2);
        operation.Finish();
        Host.Step(5);
        Assert.False(handle.IsRunning);
        Assert.Equal(["a:gate", "a:operation", "a:inner", "a:inner done", "a:step0@7", "a:done@8", "a:end"],
            Take().Where(e => !e.EndsWith(":Update") && !e.StartsWith("a:Awake") && !e.StartsWith("a:OnEnable") && !e.EndsWith("Start")));
    }

    [Fact]
    public void A_routine_that_already_ended_or_an_operation_already_done_holds_the_routine_no_frame()
    {
        var probe = MakeProbe("a");
        Host.Step();
        Take();
        var done = new TestOperation();
        done.Finish();
        IEnumerator Ended()
        {
            yield break;
        }
        IEnumerator Outer()
        {
            // Ended runs to its end inside StartRoutine, so the handle yielded here is already
            // finished. No frame is stepped after the start, and the mark must still carry frame
            // 1.
            yield return probe.StartRoutine(Ended());
            yield return done;
            probe.Mark($"on@{Time.FrameCount}");
        }
        probe.StartRoutine(Outer());
        Assert.Equal(["a:on@1"], Take());
    }

    [Theory]
    [InlineData(1, false)] // the waiter after the routine it waits for in the frame's pass
    [InlineData(1, true)] // the waiter before it
    [InlineData(3, true)] // a chain of waiters, each before the one it waits for, each ending as it goes on
    public void A_routine_waiting_for_another_goes_on_in_the_frame_the_other_ends(int depth, bool waiterFirst)
    {
        var probe = MakeProbe("a");
        Host.Step();
        Take();
        // Waits for the given routine or, without one, starts the next link: a lower level, or
        // Counting at level 1. For depth 3 started in frame 1, the links start in frames 2 and 3
        // and Counting in frame 4; it ends in frame 6, and all three levels must go on in that
        // same frame.
        IEnumerator Waiting(int level, RoutineHandle? started)
        {
            yield return null; // what it starts now stands after it in the pass
            var awaited = started ?? probe.StartRoutine(level > 1 ? Waiting(level - 1, null) : Counting(probe, null, 2));
            yield return awaited;
            probe.Mark($"on{level}@{Time.FrameCount}");
        }
        var first = waiterFirst ? null : probe.StartRoutine(Counting(probe, null, 2));
        probe.StartRoutine(Waiting(depth, first));
        Host.Step(10);
        var marks = Take().Where(e => e.Contains('@')).ToList();
        // Single also checks that Counting ended exactly once; what follows the @ is the frame
        // each waiter must have gone on in.
        string ended = marks.Single(m => m.StartsWith("a:done@"))["a:done@".Length..];
        Assert.All(Enumerable.Range(1, depth), level => Assert.Contains($"a:on{level}@{ended}", marks));
    }

    [Fact]
    public void Stop_by_handle_by_name_and_all()
    {
        var probe = new SceneObject("a").AddComponent<NamedRoutines>();
        var byHandle = probe.StartRoutine(probe.Loop());
        var byName = probe.StartRoutine(nameof(NamedRoutines.Loop));
        var other = probe.StartRoutine(nameof(NamedRoutines.Loop));

        probe.StopRoutine(byHandle);
        Assert.False(byHandle.IsRunning);
        // Two routines run under this name, and the one call must end both.
        probe.StopRoutine(nameof(NamedRoutines.Loop));
        Assert.False(byName.IsRunning);
        Assert.False(other.IsRunning);

        var a = probe.StartRoutine(probe.Loop());
        var b = probe.StartRoutine(probe.Loop());
        probe.StopAllRoutines();
        Assert.False(a.IsRunning || b.IsRunning);
        Host.Step(2);
        Assert.Equal(5, probe.Resumes); // one first step each, none after stopping
    }

    [Fact]
    public void An_exception_ends_the_routine_and_is_logged()
    {
        var probe = MakeProbe("a");
        IEnumerator Failing()
        {
            // Waiting once makes the exception arise while the host steps a frame, not inside
            // StartRoutine. The second step then shows that the loop carries on after it.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        var handle = probe.StartRoutine(Failing());
        Host.Step(2);
        Assert.False(handle.IsRunning);
        Assert.Contains(Logged, l => l.Message.Contains("routine broke"));
    }

    [Fact]
    public void Invoke_and_invoke_repeating_follow_game_time_until_cancelled()
    {
        var probe = MakeProbe("a");
        Take();
        probe.Invoke(nameof(Probe.Ping), 0.5f);
        probe.InvokeRepeating(nameof(Probe.Mark2), 0.2f, 0.2f);
        // The ticks fall at 0.2, 0.4, 0.6, 0.8 and 1.0, five in all; the extra 0.01 makes sure the
        // last one is inside the span. Ping falls once, at 0.5.
        Host.StepSeconds(1.01f, 0.01f);
        var seen = Take().Where(e => !e.EndsWith("Update") && !e.EndsWith("Start")).ToList();
        Assert.Equal(1, seen.Count(e => e == "a:Ping"));
        Assert.Equal(5, seen.Count(e => e == "a:tick"));
        Assert.True(probe.IsInvoking(nameof(Probe.Mark2)));

        probe.CancelInvoke(nameof(Probe.Mark2));
        // Ping has already run, so with the repeating call cancelled nothing is left pending.
        Assert.False(probe.IsInvoking());
        Host.StepSeconds(0.5f);
        Assert.DoesNotContain("a:tick", Take());
    }

    /// <summary>
    /// Lets a test choose the moment the operation completes, before or after a routine yields it.
    /// </summary>
    private sealed class TestOperation : AsyncOperation
    {
        public void Finish() => Complete();
    }

    private sealed class NamedRoutines : ScriptBehaviour
    {
        public int Resumes;

        /// <summary>
        /// Has no end of its own, so a handle that stops running proves a stop call worked. Resumes
        /// counts each entry into the loop body, the first one at the start included.
        /// </summary>
        public IEnumerator Loop()
        {
            while (true)
            {
                Resumes++;
                yield return null;
            }
        }
    }
}
