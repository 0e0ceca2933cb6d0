using Engine.Hosting;
using Engine.Routines;

namespace Game.Core;

/// <summary>
/// Shared wait objects, so routines that wait the same way do not make a new wait each time.
/// Waits for seconds are cached by their exact duration and never evicted. Main thread only.
/// </summary>
[GameState]
public static class Yielders
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool Enabled = true;
        public int _internalCounter;
        public readonly Dictionary<float, WaitForSeconds> _waitForSecondsYielders = new(100);
    }

    private static HostState S => HostLocal<HostState>.Value;

    public static bool Enabled { get => S.Enabled; set => S.Enabled = value; }

    private static int _internalCounter { get => S._internalCounter; set => S._internalCounter = value; }
    private static readonly WaitForEndOfFrame _endOfFrame = new();
    private static readonly WaitForFixedUpdate _fixedUpdate = new();
    private static Dictionary<float, WaitForSeconds> _waitForSecondsYielders => S._waitForSecondsYielders;

    /// <summary>The number of waits handed out.</summary>
    public static int InternalCounter => _internalCounter;

    public static WaitForEndOfFrame EndOfFrame
    {
        get
        {
            _internalCounter++;
            return Enabled ? _endOfFrame : new WaitForEndOfFrame();
        }
    }

    public static WaitForFixedUpdate FixedUpdate
    {
        get
        {
            _internalCounter++;
            return Enabled ? _fixedUpdate : new WaitForFixedUpdate();
        }
    }

    /// <summary>The shared wait for exactly this many seconds (0.5 and 0.50001 are two waits).</summary>
    public static WaitForSeconds GetWaitForSeconds(float seconds)
    {
        _internalCounter++;
        if (!Enabled) return new WaitForSeconds(seconds);
        if (!_waitForSecondsYielders.TryGetValue(seconds, out var wait))
            _waitForSecondsYielders.Add(seconds, wait = new WaitForSeconds(seconds));
        return wait;
    }

    public static void ClearWaitForSeconds() => _waitForSecondsYielders.Clear();

    /// <summary>Shared waits on again, none handed out, none kept, on a full reset only: a logout keeps it.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Logout) return;
        Enabled = true;
        _internalCounter = 0;
        ClearWaitForSeconds();
    }
}
