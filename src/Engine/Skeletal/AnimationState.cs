using Engine.Diagnostics;
using Engine.Signals;

namespace Engine.Skeletal;

/// <summary>
/// Plays skeleton animations on numbered tracks (higher tracks pose over lower ones). Each track has
/// a current entry and a queue; <see cref="Update"/> advances the clocks, starts queued entries when
/// due and raises the callbacks (start, interrupt, end, complete once per pass, events once per pass,
/// dispose), state callbacks first and then the entry's. Callbacks may set animations again.
/// </summary>
public sealed class AnimationState(SkeletonData data, float defaultMix = 0f)
{
    private readonly List<TrackEntry?> _tracks = [];
    private readonly List<(TrackEventKind Kind, TrackEntry Entry, SkeletonEvent? Event)> _queue = [];
    private readonly Dictionary<SkeletonEventKey, SkeletonEvent> _events = new(ReferenceEqualityComparer.Instance);
    private bool _draining;

    public SkeletonData Data { get; } = data;
    public float TimeScale { get; set; } = 1f;
    public float DefaultMix { get; set; } = defaultMix;

    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public Signal<TrackEntry> Start { get; } = new();
    public Signal<TrackEntry> Interrupt { get; } = new();
    public Signal<TrackEntry> End { get; } = new();
    public Signal<TrackEntry> Complete { get; } = new();
    public Signal<TrackEntry> Dispose { get; } = new();
    public Signal<TrackEntry, SkeletonEvent> Event { get; } = new();

    public TrackEntry? GetCurrent(int track) => track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays <paramref name="name"/> now on the track, replacing what plays and dropping the queue; null (logged) for an unknown name.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop) =>
        Find(name) is { } clip ? SetAnimation(track, clip, loop) : null;

    public TrackEntry SetAnimation(int track, SkeletonClip animation, bool loop)
    {
        var entry = new TrackEntry(track, animation, loop, DefaultMix);
        var current = GetCurrent(track);
        if (current is not null)
        {
            DisposeQueue(current);
            Replace(current, entry);
        }
        SetCurrent(track, entry);
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues <paramref name="name"/> after the last entry of the track: <paramref name="delay"/> seconds
    /// after that entry starts, or (0 or less) relative to its end. On an empty track it plays after the delay.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay) =>
        Find(name) is { } clip ? AddAnimation(track, clip, loop, delay) : null;

    public TrackEntry AddAnimation(int track, SkeletonClip animation, bool loop, float delay)
    {
        var last = GetCurrent(track);
        if (last is null)
        {
            var entry = SetAnimation(track, animation, loop);
            entry.TrackTime = -Math.Max(0f, delay);
            return entry;
        }
        while (last.Next is not null) last = last.Next;
        var queued = new TrackEntry(track, animation, loop, DefaultMix);
        if (delay <= 0f)
        {
            float duration = last.AnimationEnd - last.AnimationStart;
            delay += duration;
            // A looping entry that already passed that point ends at the close of its current pass.
            if (last.Loop && duration > 0f && last.TrackTime > delay) delay += duration * MathF.Ceiling((last.TrackTime - delay) / duration);
        }
        queued.Delay = Math.Max(0f, delay);
        last.Next = queued;
        return queued;
    }

    /// <summary>Fades the track back to the setup pose over <paramref name="mixDuration"/>.</summary>
    public TrackEntry SetEmptyAnimation(int track, float mixDuration)
    {
        var entry = SetAnimation(track, SkeletonClip.Empty, false);
        entry.MixDuration = mixDuration;
        return entry;
    }

    public TrackEntry AddEmptyAnimation(int track, float mixDuration, float delay)
    {
        var entry = AddAnimation(track, SkeletonClip.Empty, false, delay);
        entry.MixDuration = mixDuration;
        return entry;
    }

    /// <summary>Stops the track: its entries end without a fade.</summary>
    public void ClearTrack(int track)
    {
        if (GetCurrent(track) is not { } current) return;
        DisposeQueue(current);
        EndEntry(current.MixingFrom);
        EndEntry(current);
        _tracks[track] = null;
        Drain();
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (times the scales) and raises the callbacks.</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (int track = 0; track < _tracks.Count; track++)
        {
            if (_tracks[track] is not { } entry) continue;
            float step = delta * entry.TimeScale;
            Advance(entry, step);
            if (entry.MixingFrom is { } from)
            {
                Advance(from, delta * from.TimeScale);
                entry.MixTime += delta;
                if (entry.MixTime >= entry.MixDuration) { entry.MixingFrom = null; EndEntry(from); }
            }
            if (entry.Next is { } next && entry.TrackTime >= next.Delay)
            {
                float overshoot = (entry.TrackTime - next.Delay) / Math.Max(entry.TimeScale, 1e-6f) * next.TimeScale;
                entry.Next = null;
                Replace(entry, next);
                SetCurrent(track, next);
                Advance(next, overshoot);
            }
        }
        Drain();
    }

    /// <summary>Poses the skeleton: setup pose, then each track (mixing entries fade in over the one they replace).</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        foreach (var entry in _tracks)
        {
            if (entry is null || entry.TrackTime < 0f) continue;
            float alpha = 1f;
            if (entry.MixingFrom is { } from)
            {
                from.Animation.Apply(skeleton, from.AnimationTime, 1f);
                alpha = entry.MixDuration > 0f ? Math.Clamp(entry.MixTime / entry.MixDuration, 0f, 1f) : 1f;
            }
            entry.Animation.Apply(skeleton, entry.AnimationTime, alpha);
        }
    }

    private SkeletonClip? Find(string name)
    {
        var clip = Data.FindAnimation(name);
        if (clip is null) Log.Error($"Skeleton {Data.Name} has no animation '{name}'.", "Skeletal");
        return clip;
    }

    private void SetCurrent(int track, TrackEntry entry)
    {
        while (_tracks.Count <= track) _tracks.Add(null);
        _tracks[track] = entry;
        Enqueue(TrackEventKind.Start, entry);
    }

    /// <summary>The outgoing entry is interrupted; it fades out under the new one, or ends now without a mix.</summary>
    private void Replace(TrackEntry outgoing, TrackEntry incoming)
    {
        Enqueue(TrackEventKind.Interrupt, outgoing);
        EndEntry(outgoing.MixingFrom);
        outgoing.MixingFrom = null;
        if (incoming.MixDuration > 0f && outgoing.TrackTime >= 0f) incoming.MixingFrom = outgoing;
        else EndEntry(outgoing);
    }

    private void EndEntry(TrackEntry? entry)
    {
        if (entry is null || entry.IsEnded) return;
        entry.IsEnded = true;
        Enqueue(TrackEventKind.End, entry);
        Enqueue(TrackEventKind.Dispose, entry);
    }

    private void DisposeQueue(TrackEntry entry)
    {
        for (var next = entry.Next; next is not null; next = next.Next)
        {
            next.IsEnded = true;
            Enqueue(TrackEventKind.Dispose, next);
        }
        entry.Next = null;
    }

    /// <summary>Moves an entry's clock, queueing the events and completions passed (each once per pass).</summary>
    private void Advance(TrackEntry entry, float step)
    {
        float before = entry.PreviousTime < 0f ? Math.Min(entry.TrackTime, 0f) - 1e-6f : entry.TrackTime;
        entry.TrackTime += step;
        float now = entry.TrackTime;
        entry.PreviousTime = Math.Max(now, 0f);
        if (now < 0f || now <= before) return;

        float duration = entry.AnimationEnd - entry.AnimationStart;
        var keys = entry.Animation.Events;
        if (entry.Loop && duration > 0f)
        {
            for (long pass = (long)MathF.Floor(Math.Max(before, 0f) / duration); pass <= (long)MathF.Floor(now / duration); pass++)
            {
                for (int i = 0; i < keys.Count; i++)
                {
                    var key = keys[i];
                    float at = pass * duration + key.Time - entry.AnimationStart;
                    if (key.Time >= entry.AnimationStart && key.Time < entry.AnimationEnd && at > before && at <= now) Enqueue(entry, key);
                }
                float end = (pass + 1) * duration;
                if (end > before && end <= now) Enqueue(TrackEventKind.Complete, entry);
            }
            return;
        }
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            float at = key.Time - entry.AnimationStart;
            if (key.Time <= entry.AnimationEnd && at > before && at <= now) Enqueue(entry, key);
        }
        if (duration > before && duration <= now) Enqueue(TrackEventKind.Complete, entry);
    }

    // A key always raises the same values, so each key's event is made once and raised again at every pass.
    private void Enqueue(TrackEntry entry, SkeletonEventKey key)
    {
        if (!_events.TryGetValue(key, out var raised))
            _events[key] = raised = new SkeletonEvent(key.Data, key.Time, key.Int ?? key.Data.Int, key.Float ?? key.Data.Float, key.String ?? key.Data.String);
        _queue.Add((TrackEventKind.Event, entry, raised));
    }

    private void Enqueue(TrackEventKind kind, TrackEntry entry) => _queue.Add((kind, entry, null));

    /// <summary>Raises the queued callbacks in order; callbacks that change the state add to the same pass.</summary>
    private void Drain()
    {
        if (_draining) return;
        _draining = true;
        try
        {
            for (int i = 0; i < _queue.Count; i++)
            {
                var (kind, entry, e) = _queue[i];
                try
                {
                    RaiseState(kind, entry, e);
                    entry.Raise(kind, e);
                }
                catch (Exception ex) { Log.Error($"A {kind} callback of {entry} threw: {ex}", "Skeletal"); }
            }
            _queue.Clear();
        }
        finally { _draining = false; }
    }

    private void RaiseState(TrackEventKind kind, TrackEntry entry, SkeletonEvent? e)
    {
        switch (kind)
        {
            case TrackEventKind.Start: Start.Raise(entry); break;
            case TrackEventKind.Interrupt: Interrupt.Raise(entry); break;
            case TrackEventKind.End: End.Raise(entry); break;
            case TrackEventKind.Complete: Complete.Raise(entry); break;
            case TrackEventKind.Dispose: Dispose.Raise(entry); break;
            case TrackEventKind.Event: Event.Raise(entry, e!); break;
        }
    }
}
