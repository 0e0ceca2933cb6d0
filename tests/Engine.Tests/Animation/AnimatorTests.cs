/*
 * Checks the playback rules of Animator and LegacyAnimation by running them on small scenes under
 * simulated time. A typical test builds a controller from one-second clips made by Slide, has Make
 * put it on an object beside an EventReceiver, moves time on with Play and then reads the state,
 * the animated position or the recorded calls. As a Slide clip moves x by one unit a second,
 * positions and pass counts follow directly from the seconds played. Parameters are set between
 * calls to Play, because transitions are taken while time is stepped.
 */
using Engine.Animation;
using Engine.Scene;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Animation;

/// <summary>Records the animation events it receives.</summary>
public sealed class EventReceiver : ScriptBehaviour
{
    /// <summary>
    /// Calls in order of arrival, each with its argument written out, so one list comparison checks
    /// the order, the number and the converted values.
    /// </summary>
    public List<string> Received { get; } = [];

    /// <summary>
    /// Clips name these methods in strings ("Hit" is the default in Slide), so renaming one here
    /// without its event would stop the event from arriving.
    /// </summary>
    public void Hit() => Received.Add("Hit");
    public void Say(string text) => Received.Add($"Say:{text}");
    public void Count(int n) => Received.Add($"Count:{n}");
    /// <summary>
    /// Takes an enum although the event carries an int: 5 has to arrive as Friday.
    /// </summary>
    public void Face(DayOfWeek day) => Received.Add($"Face:{day}");
}

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// A power of two, so the step is exact in binary and adding up frames brings no rounding
    /// drift: 16 frames are exactly 0.5 s.
    /// </summary>
    private const float Frame = 1f / 32f;

    /// <summary>A one-second clip moving x from 0 to 1, with an event at its end.</summary>
    private static AnimationClip Slide(string name, bool loop, string? endEvent = "Hit")
    {
        // The empty path binds the curve to the animated object itself. Passing null for the end
        // event gives a silent clip, for tests that look at states or positions alone.
        var clip = new AnimationClip(name) { Loop = loop };
        clip.SetCurve("", "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        if (endEvent is not null) clip.AddEvent(1f, endEvent);
        return clip;
    }

    private (Animator Animator, EventReceiver Receiver) Make(AnimatorController controller)
    {
        // The receiver sits on the same object as the animator, which is where the clip events
        // look for their methods in these tests.
        var obj = new SceneObject("door");
        var receiver = obj.AddComponent<EventReceiver>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, receiver);
    }

    private void Play(float seconds) => Host.StepSeconds(seconds, Frame);

    [Fact]
    public void A_trigger_takes_its_transition_once_and_is_consumed()
    {
        // Both transitions wait for the same trigger, so a trigger left set after opening would
        // send the door straight back to "Closed" during the next half second.
        var controller = AnimatorController.Build("Door")
            .Trigger("Open")
            .State("Closed", Slide("closed", loop: true, null), tag: "idle")
            .State("Opening", Slide("opening", loop: false, null))
            .Transition("Closed", "Opening", t => t.When("Open"))
            .Transition("Opening", "Closed", t => t.When("Open"))
            .Create();
        var (animator, _) = Make(controller);
        Play(0.25f);
        Assert.True(animator.GetCurrentStateInfo().IsTag("idle"));

        animator.SetTrigger("Open");
        Play(Frame);
        Assert.True(animator.GetCurrentStateInfo().IsName("Opening"));
        Play(0.5f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Opening"));
        // Sixteen frames in "Opening" give x = 0.5, while seventeen would give 0.53125 and fail:
        // the step that takes the transition must not also advance the new clip.
        Assert.InRange(animator.Transform.LocalPosition.X, 0.49f, 0.53f);
    }

    [Fact]
    public void Exit_time_waits_for_its_place_in_the_pass_and_a_condition_waits_for_the_next_pass()
    {
        var controller = AnimatorController.Build("Wave")
            .Bool("Tired")
            .State("Wave", Slide("wave", loop: true, null))
            .State("Rest", Slide("rest", loop: false, null))
            .Transition("Wave", "Rest", t => t.When("Tired").ExitTime(0.5f))
            .Create();
        var (animator, _) = Make(controller);
        // The exit places lie at 0.5, 1.5 and so on. "Tired" is set at 0.75, so at 1.25 the wave
        // still runs, and at about 1.55 the second exit place has been crossed.
        Play(0.75f);
        animator.SetBool("Tired", true);
        Play(0.5f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Wave"), "the exit place of this pass was already passed");
        Play(0.3f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Rest"));
    }

    [Fact]
    public void An_exit_time_without_conditions_chains_states_at_the_end_of_a_pass()
    {
        var controller = AnimatorController.Build("Pop")
            .State("Show", Slide("show", loop: false, null))
            .State("Idle", Slide("idle", loop: true, null))
            .Transition("Show", "Idle", t => t.ExitTime(1f))
            .Create();
        var (animator, _) = Make(controller);
        // Stops just short of the one-second end; the next 0.0625 s leads to about 1.03 and so
        // across it.
        Play(0.97f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Show"));
        Play(0.0625f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void An_event_at_the_end_of_a_clip_fires_once_per_pass()
    {
        var looping = AnimatorController.Build("Loop").State("Spin", Slide("spin", loop: true)).Create();
        var once = AnimatorController.Build("Once").State("Pop", Slide("pop", loop: false)).Create();
        var (_, loopReceiver) = Make(looping);
        var (_, onceReceiver) = Make(once);
        // In 3.5 s the looping clip reaches its end at 1, 2 and 3 s, hence three hits, while the
        // clip that does not loop reaches it once.
        Play(3.5f);
        Assert.Equal(3, loopReceiver.Received.Count);
        Assert.Equal(["Hit"], onceReceiver.Received);
    }

    [Fact]
    public void Events_pass_their_parameter_by_the_receiving_method_type()
    {
        // There is no curve to give this clip a length, so it is set by hand. The event at time 0
        // checks that the very start of a pass is not skipped.
        var clip = new AnimationClip("talk") { Length = 1f };
        clip.AddEvent(new AnimationEvent(0f, "Say", StringParameter: "hello"));
        clip.AddEvent(new AnimationEvent(0.5f, "Count", IntParameter: 7));
        clip.AddEvent(new AnimationEvent(0.6f, "Face", IntParameter: (int)DayOfWeek.Friday));
        var (_, receiver) = Make(AnimatorController.Build("Talk").State("Talk", clip).Create());
        Play(0.75f);
        Assert.Equal(["Say:hello", "Count:7", "Face:Friday"], receiver.Received);
    }

    [Fact]
    public void Speed_zero_holds_the_state_and_its_events()
    {
        var (animator, receiver) = Make(AnimatorController.Build("Loop").State("Spin", Slide("spin", loop: true)).Create());
        Play(0.5f);
        animator.Speed = 0f;
        float held = animator.GetCurrentStateInfo().NormalizedTime;
        // At normal speed these 3 s would cross the clip's end three times, so an empty list shows
        // that events stop along with the time.
        Play(3f);
        Assert.Equal(held, animator.GetCurrentStateInfo().NormalizedTime);
        Assert.Empty(receiver.Received);
    }

    [Fact]
    public void A_paused_animator_still_enters_a_triggered_state_but_a_cross_fade_waits_for_time()
    {
        // "Open" is entered without a fade and needs no time to pass, whereas "Faded" blends over
        // 0.5 s of animator time, which stands still at speed 0.
        var controller = AnimatorController.Build("Door")
            .Trigger("Open").Trigger("Fade")
            .State("Shut", Slide("shut", loop: true, null))
            .State("Open", Slide("open", loop: true, null))
            .State("Faded", Slide("faded", loop: true, null))
            .AnyState("Open", t => t.When("Open"))
            .AnyState("Faded", t => t.When("Fade").Duration(0.5f))
            .Create();
        var (animator, _) = Make(controller);
        Play(Frame);
        animator.Speed = 0f;
        animator.SetTrigger("Open");
        Play(Frame);
        Assert.True(animator.GetCurrentStateInfo().IsName("Open"));
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);

        animator.SetTrigger("Fade");
        // Twice the fade's length in host time, yet the transition stays open; after the speed is
        // restored, 0.6 s is enough to finish it.
        Play(1f);
        Assert.True(animator.IsInTransition());
        animator.Speed = 1f;
        Play(0.6f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Faded"));
    }

    [Fact]
    public void Any_state_transitions_win_and_a_re_enabled_animator_starts_from_its_entry_state()
    {
        var controller = AnimatorController.Build("Hero")
            .Trigger("Hurt").Int("Level", 1)
            .State("Idle", Slide("idle", loop: true, null))
            .State("Walk", Slide("walk", loop: true, null))
            .State("Hurt", Slide("hurt", loop: false, null))
            .Transition("Idle", "Walk", t => t.Greater("Level", 1))
            .AnyState("Hurt", t => t.When("Hurt"))
            .Create();
        var (animator, _) = Make(controller);
        // Level 2 makes Idle to Walk ready in the same step as the trigger, so the two transitions
        // compete and the any-state one must win.
        animator.SetInteger("Level", 2);
        animator.SetTrigger("Hurt");
        Play(Frame);
        Assert.True(animator.GetCurrentStateInfo().IsName("Hurt"));

        animator.Enabled = false;
        animator.Enabled = true;
        // Read without another step: switching the animator off and on has already restored the
        // entry state, and Level is back from 2 to its declared default of 1.
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(1, animator.GetInteger("Level"));
    }

    [Fact]
    public void A_cross_fade_blends_both_clips_and_then_plays_the_target()
    {
        // Constant curves at 0 and 10 make the height show the blend weight alone: 0.25 s into a
        // 0.5 s fade gives 5.
        var low = new AnimationClip("low") { Loop = true };
        low.SetCurve("", "localPosition.y", AnimationCurve.Constant(0f, 1f, 0f));
        var high = new AnimationClip("high") { Loop = true };
        high.SetCurve("", "localPosition.y", AnimationCurve.Constant(0f, 1f, 10f));
        var (animator, _) = Make(AnimatorController.Build("Fade").State("Low", low).State("High", high).Create());
        Play(Frame);

        animator.CrossFadeInFixedTime("High", 0.5f);
        Play(0.25f);
        Assert.True(animator.IsInTransition());
        Assert.Equal(5f, animator.Transform.LocalPosition.Y, 1);
        Play(0.5f);
        Assert.False(animator.IsInTransition());
        Assert.Equal(10f, animator.Transform.LocalPosition.Y);
        Assert.True(animator.GetCurrentStateInfo().IsName("High"));
    }

    [Fact]
    public void Play_jumps_to_a_state_and_tracks_bind_to_children_by_path()
    {
        var clip = new AnimationClip("lid") { Length = 2f };
        clip.SetCurve("Body/Lid", "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 2f, 90f));
        clip.SetCurve("Body", "active", AnimationCurve.Constant(0f, 2f, 1f));
        var (animator, _) = Make(AnimatorController.Build("Chest").State("Idle", null).State("Open", clip).Create());
        // The children are made after the controller is assigned, so the paths must still find
        // objects added later. "Body" starts inactive to show that the "active" curve switches it
        // on.
        var body = new SceneObject("Body");
        body.Transform.SetParent(animator.Transform, false);
        body.SetActive(false);
        new SceneObject("Lid").Transform.SetParent(body.Transform, false);

        // Half of the 2 s clip is 1 s, or 45 degrees; a frame more adds about 1.4, which the range
        // below allows for.
        animator.Play("Base Layer.Open", normalizedTime: 0.5f);
        Play(Frame);
        Assert.True(body.ActiveSelf);
        var lid = body.Transform.Find("Lid")!;
        Assert.InRange(lid.LocalEulerAngles.Z, 45f, 47f);
        Assert.Equal(2f, animator.GetCurrentStateInfo().Length);
        Assert.True(animator.GetCurrentStateInfo().IsName("Open") && animator.GetCurrentStateInfo().IsName("Base Layer.Open"));
    }

    [Fact]
    public void Parameters_set_and_read_by_name_allocate_nothing()
    {
        var controller = AnimatorController.Build("Door").Trigger("Open").Bool("Locked")
            .State("Closed", Slide("closed", loop: true, null)).Create();
        var (animator, _) = Make(controller);
        // A first round before measuring keeps one-time costs of first use out of the count.
        animator.SetTrigger("Open");
        animator.SetBool("Locked", animator.GetBool("Locked"));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            animator.SetTrigger("Open");
            animator.ResetTrigger("Open");
            animator.SetBool("Locked", !animator.GetBool("Locked"));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Legacy_animation_plays_named_clips_once_or_in_a_loop()
    {
        var obj = new SceneObject("flag");
        var legacy = obj.AddComponent<LegacyAnimation>();
        legacy.PlayAutomatically = false;
        legacy.AddClip(Slide("raise", loop: false, null));
        legacy.AddClip(Slide("wave", loop: true, null));

        legacy.Play("raise");
        // Runs past the one-second end: the clip stops by itself and leaves x at its last value,
        // 1.
        Play(1.5f);
        Assert.False(legacy.IsPlaying("raise"));
        Assert.Equal(1f, obj.Transform.LocalPosition.X);

        legacy.Play("wave");
        // Set after Play, so it must act on the clip already running: 1.25 s at double speed is
        // 2.5 passes, which leaves x at 0.5.
        legacy["wave"]!.Speed = 2f;
        Play(1.25f);
        Assert.True(legacy.IsPlaying("wave"));
        Assert.Equal(0.5f, obj.Transform.LocalPosition.X, 3);
    }
}
