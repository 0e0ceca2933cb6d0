using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Signals;
using Engine.Timing;

namespace Engine.Input;

/// <summary>One finger on the screen, from the frame it touched down to the frame it lifted.</summary>
public sealed class Finger
{
    internal Finger(int index) => Index = index;

    public int Index { get; }
    public Vector2 ScreenPosition { get; internal set; }
    public Vector2 StartScreenPosition { get; internal set; }
    public Vector2 LastScreenPosition { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;
    /// <summary>Movement since the finger touched down.</summary>
    public Vector2 SwipeScreenDelta => ScreenPosition - StartScreenPosition;
    /// <summary>Seconds (unscaled) since the finger touched down.</summary>
    public float Age { get; internal set; }
    public bool IsDown { get; internal set; }
    /// <summary>Touched down this frame.</summary>
    public bool Down { get; internal set; }
    /// <summary>Lifted this frame.</summary>
    public bool Up { get; internal set; }
    public bool Tap { get; internal set; }
    public bool Swipe { get; internal set; }
    /// <summary>Whether the finger touched down on a UI element (so camera drags can ignore it).</summary>
    public bool StartedOverUI { get; internal set; }
}

/// <summary>
/// The touch-gesture library: fingers, taps, swipes, solo and multi-finger drags. A finger lifted within
/// <see cref="TapSeconds"/> having moved less than <see cref="TapDistance"/> is a tap; one lifted within
/// <see cref="SwipeSeconds"/> having moved at least <see cref="SwipeDistance"/> is a swipe. Handlers may
/// subscribe and unsubscribe while an event is being raised: a handler removed during a raise is not
/// called by it, one added is called from the next raise on.
/// </summary>
public static class Gestures
{
    private static GestureState State => EngineLoop.Current.State<GestureState>();

    public static float TapSeconds { get => State.TapSeconds; set => State.TapSeconds = value; }
    public static float TapDistance { get => State.TapDistance; set => State.TapDistance = value; }
    public static float SwipeSeconds { get => State.SwipeSeconds; set => State.SwipeSeconds = value; }
    public static float SwipeDistance { get => State.SwipeDistance; set => State.SwipeDistance = value; }

    /// <summary>
    /// Whether gestures are recognised. While off, the fingers down are dropped and no gesture event is
    /// raised; a finger already down when it comes back on is taken as newly down.
    /// </summary>
    public static bool Enabled { get => State.Enabled; set => State.Enabled = value; }

    /// <summary>Answers whether a screen point lies over UI (set by the event system).</summary>
    public static Func<Vector2, bool>? IsOverUI { get => State.IsOverUI; set => State.IsOverUI = value; }

    public static SignalBase<Action<Finger>> FingerDown => State.FingerDown;
    public static SignalBase<Action<Finger>> FingerUp => State.FingerUp;
    public static SignalBase<Action<Finger>> FingerTap => State.FingerTap;
    public static SignalBase<Action<Finger>> FingerSwipe => State.FingerSwipe;
    /// <summary>One finger down and moving (not one that started over UI): its delta this frame.</summary>
    public static SignalBase<Action<Vector2>> SoloDrag => State.SoloDrag;
    /// <summary>Two or more fingers down: the mean of their deltas this frame.</summary>
    public static SignalBase<Action<Vector2>> MultiDrag => State.MultiDrag;

    /// <summary>As <see cref="SoloDrag"/>, counting the fingers that started over UI too (for a view that is UI itself).</summary>
    public static SignalBase<Action<Vector2>> AnySoloDrag => State.AnySoloDrag;

    /// <summary>As <see cref="MultiDrag"/>, counting the fingers that started over UI too.</summary>
    public static SignalBase<Action<Vector2>> AnyMultiDrag => State.AnyMultiDrag;
    public static SignalBase<Action<IReadOnlyList<Finger>>> FingersUpdated => State.FingersUpdated;

    /// <summary>The fingers down now; without those that started over UI when asked.</summary>
    public static List<Finger> GetFingers(bool ignoreStartedOverUI = false) => GetFingers([], ignoreStartedOverUI);

    /// <summary>As <see cref="GetFingers(bool)"/>, into <paramref name="into"/> (emptied first): a caller asking every frame keeps one list.</summary>
    public static List<Finger> GetFingers(List<Finger> into, bool ignoreStartedOverUI = false)
    {
        into.Clear();
        foreach (var finger in State.Fingers)
            if (finger.IsDown && !(ignoreStartedOverUI && finger.StartedOverUI)) into.Add(finger);
        return into;
    }

    public static Vector2 GetScreenCenter(IReadOnlyList<Finger> fingers)
    {
        if (fingers.Count == 0) return Vector2.Zero;
        var sum = Vector2.Zero;
        for (int i = 0; i < fingers.Count; i++) sum += fingers[i].ScreenPosition;
        return sum / fingers.Count;
    }

    /// <summary>How the fingers' centre moved since the last frame.</summary>
    public static Vector2 GetScreenDelta(IReadOnlyList<Finger> fingers)
    {
        if (fingers.Count == 0) return Vector2.Zero;
        var now = Vector2.Zero;
        var before = Vector2.Zero;
        foreach (var finger in fingers)
        {
            now += finger.ScreenPosition;
            before += finger.LastScreenPosition;
        }
        return (now - before) / fingers.Count;
    }

    internal static void Update() => State.Update();
}

/// <summary>
/// A gesture's signal: a handler taken off during a raise is not called by it (one added is called from the next
/// raise on), and each handler's exception is logged, the others still called.
/// </summary>
internal sealed class GestureEvent<T>(string name) : SignalBase<Action<T>>
{
    public void Raise(T argument)
    {
        var handlers = Handlers;
        foreach (var handler in handlers)
        {
            if (!ReferenceEquals(Handlers, handlers) && Array.IndexOf(Handlers, handler) < 0) continue;
            try { handler(argument); }
            catch (Exception e) { Log.Error($"A {name} handler threw: {e}", "Gestures"); }
        }
    }

    private protected override Action<T> Once(Action<T> handler, Action drop) => argument =>
    {
        drop();
        handler(argument);
    };
}

internal sealed class GestureState
{
    public float TapSeconds = 0.25f, TapDistance = 20f, SwipeSeconds = 0.5f, SwipeDistance = 50f;
    public bool Enabled = true;
    public Func<Vector2, bool>? IsOverUI;
    public readonly List<Finger> Fingers = [];
    private readonly List<Finger> _down = [];

    public readonly GestureEvent<Finger> FingerDown = new("FingerDown"), FingerUp = new("FingerUp"),
        FingerTap = new("FingerTap"), FingerSwipe = new("FingerSwipe");
    public readonly GestureEvent<Vector2> SoloDrag = new("SoloDrag"), MultiDrag = new("MultiDrag"),
        AnySoloDrag = new("AnySoloDrag"), AnyMultiDrag = new("AnyMultiDrag");
    public readonly GestureEvent<IReadOnlyList<Finger>> FingersUpdated = new("FingersUpdated");

    public void Update()
    {
        if (!Enabled)
        {
            Fingers.Clear();
            return;
        }
        Fingers.RemoveAll(static f => !f.IsDown);
        float dt = Time.UnscaledDeltaTime;
        foreach (var finger in Fingers)
        {
            finger.Down = finger.Up = finger.Tap = finger.Swipe = false;
            finger.LastScreenPosition = finger.ScreenPosition;
            finger.Age += dt;
        }
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++) Apply(touches[i]);

        foreach (var finger in Fingers)
        {
            if (finger.Down) FingerDown.Raise(finger);
            if (!finger.Up) continue;
            FingerUp.Raise(finger);
            if (finger.Tap) FingerTap.Raise(finger);
            if (finger.Swipe) FingerSwipe.Raise(finger);
        }
        if (Fingers.Count > 0) FingersUpdated.Raise(Fingers);
        RaiseDrags();
    }

    private void Apply(Touch touch)
    {
        Finger? finger = null;
        foreach (var f in Fingers)
            if (f.Index == touch.FingerId && f.IsDown) finger = f;
        if (touch.Phase == TouchPhase.Began || finger is null)
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) return;
            finger = new Finger(touch.FingerId)
            {
                ScreenPosition = touch.Position,
                StartScreenPosition = touch.Position,
                LastScreenPosition = touch.Position,
                IsDown = true,
                Down = true,
                StartedOverUI = IsOverUI?.Invoke(touch.Position) ?? false,
            };
            Fingers.Add(finger);
            return;
        }
        finger.ScreenPosition = touch.Position;
        if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return;
        finger.IsDown = false;
        finger.Up = true;
        float moved = finger.SwipeScreenDelta.Length();
        finger.Tap = finger.Age <= TapSeconds && moved < TapDistance;
        finger.Swipe = !finger.Tap && finger.Age <= SwipeSeconds && moved >= SwipeDistance;
    }

    private void RaiseDrags()
    {
        RaiseDrags(overUI: false, SoloDrag, MultiDrag);
        RaiseDrags(overUI: true, AnySoloDrag, AnyMultiDrag);
    }

    private void RaiseDrags(bool overUI, GestureEvent<Vector2> solo, GestureEvent<Vector2> multi)
    {
        _down.Clear();
        foreach (var finger in Fingers)
            if (finger.IsDown && (overUI || !finger.StartedOverUI)) _down.Add(finger);
        if (_down.Count == 1 && _down[0].ScreenDelta != Vector2.Zero) solo.Raise(_down[0].ScreenDelta);
        if (_down.Count >= 2 && Gestures.GetScreenDelta(_down) is var delta && delta != Vector2.Zero) multi.Raise(delta);
    }
}

/// <summary>Updates the fingers and raises gestures right after the input is read.</summary>
[FrameSystem]
internal sealed class GestureSystem : IFrameSystem
{
    public FramePhase Phases => FramePhase.Input;
    public int Order => -100;
    public void Run(FramePhase phase) => Gestures.Update();
}
