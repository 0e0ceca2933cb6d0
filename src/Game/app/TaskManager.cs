using Game.Core;

namespace Game.App;

/// <summary>A queued UI task: an action, a priority and a predicate that must hold for it to run.</summary>
public sealed class GameTask(Action<GameTask> action, int priority, Func<bool> predicate)
{
    public string gameTaskName = "";
    public int Priority { get; } = priority;
    public Func<bool> Predicate { get; } = predicate;
    public bool IsComplete { get; private set; }

    /// <summary>Queues the task in the task manager.</summary>
    public void Invoke() => TaskManager.Instance?.Enqueue(this);

    /// <summary>Runs the task's action (the task manager does this when its turn comes).</summary>
    public void Run() => action(this);

    /// <summary>Tells the task manager that the task is done.</summary>
    public void Complete()
    {
        IsComplete = true;
        TaskManager.Instance?.Remove(this);
    }
}

/// <summary>Queued UI tasks; for now a list that can be asked by name.</summary>
public sealed class TaskManager : ComponentSingleton<TaskManager>
{
    private readonly List<GameTask> _tasks = [];

    public IReadOnlyList<GameTask> Tasks => _tasks;

    public void Enqueue(GameTask task) => _tasks.Add(task);

    public void Remove(GameTask task) => _tasks.Remove(task);

    /// <summary>True when a queued or running task has the name.</summary>
    public bool IsTaskInvoke(string taskName) => _tasks.Any(t => t.gameTaskName == taskName);
}
