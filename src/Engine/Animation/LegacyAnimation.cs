using Engine.Scene;

namespace Engine.Animation;

/// <summary>The playback of one clip in a <see cref="LegacyAnimation"/>.</summary>
public sealed class LegacyAnimationState(string name, AnimationClip clip)
{
    public string Name { get; } = name;
    public AnimationClip Clip { get; } = clip;
    public float Length => Clip.Length;
    public float Speed { get; set; } = 1f;
    /// <summary>Seconds since the start of playback (beyond the length for looping modes).</summary>
    public float Time { get; set; }
    public WrapMode WrapMode { get; set; } = clip.Loop ? WrapMode.Loop : clip.WrapMode;
    public bool Enabled { get; internal set; }

    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 1f;
        set => Time = value * Length;
    }

    /// <summary>The time within the clip that the wrap mode gives.</summary>
    internal float ClipTime => WrapMode switch
    {
        WrapMode.Loop => Mathematics.MathX.Repeat(Time, Length),
        WrapMode.PingPong => Mathematics.MathX.PingPong(Time, Length),
        _ => Math.Clamp(Time, 0f, Length),
    };
}

/// <summary>
/// The older clip player: named clips played one at a time, without a state machine. A clip in
/// <see cref="WrapMode.Once"/> stops at its end and keeps its last pose; ClampForever keeps playing its end.
/// </summary>
public sealed class LegacyAnimation : Behaviour
{
    private readonly Dictionary<string, LegacyAnimationState> _states = new(StringComparer.Ordinal);
    private PoseBuffer? _pose;

    /// <summary>The default clip, played on enable when <see cref="PlayAutomatically"/> is set.</summary>
    [field: Serialized] public AnimationClip? Clip { get; set; }
    [field: Serialized] public bool PlayAutomatically { get; set; } = true;

    public LegacyAnimationState? this[string name] => _states.GetValueOrDefault(name);

    public IEnumerable<LegacyAnimationState> States => _states.Values;

    public bool IsPlaying()
    {
        foreach (var state in _states.Values)
            if (state.Enabled) return true;
        return false;
    }

    public bool IsPlaying(string name) => _states.TryGetValue(name, out var s) && s.Enabled;

    public void AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        _states[name] = new LegacyAnimationState(name, clip);
        Clip ??= clip;
    }

    public void RemoveClip(string name) => _states.Remove(name);

    /// <summary>A copy has the template's clips under the same names, with their speeds and wrap modes, none playing.</summary>
    internal override void OnCopiedFrom(Component source)
    {
        foreach (var state in ((LegacyAnimation)source)._states.Values)
        {
            var copy = _states[state.Name] = new LegacyAnimationState(state.Name, state.Clip);
            copy.Speed = state.Speed;
            copy.WrapMode = state.WrapMode;
        }
    }

    /// <summary>Plays the named clip from its start, stopping the others; false when there is none of that name.</summary>
    public bool Play(string name)
    {
        if (!_states.TryGetValue(name, out var state))
        {
            Diagnostics.Log.Warning($"Animation on \"{SceneObject.Name}\" has no clip '{name}'.", "Animation");
            return false;
        }
        foreach (var other in _states.Values) other.Enabled = false;
        state.Time = 0f;
        state.Enabled = true;
        Sample(state, -1e-7f);
        return true;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => Clip is not null && Play(EnsureState(Clip).Name);

    public void Stop()
    {
        foreach (var state in _states.Values) { state.Enabled = false; state.Time = 0f; }
    }

    public void Stop(string name)
    {
        if (_states.TryGetValue(name, out var state)) { state.Enabled = false; state.Time = 0f; }
    }

    /// <summary>Writes the pose of the playing clips at their time now.</summary>
    public void Sample()
    {
        foreach (var state in _states.Values)
            if (state.Enabled) Sample(state, state.Time);
    }

    internal void Step(float deltaTime)
    {
        foreach (var state in _states.Values)
        {
            if (!state.Enabled) continue;
            float before = state.Time;
            state.Time += deltaTime * state.Speed;
            if (state.WrapMode == WrapMode.Once && state.Time >= state.Length)
            {
                state.Time = state.Length;
                state.Enabled = false;
            }
            Sample(state, before);
        }
    }

    private void Sample(LegacyAnimationState state, float before)
    {
        _pose ??= new PoseBuffer(SceneObject);
        _pose.Begin();
        _pose.Add(state.Clip, state.ClipTime, 1f);
        _pose.Apply();
        float length = state.Length > 0f ? state.Length : 1f;
        bool loops = state.WrapMode is WrapMode.Loop or WrapMode.PingPong;
        ClipEvents.Fire(SceneObject, state.Clip, before / length, state.Time / length, loops);
    }

    private LegacyAnimationState EnsureState(AnimationClip clip)
    {
        foreach (var state in _states.Values)
            if (state.Clip == clip) return state;
        AddClip(clip);
        return _states[clip.Name];
    }

    internal override void OnEnableInternal()
    {
        AnimatorSystem.Current.Legacy.Add(this);
        if (PlayAutomatically && Clip is not null) Play();
    }

    internal override void OnDisableInternal()
    {
        AnimatorSystem.Current.Legacy.Remove(this);
        Stop();
    }
}
