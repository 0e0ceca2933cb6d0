using System.Numerics;
using System.Text;
using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace Engine.Testing;

/// <summary>
/// Input from a test script, fed through the same path as the window's: the mouse as finger 0, keys and
/// typed text. Each gesture runs the frames it needs, so taps reach the real event system (a button
/// under a blocker or a popup gets no click). Screen points are in pixels, y up from the bottom left.
/// </summary>
public sealed class ScriptedInput : IInputSource, IHeadlessHostPlugin
{
    private readonly HashSet<Key> _keys = [];
    private readonly StringBuilder _typed = new();
    private HeadlessHost? _host;
    private Vector2 _position, _scroll;
    private bool _pressed;

    /// <summary>Held while dragging: a second finger follows the first.</summary>
    public bool SecondFinger { get; set; }

    public void Attach(HeadlessHost host)
    {
        _host = host;
        Engine.Input.Input.Source = this;
    }

    public void Poll(InputSnapshot snapshot)
    {
        snapshot.MousePosition = _position;
        snapshot.LeftButton = _pressed;
        snapshot.SecondFingerModifier = SecondFinger;
        snapshot.ScrollDelta = _scroll;
        snapshot.KeysHeld.UnionWith(_keys);
        snapshot.Typed.Append(_typed);
        _typed.Clear();
        _scroll = Vector2.Zero;
    }

    private HeadlessHost Host => _host ?? throw new InvalidOperationException("ScriptedInput is not attached to a host.");

    /// <summary>Touches down at <paramref name="point"/> (one frame).</summary>
    public void Press(Vector2 point)
    {
        EnsureEventSystem();
        _position = point;
        _pressed = true;
        Host.Step();
    }

    /// <summary>Moves the held (or hovering) pointer over <paramref name="frames"/> frames.</summary>
    public void MoveTo(Vector2 point, int frames = 1)
    {
        var from = _position;
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            _position = Vector2.Lerp(from, point, i / (float)frames);
            Host.Step();
        }
    }

    /// <summary>Lifts the finger where it is (one frame).</summary>
    public void Release()
    {
        _pressed = false;
        Host.Step();
    }

    /// <summary>A press and a release at one point.</summary>
    public void Tap(Vector2 point)
    {
        Press(point);
        Release();
    }

    /// <summary>Taps the centre of the object at <paramref name="path"/> as laid out now.</summary>
    public void TapOn(string path) => Tap(CentreOf(path));

    /// <summary>A quick stroke from one point to another, released at its end (scroll views keep their momentum).</summary>
    public void Swipe(Vector2 from, Vector2 to, float seconds = 0.15f)
    {
        Press(from);
        MoveTo(to, FramesFor(seconds));
        Release();
    }

    /// <summary>A drag that holds still at its end for a few frames before it lets go (no momentum).</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.5f, int holdFrames = 40)
    {
        Press(from);
        MoveTo(to, FramesFor(seconds));
        for (int i = 0; i < holdFrames; i++) Host.Step();
        Release();
    }

    /// <summary>The wheel turned over <paramref name="point"/> (one frame).</summary>
    public void Scroll(Vector2 point, Vector2 delta)
    {
        EnsureEventSystem();
        _position = point;
        _scroll = delta;
        Host.Step();
    }

    /// <summary>The back key (Escape on desktop) pressed for a frame, then released.</summary>
    public void Back() => PressKey(Key.Back);

    public void PressKey(Key key)
    {
        _keys.Add(key);
        Host.Step();
        _keys.Remove(key);
        Host.Step();
    }

    /// <summary>Types text in one frame ('\b' deletes back, '\n' is return).</summary>
    public void Type(string text)
    {
        _typed.Append(text);
        Host.Step();
    }

    /// <summary>The centre on screen of the rectangle at <paramref name="path"/>.</summary>
    public static Vector2 CentreOf(string path)
    {
        var obj = UiQuery.Find(path) ?? throw new InvalidOperationException($"No object at \"{path}\".");
        if (obj.Transform is not RectTransform rect) throw new InvalidOperationException($"\"{path}\" has no rectangle.");
        return rect.WorldRect.Center;
    }

    private static int FramesFor(float seconds) => Math.Max(1, (int)MathF.Round(seconds / HeadlessHost.DefaultFrameSeconds));

    /// <summary>Makes an event system when the scene has none, as every UI scene of the game does.</summary>
    private static void EnsureEventSystem()
    {
        if (EventSystem.Current is null) new SceneObject("EventSystem").AddComponent<EventSystem>();
    }
}
