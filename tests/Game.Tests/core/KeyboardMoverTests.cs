/*
 * Drives a KeyboardMover on a headless 640 by 1138 host and checks how far it lifts its panel when
 * the touch keyboard opens, and which sounds go with the move. Each test fakes the static
 * TouchScreenKeyboard state through Keyboard, steps the host's clock, then reads the panel's
 * anchored position and the files the fake audio plugin played. The keyboard state and Application
 * settings are process-wide, so the constructor sets the platform and Dispose puts the keyboard
 * away again.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Core;

namespace Game.Tests.Core;

public sealed class KeyboardMoverTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RectTransform _panel;
    private readonly KeyboardMover _mover;

    public KeyboardMoverTests()
    {
        // The new settings replace the current ones, so the existing streaming assets path is
        // carried over by hand.
        Application.Configure(new ApplicationSettings { Platform = RuntimePlatform.IPhone, StreamingAssetsPath = Application.StreamingAssetsPath });
        TestAudioArchive.Write();
        _host.SetScreen(640, 1138);
        var window = new SceneObject("ChatWindow");
        _panel = (RectTransform)SceneObject.Create<RectTransform>("Content").Transform;
        _panel.SetParent(window.Transform, false);
        _mover = window.AddComponent<KeyboardMover>();
        // The root is assigned before the first step, so the mover has its panel when its first
        // frame runs.
        _mover.root = _panel;
        _host.Step();
        AudioPlayer.Instance.Preload();
    }

    public void Dispose()
    {
        TouchScreenKeyboard.Visible = false;
        TouchScreenKeyboard.Area = default;
        _host.Dispose();
    }

    private IReadOnlyList<string> Sounds => _host.Get<FakeAudioPlugin>().Backend.Played;

    private void Keyboard(bool visible, float height)
    {
        TouchScreenKeyboard.Visible = visible;
        TouchScreenKeyboard.Area = new Rect(0, 0, 640, height);
    }

    /// <summary>
    /// The offset is written from inside the mover's OnSetOffset callback, so it takes effect when
    /// the mover asks for a measurement and not when this helper is called.
    /// </summary>
    private void MeasureWithOffset(int offset) => _mover.OnSetOffset = () => _mover.offset = offset;

    [Fact]
    public void The_panel_rises_by_the_keyboard_less_the_offset_and_comes_back_down_when_it_closes()
    {
        MeasureWithOffset(100);

        Keyboard(true, 400);
        _host.StepSeconds(0.6f);
        // The lift is keyboard height plus 114 less the offset, here 414.
        Assert.Equal(new Vector2(0, 400 + 114 - 100), _panel.AnchoredPosition);

        Keyboard(false, 0);
        _host.StepSeconds(0.5f);
        Assert.Equal(Vector2.Zero, _panel.AnchoredPosition);
        Assert.Equal(["PanelShow.mp3", "PanelHide.mp3"], Sounds);
    }

    [Fact]
    public void A_keyboard_reporting_no_height_keeps_the_rise_waiting()
    {
        MeasureWithOffset(0);

        Keyboard(true, 0);
        // Two seconds is well past the 0.6 that completes a rise elsewhere, so an unmoved panel
        // means the mover is waiting for a height.
        _host.StepSeconds(2f);
        Assert.Equal(Vector2.Zero, _panel.AnchoredPosition);
        Assert.Empty(Sounds);

        Keyboard(true, 300);
        _host.StepSeconds(0.6f);
        Assert.Equal(new Vector2(0, 414), _panel.AnchoredPosition);
    }

    [Fact]
    public void An_offset_at_or_above_the_lift_leaves_the_panel_at_rest()
    {
        // 400 + 114 - 514 is exactly zero, the boundary case: the panel stays put, yet the show
        // sound still plays.
        MeasureWithOffset(514);

        Keyboard(true, 400);
        _host.StepSeconds(0.6f);

        Assert.Equal(Vector2.Zero, _panel.AnchoredPosition);
        Assert.Equal(["PanelShow.mp3"], Sounds);
    }

    [Fact]
    public void Without_a_measurement_the_panel_moves_by_the_last_lift()
    {
        // OnSetOffset is left unset and no earlier lift exists, so the move is by zero.
        Keyboard(true, 400);
        _host.StepSeconds(0.3f);
        Assert.Equal(Vector2.Zero, _panel.AnchoredPosition);
        Assert.Equal(["PanelShow.mp3"], Sounds);
    }

    [Fact]
    public void A_keyboard_opened_and_closed_at_once_applies_only_the_closing()
    {
        MeasureWithOffset(0);

        Keyboard(true, 400);
        // One frame passes with the keyboard open, too short for the rise to start, so no show
        // sound is heard.
        _host.Step();
        Keyboard(false, 0);
        _host.StepSeconds(1f);

        Assert.Equal(Vector2.Zero, _panel.AnchoredPosition);
        Assert.Equal(["PanelHide.mp3"], Sounds);
    }

    [Fact]
    public void On_the_desktop_the_keyboard_has_no_height()
    {
        Application.Configure(new ApplicationSettings { Platform = RuntimePlatform.Desktop });
        Keyboard(true, 400);

        Assert.Equal(0, KeyboardMover.KeyboardHeight);
    }
}
