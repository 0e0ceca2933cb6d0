/*
 * Drives a `TemplateInstance` through its load coroutine in a live window scene and checks what
 * `Instance` gives afterwards. xUnit builds a new test object for each case, so every case gets a
 * scene of its own, and `Dispose` takes it down. Most tests go through `Run`, which steps the
 * scene's host until the load has ended; results are then read from the panel, its request or the
 * scene's error log. Where an object is destroyed, the host steps once before the outcome is
 * checked.
 */
using System.Collections;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Tests.UI.Windows;
using Game.UI;
using Game.UI.Windows;

namespace Game.Tests.UI;

/// <summary>The one panel made from its template: made once, found again, forgotten when destroyed or reset.</summary>
public sealed class TemplateInstanceTests : IDisposable
{
    private readonly WindowScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Starts the routine, then steps the host until its handle stops running, with 5 as the limit
    /// given to the wait. The routine hands nothing back, so callers look at the panel afterwards.
    /// </summary>
    private void Run(IEnumerator routine)
    {
        var handle = CoroutineProxy.StartWithoutStop(routine);
        _scene.Host.RunUntil(() => !handle.IsRunning, 5f);
    }

    [Fact]
    public void A_second_load_finds_the_first_instance_and_makes_no_copy()
    {
        var named = 0;
        // The callback counts as well as names, so a second copy would show as a count of 2.
        var panel = new TemplateInstance<TipsPanel>(TipsPanel.TemplatePath, (copy, _) => { copy.Name = "Tips"; named++; });

        Run(panel.Load());
        var first = Assert.IsType<TipsPanel>(panel.Instance);
        Run(panel.Load());

        Assert.Same(first, panel.Instance);
        Assert.Same(first, panel.GetOrMake());
        Assert.Equal((1, "Tips"), (named, first.SceneObject.Name)); // one copy made
    }

    [Fact]
    public void A_destroyed_instance_is_forgotten_and_the_next_load_makes_a_fresh_one()
    {
        var panel = new TemplateInstance<TipsPanel>(TipsPanel.TemplatePath);
        Run(panel.Load());
        var first = panel.Instance!;

        SceneObject.Destroy(first.SceneObject);
        _scene.Host.Step();
        Assert.Null(panel.Instance);

        Run(panel.Load());
        Assert.NotNull(panel.Instance);
        Assert.NotSame(first, panel.Instance);
    }

    [Fact]
    public void A_reset_forgets_the_instance_and_a_panel_adopted_from_elsewhere_is_found()
    {
        var panel = new TemplateInstance<TipsPanel>(TipsPanel.TemplatePath);
        Run(panel.Load());
        // Kept in a local because `Instance` is null after the reset. The panel itself outlives
        // the reset, which is why it can be adopted below.
        var made = panel.Instance!;

        panel.Reset();
        Assert.Null(panel.Instance);

        panel.Adopt(made);
        Assert.Same(made, panel.Instance);
        SceneObject.Destroy(made.SceneObject);
        _scene.Host.Step();
        Assert.Null(panel.Instance);
    }

    [Fact]
    public void Each_copy_is_made_under_the_parent_asked_for_at_the_time()
    {
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        var holder = first;
        // The parent is a function over the captured `holder`, so assigning `holder` later
        // redirects the next copy without a new `TemplateInstance`.
        var panel = new TemplateInstance<TipsPanel>(TipsPanel.TemplatePath, parent: () => holder.Transform);

        Run(panel.Load());
        Assert.True(panel.Instance!.Transform.IsChildOf(first.Transform));

        holder = second;
        // The first copy has to go before the second load, which would otherwise find it and make
        // nothing under the new parent.
        SceneObject.Destroy(panel.Instance.SceneObject);
        _scene.Host.Step();
        Run(panel.Load());
        Assert.True(panel.Instance!.Transform.IsChildOf(second.Transform));
    }

    [Fact]
    public void A_failed_load_gives_its_reference_back()
    {
        var panel = new TemplateInstance<TipsPanel>("UI/NoSuchPanel");
        // Taken before the load so that the same request can be examined after it; an `unloadTime`
        // of zero or more counts as given back.
        var failed = panel.Request;

        Run(panel.Load());

        Assert.True(failed.unloadTime >= 0f, "the failed request is still held");
    }

    [Fact]
    public void A_template_without_the_panel_leaves_no_copy_behind_and_gives_its_load_back()
    {
        SceneObject? made = null;
        // The template carries a `TipsPanel`, not the type asked for. `Instance` stays null, so
        // the callback is the test's only hold on the copy that must be destroyed.
        var panel = new TemplateInstance<UILittleTip>(TipsPanel.TemplatePath, (copy, _) => made = copy);
        var load = panel.Request;

        Run(panel.Load());

        Assert.Null(panel.Instance);
        Assert.False(made!.IsAlive, "the copy without the panel stays");
        Assert.True(load.unloadTime >= 0f, "the load is still held");
        Assert.Contains(_scene.Log.Errors, error => error.Contains("carries no UILittleTip", StringComparison.Ordinal));
    }

    [Fact]
    public void A_template_that_does_not_load_leaves_no_instance_and_says_so()
    {
        var panel = new TemplateInstance<TipsPanel>("UI/NoSuchPanel");

        Run(panel.Load());

        Assert.Null(panel.Instance);
        Assert.Contains(_scene.Log.Errors, error => error.Contains("UI/NoSuchPanel", StringComparison.Ordinal));
    }

    /// <summary>The panels that keep the player's input off while their template loads give it back however the load ends.</summary>
    [Theory]
    [InlineData(TipsPanel.TemplatePath)]
    [InlineData("UI/NoSuchPanel")] // its bundle loads, the template is not in it
    [InlineData("NoSuchFolder/NoSuchPanel")] // its bundle does not load
    public void Input_is_off_while_a_template_loads_and_on_again_once_the_load_ends_with_or_without_it(string path)
    {
        _scene.Settle();
        var panel = new TemplateInstance<TipsPanel>(path);

        // Started directly instead of through `Run`, which returns only once the load has ended,
        // too late to see the input switched off.
        var load = CoroutineProxy.StartWithoutStop(GameStateUtils.LoadWithInputOff(panel));
        Assert.False(_scene.States.InputEnabled.Value);
        _scene.Host.RunUntil(() => !load.IsRunning, 5f);
        _scene.Host.Step();

        Assert.True(_scene.States.InputEnabled.Value);
        // Of the three paths only the first yields a panel; for the other two both sides are
        // false.
        Assert.Equal(path == TipsPanel.TemplatePath, panel.Instance is not null);
    }
}
