/*
 * Tests the queue that runs game tasks one after another, using a main scene rig. Each task made
 * by the helper adds its name to a shared list when its action runs, so that list is the order of
 * execution. Invoke queues a task and starts it at once if nothing holds the queue; the task then
 * occupies the queue until Complete is called, which lets the next one start.
 */
using Engine.Testing;
using Game.App;
using Game.Tests.Core;
using Game.UI.Windows;

namespace Game.Tests.AppState;

public sealed class TaskManagerTests : IDisposable
{
    private readonly MainSceneRig _rig = new();
    private readonly List<string> _ran = [];

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The name doubles as the key by which IsTaskInvoke finds the task.
    /// </summary>
    private GameTask Task(string name, int priority, Func<bool>? predicate = null) =>
        new(() => _ran.Add(name), priority, predicate) { gameTaskName = name };

    [Fact]
    public void Tasks_run_one_at_a_time_by_priority_then_queue_order_once_the_pause_ends()
    {
        var input = _rig.States.InputEnabled;
        // Disabled input is what pauses the queue; all tasks are added during the pause so that
        // order comes from priority and not from arrival.
        input.SetValue(false, GameStateChannel.Game);
        var t1 = Task("T1", TaskPriority.GameStart);
        var t2 = Task("T2", TaskPriority.GetPushReward);
        var t3 = Task("T3", TaskPriority.GameStart);
        t1.Invoke();
        t2.Invoke();
        t3.Invoke();
        t1.Invoke(); // already waiting: neither added again nor moved
        Assert.Empty(_ran);

        input.SetValue(true, GameStateChannel.Game);
        _rig.Host.Step();
        Assert.Equal(["T1"], _ran);
        t1.Complete();
        // T3 shares T1's priority and so runs before T2, although T2 was queued earlier.
        t3.Complete();
        t2.Complete();
        Assert.Equal(["T1", "T3", "T2"], _ran);
    }

    [Fact]
    public void A_task_whose_predicate_fails_waits_while_a_lower_one_runs()
    {
        bool ready = false;
        var t1 = Task("T1", 100, () => ready);
        var t2 = Task("T2", 25);
        t1.Invoke();
        t2.Invoke();
        // T1 has the higher priority but its predicate is false, so T2 starts as soon as it is
        // invoked.
        Assert.Equal(["T2"], _ran);
        ready = true;
        t2.Complete();
        Assert.Equal(["T2", "T1"], _ran);
        Assert.True(_rig.Tasks.IsTaskInvoke("T1"));
        t1.Complete();
        Assert.False(_rig.Tasks.IsTaskInvoke("T1"));
    }

    [Fact]
    public void Completing_a_waiting_task_cancels_it_and_the_queue_holds_while_a_popup_is_up()
    {
        var popups = _rig.Tasks.SceneObject.AddComponent<PopupMgr>();
        popups.SetPopupActive(true);
        var t1 = Task("T1", 0);
        var t2 = Task("T2", 0);
        t1.Invoke();
        t2.Invoke();
        // T1 has not started yet, so completing it takes it out of the queue and only T2 runs once
        // the popup is gone.
        t1.Complete();
        popups.SetPopupActive(false);
        _rig.Host.Step();
        Assert.Equal(["T2"], _ran);
    }

    [Fact]
    public void A_throwing_action_is_completed_and_logged_and_the_next_task_starts()
    {
        using var log = new LogCapture();
        new GameTask(() => throw new InvalidOperationException("broken window"), 50).Invoke();
        Task("after", 0).Invoke();
        // The failed task was never completed by hand; the queue did that itself, or this one
        // would still be waiting.
        Assert.Equal(["after"], _ran);
        Assert.Contains(log.Errors, e => e.StartsWith("GameTame Exception, Message: broken window; Stack: "));
    }

    [Fact]
    public void A_task_never_completed_is_released_after_a_minute_with_nothing_on_screen()
    {
        using var log = new LogCapture();
        Task("forgotten", 0).Invoke();
        Task("next", 0).Invoke();
        _rig.States.InputEnabled.SetValue(false, GameStateChannel.Game);
        // Two minutes with input disabled do not release the task, so only unpaused time counts
        // towards the limit.
        _rig.Host.StepSeconds(120f, 0.5f); // paused time does not count
        Assert.Equal(["forgotten"], _ran);
        _rig.States.InputEnabled.SetValue(true, GameStateChannel.Game);
        _rig.Host.StepSeconds(TaskManager.StuckSeconds + 1f, 0.5f);
        Assert.Equal(["forgotten", "next"], _ran);
        Assert.Contains(log.Errors, e => e.Contains("was not completed within"));
    }
}
