namespace Engine.Tweening;

/// <summary>
/// A tween of one value by getter and setter. The start value is read when the delay has passed, so a
/// tween made now and delayed starts from wherever the value is then.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly ITweenValue<T> _math;
    private readonly Func<float, T>? _offsetAt;
    private T _endSetting;
    private T _start = default!, _end = default!, _change = default!;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, ITweenValue<T> math, Func<float, T>? offsetAt = null)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _math = math;
        _endSetting = end;
        _offsetAt = offsetAt;
    }

    public T StartValue => _start;
    public T EndValue => HasStarted ? _end : _endSetting;

    /// <summary>Aims at a new end; a started tween keeps its place, from its old start or (asked) from the value now.</summary>
    public Tweener<T> ChangeEndValue(T end, bool snapStartValue = false)
    {
        _endSetting = end;
        if (HasStarted) TakeValues(snapStartValue ? _getter() : _start);
        return this;
    }

    protected override void Startup() => TakeValues(_getter());

    private void TakeValues(T start)
    {
        _start = start;
        _end = IsRelative ? _math.Add(start, _endSetting) : _endSetting;
        _change = _math.Subtract(_end, start);
    }

    protected override void Apply(int loop, float position, float eased)
    {
        var value = _offsetAt is null ? _math.Lerp(_start, _end, eased) : _math.Add(_start, _offsetAt(eased));
        if (LoopType == LoopType.Incremental && loop > 0 && _offsetAt is null) value = _math.Add(value, _math.Scale(_change, loop));
        _setter(value);
    }
}
