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
}
