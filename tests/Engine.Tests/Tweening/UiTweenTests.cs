/*
 * Drives the tween shortcuts for interface components, and animation clips bound to the same kind
 * of properties, through whole objects on the simulated host. Each test builds its components in
 * code, advances the clock and reads the properties back.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.Tests.Support;
using Engine.Tweening;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Tweening;

public class UiTweenTests : EngineTest
{
    [Fact]
    public void Ui_shortcuts_move_rectangles_fade_graphics_and_groups()
    {
        var panel = new SceneObject("panel", typeof(RectTransform), typeof(Image), typeof(CanvasGroup));
        var rect = (RectTransform)panel.Transform;
        var image = panel.GetComponent<Image>()!;
        rect.TweenAnchorPos(new Vector2(100, 50), 0.5f);
        image.TweenFade(0f, 0.5f);
        image.TweenFillAmount(0.25f, 0.5f);
        panel.GetComponent<CanvasGroup>()!.TweenFade(0.5f, 0.5f);
        Host.StepSeconds(0.6f);

        Assert.Equal(new Vector2(100, 50), rect.AnchoredPosition);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(0.25f, image.FillAmount);
        Assert.Equal(0.5f, panel.GetComponent<CanvasGroup>()!.Alpha);
        // The shortcut registers the rectangle as target, and after 0.6 s its 0.5 s tween must no
        // longer be found under it.
        Assert.False(Tweens.IsTweening(rect));
    }

    [Fact]
    public void A_slider_tween_moves_its_value_through_its_change_callback()
    {
        var slider = new SceneObject("volume", typeof(RectTransform)).AddComponent<Slider>();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.TweenValue(0.8f, 0.2f).SetEase(Ease.Linear);
        Host.StepSeconds(0.25f);
        Assert.Equal(0.8f, slider.Value, 3);
        // At least three change events in rising order show that the slider passed through values
        // in between and did not jump to 0.8.
        Assert.True(seen.Count >= 3 && seen.SequenceEqual(seen.Order()));
    }

    [Fact]
    public void Animation_tracks_bind_graphic_colours_and_canvas_group_alpha()
    {
        var panel = new SceneObject("panel", typeof(RectTransform), typeof(Image), typeof(CanvasGroup));
        var clip = new AnimationClip("show");
        // Alpha equals the time along this curve, so half a second of play gives 0.5; the constant
        // curve below holds 0.3 at any time.
        clip.SetCurve("", "color.a", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("", "canvasGroup.alpha", AnimationCurve.Constant(0f, 1f, 0.3f));
        var legacy = panel.AddComponent<LegacyAnimation>();
        legacy.AddClip(clip);
        legacy.Play("show");
        Host.StepSeconds(0.5f, 1f / 32f);
        Assert.Equal(0.5f, panel.GetComponent<Image>()!.Color.A, 2);
        Assert.Equal(0.3f, panel.GetComponent<CanvasGroup>()!.Alpha, 3);
    }
}
