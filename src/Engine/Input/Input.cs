using System.Numerics;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Input;

/// <summary>
/// The frame's input: touches, the mouse, keys and typed text, read once per frame from the loop's
/// <see cref="IInputSource"/>. Without touches, the left mouse button is finger 0; with the second-finger
/// modifier held a drag adds finger 1 beside it.
/// </summary>
public static class Input
{
    /// <summary>How far the emulated second finger sits from the first, in pixels.</summary>
    public static readonly Vector2 SecondFingerOffset = new(80f, 0f);

    private static InputState State => EngineLoop.Current.State<InputState>();

    public static int TouchCount => State.Touches.Count;
    public static Touch GetTouch(int index) => State.Touches[index];
    public static IReadOnlyList<Touch> Touches => State.Touches;

    public static Vector3 MousePosition => new(State.Mouse, 0f);
    public static Vector2 MouseScrollDelta => State.Scroll;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => State.Buttons[button];
    public static bool GetMouseButtonDown(int button) => State.Buttons[button] && !State.PreviousButtons[button];
    public static bool GetMouseButtonUp(int button) => !State.Buttons[button] && State.PreviousButtons[button];

    public static bool GetKey(Key key) => State.Keys.Contains(key);
    public static bool GetKeyDown(Key key) => State.Keys.Contains(key) && !State.PreviousKeys.Contains(key);
    public static bool GetKeyUp(Key key) => !State.Keys.Contains(key) && State.PreviousKeys.Contains(key);
    public static bool AnyKey => State.Keys.Count > 0 || State.Buttons[0];

    /// <summary>The characters typed this frame.</summary>
    public static string InputString => State.Typed;

    public static bool MultiTouchEnabled
    {
        get => State.MultiTouch;
        set => State.MultiTouch = value;
    }

    /// <summary>The source read each frame (a window's, or a test's); null reads nothing.</summary>
    public static IInputSource? Source
    {
        get => State.Source;
        set => State.Source = value;
    }

    /// <summary>Reads the source and works out this frame's touches and key changes.</summary>
    internal static void Update() => State.Update();
}

/// <summary>The input of the running loop.</summary>
internal sealed class InputState
{
    private readonly InputSnapshot _snapshot = new();
    private readonly Dictionary<int, Vector2> _previousContacts = [];
    private readonly Dictionary<int, Vector2> _contacts = [];

    public IInputSource? Source;
    public bool MultiTouch = true;
    public readonly List<Touch> Touches = [];
    public Vector2 Mouse, Scroll;
    public readonly bool[] Buttons = new bool[3], PreviousButtons = new bool[3];
    public HashSet<Key> Keys = [], PreviousKeys = [];
    public string Typed = "";

    public void Update()
    {
        _snapshot.Clear();
        Source?.Poll(_snapshot);
        Array.Copy(Buttons, PreviousButtons, 3);
        Buttons[0] = _snapshot.LeftButton;
        Buttons[1] = _snapshot.RightButton;
        Buttons[2] = _snapshot.MiddleButton;
        Mouse = _snapshot.MousePosition;
        Scroll = _snapshot.ScrollDelta;
        (PreviousKeys, Keys) = (Keys, PreviousKeys);
        Keys.Clear();
        Keys.UnionWith(_snapshot.KeysHeld);
        Typed = _snapshot.Typed.Length == 0 ? "" : _snapshot.Typed.ToString();
        UpdateTouches();
    }

    private void UpdateTouches()
    {
        _contacts.Clear();
        if (_snapshot.Touches.Count > 0)
        {
            foreach (var touch in _snapshot.Touches)
                if (MultiTouch || _contacts.Count == 0) _contacts[touch.FingerId] = touch.Position;
        }
        else if (_snapshot.LeftButton)
        {
            _contacts[0] = _snapshot.MousePosition;
            if (_snapshot.SecondFingerModifier && MultiTouch) _contacts[1] = _snapshot.MousePosition + Input.SecondFingerOffset;
        }

        Touches.Clear();
        float dt = Time.UnscaledDeltaTime;
        foreach (var (id, position) in _contacts)
        {
            if (_previousContacts.TryGetValue(id, out var last))
                Touches.Add(new Touch(id, position == last ? TouchPhase.Stationary : TouchPhase.Moved, position, position - last, dt));
            else
                Touches.Add(new Touch(id, TouchPhase.Began, position, Vector2.Zero, dt));
        }
        foreach (var (id, last) in _previousContacts)
            if (!_contacts.ContainsKey(id)) Touches.Add(new Touch(id, TouchPhase.Ended, last, Vector2.Zero, dt));
        _previousContacts.Clear();
        foreach (var (id, position) in _contacts) _previousContacts[id] = position;
        Touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
    }
}

/// <summary>Reads the input first thing in the frame's input step (gestures and pointer events follow).</summary>
[FrameSystem]
internal sealed class InputSystem : IFrameSystem
{
    public FramePhase Phases => FramePhase.Input;
    public int Order => -200;
    public void Run(FramePhase phase) => Input.Update();
}
