/*
 * Runs tweens and sequences on the test host's simulated clock and checks the values they write,
 * the order of their callbacks and when they stop being active. Most tests build linear tweens
 * over the slots of one small array, advance time with Play, then compare the slots with positions
 * worked out by hand. Callbacks write to the inherited Journal, so a test can compare a whole run
 * of events as one list. Later tests do the same through the shortcuts for transforms, cameras and
 * materials, and through a routine that waits on a tween.
 */
using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tests.Support;
using Engine.Timing;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public class TweenTests : EngineTest
{
    private const float Frame = 1f / 32f; // exact in binary, so timeline places are reached exactly
    /// <summary>
    /// One slot per tween, so several can run side by side in a test. xUnit makes a new instance
    /// for each test case, so the slots start at 0.
    /// </summary>
    private readonly float[] _values = new float[4];

    /// <summary>
    /// With a linear ease and a slot at 0, the value is simply end × elapsed / duration, which is
    /// what the expected numbers below rely on.
    /// </summary>
    private Tweener<float> Linear(int slot, float end, float duration) =>
        Tweens.To(() => _values[slot], v => _values[slot] = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Each journaled tween drives slot 0, so where a test has several of them they write over one
    /// another; such tests tell them apart by the name in the Journal.
    /// </summary>
    private Tweener<float> Journaled(string name, float duration) =>
        Linear(0, 10f, duration)
            .OnStart(() => Journal.Add($"{name}:start"))
            .OnStepComplete(() => Journal.Add($"{name}:step"))
            .OnComplete(() => Journal.Add($"{name}:complete"))
            .OnKill(() => Journal.Add($"{name}:kill"));

    private void Play(float seconds) => Host.StepSeconds(seconds, Frame);

    /// <summary>
    /// Compares just the leading slots that the caller lists, to three decimals; slots past the end
    /// of the expected array go unchecked.
    /// </summary>
    private void AssertValues(float[] expected)
    {
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], _values[i], 3);
    }

    [Fact]
    public void A_tween_uses_the_default_ease_and_takes_its_start_value_after_the_delay()
    {
        _values[0] = 2f;
        var tween = Tweens.To(() => _values[0], v => _values[0] = v, 6f, 1f).SetDelay(0.5f);
        Play(0.3f);
        // Changed while the delay still runs: the tween must start from 4, not from the 2 that
        // stood there when it was made.
        _values[0] = 4f;
        Play(0.7f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Assert.Equal(4f, tween.StartValue);
        // One second has passed, 0.5 s of it delay, so the tween is halfway. OutQuad gives 0.75 at
        // 0.5, hence 4 + 2 × 0.75 = 5.5.
        Assert.Equal(4f + 2f * 0.75f, _values[0], 3);
        Play(0.6f);
        Assert.Equal(6f, _values[0]);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// One pass runs from 0 to 10 in a second. At 1.5 s Yoyo is halfway back at 5, while
    /// Incremental has added half a pass to the first, 10 + 5 = 15. After three passes Yoyo rests
    /// at 10, because an odd count ends on a forward pass.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.75f, 2.5f)]
    [InlineData(LoopType.Incremental, 1.5f, 15f)]
    [InlineData(LoopType.Restart, 3.5f, 10f)]
    [InlineData(LoopType.Yoyo, 3.5f, 10f)]
    [InlineData(LoopType.Incremental, 3.5f, 30f)]
    public void Loops_restart_yoyo_and_increment(LoopType type, float seconds, float expected)
    {
        var tween = Journaled("t", 1f).SetLoops(3, type);
        Play(seconds);
        Assert.Equal(expected, _values[0], 3);
        // The last pass reports its step before the completion, and the tween then kills itself
        // without being asked.
        if (seconds > 3f) Assert.Equal(["t:start", "t:step", "t:step", "t:step", "t:complete", "t:kill"], Journal);
        else Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        var tween = Journaled("t", 0.5f).SetLoops(-1, LoopType.Yoyo);
        // Slightly over 10 s, so the twentieth half-second pass has surely ended and the next has
        // not.
        Play(10.02f);
        Assert.True(tween.IsActive);
        Assert.Equal(20, Journal.Count(e => e == "t:step"));
        Assert.DoesNotContain("t:complete", Journal);
    }

    [Fact]
    public void Kill_calls_only_the_kill_callback_while_complete_calls_both()
    {
        var killed = Journaled("a", 1f);
        var finished = Journaled("b", 1f);
        var completedThenKilled = Journaled("c", 1f);
        Play(0.5f);
        // Drops the three start entries, leaving just what the calls below cause.
        Journal.Clear();

        killed.Kill();
        finished.Complete();
        completedThenKilled.Kill(complete: true);

        Assert.Equal(["a:kill", "b:step", "b:complete", "b:kill", "c:step", "c:complete", "c:kill"], Journal);
        Assert.Equal(10f, _values[0]);
    }

    [Fact]
    public void Setting_a_callback_again_replaces_it_and_null_clears_it()
    {
        // Both OnComplete overloads fill the same place: the one with an argument, set last,
        // silences the one set before it.
        var tween = Journaled("old", 0.5f)
            .OnStart(() => Journal.Add("new:start"))
            .OnStepComplete(() => Journal.Add("new:step"))
            .OnComplete(() => Journal.Add("new:complete"))
            .OnComplete(_ => Journal.Add("new:complete with argument"), 0)
            .OnKill(null);
        Play(1f);
        Assert.False(tween.IsActive);
        Assert.Equal(["new:start", "new:step", "new:complete with argument"], Journal);
    }

    [Fact]
    public void Static_helpers_find_tweens_by_target_or_id_and_complete_or_kill_them()
    {
        var owner = new object();
        Journaled("a", 1f).SetTarget(owner);
        Journaled("b", 1f).SetId("shop");
        Assert.True(Tweens.IsTweening(owner));

        // No frame has been played yet, so completing "b" has to fire its start callback first.
        // "a" is killed before it ever starts and therefore logs its kill alone. Both helpers
        // return how many tweens they matched.
        Assert.Equal(1, Tweens.Complete("shop"));
        Assert.Equal(1, Tweens.Kill(owner));
        Assert.False(Tweens.IsTweening(owner));
        Assert.Equal(["b:start", "b:step", "b:complete", "b:kill", "a:kill"], Journal);
    }

    [Fact]
    public void Tweens_of_a_destroyed_target_are_killed_without_completing()
    {
        var obj = new SceneObject("box");
        // The shortcut ties the tween to its object without a SetTarget call, which is how
        // destroying the object can end it.
        var tween = obj.Transform.TweenMove(new Vector3(5, 0, 0), 1f).OnComplete(() => Journal.Add("complete"));
        Play(0.2f);
        SceneObject.Destroy(obj);
        Play(0.2f);
        Assert.False(tween.IsActive);
        Assert.Empty(Journal);
    }

    [Fact]
    public void Sequence_places_appends_joins_inserts_intervals_and_callbacks_on_one_timeline()
    {
        var sequence = Tweens.Sequence()
            .Append(Linear(0, 10f, 1f))                 // 0 .. 1
            .Join(Linear(1, 10f, 0.5f))                 // 0 .. 0.5
            .AppendInterval(0.5f)                       // 1 .. 1.5
            .Append(Linear(2, 10f, 1f))                 // 1.5 .. 2.5
            .Insert(1.25f, Linear(3, 10f, 0.5f))        // 1.25 .. 1.75
            .InsertCallback(1.5f, () => Journal.Add($"callback@{Time.GameTime:0.00}"))
            .OnComplete(() => Journal.Add("complete"));
        // The end of the last append sets the length; the inserted tween ends at 1.75 and adds
        // nothing.
        Assert.Equal(2.5f, sequence.Duration);

        Play(0.25f);
        AssertValues([2.5f, 5f, 0f, 0f]);
        Play(1.25f);
        // At 1.5 s the inserted tween is halfway and the third has only just begun. The callback
        // below is due on this very frame, 48 frames of 1/32 s in.
        AssertValues([10f, 10f, 0f, 5f]);
        Play(0.5f);
        AssertValues([10f, 10f, 5f, 10f]);
        Play(0.5f);
        Assert.Equal(10f, _values[2]);
        Assert.Equal(["callback@1.50", "complete"], Journal);
    }

    [Fact]
    public void Prepend_moves_everything_later_and_sequence_loops_restart_their_tweens()
    {
        // Each prepend pushes what is already there later, so the last one comes first: slot 1
        // over 0 to 0.5, a pause to 1, slot 0 over 1 to 2, then the callback.
        var sequence = Tweens.Sequence()
            .Append(Linear(0, 10f, 1f))
            .PrependInterval(0.5f)
            .Prepend(Linear(1, 10f, 0.5f))
            .AppendCallback(() => Journal.Add("end of pass"))
            .SetLoops(2);
        Assert.Equal(2f, sequence.Duration);
        Play(1.5f);
        AssertValues([5f, 10f]);
        Play(0.75f);
        // A quarter second into the second pass, slot 0 must be back at its start value although
        // its own tween is not due until 1 s.
        AssertValues([0f, 5f]);
        Assert.Equal(["end of pass"], Journal);
        Play(2f);
        Assert.Equal(["end of pass", "end of pass"], Journal);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_calls_no_completion()
    {
        var inner = Journaled("inner", 1f);
        var sequence = Tweens.Sequence().Append(inner).OnComplete(() => Journal.Add("seq:complete"));
        Play(0.5f);
        sequence.Kill();
        Assert.False(inner.IsActive);
        Assert.Equal(["inner:start", "inner:kill"], Journal);
    }

    [Fact]
    public void Time_scale_is_ignored_only_when_asked_and_the_tween_scale_applies()
    {
        var scaled = Linear(0, 10f, 1f);
        var unscaled = Linear(1, 10f, 1f).SetUpdate(true);
        // Its own scale still counts when the global one is ignored: 0.25 s × 2 is half the way,
        // hence 5.
        var quick = Linear(2, 10f, 1f).SetUpdate(UpdatePhase.Late, true).SetTimeScale(2f);
        Time.TimeScale = 0f;
        Play(0.25f);
        AssertValues([0f, 2.5f, 5f]);
        Assert.True(scaled.IsPlaying && unscaled.IsPlaying && quick.IsPlaying);
    }

    [Fact]
    public void Fixed_phase_tweens_advance_at_the_fixed_step()
    {
        Linear(0, 10f, 1f).SetUpdate(UpdatePhase.Fixed);
        Host.Step(1, 0.05f);
        // Advancing by the frame would give 0.5. The 0.4 stands for 0.04 s of progress, the whole
        // fixed steps that fit into the 0.05 s frame.
        Assert.Equal(0.4f, _values[0], 3);
    }

    [Fact]
    public void Relative_and_change_end_value_aim_from_the_start()
    {
        _values[0] = 3f;
        // The end value is read as a distance from the start: 3 + 4 = 7.
        Linear(0, 4f, 1f).SetRelative();
        Play(1f);
        Assert.Equal(7f, _values[0]);

        var tween = Linear(1, 10f, 1f);
        Play(0.5f);
        tween.ChangeEndValue(20f);
        Assert.Equal(20f, tween.EndValue);
        Play(0.5f);
        Assert.Equal(20f, _values[1]);
    }

    [Theory]
    [InlineData(0.125f, 90f)]
    [InlineData(0.375f, 270f)]
    [InlineData(0.625f, 90f)]
    [InlineData(1.05f, 0f)]
    public void A_local_rotation_beyond_360_turns_whole_circles(float seconds, float expectedDegrees)
    {
        var t = new SceneObject("wheel").Transform;
        // 720° is the same orientation as 0°, so taking the shortest way would not move at all. At
        // 0.625 s the wheel has turned 450°, which compares equal to 90°.
        t.TweenLocalRotate(new Vector3(0, 0, 720), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        Play(seconds);
        Assert.True(QuaternionX.Angle(QuaternionX.AngleAxis(expectedDegrees, Vector3.UnitZ), t.LocalRotation) < 0.1f);
    }

    [Fact]
    public void Punch_and_shake_end_where_they_began()
    {
        var t = new SceneObject("coin").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        var punch = t.TweenPunchScale(new Vector3(0.5f), 0.5f);
        var shake = t.TweenShakePosition(0.5f, 2f);
        Play(0.25f);
        Assert.NotEqual(new Vector3(1, 2, 3), t.LocalPosition);
        Play(0.3f);
        // Exact equality: the last frame has to put back the starting position, not merely come
        // close to it.
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.False(punch.IsActive || shake.IsActive);
    }

    [Fact]
    public void Rendering_shortcuts_tween_the_field_of_view_and_material_properties()
    {
        var camera = new SceneObject("cam").AddComponent<Engine.Rendering.Camera>();
        var material = new Engine.Rendering.Material();
        camera.TweenFieldOfView(30f, 0.25f);
        material.TweenFade(0f, 0.25f);
        material.TweenFloat("_Glow", 2f, 0.25f);
        Play(0.3f);
        Assert.Equal(30f, camera.FieldOfView);
        Assert.Equal(0f, material.Color.A);
        Assert.Equal(2f, material.GetFloat("_Glow"));
    }

    [Fact]
    public void A_routine_waits_for_completion()
    {
        var probe = MakeProbe("waiter");
        var tween = Linear(0, 1f, 0.5f);
        probe.StartRoutine(Wait(probe, tween));
        // Short of the 0.5 s duration by less than two frames, so a routine resumed early would be
        // caught.
        Play(0.45f);
        Assert.DoesNotContain("waiter:done", Journal);
        Play(0.1f);
        Assert.Contains("waiter:done", Journal);
    }

    private static IEnumerator Wait(Probe probe, Tween tween)
    {
        // The routine stays suspended here until the tween ends; the mark then shows up in the
        // Journal as "waiter:done".
        yield return tween.WaitForCompletion();
        probe.Mark("done");
    }
}
