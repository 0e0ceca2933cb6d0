using System.Numerics;
using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Reads the window's mouse and keyboard into the engine's input: screen y turned upwards, the left
/// button as finger 0 (Ctrl held adds a second finger), Escape as the back key, typed characters with
/// backspace and return as '\b' and '\n'.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>Pixels the content moves per notch of the wheel.</summary>
    public float WheelStep { get; set; } = 40f;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    /// <summary>False while the window opens on another thread: there is nothing to read yet, and the window's state is not this thread's.</summary>
    internal bool WindowOpen { get; set; } = true;

    public void Poll(InputSnapshot snapshot)
    {
        if (!WindowOpen) return;
        var mouse = GetMousePosition();
        snapshot.MousePosition = new Vector2(mouse.X, GetScreenHeight() - mouse.Y);
        snapshot.LeftButton = IsMouseButtonDown(MouseButton.Left);
        snapshot.RightButton = IsMouseButtonDown(MouseButton.Right);
        snapshot.MiddleButton = IsMouseButtonDown(MouseButton.Middle);
        snapshot.ScrollDelta = GetMouseWheelMoveV() * WheelStep;
        snapshot.SecondFingerModifier = IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl);
        foreach (var (key, raylib) in Keys)
            if (IsKeyDown(raylib)) snapshot.KeysHeld.Add(key);
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
            snapshot.Typed.Append(char.ConvertFromUtf32(c));
        if (IsKeyPressed(KeyboardKey.Backspace) || IsKeyPressedRepeat(KeyboardKey.Backspace)) snapshot.Typed.Append('\b');
        if (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter)) snapshot.Typed.Append('\n');
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Back, KeyboardKey.Escape), (Key.Return, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab), (Key.Space, KeyboardKey.Space),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        };
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return [.. map];
    }
}
