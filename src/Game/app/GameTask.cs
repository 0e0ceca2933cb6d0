namespace Game.App;

/// <summary>
/// A window or action that must not run over others: it waits in <see cref="TaskManager"/> until it is
/// the highest-priority task whose predicate holds, runs once, and ends when its owner completes it.
/// </summary>
public sealed class GameTask
{
    public readonly int priority;
    public readonly Action action;
    public readonly Func<bool>? predicate;

    /// <summary>A name for <see cref="TaskManager.IsTaskInvoke"/>, set by the owner after construction.</summary>
    public string gameTaskName = "";

    public GameTask(Action action) : this(action, 0, null) { }

    public GameTask(Action action, int priority) : this(action, priority, null) { }

    public GameTask(Action action, Func<bool>? predicate) : this(action, 0, predicate) { }

    public GameTask(Action action, int priority, Func<bool>? predicate)
    {
        this.action = action ?? throw new ArgumentNullException(nameof(action));
        this.priority = priority;
        this.predicate = predicate;
    }

    public void Invoke() => TaskManager.Instance?.Invoke(this);

    public void Complete() => TaskManager.Instance?.Complete(this);

    /// <summary>The predicate's answer; true without one.</summary>
    public bool Predicate() => predicate?.Invoke() ?? true;

    /// <summary>"Type.Method" of the action, for the queue log.</summary>
    internal string ActionName => $"{action.Target?.GetType().Name ?? action.Method.DeclaringType?.Name}.{action.Method.Name}";
}
