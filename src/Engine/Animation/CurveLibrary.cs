namespace Engine.Animation;

/// <summary>Named curves that content defines once and code looks up by name (camera moves, pops, bounces).</summary>
public sealed class CurveLibrary
{
    private readonly Dictionary<string, AnimationCurve> _curves = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _curves.Keys;

    public int Count => _curves.Count;

    public void Add(string name, AnimationCurve curve) =>
        _curves[name ?? throw new ArgumentNullException(nameof(name))] = curve ?? throw new ArgumentNullException(nameof(curve));

    public bool Contains(string name) => _curves.ContainsKey(name);

    public AnimationCurve? Get(string name) => _curves.GetValueOrDefault(name);

    public bool TryGet(string name, out AnimationCurve curve) => _curves.TryGetValue(name, out curve!);

    /// <summary>The curve of this name evaluated at <paramref name="time"/>, or <paramref name="fallback"/> when unknown.</summary>
    public float Evaluate(string name, float time, float fallback = 0f) =>
        _curves.TryGetValue(name, out var curve) ? curve.Evaluate(time) : fallback;
}
