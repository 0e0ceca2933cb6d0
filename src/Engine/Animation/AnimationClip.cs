namespace Engine.Animation;

/// <summary>One animated float: an object by path from the animated root ("" for the root) and a property key.</summary>
public sealed record AnimationTrack(string Path, string Property, AnimationCurve Curve);

/// <summary>
/// A call made when playback passes <see cref="Time"/>: the method <see cref="FunctionName"/> on the
/// animated object's scripts, with no argument or the one its parameter asks for (string, int or an enum from the int, float
/// or the event itself).
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, string? StringParameter = null, int IntParameter = 0, float FloatParameter = 0f);

/// <summary>Float tracks and events over a length of time. An asset: animators and legacy animations share it.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];
    private float? _length;
    private float _contentLength;

    public AnimationClip(string name) => Name = name;

    public string Name { get; set; }

    /// <summary>Seconds: as set, or else the time of the last key or event (as of when its track or event was added).</summary>
    public float Length
    {
        get => _length ?? _contentLength;
        set => _length = Math.Max(0f, value);
    }

    public bool Loop { get; set; }

    /// <summary>How a legacy animation plays the clip when its state does not say otherwise.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Sets (or replaces) the curve of one property of one object.</summary>
    public AnimationClip SetCurve(string path, string property, AnimationCurve curve)
    {
        _tracks.RemoveAll(t => t.Path == path && t.Property == property);
        _tracks.Add(new AnimationTrack(path, property, curve));
        if (curve.Length > 0) _contentLength = Math.Max(_contentLength, curve[curve.Length - 1].Time);
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        int index = _events.FindLastIndex(e => e.Time <= animationEvent.Time) + 1;
        _events.Insert(index, animationEvent);
        _contentLength = Math.Max(_contentLength, animationEvent.Time);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public override string ToString() => Name;
}
