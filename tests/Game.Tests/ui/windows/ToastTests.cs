/*
 * Exercises the static toast queue of `TopTip` against a stepped clock. A call to show puts a text
 * in the queue, and the toast on screen tweens in, stays and tweens out, while later texts shorten
 * the stays of those before them. The time steps are therefore sums of `TopTip.TweenDuration` and
 * a part of the stay, chosen to land just before or after a change. `ShownToast` fetches the toast
 * on screen and fails if there isn't exactly one.
 */
using System.Numerics;
using Game.UI.Windows;

namespace Game.Tests.UI.Windows;

/// <summary>The toast queue: one toast at a time, duplicates ignored, stays cut by later toasts, long texts sliding.</summary>
public sealed class ToastTests : IDisposable
{
    private readonly WindowScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static float[] Stays() => TopTip.Queue.Select(t => t.stayTime).ToArray();

    [Fact]
    public void Three_texts_at_once_stay_an_eighth_a_half_and_two_seconds_and_a_duplicate_changes_nothing()
    {
        TopTip.Show("one", 2f);
        TopTip.Show("two", 2f);
        TopTip.Show("three", 2f);
        TopTip.Show("two", 2f);

        Assert.Equal(["one", "two", "three"], TopTip.Queue.Select(t => t.message));
        // Each new text cuts the stays before it to a quarter: "one" goes 2, 0.5, 0.125 and "two"
        // goes 2, 0.5. Had the second "two" counted, these would have been cut once more.
        Assert.Equal([0.125f, 0.5f, 2f], Stays());
        // `Shown` counts the repeated call too, unlike the queue.
        Assert.Equal(4, TopTip.Shown.Count);
    }

    [Fact]
    public void A_toast_on_screen_hides_as_soon_as_a_later_toast_cut_its_stay_below_the_time_it_stayed()
    {
        TopTip.Show("first", 2f);
        var toast = ShownToast();
        // Past the tween in, the toast has stayed about 0.6 s. The next text cuts its stay from 2
        // s to 0.5 s, which is already over, so it must leave without waiting.
        _scene.Host.StepSeconds(TopTip.TweenDuration + 0.6f);
        Assert.Equal(-5f, toast.panel!.AnchoredPosition.Y);

        TopTip.Show("second", 2f);
        _scene.Host.Step();
        _scene.Host.Step();
        Assert.True(toast.panel.AnchoredPosition.Y > -5f, "the hide tween has begun");

        _scene.Host.StepSeconds(TopTip.TweenDuration + 0.05f);
        Assert.Equal(["second"], TopTip.Queue.Select(t => t.message));
    }

    [Theory]
    [InlineData("Marina Gale, a friend of Old Barnacle, attacked you, but a mini shield stopped the attack!")]
    [InlineData("Marina Gale, a friend of Old Barnacle, attacked you, but a mini shield stopped the attack! Marina Gale, a friend of Old Barnacle, attacked you again!")]
    public void A_text_wider_than_its_mask_stays_on_one_line_and_slides_by_its_overflow_at_two_hundred_units_a_second_between_two_half_stays(string message)
    {
        TopTip.Show(message, 2f);
        var toast = ShownToast();
        var text = toast.panel!.SceneObject.GetComponentInChildren<Engine.UI.Text>()!;
        float barHeight = toast.panel.Rect.Height;
        // The distance the text has to slide for its end to come into the mask.
        var overflow = text.PreferredWidth - toast.mask!.Rect.Width;
        Assert.True(overflow > 0f);
        Assert.Equal(Engine.UI.TextAnchor.MiddleLeft, text.Alignment);

        // A stay of 2 s is split into 1 s before the slide and 1 s after it; at 0.9 s the text has
        // not moved yet.
        _scene.Host.StepSeconds(TopTip.TweenDuration + 0.9f);
        Assert.Equal(0f, text.RectTransform.AnchoredPosition.X); // the first half stay
        // The last 0.1 s of the first half, the slide itself and a margin of 0.05 s. At 200 units
        // a second an overflow of 300 would take 1.5 s.
        _scene.Host.StepSeconds(0.1f + overflow / TopTip.SlideSpeed + 0.05f);
        Assert.Equal(-overflow, text.RectTransform.AnchoredPosition.X, 0.5f);
        var placed = new Engine.UI.TextGenerator();
        // Lays the message out again with the text's own settings and size, to prove that it did
        // not wrap.
        placed.Populate(message, text.GetGenerationSettings(text.RectTransform.Rect.Size));
        Assert.Equal(1, placed.LineCount);
        Assert.Equal(barHeight, toast.panel.Rect.Height);
        _scene.Host.StepSeconds(0.9f);
        Assert.Equal(toast, ShownToast()); // the second half stay
    }

    /// <summary>A line a little wider than the bar is read whole and still: smaller, centred, never sliding; the next toast is full size again.</summary>
    [Fact]
    public void A_text_a_little_wider_than_its_mask_shrinks_to_fit_instead_of_sliding()
    {
        const string Message = "Your friend's island has no buildings, so you cannot protect now";
        TopTip.Show(Message, 2f);
        var toast = ShownToast();
        var text = toast.panel!.SceneObject.GetComponentInChildren<Engine.UI.Text>()!;
        _scene.Host.Step();
        float shown = text.FontSize, full = Game.Content.UI.Windows.TopTipTemplate.TextSize;
        // Put back to full size only to measure that the line really is too wide there; the shrunk
        // size is restored below before the fit is checked.
        text.FontSize = full;
        Assert.True(text.PreferredWidth > toast.mask!.Rect.Width, $"at full size the line is {text.PreferredWidth} wide, the bar {toast.mask.Rect.Width}");
        text.FontSize = shown;
        Assert.True(shown < full, "the line kept its size");
        // Shrinking has a floor: below this size a line would have to slide instead.
        Assert.True(text.FontSize >= MathF.Ceiling(full * Game.UI.Texts.ScrollingLine.LeastScale));
        Assert.InRange(text.PreferredWidth, 0f, toast.mask!.Rect.Width);
        Assert.Equal(Engine.UI.TextAnchor.MiddleCenter, text.Alignment);

        // Half a second past the first half stay, when a sliding text would already have left 0.
        _scene.Host.StepSeconds(TopTip.TweenDuration + 1.5f);
        Assert.Equal(0f, text.RectTransform.AnchoredPosition.X);
        TopTip.Show("short", 2f);
        // The first toast has outstayed its cut stay, so one tween takes it out, one brings
        // "short" in, and 1 s lands within the stay of "short".
        _scene.Host.StepSeconds(TopTip.TweenDuration * 2f + 1f);
        Assert.Equal(full, ShownToast().panel!.SceneObject.GetComponentInChildren<Engine.UI.Text>()!.FontSize);
    }

    [Fact]
    public void A_lasting_toast_stays_outside_the_queue_until_it_is_hidden()
    {
        var lasting = TopTip.ShowForever("Banned for 10 s")!;
        TopTip.Show("queued", 2f);
        // Long enough for the queued toast to come and go, while the lasting one keeps its resting
        // place.
        _scene.Host.StepSeconds(5f);

        Assert.True(lasting.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(0f, -5f), lasting.panel!.AnchoredPosition);
        Assert.Empty(TopTip.Queue);

        lasting.UpdateMessage("Banned for 9 s");
        lasting.Hide();
        // Hiding twice must be harmless.
        lasting.Hide();
        _scene.Host.StepSeconds(0.5f);
        // A hidden toast may be destroyed or just inactive; `IsAlive` is asked first so that a
        // destroyed one is not looked into.
        Assert.False(lasting.IsAlive && lasting.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_duplicate_still_replaces_the_stored_click_callback()
    {
        var clicks = new List<string>();
        TopTip.Show("same", 2f, () => clicks.Add("first"));
        TopTip.Show("same", 2f, () => clicks.Add("second"));
        ShownToast().OnClickArea();
        // The duplicate adds no toast, yet its callback takes the place of the first one, which is
        // never called.
        Assert.Equal(["second"], clicks);
    }

    [Fact]
    public void A_click_fires_the_stored_callback_once()
    {
        var clicks = 0;
        TopTip.Show("tap me", 2f, () => clicks++);
        var toast = ShownToast();
        toast.OnClickArea();
        // The first click uses up the callback, so a second click finds nothing to call.
        toast.OnClickArea();
        Assert.Equal(1, clicks);
    }

    private TopTip ShownToast()
    {
        // A frame has to run before a toast just asked for is on screen.
        _scene.Host.Step();
        return Engine.Scene.SceneObject.FindObjectsOfType<TopTip>().Single(t => t.SceneObject.ActiveInHierarchy);
    }
}
