using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Game.Core;
using Game.UI;

namespace Game.App;

/// <summary>
/// Holds a switch of <see cref="GameStateMgr"/> at its non-default value while something runs (a
/// duration, a routine, a yield instruction, a tween or a predicate) and releases it afterwards. Holds
/// are counted, so overlapping holds of many features combine. A hold whose routine is stopped before
/// it ends (its runner stopped, or the routine it waited on failed) is released at the end of that
/// frame, with a warning, so a stopped routine never leaves input off.
/// </summary>
[GameState]
public sealed class GameStateUtils : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool s_logEnabled;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>Extra time a duration hold lasts beyond the seconds asked for.</summary>
    public const float DurationMargin = 0.04f;

    public static bool s_logEnabled { get => S.s_logEnabled; set => S.s_logEnabled = value; }

    private readonly List<Hold> _holds = [];

    // The instance and the counters of its holds belong to the engine loop whose state manager they hold.
    private sealed class Shared
    {
        public GameStateUtils? instance;
        public StateReferenceCounter? contentEnabled, inputEnabled, loadingActive;
    }

    private static Shared Current => EngineLoop.Current.State<Shared>();

    /// <summary>The running loop's record; none before a loop runs.</summary>
    private static Shared? Running => EngineLoop.TryGetCurrent(out var loop) ? loop.State<Shared>() : null;

    protected override void Awake()
    {
        var shared = Current;
        shared.instance = this;
        var states = SceneObject.GetComponent<GameStateMgr>() ?? GameStateMgr.Instance;
        shared.contentEnabled = new StateReferenceCounter(states?.ContentEnabled, GameStateChannel.GameStateUtils);
        shared.inputEnabled = new StateReferenceCounter(states?.InputEnabled, GameStateChannel.GameStateUtils);
        shared.loadingActive = new StateReferenceCounter(states?.LoadingActive, GameStateChannel.GameStateUtils);
    }

    protected override void OnDestroy()
    {
        var shared = Current;
        if (shared.instance == this) shared.instance = null;
    }

    public static RoutineHandle? DisableInputUntil(float seconds) => Keep(Running?.inputEnabled, false, seconds, "DisableInputUntil: float");
    public static RoutineHandle? DisableInputUntil(IEnumerator routine) => Keep(Running?.inputEnabled, false, routine, "DisableInputUntil: IEnumerator");
    public static RoutineHandle? DisableInputUntil(object? yieldInstruction) => Keep(Running?.inputEnabled, false, yieldInstruction, "DisableInputUntil: YieldInstruction");
    public static RoutineHandle? DisableInputUntil(Tween? tween) => Keep(Running?.inputEnabled, false, tween, "DisableInputUntil: Tween");
    public static RoutineHandle? DisableInputUntil(Func<bool>? predicate) => Keep(Running?.inputEnabled, false, predicate, "DisableInputUntil: Func<bool>");

    /// <summary>
    /// Loads a panel's template with the player's input off until the template is there, or until its load has ended
    /// without it (a missing or broken template must not leave the input off for good).
    /// </summary>
    public static IEnumerator LoadWithInputOff<T>(TemplateInstance<T> panel) where T : ScriptBehaviour
    {
        var request = panel.Request;
        bool ended = false;
        DisableInputUntil(() => ended || request.isDone);
        yield return panel.Load();
        ended = true;
    }

    public static RoutineHandle? DisableContentUntil(IEnumerator routine) => Keep(Running?.contentEnabled, false, routine, "DisableContentUntil: IEnumerator");
    public static RoutineHandle? DisableContentUntil(object? yieldInstruction) => Keep(Running?.contentEnabled, false, yieldInstruction, "DisableContentUntil: YieldInstruction");
    public static RoutineHandle? DisableContentUntil(Tween? tween) => Keep(Running?.contentEnabled, false, tween, "DisableContentUntil: Tween");
    public static RoutineHandle? DisableContentUntil(Func<bool>? predicate) => Keep(Running?.contentEnabled, false, predicate, "DisableContentUntil: Func<bool>");

    public static RoutineHandle? ActiveLoadingUntil(IEnumerator routine) => Keep(Running?.loadingActive, true, routine, "ActiveLoadingUntil: IEnumerator");
    public static RoutineHandle? ActiveLoadingUntil(object? yieldInstruction) => Keep(Running?.loadingActive, true, yieldInstruction, "ActiveLoadingUntil: YieldInstruction");
    public static RoutineHandle? ActiveLoadingUntil(Func<bool>? predicate) => Keep(Running?.loadingActive, true, predicate, "ActiveLoadingUntil: Func<bool>");

    /// <summary>
    /// Holds the counter at the value while the thing runs: seconds (float), a routine, a tween, a
    /// predicate, or any other yield instruction. Before the main controller's state manager exists
    /// nothing can be held: a routine then still runs (on the persistent runner), and the handle is null
    /// for anything else.
    /// </summary>
    public static RoutineHandle? KeepStateUntil(StateReferenceCounter? counter, bool value, object? thing)
    {
        if (Running?.instance is not { IsAlive: true } instance || counter is null)
        {
            Debug.LogWarning("[GameStateUtils] No game-state manager: nothing is held.");
            return thing is IEnumerator routine ? CoroutineProxy.StartWithoutStop(routine) : null;
        }
        var hold = new Hold(counter, value);
        var handle = instance.StartRoutine(HoldWhile(hold, thing));
        if (!hold.Released)
        {
            hold.Routine = handle;
            instance._holds.Add(hold);
        }
        return handle;
    }

    private static RoutineHandle? Keep(StateReferenceCounter? counter, bool value, object? thing, string operation)
    {
        if (s_logEnabled) Debug.LogWarning(operation);
        return KeepStateUntil(counter, value, thing);
    }

    private static IEnumerator HoldWhile(Hold hold, object? thing)
    {
        hold.Set();
        switch (thing)
        {
            case float seconds:
                yield return new WaitForSeconds(seconds + DurationMargin);
                break;
            case Tween tween:
                while (tween.IsActive && tween.IsPlaying) yield return null;
                break;
            case Func<bool> predicate:
                while (!predicate()) yield return null;
                break;
            case null:
                break;
            default:
                yield return thing; // a routine runs nested; an instruction is waited for
                break;
        }
        hold.Release();
    }

    protected override void LateUpdate()
    {
        for (int i = _holds.Count - 1; i >= 0; i--)
        {
            var hold = _holds[i];
            if (hold.Released) { _holds.RemoveAt(i); continue; }
            if (hold.Routine is { IsRunning: true }) continue;
            Debug.LogWarning("[GameStateUtils] A hold's routine stopped before its end; the hold is released.");
            hold.Release();
            _holds.RemoveAt(i);
        }
    }

    private sealed class Hold(StateReferenceCounter counter, bool value)
    {
        public RoutineHandle? Routine;
        public bool Released { get; private set; }

        public void Set() => counter.SetValue(value);

        public void Release()
        {
            if (Released) return;
            Released = true;
            counter.SetValue(!value);
        }
    }

    /// <summary>Forgets the loop's instance and its holds' counters; a full reset also turns the log off.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (Running is { } shared) shared.instance = null;
        if (kind is GameResetKind.Everything) s_logEnabled = false;
    }
}
