/*
 * Checks the helpers that hold input, content or the loading indicator away from its default until
 * a duration, condition, tween or routine has ended. Each test runs on its own rig, because xUnit
 * makes a new instance per test, and moves time on by stepping the rig's host. The holds must be
 * released however the wait ends: normally, at once, by an exception or by being stopped.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Signals;
using Engine.Tweening;
using Game.App;
using Game.Tests.Core;

namespace Game.Tests.AppState;

public sealed class GameStateUtilsTests : IDisposable
{
    private readonly MainSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private bool Input => _rig.States.InputEnabled;

    /// <summary>
    /// The hold is still there after 0.52 s and gone by 0.55 s, so the margin on top of the 0.5 s
    /// is a few hundredths. Steps of 0.01 s are fine enough to tell the two apart.
    /// </summary>
    [Fact]
    public void A_duration_hold_lasts_the_seconds_and_the_margin()
    {
        GameStateUtils.DisableInputUntil(0.5f);
        Assert.False(Input);
        _rig.Host.StepSeconds(0.52f, 0.01f);
        Assert.False(Input);
        _rig.Host.StepSeconds(0.03f, 0.01f);
        Assert.True(Input);
    }

    [Fact]
    public void A_hold_on_something_already_done_or_missing_releases_in_the_same_call()
    {
        var seen = new List<bool>();
        _rig.States.InputEnabled.OnValueChanged.Hear(new SignalScope(), seen.Add);
        var tween = new SceneObject("t").Transform.TweenMove(System.Numerics.Vector3.One, 0.1f);
        // Killing the tween first hands the helper one that has already ended.
        tween.Kill();

        GameStateUtils.DisableInputUntil(() => true);
        GameStateUtils.DisableInputUntil((Func<bool>?)null);
        GameStateUtils.DisableInputUntil((Tween?)null);
        GameStateUtils.DisableContentUntil(tween);

        Assert.True(Input);
        Assert.True(_rig.States.ContentEnabled);
        // Three calls hold input and give three false/true pairs; the fourth holds content and so
        // adds nothing here. No frame is stepped, so each release happened inside its call.
        Assert.Equal([false, true, false, true, false, true], seen);
    }

    [Fact]
    public void Overlapping_loading_holds_keep_the_indicator_on_until_the_later_one_ends()
    {
        bool firstDone = false, secondDone = false;
        GameStateUtils.ActiveLoadingUntil(() => firstDone);
        GameStateUtils.ActiveLoadingUntil(() => secondDone);
        Assert.True(_rig.States.LoadingActive);
        Assert.False(Input);

        firstDone = true;
        _rig.Host.Step(2);
        Assert.True(_rig.States.LoadingActive);
        secondDone = true;
        _rig.Host.Step();
        Assert.False(_rig.States.LoadingActive);
        Assert.True(Input);
    }

    /// <summary>
    /// The yield puts the exception in a later frame than the start, so the test can see the hold
    /// before the routine breaks.
    /// </summary>
    private static IEnumerator FailsAfterAFrame()
    {
        yield return null;
        throw new InvalidOperationException("the routine broke");
    }

    [Fact]
    public void A_hold_whose_routine_stops_early_is_released_with_a_warning()
    {
        using var log = new Engine.Testing.LogCapture();
        GameStateUtils.DisableInputUntil(FailsAfterAFrame());
        // This condition is never met, so only Stop can end the wait.
        var waiting = GameStateUtils.DisableContentUntil(() => false)!;
        Assert.False(Input);
        _rig.Host.Step();
        Assert.True(Input); // the failed routine's hold was let go at the end of its frame
        // The channel name is checked and not the switch's value, because the manager's start in
        // the first step turns content off as well.
        Assert.Contains("GameStateUtils", _rig.States.ContentEnabled.GetChangedChannels());
        waiting.Stop();
        _rig.Host.Step();
        Assert.DoesNotContain("GameStateUtils", _rig.States.ContentEnabled.GetChangedChannels());
        Assert.Contains(log.Entries, e => e.Message.Contains("stopped before its end"));
    }

    private static IEnumerator Counts(List<int> ticks)
    {
        for (int i = 0; i < 3; i++)
        {
            ticks.Add(i);
            yield return null;
        }
    }

    [Fact]
    public void Without_a_state_manager_a_routine_still_runs_unheld()
    {
        // The switches go with the manager, and the step completes its destruction before the
        // helpers are called.
        SceneObject.Destroy(_rig.States.SceneObject);
        _rig.Host.Step();
        var ticks = new List<int>();
        var handle = GameStateUtils.ActiveLoadingUntil(Counts(ticks));
        Assert.NotNull(handle);
        _rig.Host.Step(4);
        Assert.Equal([0, 1, 2], ticks);
        // A pure duration has no work of its own, so with no switch to hold nothing is started and
        // no handle comes back. The routine above still gets a handle and runs its three ticks.
        Assert.Null(GameStateUtils.DisableInputUntil(0.5f));
    }
}
