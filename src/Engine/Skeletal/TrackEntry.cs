using Engine.Signals;


namespace Engine.Skeletal;

/// <summary>
/// One animation played on a track: its clock, loop and speed, the entry queued after it, and
/// callbacks of its own (raised after the state's callbacks of the same kind).
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonClip animation, bool loop, float mixDuration)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        MixDuration = mixDuration;
        AnimationEnd = animation.Duration;
    }

    public int TrackIndex { get; }
    public SkeletonClip Animation { get; }
    public bool Loop { get; set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds played (negative while a delay runs).</summary>
    public float TrackTime { get; set; }

    /// <summary>For a queued entry: the time of the entry before it at which this one starts.</summary>
    public float Delay { get; internal set; }

    public float AnimationStart { get; set; }
    public float AnimationEnd { get; set; }

    /// <summary>Seconds over which this entry fades in over the one it replaced.</summary>
    public float MixDuration { get; set; }

    public float MixTime { get; internal set; }

    /// <summary>The entry queued to play after this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>The entry this one fades in over, until the mix ends.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>True once the whole animation played (each loop counts).</summary>
    public bool IsComplete => TrackTime >= AnimationEnd - AnimationStart;

    /// <summary>The time within the animation that is shown now.</summary>
    public float AnimationTime
    {
        get
        {
            float duration = AnimationEnd - AnimationStart;
            if (Loop && duration > 0f) return AnimationStart + TrackTime % duration;
            return Math.Min(AnimationStart + Math.Max(TrackTime, 0f), AnimationEnd);
        }
    }

    /// <summary>True once this entry was replaced, cleared or ended.</summary>
    public bool IsEnded { get; internal set; }

    /// <summary>Track time at which the last step began, so events and completions fire once per pass.</summary>
    internal float PreviousTime { get; set; } = -1f;

    /// <summary>What is heard of this entry for its life (a completion awaited, say): cleared once it is disposed.</summary>
    public SignalScope Heard { get; } = new();

    public Signal<TrackEntry> Start { get; } = new();
    public Signal<TrackEntry> Interrupt { get; } = new();
    public Signal<TrackEntry> End { get; } = new();
    public Signal<TrackEntry> Complete { get; } = new();
    public Signal<TrackEntry> Dispose { get; } = new();
    public Signal<TrackEntry, SkeletonEvent> Event { get; } = new();

    internal void Raise(TrackEventKind kind, SkeletonEvent? e)
    {
        switch (kind)
        {
            case TrackEventKind.Start: Start.Raise(this); break;
            case TrackEventKind.Interrupt: Interrupt.Raise(this); break;
            case TrackEventKind.End: End.Raise(this); break;
            case TrackEventKind.Complete: Complete.Raise(this); break;
            case TrackEventKind.Dispose:
                Dispose.Raise(this);
                Heard.Clear();
                break;
            case TrackEventKind.Event: Event.Raise(this, e!); break;
        }
    }

    public override string ToString() => $"{Animation.Name} on track {TrackIndex}";
}

internal enum TrackEventKind { Start, Interrupt, End, Complete, Dispose, Event }
