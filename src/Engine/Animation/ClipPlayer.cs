using Engine.Scene;

namespace Engine.Animation;

/// <summary>
/// The bound properties of one animated root: clips add weighted values to a pose, then the pose is
/// written to the objects. Bindings are made once per clip, so sampling allocates nothing.
/// </summary>
internal sealed class PoseBuffer(SceneObject root)
{
    private readonly Dictionary<(string Path, string Property), int> _slots = [];
    private readonly Dictionary<AnimationClip, int[]> _clipSlots = [];
    private readonly List<Action<float>?> _setters = [];
    private float[] _values = [];
    private float[] _weights = [];

    public void Clear()
    {
        _slots.Clear();
        _clipSlots.Clear();
        _setters.Clear();
    }

    public void Begin()
    {
        Array.Clear(_weights);
    }

    /// <summary>Adds the clip's values at <paramref name="time"/> seconds with <paramref name="weight"/>.</summary>
    public void Add(AnimationClip clip, float time, float weight)
    {
        if (weight <= 0f) return;
        var slots = SlotsOf(clip);
        var tracks = clip.Tracks;
        for (int i = 0; i < slots.Length; i++)
        {
            int slot = slots[i];
            if (slot < 0) continue;
            _values[slot] = _weights[slot] == 0f ? tracks[i].Curve.Evaluate(time) * weight : _values[slot] + tracks[i].Curve.Evaluate(time) * weight;
            _weights[slot] += weight;
        }
    }

    /// <summary>Writes every property that a clip touched since <see cref="Begin"/>.</summary>
    public void Apply()
    {
        for (int slot = 0; slot < _setters.Count; slot++)
            if (_weights[slot] > 0f) _setters[slot]?.Invoke(_values[slot] / _weights[slot]);
    }

    private int[] SlotsOf(AnimationClip clip)
    {
        if (_clipSlots.TryGetValue(clip, out var slots) && slots.Length == clip.Tracks.Count) return slots;
        slots = new int[clip.Tracks.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = SlotOf(clip.Tracks[i]);
        _clipSlots[clip] = slots;
        return slots;
    }

    private int SlotOf(AnimationTrack track)
    {
        if (_slots.TryGetValue((track.Path, track.Property), out int slot)) return slot;
        var target = track.Path.Length == 0 ? root.Transform : root.Transform.Find(track.Path);
        var setter = target is null ? null : AnimationBindings.Resolve(target.SceneObject, track.Property);
        slot = _setters.Count;
        _setters.Add(setter);
        _slots[(track.Path, track.Property)] = slot;
        if (_values.Length < _setters.Count)
        {
            Array.Resize(ref _values, Math.Max(8, _values.Length * 2));
            Array.Resize(ref _weights, _values.Length);
        }
        return slot;
    }
}

/// <summary>Fires the events of a clip that playback passed, once per pass.</summary>
internal static class ClipEvents
{
    /// <summary>
    /// Calls the events whose place lies in (<paramref name="from"/>, <paramref name="to"/>] of
    /// normalised time (whole numbers count passes of a looping clip).
    /// </summary>
    public static void Fire(SceneObject target, AnimationClip clip, double from, double to, bool loop)
    {
        var events = clip.Events;
        float length = clip.Length;
        if (events.Count == 0 || to <= from) return;
        if (!loop)
        {
            from = Math.Min(from, 1.0);
            to = Math.Min(to, 1.0);
        }
        for (long pass = (long)Math.Floor(Math.Max(from, 0.0)); pass <= (long)Math.Floor(to); pass++)
            for (int i = 0; i < events.Count; i++)
            {
                double at = pass + (length > 0f ? events[i].Time / length : 1.0);
                if (at > from && at <= to && (loop || pass == 0)) Dispatch(target, events[i]);
            }
    }

    private static void Dispatch(SceneObject target, AnimationEvent e)
    {
        var components = target.Components;
        bool received = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ScriptBehaviour script || !script.IsActiveAndEnabled) continue;
            if (Messaging.Find(script.GetType(), e.FunctionName) is not { } method) continue;
            received = true;
            var parameters = method.GetParameters();
            object? argument = parameters.Length == 0 ? null : parameters[0].ParameterType switch
            {
                var t when t == typeof(string) => e.StringParameter,
                var t when t == typeof(int) => e.IntParameter,
                var t when t.IsEnum => Enum.ToObject(t, e.IntParameter),
                var t when t == typeof(float) => e.FloatParameter,
                _ => e,
            };
            Messaging.Call(script, method, argument);
        }
        if (!received) Diagnostics.Log.Warning($"Animation event {e.FunctionName} on \"{target.Name}\" has no receiver.", "Animation");
    }
}
