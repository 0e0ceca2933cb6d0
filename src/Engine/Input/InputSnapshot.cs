using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>Keys the game reads. <see cref="Back"/> is the Android back key (Escape on desktop).</summary>
public enum Key
{
    None,
    Back, Return, Backspace, Delete, Tab, Space, Left, Right, Up, Down, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>A contact on a touch screen as the device reports it.</summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position);

/// <summary>
/// What the input device reports for one frame, in screen pixels with y up from the bottom left. The
/// source fills it afresh each frame: the held buttons and keys, the contacts, the text typed since
/// the last frame.
/// </summary>
public sealed class InputSnapshot
{
    public Vector2 MousePosition;
    public bool LeftButton, RightButton, MiddleButton;
    public Vector2 ScrollDelta;

    /// <summary>While held, a drag with the left button moves a second finger beside the first.</summary>
    public bool SecondFingerModifier;

    /// <summary>Contacts of a touch screen (none on desktop: the mouse stands in for finger 0).</summary>
    public List<RawTouch> Touches { get; } = [];

    public HashSet<Key> KeysHeld { get; } = [];

    /// <summary>Characters typed since the last frame; '\b' for a backspace, '\n' for return.</summary>
    public StringBuilder Typed { get; } = new();

    public void Clear()
    {
        LeftButton = RightButton = MiddleButton = SecondFingerModifier = false;
        ScrollDelta = Vector2.Zero;
        Touches.Clear();
        KeysHeld.Clear();
        Typed.Clear();
    }
}

/// <summary>Where a frame's input comes from: the window, or a test script.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="snapshot"/> (already cleared) with the device's state now.</summary>
    void Poll(InputSnapshot snapshot);
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>A finger as the game sees it this frame.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, int TapCount = 1);

/// <summary>The on-screen keyboard, as the platform reports it (never shown on desktop).</summary>
public static class TouchScreenKeyboard
{
    public static bool Visible { get => Hosting.HostContext.Current.Keyboard.Visible; set => Hosting.HostContext.Current.Keyboard.Visible = value; }
    public static Engine.Mathematics.Rect Area { get => Hosting.HostContext.Current.Keyboard.Area; set => Hosting.HostContext.Current.Keyboard.Area = value; }
}
