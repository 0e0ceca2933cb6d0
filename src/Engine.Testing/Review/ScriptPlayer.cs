using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Timing;

namespace Engine.Testing.Review;

/// <summary>
/// Plays a review script as the window's input, one step at a time, a frame or more each: waits read the
/// scene, taps press on one frame and release on the next, swipes move a pressed finger over their seconds, screenshots are saved after the frame is drawn.
/// A step that cannot be done (a path never shown, a tap that would not land) ends the script with the reason
/// in <see cref="Failure"/>. A tap on an object that is there but blocked (input held while a window loads, a pop-up
/// over it) is tried again each frame for <see cref="TapPatienceSeconds"/>, as a player would wait. The application quits when the script ends. The desktop program plays it in the window
/// (<c>--script FILE</c>); a headless test can play one too, as its input source. A "run" step calls
/// <paramref name="run"/> with its name and argument, which gives null when done or the reason it could not; an action
/// may ask for a tap (<see cref="ScriptRunTap"/>), which the step then makes as a "tap" step would. With a
/// <paramref name="clock"/> (the engine's clock while the script plays) a tap or press is held for at most
/// <see cref="TapClock.HeldSeconds"/> of the game's time, however slowly the frame between press and release runs, and
/// a swipe its own seconds.
/// <paramref name="ended"/> is called once when the script has run to its end, before the application quits.
/// </summary>
public sealed class ScriptPlayer(IReadOnlyList<ReviewStep> steps, Action<string> screenshot, Func<string, string, string?>? run = null,
    TapClock? clock = null, Action? ended = null) : IInputSource
{
    private const string LogTag = "Script";

    /// <summary>How long a tap or press waits for its object, when it is there, to take the tap.</summary>
    public const float TapPatienceSeconds = 10f;

    private int _index;
    // The step's time on the engine's clock (a swipe's finger moves by it) and as the game lives it: a slow frame (a screen
    // checked, a loaded machine) counts no more than the game's longest step, so a sleep or a wait gives the game
    // the seconds it names however slowly the window draws.
    private float _elapsed, _played;
    private bool _pressing;
    private Vector2 _pointer;
    // The object a "run" step's action asked to be tapped (see ScriptRunTap), tapped as a "tap" step would.
    private (string Path, bool Press)? _runTap;
    // The objects tapped whenever they can take a tap ("dismiss" steps), whether one's tap is down this frame, and the
    // game's time since the last such tap (a notice closing is not tapped again while it goes).
    private readonly List<string> _dismissals = [];
    private bool _dismissing;
    private float _sinceDismissal = float.PositiveInfinity;

    /// <summary>How long after a dismissal's tap the next one waits: the tapped notice goes meanwhile, the next one comes in.</summary>
    public const float DismissPauseSeconds = 0.5f;
    // The swipe's ends on the screen, found when its finger goes down (on its object's rectangle as it stood then).
    private (Vector2 From, Vector2 To)? _stroke;

    public string? Failure { get; private set; }

    public bool Finished => _index >= steps.Count || Failure is not null;

    public void Poll(InputSnapshot snapshot)
    {
        if (Finished) return;
        _elapsed += Time.UnscaledDeltaTime;
        _played += MathF.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime);
        _sinceDismissal += MathF.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime);
        if (!Dismiss(snapshot)) Play(steps[_index], snapshot);
        snapshot.MousePosition = _pointer;
        if (Finished)
        {
            if (Failure is null)
            {
                Log.Notice("The script ran to its end.", LogTag);
                ended?.Invoke();
            }
            Application.Quit();
        }
    }

    private void Play(ReviewStep step, InputSnapshot snapshot)
    {
        switch (step)
        {
            case ReviewStep.WaitFor wait:
                if (wait.Alternatives().Any(UiQuery.IsShown)) Next();
                else if (_played > wait.Seconds) Fail(step, $"\"{wait.Path}\" was not shown within {wait.Seconds} s");
                break;
            case ReviewStep.WaitGone gone:
                if (!UiQuery.IsShown(gone.Path)) Next();
                else if (_played > gone.Seconds) Fail(step, $"\"{gone.Path}\" was still shown after {gone.Seconds} s");
                break;
            case ReviewStep.Tap or ReviewStep.Press or ReviewStep.Run when _pressing:
                _pressing = false;
                clock?.Release();
                Next();
                break;
            case ReviewStep.Tap tap:
                PressOn(step, tap.Path, UiQuery.WhyNotClickable(tap.Path), snapshot);
                break;
            case ReviewStep.Press press:
                PressOn(step, press.Path, UiQuery.WhyNotPressable(press.Path), snapshot);
                break;
            case ReviewStep.Dismiss dismiss:
                _dismissals.Add(dismiss.Path);
                Next();
                break;
            case ReviewStep.Type type:
                snapshot.Typed.Append(type.Text);
                Next();
                break;
            case ReviewStep.Sleep sleep:
                if (_played >= sleep.Seconds) Next();
                break;
            case ReviewStep.Idle idle:
                if (Motion.IsIdle) Next();
                else if (_played > idle.Seconds) Fail(step, $"tweens or routines still ran after {idle.Seconds} s");
                break;
            case ReviewStep.Back:
                snapshot.KeysHeld.Add(Key.Back);
                Next();
                break;
            case ReviewStep.Screenshot shot:
                screenshot(shot.Path);
                Next();
                break;
            case ReviewStep.Swipe swipe:
                Draw(swipe, snapshot);
                break;
            case ReviewStep.Run when _runTap is { } asked:
                PressOn(step, asked.Path, asked.Press ? UiQuery.WhyNotPressable(asked.Path) : UiQuery.WhyNotClickable(asked.Path), snapshot);
                break;
            case ReviewStep.Run action:
                ScriptRunTap.Take();
                if ((run is null ? $"nothing runs \"{action.Name}\" here" : run(action.Name, action.Argument)) is { } why) Fail(step, why);
                else if (ScriptRunTap.Take() is { } tap) _runTap = tap;
                else Next();
                break;
        }
    }

    /// <summary>
    /// A tap on a standing dismissal's object that can take one, between steps (no finger down for the step at hand):
    /// pressed on this frame, released on the next; the step's own time runs on meanwhile, as a player's does.
    /// </summary>
    private bool Dismiss(InputSnapshot snapshot)
    {
        if (_dismissing)
        {
            _dismissing = false;
            clock?.Release();
            return true;
        }
        if (_pressing || _sinceDismissal < DismissPauseSeconds) return false;
        if (_dismissals.Find(path => UiQuery.IsShown(path) && UiQuery.WhyNotClickable(path) is null) is not { } shown) return false;
        _sinceDismissal = 0f;
        Log.Notice($"\"{shown}\" was shown: tapped, as a player closes it.", LogTag);
        _pointer = ScriptedInput.CentreOf(shown);
        snapshot.LeftButton = _dismissing = true;
        clock?.Hold();
        return true;
    }

    private void PressOn(ReviewStep step, string path, string? whyNot, InputSnapshot snapshot)
    {
        if (whyNot is not null)
        {
            bool mayComeFree = UiQuery.Find(path) is not null && _played < TapPatienceSeconds;
            if (!mayComeFree) Fail(step, $"the tap would not land: {whyNot}");
            return;
        }
        _pointer = ScriptedInput.CentreOf(path);
        snapshot.LeftButton = _pressing = true;
        clock?.Hold();
    }

    /// <summary>
    /// The finger down at the start, moved along each frame, and lifted on the frame after it arrived. A swipe on an
    /// object waits for it as a tap does, and goes down only where a finger there would reach it.
    /// </summary>
    private void Draw(ReviewStep.Swipe swipe, InputSnapshot snapshot)
    {
        if (_stroke is not { } stroke)
        {
            if (StrokeOf(swipe, out string? whyNot) is not { } found)
            {
                bool mayComeFree = UiQuery.Find(swipe.Path!) is not null && _played < TapPatienceSeconds;
                if (!mayComeFree) Fail(swipe, $"the swipe would not land: {whyNot}");
                return;
            }
            _stroke = stroke = found;
            _elapsed = 0f;
        }
        if (_pressing && _pointer == stroke.To)
        {
            _pressing = false;
            clock?.Release();
            Next();
            return;
        }
        float t = swipe.Seconds <= 0f ? 1f : Math.Clamp(_elapsed / swipe.Seconds, 0f, 1f);
        _pointer = Vector2.Lerp(stroke.From, stroke.To, _pressing ? t : 0f);
        // The stroke lasts its seconds of the game's time (and the frame lifting it), however slowly the frames come.
        if (!_pressing) clock?.Hold(swipe.Seconds + TapClock.HeldSeconds);
        snapshot.LeftButton = _pressing = true;
    }

    /// <summary>The swipe's ends in screen pixels: on the screen, or on its object's rectangle when that takes a finger at its start.</summary>
    private static (Vector2 From, Vector2 To)? StrokeOf(ReviewStep.Swipe swipe, out string? whyNot)
    {
        whyNot = null;
        if (swipe.Path is null)
        {
            var screen = new Vector2(Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height);
            return (swipe.From * screen, swipe.To * screen);
        }
        var rect = UiQuery.ScreenRectOf(swipe.Path, out whyNot);
        if (rect is not { } r) return null;
        Vector2 from = r.Min + swipe.From * r.Size, to = r.Min + swipe.To * r.Size;
        if (UiQuery.WhyNotPressableAt(swipe.Path, from) is { } blocked)
        {
            whyNot = blocked;
            return null;
        }
        return (from, to);
    }

    private void Next()
    {
        _runTap = null;
        _stroke = null;
        _index++;
        _elapsed = _played = 0f;
    }

    private void Fail(ReviewStep step, string reason)
    {
        Failure = $"line {step.Line}: {reason}";
        Log.Error(Failure, LogTag);
    }
}
