using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks on one timeline. Nested tweens are placed when added (their delay
/// counts as a gap before them) and are stepped by the sequence only. Build a sequence before it
/// first updates; it runs on a linear ease unless told otherwise.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private readonly List<(float At, Action Callback)> _callbacks = [];
    private float _lastAt;
    private float _local = -1f;
    private int _loop = -1;

    internal Sequence() : base(0f) => SetEaseKind(Ease.Linear);

    /// <summary>The tweens of the sequence with their start times.</summary>
    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween at the start time of the one added last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAt, tween);

    /// <summary>Adds a tween at <paramref name="at"/> seconds from the start.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (!CanAdd(tween)) return this;
        if (tween.Loops < 0)
        {
            Log.Warning("An endless tween cannot be nested; it plays once in the sequence.", "Tweens");
            tween.SetLoopCount(1, tween.LoopType);
        }
        TweenManager.Current.Adopt(tween, this);
        _lastAt = Math.Max(0f, at);
        var entry = new Entry(_lastAt + tween.Delay, tween);
        int index = _entries.FindLastIndex(e => e.At <= entry.At) + 1;
        _entries.Insert(index, entry);
        Duration = Math.Max(Duration, entry.At + tween.FullDuration);
        return this;
    }

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        Shift(tween.Delay + Math.Max(tween.Loops, 1) * tween.Duration);
        return Insert(0f, tween);
    }

    public Sequence AppendInterval(float seconds)
    {
        if (CanAdd(null)) Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (CanAdd(null)) Shift(Math.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanAdd(null)) return this;
        at = Math.Max(0f, at);
        _callbacks.Add((at, callback));
        _callbacks.Sort(static (a, b) => a.At.CompareTo(b.At));
        Duration = Math.Max(Duration, at);
        return this;
    }

    private bool CanAdd(Tween? tween)
    {
        string? refusal = HasStarted ? "the sequence has started"
            : tween is null ? null
            : !tween.IsActive ? "the tween was killed"
            : tween.Parent is not null || tween.HasStarted ? "the tween is nested or running already"
            : tween == this ? "a sequence cannot hold itself"
            : null;
        if (refusal is null) return true;
        Log.Error($"Cannot add to a sequence: {refusal}.", "Tweens");
        return false;
    }

    private void Shift(float seconds)
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i] = _entries[i] with { At = _entries[i].At + seconds };
        for (int i = 0; i < _callbacks.Count; i++) _callbacks[i] = _callbacks[i] with { At = _callbacks[i].At + seconds };
        _lastAt += seconds;
        Duration += seconds;
    }

    protected override void Apply(int loop, float position, float eased)
    {
        float local = eased * Duration;
        if (loop != _loop)
        {
            if (_loop >= 0) FinishLoop();
            _loop = loop;
        }
        MoveTo(local);
    }

    /// <summary>Plays the rest of the loop being left, then rewinds for a restarting loop.</summary>
    private void FinishLoop()
    {
        bool wasBackwards = LoopType == LoopType.Yoyo && _loop % 2 == 1;
        MoveTo(wasBackwards ? 0f : Duration);
        if (LoopType == LoopType.Yoyo) return;
        for (int i = _entries.Count - 1; i >= 0; i--) _entries[i].Tween.RewindNested();
        _local = -1f;
    }

    /// <summary>Moves the timeline to <paramref name="local"/>: tweens left behind rewind latest first, tweens reached play earliest first.</summary>
    private void MoveTo(float local)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var (at, tween) = _entries[i];
            // Only tweens the move goes back across: one already at its start stays as a later rewind left the value.
            if (!tween.IsActive || !tween.HasStarted || Math.Max(local - at, 0f) >= tween.Elapsed) continue;
            if (local < at) tween.RewindNested();
            else tween.Render(local - at);
        }
        for (int i = 0; i < _entries.Count && IsActive; i++)
        {
            var (at, tween) = _entries[i];
            float time = local - at;
            if (!tween.IsActive || time < 0f) continue;
            // A finished tween is not shown again at its end: a later one on the same value (played forwards, or
            // rewound just now on a yoyo's way back) keeps what it set.
            if (!tween.HasStarted || (!tween.IsComplete && (time > tween.Elapsed || time >= tween.FullDuration))) tween.Render(time);
        }
        RaiseCallbacks(_local, local);
        _local = local;
    }

    /// <summary>Calls the callbacks passed between two places, either way (a place of −1 is before the start).</summary>
    private void RaiseCallbacks(float from, float to)
    {
        for (int i = 0; i < _callbacks.Count && IsActive; i++)
        {
            var (at, callback) = _callbacks[i];
            bool passed = from < to ? at > from && at <= to : at < from && at >= to;
            if (!passed) continue;
            try { callback(); }
            catch (Exception e) { Log.Error($"A sequence callback threw: {e}", "Tweens"); }
        }
    }

    protected override void OnKilled()
    {
        foreach (var entry in _entries) entry.Tween.Kill();
    }

    public readonly record struct Entry(float At, Tween Tween);
}
