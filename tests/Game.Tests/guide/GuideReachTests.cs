using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Guide;
using Game.Tests.Guide.Features;
using Game.Tests.UI;
using Game.Tests.UI.Windows;

namespace Game.Tests.Guide;

/// <summary>
/// A force guide whose target lies under a window that opened by itself waits with its overlay aside: nothing of it is
/// drawn, a tap goes to the window, the spin button and the camera are the player's; once the window is gone the
/// guide comes back as it was and its target takes the tap.
/// </summary>
public sealed class GuideReachTests : IDisposable
{
    private readonly FeatureGuideScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private sealed class PointingGuide() : ForceGuideBase(GuideID.Pet)
    {
        public override IEnumerator MainGuide()
        {
            yield return ShowFingerWithMask(GuideTargetID.TaskButton, "", 0);
        }
    }

    private static RectTransform Layer(string name, int order, Vector2 size)
    {
        var root = new SceneObject(name + "Canvas", typeof(RectTransform));
        root.AddComponent<Canvas>().SortingOrder = order;
        var rect = UiObjects.Rect(name, root.Transform);
        rect.SizeDelta = size;
        rect.SceneObject.AddComponent<Image>();
        return rect;
    }

    [Fact]
    public void A_guide_over_a_covered_target_stands_aside_and_comes_back_when_the_window_over_it_closes()
    {
        var target = Layer("Target", 0, new Vector2(120, 80));
        int taps = 0;
        target.SceneObject.AddComponent<Button>().OnClick.AddListener(() => taps++);
        _scene.Guides.SetTarget(GuideTargetID.TaskButton, target, GuideTargetType.UI);
        var window = Layer("Shade", 10, new Vector2(2000, 2000)).Parent!.SceneObject;
        window.AddComponent<TestWindow>();
        var guide = new PointingGuide();

        _scene.Guides.StartGuide(guide);
        _scene.RunUntil(() => UIGuide.Instance?.Finger is { visible: true });
        _scene.Host.Step(3);

        var overlay = UIGuide.Instance!;
        Assert.True(overlay.StandsAside);
        Assert.False(overlay.HoldsInputUndrawn);
        Assert.Equal("ShadeCanvas/Shade", GuideReach.CoveredBy(_scene.Guides.GetTarget(GuideTargetID.TaskButton))?.Transform.Path);
        Assert.Equal("blocked by \"ShadeCanvas/Shade\"", UiQuery.WhyNotClickable("TargetCanvas/Target"));
        Assert.True(_scene.States.WheelButonEnabled.Value && _scene.States.CameraSwipEnabled.Value, "the spin button and the camera stay held");

        window.SetActive(false);
        _scene.Host.Step(2);
        Assert.False(overlay.StandsAside);
        Assert.False(_scene.States.WheelButonEnabled.Value, "the guide holds the spin button again");
        Assert.Null(UiQuery.WhyNotClickable("TargetCanvas/Target"));

        UiQuery.Click("TargetCanvas/Target");
        _scene.RunUntil(() => guide.IsCompleted);
        Assert.Equal(1, taps);
    }
}
