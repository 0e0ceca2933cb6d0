namespace Engine.Animation;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue)
{
    public int NameHash { get; } = Mathematics.NameHash.Of(Name);
}

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A test of one parameter (a trigger or bool set, a number against a threshold).</summary>
public sealed record AnimatorCondition(AnimatorConditionMode Mode, AnimatorParameter Parameter, float Threshold);

/// <summary>
/// A move to <see cref="Destination"/> when every condition holds and, with an exit time, once the
/// source state's normalised time reaches it (each pass, for a looping state below 1).
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }
    public List<AnimatorCondition> Conditions { get; } = [];
    public bool HasExitTime { get; internal set; }
    public float ExitTime { get; internal set; } = 1f;
    /// <summary>Seconds of cross-fade.</summary>
    public float Duration { get; internal set; }
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; internal set; }
    /// <summary>For any-state transitions: whether the destination may restart itself.</summary>
    public bool CanTransitionToSelf { get; internal set; }
}

public sealed class AnimatorState
{
    internal AnimatorState(string layer, string name, AnimationClip? clip, float speed, string? tag)
    {
        Name = name;
        NameHash = Mathematics.NameHash.Of(name);
        FullPathHash = Mathematics.NameHash.Of($"{layer}.{name}");
        Clip = clip;
        Speed = speed;
        Tag = tag ?? "";
        TagHash = Mathematics.NameHash.Of(Tag);
    }

    public string Name { get; }
    public int NameHash { get; }
    /// <summary>The hash of "Layer.State".</summary>
    public int FullPathHash { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }
    public string Tag { get; }
    public int TagHash { get; }
    public List<AnimatorTransition> Transitions { get; } = [];

    /// <summary>Seconds of one pass at speed 1 (1 for a state without a clip or with an empty one).</summary>
    public float Length => Clip is { Length: > 0f } clip ? clip.Length : 1f;

    public bool Loops => Clip?.Loop ?? false;

    public override string ToString() => Name;
}

public sealed class AnimatorLayer
{
    internal AnimatorLayer(string name) => Name = name;

    public string Name { get; }
    public List<AnimatorState> States { get; } = [];
    public List<AnimatorTransition> AnyStateTransitions { get; } = [];
    public AnimatorState? EntryState { get; internal set; }

    /// <summary>The state whose name or "Layer.State" path has this hash.</summary>
    public AnimatorState? FindState(int hash) => States.Find(s => s.NameHash == hash || s.FullPathHash == hash);
}

/// <summary>
/// Parameters and layers of states with transitions, made in code with <see cref="Build"/>. An asset:
/// animators share it and keep their own parameter values and states.
/// </summary>
public sealed class AnimatorController
{
    internal AnimatorController(string name, List<AnimatorParameter> parameters, List<AnimatorLayer> layers)
    {
        Name = name;
        Parameters = parameters;
        Layers = layers;
        Clips = [.. layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>().Distinct()];
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters { get; }
    public IReadOnlyList<AnimatorLayer> Layers { get; }
    public IReadOnlyList<AnimationClip> Clips { get; }

    public static AnimatorControllerBuilder Build(string name) => new(name);
}

/// <summary>
/// Fluent builder of controllers: parameters first, then per layer its states (the first is the entry
/// unless <see cref="Entry"/> says otherwise) and transitions by state name.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly string _name;
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorLayer> _layers = [];

    internal AnimatorControllerBuilder(string name) => _name = name;

    private AnimatorLayer CurrentLayer => _layers.Count > 0 ? _layers[^1] : Layer("Base Layer").CurrentLayer;

    public AnimatorControllerBuilder Trigger(string name) => Parameter(name, AnimatorParameterType.Trigger, 0f);
    public AnimatorControllerBuilder Bool(string name, bool value = false) => Parameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public AnimatorControllerBuilder Int(string name, int value = 0) => Parameter(name, AnimatorParameterType.Int, value);
    public AnimatorControllerBuilder Float(string name, float value = 0f) => Parameter(name, AnimatorParameterType.Float, value);

    private AnimatorControllerBuilder Parameter(string name, AnimatorParameterType type, float value)
    {
        if (_parameters.Exists(p => p.Name == name)) throw new ArgumentException($"Parameter '{name}' is defined twice.", nameof(name));
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    /// <summary>Starts a new layer; later layers write over earlier ones.</summary>
    public AnimatorControllerBuilder Layer(string name)
    {
        _layers.Add(new AnimatorLayer(name));
        return this;
    }

    public AnimatorControllerBuilder State(string name, AnimationClip? clip, float speed = 1f, string? tag = null)
    {
        var layer = CurrentLayer;
        if (layer.States.Exists(s => s.Name == name)) throw new ArgumentException($"State '{name}' is defined twice in {layer.Name}.", nameof(name));
        var state = new AnimatorState(layer.Name, name, clip, speed, tag);
        layer.States.Add(state);
        layer.EntryState ??= state;
        return this;
    }

    public AnimatorControllerBuilder Entry(string state)
    {
        CurrentLayer.EntryState = FindState(state);
        return this;
    }

    public AnimatorControllerBuilder Transition(string from, string to, Action<TransitionBuilder>? configure = null)
    {
        FindState(from).Transitions.Add(MakeTransition(to, configure));
        return this;
    }

    /// <summary>A transition taken from whichever state plays (tested before the state's own).</summary>
    public AnimatorControllerBuilder AnyState(string to, Action<TransitionBuilder>? configure = null)
    {
        CurrentLayer.AnyStateTransitions.Add(MakeTransition(to, configure));
        return this;
    }

    public AnimatorController Create() => new(_name, [.. _parameters], [.. _layers]);

    private AnimatorTransition MakeTransition(string to, Action<TransitionBuilder>? configure)
    {
        var transition = new AnimatorTransition(FindState(to));
        configure?.Invoke(new TransitionBuilder(transition, FindParameter));
        if (!transition.HasExitTime && transition.Conditions.Count == 0)
            throw new ArgumentException($"The transition to '{to}' needs a condition or an exit time.", nameof(to));
        return transition;
    }

    private AnimatorState FindState(string name) =>
        CurrentLayer.States.Find(s => s.Name == name) ?? throw new ArgumentException($"No state '{name}' in layer {CurrentLayer.Name}.", nameof(name));

    private AnimatorParameter FindParameter(string name) =>
        _parameters.Find(p => p.Name == name) ?? throw new ArgumentException($"No parameter '{name}'.", nameof(name));
}

public sealed class TransitionBuilder
{
    private readonly AnimatorTransition _transition;
    private readonly Func<string, AnimatorParameter> _parameter;

    internal TransitionBuilder(AnimatorTransition transition, Func<string, AnimatorParameter> parameter)
    {
        _transition = transition;
        _parameter = parameter;
    }

    /// <summary>A trigger is set or a bool is true.</summary>
    public TransitionBuilder When(string parameter) => Condition(AnimatorConditionMode.If, parameter, 0f);
    public TransitionBuilder WhenNot(string parameter) => Condition(AnimatorConditionMode.IfNot, parameter, 0f);
    public TransitionBuilder Greater(string parameter, float threshold) => Condition(AnimatorConditionMode.Greater, parameter, threshold);
    public TransitionBuilder Less(string parameter, float threshold) => Condition(AnimatorConditionMode.Less, parameter, threshold);
    public TransitionBuilder Equal(string parameter, int value) => Condition(AnimatorConditionMode.Equals, parameter, value);
    public TransitionBuilder NotEqual(string parameter, int value) => Condition(AnimatorConditionMode.NotEqual, parameter, value);

    public TransitionBuilder ExitTime(float normalizedTime)
    {
        _transition.HasExitTime = true;
        _transition.ExitTime = Math.Max(0f, normalizedTime);
        return this;
    }

    public TransitionBuilder Duration(float seconds) { _transition.Duration = Math.Max(0f, seconds); return this; }
    public TransitionBuilder Offset(float normalizedTime) { _transition.Offset = normalizedTime; return this; }
    public TransitionBuilder ToSelf(bool allowed = true) { _transition.CanTransitionToSelf = allowed; return this; }

    private TransitionBuilder Condition(AnimatorConditionMode mode, string parameter, float threshold)
    {
        _transition.Conditions.Add(new AnimatorCondition(mode, _parameter(parameter), threshold));
        return this;
    }
}
