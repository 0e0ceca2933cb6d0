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
/// <see cref="TapClock.HeldSeconds"/> of the game's time, however slowly the frame between press and release runs.
/// <paramref name="ended"/> is called once when the script has run to its end, before the application quits.
/// </summary>
public sealed class ScriptPlayer(IReadOnlyList<ReviewStep> steps, Action<string> screenshot, Func<string, string, string?>? run = null,
    TapClock? clock = null, Action? ended = null) : IInputSource
{
    private const string LogTag = "Script";

    /// <summary>How long a tap or press waits for its object, when it is there, to take the tap.</summary>
    public const float TapPatienceSeconds = 10f;

    private int _index;
    // The step's time on the wall (a swipe's finger moves by it) and as the game lives it: a slow frame (a screen
    // checked, a loaded machine) counts no more than the game's longest step, so a sleep or a wait gives the game
    // the seconds it names however slowly the window draws.
    private float _elapsed, _played;
    private bool _pressing;
    private Vector2 _pointer;
    // The object a "run" step's action asked to be tapped (see ScriptRunTap), tapped as a "tap" step would.
    private (string Path, bool Press)? _runTap;

    public string? Failure { get; private set; }

    public bool Finished => _index >= steps.Count || Failure is not null;

    public void Poll(InputSnapshot snapshot)
    {
        if (Finished) return;
        _elapsed += Time.UnscaledDeltaTime;
        _played += MathF.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime);
        Play(steps[_index], snapshot);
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

    /// <summary>The finger down at the start, moved along each frame, and lifted on the frame after it arrived.</summary>
    private void Draw(ReviewStep.Swipe swipe, InputSnapshot snapshot)
    {
        var screen = new Vector2(Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height);
        if (_pressing && _pointer == swipe.To * screen)
        {
            _pressing = false;
            Next();
            return;
        }
        float t = swipe.Seconds <= 0f ? 1f : Math.Clamp(_elapsed / swipe.Seconds, 0f, 1f);
        _pointer = Vector2.Lerp(swipe.From, swipe.To, _pressing ? t : 0f) * screen;
        snapshot.LeftButton = _pressing = true;
    }

    private void Next()
    {
        _runTap = null;
        _index++;
        _elapsed = _played = 0f;
    }

    private void Fail(ReviewStep step, string reason)
    {
        Failure = $"line {step.Line}: {reason}";
        Log.Error(Failure, LogTag);
    }
}
