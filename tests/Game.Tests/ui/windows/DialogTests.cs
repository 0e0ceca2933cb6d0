/*
 * Checks the dialogs by clicking their real buttons and reading the texts found at their template
 * paths. The constructor registers the confirm and tips templates. Confirm dialogs are then opened
 * through the UIConfirmOption.Show routine, while tips windows are copied from a built template
 * straight onto the popup canvas. The bubble and the skip button need no template and are put
 * together from bare scene objects. Button clicks are simulated by invoking OnClick, so their
 * effects can be checked without stepping the host, while animations need the host stepped for
 * long enough to finish.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Content.UI.Windows;
using Game.Guide;
using Game.MainScene;
using Game.UI.Paths;
using Game.UI.Windows;

namespace Game.Tests.UI.Windows;

/// <summary>The confirm dialog, the tips window, the description bubble and the tutorial's skip button, on their real templates.</summary>
public sealed class DialogTests : IDisposable
{
    private readonly WindowScene _scene = new();

    /// <summary>
    /// The field initialiser runs first, so the scene exists before the templates go into the
    /// shared registry, and both are registered before a test opens a dialog.
    /// </summary>
    public DialogTests()
    {
        ContentRegistry.Shared.RegisterTemplate(ConfirmOptionPaths.TemplatePath, DialogTemplates.ConfirmOption());
        ContentRegistry.Shared.RegisterTemplate(CommonTipsPaths.TemplatePath, DialogTemplates.CommonTips());
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Runs the show routine to its end, for at most 5 seconds, lets the popup settle and takes the
    /// last open window as the result. That is the dialog just opened as long as nothing else opens
    /// meanwhile, which is how two calls in a row give two different dialogs.
    /// </summary>
    private UIConfirmOption OpenConfirm(ConfirmOptionParam param, Action<object?>? onClose = null)
    {
        var routine = _scene.Manager.StartRoutine(UIConfirmOption.Show(param, onClose));
        _scene.Host.RunUntil(() => !routine.IsRunning, 5f);
        _scene.Settle();
        return (UIConfirmOption)_scene.Manager.OpenWinList[^1];
    }

    /// <summary>
    /// Searches from the node at the path for its text, inactive ones included, so the path of a
    /// button gives its label. A wrong path ends the test with a null reference.
    /// </summary>
    private static string TextAt(UIWin win, string path) => win.Transform.Find(path)!.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    [Fact]
    public void Empty_texts_take_the_default_title_and_labels_and_the_answer_comes_before_the_close_callback()
    {
        var order = new List<string>();
        // No title or labels are passed, so the defaults must appear. A null close message is
        // logged as "none", which makes the last entry prove both that the callback ran and what
        // it received.
        var dialog = OpenConfirm(new ConfirmOptionParam("Leave the race?", yes => order.Add($"handler {yes}")), msg => order.Add($"closed {msg ?? "none"}"));
        Assert.Equal("Leave the race?", TextAt(dialog, ConfirmOptionPaths.Content));
        Assert.Equal("OK", TextAt(dialog, ConfirmOptionPaths.Confirm));
        Assert.Equal("Cancel", TextAt(dialog, ConfirmOptionPaths.Cancel));

        dialog.Transform.Find(ConfirmOptionPaths.Confirm)!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(["handler True", "closed none"], order);
    }

    [Fact]
    public void The_back_key_answers_no_and_a_confirm_only_notice_hides_the_cancel_button()
    {
        var answers = new List<bool>();
        var param = new ConfirmOptionParam("Saved.", answers.Add, "Fine", title: "Notice");
        param.SetButtonShow(showCancelBtn: false, showConfirmBtn: true);
        var dialog = OpenConfirm(param);
        Assert.Equal("Fine", TextAt(dialog, ConfirmOptionPaths.Confirm));
        Assert.Equal("Notice", TextAt(dialog, ConfirmOptionPaths.Title));
        Assert.False(dialog.Transform.Find(ConfirmOptionPaths.Cancel)!.SceneObject.ActiveSelf);

        // Closing counts as answering no, even though the cancel button is hidden here.
        dialog.Close(); // as the back key does
        dialog.Close(); // a second close answers nothing more
        Assert.Equal([false], answers);
    }

    [Fact]
    public void Two_confirm_dialogs_each_answer_their_own_handler()
    {
        var answers = new List<string>();
        var first = OpenConfirm(new ConfirmOptionParam("A?", yes => answers.Add($"A {yes}")));
        var second = OpenConfirm(new ConfirmOptionParam("B?", yes => answers.Add($"B {yes}")));
        Assert.NotSame(first, second);
        // Answered in the reverse of the opening order, so a handler shared between the two
        // dialogs, or overwritten by the later one, would give the wrong letters.
        second.OnClickHandler(true);
        first.OnClickHandler(false);
        Assert.Equal(["B True", "A False"], answers);
    }

    [Fact]
    public void The_tips_window_shows_its_text_and_closes_on_its_button()
    {
        // Starts as a non-null value, so the null check at the end can pass only if the close
        // callback has run.
        object? closed = "open";
        var holder = new SceneObject("templates");
        holder.SetActive(false); // built as a template, then copied awake
        var template = DialogTemplates.CommonTips().Build(holder.Transform);
        var tips = SceneObject.Instantiate(template, _scene.Canvas.Popup!.Transform).GetComponent<UICommonTips>()!;
        tips.Open(msg => closed = msg, "The video could not be played.");
        Assert.Equal("The video could not be played.", TextAt(tips, CommonTipsPaths.Tips));
        tips.Transform.Find(CommonTipsPaths.Alright)!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Null(closed);
    }

    [Fact]
    public void A_tap_on_the_shade_of_the_tips_window_is_the_back_key()
    {
        var holder = new SceneObject("templates");
        holder.SetActive(false);
        var template = DialogTemplates.CommonTips().Build(holder.Transform);
        var under = SceneObject.Instantiate(template, _scene.Canvas.Popup!.Transform).GetComponent<UICommonTips>()!;
        var tips = SceneObject.Instantiate(template, _scene.Canvas.Popup!.Transform).GetComponent<UICommonTips>()!;
        under.Open(null, "first");
        tips.Open(null, "second");
        // The tap acts as the back key, which does nothing while popups animate, so both windows
        // must have settled first.
        _scene.Settle();

        tips.Transform.Find("Shade")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();

        Assert.False(tips.IsOpened);
        Assert.True(under.IsOpened); // only the newest window goes
    }

    [Fact]
    public void A_bubble_pops_up_from_nothing_and_away_to_nothing()
    {
        var bubble = new SceneObject("Desc").AddComponent<UICommonDesc>();
        Assert.Equal(Vector3.Zero, bubble.Transform.LocalScale);
        bubble.Show(new Vector3(1f, 2f, 0f), "A golden skin");
        Assert.True(bubble.Showing);
        _scene.Host.StepSeconds(0.45f);
        Assert.Equal(Vector3.One, bubble.Transform.LocalScale);
        bubble.Hide();
        // Interrupts the hide part way, before the 0.45 seconds allowed for a full one. The next
        // show must restart at zero scale and not carry on from the size reached.
        _scene.Host.StepSeconds(0.2f);
        bubble.Show(Vector3.Zero, "again"); // turns round from nothing
        Assert.Equal(Vector3.Zero, bubble.Transform.LocalScale);
        // Hidden again before any frame has passed, the bubble must still end up inactive.
        bubble.Hide();
        _scene.Host.StepSeconds(0.45f);
        Assert.False(bubble.SceneObject.ActiveSelf);
    }

    private SkipButton Skip(out RectTransform button)
    {
        var root = new SceneObject("Guide", typeof(RectTransform));
        root.Transform.SetParent(_scene.Canvas.Content!.Transform, false);
        // The root stays inactive while it is put together, so the button reference is set before
        // SkipButton wakes.
        root.SetActive(false);
        var centre = new Vector2(0.5f);
        button = RectTransform.Create("Skip", root.Transform, centre, centre, new Vector2(200f, 0f), new Vector2(120f, 60f));
        button.SceneObject.AddComponent<Button>();
        var skip = root.AddComponent<SkipButton>();
        skip.button = button;
        root.SetActive(true);
        return skip;
    }

    [Theory]
    [InlineData(5, false, true)]
    [InlineData(10, false, true)]
    [InlineData(10, true, false)] // a forbidden step while the wheel spins
    [InlineData(1, false, false)]
    [InlineData(19, false, false)]
    public void The_skip_button_is_offered_at_the_wheel_view_during_the_skippable_steps(int step, bool spinning, bool offered)
    {
        _scene.AddCamera();
        var wheel = new SceneObject("Wheel").AddComponent<Game.Wheel.Wheel>();
        // Step 10 appears twice in the data to separate the two conditions: it is offered while
        // the wheel rests and refused while it spins.
        wheel.SetPlaying(spinning);
        Global.userData.Guide = step;
        var skip = Skip(out var button);
        _scene.Host.StepSeconds(0.5f);
        if (step is >= 1 and < 19)
        {
            Assert.Equal(offered, skip.Visible);
            // Offered, the button sits at the X of 200 that Skip gave it. Otherwise it has slid
            // out to 320, which is 120 further right, the same as its width.
            Assert.Equal(offered ? 200f : 320f, button.AnchoredPosition.X, 1);
        }
    }

    [Fact]
    public void With_skipping_disabled_the_skip_button_is_gone_on_the_first_frame_of_play()
    {
        // Set before the skip button exists, because the outcome is decided by its first frame.
        // The button must be destroyed, not just hidden, so the test looks at IsAlive.
        new SceneObject("GuideMgr").AddComponent<GuideMgr>().SkipGuideEnabled = false;
        Global.userData.Guide = 5;
        var skip = Skip(out _);
        _scene.Host.Step();
        Assert.False(skip.IsAlive);
    }
}
