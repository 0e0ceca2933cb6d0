/*
 * Plays an AnimatorController's state machine on one object. Callers set parameters, held as
 * floats under the hash of their name, and Update then moves each layer's LayerPlayback on, lets
 * it take a transition whose conditions hold, samples all layers into one PoseBuffer, applies it
 * and fires clip events. Playback times are normalised (1.0 is one pass of the state), while fades
 * are counted in seconds. The controller is only read here; parameter values and playback belong
 * to the animator. Rebind builds both afresh, so it has to run before parameters can be set, and
 * enabling or assigning a controller runs it.
 */
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Animation;

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>What an animator layer plays: the state, how far (whole numbers are passes) and how long a pass is.</summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, int FullPathHash, float NormalizedTime, float Length, float Speed, int TagHash, bool Loop)
{
    /// <summary>True for the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name) => NameHash.Of(name) is var hash && (hash == ShortNameHash || hash == FullPathHash);
    public bool IsTag(string tag) => NameHash.Of(tag) == TagHash;
}

/// <summary>
/// Plays a controller on its object: each update advances the layers' states, takes at most one
/// transition per layer, samples the clips (blending during a cross-fade) and then calls the events
/// that were passed. Speed 0 holds everything still. Re-enabling starts again from the entry states.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<int, ParameterValue> _parameters = [];
    private LayerPlayback[] _layers = [];
    /// <summary>
    /// Made on the first Update after there is something to play, then kept; Rebind clears it but
    /// does not replace it.
    /// </summary>
    private PoseBuffer? _pose;
    [Serialized] private AnimatorController? _controller;
    private bool _bound;

    [field: Serialized] public float Speed { get; set; } = 1f;
    [field: Serialized] public AnimatorUpdateMode UpdateMode { get; set; }

    public AnimatorController? Controller
    {
        get => _controller;
        // Assigning restarts playback and resets the parameters, even when the value is the
        // controller already held.
        set
        {
            _controller = value;
            Rebind();
        }
    }

    internal override void OnCopiedFrom(Component source) => Rebind();

    public string ControllerName => _controller?.Name ?? "";

    public IReadOnlyList<AnimationClip> Clips => _controller?.Clips ?? [];

    public int LayerCount => _layers.Length;

    // ----- parameters -----

    public void SetTrigger(string name) => SetTrigger(NameHash.Of(name));
    public void SetTrigger(int id) => Set(id, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => ResetTrigger(NameHash.Of(name));
    public void ResetTrigger(int id) => Set(id, 0f, AnimatorParameterType.Trigger);
    public void SetBool(string name, bool value) => SetBool(NameHash.Of(name), value);
    public void SetBool(int id, bool value) => Set(id, value ? 1f : 0f, AnimatorParameterType.Bool);
    public bool GetBool(string name) => GetBool(NameHash.Of(name));
    /// <summary>
    /// An unknown parameter reads as 0, so this gives false for it, without a warning.
    /// </summary>
    public bool GetBool(int id) => Get(id) > 0.5f;
    public void SetInteger(string name, int value) => SetInteger(NameHash.Of(name), value);
    /// <summary>
    /// Kept as a float, which holds whole numbers exactly up to 16,777,216 in size.
    /// </summary>
    public void SetInteger(int id, int value) => Set(id, value, AnimatorParameterType.Int);
    public int GetInteger(string name) => GetInteger(NameHash.Of(name));
    public int GetInteger(int id) => (int)Get(id);
    public void SetFloat(string name, float value) => SetFloat(NameHash.Of(name), value);
    public void SetFloat(int id, float value) => Set(id, value, AnimatorParameterType.Float);
    public float GetFloat(string name) => GetFloat(NameHash.Of(name));
    public float GetFloat(int id) => Get(id);

    public bool HasParameter(string name) => _parameters.ContainsKey(NameHash.Of(name));

    private void Set(int id, float value, AnimatorParameterType type)
    {
        if (!_parameters.TryGetValue(id, out var parameter)) { Log.Warning($"Animator on \"{SceneObject.Name}\" has no parameter {id}.", "Animation"); return; }
        // A type mismatch only warns; the value is still written below. SetBool on a trigger is
        // accepted without a warning.
        if (parameter.Type != type && !(type == AnimatorParameterType.Bool && parameter.Type == AnimatorParameterType.Trigger))
            Log.Warning($"Parameter {parameter.Name} of \"{SceneObject.Name}\" is a {parameter.Type}, not a {type}.", "Animation");
        parameter.Value = value;
    }

    private float Get(int id) => _parameters.TryGetValue(id, out var parameter) ? parameter.Value : 0f;

    // ----- states -----

    /// <summary>
    /// Switches a layer to a state at once, at <paramref name="normalizedTime"/>; layer −1 is the first
    /// layer that has the state.
    /// </summary>
    public void Play(string state, int layer = -1, float normalizedTime = 0f) => Play(NameHash.Of(state), layer, normalizedTime);

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
    {
        // Find also turns layer -1 into a real index, which the next line relies on.
        if (Find(stateHash, ref layer) is not { } state) return;
        _layers[layer].Enter(state, normalizedTime);
    }

    /// <summary>Cross-fades to a state over <paramref name="normalizedDuration"/> of the current state's pass.</summary>
    public void CrossFade(string state, float normalizedDuration, int layer = -1, float normalizedTime = 0f)
    {
        if (Find(NameHash.Of(state), ref layer) is not { } target) return;
        var playback = _layers[layer];
        // A quarter of a 2 s clip at state speed 2 gives 0.25 * 2 / 2 = 0.25 s. The floor on the
        // speed avoids dividing by zero. The animator's own Speed is left out because the fade is
        // advanced with time already scaled by it.
        float seconds = normalizedDuration * (playback.Current is { } current ? current.Length / Math.Max(Math.Abs(current.Speed), 1e-6f) : 1f);
        playback.StartTransition(target, seconds, normalizedTime);
    }

    public void CrossFadeInFixedTime(string state, float seconds, int layer = -1, float normalizedTime = 0f)
    {
        if (Find(NameHash.Of(state), ref layer) is not { } target) return;
        _layers[layer].StartTransition(target, seconds, normalizedTime);
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0) => _layers.Length > layer ? _layers[layer].CurrentInfo : default;

    public AnimatorStateInfo GetNextStateInfo(int layer = 0) => _layers.Length > layer ? _layers[layer].NextInfo : default;

    public bool IsInTransition(int layer = 0) => _layers.Length > layer && _layers[layer].Next is not null;

    /// <summary>
    /// Rebind empties _layers when there is no controller, so a layer that exists implies a
    /// controller.
    /// </summary>
    public bool HasState(int layer, int stateHash) => _layers.Length > layer && _controller!.Layers[layer].FindState(stateHash) is not null;

    /// <summary>Back to the entry states and the parameters' defaults, with the bindings made again.</summary>
    public void Rebind()
    {
        _parameters.Clear();
        _bound = false;
        // Comes before the null check so that removing the controller clears the pose buffer too.
        _pose?.Clear();
        if (_controller is null) { _layers = []; return; }
        // Each animator gets its own value objects, since the controller's parameters are shared
        // and hold only defaults.
        foreach (var p in _controller.Parameters) _parameters[p.NameHash] = new ParameterValue(p);
        _layers = [.. _controller.Layers.Select(l => new LayerPlayback(l))];
    }

    // ----- stepping -----

    /// <summary>Advances by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>), takes transitions, samples, then fires events.</summary>
    public void Update(float deltaTime)
    {
        if (_controller is null || _layers.Length == 0 || !SceneObject.IsAlive) return;
        if (!_bound) { _pose ??= new PoseBuffer(SceneObject); _bound = true; }
        // Zero and negative results are treated alike below: time does not advance and no events
        // fire. Only a state's own negative speed plays backwards.
        float dt = deltaTime * Speed;

        // A paused animator (speed 0) keeps its time but still follows its transitions: a triggered
        // state is entered at once, and a cross-fade waits for time to run again.
        foreach (var layer in _layers)
        {
            if (dt > 0f) layer.Advance(dt);
            // Runs after Advance so that exit times are tested against this step's time. Layers go
            // in order, so a trigger consumed by one layer is already unset for the layers after
            // it.
            layer.TakeTransition(this);
        }

        _pose!.Begin();
        foreach (var layer in _layers) layer.Sample(_pose);
        _pose.Apply();

        // Events come after the pose is applied, so their handlers see this step's pose. Without
        // an advance the layers still hold the last step's time range, and firing would repeat its
        // events.
        if (dt > 0f)
            foreach (var layer in _layers) layer.FireEvents(SceneObject);
    }

    /// <summary>The state of this name or path hash in the layer (−1: the first layer that has it, which it then names).</summary>
    private AnimatorState? Find(int stateHash, ref int layer)
    {
        if (_controller is not null && layer == -1)
        {
            layer = 0;
            // If no layer has the state, the index stays 0 and the warning below names layer 0.
            for (int i = 0; i < _controller.Layers.Count; i++)
                if (_controller.Layers[i].FindState(stateHash) is not null) { layer = i; break; }
        }
        if (_controller is null || layer < 0 || layer >= _layers.Length) { Log.Warning($"Animator on \"{SceneObject.Name}\" has no layer {layer}.", "Animation"); return null; }
        var state = _controller.Layers[layer].FindState(stateHash);
        if (state is null) Log.Warning($"Animator {ControllerName} on \"{SceneObject.Name}\" has no state {stateHash} in layer {layer}.", "Animation");
        return state;
    }

    internal bool Holds(AnimatorCondition condition)
    {
        // Equals and its opposite compare whole parts only: a value of 2.9 equals a threshold of
        // 2.
        float value = Get(condition.Parameter.NameHash);
        return condition.Mode switch
        {
            AnimatorConditionMode.If => value > 0.5f,
            AnimatorConditionMode.IfNot => value <= 0.5f,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            AnimatorConditionMode.Equals => (int)value == (int)condition.Threshold,
            _ => (int)value != (int)condition.Threshold,
        };
    }

    internal void ConsumeTriggers(AnimatorTransition transition)
    {
        // Called once the transition is certain to be taken, so a trigger stays set while another
        // condition or the exit time holds it back. Bools and numbers keep their values.
        foreach (var condition in transition.Conditions)
            if (condition.Parameter.Type == AnimatorParameterType.Trigger) _parameters[condition.Parameter.NameHash].Value = 0f;
    }

    internal override void OnEnableInternal()
    {
        AnimatorSystem.Current.Animators.Add(this);
        // Parameter values set while the animator was disabled are lost here.
        Rebind();
    }

    internal override void OnDisableInternal() => AnimatorSystem.Current.Animators.Remove(this);

    /// <summary>
    /// A class, not a struct, so that setting Value on an object fetched from the dictionary
    /// changes the stored one.
    /// </summary>
    private sealed class ParameterValue(AnimatorParameter parameter)
    {
        public string Name => parameter.Name;
        public AnimatorParameterType Type => parameter.Type;
        public float Value { get; set; } = parameter.DefaultValue;
    }

    /// <summary>One layer's playing state, the state it fades to, and the time passed in both.</summary>
    private sealed class LayerPlayback(AnimatorLayer layer)
    {
        /// <summary>
        /// Doubles, because the 1e-7 steps used below would vanish in a float after many passes:
        /// near 1000, neighbouring floats are about 6e-5 apart.
        /// </summary>
        private double _time, _previousTime;
        private double _nextTime, _previousNextTime;
        private float _fadeElapsed, _fadeDuration;
        /// <summary>
        /// False from entering a state until the next Advance, which then counts the start point as
        /// passed.
        /// </summary>
        private bool _entered;

        public AnimatorState? Current { get; private set; } = layer.EntryState;
        public AnimatorState? Next { get; private set; }

        public AnimatorStateInfo CurrentInfo => Info(Current, _time);
        public AnimatorStateInfo NextInfo => Info(Next, _nextTime);

        /// <summary>
        /// Drops any running fade at once, whatever its progress.
        /// </summary>
        public void Enter(AnimatorState state, float normalizedTime)
        {
            Current = state;
            Next = null;
            _time = normalizedTime;
            _entered = false;
        }

        public void StartTransition(AnimatorState target, float seconds, float normalizedTime)
        {
            // Past this line the duration is above zero, which Sample needs for its division. A
            // fade begun during another replaces its target and counts from zero, still leaving
            // from Current.
            if (seconds <= 0f || Current is null) { Enter(target, normalizedTime); return; }
            Next = target;
            _nextTime = normalizedTime;
            // A fade started inside Update fires events in that same step, before any Advance; the
            // slightly earlier time makes that range span the start point.
            _previousNextTime = normalizedTime - 1e-7;
            _fadeElapsed = 0f;
            _fadeDuration = seconds;
        }

        public void Advance(float dt)
        {
            if (Current is null) return;
            // A state entered since the last step passes its start now, so events at time 0 fire once.
            _previousTime = _entered ? _time : _time - 1e-7;
            _entered = true;
            // With dt 0.1, speed 2 and a 0.5 s clip, time moves on by 0.4 of a pass. Length is
            // never zero, as a state without a usable clip reports 1.
            _time += dt * Current.Speed / Current.Length;
            if (Next is null) return;
            _previousNextTime = _nextTime;
            _nextTime += dt * Next.Speed / Next.Length;
            _fadeElapsed += dt;
            if (_fadeElapsed < _fadeDuration) return;
            // The fade is over: the target carries on from its own time. Taking over its previous
            // time as well makes this step's events cover the stretch it has just played.
            Current = Next;
            Next = null;
            _time = _nextTime;
            _previousTime = _previousNextTime;
        }

        public void TakeTransition(Animator animator)
        {
            // No transition is taken during a fade; triggers set meanwhile stay set until it ends.
            if (Current is null || Next is not null) return;
            // The first ready transition in list order wins. The self check keeps a condition that
            // stays true from restarting the state over and over.
            foreach (var t in layer.AnyStateTransitions)
                if ((t.CanTransitionToSelf || t.Destination != Current) && Ready(t, animator)) { Take(t, animator); return; }
            foreach (var t in Current.Transitions)
                if (Ready(t, animator)) { Take(t, animator); return; }
        }

        private bool Ready(AnimatorTransition t, Animator animator)
        {
            if (t.HasExitTime && !ReachedExitTime(t.ExitTime)) return false;
            foreach (var condition in t.Conditions)
                if (!animator.Holds(condition)) return false;
            return true;
        }

        /// <summary>A looping state reaches an exit time below 1 once a pass; otherwise from then on.</summary>
        private bool ReachedExitTime(float exit)
        {
            if (!Current!.Loops || exit >= 1f) return _time >= exit;
            // Finds the latest exit point at or before now. With exit 0.75 and a step from 2.70 to
            // 2.80, it is floor(2.05) + 0.75 = 2.75, inside the step, so true. A next step to 2.90
            // still gives 2.75, now behind it, so the next chance is 3.75.
            double crossing = Math.Floor(_time - exit) + exit;
            return crossing > _previousTime && crossing <= _time;
        }

        private void Take(AnimatorTransition t, Animator animator)
        {
            animator.ConsumeTriggers(t);
            StartTransition(t.Destination, t.Duration, t.Offset);
            if (Next is null) _entered = false;
        }

        public void Sample(PoseBuffer pose)
        {
            if (Current is null) return;
            // 0.05 s into a 0.2 s fade gives the target 0.25 and the current state 0.75.
            float weight = Next is null ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
            if (Current.Clip is { } clip) pose.Add(clip, ClipTime(Current, _time), 1f - (Next is null ? 0f : weight));
            if (Next?.Clip is { } next) pose.Add(next, ClipTime(Next, _nextTime), weight);
        }

        public void FireEvents(SceneObject target)
        {
            // During a fade both states fire their events, whatever their weights.
            if (Current?.Clip is { } clip) ClipEvents.Fire(target, clip, _previousTime, _time, Current.Loops);
            if (Next?.Clip is { } next) ClipEvents.Fire(target, next, _previousNextTime, _nextTime, Next.Loops);
        }

        private static float ClipTime(AnimatorState state, double normalized)
        {
            // Looping 2.25 becomes 0.25, and -0.25 becomes 0.75, so backward play wraps too.
            // Without looping, 1.3 is held at 1, the end of the clip.
            double pass = state.Loops ? normalized - Math.Floor(normalized) : Math.Clamp(normalized, 0.0, 1.0);
            return (float)(pass * state.Length);
        }

        /// <summary>
        /// Length is reported at the state's speed: a 2 s clip at speed 0.5 gives 4 s. Speed 0
        /// gives a huge but finite length.
        /// </summary>
        private static AnimatorStateInfo Info(AnimatorState? state, double time) => state is null
            ? default
            : new AnimatorStateInfo(state.NameHash, state.FullPathHash, (float)time, state.Length / Math.Max(Math.Abs(state.Speed), 1e-6f), state.Speed, state.TagHash, state.Loops);
    }
}
