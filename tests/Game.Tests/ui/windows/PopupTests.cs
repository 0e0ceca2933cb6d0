/*
 * Tests the popup animations from showing to hiding, the input and visibility holds taken on the
 * way, and the clean-up of popups left idle. Window tests open real windows through the scene.
 * Tests of a single animation use MakePopup, which configures a bare popup before it wakes, and
 * then run its Show and Hide routines themselves. Time moves only when the host is stepped, so
 * each wait is chosen a little longer than the animation it covers, or deliberately shorter to
 * catch it half way. The shared BlackMask and the Bling mesh effect are checked at the end.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Tweening;
using Game.Content.Styling;
using Game.Core;
using Game.UI;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Tests.UI.Windows;

/// <summary>The popup animations, the holds they take and the clean-up of idle popups.</summary>
public sealed class PopupTests : IDisposable
{
    private readonly WindowScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Input_is_held_while_a_popup_shows_and_hides_and_the_content_under_it_while_it_is_shown()
    {
        var win = _scene.Open(WinID.UIAskForHelp)!;
        // Read before settling: the fade in is still running, so all input is held.
        Assert.False(_scene.States.InputEnabled.Value);
        Assert.True(_scene.Popups.PopupActive);

        _scene.Settle();
        // Once shown, the popup gives up the hold on all input and keeps the one on the content
        // below it. The blocker object on the canvas has to follow that state.
        Assert.False(_scene.States.UnderPopupEnabled.Value);
        Assert.False(_scene.States.UIMainVisible.Value);
        Assert.True(_scene.Canvas._disableUnderPopup!.ActiveSelf);

        win.Close(null);
        // Hiding takes the hold on all input again, and settling then releases both holds.
        Assert.False(_scene.States.InputEnabled.Value);
        Assert.True(_scene.Canvas._disableAll!.ActiveSelf);
        _scene.Settle();
        Assert.True(_scene.States.UnderPopupEnabled.Value);
        Assert.True(_scene.States.UIMainVisible.Value);
        Assert.False(_scene.Popups.PopupActive);
        Assert.False(_scene.Canvas._disableAll.ActiveSelf);
    }

    [Fact]
    public void A_fade_popup_fades_in_and_out_over_three_tenths_of_a_second()
    {
        var popup = _scene.Open(WinID.UIAskForHelp)!.popup!;
        Assert.Equal((0.3f, 0.3f), (popup.showDuration, popup.hideDuration));
        _scene.Host.StepSeconds(0.15f);
        // Half of the 0.3 seconds has passed. With an OutSine ease the alpha is near sin(45°),
        // about 0.71, and the wide range leaves room for frame timing.
        Assert.InRange(popup.canvasGroup.Alpha, 0.3f, 0.95f);
        // Brings the total to 0.35 seconds, past the end of the fade.
        _scene.Host.StepSeconds(0.2f);
        Assert.Equal(1f, popup.canvasGroup.Alpha);

        _scene.Manager.CloseWin(WinID.UIAskForHelp);
        _scene.Host.StepSeconds(0.35f);
        Assert.Equal(0f, popup.canvasGroup.Alpha);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_scale_popup_counts_as_shown_at_once_and_vanishes_at_once()
    {
        var win = _scene.Open(WinID.UISocialShare)!;
        // No settling here: a scale popup must not hold input, although its growth is set to last
        // 0.45 seconds.
        Assert.True(_scene.States.InputEnabled.Value);
        Assert.Equal(0.45f, win.popup!.showDuration);

        win.Close(null);
        _scene.Host.Step();
        Assert.False(win.SceneObject.ActiveSelf);
    }

    /// <summary>The window grows from nothing, but its shade dims the whole screen from the first frame on, to the edges.</summary>
    [Fact]
    public void A_scale_popup_s_shade_covers_the_screen_while_the_window_grows()
    {
        var path = WinConfig.WinTemplatePathDict[WinID.UISocialShare];
        // Replaces the window's template with one that has a half transparent PopupShade, so that
        // the shade can be measured while the scale animation runs.
        ContentRegistry.Shared.RegisterTemplate(path, TemplateBuilder.Node("UISocialShare").Rect(Anchors.Stretch)
            .Fill("Shade", shade => shade.Tint(new Engine.Mathematics.Color(0f, 0f, 0f, 0.5f)).Add<PopupShade>())
            .Add<TestWindow>().Popup(PopupType.Scale));
        var win = _scene.Open(WinID.UISocialShare)!;
        var shade = (Engine.UI.RectTransform)win.Transform.Find("Shade")!;
        var screen = Engine.UI.RectTransformUtility.ScreenRect((Engine.UI.RectTransform)win.Transform.Parent!, null);
        // The steps add up, so the shade is measured after 0.1, 0.25 and 0.55 seconds: twice
        // during the 0.45 second growth and once after it.
        foreach (float step in new[] { 0.1f, 0.15f, 0.3f })
        {
            _scene.Host.StepSeconds(step);
            var covered = Engine.UI.RectTransformUtility.ScreenRect(shade, null);
            Assert.True(Math.Abs(covered.Width - screen.Width) < 0.5f && Math.Abs(covered.Height - screen.Height) < 0.5f
                && Math.Abs(covered.Center.X - screen.Center.X) < 0.5f, $"at window scale {win.Transform.LocalScale.X} the shade covers {covered} of {screen}");
        }
    }

    [Fact]
    public void Showing_a_visible_popup_changes_nothing()
    {
        var win = _scene.Open(WinID.UIAskForHelp)!;
        _scene.Settle();
        var again = win.popup!.Show();
        // An iterator's body runs only when it is advanced. False on the first call means that
        // Show ended without waiting for a frame, so no animation was started.
        Assert.False(again.MoveNext());
        Assert.True(_scene.States.InputEnabled.Value);
    }

    [Fact]
    public void A_show_during_the_hide_keeps_the_popup_and_balances_the_holds()
    {
        var win = _scene.Open(WinID.UIAskForHelp)!;
        _scene.Settle();
        win.Close(null);
        // Three frames leave the hide unfinished, so the next open has to turn it round.
        _scene.Host.Step(3);
        _scene.Open(WinID.UIAskForHelp);
        _scene.Settle();

        Assert.True(win.SceneObject.ActiveSelf);
        Assert.True(_scene.Popups.PopupActive);
        Assert.False(_scene.States.UnderPopupEnabled.Value);
        // Closing once more exposes a hold left over from the interrupted hide: the content under
        // the popup would then stay disabled.
        win.Close(null);
        _scene.Settle();
        Assert.True(_scene.States.UnderPopupEnabled.Value);
        Assert.False(_scene.Popups.PopupActive);
    }

    /// <summary>
    /// The stages of a popup's life at which it can be destroyed while it still has holds to give
    /// back.
    /// </summary>
    public enum DestroyedWhile { Showing, Shown, Hiding }

    [Theory]
    [InlineData(DestroyedWhile.Showing)]
    [InlineData(DestroyedWhile.Shown)]
    [InlineData(DestroyedWhile.Hiding)]
    public void A_popup_destroyed_before_it_has_hidden_gives_back_every_hold(DestroyedWhile stage)
    {
        var win = _scene.Open(WinID.UIAskForHelp)!;
        // Without settling the popup is still showing. Hiding is reached by settling first and
        // then closing without a second settle.
        if (stage is not DestroyedWhile.Showing) _scene.Settle();
        if (stage is DestroyedWhile.Hiding) win.Close(null);
        // At least one of the two must be held at each stage, or the checks after the destruction
        // would prove nothing.
        Assert.False(_scene.States.UnderPopupEnabled.Value && _scene.States.InputEnabled.Value);

        SceneObject.Destroy(win.SceneObject);
        _scene.Host.Step(2);

        Assert.True(_scene.States.InputEnabled.Value);
        Assert.True(_scene.States.UnderPopupEnabled.Value);
        Assert.True(_scene.States.UIMainVisible.Value);
        Assert.False(_scene.Popups.PopupActive);
        Assert.False(_scene.Canvas._disableUnderPopup!.ActiveSelf);
        Assert.Empty(_scene.Popups.IdlePopups);

        // The holds of the other popups are not touched.
        _scene.Open(WinID.UISocialShare);
        _scene.Settle();
        // A hold released twice by the destroyed popup could cancel the one this new popup takes,
        // and that would show here.
        Assert.False(_scene.States.UnderPopupEnabled.Value);
    }

    [Fact]
    public void The_clean_up_destroys_one_idle_popup_a_check_while_more_than_two_idle_or_one_idled_over_twenty_seconds()
    {
        var wins = new[] { WinID.UISocialShare, WinID.UIAskForHelp, WinID.UIFriendInform }.Select(id => _scene.Open(id)!).ToList();
        _scene.Settle();
        // Closed in the order they were opened, so wins[0] has been idle the longest and wins[2]
        // the shortest.
        foreach (var win in wins) win.Close(null);
        _scene.Settle();
        Assert.Equal(3, _scene.Popups.IdlePopups.Count);

        // Enough frames for one check. Three idle popups are over the limit of two, so the oldest
        // goes and two remain.
        _scene.Host.Step(31);
        Assert.Equal(2, _scene.Popups.IdlePopups.Count);
        Assert.False(wins[0].IsAlive);
        // Further checks must leave the two alone, as they are within the limit and have not been
        // idle for long enough.
        _scene.Host.Step(31 * 10);
        Assert.Equal(2, _scene.Popups.IdlePopups.Count);

        _scene.Host.RunUntil(() => _scene.Popups.IdlePopups.Count < 2, 30f);
        // Both are due at about the same time, but a check destroys only one. wins[1] has gone
        // first and wins[2] has to wait for the next check.
        Assert.True(wins[2].IsAlive);
        _scene.Host.Step(31);
        Assert.Empty(_scene.Popups.IdlePopups);
        // The manager must forget the destroyed window too, or it could hand out a dead instance.
        Assert.Null(_scene.Manager.GetWinInstance(WinID.UIFriendInform));
    }

    [Fact]
    public void A_popup_that_is_not_auto_destroyed_stays()
    {
        var win = _scene.Open(WinID.UIAskForHelp)!;
        win.popup!.autoDestory = false;
        win.Close(null);
        // Twice the twenty seconds after which an idle popup would otherwise be destroyed.
        _scene.Host.StepSeconds(40f);
        Assert.True(win.IsAlive);
    }

    /// <summary>
    /// Progress outside 0 to 1 must not overshoot. Going from 0 to 10, a progress of 1.5 gives 10,
    /// 0.5 gives 5 and -1 gives 0.
    /// </summary>
    [Fact]
    public void Linear_easing_is_limited_to_its_ends() =>
        Assert.Equal((10f, 5f, 0f), (EasingCurves.linear(0f, 10f, 1.5f), EasingCurves.linear(0f, 10f, 0.5f), EasingCurves.linear(0f, 10f, -1f)));

    /// <summary>
    /// Builds a popup that is awake but not shown. The node is inactive while the type and the
    /// caller's settings are applied, because the wake-up reads the type to choose timing and
    /// sounds; activating it earlier would wake it unconfigured.
    /// </summary>
    private Popup MakePopup(PopupType type, Action<Popup>? configure = null)
    {
        var node = new SceneObject("Panel", typeof(Engine.UI.RectTransform));
        node.SetActive(false);
        node.Transform.SetParent(_scene.Canvas.Popup!.Transform, worldPositionStays: false);
        var popup = node.AddComponent<Popup>();
        popup.type = type;
        configure?.Invoke(popup);
        node.SetActive(true);
        return popup;
    }

    [Theory]
    [InlineData(PopupType.Slider, 0.23f, 0.12f, Ease.Linear, Ease.Linear, "PanelShow.mp3", "PanelHide.mp3")]
    [InlineData(PopupType.Fade, 0.3f, 0.3f, Ease.OutSine, Ease.OutSine, "", "")]
    [InlineData(PopupType.Drop, 0.56f, 0.4f, Ease.InBack, Ease.Linear, "PanelShow.mp3", "PanelHide.mp3")]
    public void The_wake_up_sets_the_timing_and_sounds_of_each_animation_whatever_the_template_says(PopupType type, float show, float hide, Ease showEase, Ease hideEase, string showAudio, string hideAudio)
    {
        // The durations, the hide easing and the show sound are set to wrong values that the
        // wake-up must replace. The show easing is already given its expected value, so it only
        // has to be the same afterwards.
        var popup = MakePopup(type, p =>
        {
            p.showDuration = p.hideDuration = 9f;
            p.showEasy = showEase;
            p.hideEasy = Ease.InBounce;
            p.showAudioName = "Other.mp3";
        });

        Assert.Equal((show, hide, showEase, hideEase), (popup.showDuration, popup.hideDuration, popup.showEasy, popup.hideEasy));
        Assert.Equal((showAudio, hideAudio), (popup.showAudioName, popup.hideAudioName));
        Assert.Equal(122f / 255f, popup.MaskAlpha);
    }

    [Fact]
    public void A_slider_slides_in_from_its_hidden_position_and_back()
    {
        var popup = MakePopup(PopupType.Slider, p => p.hideAnchoredPosition = new Vector2(0f, -600f));
        var rect = (Engine.UI.RectTransform)popup.Transform;

        popup.StartRoutine(popup.Show());
        // Checked before any step, so starting the routine must itself put the panel at its hidden
        // position.
        Assert.Equal(new Vector2(0f, -600f), rect.AnchoredPosition);
        _scene.Host.StepSeconds(0.25f);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);

        // Started through CoroutineProxy and not on the popup, whose own object is inactive by the
        // end of the hide.
        CoroutineProxy.Start(popup.Hide());
        _scene.Host.StepSeconds(0.15f);
        Assert.Equal(new Vector2(0f, -600f), rect.AnchoredPosition);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_drop_falls_from_one_parent_height_above_and_its_hide_starts_from_the_settled_bounce()
    {
        var popup = MakePopup(PopupType.Drop);
        var height = ((Engine.UI.RectTransform)_scene.Canvas.Popup!.Transform).Rect.Height;
        // The wake-up alone already places the popup one parent height up, before Show is called.
        Assert.Equal(height, popup.Transform.LocalPosition.Y, 2);

        popup.StartRoutine(popup.Show());
        _scene.Host.StepSeconds(0.6f);
        Assert.Equal(0f, popup.Transform.LocalPosition.Y, 2);

        CoroutineProxy.Start(popup.Hide());
        // Read before the host is stepped, so this is the value the hide starts from.
        Assert.Equal(0.3592f, popup.DropPercent);
        _scene.Host.StepSeconds(0.45f);
        Assert.Equal(height, popup.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void A_black_mask_goes_right_behind_the_popup_fades_to_its_alpha_and_goes_after_the_hide()
    {
        var popup = MakePopup(PopupType.Fade, p => p.showBlackMask = true);
        popup.StartRoutine(popup.Show(0.7f));
        // Read after Show has started, because inserting the mask moves the popup along among its
        // siblings. The mask must be the sibling just before it, which is drawn first and so lies
        // behind.
        var index = popup.Transform.GetSiblingIndex();
        var mask = popup.Transform.Parent!.GetChild(index - 1).SceneObject.GetComponent<Engine.UI.Image>()!;

        _scene.Host.StepSeconds(0.45f);
        // The alpha passed to Show is used in place of the popup's own MaskAlpha.
        Assert.Equal(0.7f, mask.Color.A, 3);

        CoroutineProxy.Start(popup.Hide());
        _scene.Host.StepSeconds(0.45f);
        Assert.False(mask.IsAlive);
    }

    [Fact]
    public void The_shared_black_mask_shows_while_a_request_is_active_and_never_counts_below_zero()
    {
        var node = new SceneObject("BlackMask", typeof(Engine.UI.RectTransform));
        node.SetActive(false);
        new SceneObject("Image", typeof(Engine.UI.RectTransform)).Transform.SetParent(node.Transform, false);
        node.Transform.GetChild(0).SceneObject.AddComponent<Engine.UI.Image>();
        var mask = node.AddComponent<BlackMask>();
        node.SetActive(true);
        // Waking the mask turns its object off, so it stays hidden until somebody asks for it.
        Assert.False(node.ActiveSelf);

        // A release without a request must leave the count at 0; at -1 the next request would not
        // bring the mask up.
        BlackMask.Active(false);
        Assert.Equal(0, BlackMask.ActiveTimes);
        // The count goes 1, 2 and back to 1, so the mask is still visible. Only the release that
        // reaches 0 hides it.
        BlackMask.Active(true);
        BlackMask.Active(true);
        BlackMask.Active(false);
        Assert.True(mask.visible);
        BlackMask.Active(false);
        Assert.False(mask.visible);
        // The immediate variant switches the object itself within the call, so no step is needed
        // before checking.
        BlackMask.ActiveImmediately(true);
        Assert.True(node.ActiveSelf);
        BlackMask.ActiveImmediately(false);
        Assert.False(node.ActiveSelf);
    }

    /// <summary>The game canvas carries the shared mask under its content: a request fades its shade in, the last release fades it out and turns it off.</summary>
    [Fact]
    public void The_game_canvas_darkens_under_its_content_while_a_mask_request_is_active()
    {
        var mask = _scene.Canvas.Transform.Find("Content/" + Game.Content.UI.Canvases.GameCanvasTemplate.BlackMaskName)!.SceneObject;
        var shade = mask.GetComponentInChildren<Engine.UI.Image>(true)!;
        Assert.False(mask.ActiveSelf);

        BlackMask.Active(true);
        _scene.Host.StepSeconds(0.5f);
        Assert.True(mask.ActiveInHierarchy);
        Assert.True(shade.Enabled);
        Assert.Equal(BlackMask.Alpha, shade.Color.A, 3);

        BlackMask.Active(false);
        // After the fade out the image must be disabled as well, not just fully transparent.
        _scene.Host.StepSeconds(1f);
        Assert.Equal(0f, shade.Color.A, 3);
        Assert.False(shade.Enabled);
    }

    [Fact]
    public void A_bling_pins_its_first_child_to_the_seventh_vertex_from_the_end()
    {
        var node = new SceneObject("Bling", typeof(Engine.UI.RectTransform));
        var child = new SceneObject("Star", typeof(Engine.UI.RectTransform));
        child.Transform.SetParent(node.Transform, false);
        var bling = node.AddComponent<Bling>();
        var mesh = new Engine.UI.VertexHelper();
        // Vertex i lies at (10i, i, 0), so a position tells which vertex was used. With ten
        // vertices the seventh from the end is index 10 - 7 = 3, which gives (30, 3, 0).
        for (var i = 0; i < 10; i++) mesh.AddVert(new Vector3(i * 10f, i, 0f), default, Vector2.Zero);

        bling.ModifyMesh(mesh);

        Assert.Equal(new Vector3(30f, 3f, 0f), child.Transform.LocalPosition);
    }
}
