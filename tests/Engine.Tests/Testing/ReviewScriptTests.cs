/*
 * Tests the review scripts that drive a game like a player: ReviewScript.Parse turns text into
 * steps, or returns null with a reason, and ScriptPlayer plays the steps. The player is installed
 * as the input source, so its touches reach the UI and gestures through the usual input path while
 * the host steps frames. Tests that play a script build a small canvas, run until the player has
 * finished, then compare its Failure with what the UI saw. An EventSystem has to be in the scene
 * wherever a script is to touch UI objects.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Signals;
using Engine.Testing.Review;
using Engine.Timing;
using Engine.Tests.UI;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Testing;

public sealed class ReviewScriptTests : UiTest
{
    /// <summary>
    /// Steps are compared through their printed form, which shows the defaults too: 10 s for wait,
    /// 30 s for idle, an empty argument for run. Paths may hold spaces, so only a last word that is
    /// a number is split off: "Canvas/Shop/Buy now 2.5" gives the path "Canvas/Shop/Buy now" and
    /// 2.5 seconds.
    /// </summary>
    [Theory]
    [InlineData("wait Canvas/Shop/Buy", "WaitFor { Line = 1, Path = Canvas/Shop/Buy, Seconds = 10 }")]
    [InlineData("wait Canvas/Shop/Buy now 2.5", "WaitFor { Line = 1, Path = Canvas/Shop/Buy now, Seconds = 2.5 }")]
    [InlineData("  tap Canvas/Ok  ", "Tap { Line = 1, Path = Canvas/Ok }")]
    [InlineData("press Canvas/Spin", "Press { Line = 1, Path = Canvas/Spin }")]
    [InlineData("dismiss Canvas/Notice/Ok", "Dismiss { Line = 1, Path = Canvas/Notice/Ok }")]
    [InlineData("type Hello world", "Type { Line = 1, Text = Hello world }")]
    [InlineData("sleep 1.5", "Sleep { Line = 1, Seconds = 1.5 }")]
    [InlineData("idle", "Idle { Line = 1, Seconds = 30 }")]
    [InlineData("back", "Back { Line = 1 }")]
    [InlineData("screenshot shots/a b.png", "Screenshot { Line = 1, Path = shots/a b.png }")]
    [InlineData("run push-reward 2 coins", "Run { Line = 1, Name = push-reward, Argument = 2 coins }")]
    [InlineData("run quit", "Run { Line = 1, Name = quit, Argument =  }")]
    public void Each_verb_reads_as_its_step(string line, string expected) =>
        Assert.Equal(expected, Assert.Single(ReviewScript.Parse(line, out _)!).ToString());

    [Theory]
    [InlineData("# a comment\n\nfly away", "line 3: cannot read \"fly away\"")]
    [InlineData("sleep soon", "line 1: cannot read \"sleep soon\"")]
    [InlineData("sleep -1", "line 1: cannot read \"sleep -1\"")]
    [InlineData("tap", "line 1: cannot read \"tap\"")]
    [InlineData("back now", "line 1: cannot read \"back now\"")]
    [InlineData("run", "line 1: cannot read \"run\"")]
    [InlineData("dismiss", "line 1: cannot read \"dismiss\"")]
    [InlineData("swipe 0.5 0.2 0.5", "line 1: cannot read \"swipe 0.5 0.2 0.5\"")]
    [InlineData("swipe 0.5 0.2 1.5 0.6", "line 1: cannot read \"swipe 0.5 0.2 1.5 0.6\"")]
    [InlineData("swipe 0.1 0.5 0.2 0.9 0.5 0.3", "line 1: cannot read \"swipe 0.1 0.5 0.2 0.9 0.5 0.3\"")]
    [InlineData("swipe Canvas/Strip 0.1 0.5 0.9", "line 1: cannot read \"swipe Canvas/Strip 0.1 0.5 0.9\"")]
    [InlineData("idle\nscene attack", "line 2: cannot read \"scene attack\"")] // a scene is named in the header only
    [InlineData("scene attack\nscene raid", "line 2: cannot read \"scene raid\"")]
    [InlineData("scene", "line 1: cannot read \"scene\"")]
    public void A_line_that_cannot_be_read_names_its_number(string text, string error)
    {
        // One unreadable line voids the whole script: the result is null, not the steps that could
        // be read.
        Assert.Null(ReviewScript.Parse(text, out var reason));
        Assert.Equal(error, reason);
    }

    /// <summary>
    /// Only comments and blank lines may stand before the scene line. In "idle\nscene attack" a
    /// step has already ended the header, so no scene is found.
    /// </summary>
    [Theory]
    [InlineData("# An attack\n#   ./play.sh --script scripts/attack.review\n\nscene attack\nwait Main Camera/Attack 40", "attack")]
    [InlineData("  scene  window:demo/confirm  \nidle", "window:demo/confirm")]
    [InlineData("# no scene: the game\nwait Canvas/Login", null)]
    [InlineData("idle\nscene attack", null)]
    [InlineData("", null)]
    public void A_script_names_its_scene_in_its_header_and_the_scene_is_no_step(string text, string? scene)
    {
        Assert.Equal(scene, ReviewScript.SceneOf(text));
        // Parsed only when a scene was found, since the cases without one include text that Parse
        // refuses and text with no steps.
        if (scene is not null) Assert.Single(ReviewScript.Parse(text, out _)!); // the step after the header, and only it
    }

    /// <summary>
    /// The numbers are taken from the end of the line: four are the points, a fifth is the seconds,
    /// and what stands before them is the path. "Canvas/Item 2 0.1 0.5 0.9 0.5 0.3" has five after
    /// "Canvas/Item 2", so the 2 stays in the path. Without seconds the stroke takes 0.12 s.
    /// </summary>
    [Theory]
    [InlineData("swipe 0.5 0.2 0.5 0.6", 0.5f, 0.2f, 0.5f, 0.6f, 0.12f, null)]
    [InlineData("swipe 0 1 1 0 0.3", 0f, 1f, 1f, 0f, 0.3f, null)]
    [InlineData("swipe Canvas/Strip 0.1 0.5 0.9 0.5", 0.1f, 0.5f, 0.9f, 0.5f, 0.12f, "Canvas/Strip")]
    [InlineData("swipe Main Camera/Strip 0.1 0.5 0.9 0.5 0.3", 0.1f, 0.5f, 0.9f, 0.5f, 0.3f, "Main Camera/Strip")]
    [InlineData("swipe Canvas/Item 2 0.1 0.5 0.9 0.5 0.3", 0.1f, 0.5f, 0.9f, 0.5f, 0.3f, "Canvas/Item 2")] // a path ending in a number gives the seconds
    public void A_swipe_reads_its_points_as_shares_of_the_screen_or_of_the_object_named_and_takes_the_default_time_unless_given(
        string line, float fromX, float fromY, float toX, float toY, float seconds, string? path) =>
        Assert.Equal(new ReviewStep.Swipe(1, new Vector2(fromX, fromY), new Vector2(toX, toY), seconds, path), ReviewScript.Parse(line, out _)!.Single());

    [Fact]
    public void A_swipe_played_headless_is_a_swipe_of_the_gestures_from_its_start_to_its_end()
    {
        Engine.Input.Finger? swiped = null;
        // Keeps the first swipe heard, so a later one could not replace the finger being checked.
        Engine.Input.Gestures.FingerSwipe.Hear(new Engine.Signals.SignalScope(), finger => swiped ??= finger);
        var player = new ScriptPlayer(ReviewScript.Parse("swipe 0.5 0.1 0.5 0.5", out _)!, _ => { });
        Engine.Input.Input.Source = player;

        // Waits for both the player's end and the gesture, so the test does not rely on the two
        // falling in the same frame.
        Host.RunUntil(() => player.Finished && swiped is not null, maxSeconds: 5f);

        var screen = new Vector2(Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height);
        Assert.Null(player.Failure);
        Assert.Equal(new Vector2(0.5f, 0.1f) * screen, swiped!.StartScreenPosition);
        Assert.Equal(0f, swiped.SwipeScreenDelta.X, 1);
        // The full stroke is 0.5 - 0.1 = 0.4 of the screen's height. The lower bound of 0.35
        // accepts a gesture reported a little short of the end.
        Assert.InRange(swiped.SwipeScreenDelta.Y, 0.35f * screen.Y, 0.41f * screen.Y);
    }

    // A strip low on a tall screen is swiped where it stands: the finger goes down on the object's own rectangle and
    // travels the shares of its width; a strip under a cover is waited for as a tap waits, then the script ends.
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "line 1: the swipe would not land: blocked by \"Canvas/Cover\"")]
    public void A_swipe_on_an_object_strokes_its_rectangle_wherever_it_stands(bool covered, string? failure)
    {
        var canvas = MakeCanvas("Canvas");
        var strip = MakeRect("Strip", canvas.Transform, new Vector2(60, -250), new Vector2(400, 100));
        strip.SceneObject.AddComponent<Image>();
        // Shares the strip's centre, is larger on both sides and is added after it, so it lies on
        // top and takes the touch at the stroke's start.
        if (covered) MakeRect("Cover", canvas.Transform, new Vector2(60, -250), new Vector2(500, 200)).SceneObject.AddComponent<Image>();
        new Engine.Scene.SceneObject("EventSystem").AddComponent<EventSystem>();
        Engine.Input.Finger? swiped = null;
        Engine.Input.Gestures.FingerSwipe.Hear(new Engine.Signals.SignalScope(), finger => swiped ??= finger);
        var player = new ScriptPlayer(ReviewScript.Parse("swipe Canvas/Strip 0.1 0.5 0.9 0.5", out _)!, _ => { });
        Engine.Input.Input.Source = player;
        Host.Step(1);
        // The expected points are worked out from the strip's screen rectangle, read after a first
        // frame, and not from the numbers given to MakeRect.
        var rect = RectTransformUtility.ScreenRect(strip, null);

        Host.RunUntil(() => player.Finished, maxSeconds: 30f);

        Assert.Equal(failure, player.Failure);
        if (covered)
        {
            // A blocked swipe fails before it strokes anything: the gestures hear no swipe at all,
            // not one that landed on the cover.
            Assert.Null(swiped);
            return;
        }
        Assert.NotNull(swiped);
        Assert.Equal(rect.Min + new Vector2(0.1f, 0.5f) * rect.Size, swiped!.StartScreenPosition);
        // From 0.1 to 0.9 is 0.8 of the strip's width, with the same allowance for a gesture
        // reported slightly early. Measured against the screen's width the travel would be a
        // different length.
        Assert.InRange(swiped.SwipeScreenDelta.X, 0.7f * rect.Width, 0.81f * rect.Width);
        Assert.Equal(0f, swiped.SwipeScreenDelta.Y, 1);
    }

    [Fact]
    public void A_script_played_headless_waits_taps_types_and_asks_for_its_screenshots()
    {
        var clicks = new List<string>();
        var canvas = MakeCanvas("Canvas");
        var buy = MakeButton("Buy", canvas.Transform, Vector2.Zero, new Vector2(120, 60), clicks);
        // Hidden at first, so the script's opening wait has something to wait for.
        buy.SceneObject.SetActive(false);
        var field = MakeRect("Name", canvas.Transform, new Vector2(0, -200), new Vector2(200, 50)).SceneObject.AddComponent<InputField>();
        var shots = new List<string>();
        // The player does not take pictures itself: it hands the path of each screenshot step to
        // this callback.
        var player = new ScriptPlayer(ReviewScript.Parse("wait Canvas/Buy\ntype Ann\ntap Canvas/Buy\nsleep 0.5\nscreenshot one.png", out _)!, shots.Add);
        Engine.Input.Input.Source = player;
        new Engine.Scene.SceneObject("EventSystem").AddComponent<EventSystem>();
        // A type step names no object, so its text goes to the field that is active when the step
        // is played.
        field.ActivateInputField();

        // Ten frames with the button hidden hold the script at its first line. The time measured
        // below starts only when the button appears.
        Host.Step(10);
        buy.SceneObject.SetActive(true);
        float took = Host.RunUntil(() => player.Finished, maxSeconds: 5f);

        Assert.Null(player.Failure);
        Assert.Equal(["Buy"], clicks);
        Assert.Equal(["one.png"], shots);
        Assert.Equal("Ann", field.Text);
        // At least the 0.5 s of the sleep. The other steps together must fit in the half second
        // left.
        Assert.InRange(took, 0.5f, 1f);
        // Finishing the script also asks the application to quit, so a run from the command line
        // can end by itself.
        Assert.True(Application.QuitRequested);
    }

    [Theory]
    [InlineData("Canvas/Gift", null)]
    [InlineData("Canvas/Missing", "line 1: \"Canvas/Sign | Canvas/Missing\" was not shown within 1 s")]
    public void A_wait_for_alternatives_goes_on_when_any_of_them_shows(string shown, string? failure)
    {
        // Both objects named Gift and Sign start hidden and only Gift is shown later. When the
        // script names Gift the wait succeeds; when it names Missing instead, neither alternative
        // ever shows and the wait ends after its 1 s, reporting the whole "a | b" text.
        var canvas = MakeCanvas("Canvas");
        var gift = MakeRect("Gift", canvas.Transform, Vector2.Zero, new Vector2(120, 60)).SceneObject;
        gift.SetActive(false);
        MakeRect("Sign", canvas.Transform, Vector2.Zero, new Vector2(120, 60)).SceneObject.SetActive(false);
        var player = new ScriptPlayer(ReviewScript.Parse($"wait Canvas/Sign | {shown} 1", out _)!, _ => { });
        Engine.Input.Input.Source = player;

        Host.Step(5);
        gift.SetActive(true);
        Host.RunUntil(() => player.Finished, maxSeconds: 5f);

        Assert.Equal(failure, player.Failure);
    }

    [Theory]
    [InlineData(2, null)]
    [InlineData(100, "line 1: \"Canvas/Cloud\" was still shown after 1 s")]
    public void A_wait_for_a_cover_to_go_goes_on_once_it_is_no_longer_shown(int framesShown, string? failure)
    {
        // The cloud is shown from the start. After 2 frames it goes well inside the 1 s limit; 100
        // frames outlast that limit, so hiding it afterwards comes too late.
        var canvas = MakeCanvas("Canvas");
        var cloud = MakeRect("Cloud", canvas.Transform, Vector2.Zero, new Vector2(120, 60)).SceneObject;
        var player = new ScriptPlayer(ReviewScript.Parse("wait-gone Canvas/Cloud 1", out _)!, _ => { });
        Engine.Input.Input.Source = player;

        Host.Step(framesShown);
        cloud.SetActive(false);
        Host.RunUntil(() => player.Finished, maxSeconds: 5f);

        Assert.Equal(failure, player.Failure);
    }

    // A "run" action that asks for a tap (a guide's target it found by what it knows of the game) has it made as a
    // "tap" step makes it: at the object's place, waiting for it, failing with what covers it.
    [Theory]
    [InlineData("tap Canvas/Buy", 2f, null)] // a window loading or a pop-up over it for a moment
    [InlineData("tap Canvas/Buy", float.PositiveInfinity, "line 2: the tap would not land: blocked by \"Canvas/Cover\"")]
    [InlineData("run tap-the Buy", 2f, null)]
    [InlineData("run tap-the Buy", float.PositiveInfinity, "line 2: the tap would not land: blocked by \"Canvas/Cover\"")]
    public void A_blocked_tap_waits_for_its_object_and_a_step_that_cannot_be_done_ends_the_script_with_its_reason(string tap, float coveredSeconds, string? failure)
    {
        var clicks = new List<string>();
        var canvas = MakeCanvas("Canvas");
        MakeButton("Buy", canvas.Transform, Vector2.Zero, new Vector2(120, 60), clicks);
        var cover = MakeRect("Cover", canvas.Transform, Vector2.Zero, new Vector2(400, 400)).SceneObject;
        cover.AddComponent<Image>();
        new Engine.Scene.SceneObject("EventSystem").AddComponent<EventSystem>();
        // Stands for a program's own action: it asks for the tap and returns null, meaning
        // accepted. The player then makes the tap, so a tap that cannot land is still reported
        // against the run step's line.
        string? Run(string name, string argument)
        {
            ScriptRunTap.Request("Canvas/" + argument);
            return null;
        }
        var player = new ScriptPlayer(ReviewScript.Parse($"wait Canvas/Buy 1\n{tap}\nback", out _)!, _ => { }, Run);
        Engine.Input.Input.Source = player;

        float start = Time.UnscaledTime;
        float took = Host.RunUntil(() =>
        {
            // Runs inside the condition that RunUntil keeps checking, so the cover can go while
            // the script is playing. With an infinite time the comparison is never true and the
            // cover stays.
            if (Time.UnscaledTime - start >= coveredSeconds) cover.SetActive(false);
            return player.Finished;
        }, maxSeconds: 30f);

        Assert.Equal(failure, player.Failure);
        // A blocked tap must leave the button unclicked, and a patient one must click it just
        // once.
        Assert.Equal(failure is null ? ["Buy"] : [], clicks);
        // The player gives up only after its full patience, and within a second of it.
        if (failure is not null) Assert.InRange(took, ScriptPlayer.TapPatienceSeconds, ScriptPlayer.TapPatienceSeconds + 1f);
    }

    // A notice the world sends at moments of its own (here during a sleep) is closed by its OK as a player would, once
    // each time one comes however long it takes to go, and the script's next tap lands on what the notice stood over.
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.3f, 1.2f)] // it comes again after it was closed
    public void A_dismissed_notice_is_tapped_whenever_it_comes_and_the_step_at_hand_goes_on(params float[] comesAt)
    {
        const float GoesSeconds = 0.3f; // a pop-up's closing, its OK still there to be tapped
        var clicks = new List<string>();
        var canvas = MakeCanvas("Canvas");
        MakeButton("Members", canvas.Transform, Vector2.Zero, new Vector2(120, 60), clicks);
        var notice = MakeRect("Notice", canvas.Transform, Vector2.Zero, new Vector2(400, 400)).SceneObject;
        notice.AddComponent<Image>();
        // When the notice was told to close, or null while it is not closing. The first click sets
        // it; a second click would not restart the time, but would show up in the list of clicks.
        float? closing = null;
        MakeButton("Ok", notice.Transform, new Vector2(0, -150), new Vector2(120, 60), clicks).OnClick.AddListener(() => closing ??= Time.UnscaledTime);
        notice.SetActive(false);
        new Engine.Scene.SceneObject("EventSystem").AddComponent<EventSystem>();
        // The dismiss line sets up a standing watch and does not hold the script: the sleep after
        // it begins at once.
        var player = new ScriptPlayer(ReviewScript.Parse("dismiss Canvas/Notice/Ok\nsleep 2\ntap Canvas/Members", out _)!, _ => { });
        Engine.Input.Input.Source = player;

        float start = Time.UnscaledTime;
        int sent = 0;
        float took = Host.RunUntil(() =>
        {
            // Shows the next notice when its time has come. The increment both counts it as sent
            // and yields a value above zero, so the argument is true each time.
            if (sent < comesAt.Length && Time.UnscaledTime - start >= comesAt[sent]) notice.SetActive(++sent > 0);
            // The notice stays up and tappable for 0.3 s after its click. A player that tapped
            // whatever it saw would click Ok again in that time.
            if (closing is { } since && Time.UnscaledTime - since >= GoesSeconds)
            {
                notice.SetActive(false);
                closing = null;
            }
            return player.Finished;
        }, maxSeconds: 10f);

        Assert.Null(player.Failure);
        // One Ok for each time the notice came, then the button beneath: times of 0.3 and 1.2 give
        // Ok, Ok, Members.
        Assert.Equal([.. comesAt.Select(_ => "Ok"), "Members"], clicks);
        Assert.InRange(took, 2f, 2.2f); // the sleep kept its length
    }

    [Fact]
    public void A_run_step_calls_the_programs_action_and_its_refusal_ends_the_script()
    {
        var ran = new List<string>();
        // The action's contract: null means done, and any text is a refusal, which becomes the
        // script's failure with the line number put before it.
        string? Run(string name, string argument)
        {
            ran.Add(name + ":" + argument);
            return name == "known" ? null : "no such action";
        }
        var player = new ScriptPlayer(ReviewScript.Parse("run known 3\nrun other\nsleep 1", out _)!, _ => { }, Run);
        Engine.Input.Input.Source = player;

        Host.RunUntil(() => player.Finished, maxSeconds: 5f);

        Assert.Equal(["known:3", "other:"], ran);
        Assert.Equal("line 2: no such action", player.Failure);
    }

    [Theory]
    [InlineData("press Canvas/Pad", null)]
    [InlineData("tap Canvas/Pad", "line 1: the tap would not land: \"Canvas/Pad\" takes the tap but nothing there handles a click")]
    public void A_press_needs_only_to_reach_a_control_that_reads_the_pointer_itself(string script, string? failure)
    {
        var canvas = MakeCanvas("Canvas");
        // Has an image, so it is hit by the pointer, but no click handler. This is what separates
        // the two verbs: press accepts it and tap refuses.
        MakeRect("Pad", canvas.Transform, Vector2.Zero, new Vector2(200, 200)).SceneObject.AddComponent<Image>();
        new Engine.Scene.SceneObject("EventSystem").AddComponent<EventSystem>();
        var player = new ScriptPlayer(ReviewScript.Parse(script, out _)!, _ => { });
        Engine.Input.Input.Source = player;
        bool pressed = false;

        Host.RunUntil(() =>
        {
            // Gathered over the whole run because the button is down only for a short while. In
            // the refused case it must stay false: the tap is given up before the pointer goes
            // down.
            pressed |= Engine.Input.Input.GetMouseButton(0);
            return player.Finished;
        }, maxSeconds: 30f);

        Assert.Equal(failure, player.Failure);
        Assert.Equal(failure is null, pressed);
    }
    /// <summary>Times each touch from down to up on the game's clock, as a control telling taps from presses does.</summary>
    private sealed class TouchTimer : Engine.Scene.ScriptBehaviour, IPointerDownHandler, IPointerUpHandler
    {
        private float _down;
        /// <summary>
        /// One entry for each finished touch, in the order they ended. The test below relies on
        /// that order to tell presses from swipes.
        /// </summary>
        public List<float> Lengths { get; } = [];
        public void OnPointerDown(PointerEventData eventData) => _down = Time.UnscaledTime;
        public void OnPointerUp(PointerEventData eventData) => Lengths.Add(Time.UnscaledTime - _down);
    }

    // A stroke of the script's lasts its seconds of the game's time however slowly the frames come, so a quick swipe
    // stays a swipe to the gestures (whose swipe must end within their own seconds) on a busy machine.
    [Theory]
    [InlineData(1f / 60f, true)]
    [InlineData(0.3f, true)] // a window drawn in software
    [InlineData(1.5f, true)]
    [InlineData(0.3f, false)] // without the tap clock the press lasts the whole slow frame, and the quick swipe is too slow
    public void A_scripted_tap_stays_quick_on_slow_frames_while_a_swipe_keeps_its_length(float frameSeconds, bool withClock)
    {
        var canvas = MakeCanvas("Canvas");
        var pad = MakeRect("Pad", canvas.Transform, Vector2.Zero, new Vector2(400, 400)).SceneObject;
        pad.AddComponent<Image>();
        var timer = pad.AddComponent<TouchTimer>();
        new Engine.Scene.SceneObject("EventSystem").AddComponent<EventSystem>();
        // Wraps the clock in use and takes its place, and the same object goes to the player,
        // which can then hold time back during a tap. It is installed before the player and the
        // frame source are made.
        var clock = withClock ? new TapClock(EngineClock.Provider) : null;
        if (clock is not null) EngineClock.Provider = clock;
        int swipes = 0;
        // Counts the strokes the gestures accept as swipes. The script's 2 s swipe is too slow to
        // be one, so only the last stroke of 0.3 s can count.
        Engine.Input.Gestures.FingerSwipe.Hear(new Engine.Signals.SignalScope(), _ => swipes++);
        var player = new ScriptPlayer(ReviewScript.Parse("press Canvas/Pad\npress Canvas/Pad\nswipe 0.5 0.5 0.55 0.5 2\nswipe Canvas/Pad 0.1 0.5 0.9 0.5 0.3", out _)!,
            _ => { }, clock: clock);
        Engine.Input.Input.Source = player;
        var frames = new ClockFrameTimeSource();

        // The limit of 200 frames keeps a stuck script from looping for ever; the checks below
        // then fail instead.
        for (int i = 0; i < 200 && !player.Finished; i++)
        {
            Host.Clock.Advance(TimeSpan.FromSeconds(frameSeconds)); // the frame took this long on the wall
            // Ticks by what the frame source measures on the clock, not by a fixed step, so the
            // advance above has to come first.
            Host.Loop.Tick(frames.NextFrameSeconds());
        }

        Assert.Null(player.Failure);
        Assert.Equal(4, timer.Lengths.Count);
        // The first two touches are the presses. With the tap clock, or with frames shorter than
        // the held time, they last at most that time; otherwise a press lasts one whole frame,
        // such as 0.3 s.
        foreach (float tap in timer.Lengths.Take(2))
            if (withClock || frameSeconds < TapClock.HeldSeconds) Assert.InRange(tap, 0f, TapClock.HeldSeconds + 1e-4f);
            else Assert.Equal(frameSeconds, tap, 3);
        // The third touch is the 2 s swipe, which must never be cut short. It may run over by the
        // held time with the tap clock, or by two frames without it: at 0.3 s a frame, up to 2.6
        // s.
        if (withClock) Assert.InRange(timer.Lengths[2], 2f, 2f + TapClock.HeldSeconds + 1e-3f);
        else Assert.InRange(timer.Lengths[2], 2f, 2f + 2 * frameSeconds);
        Assert.Equal(withClock ? 1 : 0, swipes);
        // The clock must not be left held once the script is over, or time would stand still for
        // what follows. Without a tap clock this passes trivially.
        Assert.False(clock?.IsHeld ?? false);
    }
    /// <summary>
    /// A frame far slower than the game's longest step (a screen checked, a loaded machine) gives the game no more than
    /// that step, so a sleep lasts its seconds of the game's time and a wait does not run out while the game stood still.
    /// </summary>
    [Theory]
    [InlineData(1f / 60)]
    [InlineData(4f)]
    public void Sleeps_and_waits_count_the_games_time_however_slowly_the_frames_come(float frameSeconds)
    {
        var canvas = MakeCanvas("Canvas");
        var late = MakeRect("Late", canvas.Transform, Vector2.Zero, new Vector2(100, 100)).SceneObject;
        late.SetActive(false);
        var player = new ScriptPlayer(ReviewScript.Parse("sleep 2\nwait Canvas/Late 2", out _)!, _ => { });
        Engine.Input.Input.Source = player;
        var frames = new ClockFrameTimeSource();
        float game = 0f;

        // At 1/60 s a frame the script needs about 180 frames or a little more, so 2000 is only a
        // stop for one that never finishes.
        for (int i = 0; i < 2000 && !player.Finished; i++)
        {
            Host.Clock.Advance(TimeSpan.FromSeconds(frameSeconds));
            Host.Loop.Tick(frames.NextFrameSeconds());
            // Adds up the step the game was given, which is cut to a maximum, and not the 4 s that
            // went by on the wall.
            game += Time.DeltaTime;
            // What the wait is for comes a second of the game's time after the sleep.
            if (game >= 3f - 1e-3f) late.SetActive(true);
        }

        Assert.Null(player.Failure);
        Assert.True(player.Finished);
        // The object shows at 3 s of game time, 1 s into a wait that lasts until about 4 s. The
        // upper bound leaves room for a few of the longest steps; the small tolerance below 3
        // covers rounding in the sum.
        Assert.InRange(game, 3f - 1e-3f, 3.7f);
    }
}
