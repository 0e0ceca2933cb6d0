using Engine.Diagnostics;
using Engine.Routines;

namespace Engine.Tweening;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Odd loops run backwards.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the last ended, by the same change.</summary>
    Incremental,
}

/// <summary>The frame step a tween advances in.</summary>
public enum UpdatePhase { Normal, Late, Fixed }

/// <summary>
/// Something that changes over time: a value tween or a sequence. It plays as soon as it is made,
/// after its delay; it is killed once complete unless auto-kill is off. Settings are fluent and meant
/// to be made before the first update. Killing without completing calls no completion callback.
/// Each tween holds one callback of each kind: setting one again replaces it (null clears it).
/// Callback order within a step: start, update, step complete, complete, kill.
/// </summary>
public abstract class Tween
{
    private Func<float, float>? _easeFunction;
    private Action? _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;
    private float _delayLeft;
    private float _elapsed;
    private int _completedLoops;

    protected Tween(float duration)
    {
        Duration = Math.Max(0f, duration);
        Ease = Tweens.DefaultEase;
        AutoKill = Tweens.DefaultAutoKill;
    }

    public object? Target { get; private set; }
    public object? Id { get; private set; }

    /// <summary>False once killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>True once the delay passed and start values were taken.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; protected set; }

    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public float Delay { get; private set; }
    public float TimeScale { get; private set; } = 1f;
    public UpdatePhase UpdatePhase { get; private set; }
    public bool IgnoreTimeScale { get; private set; }
    public bool AutoKill { get; private set; }
    public bool IsRelative { get; private set; }
    public Ease Ease { get; private set; }

    /// <summary>The sequence this tween plays in, or null for a tween the manager steps itself.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Loops completed so far.</summary>
    public int CompletedLoops => _completedLoops;

    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed => _elapsed;

    /// <summary>All loops (infinite for endless loops).</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>The place within the current loop as a fraction 0..1.</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        if (Duration <= 0f) return IsComplete ? 1f : 0f;
        if (includeLoops && Loops > 0) return Math.Clamp(_elapsed / FullDuration, 0f, 1f);
        return IsComplete ? 1f : Math.Clamp((_elapsed - _completedLoops * Duration) / Duration, 0f, 1f);
    }

    // Settings and callbacks are set through the fluent extensions of TweenSettings, so they keep the tween's type.

    internal Func<float, float>? EaseFunction { set => _easeFunction = value; }
    internal void SetEaseKind(Ease ease) { Ease = ease; _easeFunction = null; }
    internal void SetDelaySeconds(float seconds) => Delay = _delayLeft = Math.Max(0f, seconds);

    internal void SetLoopCount(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
    }

    internal void SetTimeScaleValue(float scale) => TimeScale = Math.Max(0f, scale);

    internal void SetPhase(UpdatePhase phase, bool ignoreTimeScale)
    {
        if (Parent is null && IsActive && phase != UpdatePhase) TweenManager.Current.MovePhase(this, UpdatePhase, phase);
        UpdatePhase = phase;
        IgnoreTimeScale = ignoreTimeScale;
    }

    internal void SetAutoKillFlag(bool autoKill) => AutoKill = autoKill;
    internal void SetRelativeFlag(bool relative) => IsRelative = relative;
    internal void SetTargetObject(object? target) => Target = target;
    internal void SetIdObject(object? id) => Id = id;

    internal void SetOnStart(Action? callback) => _onStart = callback;
    internal void SetOnUpdate(Action? callback) => _onUpdate = callback;
    internal void SetOnStepComplete(Action? callback) => _onStepComplete = callback;
    internal void SetOnComplete(Action? callback) => _onComplete = callback;
    internal void SetOnKill(Action? callback) => _onKill = callback;

    // ----- control -----

    public void Pause() => IsPlaying = false;

    public void Play()
    {
        if (IsActive) IsPlaying = true;
    }

    /// <summary>Back to the start (delay included) and playing.</summary>
    public void Restart()
    {
        if (!IsActive) return;
        _delayLeft = Delay;
        IsComplete = false;
        Render(0f);
        IsPlaying = true;
    }

    /// <summary>Jumps to <paramref name="seconds"/> after the delay (over all loops).</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (!IsActive) return;
        _delayLeft = 0f;
        IsComplete = false;
        Render(seconds);
        if (IsActive) IsPlaying = andPlay && !IsComplete;
    }

    /// <summary>Jumps to the end: the end value, then the completion callbacks; auto-kill applies.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete) return;
        _delayLeft = 0f;
        float end = Loops < 0 ? (_completedLoops + 1) * Duration : FullDuration;
        Render(end, forceComplete: true);
    }

    /// <summary>Stops the tween for good: completed first when asked, then the kill callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        if (!IsActive) return;
        IsActive = false;
        IsPlaying = false;
        OnKilled();
        Invoke(_onKill, "OnKill");
    }

    /// <summary>Runs when the tween is killed, before its kill callback.</summary>
    protected virtual void OnKilled() { }

    /// <summary>A routine wait that ends when the tween completes or is killed.</summary>
    public IYieldable WaitForCompletion() => new CompletionWait(this);

    // ----- stepping -----

    /// <summary>Advances a root tween by one frame's time of its phase.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsPlaying || IsComplete) return;
        deltaTime *= TimeScale;
        if (_delayLeft > 0f)
        {
            _delayLeft -= deltaTime;
            if (_delayLeft > 0f) return;
            deltaTime = -_delayLeft;
            _delayLeft = 0f;
        }
        Render(_elapsed + deltaTime);
    }

    /// <summary>Shows the tween at <paramref name="elapsed"/> seconds after its delay and raises what that passes.</summary>
    internal void Render(float elapsed, bool forceComplete = false)
    {
        if (!HasStarted)
        {
            HasStarted = true;
            Startup();
            Invoke(_onStart, "OnStart");
            if (!IsActive) return;
        }
        elapsed = Math.Clamp(elapsed, 0f, FullDuration);
        bool finished = forceComplete || elapsed >= FullDuration;
        int loops = Duration <= 0f ? (finished ? Math.Max(Loops, 1) : 0) : (int)MathF.Floor(elapsed / Duration);
        if (Loops > 0) loops = Math.Min(loops, Loops);
        int loop = finished ? Math.Max(loops - 1, 0) : loops;
        float position = finished ? Duration : elapsed - loop * Duration;

        int stepsCompleted = loops - _completedLoops;
        _elapsed = elapsed;
        _completedLoops = loops;
        if (!finished) IsComplete = false;

        Apply(loop, position, LoopFraction(loop, position));
        Invoke(_onUpdate, "OnUpdate");
        for (int i = 0; i < stepsCompleted && IsActive; i++) Invoke(_onStepComplete, "OnStepComplete");
        if (!finished || !IsActive || IsComplete) return;

        IsComplete = true;
        IsPlaying = false;
        Invoke(_onComplete, "OnComplete");
        if (AutoKill && Parent is null) Kill();
    }

    /// <summary>Eased progress within a loop, run backwards on odd yoyo loops.</summary>
    private float LoopFraction(int loop, float position)
    {
        float t = Duration <= 0f ? 1f : position / Duration;
        if (LoopType == LoopType.Yoyo && loop % 2 == 1) t = 1f - t;
        return _easeFunction?.Invoke(t) ?? Eases.Evaluate(Ease, t);
    }

    /// <summary>Takes the start values (once, when the delay passed).</summary>
    protected virtual void Startup() { }

    /// <summary>Shows loop <paramref name="loop"/> at <paramref name="position"/> seconds with eased progress <paramref name="eased"/>.</summary>
    protected abstract void Apply(int loop, float position, float eased);

    /// <summary>Rewinds a nested tween that a sequence moved before its start.</summary>
    internal void RewindNested()
    {
        if (!HasStarted) return;
        IsComplete = false;
        Render(0f);
    }

    private void Invoke(Action? callback, string name)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Log.Error($"{name} of a tween on {Target ?? Id ?? "nothing"} threw: {e}", "Tweens"); }
    }

    private sealed class CompletionWait(Tween tween) : IYieldable
    {
        public bool KeepWaiting => tween.IsActive && !tween.IsComplete;
    }
}
