/*
 * Checks the timing and end state of UI animation by stepping a headless host in fixed 0.01 s
 * frames, so a frame count is an exact time. The panel tests build a SliderPanel with a helper,
 * run its show or hide routine and read its position, active flag and tweens. The adaptiver test
 * compares offsets with a lerp between two fixed ends, and the group tests follow item scales
 * through UIGroupAppear. Global game state is reset before and after each case, and the curve
 * record is packaged after the first reset.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Tests.Assets;
using Game.UI;
using Game.UI.Canvases;
using Game.UI.Widgets;

using static Game.Tests.UI.UiObjects;

namespace Game.Tests.UI.Widgets;

/// <summary>Panels sliding in under tabs, their fit to squarer screens, and items appearing one after another.</summary>
public sealed class PanelAnimationTests : IDisposable
{
    private const float Frame = 0.01f;
    private readonly HeadlessHost _host = new();

    public PanelAnimationTests()
    {
        GameReset.ResetAll();
        BundleFixture.Package("assets/common", bundle => bundle.Add("CurveRecord", "Template", GlobalAssets.CurveRecordPath));
    }

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>
    /// Builds a 400 × 300 panel resting at y = -100. The object is inactive while SliderPanel is
    /// added and autoActive is set, so both are in place when activation wakes the component. The
    /// expected start height follows from this: -100 + 300 = 200.
    /// </summary>
    private static SliderPanel Panel(bool autoActive)
    {
        var rect = Rect("Panel");
        rect.SizeDelta = new Vector2(400, 300);
        rect.LocalPosition = new Vector3(0, -100, 0);
        rect.SceneObject.SetActive(false);
        var panel = rect.SceneObject.AddComponent<SliderPanel>();
        panel.autoActive = autoActive;
        rect.SceneObject.SetActive(true);
        return panel;
    }

    [Fact]
    public void A_panel_starts_a_height_up_drops_into_place_and_a_second_show_does_nothing()
    {
        var panel = Panel(autoActive: false);
        Assert.Equal(new Vector3(0, 200, 0), panel.Transform.LocalPosition);

        var show = panel.StartRoutine(panel.Show());
        _host.Step(50, Frame);
        Assert.False(show.IsRunning);
        Assert.True(panel.visible);
        Assert.Equal(new Vector3(0, -100, 0), panel.Transform.LocalPosition);

        _host.Step(30, Frame); // the stretch outlasts the drop
        var again = panel.StartRoutine(panel.Show());
        _host.Step(1, Frame);
        Assert.False(again.IsRunning);
        Assert.False(Engine.Tweening.Tweens.IsTweening(panel));
    }

    [Fact]
    public void A_hidden_auto_active_panel_goes_inactive_when_its_climb_ends()
    {
        var panel = Panel(autoActive: true);
        panel.StartRoutine(panel.SetVisible(true, animation: false));
        _host.Step(1, Frame);
        // The hide routine runs on a separate object, so its host stays active when the panel
        // switches itself off at the end.
        var runner = new SceneObject("Runner").AddComponent<RoutineRunner>();

        runner.StartRoutine(panel.Hide());
        // 40 frames are 0.4 s, when the panel must still be active; five more reach 0.45 s, by
        // which time the climb has ended.
        _host.Step(40, Frame);
        Assert.True(panel.SceneObject.ActiveSelf);
        _host.Step(5, Frame);

        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 200, 0), panel.Transform.LocalPosition);
    }

    public sealed class RoutineRunner : ScriptBehaviour;

    /// <summary>
    /// t is 0 at a height-to-width ratio of 1138 / 640 ≈ 1.78 and 1 at 1024 / 768 ≈ 1.33. The 640 ×
    /// 1400 and 1024 × 1024 cases lie beyond those ends and show that t stays within 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(640, 1138, 0f)]
    [InlineData(640, 1400, 0f)]
    [InlineData(768, 1024, 1f)]
    [InlineData(1024, 1024, 1f)]
    public void Squarer_screens_move_the_offsets_to_the_targets(int width, int height, float t)
    {
        _host.SetScreen(width, height);
        var rect = Rect("Panel");
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(20, 10);
        rect.OffsetMax = new Vector2(-20, -12);

        rect.SceneObject.AddComponent<SliderPanelAdaptiver>();

        Assert.Equal(Vector2.Lerp(new Vector2(20, 10), new Vector2(46, 16), t), rect.OffsetMin);
        Assert.Equal(Vector2.Lerp(new Vector2(-20, -12), new Vector2(-46, -32), t), rect.OffsetMax);
    }

    [Fact]
    public void Items_appear_one_after_another_skipping_inactive_ones_and_end_at_their_laid_out_size()
    {
        var group = new SceneObject("Group");
        group.SetActive(false);
        var items = Enumerable.Range(0, 6).Select(i => Rect("Item" + i, group.Transform).SceneObject).ToList<SceneObject?>();
        items[2]!.SetActive(false);
        items[4]!.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var appear = group.AddComponent<UIGroupAppear>();
        appear.SetupItems(items);

        group.SetActive(true); // five active items, 0.02 s apart, 0.5 s each: done after 0.58 s
        // The last of the five starts after 4 × 0.02 = 0.08 s, so at 0.54 s it is still animating
        // and at 0.60 s it is done.
        _host.Step(54, Frame);
        Assert.NotEqual(Vector3.One, items[5]!.Transform.LocalScale);
        _host.Step(6, Frame);

        Assert.Equal(new Vector3(2f, 2f, 1f), items[4]!.Transform.LocalScale);
        Assert.All(items.Where((_, i) => i != 4), item => Assert.Equal(Vector3.One, item!.Transform.LocalScale));
    }

    [Fact]
    public void Disabling_mid_way_and_showing_again_keeps_the_laid_out_sizes()
    {
        var group = new SceneObject("Group");
        var items = Enumerable.Range(0, 3).Select(i => Rect("Item" + i, group.Transform).SceneObject).ToList<SceneObject?>();
        var appear = group.AddComponent<UIGroupAppear>();
        appear.SetupItems(items);
        appear.Show();
        _host.Step(10, Frame);

        appear.Show(); // half-way: the sizes recorded must still be the laid-out ones
        // Three items need 2 × 0.02 + 0.5 = 0.54 s, so 0.8 s lets the restarted run finish before
        // the group is switched off and on.
        _host.Step(80, Frame);
        group.SetActive(false);
        group.SetActive(true);
        _host.Step(80, Frame);

        Assert.All(items, item => Assert.Equal(Vector3.One, item!.Transform.LocalScale));
    }
}
