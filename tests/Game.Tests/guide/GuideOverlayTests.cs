using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Guide;
using Game.Tests.Guide.Features;
using Game.Tests.UI;

namespace Game.Tests.Guide;

/// <summary>The overlay: its clean-up when hidden, and its finger and hole on targets at the screen's edges.</summary>
public sealed class GuideOverlayTests : IDisposable
{
    private readonly FeatureGuideScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(false, 60f, true)] // hidden a minute: every 31st frame adds one frame's time, far from 5 s
    [InlineData(false, 170f, false)] // hidden long enough for 5 s of counted frames (155 s at 30 frames a second)
    [InlineData(true, 170f, true)] // shown: never counted
    public void A_hidden_overlay_is_destroyed_once_its_counted_frames_pass_five_seconds(bool visible, float seconds, bool alive)
    {
        _scene.Run(UIGuide.Initialize());
        UIGuide.SetVisible(visible);
        _scene.Host.StepSeconds(seconds, 1f / 30f);
        Assert.Equal(alive, UIGuide.Instance is not null);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)] // the middle
    [InlineData(0f, 0f)] // bottom left
    [InlineData(1f, 0f)] // bottom right
    [InlineData(1f, 1f)] // top right
    [InlineData(0f, 1f)] // top left
    public void The_finger_and_the_frame_on_a_target_in_a_corner_stay_whole_on_screen_and_the_tip_on_the_target(float anchorX, float anchorY)
    {
        _scene.Run(UIGuide.Initialize());
        var overlay = UIGuide.Instance!;
        var window = new SceneObject("EdgeWindow", typeof(RectTransform));
        window.AddComponent<Canvas>();
        var button = UiObjects.Rect("Button", window.Transform);
        button.AnchorMin = button.AnchorMax = button.Pivot = new Vector2(anchorX, anchorY);
        button.SizeDelta = new Vector2(110f, 110f);
        _scene.Guides.SetTarget(GuideTargetID.TaskButton, button, GuideTargetType.UI);

        overlay.Show();
        overlay.SetMaskActive(true);
        overlay.ShowMask(false, GuideTargetID.TaskButton);
        overlay.ShowFinger(GuideTargetID.TaskButton, 0f);
        _scene.Host.Step(3);

        var screen = ((RectTransform)overlay.canvas!.RootCanvas.Transform).WorldRect;
        var finger = overlay.Finger!.Figure!;
        Assert.True(finger.SceneObject.ActiveInHierarchy);
        AssertInside(finger.WorldRect, screen);
        Assert.Equal(button.WorldRect.Center, new Vector2(finger.Position.X, finger.Position.Y));
        var hole = overlay.Mask!.clickArea!.WorldRect;
        AssertInside(hole, screen);
        Assert.True(hole.Width >= 100f && hole.Height >= 100f, $"the hole shrank to {hole}");
    }

    // The swipe hint is pictures only (a hand and an arrow the way to swipe), mirrored for the other way.
    [Fact]
    public void The_swipe_hint_shows_a_hand_and_an_arrow_picture_turned_the_way_to_swipe()
    {
        _scene.Run(UIGuide.Initialize());
        var swipe = UIGuide.Instance!.Swipe!;

        var images = swipe.content!.SceneObject.GetComponentsInChildren<Image>(true);
        Assert.Equal(2, images.Length);
        Assert.All(images, image => Assert.NotNull(image.Sprite));

        swipe.Show(isLeft: true, 0f);
        _scene.Host.Step(2);
        Assert.True(swipe.content.SceneObject.ActiveSelf);
        Assert.Equal(0f, swipe.content.LocalEulerAngles.Y, 0.01f);
        swipe.Show(isLeft: false, 0f);
        Assert.Equal(180f, swipe.content.LocalEulerAngles.Y, 0.01f);
    }

    private static void AssertInside(Rect inner, Rect outer) =>
        Assert.True(inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMin >= outer.YMin && inner.YMax <= outer.YMax,
            $"{inner} is not inside {outer}");

    private RectTransform Button(string name, Vector2 anchoredPosition, Vector2 size, GuideTargetID id)
    {
        var window = new SceneObject(name + "Window", typeof(RectTransform));
        window.AddComponent<Canvas>();
        var button = UiObjects.Rect(name, window.Transform);
        button.AnchoredPosition = anchoredPosition;
        button.SizeDelta = size;
        _scene.Guides.SetTarget(id, button, GuideTargetType.UI);
        return button;
    }

    // The overlay's fixed anchor stands in for the super wheel's button until the button registers; a button made with
    // its scene after the step opened its hole (the wheel made again as the game returns to it) takes the hole over,
    // and a hole aimed at a target by hand stays where it was aimed.
    [Fact]
    public void The_hole_moves_onto_a_control_that_registers_for_its_key_after_the_step_opened_it()
    {
        _scene.Run(UIGuide.Initialize());
        var overlay = UIGuide.Instance!;
        var mask = overlay.Mask!;
        var anchor = _scene.Guides.GetTarget(GuideTargetID.SuperWheelBtn)!.rectTransform!;
        overlay.Show();
        overlay.ShowMask(false, GuideTargetID.SuperWheelBtn);
        _scene.Host.Step(3);
        // (kept whole on the screen, the hole lies on the anchor at the screen's edge)
        Assert.True(anchor.WorldRect.Contains(mask.clickArea!.WorldRect.Center), $"the hole {mask.clickArea.WorldRect} misses the anchor {anchor.WorldRect}");

        var button = Button("SuperWheelButton", new Vector2(200, 322), new Vector2(100, 100), GuideTargetID.SuperWheelBtn);
        _scene.Host.Step(3);
        Assert.True(Vector2.Distance(button.WorldRect.Center, mask.clickArea.WorldRect.Center) < 1f, $"the hole {mask.clickArea.WorldRect} stays off the button {button.WorldRect}");

        mask.target = _scene.Guides.GetTarget(GuideTargetID.SuperWheelBtn);
        Button("Other", new Vector2(-200, 0), new Vector2(100, 100), GuideTargetID.SuperWheelBtn);
        _scene.Host.Step(3);
        Assert.True(Vector2.Distance(button.WorldRect.Center, mask.clickArea.WorldRect.Center) < 1f, "a hole aimed by hand follows no key");
    }

    // A guide that ends while its words stand over a framed target (the frame then takes the taps, so the target is
    // not tapped before the words are read) must not hand that frame on: the next guide's hole lets taps through.
    [Fact]
    public void A_guide_ended_while_its_frame_caught_taps_leaves_the_next_guides_hole_open()
    {
        _scene.Run(UIGuide.Initialize());
        var overlay = UIGuide.Instance!;
        var mask = overlay.Mask!;
        overlay.Show();
        overlay.ShowMask(false, GuideTargetID.SuperWheelBtn);
        overlay.SetMaskCanClick(false);
        Assert.True(mask.HoleCatchesTaps);

        overlay.Hide();
        overlay.Show();
        overlay.ShowMask(true, GuideTargetID.SuperWheelBtn);
        _scene.Host.Step(3);
        Assert.False(mask.HoleCatchesTaps);
    }

    // The top mask takes the upper panel's place with a hole of its own; putting it away brings the panel back and
    // rests the whole mask with no hole.
    [Fact]
    public void The_top_mask_cuts_a_second_hole_above_the_first_and_going_back_rests_the_mask()
    {
        _scene.Run(UIGuide.Initialize());
        var overlay = UIGuide.Instance!;
        Button("Low", new Vector2(0, -300), new Vector2(120, 80), GuideTargetID.TaskButton);
        var high = Button("High", new Vector2(0, 300), new Vector2(160, 100), GuideTargetID.HandbookReward);
        var mask = overlay.Mask!;
        Assert.NotNull(mask.topMask);

        overlay.Show();
        overlay.ShowMask(false, GuideTargetID.TaskButton);
        overlay.ShowTopMask(GuideTargetID.HandbookReward);
        _scene.Host.Step(3);

        Assert.Same(mask.topMask.Transform, mask.top);
        Assert.True(mask.topMask.SceneObject.ActiveSelf);
        Assert.False(mask.maskNormalTop!.SceneObject.ActiveSelf);
        var upper = mask.topMask.clickArea!.WorldRect;
        Assert.True(Vector2.Distance(high.WorldRect.Center, upper.Center) < 1f, $"the top mask's hole {upper} misses {high.WorldRect}");
        Assert.True(mask.topMask.Transform is RectTransform top && top.WorldRect.YMin >= mask.clickArea!.WorldRect.YMax - 1f, "the top mask stands above the first hole");

        overlay.HideTopMask();
        Assert.Same(mask.maskNormalTop, mask.top);
        Assert.False(mask.topMask.SceneObject.ActiveSelf);
        Assert.True(mask.maskNormalTop.SceneObject.ActiveSelf);
        Assert.Equal((GuideMaskNew.minAlpha, (GuideTarget?)null), (mask.Alpha, mask.target));
    }

    // Fully shown over its target, the mask holds the screen under it as one picture under its all but clear shade,
    // drawn before the panels, which settles again as a window comes or goes under it; fading in or away, or resting,
    // it holds nothing.
    [Fact]
    public void The_mask_holds_what_is_under_it_only_while_fully_shown_over_its_target()
    {
        _scene.Run(UIGuide.Initialize());
        var overlay = UIGuide.Instance!;
        Button("Low", new Vector2(0, -300), new Vector2(120, 80), GuideTargetID.TaskButton);
        var mask = overlay.Mask!;
        var shade = mask.shade!;
        Assert.True(shade.SettlesOnArrivals && !shade.FollowsChanges && !shade.GetComponent<Image>()!.RaycastTarget);

        overlay.Show();
        _scene.Host.Step(2);
        Assert.Null(BackdropStill.Current); // resting: no target, all but clear
        overlay.ShowMask(true, GuideTargetID.TaskButton);
        _scene.Host.Step();
        Assert.Null(BackdropStill.Current); // still fading in
        _scene.Host.StepSeconds(GuideMaskNew.duration + 0.2f);
        Assert.Same(shade, BackdropStill.Current);
        new UiDrawList().Collect();
        Assert.True(shade.GetComponent<Image>()!.Depth < mask.top!.GetComponent<Image>()!.Depth, "the shade is drawn before the panels");

        overlay.HideMask(true);
        _scene.Host.Step();
        Assert.Null(BackdropStill.Current);
    }

    // Sixteen corners in four strips round the hole, in the highlight's colour; none while the target is away, when
    // every touch passes, and a touch on the target passes while one beside it is caught.
    [Fact]
    public void The_highlight_draws_four_strips_round_its_target_and_catches_only_the_touches_beside_it()
    {
        _scene.Run(UIGuide.Initialize());
        var overlay = UIGuide.Instance!;
        var button = Button("Target", new Vector2(100, 200), new Vector2(120, 80), GuideTargetID.TaskButton);
        overlay.Show();
        overlay.ShowFinger(GuideTargetID.TaskButton, 0f);
        var highlight = overlay.Finger!._highlightMask!;
        _scene.Host.Step(3);

        var (centre, size) = highlight.Hole;
        Assert.Equal(new Vector2(120, 80), size);
        var local = highlight.RectTransform.InverseTransformPoint(new Vector3(button.WorldRect.Center, 0f));
        Assert.True(Vector2.Distance(new Vector2(local.X, local.Y), centre) < 1f, $"hole at {centre}, target at {local}");
        var mesh = highlight.Mesh;
        Assert.Equal((16, 24), (mesh.CurrentVertCount, mesh.CurrentIndexCount));
        Engine.Mathematics.Color32 colour = highlight.Color;
        Assert.All(mesh.Vertices, v => Assert.Equal(colour, v.Color));
        // The hole's corners are corners of the strips, and no strip covers the hole's middle.
        var corners = mesh.Vertices.Select(v => new Vector2(v.Position.X, v.Position.Y)).ToList();
        Assert.Contains(centre - size / 2, corners);
        Assert.Contains(centre + size / 2, corners);
        Assert.False(highlight.IsRaycastLocationValid(button.WorldRect.Center, null));
        Assert.True(highlight.IsRaycastLocationValid(button.WorldRect.Center + new Vector2(200, 0), null));

        button.SceneObject.SetActive(false);
        _scene.Host.Step();
        Assert.Equal(0, highlight.Mesh.CurrentVertCount);
        Assert.False(highlight.IsRaycastLocationValid(button.WorldRect.Center + new Vector2(200, 0), null));
    }

    [Fact]
    public void A_long_press_step_shows_the_pressing_hint_on_its_target_at_one_and_a_half_and_no_finger()
    {
        _scene.Run(UIGuide.Initialize());
        var overlay = UIGuide.Instance!;
        var button = Button("Hold", new Vector2(-120, -200), new Vector2(140, 140), GuideTargetID.TaskButton);
        overlay.Show();
        overlay.ShowLongPress(GuideTargetID.TaskButton, 0.5f);
        var press = overlay.LongPress!;
        _scene.Host.Step(3);
        Assert.False(press._content!.SceneObject.ActiveSelf);

        _scene.Host.StepSeconds(0.6f);
        Assert.True(press.visible && press._content.SceneObject.ActiveInHierarchy);
        Assert.Equal(button.WorldRect.Center, new Vector2(press._content.Position.X, press._content.Position.Y));
        Assert.Equal(new Vector3(GuideFinger.FingerScale), press._content.LocalScale);
        Assert.False(overlay.Finger!.visible);
        Assert.Same(button, overlay.Finger._highlightMask!.Target);

        overlay.HideFinger();
        _scene.Host.Step(2);
        Assert.True(overlay.FingerHidden());
        Assert.False(press._content.SceneObject.ActiveSelf);
    }
}
