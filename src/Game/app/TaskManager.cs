using System.Text;
using Engine.Scene;
using Engine.Timing;
using Game.Core;
using Game.Guide;
using Game.UI.Windows;

namespace Game.App;

/// <summary>
/// Runs queued tasks one at a time: the highest-priority task whose predicate holds, the earliest queued
/// among equals, and only while nothing else claims the screen (input off, a popup up, a forced guide,
/// the camera focusing). A running task that is not completed while nothing claims the screen for
/// <see cref="StuckSeconds"/>, or whose owner is destroyed, is completed with an error line, so a
/// forgotten <see cref="GameTask.Complete"/> cannot block the queue for the rest of the login.
/// </summary>
public sealed class TaskManager : ComponentSingleton<TaskManager>
{
    /// <summary>How long a running task may stay uncompleted while the queue is not paused.</summary>
    public const float StuckSeconds = 60f;

    private readonly List<GameTask> tasks = [];
    private GameTask? currentTask;
    private float _currentUnpausedSeconds;

    public IReadOnlyList<GameTask> Tasks => tasks;

    public GameTask? CurrentTask => currentTask;

    public void Invoke(GameTask task)
    {
        if (task == currentTask) return;
        if (!tasks.Contains(task))
        {
            tasks.Add(task);
            LogQueue("add", task);
        }
        if (currentTask is null) Execute();
    }

    public void Complete(GameTask task)
    {
        LogQueue("complete", task);
        if (task == currentTask)
        {
            currentTask = null;
            Execute();
        }
        else
        {
            tasks.Remove(task);
        }
        LogQueue("complete check", task);
    }

    public void Execute()
    {
        if (currentTask is not null || IsPause() || tasks.Count == 0) return;
        GameTask? candidate = null;
        foreach (var task in tasks)
        {
            if (task.Predicate() && (candidate is null || candidate.priority < task.priority)) candidate = task;
        }
        if (candidate is null) return;
        tasks.Remove(candidate);
        currentTask = candidate;
        _currentUnpausedSeconds = 0f;
        LogQueue("execute", candidate);
        try
        {
            candidate.action();
        }
        catch (Exception e)
        {
            Complete(candidate);
            Debug.LogError(StringUtils.Format("GameTame Exception, Message: {0}; Stack: {1}", e.Message, e.StackTrace ?? ""));
        }
    }

    public bool IsPause() =>
        !(GameStateMgr.Instance?.InputEnabled ?? true)
        || (PopupMgr.Instance?.PopupActive ?? false)
        || (GuideMgr.Instance?.IsNotNoviceGuideing ?? false)
        || (Global.Camera?.IsFocusing ?? false);

    public bool IsTaskInvoke(string name) =>
        currentTask?.gameTaskName == name || tasks.Exists(task => task.gameTaskName == name);

    protected override void LateUpdate()
    {
        ReleaseStuckTask();
        Execute();
    }

    private void ReleaseStuckTask()
    {
        if (currentTask is not { } task) return;
        if (task.action.Target is Component { IsAlive: false } or SceneObject { IsAlive: false })
        {
            Debug.LogError($"[TaskManager] The owner of task {task.ActionName} was destroyed before completing it; it is completed.");
            Complete(task);
            return;
        }
        if (IsPause()) return;
        _currentUnpausedSeconds += Time.UnscaledDeltaTime;
        if (_currentUnpausedSeconds < StuckSeconds) return;
        Debug.LogError($"[TaskManager] Task {task.ActionName} was not completed within {StuckSeconds} s with nothing on screen; it is completed.");
        Complete(task);
    }

    private void LogQueue(string operation, GameTask task)
    {
        if (!Debug.enabled) return;
        var text = new StringBuilder();
        text.AppendLine(StringUtils.Format("[TaskManager] operate={0}, task:{1}", operation, task.ActionName));
        text.AppendLine(StringUtils.Format("total tasks count:{0}", tasks.Count));
        text.AppendLine(currentTask is { } current
            ? StringUtils.Format("current task:{0}, priority={1}, predicate={2}", current.ActionName, current.priority, current.Predicate())
            : "current task:null");
        for (int i = 0; i < tasks.Count; i++)
            text.AppendLine(StringUtils.Format("task#{0}:{1}, priority={2}, predicate={3}", i + 1, tasks[i].ActionName, tasks[i].priority, tasks[i].Predicate()));
        Debug.Log(text.ToString().TrimEnd());
    }
}
