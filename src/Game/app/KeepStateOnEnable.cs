using Engine.Hosting;
using Engine.Scene;
using Game.Core;

namespace Game.App;

/// <summary>
/// Holds the main content switch or the under-popup switch at a chosen value while its object is
/// enabled, so a window or overlay turns the content off just by being shown. All components naming one
/// state share one counter, so their holds add up.
/// </summary>
[GameState]
public sealed class KeepStateOnEnable : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly Dictionary<StateName, StateReferenceCounter> s_stateDict = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    public enum StateName { None = 0, UnderPopupEnabled = 1, ContentEnabled = 2 }

    private static Dictionary<StateName, StateReferenceCounter> s_stateDict => S.s_stateDict;

    public StateName _stateName;
    public bool _value;

    /// <summary>The shared counter of the state, made on first use over the current state manager; none for <see cref="StateName.None"/>.</summary>
    public static StateReferenceCounter? GetState(StateName name)
    {
        if (name == StateName.None) return null;
        if (s_stateDict.TryGetValue(name, out var counter)) return counter;
        var states = GameStateMgr.Instance;
        var state = name == StateName.ContentEnabled ? states?.ContentEnabled : states?.UnderPopupEnabled;
        counter = new StateReferenceCounter(state, GameStateChannel.KeepStateOnEnable);
        s_stateDict[name] = counter;
        return counter;
    }

    /// <summary>Drops the shared counters, so the next login's state manager gets fresh ones.</summary>
    public static void ClearDict() => s_stateDict.Clear();

    protected override void OnEnable() => GetState(_stateName)?.SetValue(_value);

    protected override void OnDisable() => GetState(_stateName)?.SetValue(!_value);

    internal static void ResetState(GameResetKind _) => ClearDict();
}
