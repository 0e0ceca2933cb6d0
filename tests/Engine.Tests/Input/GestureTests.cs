/*
 * Plays scripted touches and keys through the engine and checks which gesture events and input
 * values come out. The inherited Script moves the finger over a number of frames, the static
 * Gestures raise their events, and handlers add text to _events or sum up drag vectors.
 * Subscriptions are tied to a SignalScope, mostly _heard; clearing a scope removes its handlers,
 * which the test of changing handlers relies on.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.Signals;
using Engine.Tests.UI;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Input;

public class GestureTests : UiTest
{
    private readonly List<string> _events = [];
    private readonly SignalScope _heard = new();

    /// <summary>
    /// Writes the finger's index into the text, so "tap0" also proves which finger it was, and a
    /// doubled event would show as "tap0tap0".
    /// </summary>
    private void Listen()
    {
        Gestures.FingerTap.Hear(_heard, f => _events.Add($"tap{f.Index}"));
        Gestures.FingerSwipe.Hear(_heard, f => _events.Add($"swipe{f.Index}"));
    }

    [Theory]
    [InlineData(2, 5f, "tap0")]     // quick and still
    [InlineData(2, 100f, "swipe0")] // quick and far
    [InlineData(20, 5f, "")]        // held too long for a tap
    [InlineData(30, 100f, "")]      // too slow for a swipe
    [InlineData(2, 30f, "")]        // too far for a tap, too short for a swipe
    public void TapsAndSwipesFollowTheirThresholds(int frames, float distance, string expected)
    {
        Listen();
        Script.Press(new Vector2(100, 100));
        // The finger moves along X only, so distance is its whole travel and frames is how long it
        // takes. With 30 over 2 frames it goes from x 100 to 130, which is neither tap nor swipe,
        // and the joined text is empty.
        Script.MoveTo(new Vector2(100 + distance, 100), frames);
        Script.Release();
        Assert.Equal(expected, string.Concat(_events));
    }

    [Fact]
    public void DisabledGesturesRaiseNothingAndAFingerDownAcrossTheSwitchStartsAfresh()
    {
        Listen();
        Gestures.Enabled = false;
        Script.Press(new Vector2(100, 100));
        Script.MoveTo(new Vector2(200, 100), frames: 2);
        Script.Release();
        Assert.Empty(_events);

        Script.Press(new Vector2(100, 100));
        // Switched on while the finger is already down: the press itself was never seen by the
        // gestures, yet the release must still make a tap.
        Gestures.Enabled = true;
        Script.MoveTo(new Vector2(104, 100), frames: 1);
        Script.Release();
        Assert.Equal("tap0", string.Concat(_events)); // started where it was when gestures came back
    }

    [Fact]
    public void OneFingerMakesASoloDragAndTwoMakeAMultiDrag()
    {
        var solo = Vector2.Zero;
        var multi = Vector2.Zero;
        Gestures.SoloDrag.Hear(_heard, d => solo += d);
        Gestures.MultiDrag.Hear(_heard, d => multi += d);

        Script.Press(new Vector2(100, 100));
        Script.MoveTo(new Vector2(160, 100), frames: 3);
        Script.Release();
        Assert.Equal(new Vector2(60, 0), solo);
        Assert.Equal(Vector2.Zero, multi);

        // The centre of 140 for a press at x 100 puts the second finger at x 180, if the centre is
        // the mean of both.
        Script.SecondFinger = true;
        Script.Press(new Vector2(100, 100));
        Assert.Equal(2, Engine.Input.Input.TouchCount);
        Assert.Equal(new Vector2(140, 100), Gestures.GetScreenCenter(Gestures.GetFingers()));
        Script.MoveTo(new Vector2(100, 140), frames: 2);
        Script.Release();
        // Two fingers moving 40 together give a drag of 40, not 80: the movement is not summed
        // over the fingers.
        Assert.Equal(new Vector2(0, 40), multi);
        // Still the 60 of the first drag, so the two-finger drag added nothing to the solo one.
        Assert.Equal(new Vector2(60, 0), solo);
    }

    [Fact]
    public void AFingerThatStartsOnTheUiIsMarkedAndMakesOnlyTheDragsThatCountUi()
    {
        var canvas = MakeCanvas();
        var clicks = new List<string>();
        MakeButton("Button", canvas.Transform, Vector2.Zero, new Vector2(100, 100), clicks);
        var solo = 0;
        var anySolo = Vector2.Zero;
        var anyMulti = Vector2.Zero;
        Gestures.SoloDrag.Hear(_heard, _ => solo++);
        Gestures.AnySoloDrag.Hear(_heard, d => anySolo += d);
        Gestures.AnyMultiDrag.Hear(_heard, d => anyMulti += d);
        Finger? down = null;
        Gestures.FingerDown.Hear(_heard, f => down = f);

        // Pressed on the button, so the plain SoloDrag must stay silent while AnySoloDrag reports
        // the full way from press to release.
        Script.Press(Screen(0, 0));
        Script.MoveTo(Screen(0, 30), frames: 3);
        Script.Release();
        Assert.True(down!.StartedOverUI);
        Assert.Equal(0, solo);
        Assert.Equal(Screen(0, 30) - Screen(0, 0), anySolo);
        Assert.Equal(Vector2.Zero, anyMulti);
        Assert.Empty(Gestures.GetFingers(ignoreStartedOverUI: true));
    }

    [Fact]
    public void HandlersMayComeAndGoWhileAnEventIsRaised()
    {
        // Two scopes of their own let the first handler remove the second one, and later be
        // removed itself, without touching those in _heard.
        SignalScope firstHeard = new(), secondHeard = new();
        Action<Finger>? second = null;
        Action<Finger> late = _ => _events.Add("late");
        Action<Finger> first = _ =>
        {
            _events.Add("first");
            // Removes the second handler before its turn in the same raise, so "second" must not
            // appear.
            secondHeard.Clear();
            // Added during the raise, so it is first called by the next tap.
            Gestures.FingerTap.Hear(_heard, late);
            // The exception must end up in the log and must not keep "third" from being called.
            throw new InvalidOperationException("a broken handler");
        };
        second = _ => _events.Add("second");
        Gestures.FingerTap.Hear(firstHeard, first);
        Gestures.FingerTap.Hear(secondHeard, second);
        Gestures.FingerTap.Hear(_heard, _ => _events.Add("third"));

        Script.Tap(new Vector2(50, 50));
        Assert.Equal(["first", "third"], _events);
        Assert.Contains(Logged, e => e.Message.Contains("a broken handler"));

        _events.Clear();
        // Without this the first handler would run again, throw again and add late a second time.
        firstHeard.Clear();
        Script.Tap(new Vector2(50, 50));
        Assert.Equal(["third", "late"], _events);
    }

    [Fact]
    public void TheBackKeyAndTypedTextReachTheFrameThatReadsThem()
    {
        var probe = new SceneObject("Probe").AddComponent<KeyProbe>();
        Script.Back();
        Script.Type("hé");
        // One entry for each input shows that the key counts as down in a single frame and that
        // the text arrives whole, not letter by letter.
        Assert.Equal(["back down", "typed hé"], probe.Seen);
    }

    private sealed class KeyProbe : ScriptBehaviour
    {
        public readonly List<string> Seen = [];

        protected internal override void Update()
        {
            if (Engine.Input.Input.GetKeyDown(Key.Back)) Seen.Add("back down");
            if (Engine.Input.Input.InputString.Length > 0) Seen.Add($"typed {Engine.Input.Input.InputString}");
        }
    }
}
