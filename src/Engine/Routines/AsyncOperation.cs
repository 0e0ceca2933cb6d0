namespace Engine.Routines;

/// <summary>A piece of work that finishes over several frames (a scene load, an asset load); routines can wait for it.</summary>
public class AsyncOperation : IYieldable
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>0..1; 1 once done.</summary>
    public float Progress { get; private set; }

    /// <summary>False when the work could not be done (a scene name that is not registered).</summary>
    public bool Succeeded { get; private set; } = true;

    /// <summary>While false, a scene load stops at progress 0.9 and does not build the scene.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public int Priority { get; set; }

    bool IYieldable.KeepWaiting => !IsDone;

    /// <summary>Raised once on completion; a handler added later runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    protected internal void ReportProgress(float progress) => Progress = Math.Clamp(progress, 0f, 1f);

    protected internal void Complete()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }

    protected internal void Fail()
    {
        Succeeded = false;
        Complete();
    }
}
