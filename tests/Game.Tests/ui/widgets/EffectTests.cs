/*
 * Drives time-based UI effects in fixed 0.02-second frames and checks scales, positions, alpha and
 * callbacks at chosen moments. Helpers build each element while it is inactive and activate it
 * last, so that a component is enabled with its settings and sibling components already in place.
 * Pulses are measured by sampling the scale every frame and merging the samples into runs. The 3D
 * button tests press and release through scripted input at screen points, with a camera at the
 * origin. Timing assertions are mostly ranges, since a sampled effect can be off by a frame or by
 * rounding.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Core;
using Game.UI.Widgets;

using static Game.Tests.UI.UiObjects;

namespace Game.Tests.UI.Widgets;

/// <summary>The pulses and pops of UI elements, the 3D button, the cooled-down button, the fading image and the shaker.</summary>
public sealed class EffectTests : IDisposable
{
    /// <summary>
    /// Seconds per step; 50 frames make a second.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly HeadlessHost _host = new();

    public EffectTests() => GameReset.ResetAll();

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>An element with a label child and, last, a red dot image.</summary>
    private static (UIShaker Shaker, Image RedDot) Element(UIShaker.ShakeType type)
    {
        var root = Rect("Button").SceneObject;
        // Inactive until the shake type is set, since the effect starts when the component is
        // enabled.
        root.SetActive(false);
        Rect("Label", root.Transform);
        var dot = Rect("RedDot", root.Transform).SceneObject.AddComponent<Image>();
        var shaker = root.AddComponent<UIShaker>();
        shaker.shakeType = type;
        root.SetActive(true);
        return (shaker, dot);
    }

    /// <summary>The times (rounded to a tenth) at which the element's scale is not one, over <paramref name="seconds"/>.</summary>
    private List<float> PulseTimes(UIShaker shaker, float seconds)
    {
        // Time counts from zero on each call. Each frame is stepped before it is sampled, and
        // deviations up to 0.01 are ignored, so a pulse measures slightly shorter than it is.
        var times = new List<float>();
        for (float t = Frame; t <= seconds; t += Frame)
        {
            _host.Step(1, Frame);
            if (Vector3.Distance(shaker.Transform.LocalScale, Vector3.One) > 0.01f) times.Add(MathF.Round(t, 1));
        }
        return times.Distinct().ToList();
    }

    /// <summary>Runs of consecutive pulse times.</summary>
    private static List<(float Start, float End)> Pulses(List<float> times)
    {
        // Times within a pulse are about 0.1 apart, below the 0.25 limit, so they extend the last
        // run; a larger gap opens a new one. 0.5, 0.6, 5.8 becomes (0.5, 0.6) and (5.8, 5.8).
        var pulses = new List<(float Start, float End)>();
        foreach (var t in times)
        {
            if (pulses.Count > 0 && t - pulses[^1].End < 0.25f) pulses[^1] = (pulses[^1].Start, t);
            else pulses.Add((t, t));
        }
        return pulses;
    }

    [Fact]
    public void A_red_dot_element_pulses_for_half_a_second_every_five_seconds_only_while_its_dot_shows()
    {
        var (shaker, dot) = Element(UIShaker.ShakeType.gapScaleWithRedPoint);
        dot.SceneObject.SetActive(false);
        // Twelve seconds is more than two gaps, so a pulse that ignored the hidden dot would show
        // up.
        Assert.Empty(PulseTimes(shaker, 12f));

        dot.SceneObject.SetActive(true);
        var pulses = Pulses(PulseTimes(shaker, 16f));
        Assert.Equal(3, pulses.Count);
        Assert.All(pulses, p => Assert.InRange(p.End - p.Start, 0.3f, 0.5f));
        // Measured from the end of one pulse to the start of the next: the five seconds do not
        // include the pulse itself.
        Assert.InRange(pulses[1].Start - pulses[0].End, 4.9f, 5.2f); // five seconds between pulses
        Assert.InRange(pulses[2].Start - pulses[1].End, 4.9f, 5.2f);
    }

    [Fact]
    public void A_breathing_button_pulses_half_a_second_after_it_is_enabled()
    {
        var (shaker, _) = Element(UIShaker.ShakeType.ButtonBreathAnimation);
        var times = PulseTimes(shaker, 1.2f);
        Assert.NotEmpty(times);
        Assert.InRange(times[0], 0.5f, 0.6f);
        Assert.InRange(times[^1], 0.9f, 1.1f);
    }

    [Fact]
    public void Disabling_in_the_middle_of_a_pulse_restores_the_scale_it_was_made_with()
    {
        var (shaker, _) = Element(UIShaker.ShakeType.ButtonBreathAnimation);
        shaker.Transform.LocalScale = Vector3.One; // as made
        // The pulse runs from about 0.5 to 1 second, so 0.75 is in its middle. The check that
        // follows makes sure the scale really has changed before the component is disabled.
        _host.StepSeconds(0.75f, Frame);
        Assert.NotEqual(Vector3.One, shaker.Transform.LocalScale);
        shaker.Enabled = false;
        Assert.Equal(Vector3.One, shaker.Transform.LocalScale);
    }

    [Fact]
    public void A_list_item_pops_from_six_tenths_overshoots_and_settles_at_full_size()
    {
        var (shaker, _) = Element(UIShaker.ShakeType.listItemAppearScale);
        // No frame has been stepped yet: the small starting scale is set on enabling, so the item
        // is not seen at full size first.
        Assert.Equal(0.6f, shaker.Transform.LocalScale.X, 3);
        float largest = 0f;
        // 25 frames are half a second, enough for the pop to finish. The largest scale is kept
        // because the overshoot is over by then.
        for (int i = 0; i < 25; i++)
        {
            _host.Step(1, Frame);
            largest = MathF.Max(largest, shaker.Transform.LocalScale.X);
        }
        Assert.True(largest > 1.05f);
        Assert.Equal(1f, shaker.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_dropping_item_keeps_the_first_recorded_position_across_re_enables()
    {
        var (shaker, _) = Element(UIShaker.ShakeType.listItemAppearDrop);
        var child = shaker.ChildRect!;
        _host.StepSeconds(0.4f, Frame);
        var rest = child.AnchoredPosition;
        shaker.Enabled = false;
        // Moved while disabled. If enabling recorded the position again, the item would come to
        // rest at (40, 40) instead of where it first did.
        child.AnchoredPosition = new Vector2(40f, 40f);
        shaker.Enabled = true;
        _host.StepSeconds(0.4f, Frame);
        Assert.Equal(rest, child.AnchoredPosition);
    }

    /// <summary>A camera at the origin looking along z and a 1 × 1 × 1 button <paramref name="distance"/> away.</summary>
    private (Button3D Button, List<string> Calls) Scene3D(float distance = 5f)
    {
        // The screen size must agree with Centre, which is half of it in each direction.
        _host.SetScreen(640, 1138);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var obj = new SceneObject("Button3D");
        obj.Transform.Position = new Vector3(0f, 0f, distance);
        obj.AddComponent<BoxCollider>();
        var button = obj.AddComponent<Button3D>();
        button.SetRenderCamera(camera);
        var calls = new List<string>();
        button.OnPointerDown = () => calls.Add("down");
        button.OnPointerUp = () => calls.Add("up");
        button.OnClick = () => calls.Add("click");
        return (button, calls);
    }

    /// <summary>
    /// The middle of the 640 by 1138 screen, where the camera's ray runs straight along z into the
    /// button.
    /// </summary>
    private static readonly Vector2 Centre = new(320f, 569f);

    [Fact]
    public void A_3d_click_needs_the_press_and_the_release_on_the_object_within_the_ray()
    {
        var input = _host.Get<ScriptedInput>();
        var (_, calls) = Scene3D();
        input.Press(Centre);
        input.Release();
        Assert.Equal(["down", "up", "click"], calls);

        calls.Clear();
        input.Press(Centre);
        input.MoveTo(Vector2.Zero);
        input.Release();
        // Up is still reported, because the press began on the object; only the click depends on
        // where the release happens.
        Assert.Equal(["down", "up"], calls); // released elsewhere: no click

        calls.Clear();
        input.Press(Vector2.Zero);
        input.MoveTo(Centre);
        input.Release();
        Assert.Empty(calls); // pressed elsewhere
    }

    [Fact]
    public void A_3d_button_beyond_the_ray_or_disabled_is_not_pressed()
    {
        var input = _host.Get<ScriptedInput>();
        // At 12 units the ray does not reach the button. It is then moved to 5, where the test
        // above does hit it, so that being disabled is the only reason left for the second tap to
        // do nothing.
        var (button, calls) = Scene3D(distance: 12f);
        input.Tap(Centre);
        Assert.Empty(calls);
        button.Transform.Position = new Vector3(0f, 0f, 5f);
        button.Enabled = false;
        input.Tap(Centre);
        Assert.Empty(calls);
    }

    private static (ButtonWithCd Cd, Button Button) CoolingButton()
    {
        var obj = Rect("Cd").SceneObject;
        // Inactive so that the Image and the Button are there before ButtonWithCd is enabled.
        obj.SetActive(false);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var cd = obj.AddComponent<ButtonWithCd>();
        obj.SetActive(true);
        return (cd, button);
    }

    [Fact]
    public void A_kept_clickable_button_tells_its_callback_about_the_cool_down()
    {
        var (cd, button) = CoolingButton();
        // Passing null for both replaces the default functions that disable and enable the button,
        // so it stays clickable during the cool-down.
        cd.SetEnablerFunc(null, null);
        var seen = new List<bool>();
        cd.OnButtonClickCallback += () => seen.Add(cd.IsEnable());
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        // The callback runs before its own click starts the cool-down, so the first call sees
        // true. The second click comes straight after, still reaches the callback and sees false.
        Assert.Equal([true, false], seen);
        Assert.True(button.Enabled);
        _host.StepSeconds(2.1f, Frame);
        Assert.True(cd.IsEnable());
    }

    [Fact]
    public void The_default_cool_down_disables_the_button_for_two_seconds_counted_from_the_last_click()
    {
        var (cd, button) = CoolingButton();
        button.OnClick.Invoke();
        Assert.False(button.Enabled);
        _host.StepSeconds(1f, Frame);
        button.OnClick.Invoke(); // a click that still got through restarts the cool-down
        // This is 2.5 seconds after the first click but only 1.5 after the second, so the button
        // would be back by now if the first one counted. Another 0.6 makes 2.1 since the second.
        _host.StepSeconds(1.5f, Frame);
        Assert.False(cd.IsEnable());
        Assert.False(button.Enabled);
        _host.StepSeconds(0.6f, Frame);
        Assert.True(cd.IsEnable());
        Assert.True(button.Enabled);
    }

    private static FadeImage Fading(bool visible)
    {
        var obj = Rect("Fade").SceneObject;
        // The visibility and the maximum alpha are set before activation, as the starting alpha is
        // taken from them.
        obj.SetActive(false);
        obj.AddComponent<Image>();
        var fade = obj.AddComponent<FadeImage>();
        fade.mVisible = visible;
        fade.maxAlpha = 0.8f;
        obj.SetActive(true);
        return fade;
    }

    [Fact]
    public void A_fade_out_then_in_ends_visible_at_full_alpha_and_a_hidden_image_goes_inactive()
    {
        var fade = Fading(visible: true);
        Assert.Equal(0.8f, fade.image!.Color.A);
        fade.FadeIn(); // already visible: nothing
        Assert.False(Engine.Tweening.Tweens.IsTweening(fade.image));

        fade.FadeOut();
        // Called while the fade-out is still running. It must also cancel that fade's ending,
        // which would otherwise switch the object off.
        fade.FadeIn();
        _host.StepSeconds(0.4f, Frame);
        Assert.True(fade.SceneObject.ActiveSelf);
        Assert.Equal(0.8f, fade.image.Color.A, 3);

        fade.FadeOut();
        // 0.4 seconds outlasts the fade. The object goes inactive only at its end, with the alpha
        // at zero.
        _host.StepSeconds(0.4f, Frame);
        Assert.False(fade.SceneObject.ActiveSelf);
        Assert.Equal(0f, fade.image.Color.A, 3);
    }

    [Theory]
    [InlineData(0f, true)] // until stopped
    [InlineData(0.5f, false)] // stops by itself
    public void A_shaker_moves_within_its_ranges_and_puts_the_object_back(float duration, bool stillShaking)
    {
        var obj = new SceneObject("Shaken");
        // A position away from the origin, so that putting the object back cannot be confused with
        // resetting it to zero.
        obj.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var shaker = obj.AddComponent<Shaker>();
        Assert.False(shaker.Enabled);
        shaker.duration = duration;
        shaker.positionRange = new Vector3(0.5f, 0f, 0f);
        shaker.Shake();
        _host.Step(1, Frame);
        var offset = obj.Transform.LocalPosition - new Vector3(1f, 2f, 3f);
        // The lower bound proves that the object has moved at all; Y has a range of zero and must
        // not move.
        Assert.InRange(MathF.Abs(offset.X), 1e-5f, 0.5f);
        Assert.Equal(0f, offset.Y);

        // One second is past the 0.5 duration, so that shaker has disabled itself, while a
        // duration of 0 goes on until Stop.
        _host.StepSeconds(1f, Frame);
        Assert.Equal(stillShaking, shaker.Enabled);
        shaker.Stop();
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.LocalPosition);
        shaker.Stop(); // not shaking: the object stays
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void A_pulsing_button_rests_until_its_gap_then_squashes_and_stretches_and_rests_again()
    {
        var button = Rect("Claim").SceneObject;
        button.SetActive(false);
        button.AddComponent<ButtonShaker>().shakeType = ButtonShaker.ShakeType.gapScaleWithRedPoint;
        button.SetActive(true);

        _host.StepSeconds(1.5f, Frame); // before its gap the button keeps its size
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        var scales = new List<Vector3>();
        // 60 frames are 1.2 seconds, so sampling covers 1.5 to 2.7 seconds after activation, long
        // enough for the pulse to begin and end.
        for (var i = 0; i < 60; i++)
        {
            _host.Step(1, Frame);
            scales.Add(button.Transform.LocalScale);
        }
        Assert.Contains(scales, scale => Vector3.Distance(scale, Vector3.One) > 0.03f); // the pulse ...
        // Rounded to hundredths, as the scale at rest may be off from one by a tiny amount.
        Assert.Equal(Vector3.One, Vector3.Round(scales[^1] * 100f) / 100f); // ... and back to rest
    }
    [Fact]
    public void A_spine_button_plays_its_animation_to_its_end_then_holds_still_for_its_gap_each_time()
    {
        var box = new SceneObject("Box", typeof(RectTransform));
        // Inactive until the asset, the starting animation and the gaper are all set.
        box.SetActive(false);
        var graphic = box.AddComponent<Engine.Skeletal.SkeletonGraphic>();
        graphic.SkeletonDataAsset = new Engine.Skeletal.SkeletonDataAsset(Game.Content.Activity.TaskCenter.TaskCenterTemplate.BoxSkeleton,
            Game.Content.Activity.TaskCenter.TaskCenterTemplate.DayBoxSkeleton);
        (graphic.StartingAnimation, graphic.StartingLoop) = (Game.Activity.TaskCenter.TaskCenterContentTask.BoxReady, true); // 0.8 s a turn
        var gaper = box.AddComponent<BtnSpineGaper>();
        box.SetActive(true);

        // RunUntil gives the seconds that passed until the condition held, with 6 as the limit.
        float playing = _host.RunUntil(() => graphic.Freeze, 6f, Frame);
        // Turns end at 0.8, 1.6 and 2.4 seconds. The gap runs out at 2, during the third turn, so
        // the freeze comes at about 2.4.
        Assert.InRange(playing, 2f, 2.45f); // the first gap, then to the end of the turn under way
        float held = _host.RunUntil(() => !graphic.Freeze, 6f, Frame);
        Assert.Equal(gaper._gap, held, 0.05f);
        float again = _host.RunUntil(() => graphic.Freeze, 6f, Frame);
        Assert.Equal(0.8f, again, 0.05f); // one whole turn, then still again
    }
}
